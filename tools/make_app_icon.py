#!/usr/bin/env python3
"""Draws the app icon as SVG and rasterises it with rsvg-convert (Debian: librsvg2-bin).

  icons/tilewisp.svg        the vector icon: two cream tiles, one over the other, on a violet
                            rounded square, with a gold wisp of a sparkle above them
  icons/tilewisp-N.png      the same at N x N px for N in SIZES (menus, docks, the window icon)
  icons/tilewisp.ico        the PNGs up to 256 px in one Windows icon, for the Windows executable

The smallest sizes drop the sparkle's tail and thicken the tiles' outline, so they stay legible.
Run from anywhere: python3 tools/make_app_icon.py
"""

import os
import struct
import subprocess
import tempfile

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), ".."))
ICONS = os.path.join(ROOT, "assets", "icons")
SIZES = [16, 24, 32, 48, 64, 128, 256, 512]
SMALL = 32  # at this size and below the simpler drawing is used
ICO_MAX = 256  # the largest size a Windows icon holds

VIEW = 512
BACK_TOP, BACK_BOTTOM = "#9C7BE0", "#5E3FA8"
TILE_FACE, TILE_EDGE, TILE_LINE = "#FFFDF8", "#E3D2B8", "#4B3660"
GOLD, GOLD_LIGHT = "#F7B733", "#FFE9A8"
LEAF, BERRY = "#5FB36A", "#E0506A"


def tile(x, y, angle, symbol, line_width):
    return f"""
<g transform="rotate({angle} {x + 90} {y + 110})">
  <rect x="{x}" y="{y + 14}" width="180" height="206" rx="30" fill="{TILE_EDGE}" stroke="{TILE_LINE}" stroke-width="{line_width}"/>
  <rect x="{x}" y="{y}" width="180" height="206" rx="30" fill="{TILE_FACE}" stroke="{TILE_LINE}" stroke-width="{line_width}"/>
  {symbol(x + 90, y + 103)}
</g>"""


def cherry(cx, cy):
    return f"""
<path d="M{cx - 34} {cy + 10} Q{cx - 10} {cy - 60} {cx + 14} {cy - 62} M{cx + 30} {cy + 4} Q{cx + 22} {cy - 40} {cx + 14} {cy - 62}"
      fill="none" stroke="{LEAF}" stroke-width="10" stroke-linecap="round"/>
<circle cx="{cx - 34}" cy="{cy + 30}" r="30" fill="{BERRY}"/>
<circle cx="{cx + 30}" cy="{cy + 24}" r="30" fill="{BERRY}"/>
<circle cx="{cx - 44}" cy="{cy + 20}" r="8" fill="#FFFFFF" opacity="0.7"/>"""


def sparkle(cx, cy, r):
    inner = r * 0.28
    points = []
    for i in range(8):
        radius = r if i % 2 == 0 else inner
        dx, dy = [(0, -1), (0.7071, -0.7071), (1, 0), (0.7071, 0.7071), (0, 1), (-0.7071, 0.7071), (-1, 0), (-0.7071, -0.7071)][i]
        points.append(f"{cx + dx * radius:.1f},{cy + dy * radius:.1f}")
    return f'<polygon points="{" ".join(points)}" fill="{GOLD}" stroke="{GOLD_LIGHT}" stroke-width="6" stroke-linejoin="round"/>'


def icon(small):
    line = 16 if small else 8
    tail = "" if small else f"""
<path d="M150 150 C 210 60, 300 40, 378 96" fill="none" stroke="{GOLD_LIGHT}" stroke-width="12" stroke-linecap="round" opacity="0.85"/>
<circle cx="130" cy="176" r="10" fill="{GOLD_LIGHT}" opacity="0.8"/>"""
    return f"""<svg xmlns="http://www.w3.org/2000/svg" width="{VIEW}" height="{VIEW}" viewBox="0 0 {VIEW} {VIEW}">
<defs>
  <linearGradient id="back" x1="0" y1="0" x2="0" y2="1">
    <stop offset="0" stop-color="{BACK_TOP}"/><stop offset="1" stop-color="{BACK_BOTTOM}"/>
  </linearGradient>
</defs>
<rect x="16" y="16" width="480" height="480" rx="104" fill="url(#back)"/>
{tile(92, 196, -12, cherry, line)}
{tile(236, 168, 10, cherry, line)}
{tail}
{sparkle(392, 104, 74 if small else 62)}
</svg>
"""


def render(svg_text, size, out):
    with tempfile.NamedTemporaryFile("w", suffix=".svg", delete=False) as f:
        f.write(svg_text)
        path = f.name
    try:
        subprocess.run(["rsvg-convert", "-w", str(size), "-h", str(size), "-o", out, path], check=True)
    finally:
        os.unlink(path)


def write_ico(path, pngs):
    """A Windows icon whose entries are the PNG files themselves, as Windows reads since Vista."""
    header = struct.pack("<HHH", 0, 1, len(pngs))
    offset = len(header) + 16 * len(pngs)
    entries, images = b"", b""
    for size, data in pngs:
        side = 0 if size >= 256 else size  # 0 stands for 256 in the directory
        entries += struct.pack("<BBBBHHII", side, side, 0, 0, 1, 32, len(data), offset + len(images))
        images += data
    with open(path, "wb") as f:
        f.write(header + entries + images)


def main():
    os.makedirs(ICONS, exist_ok=True)
    full = icon(small=False)
    with open(os.path.join(ICONS, "tilewisp.svg"), "w") as f:
        f.write(full)
    for size in SIZES:
        render(icon(small=size <= SMALL), size, os.path.join(ICONS, f"tilewisp-{size}.png"))
    pngs = []
    for size in (s for s in SIZES if s <= ICO_MAX):
        with open(os.path.join(ICONS, f"tilewisp-{size}.png"), "rb") as f:
            pngs.append((size, f.read()))
    write_ico(os.path.join(ICONS, "tilewisp.ico"), pngs)


if __name__ == "__main__":
    main()
