#!/usr/bin/env python3
"""Writes every generated sprite (content/Textures) and puppet (content/Puppets) of the game.

    python3 tools/art/make_art.py

Names come from the tables in content/Datas when they are there (decoration folders and levels, hair
groups, customer and staff portraits, dialog heads, product icons, letters, resource keys)."""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))

import items      # noqa: E402
import mail       # noqa: E402
import names      # noqa: E402
import puppets    # noqa: E402
import scene      # noqa: E402
import ui         # noqa: E402
from svg import WRITTEN, ROOT  # noqa: E402

MACHINES = {"shengfaye", "jiafazhizao", "zhifaqi", "fangtuofa"}


def main():
    icons = scene.build(names.adorn_icons())
    items.currency_icons(names.resources())
    items.floor()
    items.fingers()
    items.products(names.products())
    mail.letters(names.letters())
    mail.papers()
    items.hairs(names.hair_groups())
    ui.skin()
    ui.hud()
    ui.publicity()
    ui.room()
    ui.portraits(names.customers(), names.employees())
    puppets.build_characters(names.customers())
    puppets.build_effects()
    for name, top in icons.items():
        if name in MACHINES:
            puppets.seat_puppet(f"Seats/{name}", name, top, work="shengchan",
                                work_effect=("Textures/Floor/sparkle", "Textures/Floor/puff"))
        elif name == "well":
            puppets.seat_puppet(f"Seats/{name}", name, top, work="xuyuan",
                                work_effect=("Textures/Floor/coin_gold", "Textures/Floor/sparkle"))
        else:
            puppets.seat_puppet(f"Seats/{name}", name, top)
    print(f"{len(WRITTEN)} pictures under {os.path.normpath(ROOT)}")


if __name__ == "__main__":
    main()
