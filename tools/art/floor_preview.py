#!/usr/bin/env python3
"""Composes the whole floor from the layout into one SVG, to look at the plan before the scene is built:
    python3 tools/art/floor_preview.py OUT.svg [first|all]
"first" shows what a new player owns (the first chair, the reception), "all" every seat at its top level."""
import json
import os
import re
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
CONTENT = os.path.join(HERE, "..", "..", "content")
PX = 40  # preview pixels per world unit
LAYERS = {"Background": 0, "Floor": 1, "Default": 2, "Character": 3, "Effect": 4, "Foreground": 5}


def sprite(path_):
    with open(os.path.join(CONTENT, path_ + ".svg"), encoding="utf-8") as f:
        s = f.read()
    m = re.match(r'<svg [^>]*width="([\d.]+)" height="([\d.]+)"[^>]*>(.*)</svg>', s.strip(), re.S)
    return float(m.group(1)), float(m.group(2)), m.group(3)


def main(out, mode):
    L = json.load(open(os.path.join(CONTENT, "Layout", "Main", "Layout.json"), encoding="utf-8"))
    x0, y0, x1, y1 = -9.0, -13.5, 9.0, 24.5
    W, H = (x1 - x0) * PX, (y1 - y0) * PX
    items = []   # (layer, -y, svg)
    ids = [0]

    def put(path_, x, y, layer="Character", scale=1.0, order=0):
        w, h, body = sprite(path_)
        sw, sh = w / 100 * PX * scale, h / 100 * PX * scale
        px, py = (x - x0) * PX - sw / 2, (y1 - y) * PX - sh / 2
        ids[0] += 1
        body = body.replace('id="c"', f'id="c{ids[0]}"').replace("url(#c)", f"url(#c{ids[0]})")
        items.append((LAYERS.get(layer, 2), order, -y, f'<svg x="{px:.1f}" y="{py:.1f}" width="{sw:.1f}" height="{sh:.1f}" '
                                                f'viewBox="0 0 {w:g} {h:g}">{body}</svg>'))

    for t in L["floor"]:
        rx, ry, rw, rh = t["rect"]
        n = len(t["sprite"])
        for i in range(int(rw)):
            for j in range(int(rh)):
                put(t["sprite"][(i + j) % n], rx + i + 0.5, ry + j + 0.5, t.get("layer", "Background"))
    for w in L["walls"]:
        put(w["sprite"], *w["position"], w.get("layer", "Default"))
    for f in L["furniture"]:
        put(f["sprite"], *f["position"], f.get("layer", "Character"), order=f.get("order", 0))
    top = 5 if mode == "all" else 1
    owned = {100, 500, 800} if mode == "first" else None

    def seat(group, names, pos, layer="Character", order=0):
        if owned is not None and group not in owned:
            return
        for n in names:
            lv = top if mode == "all" else 1
            while lv > 1 and not os.path.exists(os.path.join(CONTENT, f"Textures/Scene/{n}/{lv}.svg")):
                lv -= 1
            put(f"Textures/Scene/{n}/{lv}", *pos, layer, order=order)

    for st in L["stations"]:
        for s in st["seats"]:
            seat(s["serviceId"], s["spriteNames"], s["position"])
    for m in L["machines"]:
        seat(m["groupId"], m["spriteNames"], m["position"])
    seat(L["well"]["groupId"], L["well"]["spriteNames"], L["well"]["position"])
    seat(L["mailbox"]["serviceId"], L["mailbox"]["spriteNames"], L["mailbox"]["position"])
    for d in L["decorations"]:
        seat(d["serviceId"], d["spriteNames"], d["position"], d.get("layer", "Character"), d.get("order", 0))
    if mode == "first":
        put("Textures/Floor/lock", *L["backYardLock"]["position"], "Foreground")
    # people, to judge the scale: a queue at the chairs, staff at their posts
    q = L["stations"][0]["queue"]
    guests = ["Guest100", "Guest200", "Guest300", "Guest400"]
    for i, g in enumerate(guests):
        hx, hy = q["head"]
        dx, dy = q["direction"]
        put_character(put, g, hx + dx * q["space"] * i, hy + dy * q["space"] * i)
    put_character(put, "Hairstylist", *L["stations"][0]["seats"][0]["workerPosition"])
    put_character(put, "Receptionist", *L["points"]["receptionistTran"])
    if mode == "all":
        for name, key in (("Guard", "guardRestTran"), ("Cashier", "chashierRestTran"), ("Cleaner", "cleanerRestTran"),
                          ("Director", "zongjianRestTran"), ("Waiter", "fuwuyuanRestTran"), ("XiaoAi", "xuetuRestTran"),
                          ("Postman", "postmanRestTran"), ("XiaoFan", "xiaoFanRestTran"), ("Billionaire", "barvoPositionTran")):
            put_character(put, name, *L["points"][key])
    items.sort(key=lambda t: (t[0], t[1], t[2]))
    svg = (f'<svg xmlns="http://www.w3.org/2000/svg" width="{W:g}" height="{H:g}" viewBox="0 0 {W:g} {H:g}">'
           f'<rect width="{W:g}" height="{H:g}" fill="#CFE8C0"/>' + "".join(s for _, _, _, s in items) + "</svg>")
    open(out, "w", encoding="utf-8").write(svg)


def put_character(put, name, x, y):
    """Draws a puppet's setup pose from its part pictures (feet at the point)."""
    d = json.load(open(os.path.join(CONTENT, "Puppets", name + ".json"), encoding="utf-8"))
    bones = {b["name"]: b for b in d["bones"]}

    def world(bname):
        b = bones[bname]
        bx, by = b.get("x", 0), b.get("y", 0)
        if "parent" in b:
            px, py = world(b["parent"])
            return px + bx, py + by
        return bx, by

    s = bones["root"].get("scaleX", 1)
    for part in d["parts"]:
        if not part.get("sprite"):
            continue
        w, h, _ = sprite(part["sprite"])
        bx, by = world(part["bone"])
        pvx, pvy = part.get("pivot", [0.5, 0.5])
        cx = bx + part.get("x", 0) + (0.5 - pvx) * w / 100
        cy = by + part.get("y", 0) + (0.5 - pvy) * h / 100
        put(part["sprite"], x + cx * s, y + cy * s, "Character", s)


if __name__ == "__main__":
    main(sys.argv[1], sys.argv[2] if len(sys.argv) > 2 else "all")
