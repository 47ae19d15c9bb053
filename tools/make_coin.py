#!/usr/bin/env python3
"""Draws the gold coin that flies to the HUD's coin counter and stands beside it.

A round coin with a darker rim, a lighter face, a raised star and a soft shine, supersampled
for smooth edges. Needs only the standard library (zlib + struct PNG writer). Run from the
repository root:
    python3 tools/make_coin.py
"""

import math
import os
import struct
import zlib

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), ".."))
OUT = os.path.join(ROOT, "assets", "pictures", "coin.png")

SIZE = 128
SAMPLES = 4  # supersampling per axis

RIM = (196, 122, 18)
EDGE = (150, 86, 10)
FACE = (250, 196, 52)
STAR = (255, 226, 120)
SHINE = (255, 248, 214)

R_OUTER = 0.48
R_EDGE = 0.455
R_FACE = 0.37
STAR_OUTER = 0.22
STAR_INNER = 0.095


def write_png(path, width, height, rows):
    raw = bytearray()
    for row in rows:
        raw.append(0)
        for r, g, b, a in row:
            raw += bytes((r, g, b, a))

    def chunk(kind, data):
        body = kind + data
        return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)

    header = struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0)
    with open(path, "wb") as f:
        f.write(b"\x89PNG\r\n\x1a\n")
        f.write(chunk(b"IHDR", header))
        f.write(chunk(b"IDAT", zlib.compress(bytes(raw), 9)))
        f.write(chunk(b"IEND", b""))


def in_star(x, y):
    """A five-pointed star centred on the coin, point up (y grows downwards)."""
    angle = math.atan2(-y, x)
    radius = math.hypot(x, y)
    sector = math.pi / 5
    a = (angle - math.pi / 2) % (2 * sector)
    t = abs(a - sector) / sector  # 1 at a point, 0 between two points
    limit = STAR_INNER + (STAR_OUTER - STAR_INNER) * t
    return radius <= limit


def sample(x, y):
    """Colour and coverage at a point of the unit square, centre (0, 0)."""
    d = math.hypot(x, y)
    if d > R_OUTER:
        return None
    if d > R_EDGE:
        colour = EDGE
    elif d > R_FACE:
        colour = RIM
    elif in_star(x, y):
        colour = STAR
    else:
        colour = FACE
    # A soft highlight towards the upper left.
    shine = max(0.0, 1.0 - math.hypot(x + 0.16, y + 0.18) / 0.22) * 0.55
    return tuple(round(c + (s - c) * shine) for c, s in zip(colour, SHINE))


def main():
    rows = []
    for py in range(SIZE):
        row = []
        for px in range(SIZE):
            acc = [0, 0, 0]
            hits = 0
            for sy in range(SAMPLES):
                for sx in range(SAMPLES):
                    x = (px + (sx + 0.5) / SAMPLES) / SIZE - 0.5
                    y = (py + (sy + 0.5) / SAMPLES) / SIZE - 0.5
                    c = sample(x, y)
                    if c is not None:
                        hits += 1
                        for i in range(3):
                            acc[i] += c[i]
            if hits == 0:
                row.append((0, 0, 0, 0))
            else:
                row.append((acc[0] // hits, acc[1] // hits, acc[2] // hits, round(255 * hits / SAMPLES ** 2)))
        rows.append(row)
    write_png(OUT, SIZE, SIZE, rows)


if __name__ == "__main__":
    main()
