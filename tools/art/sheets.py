#!/usr/bin/env python3
"""Renders contact sheets of the art to PNG for looking at it (nothing is written into the repository):
    python3 tools/art/sheets.py OUT_DIR
characters.png (every puppet's setup pose), portraits.png, icons.png, ui.png, scene.png, floor_first.png
and floor_all.png (the whole floor plan with what a new player owns, and with everything bought)."""
import glob
import os
import subprocess
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)

import floor_preview  # noqa: E402
from svg import ROOT  # noqa: E402

TEX = os.path.join(ROOT, "Textures")
SHEET = os.path.join(HERE, "Sheet", "Sheet.csproj")


def render(out, scale, cols, *inputs):
    subprocess.run(["dotnet", "run", "--project", SHEET, "-c", "Release", "--", out, str(scale), str(cols), *inputs],
                   check=True, cwd=ROOT)


def characters(tmp):
    for f in glob.glob(os.path.join(tmp, "*.svg")):
        os.remove(f)
    puppets = sorted(os.path.basename(f)[:-5] for f in glob.glob(os.path.join(ROOT, "Puppets", "*.json")))
    for name in puppets:
        items = []

        def put(path_, x, y, layer="Character", scale=1.0, order=0):
            w, h, body = floor_preview.sprite(path_)
            sw, sh = w * scale, h * scale
            items.append(f'<svg x="{80 + x * 100 - sw / 2:.1f}" y="{200 - y * 100 - sh / 2:.1f}" width="{sw:.1f}" '
                         f'height="{sh:.1f}" viewBox="0 0 {w:g} {h:g}">{body}</svg>')
        try:
            floor_preview.put_character(put, name, 0, 0)
        except KeyError:
            continue  # effects and seats have no person's bones
        with open(os.path.join(tmp, name + ".svg"), "w", encoding="utf-8") as f:
            f.write('<svg xmlns="http://www.w3.org/2000/svg" width="160" height="210" viewBox="0 0 160 210">'
                    + "".join(items) + "</svg>")


def main(out):
    os.makedirs(out, exist_ok=True)
    tmp = os.path.join(out, "figures")
    os.makedirs(tmp, exist_ok=True)
    characters(tmp)
    render(os.path.join(out, "characters.png"), 1.2, 10, tmp)
    render(os.path.join(out, "portraits.png"), 0.6, 12, os.path.join(TEX, "UI/Custom"), os.path.join(TEX, "UI/Employee"),
           os.path.join(TEX, "UI/Head"))
    render(os.path.join(out, "icons.png"), 0.8, 14, os.path.join(TEX, "Floor"), os.path.join(TEX, "Product"),
           os.path.join(TEX, "Mail"), os.path.join(TEX, "Hair"), os.path.join(TEX, "UI/Icon"), os.path.join(TEX, "UI/Finger"),
           os.path.join(TEX, "UI/Hud"), os.path.join(TEX, "UI/Advertise"))
    skin = [f for f in sorted(glob.glob(os.path.join(TEX, "UI/Skin/*.svg"))) if not f.endswith(("background.svg", "dialog.svg"))]
    render(os.path.join(out, "ui.png"), 0.5, 10, *skin)
    render(os.path.join(out, "scene.png"), 0.8, 15, os.path.join(TEX, "Scene"), os.path.join(TEX, "Room"))
    for mode in ("first", "all"):
        svg = os.path.join(out, f"floor_{mode}.svg")
        floor_preview.main(svg, mode)
        render(os.path.join(out, f"floor_{mode}.png"), 0.6, 1, svg)


if __name__ == "__main__":
    main(os.path.abspath(sys.argv[1] if len(sys.argv) > 1 else "/tmp/salon-art"))
