"""Tiny SVG writer and the palette shared by every generated sprite."""
import os

OUTLINE = "#5B4048"
OUTLINE_SOFT = "#8C6A70"
P = {
    "cream": "#FFF6EA", "peach": "#FFD9BF", "coral": "#F2877C", "rose": "#F7AFC0", "butter": "#FFE29A",
    "mint": "#A8E6CF", "sky": "#A9D6F5", "steel": "#679ACA", "lavender": "#CDB8E8", "honey": "#E5B98A",
    "wood": "#C48E62", "walnut": "#8E6247", "floor_a": "#F8E7D4", "floor_b": "#F1D6BE", "tile_a": "#E4F1F4",
    "tile_b": "#D3E6EC", "grass_a": "#BFE3A4", "grass_b": "#A9D68F", "gold": "#FFC94A", "gold_dark": "#E59A2F",
    "silver": "#E3E8EE", "silver_dark": "#AAB4C0", "prestige": "#FF9BB0", "prestige_dark": "#E0607E",
    "white": "#FFFFFF", "leaf": "#7CC79A", "leaf_dark": "#5BAA7E", "pot": "#E9957A", "glass": "#D4ECFA",
    "navy": "#5E6F9E", "plum": "#9B6B8E", "teal": "#6CC3C1", "orange": "#F6A660", "grey": "#BDB6B8",
    "dark": "#6B5A60", "red": "#EE6F6F", "green": "#8CD17D", "yellow": "#FFD95E", "blue": "#7DB7E8",
    "pink": "#F59AB8", "brown": "#A87B5D", "black": "#4E4347",
}
SKIN = ["#FFE3CC", "#F7CBA8", "#DDA27C", "#A9714F"]


def shade(hex_colour, k=0.88):
    """A darker (k < 1) or lighter (k > 1, towards white) tone of a colour."""
    h = hex_colour.lstrip("#")
    r, g, b = int(h[0:2], 16), int(h[2:4], 16), int(h[4:6], 16)
    if k <= 1:
        r, g, b = (int(c * k) for c in (r, g, b))
    else:
        t = min(1.0, k - 1)
        r, g, b = (int(c + (255 - c) * t) for c in (r, g, b))
    return f"#{r:02X}{g:02X}{b:02X}"


def _attrs(fill, stroke, sw, extra):
    a = f' fill="{fill}"' if fill is not None else ' fill="none"'
    if stroke:
        a += f' stroke="{stroke}" stroke-width="{sw}" stroke-linejoin="round" stroke-linecap="round"'
    return a + (" " + extra if extra else "")


def rect(x, y, w, h, fill, rx=0, stroke=OUTLINE, sw=3, extra=""):
    return f'<rect x="{x:g}" y="{y:g}" width="{w:g}" height="{h:g}" rx="{rx:g}"{_attrs(fill, stroke, sw, extra)}/>'


def circle(cx, cy, r, fill, stroke=OUTLINE, sw=3, extra=""):
    return f'<circle cx="{cx:g}" cy="{cy:g}" r="{r:g}"{_attrs(fill, stroke, sw, extra)}/>'


def ellipse(cx, cy, rx, ry, fill, stroke=OUTLINE, sw=3, extra=""):
    return f'<ellipse cx="{cx:g}" cy="{cy:g}" rx="{rx:g}" ry="{ry:g}"{_attrs(fill, stroke, sw, extra)}/>'


def path(d, fill, stroke=OUTLINE, sw=3, extra=""):
    return f'<path d="{d}"{_attrs(fill, stroke, sw, extra)}/>'


def poly(points, fill, stroke=OUTLINE, sw=3, extra=""):
    pts = " ".join(f"{x:g},{y:g}" for x, y in points)
    return f'<polygon points="{pts}"{_attrs(fill, stroke, sw, extra)}/>'


def line(x1, y1, x2, y2, stroke=OUTLINE, sw=3, extra=""):
    return (f'<line x1="{x1:g}" y1="{y1:g}" x2="{x2:g}" y2="{y2:g}" stroke="{stroke}" stroke-width="{sw}" '
            f'stroke-linecap="round"{(" " + extra) if extra else ""}/>')


def group(items, transform=None, opacity=None):
    a = f' transform="{transform}"' if transform else ""
    if opacity is not None:
        a += f' opacity="{opacity:g}"'
    return f"<g{a}>" + "".join(items) + "</g>"


def shadow(cx, cy, rx, ry):
    return ellipse(cx, cy, rx, ry, OUTLINE, stroke=None, extra='opacity="0.18"')


def glint(cx, cy, rx, ry, rot=-30):
    return ellipse(cx, cy, rx, ry, "#FFFFFF", stroke=None, extra=f'opacity="0.55" transform="rotate({rot} {cx:g} {cy:g})"')


def star_points(cx, cy, r_out, r_in, n=5, rot=-90):
    import math
    pts = []
    for i in range(n * 2):
        r = r_out if i % 2 == 0 else r_in
        a = math.radians(rot + i * 180 / n)
        pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    return pts


def heart_path(cx, cy, s):
    """A heart of width about 2s centred on (cx, cy)."""
    return (f"M{cx:g},{cy + s * 0.9:g} C{cx - s * 1.4:g},{cy + s * 0.1:g} {cx - s * 1.0:g},{cy - s * 1.0:g} "
            f"{cx:g},{cy - s * 0.35:g} C{cx + s * 1.0:g},{cy - s * 1.0:g} {cx + s * 1.4:g},{cy + s * 0.1:g} "
            f"{cx:g},{cy + s * 0.9:g} Z")


ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content")
WRITTEN = []
_HAND = None


def _hand_made():
    global _HAND
    if _HAND is None:
        f = os.path.join(os.path.dirname(os.path.abspath(__file__)), "hand.txt")
        _HAND = set()
        if os.path.exists(f):
            _HAND = {l.strip() for l in open(f, encoding="utf-8") if l.strip() and not l.startswith("#")}
    return _HAND


def save(res_path, w, h, body):
    """Writes content/{res_path}.svg (res_path like "Textures/Scene/chair/1") unless it is hand-made."""
    WRITTEN.append(res_path)
    if res_path in _hand_made():
        return
    file = os.path.join(ROOT, res_path + ".svg")
    os.makedirs(os.path.dirname(file), exist_ok=True)
    svg = (f'<svg xmlns="http://www.w3.org/2000/svg" width="{w:g}" height="{h:g}" viewBox="0 0 {w:g} {h:g}">'
           + "".join(body) + "</svg>\n")
    with open(file, "w", encoding="utf-8") as f:
        f.write(svg)
