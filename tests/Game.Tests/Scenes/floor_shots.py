#!/usr/bin/env python3
"""Screenshots of the salon floor under a virtual screen, to look at it:
    python3 tests/Game.Tests/Scenes/floor_shots.py OUT_DIR
writes OUT_DIR/first.png (a new save) and OUT_DIR/bought.png (every decoration at its top level and
the treatment centre open: the save of the first run, edited before the second boot)."""
import json
import os
import subprocess
import sys

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", "..", ".."))


def run(data, shot, seconds=6):
    os.makedirs(data, exist_ok=True)
    cmd = ["xvfb-run", "-a", "-s", "-screen 0 1280x1024x24", "dotnet", "run", "--no-build", "--project",
           os.path.join(ROOT, "src", "Desktop"), "-c", "Release", "--", "--data", data, "--seconds", str(seconds),
           "--screenshot", shot]
    subprocess.run(cmd, check=True, stdout=subprocess.DEVNULL)


def buy_everything(prefs_file):
    adorn_rows = json.load(open(os.path.join(ROOT, "content", "Datas", "Adorn.json"), encoding="utf-8"))
    top = {}
    for row in adorn_rows:
        top[row["Group"]] = max(top.get(row["Group"], 0), row["Level"])
    prefs = json.load(open(prefs_file, encoding="utf-8"))
    adorn = json.loads(prefs["strings"]["Adorn"])
    for key, bean in adorn.items():
        bean["AdornLevel"] = top.get(int(key), bean["AdornLevel"])
    prefs["strings"]["Adorn"] = json.dumps(adorn, ensure_ascii=False)
    prefs["strings"]["TherapeuticCentre"] = "True"
    prefs["strings"]["PlayerSilver"] = "99999999"
    json.dump(prefs, open(prefs_file, "w", encoding="utf-8"), ensure_ascii=False, indent=2)


def main(out):
    os.makedirs(out, exist_ok=True)
    subprocess.run(["dotnet", "build", os.path.join(ROOT, "src", "Desktop"), "-c", "Release", "-v", "q", "-nologo"],
                   check=True, stdout=subprocess.DEVNULL)
    first = os.path.join(out, "data-first")
    run(first, os.path.join(out, "first.png"))
    bought = os.path.join(out, "data-bought")
    run(bought, os.path.join(out, "bought-boot.png"), 2)
    buy_everything(os.path.join(bought, "prefs.json"))
    run(bought, os.path.join(out, "bought.png"))


if __name__ == "__main__":
    main(sys.argv[1] if len(sys.argv) > 1 else "/tmp/salon-shots")
