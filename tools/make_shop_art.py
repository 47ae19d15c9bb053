#!/usr/bin/env python3
"""Draws the shop's pictures: the padlock on a locked fairy's row and the two faces of a shop
tab, selected (gold) and not (pale); both carry the same dark caption. Written as SVG and rasterised with rsvg-convert (Debian:
librsvg2-bin) to PNGs in assets/pictures/shop/. A tab face is drawn at the tab's own aspect
(220 x 140 on the 1080 x 1920 layout), so it is never stretched out of shape.

Run from anywhere:
    python3 tools/make_shop_art.py
"""

import os
import shutil
import subprocess
import sys
import tempfile

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), ".."))
OUT = os.path.join(ROOT, "assets", "pictures", "shop")

LOCK = ('<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 128 128">'
        '<path d="M40 58 V42 A24 24 0 0 1 88 42 V58" fill="none" stroke="#8C7FA6" stroke-width="12" stroke-linecap="round"/>'
        '<rect x="24" y="56" width="80" height="60" rx="14" fill="#F2B64A" stroke="#B7802A" stroke-width="5"/>'
        '<circle cx="64" cy="80" r="9" fill="#4B3660"/><rect x="60" y="82" width="8" height="20" rx="4" fill="#4B3660"/>'
        '</svg>')

TAB = ('<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 220 140">'
       '<rect x="3" y="3" width="214" height="134" rx="36" fill="{fill}" stroke="{rim}" stroke-width="6"/>'
       '</svg>')

PICTURES = {
    "lock": (LOCK, 192, 192),
    "tab_selected": (TAB.format(fill="#F2B64A", rim="#C98E24"), 440, 280),
    "tab_unselected": (TAB.format(fill="#E6DEF7", rim="#CDBFEA"), 440, 280),
}


def main():
    if shutil.which("rsvg-convert") is None:
        sys.exit("rsvg-convert is missing (apt-get install librsvg2-bin)")
    os.makedirs(OUT, exist_ok=True)
    with tempfile.TemporaryDirectory() as temp:
        for name, (svg, width, height) in PICTURES.items():
            source = os.path.join(temp, name + ".svg")
            with open(source, "w", encoding="utf-8") as out:
                out.write(svg)
            target = os.path.join(OUT, name + ".png")
            subprocess.run(["rsvg-convert", "-w", str(width), "-h", str(height), "-o", target, source], check=True)
            print(target)


if __name__ == "__main__":
    main()
