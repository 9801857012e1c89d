"""The UI skin, HUD icons, portraits and dialog heads, and the room pieces of the floor."""
import cast
import people
from items import coin, scissors
from svg import (OUTLINE, P, shade, rect, circle, ellipse, path, poly, line, group, shadow, glint, star_points,
                 heart_path, save)

S = "Textures/UI/Skin/"


def skin():
    # nine-sliced pieces: corners of 40 px
    save(S + "window", 240, 240, [rect(4, 8, 232, 228, shade(P["peach"], 0.85), rx=40, sw=5),
                                  rect(4, 4, 232, 222, P["cream"], rx=40, sw=5),
                                  rect(20, 20, 200, 190, P["white"], rx=28, stroke=None, extra='opacity="0.6"')])
    save(S + "panel", 160, 160, [rect(3, 3, 154, 154, P["peach"], rx=30, sw=4)])
    save(S + "card", 160, 160, [rect(3, 6, 154, 151, shade(P["white"], 0.9), rx=30, sw=4), rect(3, 3, 154, 148, P["white"], rx=30, sw=4)])
    save(S + "title", 520, 120, [path("M20,30 L60,30 L60,100 L40,86 L20,100 Z", shade(P["coral"], 0.8)),
                                 path("M500,30 L460,30 L460,100 L480,86 L500,100 Z", shade(P["coral"], 0.8)),
                                 rect(50, 10, 420, 84, P["coral"], rx=24, sw=5), rect(70, 20, 380, 20, "#FFFFFF", rx=10,
                                                                                       stroke=None, extra='opacity="0.3"')])
    for name, col in (("green", P["mint"]), ("orange", P["orange"]), ("blue", P["sky"]), ("pink", P["rose"]),
                      ("yellow", P["butter"]), ("grey", P["grey"])):
        save(S + f"button_{name}", 300, 120, [rect(4, 12, 292, 104, shade(col, 0.78), rx=40, sw=5),
                                               rect(4, 4, 292, 100, col, rx=40, sw=5),
                                               rect(24, 14, 252, 26, "#FFFFFF", rx=13, stroke=None, extra='opacity="0.35"')])
    save(S + "button_close", 96, 96, [circle(48, 50, 42, shade(P["coral"], 0.8), sw=5), circle(48, 46, 42, P["coral"], sw=5),
                                      line(32, 30, 64, 62, stroke=P["white"], sw=9), line(64, 30, 32, 62, stroke=P["white"], sw=9)])
    save(S + "button_back", 96, 96, [circle(48, 48, 42, P["sky"], sw=5), path("M56,26 L34,48 L56,70", None, stroke=P["white"], sw=9)])
    save(S + "tab_on", 240, 100, [path("M4,96 L4,30 C4,14 14,4 30,4 L210,4 C226,4 236,14 236,30 L236,96 Z", P["white"], sw=5)])
    save(S + "tab_off", 240, 100, [path("M8,96 L8,36 C8,22 18,14 32,14 L208,14 C222,14 232,22 232,36 L232,96 Z", P["peach"], sw=5)])
    save(S + "red_dot", 44, 44, [circle(22, 22, 18, P["red"], sw=4), glint(16, 15, 4, 6, -30)])
    save(S + "red_dot_small", 28, 28, [circle(14, 14, 10, P["red"], sw=3)])
    save(S + "upgrade", 56, 64, [poly([(28, 4), (52, 30), (38, 30), (38, 60), (18, 60), (18, 30), (4, 30)], P["green"], sw=4)])
    save(S + "no_upgrade", 56, 64, [poly([(28, 4), (52, 30), (38, 30), (38, 60), (18, 60), (18, 30), (4, 30)], P["grey"], sw=4)])
    save(S + "lock", 72, 84, [path("M18,38 L18,26 C18,6 54,6 54,26 L54,38", None, stroke=P["silver_dark"], sw=9),
                              rect(8, 34, 56, 46, P["gold"], rx=10, sw=4), circle(36, 54, 6, OUTLINE, stroke=None),
                              rect(33, 56, 6, 14, OUTLINE, rx=2, stroke=None)])
    save(S + "bar_bg", 400, 48, [rect(4, 4, 392, 40, P["dark"], rx=20, sw=4, extra='fill-opacity="0.35"')])
    save(S + "bar_fill", 388, 36, [rect(0, 0, 388, 36, P["mint"], rx=18, stroke=None),
                                   rect(14, 6, 360, 8, "#FFFFFF", rx=4, stroke=None, extra='opacity="0.5"')])
    save(S + "bar_fill_orange", 388, 36, [rect(0, 0, 388, 36, P["orange"], rx=18, stroke=None),
                                          rect(14, 6, 360, 8, "#FFFFFF", rx=4, stroke=None, extra='opacity="0.5"')])
    save(S + "item_frame", 200, 200, [rect(6, 10, 188, 184, shade(P["butter"], 0.85), rx=32, sw=5),
                                      rect(6, 6, 188, 182, P["butter"], rx=32, sw=5), rect(20, 20, 160, 154, P["cream"], rx=22, sw=3)])
    save(S + "item_frame_locked", 200, 200, [rect(6, 6, 188, 188, P["grey"], rx=32, sw=5), rect(20, 20, 160, 160, shade(P["grey"], 1.3), rx=22, sw=3)])
    save(S + "currency_bar", 300, 80, [rect(30, 12, 264, 58, P["dark"], rx=29, sw=4, extra='fill-opacity="0.55"'),
                                       rect(248, 18, 42, 46, P["mint"], rx=21, sw=3), line(269, 30, 269, 52, stroke=P["white"], sw=6),
                                       line(258, 41, 280, 41, stroke=P["white"], sw=6)])
    save(S + "dialog", 960, 300, [rect(6, 14, 948, 280, shade(P["cream"], 0.85), rx=48, sw=5), rect(6, 6, 948, 276, P["cream"], rx=48, sw=5),
                                  rect(26, 26, 908, 236, P["white"], rx=34, stroke=None, extra='opacity="0.6"')])
    save(S + "speech", 320, 170, [path("M30,10 L290,10 C304,10 312,18 312,32 L312,116 C312,130 304,138 290,138 L110,138 "
                                       "L80,164 L84,138 L30,138 C16,138 8,130 8,116 L8,32 C8,18 16,10 30,10 Z", P["white"], sw=5)])
    save(S + "timer", 64, 64, [circle(32, 34, 26, P["white"], sw=4), line(32, 34, 32, 18, sw=4), line(32, 34, 44, 34, sw=4),
                               rect(26, 2, 12, 8, P["coral"], rx=3, sw=2)])
    save(S + "video", 80, 64, [rect(4, 8, 60, 48, P["coral"], rx=12, sw=4), poly([(28, 20), (28, 44), (46, 32)], P["white"], sw=2),
                               poly([(64, 24), (76, 16), (76, 48), (64, 40)], P["coral"], sw=3)])
    save(S + "check", 64, 64, [circle(32, 32, 28, P["mint"], sw=4), path("M18,32 L28,42 L46,22", None, stroke=P["white"], sw=7)])
    save(S + "star", 64, 64, [poly(star_points(32, 33, 28, 12), P["gold"], sw=4)])
    save(S + "star_empty", 64, 64, [poly(star_points(32, 33, 28, 12), P["grey"], sw=4)])
    save(S + "work", 64, 64, [circle(32, 32, 28, P["mint"], sw=4)] + scissors(32, 34, 0.42))
    save(S + "rest", 64, 64, [circle(32, 32, 28, P["lavender"], sw=4), path("M20,22 L36,22 L20,40 L36,40", None, stroke=P["white"], sw=5),
                              path("M40,34 L48,34 L40,44 L48,44", None, stroke=P["white"], sw=3)])
    save(S + "exclaim", 48, 64, [circle(24, 32, 22, P["orange"], sw=4), line(24, 18, 24, 36, stroke=P["white"], sw=7),
                                 circle(24, 46, 4, P["white"], stroke=None)])
    save(S + "level", 80, 48, [rect(4, 4, 72, 40, P["steel"], rx=20, sw=4)])
    save(S + "shield", 16, 16, [rect(0, 0, 16, 16, "#000000", stroke=None, extra='opacity="0.55"')])
    save(S + "white", 16, 16, [rect(0, 0, 16, 16, "#FFFFFF", stroke=None)])
    speaker = [path("M10,24 L22,24 L36,10 L36,54 L22,40 L10,40 Z", P["sky"], sw=4)]
    save(S + "sound", 64, 64, speaker + [path("M44,22 C50,28 50,36 44,42", None, sw=4), path("M50,14 C60,24 60,40 50,50", None, sw=4)])
    save(S + "sound_off", 64, 64, [path("M10,24 L22,24 L36,10 L36,54 L22,40 L10,40 Z", P["grey"], sw=4),
                                   line(44, 24, 58, 40, stroke=P["coral"], sw=5), line(58, 24, 44, 40, stroke=P["coral"], sw=5)])
    save(S + "language", 64, 64, [circle(32, 32, 26, P["sky"], sw=4), ellipse(32, 32, 11, 26, None, sw=3),
                                  line(6, 32, 58, 32, sw=3), path("M11,19 C24,24 40,24 53,19", None, sw=3),
                                  path("M11,45 C24,40 40,40 53,45", None, sw=3)])
    save(S + "toggle_on", 140, 72, [rect(4, 4, 132, 64, P["mint"], rx=32, sw=4), circle(100, 36, 24, P["white"], sw=4)])
    save(S + "toggle_off", 140, 72, [rect(4, 4, 132, 64, P["grey"], rx=32, sw=4), circle(40, 36, 24, P["white"], sw=4)])
    save(S + "slider_knob", 64, 64, [circle(32, 32, 26, P["white"], sw=4), circle(32, 32, 10, P["coral"], stroke=None)])
    save(S + "input", 400, 90, [rect(4, 4, 392, 82, P["white"], rx=20, sw=4)])
    save(S + "list_bg", 200, 200, [rect(0, 0, 200, 200, P["peach"], rx=30, stroke=None, extra='opacity="0.5"')])
    save(S + "toast", 600, 110, [rect(4, 4, 592, 102, P["dark"], rx=50, sw=4, extra='fill-opacity="0.8"')])
    # start and loading screens
    save(S + "logo", 760, 420, logo())
    save(S + "loading_bg", 600, 64, [rect(4, 4, 592, 56, P["white"], rx=28, sw=5)])
    save(S + "loading_fill", 576, 40, [rect(0, 0, 576, 40, P["coral"], rx=20, stroke=None),
                                       rect(16, 6, 544, 10, "#FFFFFF", rx=5, stroke=None, extra='opacity="0.45"')])
    save(S + "background", 540, 960, background())


def logo():
    """The title emblem: the hairstylist in a badge over a ribbon; the game's name is written on the ribbon
    by the Start screen in the player's language."""
    badge = people.portrait(cast.STAFF["Hairstylist"], P["mint"], size=240)
    it = [circle(380, 150, 146, P["white"], sw=8), circle(380, 150, 132, P["rose"], stroke=None)]
    it.append(group(badge, "translate(260,30)"))
    it += [group(scissors(0, 0, 1.5), "translate(190,150) rotate(-35)"),
           group([rect(-14, -70, 28, 140, P["butter"], rx=8, sw=5)] +
                 [line(14, -58 + i * 14, 34, -58 + i * 14, sw=5) for i in range(9)], "translate(566,150) rotate(30)")]
    it += [path("M60,270 L140,250 L130,330 L160,380 L70,360 Z", shade(P["coral"], 0.8), sw=6),
           path("M700,270 L620,250 L630,330 L600,380 L690,360 Z", shade(P["coral"], 0.8), sw=6),
           path("M110,250 Q380,200 650,250 L650,350 Q380,300 110,350 Z", P["coral"], sw=7),
           path("M130,262 Q380,214 630,262", None, stroke="#FFFFFF", sw=8, extra='opacity="0.35"')]
    for x, y, r in ((250, 40, 18), (520, 30, 14), (640, 110, 12), (110, 110, 12)):
        it.append(poly(star_points(x, y, r, r * 0.42), P["butter"], sw=3))
    it.append(path(heart_path(380, 14, 16), P["prestige"], sw=4))
    return it


def background():
    """Drawn at half the reference size (the screen stretches it): a full-size picture would cost a
    2160 x 3840 texture at the engine's rasterising scale."""
    it = [rect(0, 0, 540, 960, P["rose"], stroke=None)]
    for y in range(0, 960, 60):
        for x in range(0, 540, 60):
            if (x // 60 + y // 60) % 2 == 0:
                it.append(rect(x, y, 60, 60, shade(P["rose"], 1.12), stroke=None))
    for i in range(14):
        x, y = (i * 131) % 500 + 20, (i * 199) % 900 + 30
        it.append(path(heart_path(x, y, 11), "#FFFFFF", stroke=None, extra='opacity="0.35"'))
        it.append(poly(star_points((x + 250) % 540, (y + 450) % 960, 10, 4), "#FFFFFF", stroke=None, extra='opacity="0.35"'))
    return it


def hud_icon(name, inner, bg):
    save(f"Textures/UI/Hud/{name}", 140, 140, [circle(70, 74, 60, shade(bg, 0.8), sw=5), circle(70, 68, 60, bg, sw=5),
                                                ellipse(70, 34, 36, 14, "#FFFFFF", stroke=None, extra='opacity="0.35"')] + inner)


def hud():
    hud_icon("TaskIcon", [rect(44, 34, 52, 66, P["white"], rx=6, sw=4), rect(56, 28, 28, 12, P["coral"], rx=4, sw=3),
                          path("M52,56 L58,62 L68,50", None, sw=4), line(74, 58, 88, 58, sw=4), line(54, 80, 88, 80, sw=4)], P["sky"])
    hud_icon("EmployeeIcon", [circle(70, 56, 18, P["peach"], sw=4), path("M40,104 C40,78 100,78 100,104 Z", P["coral"], sw=4),
                              path("M52,50 C52,34 88,34 88,50 C80,44 60,44 52,50 Z", P["dark"], sw=3)], P["mint"])
    hud_icon("SettingIcon", [poly(star_points(70, 68, 36, 27, 8), P["white"], sw=4), circle(70, 68, 12, P["grey"], sw=4)], P["steel"])
    hud_icon("Custom", [path(heart_path(70, 70, 30), P["white"], sw=4), path(heart_path(70, 70, 16), P["prestige"], stroke=None)], P["rose"])
    hud_icon("AdvertiseIcon", [path("M38,60 L78,40 L78,96 L38,76 Z", P["white"], sw=4), rect(30, 58, 14, 20, P["coral"], rx=3, sw=3),
                               path("M88,52 Q98,68 88,84", None, sw=4)], P["orange"])
    hud_icon("Advertise", [rect(40, 40, 60, 56, P["butter"], rx=6, sw=4, extra='transform="rotate(-8 70 68)"'),
                           path(heart_path(70, 66, 12), P["coral"], sw=3)], P["orange"])
    hud_icon("AdvertiseClick", [rect(40, 40, 60, 56, P["white"], rx=6, sw=4), path(heart_path(70, 66, 12), P["coral"], sw=3)], P["coral"])
    hud_icon("AdornIcon", [path("M40,100 L48,56 L92,56 L100,100 Z", P["honey"], sw=4), ellipse(70, 50, 26, 12, P["leaf"], sw=4),
                           circle(56, 40, 8, P["rose"], sw=3), circle(84, 40, 8, P["butter"], sw=3)], P["butter"])
    hud_icon("HairIcon", scissors(70, 72, 0.9), P["lavender"])
    hud_icon("MainTask", [poly([(46, 30), (94, 30), (94, 104), (70, 88), (46, 104)], P["coral"], sw=4),
                          poly(star_points(70, 58, 16, 7), P["gold"], sw=3)], P["butter"])
    hud_icon("BigIcon", [rect(36, 52, 68, 50, P["cream"], rx=6, sw=4), poly([(30, 56), (70, 26), (110, 56)], P["leaf"], sw=4),
                         rect(62, 72, 16, 30, P["sky"], rx=3, sw=3), path("M70,46 l0,-8 M66,42 l8,0", None, stroke=P["red"], sw=4)], P["mint"])
    hud_icon("Bag", [path("M36,56 L104,56 L98,106 L42,106 Z", P["honey"], sw=4), path("M54,56 C54,30 86,30 86,56", None, sw=5)], P["peach"])
    hud_icon("Mail", [rect(32, 42, 76, 54, P["cream"], rx=6, sw=4), path("M34,46 L70,74 L106,46", None, sw=4)], P["sky"])
    hud_icon("Debug", [rect(44, 44, 52, 52, P["white"], rx=10, sw=4), path("M56,62 L64,70 L56,78 M70,80 L84,80", None, sw=4)], P["grey"])
    hud_icon("Achieve", [poly([(44, 36), (96, 36), (90, 70), (70, 82), (50, 70)], P["gold"], sw=4), rect(60, 82, 20, 14, P["gold_dark"], sw=3),
                         rect(48, 96, 44, 10, P["walnut"], rx=3, sw=3)], P["coral"])
    hud_icon("Produce", [rect(40, 50, 60, 50, P["silver"], rx=6, sw=4), circle(56, 74, 8, P["green"], sw=3), circle(84, 74, 8, P["red"], sw=3),
                         rect(54, 30, 32, 20, P["sky"], rx=4, sw=3)], P["lavender"])
    hud_icon("Pary", [ellipse(70, 86, 34, 14, P["sky"], sw=4), path("M40,86 L40,60 L100,60 L100,86", None, sw=4),
                      poly(star_points(70, 44, 14, 6), P["gold"], sw=3)], P["sky"])
    # the six ad-boost offers of the right menu
    boosts = {"MuchRich": ([] + coin(70, 70, 30, P["gold"], P["gold_dark"], "G"), P["orange"]),
              "XianShi": ([circle(70, 70, 30, P["white"], sw=4), line(70, 70, 70, 50, sw=5), line(70, 70, 86, 70, sw=5)], P["sky"]),
              "GaoFeng": ([circle(54, 62, 14, P["peach"], sw=3), circle(86, 62, 14, P["peach"], sw=3), circle(70, 86, 14, P["peach"], sw=3)], P["mint"]),
              "MeiRong": (scissors(70, 72, 0.8), P["rose"]),
              "FangSong": ([ellipse(70, 80, 34, 16, P["sky"], sw=4), path(heart_path(70, 54, 14), P["white"], sw=3)], P["lavender"]),
              "WuWei": ([rect(46, 56, 48, 40, P["white"], rx=8, sw=4), path("M94,64 q14,0 14,12 q0,12 -14,10", None, sw=4),
                         path("M58,48 q-6,-8 0,-16 M74,48 q-6,-8 0,-16", None, stroke=P["white"], sw=3)], P["butter"])}
    for name, (inner, bg) in boosts.items():
        hud_icon(name, inner + [rect(86, 96, 40, 30, P["coral"], rx=8, sw=3), poly([(100, 102), (100, 120), (114, 111)], P["white"], stroke=None)], bg)


def portraits(customers, employees):
    """Customer cards by `Customer.Icon`, staff cards by `Employee.Icon`, dialog heads by `DialogHead`."""
    looks = look_table()
    bgs = [P["mint"], P["sky"], P["rose"], P["butter"], P["lavender"], P["peach"]]
    for i, (group_, icon) in enumerate(customers):
        save(f"Textures/UI/Custom/{icon}", 200, 200, people.portrait(customer_look(icon, i, looks), bgs[i % len(bgs)]))
    unknown = people.Look("unknown", skin=0, hair="short", hair_col=P["grey"], top="shirt", top_col=P["grey"])
    unknown.skin = P["silver_dark"]
    save("Textures/UI/Custom/ui_keren_weijiesuo", 200, 200, people.portrait(unknown, P["grey"]) +
         [path("M84,80 C84,56 118,56 118,80 C118,96 100,96 100,112", None, stroke=P["white"], sw=12),
          circle(100, 134, 7, P["white"], stroke=None)])
    for i, (group_, icon, head) in enumerate(employees):
        look = staff_look(icon)
        save(f"Textures/UI/Employee/{icon}", 200, 200, people.portrait(look, bgs[(i + 2) % len(bgs)]))
        save(f"Textures/UI/Head/{head}", 200, 200, people.portrait(look, bgs[(i + 3) % len(bgs)]))
    save("Textures/UI/Head/qiantai", 200, 200, people.portrait(cast.STAFF["Receptionist"], P["rose"]))
    save("Textures/UI/Head/hairstylist", 200, 200, people.portrait(cast.STAFF["Hairstylist"], P["peach"]))


def look_table():
    return {**{v.name: v for v in cast.CUSTOMERS}, **{k.lower(): v for k, v in cast.VISITORS.items()},
            **{k.lower(): v for k, v in cast.STAFF.items()}}


CUSTOMER_ALIAS = {"officeworker": "office", "auntie": "granny", "athlete": "sporty", "boss": "lady", "star": "fashion",
                  "model": "surfer", "streamer": "idol", "investor": "entrepreneur"}
STAFF_ALIAS = {"apprentice": "XiaoAi", "keeper": "XiaoFan"}


def customer_look(icon, i, looks):
    key = CUSTOMER_ALIAS.get(icon, icon)
    if key in looks:
        return looks[key]
    return cast.CUSTOMERS[i % len(cast.CUSTOMERS)]


def staff_look(icon):
    key = STAFF_ALIAS.get(icon, icon[:1].upper() + icon[1:])
    return cast.STAFF.get(key, cast.STAFF["Hairstylist"])


# ------------------------------------------------------------------ room pieces

R = "Textures/Room/"


def room():
    save(R + "floor_a", 100, 100, [rect(0, 0, 100, 100, P["floor_a"], stroke=None)])
    save(R + "floor_b", 100, 100, [rect(0, 0, 100, 100, P["floor_b"], stroke=None)])
    save(R + "wood", 100, 100, [rect(0, 0, 100, 100, P["honey"], stroke=None)] +
         [line(0, y, 100, y, stroke=shade(P["honey"], 0.9), sw=2) for y in (25, 50, 75)] +
         [line(40, 0, 40, 25, stroke=shade(P["honey"], 0.9), sw=2), line(80, 25, 80, 50, stroke=shade(P["honey"], 0.9), sw=2),
          line(20, 50, 20, 75, stroke=shade(P["honey"], 0.9), sw=2), line(60, 75, 60, 100, stroke=shade(P["honey"], 0.9), sw=2)])
    save(R + "tile", 100, 100, [rect(0, 0, 100, 100, P["tile_a"], stroke=None), rect(2, 2, 46, 46, P["tile_b"], rx=4, stroke=None),
                                rect(52, 52, 46, 46, P["tile_b"], rx=4, stroke=None)])
    save(R + "grass", 100, 100, [rect(0, 0, 100, 100, P["grass_a"], stroke=None),
                                 path("M20,30 l4,-10 l4,10 M70,70 l4,-10 l4,10 M60,20 l3,-8 l3,8", None, stroke=P["grass_b"], sw=3)])
    save(R + "path", 100, 100, [rect(0, 0, 100, 100, P["grass_a"], stroke=None), ellipse(30, 30, 24, 18, P["floor_b"], sw=2),
                                ellipse(72, 72, 24, 18, P["floor_b"], sw=2)])
    wall = [rect(0, 0, 100, 200, P["cream"], stroke=None), rect(0, 150, 100, 110, P["rose"], stroke=None),
            line(0, 150, 100, 150, sw=4), rect(0, 240, 100, 20, shade(P["rose"], 0.85), stroke=None), line(0, 258, 100, 258, sw=3)]
    save(R + "wall", 100, 260, wall)
    save(R + "wall_window", 100, 260, wall + [rect(14, 30, 72, 90, P["sky"], rx=8, sw=4), line(50, 30, 50, 120, sw=3),
                                              line(14, 75, 86, 75, sw=3), glint(30, 50, 4, 14, 20)])
    save(R + "wall_green", 100, 260, [rect(0, 0, 100, 260, P["mint"], stroke=None), rect(0, 150, 100, 110, shade(P["mint"], 0.9), stroke=None),
                                      line(0, 150, 100, 150, sw=4), line(0, 258, 100, 258, sw=3)])
    save(R + "wall_top", 100, 30, [rect(0, 0, 100, 30, P["walnut"], stroke=None), line(0, 2, 100, 2, sw=3), line(0, 28, 100, 28, sw=3)])
    save(R + "wall_side", 30, 100, [rect(0, 0, 30, 100, P["walnut"], stroke=None), line(2, 0, 2, 100, sw=3), line(28, 0, 28, 100, sw=3)])
    save(R + "door", 200, 60, [rect(4, 4, 192, 52, P["honey"], rx=8), rect(14, 14, 172, 32, P["butter"], rx=6, sw=2),
                               path(heart_path(100, 30, 8), P["coral"], sw=2)])
    save(R + "mirror_station", 150, 190, [rect(20, 150, 110, 30, P["honey"], rx=6), rect(20, 140, 110, 18, P["wood"], rx=6),
                                          ellipse(75, 72, 56, 66, P["walnut"]), ellipse(75, 72, 46, 56, P["glass"]),
                                          path("M52,98 L88,40", None, stroke="#FFFFFF", sw=8, extra='opacity="0.6"'),
                                          rect(34, 132, 14, 10, P["sky"], rx=2, sw=2), rect(100, 128, 10, 14, P["rose"], rx=2, sw=2)])
    save(R + "counter", 200, 120, [shadow(100, 112, 90, 8)] + [rect(10, 40, 180, 64, shade(P["cream"], 0.88), rx=8),
                                                                  rect(10, 20, 180, 30, P["cream"], rx=8)])
    save(R + "fence", 100, 90, [rect(0, 40, 100, 10, P["wood"], rx=3, sw=2.5), rect(0, 64, 100, 10, P["wood"], rx=3, sw=2.5)] +
         [path(f"M{x},86 L{x},16 L{x + 9},6 L{x + 18},16 L{x + 18},86 Z", P["honey"], sw=2.5) for x in (6, 40, 74)])
    save(R + "gate", 220, 160, [rect(10, 20, 20, 136, P["walnut"], rx=4), rect(190, 20, 20, 136, P["walnut"], rx=4),
                                path("M30,40 Q110,0 190,40", None, stroke=P["walnut"], sw=10),
                                rect(30, 60, 160, 96, P["honey"], rx=6, extra='fill-opacity="0.9"')] +
         [line(x, 60, x, 156, stroke=P["wood"], sw=3) for x in (62, 94, 126, 158)])
    save(R + "plant_big", 120, 170, [shadow(60, 160, 40, 8)] + [ellipse(60, 60, 16, 50, P["leaf_dark"] if i % 2 else P["leaf"],
                                                                        extra=f'transform="rotate({a} 60 110)"') for i, a in enumerate((-50, -25, 0, 25, 50))] +
         [path("M34,110 L86,110 L78,156 L42,156 Z", P["pot"]), rect(30, 104, 60, 14, shade(P["pot"], 0.88), rx=5)])
    save(R + "window_frame", 200, 160, [rect(8, 8, 184, 144, P["white"], rx=12, sw=4), rect(22, 22, 156, 116, P["sky"], rx=6, sw=3),
                                        line(100, 22, 100, 138, sw=3), glint(50, 60, 6, 24, 20)])
    save(R + "sign", 240, 90, [rect(6, 6, 228, 78, P["coral"], rx=24, sw=4)] + scissors(40, 46, 0.55) +
         [path(heart_path(200, 44, 14), P["white"], stroke=None)])
    save(R + "stool", 80, 70, [shadow(40, 62, 28, 6), rect(16, 34, 8, 26, P["walnut"], rx=3, sw=2.5),
                               rect(56, 34, 8, 26, P["walnut"], rx=3, sw=2.5), ellipse(40, 40, 32, 10, shade(P["honey"], 0.85)),
                               ellipse(40, 32, 32, 12, P["honey"])])
    save(R + "tree", 160, 220, [shadow(80, 208, 50, 10), rect(70, 130, 20, 76, P["walnut"], rx=6),
                                circle(52, 96, 40, P["leaf_dark"]), circle(108, 96, 40, P["leaf_dark"]), circle(80, 62, 48, P["leaf"]),
                                circle(60, 56, 8, P["rose"], sw=2), circle(104, 80, 8, P["rose"], sw=2), circle(80, 104, 7, P["butter"], sw=2)])
    save(R + "lamp", 60, 220, [shadow(30, 212, 18, 5), rect(26, 40, 8, 168, P["navy"], rx=3), rect(16, 200, 28, 10, P["navy"], rx=4),
                               path("M12,40 L30,14 L48,40 Z", P["navy"]), ellipse(30, 46, 14, 8, P["butter"], sw=2.5),
                               circle(30, 48, 22, P["butter"], stroke=None, extra='opacity="0.3"')])
    save(R + "bench", 180, 90, [shadow(90, 82, 80, 7), rect(20, 50, 10, 28, P["walnut"], rx=3, sw=2.5),
                                rect(150, 50, 10, 28, P["walnut"], rx=3, sw=2.5), rect(8, 10, 164, 20, P["wood"], rx=6),
                                rect(8, 38, 164, 18, P["honey"], rx=6)])
    save(R + "dark", 100, 100, [rect(0, 0, 100, 100, OUTLINE, stroke=None, extra='opacity="0.35"')])


def publicity():
    """The flyer levels' pictures (reached and not yet reached) and the ad-boost offers' pictures."""
    tools = {1: "chuandan", 2: "zhaopai", 3: "dianshi", 4: "wangluo"}
    bgs = {1: P["butter"], 2: P["mint"], 3: P["sky"], 4: P["lavender"]}
    for lv, tool in tools.items():
        body = [circle(80, 80, 72, bgs[lv], sw=5), circle(80, 80, 58, shade(bgs[lv], 1.3), stroke=None)]
        body.append(group(tool_items(tool), "translate(40,40) scale(0.9)"))
        save(f"Textures/UI/Advertise/{lv}", 160, 160, body)
        grey = [circle(80, 80, 72, P["grey"], sw=5), circle(80, 80, 58, shade(P["grey"], 1.3), stroke=None),
                group(tool_items(tool), "translate(40,40) scale(0.9)", opacity=0.35)]
        save(f"Textures/UI/Advertise/locked_{lv}", 160, 160, grey + [group([rect(58, 92, 44, 36, P["gold"], rx=8, sw=4),
                                                                          path("M66,94 L66,84 C66,70 94,70 94,84 L94,94", None, sw=5)])])


def tool_items(name):
    from items import tool_pictures
    return tool_pictures()[name][2]
