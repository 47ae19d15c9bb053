#!/usr/bin/env python3
"""Draws the tile's own art as SVG and rasterises it with rsvg-convert (Debian: librsvg2-bin).

  pictures/card.png       the card face (256 x 262 px) inside a margin that holds its soft shadow
  pictures/highlight.png  the find-move ring round the card (dark, white-cored, a gold halo), on the card's canvas
  pictures/bomb.png       the bomb marker: a red glow ringing the card and the bomb in its corner,
                          on the card's canvas (the bomb from tools/make_emoji_pictures.py)
  pictures/spark.png      a soft round glow: embers, the fuse spark, the match glow
  pictures/star.png       a four-pointed sparkle for the match burst
  pictures/markers/fire.png  the fire: in a burning tile's corner, and its icon beside its words;
                          three tongues of flame, red to a pale yellow core, inside a dark outline
                          that keeps it apart from any picture in every colour vision
  pictures/ring.png       the ring round a tile that has the keyboard's focus or is picked up,
                          on the card's canvas: white between two dark edges, so a tint colours it
                          and it shows on light and dark alike

The spark and the star are white so the game's tints give them colour; the fire is drawn in its
own colours and shown untinted.
Run from anywhere, after tools/make_emoji_pictures.py: python3 tools/make_tile_art.py
"""

import base64
import math
import os
import subprocess
import tempfile

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), ".."))
PICTURES = os.path.join(ROOT, "assets", "pictures")
BOMB_ICON = os.path.join(PICTURES, "markers", "bomb.png")

# Keep in step with PictureSets.CARD_FACE_PIXELS: the face's size inside the card texture.
FACE_W, FACE_H = 256, 262
MARGIN = 24
CARD_W, CARD_H = FACE_W + 2 * MARGIN, FACE_H + 2 * MARGIN
RADIUS = 36
THICKNESS = 11  # the card's lower edge, seen below its face


def svg(width, height, body):
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{width}" height="{height}" '
            f'viewBox="0 0 {width} {height}">{body}</svg>')


def card():
    x, y = MARGIN, MARGIN
    return svg(CARD_W, CARD_H, f"""
<defs>
  <filter id="blur" x="-20%" y="-20%" width="140%" height="140%"><feGaussianBlur stdDeviation="7"/></filter>
  <linearGradient id="face" x1="0" y1="0" x2="0" y2="1">
    <stop offset="0" stop-color="#FFFFFF"/><stop offset="0.55" stop-color="#FFFBF3"/><stop offset="1" stop-color="#F4EADB"/>
  </linearGradient>
  <linearGradient id="edge" x1="0" y1="0" x2="0" y2="1">
    <stop offset="0" stop-color="#E6D5BC"/><stop offset="1" stop-color="#C7AF8E"/>
  </linearGradient>
</defs>
<rect x="{x + 3}" y="{y + 9}" width="{FACE_W - 6}" height="{FACE_H - 4}" rx="{RADIUS}" fill="#2E1F3D" fill-opacity="0.42" filter="url(#blur)"/>
<rect x="{x}" y="{y}" width="{FACE_W}" height="{FACE_H}" rx="{RADIUS}" fill="url(#edge)"/>
<rect x="{x}" y="{y}" width="{FACE_W}" height="{FACE_H - THICKNESS}" rx="{RADIUS}" fill="url(#face)"/>
<rect x="{x + 4}" y="{y + 4}" width="{FACE_W - 8}" height="{FACE_H - THICKNESS - 8}" rx="{RADIUS - 4}" fill="none" stroke="#FFFFFF" stroke-width="3" stroke-opacity="0.9"/>
<rect x="{x + 1.5}" y="{y + 1.5}" width="{FACE_W - 3}" height="{FACE_H - 3}" rx="{RADIUS - 1}" fill="none" stroke="#A98F6C" stroke-width="3" stroke-opacity="0.75"/>
""")


def highlight():
    # A dark ring with a white core reads against every picture, every card and every colour
    # vision by lightness alone; the gold halo outside it is only a warm edge.
    x, y = MARGIN, MARGIN
    return svg(CARD_W, CARD_H, f"""
<defs>
  <filter id="glow" x="-30%" y="-30%" width="160%" height="160%"><feGaussianBlur stdDeviation="5"/></filter>
</defs>
<rect x="{x - 4}" y="{y - 4}" width="{FACE_W + 8}" height="{FACE_H + 8}" rx="{RADIUS + 4}" fill="none" stroke="#FFB000" stroke-width="16" filter="url(#glow)"/>
<rect x="{x + 2}" y="{y + 2}" width="{FACE_W - 4}" height="{FACE_H - 4}" rx="{RADIUS - 2}" fill="none" stroke="#1E0F3C" stroke-width="14"/>
<rect x="{x + 2}" y="{y + 2}" width="{FACE_W - 4}" height="{FACE_H - 4}" rx="{RADIUS - 2}" fill="none" stroke="#FFFFFF" stroke-width="4"/>
""")


def bomb():
    x, y = MARGIN, MARGIN
    with open(BOMB_ICON, "rb") as f:
        icon = base64.b64encode(f.read()).decode("ascii")
    size = 128
    return svg(CARD_W, CARD_H, f"""
<defs>
  <filter id="glow" x="-30%" y="-30%" width="160%" height="160%"><feGaussianBlur stdDeviation="7"/></filter>
</defs>
<rect x="{x}" y="{y}" width="{FACE_W}" height="{FACE_H}" rx="{RADIUS}" fill="none" stroke="#FF3B2F" stroke-width="18" filter="url(#glow)"/>
<rect x="{x}" y="{y}" width="{FACE_W}" height="{FACE_H}" rx="{RADIUS}" fill="none" stroke="#E5291E" stroke-width="7"/>
<image x="{x + FACE_W - 62 - size / 2 + 4}" y="{y + 62 - size / 2}" width="{size}" height="{size}" href="data:image/png;base64,{icon}"/>
""")


def ring():
    x, y = MARGIN - 10, MARGIN - 10
    w, h = FACE_W + 20, FACE_H + 20
    return svg(CARD_W, CARD_H, f"""
<rect x="{x}" y="{y}" width="{w}" height="{h}" rx="{RADIUS + 10}" fill="none" stroke="#1E1430" stroke-width="22"/>
<rect x="{x}" y="{y}" width="{w}" height="{h}" rx="{RADIUS + 10}" fill="none" stroke="#FFFFFF" stroke-width="12"/>
""")


def spark():
    return svg(64, 64, """
<defs><radialGradient id="g"><stop offset="0" stop-color="#FFFFFF"/><stop offset="0.35" stop-color="#FFFFFF" stop-opacity="0.85"/>
<stop offset="1" stop-color="#FFFFFF" stop-opacity="0"/></radialGradient></defs>
<circle cx="32" cy="32" r="32" fill="url(#g)"/>
""")


def star():
    points = []
    for i in range(8):
        angle = math.pi / 4 * i - math.pi / 2
        r = 46 if i % 2 == 0 else 15
        points.append(f"{48 + r * math.cos(angle):.2f},{48 + r * math.sin(angle):.2f}")
    return svg(96, 96, f"""
<defs>
  <radialGradient id="g"><stop offset="0" stop-color="#FFFFFF" stop-opacity="0.8"/><stop offset="1" stop-color="#FFFFFF" stop-opacity="0"/></radialGradient>
  <filter id="soft"><feGaussianBlur stdDeviation="1.2"/></filter>
</defs>
<circle cx="48" cy="48" r="30" fill="url(#g)"/>
<polygon points="{' '.join(points)}" fill="#FFFFFF" stroke="#FFFFFF" stroke-width="3" stroke-linejoin="round" filter="url(#soft)"/>
""")


def fire():
    outer = ("M60 4 C66 26 84 36 96 56 C108 76 110 100 100 118 C90 136 74 146 60 146 "
             "C40 146 22 136 14 118 C6 100 10 80 22 64 C24 76 30 84 38 88 C34 66 40 34 60 4 Z")
    middle = "M62 46 C68 66 86 80 86 104 C86 124 74 134 60 134 C44 134 34 124 34 108 C34 94 42 86 48 80 C50 92 54 96 58 98 C54 80 56 62 62 46 Z"
    core = "M60 86 C64 100 74 108 74 120 C74 130 68 134 60 134 C52 134 46 130 46 120 C46 110 56 102 60 86 Z"
    return svg(120, 150, f"""
<defs>
  <linearGradient id="hot" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#E8300C"/><stop offset="1" stop-color="#FF5A14"/></linearGradient>
  <linearGradient id="warm" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#FF8A1A"/><stop offset="1" stop-color="#FFB02E"/></linearGradient>
</defs>
<path d="{outer}" fill="url(#hot)" stroke="#2A0E06" stroke-width="8" stroke-linejoin="round"/>
<path d="{middle}" fill="url(#warm)"/>
<path d="{core}" fill="#FFF6C8"/>
""")


def main():
    art = {"markers/fire.png": fire(), "card.png": card(), "highlight.png": highlight(), "bomb.png": bomb(), "spark.png": spark(), "star.png": star(),
           "ring.png": ring()}
    with tempfile.TemporaryDirectory() as work:
        for name, text in art.items():
            source = os.path.join(work, os.path.basename(name) + ".svg")
            with open(source, "w", encoding="utf-8") as f:
                f.write(text)
            subprocess.run(["rsvg-convert", "-o", os.path.join(PICTURES, name), source], check=True)
    print(f"{len(art)} pictures written to {PICTURES}")


if __name__ == "__main__":
    main()
