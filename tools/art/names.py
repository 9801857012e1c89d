"""The names the art must answer: read from content/Datas when the tables are there, else these defaults."""
import json
import os

from svg import ROOT

DEFAULT_ADORN_ICONS = {  # folder name -> top level
    "chair1": 5, "chair2": 5, "chair3": 5, "chair4": 5, "reception": 5, "sofa": 5, "facial": 5, "tipsdesk": 5,
    "chandelier": 5, "plants": 5, "speaker": 5, "spa": 5, "footmassage": 5, "paintings": 5, "mirrorwall": 5,
    "aroma": 5, "rug": 5, "aquarium": 5, "coffee": 5, "nailart": 5, "bookshelf": 5, "dessert": 5, "drinks": 5,
    "neonsign": 5, "well": 5, "showcase": 5, "shengfaye": 5, "jiafazhizao": 5, "zhifaqi": 5, "fangtuofa": 5,
    "mailbox": 1, "treatchair": 5, "waitingarea": 5, "fountain": 5,
}
DEFAULT_HAIR_GROUPS = [100, 200, 300, 400, 500, 600, 700, 800, 900, 1000, 1100, 1200]
DEFAULT_CUSTOMERS = [(100, "student"), (200, "officeworker"), (300, "auntie"), (400, "athlete"), (500, "boss"),
                     (600, "star"), (700, "model"), (800, "artist"), (900, "grandpa"), (1000, "streamer"),
                     (1100, "thief"), (1200, "gangster"), (1300, "billionaire"), (1400, "hairmaster"),
                     (1500, "investor")]
DEFAULT_EMPLOYEES = [(100, "cashier", "shouyinyuan"), (200, "cleaner", "qingjiegong"), (300, "waiter", "fuwuyuan"),
                     (400, "guard", "baoan"), (500, "promoter", "xuanchuanyuan"), (600, "apprentice", "xuetu"),
                     (700, "keeper", "weihuyuan"), (800, "postman", "youchai"), (1000, "director", "zongjian")]
DEFAULT_PRODUCTS = [(i, lv) for i in ("shengfaye", "jiafa", "zhifa", "fangtuo") for lv in range(1, 6)] + \
                   [("shalou", 1), ("chilun", 1), ("zixingche", 1), ("jiasuqi", 1), ("yinbi", 1), ("yinbi", 2),
                    ("shengwang", 1), ("shengwang", 2)]
DEFAULT_LETTERS = list(range(1, 11))
DEFAULT_RESOURCES = {"Silver": "Textures/UI/Icon/Silver", "Gold": "Textures/UI/Icon/Gold",
                     "Prestige": "Textures/UI/Icon/Prestige"}


def _table(name):
    f = os.path.join(ROOT, "Datas", name + ".json")
    if not os.path.exists(f):
        return None
    with open(f, encoding="utf-8") as fh:
        return json.load(fh)


def tail(path, prefix):
    path = path.replace("\\", "/")
    return path[len(prefix):] if path.startswith(prefix) else None


def adorn_icons():
    rows = _table("Adorn")
    if not rows:
        return dict(DEFAULT_ADORN_ICONS)
    out = {}
    for r in rows:
        name = tail(r["Icon"], "Textures/Scene/")
        if name:
            out[name] = max(out.get(name, 1), r["Level"], 1)
    return out


def hair_groups():
    rows = _table("Hair")
    return sorted({r["Group"] for r in rows}) if rows else list(DEFAULT_HAIR_GROUPS)


def customers():
    rows = _table("Customer")
    if not rows:
        return list(DEFAULT_CUSTOMERS)
    return [(r["Group"], tail(r["Icon"], "Textures/UI/Custom/") or r["Icon"]) for r in rows]


def employees():
    rows = _table("Employee")
    if not rows:
        return list(DEFAULT_EMPLOYEES)
    seen = {}
    for r in rows:
        seen.setdefault(r["Group"], (r["Group"], tail(r["Icon"], "Textures/UI/Employee/") or r["Icon"],
                                     r["DialogHead"]))
    return list(seen.values())


def products():
    rows = _table("Product")
    return sorted({(r["Icon"], r["Level"]) for r in rows}) if rows else list(DEFAULT_PRODUCTS)


def letters():
    rows = _table("Letter")
    return [r["ID"] for r in rows] if rows else list(DEFAULT_LETTERS)


def resources():
    rows = _table("Resource")
    return {r["Key"]: r["Path"] for r in rows} if rows else dict(DEFAULT_RESOURCES)
