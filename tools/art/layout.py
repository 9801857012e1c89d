#!/usr/bin/env python3
"""Writes the salon's floor plan: content/Layout/Main/Layout.json and its walking grid Walkable.json.

World units, y up. The salon is x -8..8, y -10..10 (the door at the bottom, the street below it), the beauty rooms are
the top row of the salon (y 6..9.6), the backyard with the treatment centre lies behind the gate in the
back wall (y 12.4..23.6)."""
import json
import os

OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content", "Layout", "Main")

HALL = (-8, -10, 16, 16)        # main hall, lower-left + size
YARD = (-8, 10, 16, 14)         # backyard (its lower edge hides behind the back wall)
STREET = (-8.5, -13, 17, 2.6)   # pavement outside the door

CHAIR_X = [-4.8, -1.6, 1.6, 4.8]
CHAIR_Y = 2.2
ROOM_X = [-6.0, -2.0, 2.0, 6.0]
ROOM_SEAT_Y = 8.2


def p(x, y):
    return [round(x, 3), round(y, 3)]


def rect(x, y, w, h):
    return [round(x, 3), round(y, 3), round(w, 3), round(h, 3)]


def around(x, y, w, h):
    """A footprint of w x h centred at (x, y)."""
    return rect(x - w / 2, y - h / 2, w, h)


# ------------------------------------------------------------------ stations and seats

def barber():
    seats = []
    for i, x in enumerate(CHAIR_X):
        g = 100 * (i + 1)
        seats.append({"serviceId": g, "name": f"chair_{g}", "position": p(x, CHAIR_Y),
                      # just in front of the chair, so the seated guest draws over its back rest; the hairstylist
                      # stands on the left, facing right (the way the cut faces) towards the guest
                      "guestPsotion": p(x, CHAIR_Y - 0.08), "workerPosition": p(x - 0.95, CHAIR_Y - 0.35),
                      # one placeholder, where the chair will stand: the mirror behind it is always drawn
                      "dummyPosition": p(x, CHAIR_Y),
                      "spriteNames": [f"chair{i + 1}"], "footprint": around(x, CHAIR_Y - 0.4, 0.7, 0.3)})
    return {"name": "HaircutServer", "serviceType": 0, "position": p(0, 1.0),
            "queue": {"head": p(0, -0.2), "direction": p(0, -1), "space": 0.85, "capacity": 8},
            "seats": seats, "bubbleOffset": p(0, 2.2), "progressOffset": p(0, 2.0),
            "hairstylistWanderAreas": [rect(-6.5, 0.2, 4.5, 0.8), rect(2.0, 0.2, 4.5, 0.8)]}


def beauty(name, kind, group, col, sprites, worker=True, extra=None, inside=None):
    """`inside`: where the guest lies or bathes (the seat's workerPosition), relative to the seat; by default the worker's place."""
    x = ROOM_X[col]
    dx, dy = inside if inside else (1.3, 0.1)
    seat = {"serviceId": group, "name": f"{name}_{group}", "position": p(x, ROOM_SEAT_Y),
            "guestPsotion": p(x, ROOM_SEAT_Y - 1.1), "workerPosition": p(x + dx, ROOM_SEAT_Y + dy),
            "dummyPosition": p(x, ROOM_SEAT_Y), "spriteNames": sprites,
            "footprint": around(x, ROOM_SEAT_Y, 2.1, 0.9)}
    st = {"name": name, "serviceType": kind, "position": p(x, ROOM_SEAT_Y),
          "queue": {"head": p(x - 0.3, 5.4), "direction": p(-1, 0), "space": 0.7, "capacity": 3},
          "seats": [seat], "bubble": p(x, ROOM_SEAT_Y + 1.6)}
    if worker:
        st["worker"] = {"puppet": {"MeiRongServer": "Beautician", "zuliaoServer": "Masseur",
                                   "NailArtServer": "NailArtist"}[name], "position": p(x + 1.3, ROOM_SEAT_Y + 0.1)}
    if extra:
        st.update(extra)
    return st


def stations():
    return [
        barber(),
        beauty("MeiRongServer", 5, 700, 0, ["facial", "facialblanket"], inside=(-0.48, 0.1)),
        beauty("SPAServer", 1, 1200, 1, ["spa"], worker=False, inside=(0, -0.25),
               extra={"maskRegion": around(ROOM_X[1], ROOM_SEAT_Y, 2.0, 1.2),
                      "mask": {"sprite": "Textures/Floor/spa_mask", "position": p(ROOM_X[1], ROOM_SEAT_Y - 0.05)}}),
        # the guest sits back on the massage chair itself
        beauty("zuliaoServer", 2, 1300, 2, ["footmassage"], inside=(0, 0.15)),
        beauty("NailArtServer", 6, 2000, 3, ["nailart"]),
        {"name": "ZhanJiaServer", "serviceType": 8, "position": p(4.6, 14.4),
         "queue": {"head": p(2.9, 13.3), "direction": p(-1, 0), "space": 0.8, "capacity": 3},
         "seats": [{"serviceId": 2600, "name": "zhanjia_2600", "position": p(4.6, 14.4), "guestPsotion": p(4.6, 13.3),
                    "workerPosition": p(6.0, 13.4), "dummyPosition": p(4.6, 14.4), "spriteNames": ["showcase"],
                    "puppet": "Puppets/Seats/showcase", "footprint": around(4.6, 14.3, 2.3, 0.8)}],
         "guestAreas": [rect(3.2, 12.8, 3.0, 0.5)],
         "productPositions": [p(3.96, 14.3), p(4.6, 14.3), p(5.24, 14.3)],  # over the cabinet's three stands
         "zhanjiaEmptyTips": p(3.96, 14.8)},
        {"name": "DessertServer", "serviceType": 3, "position": p(5.6, -6.0), "IsNoContentServer": False,
         "queue": {"head": p(4.3, -6.3), "direction": p(-1, 0), "space": 0.8, "capacity": 3},
         "seats": [{"serviceId": 2200, "name": "dessert_2200", "position": p(5.6, -6.0), "guestPsotion": p(4.3, -6.3),
                    "workerPosition": p(6.6, -5.6), "dummyPosition": p(5.6, -6.0), "spriteNames": ["dessert"],
                    "footprint": around(5.6, -5.9, 2.0, 0.8)}]},
    ]


MACHINES = [("shengFaYe_2700_Server", 2700, "shengfaye", -6.0), ("jiaFaZhiZao_2800_Server", 2800, "jiafazhizao", -2.0),
            ("zhiFaQi_2900_server", 2900, "zhifaqi", 2.0), ("fangTuoFaYaoShui_3000_Server", 3000, "fangtuofa", 6.0)]
MACHINE_Y = 21.8


def machines():
    out = []
    for name, g, sprite, x in MACHINES:
        out.append({"name": name, "groupId": g, "position": p(x, MACHINE_Y), "spriteNames": [sprite],
                    "puppet": f"Puppets/Seats/{sprite}", "bubbleOffset": p(0, 2), "countDownOffset": p(0, 2),
                    "footprint": around(x, MACHINE_Y - 0.2, 1.7, 0.9)})
    return out


WELL = {"name": "xuYuanChi_Server", "groupId": 2500, "position": p(0, 18.5), "spriteNames": ["well"],
        "puppet": "Puppets/Seats/well", "collider": p(2.2, 2.2), "footprint": around(0, 18.0, 2.0, 1.0)}

MAILBOX = {"name": "MailBox", "serviceId": 3100, "position": p(-6.8, 14.2), "spriteNames": ["mailbox"],
           "collider": p(1.0, 1.6), "footprint": around(-6.8, 13.7, 0.5, 0.4)}

TIPS_DESK = {"name": "xiaofeiTai", "serviceId": 800, "position": p(-2.2, -8.0), "spriteNames": ["tipsdesk"],
             "panelOffset": p(0, 1.3), "footprint": around(-2.2, -8.1, 1.3, 0.6)}

# every other decoration group: its place, its sorting layer ("Floor" lies on the floor under everyone,
# "Default" hangs on a wall, "Character" stands among the people, "Foreground" hangs from the ceiling),
# and whether it pays tips every 30 s
DECORATIONS = [
    (500, "reception", -5.2, -7.6, "Character", (2.4, 0.9), False),
    (600, "sofa", -5.8, -3.2, "Character", (2.1, 0.8), True),
    (900, "chandelier", 3.2, -1.4, "Foreground", None, True),
    (1000, "plants", -7.3, -9.3, "Character", (0.8, 0.5), True),
    (1100, "speaker", 7.3, -9.2, "Character", (0.7, 0.5), True),
    (1400, "paintings", -3.0, 11.1, "Default", None, True),
    (1500, "mirrorwall", 3.0, 11.1, "Default", None, True),
    (1600, "aroma", -7.4, -0.8, "Character", (0.6, 0.4), True),
    (1700, "rug", 0.0, -5.0, "Floor", None, True),
    (1800, "aquarium", 5.8, -3.0, "Character", (2.0, 0.7), True),
    (1900, "coffee", 7.3, 0.0, "Character", (0.9, 0.5), True),
    (2100, "bookshelf", -7.2, -5.6, "Character", (1.6, 0.6), True),
    (2300, "drinks", 5.6, -8.6, "Character", (2.0, 0.8), True),
    (2400, "neonsign", 4.0, -10.6, "Default", None, True),
    (3200, "treatchair", -4.5, 16.6, "Character", (1.4, 0.7), True),
    (3300, "waitingarea", -3.4, 13.4, "Character", (2.3, 0.6), True),
    (3400, "fountain", 5.6, 18.6, "Character", (2.0, 1.0), True),
]


def decorations():
    out = [{"serviceId": 800, "spriteNames": ["tipsdesk"], "position": TIPS_DESK["position"], "layer": "Character",
            "tip": False, "tipsDesk": True}]
    for g, sprite, x, y, layer, fp, tip in DECORATIONS:
        # pictures on the floor or on a wall lie over the tiles and walls they sit on
        d = {"serviceId": g, "spriteNames": [sprite], "position": p(x, y), "layer": layer,
             "order": 1 if layer in ("Floor", "Default") else 0, "tip": tip}
        if fp:
            d["footprint"] = around(x, y - 0.3, *fp)
        out.append(d)
    return out


# ------------------------------------------------------------------ rooms: floor, walls, furniture

def floor_tiles():
    return [
        {"sprite": ["Textures/Room/grass"], "rect": rect(-12, -20, 24, 48), "layer": "Background"},
        {"sprite": ["Textures/Room/wood"], "rect": rect(*STREET), "layer": "Background"},
        {"sprite": ["Textures/Room/floor_a", "Textures/Room/floor_b"], "rect": rect(*HALL), "layer": "Background"},
        {"sprite": ["Textures/Room/tile"], "rect": rect(-8, 6, 16, 4), "layer": "Background"},
        {"sprite": ["Textures/Room/path"], "rect": rect(-1, 12, 2, 6), "layer": "Background"},
    ]


ROOM_DOORS = (-7, -6, -3, -2, 1, 2, 5, 6)   # gaps in the divider: one door into each room
GATE = (-1, 0)                              # gap in the back wall and the front wall


def walls():
    """Back walls (seen face on) and side walls (seen as their top edge)."""
    w = []
    for x in range(-8, 8):
        if x in GATE:
            continue
        w.append({"sprite": "Textures/Room/wall_window" if x in (-6, -3, 2, 5) else "Textures/Room/wall",
                  "position": p(x + 0.5, 11.0), "layer": "Default"})
    for x in range(-8, 8):
        if x in ROOM_DOORS:
            continue
        w.append({"sprite": "Textures/Room/wall_top", "position": p(x + 0.5, 6.05), "layer": "Default"})
    for x in (-4, 0, 4):  # partitions between the rooms
        for y in (6.6, 7.6, 8.6, 9.4):
            w.append({"sprite": "Textures/Room/wall_side", "position": p(x, y), "layer": "Default"})
    for y in range(-10, 24):
        for x in (-8.15, 8.15):
            w.append({"sprite": "Textures/Room/wall_side", "position": p(x, y + 0.5), "layer": "Default"})
    for x in range(-8, 8):
        if x in GATE:
            continue
        w.append({"sprite": "Textures/Room/wall_top", "position": p(x + 0.5, -10.1), "layer": "Default"})
    for x in range(-8, 8):
        w.append({"sprite": "Textures/Room/fence", "position": p(x + 0.5, 23.9), "layer": "Default"})
    return w


FURNITURE = [
    # mirror stations behind the barber chairs
    *[{"name": f"mirror_{i + 1}", "sprite": "Textures/Room/mirror_station", "position": p(x, CHAIR_Y + 1.35),
       "footprint": around(x, CHAIR_Y + 0.75, 1.3, 0.5)} for i, x in enumerate(CHAIR_X)],
    {"name": "door", "sprite": "Textures/Room/door", "position": p(0, -10.1), "layer": "Floor", "order": 1},
    {"name": "shopSign", "sprite": "Textures/Room/sign", "position": p(-4.0, -10.6), "layer": "Default", "order": 1},
    {"name": "plant_left", "sprite": "Textures/Room/plant_big", "position": p(-7.3, 4.6), "footprint": around(-7.3, 4.0, 0.8, 0.5)},
    {"name": "plant_right", "sprite": "Textures/Room/plant_big", "position": p(7.3, 4.6), "footprint": around(7.3, 4.0, 0.8, 0.5)},
    {"name": "gate", "sprite": "Textures/Room/gate", "position": p(0, 11.0), "layer": "Default", "order": 1},
    {"name": "postman_desk", "sprite": "Textures/Room/counter", "position": p(-5.3, 15.2), "footprint": around(-5.3, 15.1, 1.8, 0.6)},
    # stools where the staff sit down to rest (drawn just behind the one who sits)
    *[{"name": f"stool_{k}", "sprite": "Textures/Room/stool", "position": p(x, y + 0.2)}
      for k, (x, y) in (("cashier", (-3.6, -6.9)), ("cleaner", (-7.3, -7.0)), ("director", (-7.3, 1.4)),
                        ("postman", (-5.3, 14.4)))],
    # the street in front of the salon
    {"name": "tree_left", "sprite": "Textures/Room/tree", "position": p(-7.6, -11.2), "footprint": around(-7.6, -12.1, 0.4, 0.4)},
    {"name": "tree_right", "sprite": "Textures/Room/tree", "position": p(7.6, -11.2), "footprint": around(7.6, -12.1, 0.4, 0.4)},
    {"name": "lamp_left", "sprite": "Textures/Room/lamp", "position": p(-2.2, -11.0), "footprint": around(-2.2, -12.0, 0.3, 0.2)},
    {"name": "lamp_right", "sprite": "Textures/Room/lamp", "position": p(2.2, -11.0), "footprint": around(2.2, -12.0, 0.3, 0.2)},
    {"name": "yard_bench", "sprite": "Textures/Room/bench", "position": p(3.6, 17.2), "footprint": around(3.6, 17.0, 1.7, 0.4)},
    {"name": "yard_plant_1", "sprite": "Textures/Room/plant_big", "position": p(-7.3, 22.6), "footprint": around(-7.3, 22.0, 0.8, 0.5)},
    {"name": "yard_plant_2", "sprite": "Textures/Room/plant_big", "position": p(7.3, 14.0), "footprint": around(7.3, 13.4, 0.8, 0.5)},
]

# ------------------------------------------------------------------ areas, points, waypoints

AREAS = {
    "spawnArea": rect(-6.5, -12.8, 13, 1.0),
    "exitArea": rect(-6.5, -12.8, 13, 1.0),
    "backyardExitArea": rect(-1.0, 12.7, 2.0, 0.6),
    "tutorialSpawnArea": rect(-0.8, -11.4, 1.6, 0.6),
    "wanderAreas": [rect(-5.5, -6.5, 3.5, 2.5), rect(1.5, -5.0, 2.5, 2.5)],
    "garbageAreas": [rect(-5.5, -6.5, 3.5, 2.5), rect(1.5, -5.0, 2.5, 2.5), rect(-6.0, -1.2, 4.0, 1.0),
                     rect(2.0, -1.2, 4.0, 1.0)],
}

POINTS = {
    "hairMasterPositionTran": p(2.6, -4.2), "barvoPositionTran": p(-2.8, -4.2),
    "thiefExposeTran": p(-3.2, -1.6),
    "guardRestTran": p(7.2, -7.0), "chashierRestTran": p(-3.6, -6.9), "cleanerRestTran": p(-7.3, -7.0),
    "zongjianRestTran": p(-7.3, 1.4), "fuwuyuanRestTran": p(7.3, -5.2), "xuanchuanyuanRestTran": p(2.6, -9.2),
    "xuetuRestTran": p(7.3, 1.6), "xiaoFanRestTran": p(7.3, 19.8), "promoterWorkPositionTran": p(2.0, -11.6),
    "postmanRestTran": p(-5.3, 14.4), "postmanDoorTran": p(0, -11.8),
    "receptionistTran": p(-5.2, -6.7), "hairstylistSpawnTran": p(-7.3, 2.2),
    "cameraFocusTarget": p(0, 1.5), "backYardLockTran": p(0, 10.6),
}

WAYPOINTS = {
    "billionaireWayPoints": [p(-2.5, -2.2), p(2.5, -2.2), p(2.5, -6.5), p(-2.5, -6.5)],
    "gangsterWayPoints": [p(-3.5, -0.8), p(3.5, -0.8), p(3.8, -7.0), p(-3.8, -7.0)],
    "waiterWayPoints": [p(-6.8, -1.6), p(6.8, -1.6), p(3.6, -7.4), p(-3.0, -6.4)],
    "apprenticeWayPoints": [p(-3.2, 0.9), p(0.0, 0.9), p(3.2, 0.9)],
    "directorWayPoints": [p(-6.5, 1.0), p(-2.0, -2.0), p(2.0, -2.0), p(6.5, 1.0)],
    "xiaoFanWayPoints": [p(x, MACHINE_Y - 1.3) for g in (2800, 2900, 2700, 3000)
                         for name, gg, s, x in MACHINES if gg == g],
    "receptionistWayPoints": [p(-6.4, -6.7), p(-4.2, -6.7), p(-5.2, -6.3)],
    # where the balloon promoters pop up when a promotion runs: by the door, where the street sees them
    "balloonPositions": [p(-4.6, -9.0), p(4.0, -11.6), p(-1.2, -12.4)],
}

CAMERA = {
    "defaultScale": 18, "minViewSize": 8, "maxViewSize": 14.5, "focusViewSize": 12,
    # the view at the widest zoom the player reaches is 16.3 x 29 on a portrait window; a bound smaller
    # than the view keeps it centred on the bound, so the whole salon shows at the first start. The
    # view opens wide enough to show its whole bound: the big one reaches from below the street to
    # above the fence and the machines' bubbles, with room for the counters across the top
    "smallBound": [p(-9.0, -13.5), p(9.0, -13.5), p(9.0, 12.5), p(-9.0, 12.5)],
    "bigBound": [p(-9.0, -13.5), p(9.0, -13.5), p(9.0, 27.5), p(-9.0, 27.5)],
}

BACKYARD_LOCK = {"position": POINTS["backYardLockTran"], "sprite": "Textures/Floor/lock", "layer": "Foreground",
                 "offSet": [0, 1.6, 0],
                 "collider": p(2.4, 1.6)}

# ------------------------------------------------------------------ walking grid

CELL = 0.25
ORIGIN = (-9.0, -13.5)
SIZE = (72, 152)   # 18 x 38 units


def walk_shapes(all_footprints):
    walk = [rect(*STREET), rect(-1.0, -10.4, 2.0, 0.8),                 # pavement and the door
            rect(-7.8, -9.8, 15.6, 16.3),                               # main hall, up into the room doors
            rect(-7.8, 6.5, 15.6, 2.9),                                 # beauty rooms
            rect(-1.0, 9.2, 2.0, 3.6),                                  # the gate
            rect(-7.8, 12.6, 15.6, 11.0)]                               # backyard
    shapes = [{"walkable": True, "rect": r} for r in walk]
    blocked = []
    for x0 in range(-8, 8):   # divider wall, open at each room's door
        if x0 not in ROOM_DOORS:
            blocked.append(rect(x0, 5.9, 1, 0.6))
    for x in (-4, 0, 4):
        blocked.append(rect(x - 0.15, 6.5, 0.3, 2.9))
    blocked += all_footprints
    shapes += [{"walkable": False, "rect": r} for r in blocked]
    return shapes


def main():
    st = stations()
    mach = machines()
    decs = decorations()
    footprints = [s["footprint"] for station in st for s in station["seats"]]
    footprints += [m["footprint"] for m in mach] + [WELL["footprint"], MAILBOX["footprint"], TIPS_DESK["footprint"]]
    footprints += [d["footprint"] for d in decs if "footprint" in d]
    footprints += [f["footprint"] for f in FURNITURE if "footprint" in f]
    layout = {
        "floor": floor_tiles(), "walls": walls(), "furniture": FURNITURE, "stations": st, "machines": mach,
        "well": WELL, "mailbox": MAILBOX, "tipsDesk": TIPS_DESK, "decorations": decs, "areas": AREAS,
        "points": POINTS, "waypoints": WAYPOINTS, "camera": CAMERA, "backYardLock": BACKYARD_LOCK,
    }
    grid = {"origin": list(ORIGIN), "cellSize": CELL, "width": SIZE[0], "height": SIZE[1], "default": "blocked",
            "shapes": walk_shapes(footprints)}
    os.makedirs(OUT, exist_ok=True)
    for name, data in (("Layout", layout), ("Walkable", grid)):
        with open(os.path.join(OUT, name + ".json"), "w", encoding="utf-8") as f:
            json.dump(data, f, ensure_ascii=False, indent=1)
            f.write("\n")
    print("layout written")


if __name__ == "__main__":
    main()
