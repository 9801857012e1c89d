"""The letters: one picture per letter id (Textures/Mail/{ID}) and the two papers a letter is read on
(Textures/UI/Mail/xinjian for letters, Textures/UI/Mail/miji for secrets)."""
from svg import OUTLINE, P, shade, rect, circle, ellipse, path, poly, line, group, glint, star_points, heart_path, save

U = "Textures/UI/Mail/"
# The papers are drawn at half their size on the screen (the window shows them stretched to double).
PAPER_W, PAPER_H = 430, 590


def papers():
    save(U + "xinjian", PAPER_W, PAPER_H, xinjian())
    save(U + "miji", PAPER_W, PAPER_H, miji())


def xinjian():
    """Airmail writing paper: a cream sheet with a striped border and a few hearts."""
    w, h = PAPER_W, PAPER_H
    it = [rect(4, 8, w - 8, h - 10, shade(P["peach"], 0.85), rx=24, sw=2.5),
          rect(4, 4, w - 8, h - 12, P["cream"], rx=24, sw=2.5)]
    for colour, offset in ((P["coral"], 0), (P["sky"], 14)):
        it.append(rect(16, 16, w - 32, h - 36, None, rx=14, stroke=colour, sw=7,
                       extra=f'stroke-dasharray="14 14" stroke-dashoffset="{offset}"'))
    it.append(rect(28, 28, w - 56, h - 60, P["white"], rx=10, stroke=None, extra='opacity="0.55"'))
    for x, y, s in ((60, 64, 9), (86, 52, 5), (w - 70, h - 130, 7)):
        it.append(path(heart_path(x, y, s), P["rose"], sw=1.5))
    it.append(poly(star_points(w - 92, 70, 8, 3.5), P["butter"], sw=1.5))
    return it


def miji():
    """A secret recipe: a parchment scroll between two wooden rollers, tied with a ribbon and sealed."""
    w, h = PAPER_W, PAPER_H
    parchment = "#FBEBC8"
    it = [rect(26, 30, w - 52, h - 60, shade(parchment, 0.88), rx=6, sw=2.5),
          rect(26, 30, w - 52, h - 66, parchment, rx=6, sw=2.5),
          rect(40, 50, w - 80, h - 106, None, rx=4, stroke=shade(parchment, 0.78), sw=2, extra='stroke-dasharray="6 8"')]
    for y in (10, h - 44):
        it += [rect(14, y, w - 28, 34, P["wood"], rx=17, sw=2.5), rect(28, y + 6, w - 56, 8, "#FFFFFF", rx=4, stroke=None, extra='opacity="0.3"'),
               circle(14, y + 17, 15, P["walnut"], sw=2.5), circle(w - 14, y + 17, 15, P["walnut"], sw=2.5)]
    # the ribbon down the left side, and the seal at its end
    it += [rect(52, 40, 16, 96, P["coral"], sw=2), path("M52,136 L46,172 L58,162 L60,176 L68,136 Z", shade(P["coral"], 0.85), sw=2),
           circle(60, 136, 16, P["red"], sw=2), poly(star_points(60, 136, 9, 4), P["butter"], sw=1)]
    for x, y, r in ((w - 80, 76, 9), (w - 56, 100, 5), (90, 500, 7)):
        it.append(poly(star_points(x, y, r, r * 0.42), P["gold"], sw=1.5))
    return it


# ---- letter pictures, 320 x 240 (a mailbox row shows them at half size) ----

W, H = 320, 240


def letters(ids):
    for i in ids:
        draw = LOOKS.get(i)
        save(f"Textures/Mail/{i}", W, H, draw() if draw else envelope(STAMPS[i % len(STAMPS)]))


STAMPS = [P["rose"], P["sky"], P["mint"], P["butter"], P["lavender"], P["peach"]]


def stamp(x, y, colour, mark=None):
    return [rect(x, y, 52, 60, P["white"], rx=4, sw=3, extra='stroke-dasharray="5 3"'),
            rect(x + 7, y + 7, 38, 46, colour, rx=3, sw=2),
            mark or path(heart_path(x + 26, y + 30, 10), P["white"], sw=2)]


def envelope(colour, sheet=False):
    """A closed envelope with a stamp and a heart seal; with a sheet peeking out when it holds a letter."""
    it = []
    if sheet:
        it += [rect(64, 20, 192, 120, P["white"], rx=6, sw=4, extra='transform="rotate(-4 160 80)"'),
               line(88, 50, 220, 42, stroke=P["steel"], sw=3, extra='opacity="0.5"'),
               line(90, 72, 200, 66, stroke=P["steel"], sw=3, extra='opacity="0.5"')]
    it += [rect(24, 64, 272, 160, shade(P["cream"], 0.9), rx=14, sw=4),
           path("M28,218 L128,136 M292,218 L192,136", None, stroke=shade(P["cream"], 0.75), sw=4),
           path("M26,70 L160,160 L294,70 L294,78 C294,70 290,66 282,66 L38,66 C30,66 26,70 26,78 Z", P["cream"], sw=4),
           circle(160, 158, 22, P["coral"], sw=4), path(heart_path(160, 158, 10), P["white"], stroke=None)]
    it += stamp(228, 82, colour)
    return it


def red_packet():
    it = [rect(84, 14, 152, 214, P["red"], rx=16, sw=4),
          path("M84,60 C84,30 92,18 104,16 L216,16 C228,18 236,30 236,60 C200,92 120,92 84,60 Z", shade(P["red"], 0.85), sw=4),
          rect(100, 200, 120, 8, P["gold"], rx=4, stroke=None, extra='opacity="0.8"'),
          circle(160, 120, 34, P["gold"], sw=4), circle(160, 120, 24, None, stroke=P["gold_dark"], sw=3),
          poly(star_points(160, 120, 14, 6), P["gold_dark"], stroke=None), glint(146, 106, 5, 9, -40)]
    for x, y in ((110, 190), (210, 190)):
        it.append(poly(star_points(x, y, 7, 3), P["butter"], sw=1.5))
    return it


def magazine():
    cover = [rect(0, 0, 170, 210, P["sky"], rx=8, sw=4), rect(0, 0, 170, 44, P["coral"], rx=8, sw=4),
             rect(16, 14, 100, 14, P["white"], rx=7, stroke=None),
             circle(85, 122, 34, "#FFE3CC", sw=4),
             path("M47,122 C40,70 130,70 123,122 C118,96 100,92 85,100 C70,92 54,96 47,122 Z", "#8A5A44", sw=4),
             path("M49,118 C34,140 44,168 58,176 M121,118 C136,140 126,168 112,176", None, stroke="#8A5A44", sw=10),
             circle(73, 124, 3.5, OUTLINE, stroke=None), circle(97, 124, 3.5, OUTLINE, stroke=None),
             path("M77,140 Q85,146 93,140", None, sw=3), rect(18, 180, 134, 12, P["white"], rx=6, stroke=None, extra='opacity="0.8"')]
    return [rect(150, 70, 150, 120, shade(P["cream"], 0.92), rx=10, sw=4, extra='transform="rotate(8 225 130)"'),
            path("M158,74 L226,124 L294,88", None, stroke=shade(P["cream"], 0.7), sw=4, extra='transform="rotate(8 225 130)"'),
            group(cover, "translate(40,16) rotate(-7 85 105)"),
            poly(star_points(270, 40, 16, 7), P["gold"], sw=3)]


def phone():
    return [rect(106, 10, 108, 220, P["black"], rx=22, sw=4), rect(116, 30, 88, 170, P["glass"], rx=8, sw=3),
            rect(144, 18, 32, 6, P["dark"], rx=3, stroke=None), circle(160, 214, 7, P["dark"], sw=2),
            path("M128,60 L192,60 C198,60 202,64 202,70 L202,112 C202,118 198,122 192,122 L150,122 L136,136 L138,122 "
                 "L128,122 C122,122 118,118 118,112 L118,70 C118,64 122,60 128,60 Z", P["white"], sw=3),
            path(heart_path(160, 90, 16), P["prestige"], sw=3),
            rect(124, 146, 72, 10, P["white"], rx=5, stroke=None), rect(124, 164, 50, 10, P["white"], rx=5, stroke=None),
            circle(206, 22, 16, P["red"], sw=3), rect(202, 14, 8, 10, P["white"], rx=2, stroke=None),
            circle(206, 29, 2.5, P["white"], stroke=None),
            path(heart_path(62, 80, 14), P["rose"], sw=3), path(heart_path(262, 150, 11), P["rose"], sw=3),
            poly(star_points(70, 170, 11, 5), P["butter"], sw=2)]


def scroll(paper, ink_items):
    """A scroll open across the picture between two rollers, with drawings on it."""
    return ([rect(46, 38, 228, 164, paper, rx=4, sw=4), rect(46, 38, 228, 12, shade(paper, 0.9), stroke=None)]
            + ink_items
            + [rect(26, 26, 28, 188, P["wood"], rx=14, sw=4), rect(266, 26, 28, 188, P["wood"], rx=14, sw=4),
               circle(40, 22, 10, P["walnut"], sw=3), circle(40, 218, 10, P["walnut"], sw=3),
               circle(280, 22, 10, P["walnut"], sw=3), circle(280, 218, 10, P["walnut"], sw=3),
               rect(33, 40, 6, 160, "#FFFFFF", rx=3, stroke=None, extra='opacity="0.3"'),
               rect(273, 40, 6, 160, "#FFFFFF", rx=3, stroke=None, extra='opacity="0.3"')])


def braid_recipe():
    braid = []
    for k in range(4):
        y = 70 + k * 30
        braid += [ellipse(150, y, 16, 20, P["gold"], sw=3, extra=f'transform="rotate(30 150 {y})"'),
                  ellipse(170, y + 14, 16, 20, shade(P["gold"], 0.9), sw=3, extra=f'transform="rotate(-30 170 {y + 14})"')]
    sparkles = [poly(star_points(x, y, r, r * 0.4), P["white"] if k else P["butter"], sw=2)
                for k, (x, y, r) in enumerate(((110, 80, 12), (206, 110, 10), (120, 170, 9), (204, 178, 13)))]
    return scroll("#FBEBC8", braid + [path("M160,188 L152,206 L160,200 L168,206 Z", P["coral"], sw=2)] + sparkles)


def fountain_plan():
    ink = "#FFFFFF"
    sketch = [rect(60, 52, 200, 136, None, rx=2, stroke=ink, sw=1.5, extra='opacity="0.35" stroke-dasharray="4 6"'),
              ellipse(160, 162, 70, 18, None, stroke=ink, sw=4), path("M90,162 L96,182 L224,182 L230,162", None, stroke=ink, sw=4),
              rect(150, 110, 20, 50, None, rx=3, stroke=ink, sw=4), ellipse(160, 108, 30, 8, None, stroke=ink, sw=4),
              path("M160,100 C150,70 120,66 110,92 M160,100 C170,70 200,66 210,92 M160,100 L160,66", None, stroke=ink, sw=3.5),
              line(74, 200, 246, 200, stroke=ink, sw=2, extra='opacity="0.6"'),
              line(74, 195, 74, 205, stroke=ink, sw=2), line(246, 195, 246, 205, stroke=ink, sw=2)]
    return scroll(P["steel"], sketch + [poly(star_points(230, 70, 12, 5), P["butter"], sw=2)])


def postcard():
    card = [rect(0, 0, 250, 160, P["cream"], rx=8, sw=4),
            rect(12, 12, 118, 136, P["sky"], rx=4, sw=3),
            circle(100, 46, 16, P["butter"], sw=3),
            path("M12,118 C40,84 66,84 90,108 C104,96 118,96 130,104 L130,148 L12,148 Z", P["leaf"], sw=3),
            path("M12,132 C50,114 90,120 130,130 L130,148 L12,148 Z", P["grass_b"], sw=3),
            line(150, 84, 232, 84, stroke=OUTLINE, sw=2.5, extra='opacity="0.5"'),
            line(150, 108, 232, 108, stroke=OUTLINE, sw=2.5, extra='opacity="0.5"'),
            line(150, 132, 232, 132, stroke=OUTLINE, sw=2.5, extra='opacity="0.5"'),
            path("M146,20 L146,150", None, stroke=shade(P["cream"], 0.75), sw=2.5)]
    card += stamp(186, 12, P["mint"], poly(star_points(212, 42, 12, 5), P["white"], sw=2))
    from items import coin
    return ([group(card, "translate(40,46) rotate(-6 125 80)")]
            + coin(60, 196, 22, P["gold"], P["gold_dark"], "G") + coin(262, 48, 20, P["gold"], P["gold_dark"], "G"))


def certificate():
    return [rect(30, 20, 260, 190, P["walnut"], rx=10, sw=4), rect(44, 34, 232, 162, P["gold"], rx=4, sw=3),
            rect(54, 44, 212, 142, P["cream"], rx=2, sw=3),
            rect(104, 58, 112, 16, P["coral"], rx=8, stroke=None),
            line(80, 96, 240, 96, stroke=OUTLINE, sw=2.5, extra='opacity="0.45"'),
            line(80, 116, 240, 116, stroke=OUTLINE, sw=2.5, extra='opacity="0.45"'),
            line(80, 136, 200, 136, stroke=OUTLINE, sw=2.5, extra='opacity="0.45"'),
            poly([(212, 168), (200, 226), (218, 214), (230, 230), (236, 170)], P["coral"], sw=3),
            poly([(236, 170), (252, 226), (258, 210), (274, 216), (250, 166)], shade(P["coral"], 0.85), sw=3),
            circle(232, 160, 30, P["gold"], sw=4), circle(232, 160, 20, P["butter"], sw=2.5),
            poly(star_points(232, 160, 13, 5.5), P["gold_dark"], stroke=None), glint(220, 148, 4, 7, -40)]


def parcel():
    return [path("M40,88 L160,60 L280,88 L160,118 Z", shade(P["honey"], 1.2), sw=4),
            path("M40,88 L160,118 L160,228 L40,196 Z", P["honey"], sw=4),
            path("M280,88 L160,118 L160,228 L280,196 Z", P["wood"], sw=4),
            path("M100,74 L220,104 L220,212", None, stroke=P["coral"], sw=8),
            path("M220,74 L100,104 L100,212", None, stroke=shade(P["coral"], 0.85), sw=8),
            path("M160,66 C140,40 112,44 120,62 C126,74 150,70 160,66 C170,40 200,44 192,62 C186,74 170,70 160,66 Z", P["coral"], sw=3),
            rect(192, 140, 64, 46, P["white"], rx=6, sw=3, extra='transform="rotate(-14 224 163)"'),
            path("M214,154 C214,144 234,144 234,154 C234,162 224,162 224,170", None, stroke=P["plum"], sw=4,
                 extra='transform="rotate(-14 224 163)"'),
            circle(224, 177, 2.5, P["plum"], stroke=None, extra='transform="rotate(-14 224 163)"')]


def notebook():
    from items import scissors
    return [rect(70, 22, 188, 206, P["white"], rx=10, sw=4), rect(64, 16, 188, 206, P["lavender"], rx=10, sw=4),
            rect(64, 16, 30, 206, shade(P["lavender"], 0.85), rx=10, sw=4),
            line(79, 40, 79, 200, stroke=P["white"], sw=2, extra='opacity="0.5"'),
            rect(118, 40, 112, 36, P["cream"], rx=6, sw=3), line(130, 58, 218, 58, stroke=OUTLINE, sw=2.5, extra='opacity="0.5"'),
            rect(224, 130, 14, 110, P["coral"], rx=2, sw=3)] + scissors(172, 150, 1.15) + [
            poly(star_points(122, 196, 9, 4), P["butter"], sw=2), poly(star_points(222, 98, 7, 3), P["butter"], sw=1.5)]


# The shipped letters by id; another id gets the envelope with a stamp of its own colour.
LOOKS = {
    1: lambda: envelope(P["rose"], sheet=True),
    2: red_packet,
    3: magazine,
    4: phone,
    5: braid_recipe,
    6: fountain_plan,
    7: postcard,
    8: certificate,
    9: parcel,
    10: notebook,
}
