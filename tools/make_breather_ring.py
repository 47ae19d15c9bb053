#!/usr/bin/env python3
"""Draws the ring of the breather card: a white ring on clear ground, tinted in the game.

Drained clockwise from the top as the breather's seconds run out. Supersampled for smooth
edges; needs only the standard library. Run from the repository root:
    python3 tools/make_breather_ring.py
"""

import math
import os

from make_coin import write_png

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), ".."))
OUT = os.path.join(ROOT, "assets", "pictures", "breather-ring.png")

SIZE = 256
SAMPLES = 4  # supersampling per axis
R_OUTER = 0.48
R_INNER = 0.38


def coverage(px, py):
    inside = 0
    for sy in range(SAMPLES):
        for sx in range(SAMPLES):
            x = (px + (sx + 0.5) / SAMPLES) / SIZE - 0.5
            y = (py + (sy + 0.5) / SAMPLES) / SIZE - 0.5
            if R_INNER <= math.hypot(x, y) <= R_OUTER:
                inside += 1
    return inside / (SAMPLES * SAMPLES)


def main():
    rows = []
    for py in range(SIZE):
        rows.append([(255, 255, 255, round(255 * coverage(px, py))) for px in range(SIZE)])
    write_png(OUT, SIZE, SIZE, rows)


if __name__ == "__main__":
    main()
