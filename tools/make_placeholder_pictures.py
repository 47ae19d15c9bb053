#!/usr/bin/env python3
"""Draws the placeholder tile art and writes the picture-set file that lists it.

Two picture sets of 20 pictures each: "shapes" (five shapes in four colours) and "numbers"
(1 to 20, each in its own colour). Every picture is a card with a symbol on it, so each set
entry lists the card sprite first and the symbol second. Also draws the tile's highlight, bomb
marker and the spark used by flames and the match effect.

Needs only the standard library (zlib + struct PNG writer). Run from the repository root:
    python3 tools/make_placeholder_pictures.py
"""

import json
import math
import os
import struct
import zlib

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), ".."))
ASSETS = os.path.join(ROOT, "assets")
PICTURES = "pictures"

SYMBOL_SIZE = 256
# The card keeps the tile's 1.8 : 1.84 proportions.
CARD_W, CARD_H = 256, 262
SAMPLES = 2  # supersampling per axis, for smooth edges

COLOURS = {
    "red": (226, 60, 57),
    "blue": (44, 110, 214),
    "green": (46, 160, 67),
    "purple": (142, 68, 173),
}

NUMBER_COLOURS = [
    (226, 60, 57), (44, 110, 214), (46, 160, 67), (142, 68, 173), (230, 126, 34),
    (22, 160, 133), (192, 57, 43), (41, 128, 185), (39, 174, 96), (155, 89, 182),
    (211, 84, 0), (26, 188, 156), (231, 76, 60), (52, 73, 94), (243, 156, 18),
    (127, 140, 141), (233, 30, 99), (0, 150, 136), (121, 85, 72), (63, 81, 181),
]

# 5 x 7 digits, top row first.
DIGITS = {
    "0": ["01110", "10001", "10011", "10101", "11001", "10001", "01110"],
    "1": ["00100", "01100", "00100", "00100", "00100", "00100", "01110"],
    "2": ["01110", "10001", "00001", "00010", "00100", "01000", "11111"],
    "3": ["11110", "00001", "00001", "01110", "00001", "00001", "11110"],
    "4": ["00010", "00110", "01010", "10010", "11111", "00010", "00010"],
    "5": ["11111", "10000", "11110", "00001", "00001", "10001", "01110"],
    "6": ["00110", "01000", "10000", "11110", "10001", "10001", "01110"],
    "7": ["11111", "00001", "00010", "00100", "01000", "01000", "01000"],
    "8": ["01110", "10001", "10001", "01110", "10001", "10001", "01110"],
    "9": ["01110", "10001", "10001", "01111", "00001", "00010", "01100"],
}


def write_png(path, width, height, pixels):
    """pixels: a list of rows, each a list of (r, g, b, a) tuples."""
    raw = bytearray()
    for row in pixels:
        raw.append(0)
        for r, g, b, a in row:
            raw += bytes((r, g, b, a))

    def chunk(kind, data):
        body = kind + data
        return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)

    png = b"\x89PNG\r\n\x1a\n"
    png += chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0))
    png += chunk(b"IDAT", zlib.compress(bytes(raw), 9))
    png += chunk(b"IEND", b"")
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "wb") as f:
        f.write(png)


def render(width, height, layers):
    """layers: (inside(x, y) -> bool, colour) pairs painted in order; x, y in [0, 1], y up."""
    pixels = []
    step = 1.0 / SAMPLES
    for py in range(height):
        row = []
        for px in range(width):
            r = g = b = a = 0.0
            for inside, colour in layers:
                hits = 0
                for sy in range(SAMPLES):
                    for sx in range(SAMPLES):
                        x = (px + (sx + 0.5) * step) / width
                        y = 1.0 - (py + (sy + 0.5) * step) / height
                        if inside(x, y):
                            hits += 1
                cover = hits / (SAMPLES * SAMPLES) * (colour[3] / 255.0 if len(colour) > 3 else 1.0)
                if cover <= 0.0:
                    continue
                # "over" compositing with straight alpha
                out_a = cover + a * (1.0 - cover)
                r = (colour[0] * cover + r * a * (1.0 - cover)) / out_a
                g = (colour[1] * cover + g * a * (1.0 - cover)) / out_a
                b = (colour[2] * cover + b * a * (1.0 - cover)) / out_a
                a = out_a
            row.append((int(r + 0.5), int(g + 0.5), int(b + 0.5), int(a * 255 + 0.5)))
        pixels.append(row)
    return pixels


def rounded_rect(x0, y0, x1, y1, radius):
    def inside(x, y):
        if x < x0 or x > x1 or y < y0 or y > y1:
            return False
        cx = min(max(x, x0 + radius), x1 - radius)
        cy = min(max(y, y0 + radius), y1 - radius)
        return (x - cx) ** 2 + (y - cy) ** 2 <= radius * radius
    return inside


def circle(cx, cy, radius):
    return lambda x, y: (x - cx) ** 2 + (y - cy) ** 2 <= radius * radius


def polygon(points):
    def inside(x, y):
        hit = False
        j = len(points) - 1
        for i in range(len(points)):
            xi, yi = points[i]
            xj, yj = points[j]
            if (yi > y) != (yj > y) and x < (xj - xi) * (y - yi) / (yj - yi) + xi:
                hit = not hit
            j = i
        return hit
    return inside


def star(cx, cy, outer, inner, tips=5):
    points = []
    for i in range(tips * 2):
        angle = math.pi / 2 + i * math.pi / tips
        radius = outer if i % 2 == 0 else inner
        points.append((cx + radius * math.cos(angle), cy + radius * math.sin(angle)))
    return polygon(points)


SHAPES = {
    "circle": lambda: circle(0.5, 0.5, 0.34),
    "square": lambda: rounded_rect(0.19, 0.19, 0.81, 0.81, 0.06),
    "triangle": lambda: polygon([(0.5, 0.86), (0.87, 0.2), (0.13, 0.2)]),
    "diamond": lambda: polygon([(0.5, 0.88), (0.82, 0.5), (0.5, 0.12), (0.18, 0.5)]),
    "star": lambda: star(0.5, 0.48, 0.4, 0.17),
}


def outlined(shape_factory, colour):
    """A darker, slightly larger copy under the shape reads as an outline on the card."""
    dark = tuple(int(c * 0.55) for c in colour)
    base = shape_factory()

    def grown(x, y):
        for dx, dy in ((0.018, 0), (-0.018, 0), (0, 0.018), (0, -0.018)):
            if base(x + dx, y + dy):
                return True
        return False
    return [(grown, dark), (base, colour)]


def digits_shape(text):
    cell = 0.072
    glyph_w, glyph_h, gap = 5 * cell, 7 * cell, cell
    total_w = len(text) * glyph_w + (len(text) - 1) * gap
    left = 0.5 - total_w / 2
    bottom = 0.5 - glyph_h / 2

    def inside(x, y):
        for n, ch in enumerate(text):
            gx = left + n * (glyph_w + gap)
            col = int((x - gx) / cell) if x >= gx else -1
            row = int((bottom + glyph_h - y) / cell) if y <= bottom + glyph_h else -1
            if 0 <= col < 5 and 0 <= row < 7 and DIGITS[ch][row][col] == "1":
                return True
        return False
    return inside


def picture_path(*parts):
    return "/".join((PICTURES,) + parts)


def save(relative, width, height, layers):
    write_png(os.path.join(ASSETS, *relative.split("/")), width, height, render(width, height, layers))
    print("wrote", relative)


def main():
    card = picture_path("card.png")
    save(card, CARD_W, CARD_H, [
        (rounded_rect(0.02, 0.02, 0.98, 0.98, 0.12), (150, 118, 84)),
        (rounded_rect(0.05, 0.05, 0.95, 0.95, 0.1), (255, 248, 233)),
    ])
    ring_outer = rounded_rect(0.0, 0.0, 1.0, 1.0, 0.13)
    ring_inner = rounded_rect(0.07, 0.07, 0.93, 0.93, 0.09)
    save(picture_path("highlight.png"), CARD_W, CARD_H, [
        (lambda x, y: ring_outer(x, y) and not ring_inner(x, y), (255, 214, 0)),
    ])
    save(picture_path("bomb.png"), 128, 128, [
        (polygon([(0.6, 0.72), (0.7, 0.92), (0.78, 0.88), (0.68, 0.68)]), (120, 84, 50)),
        (circle(0.45, 0.42, 0.36), (30, 30, 36)),
        (circle(0.34, 0.53, 0.08), (110, 110, 120)),
        (star(0.78, 0.9, 0.12, 0.05), (255, 170, 0)),
    ])
    spark_layers = [(circle(0.5, 0.5, r), (255, 255, 255, alpha)) for r, alpha in ((0.48, 60), (0.36, 90), (0.24, 140), (0.12, 255))]
    save(picture_path("spark.png"), 64, 64, spark_layers)

    sets = []
    shapes = {"GroupName": "shapes", "listSprite": []}
    index = 0
    for colour_name, colour in COLOURS.items():
        for shape_name, factory in SHAPES.items():
            symbol = picture_path("shapes", f"{index:02d}.png")
            save(symbol, SYMBOL_SIZE, SYMBOL_SIZE, outlined(factory, colour))
            shapes["listSprite"].append({"sprites": [card, symbol], "fairy": None})
            index += 1
    sets.append(shapes)

    numbers = {"GroupName": "numbers", "listSprite": []}
    for n in range(1, 21):
        symbol = picture_path("numbers", f"{n - 1:02d}.png")
        save(symbol, SYMBOL_SIZE, SYMBOL_SIZE, outlined(lambda t=str(n): digits_shape(t), NUMBER_COLOURS[n - 1]))
        numbers["listSprite"].append({"sprites": [card, symbol], "fairy": None})
    sets.append(numbers)

    data = os.path.join(ASSETS, "data", "picturesets.json")
    os.makedirs(os.path.dirname(data), exist_ok=True)
    with open(data, "w", encoding="utf-8") as f:
        json.dump(sets, f, indent=2)
        f.write("\n")
    print("wrote", os.path.relpath(data, ROOT))


if __name__ == "__main__":
    main()
