"""Characters: looks (skin, hair, outfit, hat, accessory) and the drawing of their parts.

Part canvases (px, 100 px = 1 world unit):
  head layer 120x120 (face centre 60,66): head, hair, hat, accessory all share it, so a worn hair
  sprite can replace a character's hair without any offset;
  body 80x60, arm 24x44, leg 26x32.
"""
from svg import OUTLINE, OUTLINE_SOFT, P, SKIN, shade, rect, circle, ellipse, path, poly, line, group, glint

FX, FY = 60, 66          # face centre in the head canvas
LOOK_X = 5               # features sit a little to the right: characters are drawn facing right


class Look:
    def __init__(self, name, skin=0, hair="short", hair_col="#4A3B3F", top="shirt", top_col=P["sky"],
                 top2=None, pants=P["navy"], shoes=P["walnut"], hat=None, hat_col=None, acc=None, female=False,
                 scale=1.0):
        self.name, self.skin, self.hair, self.hair_col = name, SKIN[skin], hair, hair_col
        self.top, self.top_col, self.top2 = top, top_col, top2 or P["white"]
        self.pants, self.shoes, self.hat, self.hat_col, self.acc = pants, shoes, hat, hat_col, acc
        self.female, self.scale = female, scale


# ------------------------------------------------------------------ head layer

def face(look, blink=False):
    s = look.skin
    x = FX + LOOK_X
    items = [ellipse(FX, FY, 40, 37, s),
             ellipse(FX - 39, FY + 4, 7, 9, s, sw=2.5)]  # back ear
    if blink:
        items += [path(f"M{x - 20},{FY + 4} Q{x - 15},{FY + 8} {x - 10},{FY + 4}", None, sw=2.5),
                  path(f"M{x + 8},{FY + 4} Q{x + 13},{FY + 8} {x + 18},{FY + 4}", None, sw=2.5)]
    else:
        items += [ellipse(x - 15, FY + 4, 4.2, 5.6, OUTLINE, stroke=None),
                  ellipse(x + 13, FY + 4, 4.2, 5.6, OUTLINE, stroke=None),
                  circle(x - 13.6, FY + 2, 1.6, "#FFFFFF", stroke=None),
                  circle(x + 14.4, FY + 2, 1.6, "#FFFFFF", stroke=None)]
    items += [ellipse(x - 24, FY + 15, 7, 4, P["rose"], stroke=None, extra='opacity="0.75"'),
             ellipse(x + 23, FY + 15, 7, 4, P["rose"], stroke=None, extra='opacity="0.75"')]
    if look.acc == "lipstick":
        items.append(path(f"M{x - 7},{FY + 16} Q{x},{FY + 23} {x + 7},{FY + 16} Q{x},{FY + 19} {x - 7},{FY + 16} Z",
                          P["red"], sw=2))
    else:
        items.append(path(f"M{x - 6},{FY + 16} Q{x},{FY + 22} {x + 6},{FY + 16}", None, sw=2.5))
    return items


def hair_shape(style, col):
    """The hair drawn in front of the head (leaves the face open below the fringe)."""
    c, d = col, shade(col, 0.8)
    top = "M18,72 C12,30 36,16 60,16 C86,16 110,30 102,72 "
    fringe = "C100,56 94,48 86,46 L74,52 L64,44 L52,52 L40,46 C30,48 22,58 20,72 Z"
    if style == "bald":
        return [glint(52, 36, 10, 5, -15)]
    if style == "short":
        return [path(top + fringe, c)]
    if style == "slick":
        return [path("M18,70 C12,28 40,14 64,16 C92,18 110,36 102,70 C98,52 88,42 70,40 C52,40 34,44 22,70 Z", c),
                path("M40,26 C56,20 76,22 88,32", None, stroke=d, sw=2.5)]
    if style == "spiky":
        return [path("M18,72 L14,40 L28,44 L26,20 L42,30 L50,10 L60,26 L74,8 L78,30 L96,18 L94,40 L108,40 L102,72 "
                     + fringe, c)]
    if style == "bob":
        return [path("M14,96 C6,40 30,14 60,14 C90,14 114,40 106,96 L92,96 C96,76 96,60 92,50 "
                     "C80,50 60,50 44,42 C36,50 28,60 28,96 Z", c)]
    if style == "long":
        return [path("M14,114 C2,40 30,12 60,12 C92,12 118,40 106,114 L92,114 C96,90 98,62 90,48 "
                     "L70,50 L56,42 L42,50 C30,54 26,80 28,114 Z", c)]
    if style == "wavy":
        return [path("M12,112 Q4,96 12,84 Q2,70 12,56 C10,28 34,12 60,12 C88,12 112,28 108,56 Q118,70 108,84 "
                     "Q116,96 108,112 L94,112 C98,84 98,62 90,48 L72,52 L58,44 L44,52 C30,56 26,84 28,112 Z", c)]
    if style == "bun":
        return [circle(60, 14, 14, c), path(top + fringe, c)]
    if style == "ponytail":
        return [path("M20,50 C2,56 0,84 10,104 C14,90 18,76 28,66 Z", c), path(top + fringe, c)]
    if style == "pigtails":
        return [circle(14, 64, 13, c), circle(106, 64, 13, c), path(top + fringe, c),
                circle(22, 56, 4, P["coral"], sw=2), circle(98, 56, 4, P["coral"], sw=2)]
    if style == "curly":
        bumps = "".join(circle(x, y, 13, c) for x, y in ((24, 50), (34, 30), (52, 20), (72, 20), (88, 30), (98, 50)))
        return [bumps, path("M22,66 C22,44 40,36 60,36 C82,36 98,44 98,66 C90,52 76,48 60,48 C44,48 30,52 22,66 Z",
                            c, stroke=None)]
    if style == "afro":
        return [path("M10,76 C-2,40 20,4 60,4 C100,4 122,40 110,76 C104,60 96,52 84,50 C70,54 50,54 36,50 "
                     "C24,52 16,60 10,76 Z", c),
                circle(40, 24, 3, d, stroke=None), circle(70, 16, 3, d, stroke=None), circle(92, 34, 3, d, stroke=None)]
    if style == "mohawk":
        return [path("M46,34 L44,4 L56,14 L60,0 L66,14 L78,6 L74,34 Z", c),
                path("M22,60 C22,40 40,32 60,32 C80,32 98,40 98,60 C84,48 36,48 22,60 Z", d)]
    if style == "bowl":
        return [path("M16,70 C10,26 36,12 60,12 C84,12 110,26 104,70 L16,70 Z", c),
                line(24, 62, 96, 62, stroke=d, sw=2.5)]
    if style == "sidepart":
        return [path("M16,78 C8,30 36,14 62,14 C90,14 112,32 104,70 C100,54 92,44 80,40 C60,44 40,38 30,52 "
                     "C24,60 22,68 22,78 Z", c), path("M70,18 C66,26 68,34 76,40", None, stroke=d, sw=2.5)]
    if style == "topknot":
        return [path("M48,20 L52,2 L68,2 L72,20 Z", c), path(top + "C98,54 90,44 60,42 C32,44 24,56 20,72 Z", c)]
    if style == "buzz":
        return [path("M20,62 C18,30 40,22 60,22 C82,22 102,30 100,62 C92,48 78,42 60,42 C42,42 28,48 20,62 Z", c,
                     extra='opacity="0.9"')]
    if style == "pompadour":
        return [path("M18,70 C10,30 30,4 66,6 C100,8 112,30 102,70 C98,52 90,44 78,42 C60,40 40,44 24,60 Z", c),
                path("M40,14 C56,6 80,8 96,22", None, stroke=d, sw=2.5)]
    return [path(top + fringe, c)]


HAIR_STYLES = ["short", "bob", "spiky", "long", "bun", "curly", "ponytail", "mohawk", "pigtails", "afro",
               "slick", "wavy", "bowl", "sidepart", "topknot", "pompadour", "buzz"]
HAIR_COLOURS = ["#4A3B3F", "#8A5A44", "#E8B85C", "#EA8B6C", "#A989D0", "#6FA8DC", "#F2A0C0", "#7CC79A",
                "#F2F0EA", "#C6693F"]


def hat_shape(kind, col):
    col = col or P["coral"]
    d = shade(col, 0.82)
    if kind == "cap":
        return [path("M22,44 C24,18 44,10 60,10 C78,10 98,18 100,44 Z", col),
                path("M84,40 C98,36 114,40 118,46 C108,50 94,50 84,48 Z", d), circle(60, 12, 4, d, sw=2)]
    if kind == "beanie":
        return [path("M20,50 C20,16 42,8 60,8 C80,8 100,16 100,50 Z", col), rect(17, 42, 86, 14, d, rx=7),
                circle(60, 6, 7, P["cream"])]
    if kind == "tophat":
        return [ellipse(60, 36, 48, 9, d), rect(34, -2, 52, 38, col, rx=4), rect(34, 24, 52, 8, P["gold"], stroke=None)]
    if kind == "beret":
        return [path("M16,40 C14,20 40,8 66,10 C94,12 108,26 104,40 C80,46 40,46 16,40 Z", col),
                line(62, 10, 64, 2, sw=3)]
    if kind == "postcap":
        return [path("M24,40 L28,14 L92,14 L96,40 Z", col), path("M56,44 C72,40 100,42 112,48 C96,52 70,52 56,48 Z", d),
                circle(60, 26, 5, P["gold"], sw=2)]
    if kind == "guardcap":
        return [path("M20,40 C20,18 40,8 60,8 C80,8 100,18 100,40 Z", col), rect(18, 34, 84, 10, d, rx=4),
                path("M60,48 C78,44 100,46 110,52 C94,56 72,56 60,52 Z", OUTLINE), poly([(60, 14), (66, 22), (60, 30), (54, 22)], P["gold"], sw=2)]
    if kind == "band":
        return [path("M18,50 C24,34 44,26 60,26 C78,26 96,34 102,50 L100,56 C92,42 78,36 60,36 C42,36 28,42 20,56 Z", col, sw=2.5),
                circle(98, 46, 6, col, sw=2.5)]
    if kind == "chef":
        return [rect(30, 20, 60, 28, P["white"], rx=6), circle(40, 18, 14, P["white"]), circle(60, 10, 16, P["white"]),
                circle(80, 18, 14, P["white"]), rect(30, 32, 60, 16, P["white"], rx=4, stroke=None)]
    if kind == "crown":
        return [poly([(34, 36), (34, 12), (46, 24), (60, 6), (74, 24), (86, 12), (86, 36)], P["gold"]),
                circle(60, 26, 4, P["coral"], sw=2)]
    if kind == "propeller":
        return [path("M24,46 C24,22 42,14 60,14 C78,14 96,22 96,46 Z", col), line(60, 14, 60, 4),
                ellipse(46, 4, 14, 4, P["yellow"], sw=2), ellipse(74, 4, 14, 4, P["sky"], sw=2)]
    return []


def accessory(kind):
    x = FX + LOOK_X
    y = FY + 3
    if kind == "glasses":
        return [circle(x - 14, y, 9, P["glass"], sw=2.5, extra='fill-opacity="0.5"'),
                circle(x + 14, y, 9, P["glass"], sw=2.5, extra='fill-opacity="0.5"'), line(x - 5, y, x + 5, y, sw=2.5)]
    if kind == "sunglasses":
        return [path(f"M{x - 28},{y - 6} L{x + 28},{y - 6} L{x + 24},{y + 8} Q{x + 14},{y + 12} {x + 6},{y + 4} "
                     f"L{x - 6},{y + 4} Q{x - 14},{y + 12} {x - 24},{y + 8} Z", OUTLINE, sw=2),
                line(x - 20, y - 2, x - 12, y - 2, stroke="#FFFFFF", sw=2, extra='opacity="0.6"')]
    if kind == "mask":
        return [path(f"M{x - 34},{y - 6} C{x - 20},{y - 12} {x + 20},{y - 12} {x + 34},{y - 6} L{x + 32},{y + 10} "
                     f"C{x + 14},{y + 8} {x - 14},{y + 8} {x - 32},{y + 10} Z", P["black"], sw=2),
                ellipse(x - 14, y + 1, 6, 4, "#FFFFFF", stroke=None), ellipse(x + 14, y + 1, 6, 4, "#FFFFFF", stroke=None),
                circle(x - 13, y + 1, 2.6, OUTLINE, stroke=None), circle(x + 15, y + 1, 2.6, OUTLINE, stroke=None)]
    if kind == "monocle":
        return [circle(x + 14, y, 10, P["glass"], stroke=P["gold_dark"], sw=3, extra='fill-opacity="0.4"'),
                path(f"M{x + 22},{y + 6} Q{x + 28},{y + 30} {x + 18},{y + 40}", None, stroke=P["gold_dark"], sw=2)]
    if kind == "moustache":
        return [path(f"M{x},{FY + 12} C{x - 8},{FY + 6} {x - 22},{FY + 8} {x - 24},{FY + 16} C{x - 14},{FY + 14} "
                     f"{x - 6},{FY + 16} {x},{FY + 14} C{x + 6},{FY + 16} {x + 14},{FY + 14} {x + 24},{FY + 16} "
                     f"C{x + 22},{FY + 8} {x + 8},{FY + 6} {x},{FY + 12} Z", "#4A3B3F", sw=2)]
    if kind == "beard":
        return [path(f"M{FX - 34},{FY + 6} C{FX - 30},{FY + 44} {FX + 40},{FY + 44} {FX + 40},{FY + 6} "
                     f"C{FX + 30},{FY + 24} {FX - 24},{FY + 24} {FX - 34},{FY + 6} Z", P["grey"], sw=2.5)]
    if kind == "freckles":
        return [circle(x - 22 + dx, FY + 12 + dy, 1.3, P["brown"], stroke=None)
                for dx, dy in ((0, 0), (4, 3), (-3, 4), (44, 0), (48, 3), (41, 4))]
    return []


def head_layer(look, part):
    if part == "head":
        return face(look)
    if part == "hair":
        return hair_shape(look.hair, look.hair_col)
    if part == "hat":
        return hat_shape(look.hat, look.hat_col) if look.hat else []
    if part == "acc":
        return accessory(look.acc) if look.acc and look.acc != "lipstick" else []
    return []


# ------------------------------------------------------------------ body, arms, legs

def body(look):
    c, c2 = look.top_col, look.top2
    d = shade(c, 0.86)
    torso = "M14,6 C24,2 56,2 66,6 C70,20 72,40 74,54 C60,58 20,58 6,54 C8,40 10,20 14,6 Z"
    if look.top == "dress":
        torso = "M16,6 C26,2 54,2 64,6 C66,20 70,34 78,56 C60,60 20,60 2,56 C10,34 14,20 16,6 Z"
    items = [path(torso, c)]
    t = look.top
    if t == "apron":
        items += [path("M24,18 L56,18 L60,54 L20,54 Z", c2, sw=2.5), rect(30, 30, 20, 10, shade(c2, 0.92), rx=3, sw=2),
                  line(26, 18, 20, 6, sw=2.5), line(54, 18, 60, 6, sw=2.5)]
    elif t == "suit":
        items += [path("M32,4 L40,24 L48,4 Z", c2, sw=2), path("M38,10 L42,10 L44,34 L40,40 L36,34 Z", look.hat_col or P["coral"], sw=2),
                  path("M26,4 L40,30 L30,14 Z", d, sw=2), path("M54,4 L40,30 L50,14 Z", d, sw=2)]
    elif t == "overall":
        items += [path("M22,22 L58,22 L62,56 L18,56 Z", c2, sw=2.5), line(24, 22, 20, 4, stroke=OUTLINE, sw=3),
                  line(56, 22, 60, 4, stroke=OUTLINE, sw=3), circle(26, 26, 2.5, P["butter"], sw=1.5),
                  circle(54, 26, 2.5, P["butter"], sw=1.5), rect(32, 32, 16, 10, shade(c2, 0.9), rx=2, sw=2)]
    elif t == "vest":
        items += [path("M22,4 L40,34 L58,4 L62,54 L18,54 Z", c2, sw=2.5), circle(40, 42, 2, OUTLINE, stroke=None),
                  circle(40, 50, 2, OUTLINE, stroke=None)]
    elif t == "stripes":
        for y in (16, 28, 40):
            items.append(path(f"M{9 + (y - 16) * 0.1},{y} L{71 - (y - 16) * 0.1},{y} L{72},{y + 6} L{8},{y + 6} Z",
                              c2, stroke=None))
        items.append(path(torso, None))
    elif t == "jacket":
        items += [path("M30,4 L40,56 L50,4 Z", c2, sw=2), line(40, 20, 40, 54, stroke=d, sw=2),
                  path("M22,4 L34,30 L28,54", None, stroke=d, sw=2.5), path("M58,4 L46,30 L52,54", None, stroke=d, sw=2.5)]
    elif t == "uniform":
        items += [rect(12, 44, 56, 8, d, rx=3, sw=2), rect(36, 44, 8, 8, P["gold"], rx=1, sw=1.5),
                  poly([(54, 18), (60, 22), (58, 30), (50, 30), (48, 22)], P["gold"], sw=2),
                  circle(40, 18, 2, P["gold"], stroke=None), circle(40, 30, 2, P["gold"], stroke=None)]
    elif t == "bowtie":
        items += [path("M30,4 L40,16 L50,4 Z", c2, sw=2), poly([(30, 8), (40, 12), (30, 16)], P["coral"], sw=2),
                  poly([(50, 8), (40, 12), (50, 16)], P["coral"], sw=2), circle(40, 12, 2.5, P["coral"], sw=2)]
    elif t == "dress":
        items += [path("M30,4 Q40,12 50,4", None, stroke=c2, sw=3), line(6, 48, 76, 48, stroke=c2, sw=3)]
    elif t == "tee":
        items += [path("M30,4 Q40,14 50,4", c2, sw=2), star_mark(40, 30, c2)]
    elif t == "hoodie":
        items += [path("M24,4 C26,18 54,18 56,4", c2, sw=2.5), rect(26, 34, 28, 14, d, rx=5, sw=2),
                  line(34, 12, 34, 24, sw=2), line(46, 12, 46, 24, sw=2)]
    else:  # shirt
        items += [path("M30,4 L40,14 L50,4", None, sw=2.5), circle(40, 26, 2, OUTLINE_SOFT, stroke=None),
                  circle(40, 38, 2, OUTLINE_SOFT, stroke=None)]
    return items


def star_mark(cx, cy, col):
    from svg import star_points
    return poly(star_points(cx, cy, 9, 4), col, sw=2)


def arm(look):
    c = look.top_col
    items = [path("M6,4 C4,14 4,26 6,34 L18,34 C20,26 20,14 18,4 Z", c, sw=2.5),
             circle(12, 36, 6.5, look.skin, sw=2.5)]
    return items


def leg(look):
    items = [rect(6, 0, 14, 22, look.pants, rx=4, sw=2.5),
             path("M3,30 C3,22 8,20 13,20 C20,20 25,22 25,30 Z", look.shoes, sw=2.5)]
    if look.top == "dress":
        items[0] = rect(8, 0, 10, 22, look.skin, rx=4, sw=2.5)
    return items


CANVAS = {"head": (120, 120), "hair": (120, 120), "hat": (120, 120), "acc": (120, 120),
          "body": (80, 60), "arm": (24, 44), "leg": (26, 32)}


def part(look, name):
    if name in ("head", "hair", "hat", "acc"):
        return head_layer(look, name)
    return {"body": body, "arm": arm, "leg": leg}[name](look)


def portrait(look, bg, size=200):
    """A bust for cards and dialogs: a round pastel background with the character's head and shoulders."""
    s = size / 200
    items = [circle(100 * s, 100 * s, 94 * s, bg, sw=4 * s),
             circle(100 * s, 100 * s, 80 * s, shade(bg, 1.25), stroke=None, extra='opacity="0.6"')]
    items.append(f'<clipPath id="c"><circle cx="{100 * s:g}" cy="{100 * s:g}" r="{92 * s:g}"/></clipPath>')
    inner = [group(body(look), f"translate({100 * s - 80 * s:g},{138 * s:g}) scale({2 * s:g})"),
             group(head_layer(look, "head") + head_layer(look, "hair") + head_layer(look, "hat") + head_layer(look, "acc"),
                   f"translate({100 * s - 60 * 1.45 * s:g},{4 * s:g}) scale({1.45 * s:g})")]
    items.append('<g clip-path="url(#c)">' + "".join(inner) + "</g>")
    items.append(circle(100 * s, 100 * s, 94 * s, None, sw=4 * s))
    return items
