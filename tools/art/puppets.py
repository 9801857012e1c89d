"""Puppet files (content/Puppets/*.json) for every character, seat, machine and effect, and their part pictures."""
import json
import os

import cast
import figure
import people
import items

from svg import ROOT, save

PUPPETS = os.path.join(ROOT, "Puppets")

# animation names every walking person has (the "_xin" set is the look after the first haircut)
BASE = ["daiji", "zoulu", "zuoxia", "zuozhe", "qili", "lifa", "lifazhong", "tiaowu"]
XIN = [n + "_xin" for n in ["daiji", "zoulu", "zuoxia", "zuozhe", "qili"]]
HUMAN = BASE + XIN

# extra animations per character, the names the game plays on it
EXTRA = {
    "Hairstylist": ["lifa", "lifazhong", "tiaowu"],
    "Cashier": ["shouqian"], "Cleaner": ["saodi"], "Guard": ["da"], "XiaoFan": ["xiuli"],
    "Promoter": ["xuanchuan"], "XiaoAi": ["shuabao"], "Director": ["shuashuai"],
    "Thief": ["touqian"], "Gangster": ["beida"], "Billionaire": ["saqian"], "HairMaster": ["tiaowu"],
    "Receptionist": ["tukouhong"], "Beautician": ["gongzuo"], "Masseur": ["gongzuo"], "NailArtist": ["gongzuo"],
    "Balloon": ["chuaxian", "xuanchuan", "xiaoshi", "animation"],
}
SKINS = ["chuandan", "zhaopai", "dianshi", "wangluo"]

SIT_DROP = -0.16


def k(time, **v):
    d = {"time": round(time, 3)}
    d.update({a: round(b, 3) if isinstance(b, float) else b for a, b in v.items()})
    return d


def smooth(keys):
    for key in keys[:-1]:
        key["curve"] = "smooth"
    return keys


def anim(duration, bones=None, parts=None):
    a = {"duration": duration, "bones": bones or {}}
    if parts:
        a["parts"] = parts
    return a


def breathe(d=1.6, seated=False):
    b = {"body": {"scale": smooth([k(0, x=1.0, y=1.0), k(d / 2, x=1.01, y=1.035), k(d, x=1.0, y=1.0)])},
         "head": {"translate": smooth([k(0, x=0, y=0), k(d / 2, x=0, y=0.012), k(d, x=0, y=0)])}}
    if seated:
        b.update(sit_pose())
    return b


def sit_pose(amount=1.0):
    y = SIT_DROP * amount
    sy = 1 - 0.5 * amount
    return {"hip": {"translate": [k(0, x=0, y=y)]},
            "legL": {"scale": [k(0, x=1, y=sy)], "translate": [k(0, x=0, y=0)]},
            "legR": {"scale": [k(0, x=1, y=sy)]}}


def walk(d=0.6):
    h = d / 2
    return {"hip": {"translate": smooth([k(0, x=0, y=0), k(h / 2, x=0, y=0.035), k(h, x=0, y=0),
                                         k(h * 1.5, x=0, y=0.035), k(d, x=0, y=0)])},
            "legL": {"rotate": smooth([k(0, angle=24), k(h, angle=-24), k(d, angle=24)])},
            "legR": {"rotate": smooth([k(0, angle=-24), k(h, angle=24), k(d, angle=-24)])},
            "armL": {"rotate": smooth([k(0, angle=-22), k(h, angle=22), k(d, angle=-22)])},
            "armR": {"rotate": smooth([k(0, angle=22), k(h, angle=-22), k(d, angle=22)])},
            "body": {"rotate": smooth([k(0, angle=-2), k(h, angle=-3), k(d, angle=-2)])}}


def sit_change(down=True, d=0.4):
    a, b = (0.0, 1.0) if down else (1.0, 0.0)
    return {"hip": {"translate": smooth([k(0, x=0, y=SIT_DROP * a), k(d, x=0, y=SIT_DROP * b)])},
            "legL": {"scale": smooth([k(0, x=1, y=1 - 0.5 * a), k(d, x=1, y=1 - 0.5 * b)])},
            "legR": {"scale": smooth([k(0, x=1, y=1 - 0.5 * a), k(d, x=1, y=1 - 0.5 * b)])},
            "body": {"rotate": smooth([k(0, angle=0), k(d / 2, angle=-6), k(d, angle=0)])}}


def arm_work(arm="armR", d=0.5, lift=-110, swing=18, times=2, seated=False):
    """An arm raised and working (cutting, repairing, waving)."""
    keys = [k(0, angle=0)]
    step = d / (times * 2 + 1)
    t = step
    for _ in range(times):
        keys.append(k(t, angle=lift))
        keys.append(k(t + step, angle=lift + swing))
        t += 2 * step
    keys.append(k(d, angle=0))
    b = {arm: {"rotate": smooth(keys)}, "head": {"rotate": smooth([k(0, angle=0), k(d / 2, angle=-6), k(d, angle=0)])}}
    if seated:
        b.update(sit_pose())
    return b


def hop(d=0.9, arms_up=True, spin=False, jumps=2):
    keys = [k(0, x=0, y=0)]
    for i in range(jumps):
        t0 = d * i / jumps
        keys += [k(t0 + d / jumps * 0.5, x=0, y=0.14), k(t0 + d / jumps, x=0, y=0)]
    b = {"hip": {"translate": smooth(keys)}}
    if arms_up:
        b["armL"] = {"rotate": smooth([k(0, angle=0), k(d * 0.25, angle=150), k(d * 0.5, angle=120),
                                       k(d * 0.75, angle=150), k(d, angle=0)])}
        b["armR"] = {"rotate": smooth([k(0, angle=0), k(d * 0.25, angle=-150), k(d * 0.5, angle=-120),
                                       k(d * 0.75, angle=-150), k(d, angle=0)])}
    if spin:
        b["root"] = {"scale": smooth([k(0, x=1, y=1), k(d * 0.25, x=-1, y=1), k(d * 0.5, x=1, y=1),
                                      k(d * 0.75, x=-1, y=1), k(d, x=1, y=1)])}
    return b


def dance(d=1.2):
    b = hop(d, arms_up=True, jumps=2)
    b["body"] = {"rotate": smooth([k(0, angle=0), k(d * 0.25, angle=8), k(d * 0.5, angle=0), k(d * 0.75, angle=-8),
                                   k(d, angle=0)])}
    return b


def bend(d=0.8, arm="armR"):
    return {"body": {"rotate": smooth([k(0, angle=0), k(d * 0.4, angle=-18), k(d * 0.7, angle=-18), k(d, angle=0)])},
            "hip": {"translate": smooth([k(0, x=0, y=0), k(d * 0.4, x=0, y=-0.05), k(d * 0.7, x=0, y=-0.05),
                                         k(d, x=0, y=0)])},
            arm: {"rotate": smooth([k(0, angle=0), k(d * 0.4, angle=-60), k(d * 0.55, angle=-40),
                                    k(d * 0.7, angle=-60), k(d, angle=0)])}}


def sweep(d=1.2):
    return {"armR": {"rotate": smooth([k(0, angle=0), k(d * 0.25, angle=-35), k(d * 0.5, angle=20),
                                       k(d * 0.75, angle=-35), k(d, angle=0)])},
            "armL": {"rotate": smooth([k(0, angle=0), k(d * 0.25, angle=-25), k(d * 0.5, angle=10),
                                       k(d * 0.75, angle=-25), k(d, angle=0)])},
            "body": {"rotate": smooth([k(0, angle=0), k(d * 0.25, angle=-8), k(d * 0.5, angle=4),
                                       k(d * 0.75, angle=-8), k(d, angle=0)])}}


def strike(d=0.5):
    return {"armR": {"rotate": [k(0, angle=0), k(d * 0.3, angle=-160, curve="smooth"), k(d * 0.5, angle=-40),
                                k(d, angle=0)]},
            "hip": {"translate": [k(0, x=0, y=0), k(d * 0.3, x=-0.04, y=0), k(d * 0.5, x=0.12, y=0, curve="smooth"),
                                  k(d, x=0, y=0)]},
            "body": {"rotate": [k(0, angle=0), k(d * 0.3, angle=8), k(d * 0.5, angle=-12, curve="smooth"),
                                k(d, angle=0)]}}


def beaten(d=0.6):
    return {"body": {"rotate": [k(0, angle=0), k(d * 0.15, angle=14), k(d * 0.3, angle=-10), k(d * 0.45, angle=8),
                                k(d * 0.6, angle=-4), k(d, angle=0)]},
            "head": {"rotate": [k(0, angle=0), k(d * 0.15, angle=16), k(d * 0.4, angle=-8), k(d, angle=0)]},
            "hip": {"translate": [k(0, x=0, y=0), k(d * 0.15, x=-0.08, y=0.02), k(d, x=0, y=0, curve="smooth")]},
            "armL": {"rotate": [k(0, angle=0), k(d * 0.15, angle=80), k(d * 0.7, angle=60), k(d, angle=0)]},
            "armR": {"rotate": [k(0, angle=0), k(d * 0.15, angle=-80), k(d * 0.7, angle=-60), k(d, angle=0)]}}


def sneak(d=1.0):
    return {"hip": {"translate": smooth([k(0, x=0, y=-0.08), k(d / 2, x=0.03, y=-0.1), k(d, x=0, y=-0.08)])},
            "body": {"rotate": smooth([k(0, angle=-14), k(d / 2, angle=-20), k(d, angle=-14)])},
            "armR": {"rotate": smooth([k(0, angle=-50), k(d * 0.3, angle=-80), k(d * 0.6, angle=-30), k(d, angle=-50)])},
            "armL": {"rotate": smooth([k(0, angle=30), k(d / 2, angle=40), k(d, angle=30)])}}


def scatter(d=0.8):
    return {"armR": {"rotate": smooth([k(0, angle=0), k(d * 0.3, angle=-140), k(d * 0.6, angle=-60), k(d, angle=0)])},
            "armL": {"rotate": smooth([k(0, angle=0), k(d * 0.3, angle=140), k(d * 0.6, angle=60), k(d, angle=0)])},
            "hip": {"translate": smooth([k(0, x=0, y=0), k(d * 0.3, x=0, y=0.08), k(d, x=0, y=0)])}}


def lipstick(d=1.4):
    return {"armR": {"rotate": smooth([k(0, angle=0), k(d * 0.2, angle=-150), k(d * 0.4, angle=-140),
                                       k(d * 0.6, angle=-150), k(d * 0.8, angle=-140), k(d, angle=0)])},
            "head": {"rotate": smooth([k(0, angle=0), k(d * 0.3, angle=8), k(d * 0.7, angle=8), k(d, angle=0)])}}


def cool(d=1.2):
    return {"armR": {"rotate": smooth([k(0, angle=0), k(d * 0.3, angle=-165), k(d * 0.5, angle=-150),
                                       k(d * 0.7, angle=-165), k(d, angle=0)])},
            "head": {"rotate": smooth([k(0, angle=0), k(d * 0.3, angle=-10), k(d * 0.7, angle=-10), k(d, angle=0)])},
            "body": {"rotate": smooth([k(0, angle=0), k(d * 0.4, angle=5), k(d, angle=0)])}}


def appear(d=0.5):
    return {"root": {"scale": [k(0, x=0.2, y=0.2, curve="smooth"), k(d * 0.7, x=1.12, y=1.12, curve="smooth"),
                               k(d, x=1, y=1)]}}


def vanish(d=0.4):
    return {"root": {"scale": [k(0, x=1, y=1, curve="smooth"), k(d * 0.3, x=1.1, y=1.1, curve="smooth"),
                               k(d, x=0.01, y=0.01)]}}


def animation_for(name, who):
    if name in ("daiji", "daiji_xin"):
        return anim(1.6, breathe())
    if name in ("zoulu", "zoulu_xin"):
        return anim(0.6, walk())
    if name in ("zuoxia", "zuoxia_xin"):
        return anim(0.4, sit_change(True))
    if name in ("zuozhe", "zuozhe_xin"):
        return anim(2.0, breathe(2.0, seated=True))
    if name in ("qili", "qili_xin"):
        return anim(0.4, sit_change(False))
    if name == "lifa":
        return anim(0.6, arm_work(lift=-100, swing=20, times=1))
    if name == "lifazhong":
        seated = who not in ("Hairstylist",)
        return anim(0.8, arm_work(lift=-115, swing=22, times=2, seated=False) if not seated else breathe(0.8, True))
    if name == "tiaowu":
        return anim(1.2, dance())
    if name == "shouqian":
        return anim(0.8, bend())
    if name == "saodi":
        return anim(1.2, sweep())
    if name == "da":
        return anim(0.5, strike())
    if name == "xiuli":
        return anim(1.2, arm_work(lift=-70, swing=30, times=3))
    if name == "xuanchuan":
        return anim(1.5, hop(1.5, jumps=3))
    if name == "shuabao":
        return anim(1.2, hop(1.2, arms_up=True, spin=True, jumps=2))
    if name == "shuashuai":
        return anim(1.2, cool())
    if name == "touqian":
        return anim(1.0, sneak())
    if name == "beida":
        return anim(0.6, beaten())
    if name == "saqian":
        return anim(0.8, scatter())
    if name == "tukouhong":
        return anim(1.4, lipstick())
    if name == "gongzuo":
        return anim(1.0, {**arm_work("armR", 1.0, -80, 25, 2), **arm_work("armL", 1.0, 80, -25, 2)})
    if name == "chuaxian":
        return anim(0.5, appear())
    if name == "xiaoshi":
        return anim(0.4, vanish())
    if name == "animation":
        return anim(1.2, hop(1.2, arms_up=True, jumps=2))
    raise KeyError(name)


def bones():
    return [{"name": "root"},
            {"name": "hip", "parent": "root", "x": 0, "y": figure.HIP_Y},
            {"name": "legL", "parent": "hip", "x": -figure.LEG_X, "y": 0},
            {"name": "legR", "parent": "hip", "x": figure.LEG_X, "y": 0},
            {"name": "body", "parent": "hip", "x": 0, "y": 0},
            {"name": "armL", "parent": "body", "x": -figure.SHOULDER[0], "y": figure.SHOULDER[1]},
            {"name": "armR", "parent": "body", "x": figure.SHOULDER[0], "y": figure.SHOULDER[1]},
            {"name": "head", "parent": "body", "x": 0, "y": figure.NECK_Y}]


def character(name, look, anims, tool=None, skins=None):
    folder = f"Textures/Characters/{name}"
    for p in ("leg", "arm", "body", "head", "hair", "hat", "acc"):
        items = people.part(look, p)
        if items:
            w, h = people.CANVAS[p]
            save(f"{folder}/{p}", w, h, items)

    def pic(p):
        return f"{folder}/{p}" if people.part(look, p) else None

    save(f"{folder}/head_blink", *people.CANVAS["head"], people.face(look, blink=True))

    s = round(look.scale * figure.PERSON_SCALE, 3)
    parts = [{"name": "legL", "bone": "legL", "sprite": pic("leg"), "pivot": list(figure.PIVOT["leg"])},
             {"name": "legR", "bone": "legR", "sprite": pic("leg"), "pivot": list(figure.PIVOT["leg"])},
             {"name": "armL", "bone": "armL", "sprite": pic("arm"), "pivot": list(figure.PIVOT["arm"])},
             {"name": "body", "bone": "body", "sprite": pic("body"), "y": figure.BODY_Y,
              "pivot": list(figure.PIVOT["body"])}]
    hp = list(figure.PIVOT["head"])
    parts += [{"name": "head", "bone": "head", "sprite": pic("head"), "pivot": hp},
              {"name": "hair", "bone": "head", "sprite": pic("hair"), "pivot": hp},
              {"name": "hat", "bone": "head", "sprite": pic("hat"), "pivot": hp},
              {"name": "acc", "bone": "head", "sprite": pic("acc"), "pivot": hp}]
    if tool:
        path_, x, y, rot = tool
        parts.append({"name": "tool", "bone": "armR", "sprite": path_, "x": x, "y": y, "rotation": rot})
    parts.append({"name": "armR", "bone": "armR", "sprite": pic("arm"), "pivot": list(figure.PIVOT["arm"])})
    data = {"bones": bones(), "parts": parts,
            "animations": {n: with_blink(animation_for(n, name), n, folder) for n in anims}}
    data["bones"][0].update({"scaleX": s, "scaleY": s}) if s != 1 else None
    if skins:
        data["skins"] = skins
    write_puppet(name, data)


BLINKING = {"daiji", "daiji_xin", "zuozhe", "zuozhe_xin"}


def with_blink(a, name, folder):
    """Idle loops close the eyes for a moment near the end of each loop."""
    if name in BLINKING:
        d = a["duration"]
        a.setdefault("parts", {})["head"] = {"sprite": [k(0, sprite=f"{folder}/head"), k(d - 0.18, sprite=f"{folder}/head_blink"),
                                                        k(d - 0.06, sprite=f"{folder}/head")]}
    return a


def write_puppet(name, data):
    file = os.path.join(PUPPETS, name + ".json")
    os.makedirs(os.path.dirname(file), exist_ok=True)
    with open(file, "w", encoding="utf-8") as f:
        json.dump(data, f, ensure_ascii=False, indent=1)
        f.write("\n")


def unique(names):
    seen = []
    for n in names:
        if n not in seen:
            seen.append(n)
    return seen


TOOLS = {
    "Hairstylist": ("Textures/Characters/Tools/scissors", 0.0, -0.4, 0),
    "HairMaster": ("Textures/Characters/Tools/scissors", 0.0, -0.4, 0),
    "Cleaner": ("Textures/Characters/Tools/broom", 0.02, -0.3, 0),
    "XiaoFan": ("Textures/Characters/Tools/wrench", 0.0, -0.4, 0),
    "Guard": ("Textures/Characters/Tools/baton", 0.0, -0.42, 0),
    "Promoter": ("Textures/Characters/Tools/flyers", 0.0, -0.42, 0),
    "Postman": ("Textures/Characters/Tools/bag", -0.2, -0.2, 0),
    "XiaoAi": ("Textures/Characters/Tools/comb", 0.0, -0.4, 0),
    "Director": ("Textures/Characters/Tools/clipboard", 0.02, -0.4, 0),
    "Cashier": ("Textures/Characters/Tools/purse", 0.0, -0.42, 0),
    "Beautician": ("Textures/Characters/Tools/brush", 0.0, -0.4, 0),
    "Masseur": ("Textures/Characters/Tools/towel", 0.0, -0.4, 0),
    "NailArtist": ("Textures/Characters/Tools/polish", 0.0, -0.4, 0),
    "Balloon": ("Textures/Characters/Tools/balloons", 0.05, -0.1, 0),
}


def customer_puppet_names():
    return [f"Guest{i + 1}" for i in range(len(cast.CUSTOMERS))]


VISITOR_ICONS = {"thief": "Thief", "gangster": "Gangster", "billionaire": "Billionaire", "hairmaster": "HairMaster",
                 "investor": "Entrepreneur"}


def build_characters(customers):
    """customers: (group, icon) of the Customer table; an ordinary kind gets the puppet "Guest{group}"."""
    import ui
    items.tools()
    looks = ui.look_table()
    ordinary = [(g, icon) for g, icon in customers if icon not in VISITOR_ICONS]
    for i, (g, icon) in enumerate(ordinary):
        character(f"Guest{g}", ui.customer_look(icon, i, looks), HUMAN)
    for name, look in list(cast.VISITORS.items()) + list(cast.STAFF.items()):
        tool = TOOLS.get(name)
        skins = None
        if name == "Balloon":
            skins = {s: {"tool": f"Textures/Characters/Tools/{s}"} for s in SKINS}
        character(name, look, unique(HUMAN + EXTRA.get(name, [])), tool, skins)


def seat_puppet(name, scene_name, levels, idle="daiji", work=None, work_effect=None):
    """A seat or machine drawn from its level pictures: "daiji{L}" shows level L, "shengchan{L}"/"xuyuan{L}" moves."""
    parts = [{"name": "base", "bone": "root", "sprite": f"Textures/Scene/{scene_name}/1", "pivot": [0.5, 0.5]}]
    if work_effect:
        parts.append({"name": "fx", "bone": "fx", "sprite": None, "y": 0.0})
    anims = {}
    for lv in range(1, levels + 1):
        pic = f"Textures/Scene/{scene_name}/{lv}"
        a = {"duration": 2.0, "bones": {"root": {"scale": smooth([k(0, x=1, y=1), k(1.0, x=1.0, y=1.012),
                                                                  k(2.0, x=1, y=1)])}},
             "parts": {"base": {"sprite": [k(0, sprite=pic)]}}}
        if work_effect:
            a["parts"]["fx"] = {"sprite": [k(0, sprite=None)]}
        anims[f"{idle}{lv}"] = a
        if work:
            w = {"duration": 0.8,
                 "bones": {"root": {"scale": [k(0, x=1, y=1), k(0.2, x=1.03, y=0.97), k(0.4, x=0.98, y=1.03),
                                              k(0.6, x=1.02, y=0.98), k(0.8, x=1, y=1)]}},
                 "parts": {"base": {"sprite": [k(0, sprite=pic)]}}}
            if work_effect:
                w["parts"]["fx"] = {"sprite": [k(0, sprite=work_effect[0]), k(0.4, sprite=work_effect[1])]}
                w["bones"]["fx"] = {"translate": smooth([k(0, x=0, y=0), k(0.8, x=0, y=0.25)])}
            anims[f"{work}{lv}"] = w
    data = {"bones": [{"name": "root"}] + ([{"name": "fx", "parent": "root", "x": 0, "y": 0.6}] if work_effect else []),
            "parts": parts, "animations": anims}
    write_puppet(name, data)


def effect(name, parts, bones_, anims):
    write_puppet(name, {"bones": [{"name": "root"}] + bones_, "parts": parts, "animations": anims})


def fade(part, d, a=1.0, b=0.0, start=0.0):
    return {"color": [k(0, color="#FFFFFF" + ("FF" if a else "00")), k(start, color="#FFFFFFFF" if a else "#FFFFFF00"),
                      k(d, color="#FFFFFF00" if b == 0 else "#FFFFFFFF")]}


def build_effects():
    F = "Textures/Floor/"
    sparkle_bones = [{"name": f"s{i}", "parent": "root", "x": x, "y": y}
                     for i, (x, y) in enumerate(((-0.5, 0.3), (0.5, 0.5), (0.0, 0.9), (-0.3, 1.1), (0.4, 1.2)))]
    sparkle_parts = [{"name": f"s{i}", "bone": f"s{i}", "sprite": F + "sparkle"} for i in range(5)]
    # unlock: a ring bursts open and sparkles rise
    effect("Unlock", [{"name": "ring", "bone": "ring", "sprite": F + "ring"}] + sparkle_parts,
           [{"name": "ring", "parent": "root", "x": 0, "y": 0.6}] + sparkle_bones,
           {"animation": {"duration": 1.0, "bones": {
               "ring": {"scale": [k(0, x=0.2, y=0.2, curve="smooth"), k(0.6, x=1.6, y=1.6), k(1.0, x=1.8, y=1.8)]},
               **{f"s{i}": {"translate": smooth([k(0, x=0, y=-0.3), k(1.0, x=0, y=0.4)]),
                             "scale": [k(0, x=0.2, y=0.2), k(0.3 + 0.1 * i, x=1.2, y=1.2), k(1.0, x=0.1, y=0.1)]}
                  for i in range(5)}},
               "parts": {"ring": fade("ring", 1.0, start=0.4)}}})
    # upgrade: an arrow rises through sparkles
    effect("Upgrade", [{"name": "arrow", "bone": "arrow", "sprite": F + "arrow_up"}] + sparkle_parts,
           [{"name": "arrow", "parent": "root", "x": 0, "y": 0.4}] + sparkle_bones,
           {"animation": {"duration": 1.0, "bones": {
               "arrow": {"translate": smooth([k(0, x=0, y=0), k(1.0, x=0, y=1.0)]),
                         "scale": [k(0, x=0.5, y=0.5, curve="smooth"), k(0.3, x=1.1, y=1.1), k(1.0, x=1, y=1)]},
               **{f"s{i}": {"scale": [k(0, x=0.1, y=0.1), k(0.2 + 0.12 * i, x=1.1, y=1.1), k(1.0, x=0.1, y=0.1)]}
                  for i in range(5)}},
               "parts": {"arrow": fade("arrow", 1.0, start=0.6)}}})
    # sweep puff
    effect("SweepPuff", [{"name": f"p{i}", "bone": f"p{i}", "sprite": F + "puff"} for i in range(3)],
           [{"name": f"p{i}", "parent": "root", "x": x, "y": 0.1} for i, x in enumerate((-0.3, 0.0, 0.3))],
           {"animation": {"duration": 0.8, "bones": {
               f"p{i}": {"translate": smooth([k(0, x=0, y=0), k(0.8, x=(i - 1) * 0.3, y=0.3)]),
                         "scale": [k(0, x=0.3, y=0.3, curve="smooth"), k(0.5, x=1.0, y=1.0), k(0.8, x=1.2, y=1.2)]}
               for i in range(3)},
               "parts": {f"p{i}": fade(f"p{i}", 0.8, start=0.3) for i in range(3)}}})
    # rest: z's drift up over a resting member
    effect("Rest", [{"name": "z", "bone": "z", "sprite": F + "rest"}], [{"name": "z", "parent": "root", "x": 0.3, "y": 1.7}],
           {"animation": {"duration": 2.0, "bones": {"z": {
               "translate": smooth([k(0, x=0, y=0), k(1.0, x=0.08, y=0.15), k(2.0, x=0, y=0.3)]),
               "scale": smooth([k(0, x=0.6, y=0.6), k(2.0, x=1.0, y=1.0)])}},
               "parts": {"z": {"color": [k(0, color="#FFFFFF00"), k(0.4, color="#FFFFFFFF"), k(1.6, color="#FFFFFFFF"),
                                        k(2.0, color="#FFFFFF00")]}}}})
    # a seat at work: scissors snip and sparkles twinkle over it
    effect("SeatWork", [{"name": "snip", "bone": "snip", "sprite": F + "snip"}] + sparkle_parts[:3],
           [{"name": "snip", "parent": "root", "x": 0.2, "y": 1.4}] + sparkle_bones[:3],
           {"animation": {"duration": 0.8, "bones": {
               "snip": {"rotate": [k(0, angle=-15), k(0.2, angle=15), k(0.4, angle=-15), k(0.6, angle=15), k(0.8, angle=-15)]},
               **{f"s{i}": {"scale": smooth([k(0, x=0.2, y=0.2), k(0.2 + 0.2 * i, x=1, y=1), k(0.8, x=0.2, y=0.2)])}
                  for i in range(3)}}}})
    # the guest's hair effect: "lifa" during the cut, "zhanshi" when the new style is shown off
    effect("HairEffect", [{"name": "snip", "bone": "snip", "sprite": F + "snip"}] + sparkle_parts[:3],
           [{"name": "snip", "parent": "root", "x": 0.45, "y": 1.35}] + sparkle_bones[:3],
           {"lifa": {"duration": 0.6, "bones": {
               "snip": {"rotate": [k(0, angle=-20), k(0.15, angle=20), k(0.3, angle=-20), k(0.45, angle=20), k(0.6, angle=-20)],
                        "translate": smooth([k(0, x=0, y=0), k(0.3, x=-0.2, y=0.1), k(0.6, x=0, y=0)])}},
               "parts": {f"s{i}": {"color": [k(0, color="#FFFFFF00")]} for i in range(3)}},
            "zhanshi": {"duration": 1.0, "bones": {
                **{f"s{i}": {"scale": smooth([k(0, x=0.2, y=0.2), k(0.3 + 0.2 * i, x=1.2, y=1.2), k(1.0, x=0.2, y=0.2)])}
                   for i in range(3)}},
                "parts": {"snip": {"color": [k(0, color="#FFFFFF00")]}}}})
    # the working bubble of a beauty station
    effect("ServerBubble", [{"name": "bubble", "bone": "bubble", "sprite": F + "bubble_work"}],
           [{"name": "bubble", "parent": "root", "x": 0, "y": 0}],
           {"chuxian": {"duration": 0.4, "bones": {"bubble": {"scale": [k(0, x=0.1, y=0.1, curve="smooth"),
                                                                          k(0.3, x=1.15, y=1.15, curve="smooth"), k(0.4, x=1, y=1)]}}},
            "daiji": {"duration": 1.2, "bones": {"bubble": {"translate": smooth([k(0, x=0, y=0), k(0.6, x=0, y=0.06), k(1.2, x=0, y=0)]),
                                                             "scale": smooth([k(0, x=1, y=1), k(0.6, x=1.05, y=0.97), k(1.2, x=1, y=1)])}}},
            "xiaoshi": {"duration": 0.3, "bones": {"bubble": {"scale": [k(0, x=1, y=1, curve="smooth"), k(0.3, x=0.05, y=0.05)]}},
                        "parts": {"bubble": {"color": [k(0, color="#FFFFFFFF"), k(0.3, color="#FFFFFF00")]}}}})
    # the wishing-well figure of the wish window (skin "default"): "daiji" and "xuyuan"
    well_parts = [{"name": "well", "bone": "root", "sprite": "Textures/Scene/well/1", "pivot": [0.5, 0.0]},
                  {"name": "coin", "bone": "coin", "sprite": "Textures/Floor/coin_gold"}] + sparkle_parts[:3]
    effect("Well", well_parts, [{"name": "coin", "parent": "root", "x": 0, "y": 2.6}] + sparkle_bones[:3],
           {"daiji": {"duration": 2.0, "bones": {"root": {"scale": smooth([k(0, x=1, y=1), k(1.0, x=1.01, y=0.99), k(2.0, x=1, y=1)])}},
                      "parts": {"coin": {"color": [k(0, color="#FFFFFF00")]},
                                **{f"s{i}": {"color": [k(0, color="#FFFFFF00")]} for i in range(3)}}},
            "xuyuan": {"duration": 1.6, "bones": {
                "coin": {"translate": [k(0, x=0, y=0, curve="smooth"), k(0.4, x=0, y=0.3, curve="smooth"), k(1.0, x=0, y=-1.6)],
                         "rotate": [k(0, angle=0), k(1.0, angle=720)]},
                **{f"s{i}": {"scale": smooth([k(1.0, x=0.2, y=0.2), k(1.2 + 0.1 * i, x=1.3, y=1.3), k(1.6, x=0.2, y=0.2)])}
                   for i in range(3)}},
                "parts": {"coin": {"color": [k(0, color="#FFFFFFFF"), k(1.0, color="#FFFFFFFF"), k(1.05, color="#FFFFFF00")]},
                          **{f"s{i}": {"color": [k(0, color="#FFFFFF00"), k(1.0, color="#FFFFFFFF", curve="stepped")]}
                             for i in range(3)}}}})
