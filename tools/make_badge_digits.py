#!/usr/bin/env python3
"""Draws the digits a bomb or fire tile shows its seconds with, and the disc they stand on.

  pictures/badge/0.png .. 9.png   white digits with a dark rim, 64 x 96, in the game's font
  pictures/badge/disc.png         a dark round badge with a light ring, 128 x 128 (the bomb's)
  pictures/badge/diamond.png      a dark diamond with a light ring, 128 x 128 (the fire's: a shape of its own)

Tiles are drawn as sprites, so their countdown is spelled from these pictures.
Needs ImageMagick's convert. Run from anywhere: python3 tools/make_badge_digits.py
"""

import os
import subprocess

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), ".."))
FONT = os.path.join(ROOT, "assets", "fonts", "Quicksand-Bold.ttf")
BADGE = os.path.join(ROOT, "assets", "pictures", "badge")

DIGIT_W, DIGIT_H = 64, 96
POINT_SIZE = 92
RIM = 6
DISC = 128
INK = "#FFFFFF"
RIM_INK = "#3A2340"
DISC_FILL = "#3A2340"
DISC_RING = "#FFF3D6"


def digit(n):
    out = os.path.join(BADGE, f"{n}.png")
    subprocess.run(["convert", "-size", f"{DIGIT_W}x{DIGIT_H}", "xc:none", "-font", FONT, "-pointsize", str(POINT_SIZE),
                    "-gravity", "center", "-stroke", RIM_INK, "-strokewidth", str(RIM), "-fill", RIM_INK, "-annotate", "+0+0", str(n),
                    "-stroke", "none", "-fill", INK, "-annotate", "+0+0", str(n), out], check=True)


def disc():
    out = os.path.join(BADGE, "disc.png")
    c, r = DISC / 2, DISC / 2 - 4
    subprocess.run(["convert", "-size", f"{DISC}x{DISC}", "xc:none", "-fill", DISC_FILL, "-stroke", DISC_RING, "-strokewidth", "6",
                    "-draw", f"circle {c},{c} {c},{c - r + 3}", out], check=True)


def diamond():
    out = os.path.join(BADGE, "diamond.png")
    c, r = DISC / 2, DISC / 2 - 5
    points = f"{c},{c - r} {c + r},{c} {c},{c + r} {c - r},{c}"
    subprocess.run(["convert", "-size", f"{DISC}x{DISC}", "xc:none", "-fill", DISC_FILL, "-stroke", DISC_RING, "-strokewidth", "6",
                    "-draw", f"polygon {points}", out], check=True)


def main():
    os.makedirs(BADGE, exist_ok=True)
    for n in range(10):
        digit(n)
    disc()
    diamond()
    print(f"10 digits, a disc and a diamond in {BADGE}")


if __name__ == "__main__":
    main()
