#!/usr/bin/env python3
"""Draws the lucky wheel's pieces: one white segment that the game tints and turns eight times,
the pointer that stands over the wheel's top, and a small wheel for the home screen's button.

The segment is a 45 degree slice of a disc with its tip at the bottom middle of the picture,
slightly shaded along its sides and rim so neighbouring segments stand apart. The pointer is a
rounded arrowhead pointing down. Supersampled for smooth edges; needs only the standard library.
Run from the repository root:
    python3 tools/make_wheel_art.py
"""

import math
import os

from make_coin import write_png

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), ".."))
OUT = os.path.join(ROOT, "assets", "pictures", "wheel")

SAMPLES = 4  # supersampling per axis
RADIUS = 384  # segment length in pixels, tip to rim
HALF_ANGLE = math.radians(22.5)
EDGE_BAND = 5.0  # shaded band along the sides, in pixels
RIM_BAND = 0.06  # shaded band along the rim, as a share of the radius
EDGE_SHADE = 0.82
RIM_SHADE = 0.88

POINTER_W = 120
POINTER_H = 150
POINTER_FILL = (75, 54, 96)  # the screens' ink
POINTER_LINE = (255, 255, 255)
ICON_SIZE = 128
# The wheel's segment colours, as the game tints them.
ICON_COLOURS = [(0xF4, 0x8A, 0x97), (0xF8, 0xB4, 0x6B), (0xF6, 0xDA, 0x6A), (0x9A, 0xD4, 0x8C),
                (0x72, 0xC6, 0xE0), (0xA5, 0x8B, 0xE0), (0xEE, 0x9B, 0xD0), (0x7F, 0xD6, 0xC4)]
INNER_SCALE = 0.8  # the fill's size within the outline
CENTRE_X, CENTRE_Y = 0.5, 0.5  # the point the fill shrinks towards, in widths


def render(name, width, height, colour_at):
    """Writes a picture whose colour at a point (x, y in pixels, y down) is colour_at's, or clear where it gives None."""
    rows = []
    for py in range(height):
        row = []
        for px in range(width):
            acc = [0.0, 0.0, 0.0]
            hits = 0
            for sy in range(SAMPLES):
                for sx in range(SAMPLES):
                    colour = colour_at(px + (sx + 0.5) / SAMPLES, py + (sy + 0.5) / SAMPLES)
                    if colour is None:
                        continue
                    hits += 1
                    for i in range(3):
                        acc[i] += colour[i]
            if hits == 0:
                row.append((0, 0, 0, 0))
            else:
                row.append(tuple(round(c / hits) for c in acc) + (round(255 * hits / SAMPLES ** 2),))
        rows.append(row)
    write_png(os.path.join(OUT, name), width, height, rows)


def segment_grey(x, y):
    """Grey level (0..1) at a point, tip at (0, 0), y up; None outside the slice."""
    r = math.hypot(x, y)
    if r > RADIUS or y <= 0:
        return None
    angle = math.atan2(x, y)
    if abs(angle) > HALF_ANGLE:
        return None
    side = r * math.sin(HALF_ANGLE - abs(angle))  # distance to the nearer side
    if side < EDGE_BAND:
        return EDGE_SHADE
    if r > RADIUS * (1 - RIM_BAND):
        return RIM_SHADE
    return 1.0


def segment():
    width = math.ceil(2 * RADIUS * math.sin(HALF_ANGLE))
    height = RADIUS

    def colour_at(x, y):
        grey = segment_grey(x - width / 2, height - y)
        return None if grey is None else (255 * grey,) * 3

    render("segment.png", width, height, colour_at)


def in_pointer(x, y):
    """Inside a downward arrowhead: a disc on top of a triangle down to the tip (y down, in widths)."""
    cx, cy, r = 0.5, 0.36, 0.36
    if math.hypot(x - cx, y - cy) <= r:
        return True
    tip = POINTER_H / POINTER_W - 0.02
    if y < cy or y > tip:
        return False
    half = r * (tip - y) / (tip - cy)
    return abs(x - cx) <= half


def pointer():
    def colour_at(px, py):
        x, y = px / POINTER_W, py / POINTER_W
        if not in_pointer(x, y):
            return None
        # The fill is the same shape shrunk about its middle; the rest is the outline.
        inner = in_pointer(CENTRE_X + (x - CENTRE_X) / INNER_SCALE, CENTRE_Y + (y - CENTRE_Y) / INNER_SCALE)
        return POINTER_FILL if inner else POINTER_LINE

    render("pointer.png", POINTER_W, POINTER_H, colour_at)


def icon():
    """A small wheel for the home screen's button: the eight segment colours round a white hub."""
    def colour_at(px, py):
        x, y = px / ICON_SIZE - 0.5, 0.5 - py / ICON_SIZE
        r = math.hypot(x, y)
        if r > 0.48:
            return None
        if r > 0.42:
            return POINTER_FILL
        if r < 0.1:
            return POINTER_LINE
        # Clockwise from the top, like the wheel's segments.
        turn = math.degrees(math.atan2(x, y)) % 360
        return ICON_COLOURS[int((turn + 22.5) // 45) % 8]

    render("icon.png", ICON_SIZE, ICON_SIZE, colour_at)


def main():
    os.makedirs(OUT, exist_ok=True)
    segment()
    pointer()
    icon()


if __name__ == "__main__":
    main()
