"""Seats, stations, machines and decorations: one drawing per name, one picture per level.

A level changes the tier colour, adds gold trim from level 3 and sparkles from level 4, so an upgrade
reads at a glance while the object keeps its shape."""
from svg import (OUTLINE, P, shade, rect, circle, ellipse, path, poly, line, group, shadow, glint, star_points,
                 heart_path, save)

TIERS = [P["honey"], P["mint"], P["sky"], P["rose"], P["lavender"], P["butter"], P["coral"], P["teal"]]


def tier(lv):
    return TIERS[(lv - 1) % len(TIERS)]


def trim(lv):
    return P["gold"] if lv >= 3 else P["silver"]


def sparkles(lv, w, h):
    if lv < 4:
        return []
    pts = [(w * 0.18, h * 0.2), (w * 0.84, h * 0.16), (w * 0.9, h * 0.55)][: lv - 2]
    return [poly(star_points(x, y, 8, 3, 4, -90), P["butter"], sw=1.5) for x, y in pts]


def crown(lv, x, y):
    if lv < 5:
        return []
    return [poly(star_points(x, y, 10, 4.5), P["gold"], sw=2)]


def block(x, y, w, h, depth, col, rx=6, sw=3):
    """A box seen from above at three-quarters: a light top face and a darker front face."""
    return [rect(x, y + depth, w, h, shade(col, 0.86), rx=rx, sw=sw), rect(x, y, w, depth + rx, col, rx=rx, sw=sw)]


# ------------------------------------------------------------------ salon floor

def barber_chair(lv):
    w, h = 150, 170
    c = tier(lv)
    t = trim(lv)
    it = [shadow(75, 156, 52, 10),
          rect(66, 120, 18, 30, t, rx=4), ellipse(75, 150, 34, 8, shade(t, 0.85)),
          rect(40, 24, 70, 70, c, rx=22),                      # back rest
          rect(50, 34, 50, 46, shade(c, 1.25), rx=16, stroke=None),
          ellipse(75, 18, 22, 10, shade(c, 0.9)),               # head rest
          rect(28, 84, 94, 34, c, rx=14),                       # seat
          rect(22, 74, 18, 40, shade(c, 0.85), rx=8), rect(110, 74, 18, 40, shade(c, 0.85), rx=8),  # arms
          rect(20, 70, 22, 10, t, rx=5, sw=2.5), rect(108, 70, 22, 10, t, rx=5, sw=2.5),
          rect(56, 132, 38, 8, shade(t, 0.9), rx=4, sw=2.5)]    # foot rest
    if lv >= 2:
        it += [line(52, 48, 98, 48, stroke=shade(c, 0.8), sw=2), line(52, 62, 98, 62, stroke=shade(c, 0.8), sw=2)]
    it += sparkles(lv, w, h) + crown(lv, 75, 10)
    return w, h, it


def reception(lv):
    w, h = 250, 170
    c = tier(lv)
    it = [shadow(125, 158, 110, 10)] + block(14, 60, 222, 88, 26, P["cream"])
    it += [rect(14, 100, 222, 16, c, rx=4, sw=2.5), rect(30, 118, 190, 26, shade(P["cream"], 0.92), rx=6, sw=2),
           rect(150, 30, 56, 38, P["dark"], rx=5), rect(156, 35, 44, 26, P["sky"], rx=3, sw=2),
           rect(172, 66, 12, 8, P["dark"], sw=2),
           ellipse(60, 70, 18, 6, trim(lv)), path("M46,70 C46,56 74,56 74,70 Z", P["gold"] if lv >= 2 else P["silver"]),
           circle(60, 54, 3, OUTLINE, stroke=None),
           rect(90, 62, 40, 10, P["white"], rx=2, sw=2)]
    if lv >= 3:
        it.append(poly(star_points(125, 130, 9, 4), P["gold"], sw=2))
    it += sparkles(lv, w, h) + crown(lv, 125, 18)
    return w, h, it


def sofa(lv):
    w, h = 220, 140
    c = tier(lv)
    it = [shadow(110, 128, 96, 10),
          rect(22, 20, 176, 62, c, rx=24), rect(16, 66, 188, 44, shade(c, 0.88), rx=16),
          rect(30, 58, 78, 30, shade(c, 1.15), rx=12), rect(112, 58, 78, 30, shade(c, 1.15), rx=12),
          rect(8, 46, 30, 66, c, rx=14), rect(182, 46, 30, 66, c, rx=14),
          rect(30, 110, 10, 14, P["walnut"], rx=3, sw=2), rect(180, 110, 10, 14, P["walnut"], rx=3, sw=2)]
    if lv >= 2:
        it.append(rect(44, 30, 30, 26, P["butter"] if lv % 2 else P["rose"], rx=8, sw=2.5))
    if lv >= 3:
        it.append(rect(146, 30, 30, 26, P["mint"], rx=8, sw=2.5))
    return w, h, it + sparkles(lv, w, h) + crown(lv, 110, 14)


def facial(lv):
    w, h = 230, 150
    c = tier(lv)
    it = [shadow(115, 138, 100, 10),
          rect(30, 100, 12, 34, trim(lv), rx=3, sw=2.5), rect(188, 100, 12, 34, trim(lv), rx=3, sw=2.5)]
    it += block(12, 50, 206, 62, 30, P["white"], rx=18)
    it += [rect(16, 54, 198, 24, c, rx=12, sw=2.5), ellipse(188, 62, 22, 12, P["white"], sw=2.5),
           rect(90, 20, 60, 26, P["mint"], rx=8, sw=2.5), circle(104, 32, 5, P["white"], sw=2),
           circle(120, 30, 5, P["rose"], sw=2), circle(136, 32, 5, P["butter"], sw=2)]
    return w, h, it + sparkles(lv, w, h) + crown(lv, 40, 30)


def facial_blanket(lv):
    w, h = 150, 70
    c = shade(tier(lv), 1.2)
    it = [path("M8,14 C40,4 110,4 142,14 L138,56 C100,66 50,66 12,56 Z", c),
          path("M20,24 C50,18 100,18 130,24", None, stroke=shade(c, 0.8), sw=2),
          path("M18,40 C50,34 100,34 132,40", None, stroke=shade(c, 0.8), sw=2)]
    return w, h, it


def tipsdesk(lv):
    w, h = 160, 160
    it = [shadow(80, 148, 66, 9)] + block(18, 70, 124, 70, 22, P["honey"] if lv < 3 else P["cream"])
    it += [rect(18, 104, 124, 12, tier(lv), rx=3, sw=2.5),
           rect(52, 24, 56, 54, P["glass"], rx=14, extra='fill-opacity="0.85"'),
           rect(48, 18, 64, 12, P["walnut"], rx=5, sw=2.5)]
    coins = [(66, 66), (80, 62), (94, 66), (72, 52), (88, 52), (80, 42)][: 2 + lv]
    it += [ellipse(x, y, 9, 5, P["gold"] if i % 2 else P["silver"], sw=2) for i, (x, y) in enumerate(coins)]
    it += [glint(62, 40, 4, 10, 0), path(heart_path(80, 126, 8), P["coral"], sw=2)]
    return w, h, it + sparkles(lv, w, h)


def chandelier(lv):
    w, h = 160, 150
    c = trim(lv) if lv >= 2 else P["silver"]
    it = [line(80, 0, 80, 34, sw=3), ellipse(80, 40, 30, 10, c)]
    arms = 3 + min(lv, 4)
    for i in range(arms):
        x = 20 + i * (120 / (arms - 1))
        it += [path(f"M80,44 Q{(x + 80) / 2:g},86 {x:g},70", None, sw=3), rect(x - 5, 56, 10, 16, P["white"], rx=3, sw=2),
               ellipse(x, 50, 6, 9, P["butter"], sw=2), ellipse(x, 50, 14, 16, P["butter"], stroke=None,
                                                             extra='opacity="0.35"')]
    for i in range(lv + 1):
        x = 50 + i * (60 / max(1, lv))
        it += [line(x, 80, x, 100 + (i % 2) * 12, stroke=P["glass"], sw=2), poly([(x, 98 + (i % 2) * 12), (x + 6, 108 + (i % 2) * 12),
                                                                             (x, 118 + (i % 2) * 12), (x - 6, 108 + (i % 2) * 12)], P["glass"], sw=2)]
    return w, h, it + sparkles(lv, w, h)


def plants(lv):
    w, h = 120, 150
    pot = [P["pot"], P["white"], P["sky"], P["rose"], P["gold"]][(lv - 1) % 5]
    leaves = []
    n = 3 + lv
    for i in range(n):
        a = -70 + i * (140 / (n - 1))
        leaves.append(ellipse(60, 52, 12, 34, P["leaf"] if i % 2 else P["leaf_dark"],
                              extra=f'transform="rotate({a:g} 60 86)"'))
    it = [shadow(60, 140, 40, 8)] + leaves
    if lv >= 3:
        it += [circle(40, 40, 7, P["rose"], sw=2), circle(80, 34, 7, P["butter"], sw=2)]
    if lv >= 5:
        it.append(circle(60, 22, 8, P["coral"], sw=2))
    it += [path("M32,90 L88,90 L80,136 L40,136 Z", pot), rect(28, 84, 64, 14, shade(pot, 0.88), rx=5)]
    return w, h, it + sparkles(lv, w, h)


def speaker(lv):
    w, h = 110, 160
    c = [P["dark"], P["walnut"], P["navy"], P["plum"], P["black"]][(lv - 1) % 5]
    it = [shadow(55, 150, 40, 8), rect(20, 18, 70, 124, c, rx=12), circle(55, 52, 18, shade(c, 0.75)),
          circle(55, 52, 7, trim(lv), sw=2), circle(55, 104, 26, shade(c, 0.75)), circle(55, 104, 10, trim(lv), sw=2)]
    for i in range(min(lv, 3)):
        it.append(path(f"M{94 + i * 6},{40 + i * 4} q10,{14 - i * 2} 0,{28 - i * 4}", None, stroke=P["steel"], sw=2.5))
    return w, h, it + sparkles(lv, w, h)


def spa(lv):
    w, h = 240, 170
    c = tier(lv)
    it = [shadow(120, 158, 108, 10), ellipse(120, 96, 108, 58, shade(c, 0.85)), ellipse(120, 82, 108, 56, c),
          ellipse(120, 84, 88, 40, P["sky"], sw=2.5), ellipse(110, 74, 40, 10, P["white"], stroke=None,
                                                            extra='opacity="0.5"')]
    for i in range(3 + lv):
        it.append(circle(70 + i * 22, 74 + (i % 3) * 8, 5 + (i % 2) * 2, P["white"], sw=1.5, extra='fill-opacity="0.85"'))
    it += [ellipse(36, 52, 10, 8, P["rose"], sw=2), path("M30,44 q-8,-16 4,-24 q12,8 4,24", None, stroke=P["leaf_dark"], sw=2)]
    return w, h, it + sparkles(lv, w, h) + crown(lv, 120, 20)


def footmassage(lv):
    w, h = 190, 170
    c = tier(lv)
    it = [shadow(95, 158, 82, 10), rect(40, 20, 110, 60, c, rx=22), rect(32, 70, 126, 40, shade(c, 0.88), rx=16),
          rect(26, 56, 22, 50, c, rx=10), rect(142, 56, 22, 50, c, rx=10),
          ellipse(95, 134, 44, 14, shade(P["wood"], 0.9)), ellipse(95, 128, 44, 14, P["wood"]),
          ellipse(95, 128, 34, 9, P["sky"], sw=2)]
    for i in range(lv):
        it.append(circle(78 + i * 9, 126, 2.5, P["white"], stroke=None))
    return w, h, it + sparkles(lv, w, h) + crown(lv, 95, 14)


def paintings(lv):
    w, h = 150, 120
    fr = [P["walnut"], P["honey"], P["gold"], P["gold"], P["gold_dark"]][(lv - 1) % 5]
    it = [rect(8, 8, 134, 100, fr, rx=6), rect(20, 20, 110, 76, P["sky"], rx=2, sw=2),
          path("M20,96 L52,56 L74,80 L96,50 L130,96 Z", P["leaf"], sw=2), circle(108, 38, 9, P["butter"], sw=2)]
    if lv >= 3:
        it += [circle(12, 12, 6, P["gold"], sw=2), circle(138, 12, 6, P["gold"], sw=2)]
    return w, h, it + sparkles(lv, w, h)


def mirrorwall(lv):
    w, h = 270, 170
    fr = tier(lv)
    it = [rect(10, 10, 250, 150, fr, rx=20), rect(24, 24, 222, 122, P["glass"], rx=12, sw=2.5),
          path("M50,130 L110,40", None, stroke="#FFFFFF", sw=10, extra='opacity="0.55"'),
          path("M84,130 L130,62", None, stroke="#FFFFFF", sw=5, extra='opacity="0.5"')]
    for i in range(min(lv, 4)):
        it.append(circle(40 + i * 62, 10, 7, P["butter"], sw=2))
    return w, h, it + sparkles(lv, w, h)


def aroma(lv):
    w, h = 100, 140
    c = tier(lv)
    it = [shadow(50, 130, 32, 6), path("M22,126 C18,92 30,72 50,72 C70,72 82,92 78,126 Z", c),
          rect(40, 60, 20, 16, trim(lv), rx=4, sw=2.5)]
    for i in range(1 + min(lv, 3)):
        it.append(path(f"M{44 + i * 6},56 q-10,-12 0,-22 q10,-10 0,-24", None, stroke=P["lavender"], sw=3,
                       extra='opacity="0.8"'))
    return w, h, it + sparkles(lv, w, h)


def rug(lv):
    w, h = 270, 150
    c = tier(lv)
    it = [ellipse(135, 78, 128, 64, shade(c, 0.9)), ellipse(135, 74, 128, 64, c),
          ellipse(135, 74, 100, 46, shade(c, 1.2), sw=2), ellipse(135, 74, 60, 26, shade(c, 0.92), sw=2)]
    for i in range(min(lv, 5)):
        it.append(path(heart_path(75 + i * 30, 74, 6), P["coral"] if i % 2 else P["white"], sw=1.5))
    return w, h, it


def aquarium(lv):
    w, h = 210, 180
    it = [shadow(105, 170, 92, 8)] + block(16, 118, 178, 44, 14, P["walnut"])
    it += [rect(20, 20, 170, 104, P["sky"], rx=8, extra='fill-opacity="0.9"'), rect(20, 20, 170, 18, P["glass"], rx=8, sw=2.5),
           path("M30,122 q10,-30 0,-50 M48,122 q-8,-24 2,-40", None, stroke=P["leaf_dark"], sw=4)]
    fish = [P["orange"], P["butter"], P["coral"], P["rose"], P["lavender"], P["mint"]]
    for i in range(1 + lv):
        x, y = 70 + (i * 37) % 100, 56 + (i * 23) % 50
        it += [ellipse(x, y, 12, 7, fish[i % 6], sw=2), poly([(x - 12, y), (x - 20, y - 6), (x - 20, y + 6)], fish[i % 6], sw=2),
               circle(x + 6, y - 1, 1.6, OUTLINE, stroke=None)]
    it += [circle(150, 90, 4, P["white"], sw=1.5), circle(156, 74, 3, P["white"], sw=1.5), glint(170, 50, 4, 16, 10)]
    return w, h, it + sparkles(lv, w, h)


def coffee(lv):
    w, h = 130, 160
    c = [P["silver"], P["coral"], P["mint"], P["steel"], P["gold"]][(lv - 1) % 5]
    it = [shadow(65, 150, 48, 8), rect(20, 20, 90, 122, c, rx=12), rect(30, 60, 70, 56, shade(c, 0.7), rx=8),
          rect(52, 56, 26, 10, P["dark"], rx=3, sw=2), rect(50, 92, 30, 22, P["white"], rx=4, sw=2.5),
          path("M80,98 q10,0 10,8 q0,8 -10,6", None, sw=2.5), circle(40, 38, 6, P["red"], sw=2),
          circle(60, 38, 6, P["green"], sw=2), rect(76, 32, 24, 12, P["dark"], rx=3, sw=2)]
    for i in range(min(lv, 3)):
        it.append(path(f"M{58 + i * 7},86 q-5,-8 0,-16", None, stroke=P["white"], sw=2.5))
    return w, h, it + sparkles(lv, w, h)


def nailart(lv):
    w, h = 210, 160
    c = tier(lv)
    it = [shadow(105, 148, 92, 9), rect(36, 100, 12, 40, P["walnut"], rx=3, sw=2.5), rect(162, 100, 12, 40, P["walnut"], rx=3, sw=2.5)]
    it += block(14, 62, 182, 50, 22, c)
    it += [line(150, 66, 168, 24, sw=3), path("M150,22 L190,22 L180,40 L160,40 Z", P["butter"]),
           rect(60, 66, 50, 14, P["white"], rx=6, sw=2)]
    cols = [P["red"], P["pink"], P["lavender"], P["sky"], P["mint"], P["gold"]]
    for i in range(2 + lv):
        x = 30 + i * 16
        it += [rect(x, 52, 10, 16, cols[i % 6], rx=3, sw=2), rect(x + 2, 44, 6, 8, P["dark"], rx=2, sw=1.5)]
    return w, h, it + sparkles(lv, w, h)


def bookshelf(lv):
    w, h = 170, 200
    it = [shadow(85, 190, 72, 8), rect(14, 14, 142, 172, P["walnut"], rx=6)]
    cols = [P["coral"], P["mint"], P["sky"], P["butter"], P["lavender"], P["rose"]]
    for row in range(3):
        y = 24 + row * 54
        it.append(rect(24, y, 122, 46, shade(P["walnut"], 0.8), rx=3, sw=2))
        for i in range(2 + min(lv, 5)):
            bw = 12 + (i * 7) % 6
            it.append(rect(28 + i * 17, y + 6 + (i % 2) * 4, bw, 40 - (i % 2) * 4, cols[(i + row) % 6], rx=2, sw=2))
    return w, h, it + sparkles(lv, w, h)


def dessert(lv):
    w, h = 210, 160
    it = [shadow(105, 150, 92, 8)] + block(14, 70, 182, 74, 24, P["cream"])
    it += [rect(14, 104, 182, 12, tier(lv), rx=3, sw=2.5)]
    cakes = [(50, P["rose"]), (105, P["butter"]), (160, P["mint"]), (78, P["lavender"]), (132, P["coral"])][: 1 + lv]
    for i, (x, c) in enumerate(cakes):
        y = 56 if i < 3 else 44
        it += [ellipse(x, y + 18, 22, 6, P["white"], sw=2), rect(x - 16, y, 32, 18, c, rx=5, sw=2.5),
               path(f"M{x - 16},{y + 4} q8,6 16,0 q8,-6 16,0", None, stroke=P["white"], sw=3), circle(x, y - 4, 4, P["red"], sw=2)]
    return w, h, it + sparkles(lv, w, h)


def drinks(lv):
    w, h = 210, 160
    it = [shadow(105, 150, 92, 8)] + block(14, 74, 182, 70, 22, P["honey"])
    it += [rect(14, 106, 182, 12, tier(lv), rx=3, sw=2.5)]
    cups = [P["orange"], P["rose"], P["mint"], P["butter"], P["lavender"], P["sky"]]
    for i in range(2 + lv):
        x = 34 + i * 24
        it += [path(f"M{x - 8},52 L{x + 8},52 L{x + 6},80 L{x - 6},80 Z", cups[i % 6], sw=2.5),
               line(x + 2, 52, x + 8, 38, stroke=P["coral"], sw=2.5)]
    return w, h, it + sparkles(lv, w, h)


def neonsign(lv):
    w, h = 210, 120
    glow = [P["pink"], P["sky"], P["mint"], P["lavender"], P["gold"]][(lv - 1) % 5]
    it = [rect(10, 10, 190, 100, P["dark"], rx=16),
          rect(10, 10, 190, 100, glow, rx=16, stroke=None, extra='opacity="0.25"'),
          circle(52, 72, 11, None, stroke=glow, sw=6), circle(82, 72, 11, None, stroke=glow, sw=6),
          line(58, 64, 84, 30, stroke=glow, sw=6), line(76, 64, 50, 30, stroke=glow, sw=6),
          path(heart_path(146, 58, 22), None, stroke=glow, sw=6)]
    return w, h, it + sparkles(lv, w, h)


def well(lv):
    w, h = 230, 230
    stone = [P["grey"], P["silver"], P["lavender"], P["sky"], P["gold"]][(lv - 1) % 5]
    roof = tier(lv) if lv > 1 else P["coral"]
    it = [shadow(115, 214, 98, 12), rect(36, 50, 12, 120, P["walnut"], rx=3), rect(182, 50, 12, 120, P["walnut"], rx=3),
          path("M16,64 L115,14 L214,64 Z", roof), line(42, 92, 188, 92, stroke=P["walnut"], sw=5),
          line(115, 92, 115, 130, sw=2), rect(104, 124, 22, 20, P["wood"], rx=3, sw=2.5),
          ellipse(115, 176, 92, 36, shade(stone, 0.85)), rect(23, 150, 184, 28, shade(stone, 0.85), rx=4, stroke=None),
          ellipse(115, 150, 92, 34, stone), ellipse(115, 150, 72, 22, P["sky"], sw=2.5)]
    for i in range(5):
        it.append(path(f"M{34 + i * 38},{170 + (i % 2) * 4} l16,0", None, stroke=shade(stone, 0.7), sw=2))
    it += [ellipse(100, 146, 9, 4, P["gold"], sw=1.5), ellipse(128, 152, 9, 4, P["gold"], sw=1.5), glint(90, 142, 14, 3, 0)]
    return w, h, it + sparkles(lv, w, h) + crown(lv, 115, 10)


def showcase(lv):
    w, h = 240, 200
    c = tier(lv)
    it = [shadow(120, 190, 104, 9)] + block(14, 110, 212, 70, 22, c)
    it += [rect(22, 18, 196, 96, P["glass"], rx=8, extra='fill-opacity="0.55"'), line(22, 66, 218, 66, sw=3),
           rect(14, 12, 212, 14, shade(c, 0.85), rx=5)]
    for x in (56, 120, 184):
        it.append(ellipse(x, 124, 24, 6, P["white"], sw=2))
    it.append(glint(44, 40, 4, 18, 20))
    return w, h, it + sparkles(lv, w, h) + crown(lv, 120, 6)


def machine(kind):
    def draw(lv):
        w, h = 190, 210
        body = [P["mint"], P["sky"], P["lavender"], P["rose"], P["butter"]][(lv - 1) % 5]
        it = [shadow(95, 198, 82, 10)] + block(20, 110, 150, 80, 20, shade(body, 0.95))
        it += [rect(40, 150, 30, 22, P["dark"], rx=5, sw=2), circle(130, 160, 10, P["red"], sw=2.5),
               circle(104, 160, 6, P["green"], sw=2)]
        if kind == "shengfaye":      # a tank of hair tonic with a tap
            it += [rect(54, 24, 82, 92, P["glass"], rx=30, extra='fill-opacity="0.8"'),
                   path("M58,70 C80,60 110,80 132,70 L132,90 C132,106 120,112 95,112 C70,112 58,106 58,90 Z", P["leaf"], sw=2.5),
                   circle(80, 84, 5, P["white"], sw=1.5), circle(104, 94, 4, P["white"], sw=1.5), glint(72, 46, 4, 14, 10)]
        elif kind == "jiafazhizao":  # a mannequin head wearing a wig on a turntable
            it += [ellipse(95, 110, 44, 10, P["silver"]), rect(88, 92, 14, 18, P["peach"], sw=2.5),
                   ellipse(95, 62, 30, 34, P["peach"]),
                   path("M62,70 C56,30 76,22 95,22 C118,22 136,32 128,74 C122,56 112,48 95,48 C80,48 68,54 62,70 Z", P["brown"])]
        elif kind == "zhifaqi":      # a device with an arm and a glowing tip
            it += [rect(40, 40, 40, 74, P["silver"], rx=8), path("M60,44 L120,24 L150,54", None, sw=8),
                   path("M60,44 L120,24 L150,54", None, stroke=P["silver"], sw=4),
                   circle(150, 60, 10, P["butter"]), circle(150, 60, 18, P["butter"], stroke=None, extra='opacity="0.35"')]
        else:                        # fangtuofa: a bubbling shampoo vat
            it += [path("M46,40 L144,40 L136,114 L54,114 Z", P["white"]), ellipse(95, 40, 49, 12, P["sky"]),
                   circle(80, 30, 8, P["white"], sw=2), circle(100, 22, 10, P["white"], sw=2), circle(118, 30, 7, P["white"], sw=2),
                   rect(70, 64, 50, 28, P["coral"], rx=6, sw=2.5), path(heart_path(95, 78, 7), P["white"], sw=1.5)]
        for i in range(min(lv, 5)):
            it.append(circle(34 + i * 14, 126, 4, P["gold"] if i < lv else P["white"], sw=1.5))
        return w, h, it + sparkles(lv, w, h)
    return draw


def mailbox(lv):
    w, h = 100, 170
    c = [P["leaf"], P["coral"], P["sky"], P["lavender"], P["gold"]][(lv - 1) % 5]
    it = [shadow(50, 160, 30, 7), rect(42, 90, 16, 66, P["walnut"], rx=3),
          path("M12,92 L12,50 C12,26 30,18 50,18 C70,18 88,26 88,50 L88,92 Z", c),
          rect(26, 50, 48, 8, P["dark"], rx=4, sw=2), line(88, 40, 100, 40, sw=3), poly([(96, 30), (100, 30), (100, 46)], P["red"], sw=2)]
    return w, h, it


def treatchair(lv):
    w, h = 170, 170
    c = tier(lv)
    it = [shadow(85, 158, 70, 10), rect(76, 118, 18, 34, P["silver"], rx=4), ellipse(85, 152, 36, 8, P["silver_dark"]),
          path("M30,30 C30,16 60,12 70,24 L76,96 L30,96 Z", c), rect(24, 86, 122, 32, c, rx=14),
          rect(110, 104, 50, 18, shade(c, 0.88), rx=8), rect(96, 20, 56, 34, P["white"], rx=8),
          circle(124, 37, 10, P["butter"], sw=2)]
    return w, h, it + sparkles(lv, w, h)


def waitingarea(lv):
    w, h = 240, 130
    c = tier(lv)
    it = [shadow(120, 118, 108, 8)]
    for i in range(3):
        x = 20 + i * 70
        it += [rect(x, 20, 60, 50, c, rx=16), rect(x - 4, 60, 68, 36, shade(c, 0.88), rx=12),
               rect(x + 8, 94, 8, 20, P["silver"], rx=2, sw=2), rect(x + 44, 94, 8, 20, P["silver"], rx=2, sw=2)]
    return w, h, it + sparkles(lv, w, h)


def fountain(lv):
    w, h = 230, 210
    stone = [P["grey"], P["silver"], P["sky"], P["lavender"], P["gold"]][(lv - 1) % 5]
    it = [shadow(115, 196, 100, 10), ellipse(115, 160, 100, 36, shade(stone, 0.85)), ellipse(115, 146, 100, 36, stone),
          ellipse(115, 146, 80, 24, P["sky"], sw=2.5), rect(102, 70, 26, 76, stone, rx=6),
          ellipse(115, 70, 40, 12, stone), ellipse(115, 68, 30, 7, P["sky"], sw=2)]
    for i in range(2 + min(lv, 3)):
        dx = (i - (1 + min(lv, 3)) / 2) * 18
        it.append(path(f"M115,52 Q{115 + dx:g},{20 - i * 2} {115 + dx * 2.2:g},{140}", None, stroke=P["glass"], sw=4,
                       extra='opacity="0.9"'))
    it.append(path("M115,60 L115,20", None, stroke=P["glass"], sw=6))
    return w, h, it + sparkles(lv, w, h) + crown(lv, 115, 12)


def generic(lv):
    """A decoration the tables name but the art has no drawing for yet: a vase with flowers."""
    w, h = 110, 140
    it = [shadow(55, 130, 34, 7), path("M34,80 C30,110 40,126 55,126 C70,126 80,110 76,80 Z", tier(lv))]
    for i in range(2 + lv):
        x = 30 + i * (50 / (1 + lv))
        it += [line(55, 84, x, 40 + (i % 2) * 12, stroke=P["leaf_dark"], sw=3), circle(x, 38 + (i % 2) * 12, 9,
                                                                                   [P["coral"], P["butter"], P["rose"]][i % 3], sw=2)]
    return w, h, it + sparkles(lv, w, h)


DRAW = {
    "reception": reception, "sofa": sofa, "facial": facial, "facialblanket": facial_blanket, "tipsdesk": tipsdesk,
    "chandelier": chandelier, "plants": plants, "speaker": speaker, "spa": spa, "footmassage": footmassage,
    "paintings": paintings, "mirrorwall": mirrorwall, "aroma": aroma, "rug": rug, "aquarium": aquarium,
    "coffee": coffee, "nailart": nailart, "bookshelf": bookshelf, "dessert": dessert, "drinks": drinks,
    "neonsign": neonsign, "well": well, "showcase": showcase, "shengfaye": machine("shengfaye"),
    "jiafazhizao": machine("jiafazhizao"), "zhifaqi": machine("zhifaqi"), "fangtuofa": machine("fangtuofa"),
    "mailbox": mailbox, "treatchair": treatchair, "waitingarea": waitingarea, "fountain": fountain,
}


def drawing(name):
    if name.startswith("chair"):
        return barber_chair
    return DRAW.get(name, generic)


def build(icons):
    """icons: folder name -> top level. Extra scene-only names are drawn at the same levels."""
    wanted = dict(icons)
    wanted.setdefault("facialblanket", icons.get("facial", 5))
    for name, top in sorted(wanted.items()):
        draw = drawing(name)
        for lv in range(1, max(1, top) + 1):
            w, h, items = draw(lv)
            save(f"Textures/Scene/{name}/{lv}", w, h, items)
    return wanted
