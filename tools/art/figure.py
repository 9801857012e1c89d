"""The setup pose of a character puppet, shared by the puppet files and the contact sheets."""
import people
from svg import group

# bone offsets in world units (y up); the root is the feet
HIP_Y = 0.30
LEG_X = 0.12
SHOULDER = (0.29, 0.48)   # from the hip
NECK_Y = 0.52             # from the hip
# pivots of the part pictures, normalised from the lower-left
PIVOT = {"leg": (0.5, 1.0), "body": (0.5, 0.05), "arm": (0.5, 0.92), "head": (0.5, 0.17)}
BODY_Y = -0.02
# the parts are drawn a little large for detail; the puppets shrink them to about 1.6 units, the height
# the floor's offsets (hp bars at 1.6 to 1.8, the pointing hand at 1.8 to 2) are measured against
PERSON_SCALE = 0.92


def figure(look, cx=80, feet=190):
    """The whole character as one SVG group (for sheets and portraits); canvas px, y down."""
    u = 100
    s = look.scale

    def place(part, wx, wy, items, pivot):
        w, h = people.CANVAS[part]
        px, py = pivot
        x = cx + wx * u * s - px * w * s
        y = feet - wy * u * s - (1 - py) * h * s
        return group(items, f"translate({x:g},{y:g}) scale({s:g})")

    out = []
    leg = people.part(look, "leg")
    out.append(place("leg", -LEG_X, HIP_Y, leg, PIVOT["leg"]))
    out.append(place("leg", LEG_X, HIP_Y, leg, PIVOT["leg"]))
    arm = people.part(look, "arm")
    out.append(place("arm", -SHOULDER[0], HIP_Y + SHOULDER[1], arm, PIVOT["arm"]))
    out.append(place("body", 0, HIP_Y + BODY_Y, people.part(look, "body"), PIVOT["body"]))
    out.append(place("arm", SHOULDER[0], HIP_Y + SHOULDER[1], arm, PIVOT["arm"]))
    head = []
    for p in ("head", "hair", "hat", "acc"):
        head += people.part(look, p)
    out.append(place("head", 0, HIP_Y + NECK_Y, head, PIVOT["head"]))
    return out
