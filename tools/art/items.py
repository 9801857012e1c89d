"""Icons and pick-ups: currencies, floor coins, litter, bubbles, bars, fingers, products, hair, tools."""
import people
from svg import (OUTLINE, P, shade, rect, circle, ellipse, path, poly, line, group, shadow, glint, star_points,
                 heart_path, save)


def coin(cx, cy, r, face, edge, mark="S"):
    it = [ellipse(cx, cy + r * 0.14, r, r * 0.96, edge), circle(cx, cy, r, face),
          circle(cx, cy, r * 0.72, None, stroke=edge, sw=max(2, r * 0.08))]
    if mark == "S":   # a hair-salon comb mark
        it += [rect(cx - r * 0.4, cy - r * 0.28, r * 0.8, r * 0.22, edge, rx=r * 0.08, stroke=None)]
        it += [rect(cx - r * 0.36 + i * r * 0.18, cy - r * 0.08, r * 0.08, r * 0.34, edge, stroke=None) for i in range(5)]
    elif mark == "G":
        it.append(poly(star_points(cx, cy, r * 0.48, r * 0.2), edge, stroke=None))
    it.append(glint(cx - r * 0.42, cy - r * 0.42, r * 0.16, r * 0.3, -40))
    return it


def currency_icons(resources):
    for key, path_ in resources.items():
        if key == "Silver":
            save(path_, 96, 96, coin(48, 46, 38, P["silver"], P["silver_dark"], "S"))
        elif key == "Gold":
            save(path_, 96, 96, coin(48, 46, 38, P["gold"], P["gold_dark"], "G"))
        elif key == "Prestige":
            save(path_, 96, 96, [path(heart_path(48, 50, 30), P["prestige"]),
                                 path(heart_path(48, 50, 18), shade(P["prestige"], 1.3), stroke=None),
                                 glint(32, 34, 5, 9, -40)])


def floor():
    f = "Textures/Floor/"
    save(f + "coin", 60, 60, [shadow(30, 52, 20, 5)] + coin(30, 28, 20, P["silver"], P["silver_dark"], "S"))
    save(f + "coin_gold", 60, 60, [shadow(30, 52, 20, 5)] + coin(30, 28, 20, P["gold"], P["gold_dark"], "G"))
    save(f + "prestige", 64, 60, [shadow(32, 52, 20, 5), path(heart_path(32, 28, 20), P["prestige"]), glint(22, 18, 4, 6, -40)])
    litter = [
        [shadow(30, 44, 24, 5), path("M10,34 L20,18 L34,22 L48,14 L52,32 L38,42 L18,42 Z", P["white"]),
         path("M22,26 L34,30 L44,24", None, stroke=P["grey"], sw=2)],
        [shadow(30, 44, 24, 5), ellipse(30, 32, 20, 10, P["butter"]), path("M16,30 Q30,20 44,30", None, stroke=P["wood"], sw=3)],
        [shadow(30, 44, 24, 5), rect(14, 18, 22, 26, P["coral"], rx=4, extra='transform="rotate(-20 25 31)"'),
         rect(32, 28, 16, 10, P["white"], rx=2, sw=2)],
        [shadow(30, 44, 24, 5), path("M12,40 C10,24 22,16 30,22 C38,14 52,22 48,38 Z", P["leaf_dark"]),
         circle(24, 30, 3, P["butter"], stroke=None)],
    ]
    for i, it in enumerate(litter):
        save(f + f"litter_{i}", 60, 50, it)
    # bubbles over heads: the hairstyle choice, a beauty station, a machine, the postman
    bub = [path("M12,10 L108,10 C114,10 118,14 118,20 L118,84 C118,90 114,94 108,94 L72,94 L60,110 L48,94 L12,94 "
                "C6,94 2,90 2,84 L2,20 C2,14 6,10 12,10 Z", P["white"], sw=4)]
    save(f + "bubble", 120, 114, bub)
    save(f + "bubble_tap", 120, 114, bub + [circle(102, 22, 12, P["coral"], sw=3),
                                            path("M97,22 L101,26 L108,18", None, stroke=P["white"], sw=3)])
    save(f + "bubble_work", 100, 100, [circle(50, 46, 40, P["white"], sw=4), path(heart_path(50, 44, 16), P["rose"]),
                                       circle(30, 86, 8, P["white"], sw=3), circle(18, 96, 4, P["white"], sw=2)])
    save(f + "cargo", 80, 80, [rect(10, 24, 60, 46, P["honey"], rx=6), rect(10, 24, 60, 14, P["wood"], rx=6),
                               rect(34, 24, 12, 46, P["butter"], rx=2, sw=2)])
    save(f + "letter", 80, 80, [rect(8, 18, 64, 46, P["cream"], rx=6), path("M10,22 L40,46 L70,22", None, sw=3),
                                path(heart_path(40, 50, 7), P["coral"], sw=2)])
    # bars: progress (haircut), hp (visitors), countdown background
    save(f + "bar_bg", 120, 24, [rect(2, 2, 116, 20, P["cream"], rx=10, sw=3)])
    save(f + "bar_fill", 112, 16, [rect(0, 0, 112, 16, P["mint"], rx=8, stroke=None),
                                   rect(6, 3, 100, 4, "#FFFFFF", rx=2, stroke=None, extra='opacity="0.5"')])
    save(f + "hp_bg", 100, 20, [rect(2, 2, 96, 16, P["dark"], rx=8, sw=3)])
    save(f + "hp_fill", 92, 12, [rect(0, 0, 92, 12, P["red"], rx=6, stroke=None),
                                 rect(4, 2, 84, 3, "#FFFFFF", rx=1.5, stroke=None, extra='opacity="0.45"')])
    save(f + "countdown_bg", 160, 48, [rect(2, 2, 156, 44, P["dark"], rx=22, sw=3, extra='fill-opacity="0.85"'),
                                       circle(24, 24, 14, P["butter"], sw=2.5), line(24, 24, 24, 15, sw=2.5), line(24, 24, 31, 24, sw=2.5)])
    save(f + "shelf_empty", 90, 90, [circle(45, 45, 38, P["white"], sw=4, extra='fill-opacity="0.9"'),
                                     line(45, 28, 45, 62, stroke=P["coral"], sw=7), line(28, 45, 62, 45, stroke=P["coral"], sw=7)])
    save(f + "lock", 120, 140, [path("M30,60 L30,40 C30,14 90,14 90,40 L90,60", None, stroke=P["silver_dark"], sw=12),
                                path("M30,60 L30,40 C30,14 90,14 90,40 L90,60", None, stroke=P["silver"], sw=6),
                                rect(14, 56, 92, 74, P["gold"], rx=14), circle(60, 86, 9, OUTLINE, stroke=None),
                                rect(56, 88, 8, 22, OUTLINE, rx=3, stroke=None), glint(30, 72, 5, 12, 0)])
    save(f + "rest", 80, 80, [path("M20,20 L40,20 L20,40 L40,40", None, stroke=P["steel"], sw=5),
                              path("M48,40 L62,40 L48,54 L62,54", None, stroke=P["steel"], sw=4),
                              path("M56,10 L66,10 L56,20 L66,20", None, stroke=P["steel"], sw=3)])
    save(f + "puff", 100, 80, [circle(30, 50, 18, P["white"], sw=3), circle(54, 38, 22, P["white"], sw=3),
                               circle(76, 52, 16, P["white"], sw=3), circle(50, 58, 14, P["white"], stroke=None)])
    save(f + "sparkle", 60, 60, [poly(star_points(30, 30, 26, 8, 4), P["butter"], sw=2.5)])
    save(f + "ring", 200, 200, [circle(100, 100, 90, None, stroke=P["butter"], sw=10),
                                circle(100, 100, 90, None, stroke=P["white"], sw=4)])
    save(f + "arrow_up", 80, 90, [poly([(40, 6), (74, 44), (54, 44), (54, 84), (26, 84), (26, 44), (6, 44)], P["mint"], sw=4)])
    save(f + "snip", 60, 60, scissors(30, 30, 0.5))
    # a seat not bought yet: a dashed place with a plus, tapped to open the decoration card
    save(f + "dummy", 140, 120, [rect(8, 20, 124, 88, P["white"], rx=22, sw=4,
                                      extra='fill-opacity="0.55" stroke-dasharray="12 9"'),
                                 circle(70, 64, 24, P["mint"], sw=4), line(70, 50, 70, 78, stroke=P["white"], sw=7),
                                 line(56, 64, 84, 64, stroke=P["white"], sw=7)])
    # the spa's water: a guest in the tub shows only above it
    save(f + "spa_mask", 180, 80, [ellipse(90, 40, 88, 38, "#FFFFFF", stroke=None)])
    # what each production machine waits for, shown in its bubble
    save(f + "ingredient_2700", 80, 80, [ellipse(40, 44, 16, 30, P["leaf"], extra='transform="rotate(-30 40 44)"'),
                                         ellipse(44, 44, 12, 26, P["leaf_dark"], extra='transform="rotate(25 44 44)"'),
                                         line(36, 70, 44, 30, stroke=P["leaf_dark"], sw=3)])
    save(f + "ingredient_2800", 80, 80, [path("M24,14 C10,40 30,50 22,70 M40,10 C26,40 48,50 40,72 M56,14 C44,40 64,50 58,70",
                                              None, stroke=P["brown"], sw=7), rect(16, 8, 48, 12, P["coral"], rx=5, sw=3)])
    save(f + "ingredient_2900", 80, 80, [ellipse(40, 48, 20, 24, P["butter"]), path("M40,24 C36,12 44,6 52,8", None,
                                                                                      stroke=P["leaf_dark"], sw=4),
                                         glint(33, 40, 4, 8, -20)])
    save(f + "ingredient_3000", 80, 80, [rect(14, 28, 52, 34, P["sky"], rx=10), rect(20, 34, 40, 10, P["white"], rx=5, sw=2),
                                         circle(24, 20, 7, P["white"], sw=2.5), circle(40, 14, 9, P["white"], sw=2.5),
                                         circle(58, 20, 6, P["white"], sw=2.5)])


def scissors(cx, cy, s, col=None):
    col = col or P["silver"]
    return [group([ellipse(-14, 20, 10, 12, P["coral"], sw=3), ellipse(14, 20, 10, 12, P["coral"], sw=3),
                   poly([(-6, 10), (4, -44), (8, -42), (2, 12)], col, sw=3),
                   poly([(6, 10), (-4, -44), (-8, -42), (-2, 12)], col, sw=3), circle(0, 4, 3, OUTLINE, stroke=None)],
                  f"translate({cx:g},{cy:g}) scale({s:g})")]


def fingers():
    hand = [path("M46,10 C54,10 58,16 58,24 L58,62 L76,56 C88,54 96,62 94,74 L90,104 C88,116 80,124 66,124 "
                 "L42,124 C30,124 22,116 20,106 L14,80 C12,70 22,64 30,70 L34,74 L34,24 C34,16 38,10 46,10 Z",
                 P["white"], sw=4),
            path("M58,62 L58,84 M72,58 L72,84", None, stroke=P["grey"], sw=3), rect(28, 116, 52, 14, P["sky"], rx=5, sw=3)]
    save("Textures/UI/Finger/Normal", 110, 136, hand)
    save("Textures/UI/Finger/Down", 110, 136, [group(hand, "rotate(180 55 68)")])
    bang = [poly(star_points(55, 40, 34, 16, 8), P["butter"], sw=3)] + [group(hand, "translate(0,8) scale(1)")]
    save("Textures/UI/Finger/Bang", 110, 144, bang)


PRODUCT_LOOK = {
    "shengfaye": ("bottle", P["leaf"]), "jiafa": ("wig", P["brown"]), "zhifa": ("dropper", P["lavender"]),
    "fangtuo": ("shampoo", P["sky"]), "shalou": ("hourglass", P["butter"]), "chilun": ("gear", P["silver"]),
    "zixingche": ("bike", P["coral"]), "jiasuqi": ("bolt", P["gold"]), "yinbi": ("bag", P["silver"]),
    "shengwang": ("badge", P["prestige"]),
}


def product(kind, col, lv):
    it = [circle(60, 60, 54, shade(col, 1.5), stroke=None, extra='opacity="0.8"')]
    c = col
    if kind == "bottle":
        it += [rect(50, 14, 20, 16, P["white"], rx=3), path("M40,34 L80,34 L86,96 C86,104 80,108 72,108 L48,108 C40,108 34,104 34,96 Z", c),
               rect(44, 56, 32, 26, P["cream"], rx=4, sw=2), path(heart_path(60, 68, 6), P["coral"], sw=1.5)]
    elif kind == "wig":
        it += [path("M18,100 C6,30 40,12 60,12 C82,12 114,30 102,100 L84,100 C88,70 84,50 60,46 C36,50 32,70 36,100 Z", c),
               path("M36,40 C50,30 72,30 86,44", None, stroke=shade(c, 0.8), sw=3)]
    elif kind == "dropper":
        it += [rect(52, 8, 16, 22, P["dark"], rx=6), rect(40, 30, 40, 74, c, rx=10), rect(46, 48, 28, 30, P["white"], rx=4, sw=2),
               path("M60,82 q-6,10 0,14 q6,-4 0,-14", P["sky"], sw=2)]
    elif kind == "shampoo":
        it += [rect(44, 10, 18, 14, P["white"], rx=3), path("M62,14 L80,14", None, sw=4), rect(34, 24, 52, 84, c, rx=16),
               rect(42, 46, 36, 36, P["white"], rx=6, sw=2), circle(54, 60, 5, P["mint"], sw=1.5), circle(66, 68, 5, P["rose"], sw=1.5)]
    elif kind == "hourglass":
        it += [rect(30, 10, 60, 10, P["walnut"], rx=4), rect(30, 100, 60, 10, P["walnut"], rx=4),
               path("M38,20 L82,20 L62,60 L82,100 L38,100 L58,60 Z", P["glass"]), path("M50,90 L70,90 L60,74 Z", c, sw=2)]
    elif kind == "gear":
        it += [poly(star_points(60, 60, 46, 36, 10), c), circle(60, 60, 16, P["white"])]
    elif kind == "bike":
        it += [circle(34, 80, 20, P["white"], sw=4), circle(86, 80, 20, P["white"], sw=4),
               path("M34,80 L52,48 L78,48 L86,80 M52,48 L62,80 L78,48", None, stroke=c, sw=6), line(48, 40, 60, 40, sw=5)]
    elif kind == "bolt":
        it += [poly([(66, 8), (30, 66), (56, 66), (48, 112), (90, 48), (62, 48)], c)]
    elif kind == "bag":
        it += [path("M30,50 C20,80 26,108 60,108 C94,108 100,80 90,50 Z", P["walnut"] if lv > 1 else P["honey"]),
               path("M44,50 L36,26 L84,26 L76,50 Z", P["honey"]), rect(40,44,40,10, P["coral"], rx=4, sw=2)] + coin(60, 80, 16, P["silver"], P["silver_dark"], "S")
    elif kind == "badge":
        it += [poly([(44, 70), (34, 110), (52, 100), (60, 114), (66, 72)], P["coral"]),
               circle(60, 54, 34, P["gold"] if lv > 1 else P["silver"]), path(heart_path(60, 56, 18), c)]
    else:
        it += [circle(60, 60, 34, c)]
    for i in range(lv):   # level pips
        it.append(poly(star_points(26 + i * 17, 110, 7, 3), P["gold"], sw=1.5))
    return it


def products(pairs):
    for icon, lv in pairs:
        kind, col = PRODUCT_LOOK.get(icon, ("other", P["mint"]))
        save(f"Textures/Product/{icon}_{lv}", 120, 120, product(kind, col, lv))


HAIR_BY_INDEX = {1: ("short", "#4A3B3F"), 2: ("curly", "#8A5A44"), 3: ("bowl", "#4A3B3F"), 4: ("slick", "#4A3B3F"),
                 5: ("bob", "#E8B85C"), 6: ("pompadour", "#8A5A44"), 7: ("wavy", "#EA8B6C"), 8: ("mohawk", "#F2A0C0"),
                 9: ("buzz", "#4A3B3F"), 10: ("long", "#A989D0"), 11: ("sidepart", "#C6693F"), 12: ("bun", "#6FA8DC")}


def hair_style(n):
    if n in HAIR_BY_INDEX:
        return HAIR_BY_INDEX[n]
    return people.HAIR_STYLES[n % len(people.HAIR_STYLES)], people.HAIR_COLOURS[n % len(people.HAIR_COLOURS)]


def hairs(groups):
    mannequin = people.Look("m", skin=0)
    indexes = sorted({g // 100 for g in groups} | {0})
    for n in indexes:
        style, col = hair_style(n) if n else ("short", "#4A3B3F")
        worn = people.hair_shape(style, col)
        if n == 12:
            worn = worn + [poly(star_points(x, y, 5, 2), P["butter"], sw=1) for x, y in ((30, 40), (88, 34), (60, 20))]
        save(f"Textures/Hair/Worn/{n}", 120, 120, worn)
        bg = [circle(80, 80, 74, P["cream"], sw=4)]
        if n == 0:  # not researched yet: a grey head with a question mark
            grey = people.Look("g", skin=0)
            grey.skin = P["grey"]
            head = people.face(grey)[:1] + people.hair_shape("short", P["silver_dark"])
            q = [path("M66,56 C66,40 94,40 94,56 C94,68 80,68 80,80", None, stroke=P["steel"], sw=8), circle(80, 96, 5, P["steel"], stroke=None)]
            save("Textures/Hair/Icon/0", 160, 160, bg + [group(head, "translate(20,24) scale(1)")] + q)
            continue
        head = people.face(mannequin) + worn
        save(f"Textures/Hair/Icon/{n}", 160, 160, bg + [group(head, "translate(20,16) scale(1)")])


def tool_pictures():
    """Props held by the characters and the publicity skins: name -> (width, height, drawing)."""
    pics = {}

    def out(name, w, h, items):
        pics[name] = (w, h, items)

    out("scissors", 40, 60, scissors(20, 34, 0.55))
    out("broom", 40, 110, [line(20, 4, 20, 80, stroke=P["walnut"], sw=6), path("M6,78 L34,78 L38,106 L2,106 Z", P["butter"]),
                                line(12, 84, 10, 104, stroke=P["wood"], sw=2), line(28, 84, 30, 104, stroke=P["wood"], sw=2)])
    out("wrench", 40, 60, [rect(16, 18, 8, 40, P["silver"], rx=3), path("M8,6 C8,20 32,20 32,6 L26,6 L26,14 L14,14 L14,6 Z", P["silver"])])
    out("baton", 30, 60, [rect(10, 4, 10, 54, P["black"], rx=4), rect(8, 40, 14, 6, P["silver"], rx=2, sw=2)])
    out("flyers", 50, 50, [rect(6, 10, 34, 28, P["butter"], rx=3, extra='transform="rotate(-10 23 24)"'),
                                rect(10, 14, 34, 28, P["white"], rx=3), path(heart_path(27, 28, 6), P["coral"], sw=1.5)])
    out("bag", 60, 60, [path("M6,20 L54,20 L50,56 L10,56 Z", P["walnut"]), rect(4, 16, 52, 14, P["wood"], rx=5),
                             rect(22, 36, 16, 10, P["cream"], rx=2, sw=2)])
    out("comb", 30, 50, [rect(8, 4, 14, 42, P["rose"], rx=4)] + [line(22, 10 + i * 6, 28, 10 + i * 6, sw=2) for i in range(6)])
    out("clipboard", 44, 56, [rect(4, 6, 36, 46, P["walnut"], rx=4), rect(8, 12, 28, 36, P["white"], rx=2, sw=2),
                                   rect(14, 2, 16, 8, P["silver"], rx=2, sw=2), line(12, 22, 32, 22, sw=2), line(12, 32, 28, 32, sw=2)])
    out("purse", 44, 40, [rect(4, 10, 36, 26, P["coral"], rx=8), circle(22, 22, 5, P["gold"], sw=2)])
    out("brush", 30, 56, [rect(11, 4, 8, 34, P["walnut"], rx=3), path("M8,36 L22,36 L20,54 L10,54 Z", P["rose"])])
    out("towel", 44, 40, [rect(4, 8, 36, 26, P["white"], rx=6), line(8, 18, 36, 18, stroke=P["sky"], sw=3)])
    out("polish", 30, 44, [rect(6, 16, 18, 24, P["red"], rx=4), rect(10, 4, 10, 14, P["dark"], rx=2)])
    balloons = []
    for i, (x, y, c) in enumerate(((20, 30, P["coral"]), (46, 18, P["butter"]), (70, 34, P["sky"]), (40, 48, P["mint"]))):
        balloons += [path(f"M{x},{y + 20} Q{x + 4},{y + 60} 44,118", None, stroke=OUTLINE, sw=1.5),
                     ellipse(x, y, 16, 20, c), glint(x - 6, y - 8, 3, 6, -30)]
    out("balloons", 90, 120, balloons)
    out("chuandan", 60, 60, [rect(8, 12, 40, 34, P["white"], rx=3, extra='transform="rotate(-8 28 29)"'),
                                  rect(14, 14, 40, 34, P["butter"], rx=3), path(heart_path(34, 31, 7), P["coral"], sw=1.5)])
    out("zhaopai", 80, 120, [line(40, 40, 40, 118, stroke=P["walnut"], sw=6), rect(4, 4, 72, 50, P["white"], rx=8),
                                  rect(12, 12, 56, 34, P["coral"], rx=4, sw=2), path(heart_path(40, 30, 8), P["white"], stroke=None)])
    out("dianshi", 90, 80, [rect(6, 14, 78, 56, P["dark"], rx=8), rect(14, 20, 62, 42, P["sky"], rx=4, sw=2),
                                 path("M34,4 L45,14 L56,4", None, sw=3), path(heart_path(45, 42, 9), P["coral"], sw=2)])
    out("wangluo", 60, 90, [rect(8, 6, 44, 78, P["dark"], rx=8), rect(13, 14, 34, 58, P["mint"], rx=3, sw=2),
                                 path("M20,40 Q30,30 40,40 M24,46 Q30,40 36,46", None, sw=2.5), circle(30, 52, 2.5, OUTLINE, stroke=None)])
    return pics


def tools():
    for name, (w, h, items) in tool_pictures().items():
        save("Textures/Characters/Tools/" + name, w, h, items)
