#!/usr/bin/env python3
"""Turns the Noto Emoji icons named in tools/emoji_pictures.txt into the game's PNG pictures.

Each icon's SVG body (from the npm package @iconify-json/noto, Apache-2.0) is written as an SVG
file and rasterised with rsvg-convert (Debian: librsvg2-bin) to a 256 x 256 PNG. Icons differ in
how much of their 128-unit box they use, so every icon is first measured and then drawn again
with its view box fitted around its drawn part: each picture fills the same share of its square,
centred. Also writes assets/data/picturesets.json (card face first, then the picture).

The game needs neither npm nor this script at run time. Run from anywhere:
    python3 tools/make_emoji_pictures.py [--icons PATH/TO/icons.json]
Without --icons the package is installed with npm into a folder under /tmp.
"""

import argparse
import json
import os
import subprocess
import sys
import tempfile

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import pngio  # noqa: E402

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), ".."))
ASSETS = os.path.join(ROOT, "assets")
LIST_FILE = os.path.join(ROOT, "tools", "emoji_pictures.txt")
PICTURE_SETS = os.path.join(ASSETS, "data", "picturesets.json")

PACKAGE = "@iconify-json/noto@1.2.9"
NPM_FOLDER = os.path.join(tempfile.gettempdir(), "tilewisp-noto")
DEFAULT_ICONS = os.path.join(NPM_FOLDER, "node_modules", "@iconify-json", "noto", "icons.json")

SIZE = 256
MEASURE_SIZE = 512
# Share of the square the drawn part spans along its longer side; a compact icon is held to a
# share of the area too, so round and long icons look about equally heavy on a card.
TILE_SPAN, TILE_AREA = 0.80, 0.68
FIGURE_SPAN, FIGURE_AREA = 0.94, 0.94
CARD_TEXTURE = "pictures/card.png"


def parse_list(path):
    sets, fairies, markers, icons = [], [], [], []
    section = None
    with open(path, encoding="utf-8") as f:
        for number, line in enumerate(f, 1):
            line = line.strip()
            if not line or line.startswith("#"):
                continue
            if line.startswith("["):
                words = line.strip("[]").split()
                if words[0] == "set" and len(words) >= 3:
                    section = {"folder": words[1], "name": " ".join(words[2:]), "pictures": []}
                    sets.append(section)
                elif words == ["fairies"]:
                    section = fairies
                elif words == ["markers"]:
                    section = markers
                elif words == ["icons"]:
                    section = icons
                else:
                    sys.exit(f"{path}:{number}: unknown section {line}")
                continue
            words = line.split()
            if isinstance(section, dict):
                fairy = None
                for extra in words[1:]:
                    if not extra.startswith("fairy="):
                        sys.exit(f"{path}:{number}: unknown option {extra}")
                    fairy = extra[len("fairy="):]
                section["pictures"].append((words[0], fairy))
            elif section is None:
                sys.exit(f"{path}:{number}: icon outside a section")
            else:
                section.append(words[0])
    return sets, fairies, markers, icons


def load_icons(path):
    if not os.path.exists(path):
        if path != DEFAULT_ICONS:
            sys.exit(f"{path} does not exist")
        os.makedirs(NPM_FOLDER, exist_ok=True)
        subprocess.run(["npm", "install", "--no-save", "--prefix", NPM_FOLDER, PACKAGE], check=True)
    with open(path, encoding="utf-8") as f:
        data = json.load(f)
    return data


def body_of(data, name):
    icons, aliases = data["icons"], data.get("aliases", {})
    while name in aliases:
        name = aliases[name]["parent"]
    if name not in icons:
        sys.exit(f"no icon is named {name}")
    icon = icons[name]
    box = (icon.get("left", 0), icon.get("top", 0), icon.get("width", data.get("width", 16)), icon.get("height", data.get("height", 16)))
    return icon["body"], box


def rasterise(body, view, size, png, work):
    svg = os.path.join(work, "icon.svg")
    x, y, w, h = view
    with open(svg, "w", encoding="utf-8") as f:
        f.write(f'<svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" '
                f'viewBox="{x:.3f} {y:.3f} {w:.3f} {h:.3f}" width="{size}" height="{size}">{body}</svg>')
    subprocess.run(["rsvg-convert", "-w", str(size), "-h", str(size), "-o", png, svg], check=True)


def make_picture(data, name, out, span, area, work):
    body, box = body_of(data, name)
    side = max(box[2], box[3])
    square = (box[0] + (box[2] - side) / 2, box[1] + (box[3] - side) / 2, side, side)
    probe = os.path.join(work, "probe.png")
    rasterise(body, square, MEASURE_SIZE, probe, work)
    width, height, pixels = pngio.read_rgba(probe)
    bounds = pngio.alpha_bounds(width, height, pixels)
    if bounds is None:
        sys.exit(f"icon {name} draws nothing")
    unit = side / MEASURE_SIZE
    left, top, right, bottom = (v * unit for v in bounds)
    w, h = right - left, bottom - top
    fitted = max(max(w, h) / span, (w * h) ** 0.5 / area)
    cx, cy = square[0] + (left + right) / 2, square[1] + (top + bottom) / 2
    os.makedirs(os.path.dirname(out), exist_ok=True)
    rasterise(body, (cx - fitted / 2, cy - fitted / 2, fitted, fitted), SIZE, out, work)


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--icons", default=DEFAULT_ICONS, help="icons.json of @iconify-json/noto")
    args = parser.parse_args()
    data = load_icons(args.icons)
    sets, fairies, markers, icons = parse_list(LIST_FILE)
    known_fairies = set(fairies)
    records = []
    with tempfile.TemporaryDirectory() as work:
        for picture_set in sets:
            entries = []
            for icon, fairy in picture_set["pictures"]:
                if fairy is not None and fairy not in known_fairies:
                    sys.exit(f"{icon}: fairy {fairy} is not listed under [fairies]")
                texture = f"pictures/{picture_set['folder']}/{icon}.png"
                make_picture(data, icon, os.path.join(ASSETS, texture), TILE_SPAN, TILE_AREA, work)
                entries.append({"sprites": [CARD_TEXTURE, texture], "fairy": fairy})
            records.append({"GroupName": picture_set["name"], "listSprite": entries})
        for icon in fairies:
            make_picture(data, icon, os.path.join(ASSETS, "fairies", f"{icon}.png"), FIGURE_SPAN, FIGURE_AREA, work)
        for icon in markers:
            make_picture(data, icon, os.path.join(ASSETS, "pictures", "markers", f"{icon}.png"), FIGURE_SPAN, FIGURE_AREA, work)
        for icon in icons:
            make_picture(data, icon, os.path.join(ASSETS, "pictures", "icons", f"{icon}.png"), FIGURE_SPAN, FIGURE_AREA, work)
    with open(PICTURE_SETS, "w", encoding="utf-8") as f:
        json.dump(records, f, indent=2)
        f.write("\n")
    print(f"{sum(len(s['pictures']) for s in sets)} pictures in {len(sets)} sets, {len(fairies)} fairies, {len(markers)} markers, {len(icons)} icons")


if __name__ == "__main__":
    main()
