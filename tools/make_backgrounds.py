#!/usr/bin/env python3
"""Draws the full-screen backgrounds (1080 x 1920) as SVG and rasterises them with rsvg-convert.

Soft gradients, blurred light spots and a few faded pictures from the tile art (so run
tools/make_emoji_pictures.py first). The middle of each stays calm, where the board lies, and
the pictures keep to the edges. Every shape comes from a seeded random source, so a run gives
the same pictures. Run from anywhere: python3 tools/make_backgrounds.py
"""

import base64
import math
import os
import random
import subprocess
import tempfile

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), ".."))
ASSETS = os.path.join(ROOT, "assets")
OUT = os.path.join(ASSETS, "backgrounds")
W, H = 1080, 1920
SEED = 7


def picture(path, x, y, size, angle, opacity):
    with open(os.path.join(ASSETS, path), "rb") as f:
        data = base64.b64encode(f.read()).decode("ascii")
    return (f'<g transform="translate({x:.0f} {y:.0f}) rotate({angle:.0f})" opacity="{opacity:.2f}" filter="url(#muted)">'
            f'<image x="{-size / 2:.0f}" y="{-size / 2:.0f}" width="{size:.0f}" height="{size:.0f}" '
            f'href="data:image/png;base64,{data}"/></g>')


def gradient(stops):
    parts = "".join(f'<stop offset="{o}" stop-color="{c}"/>' for o, c in stops)
    return f'<linearGradient id="sky" x1="0" y1="0" x2="0" y2="1">{parts}</linearGradient>'


def defs(stops, saturation=0.55):
    return (f"<defs>{gradient(stops)}"
            '<filter id="blur" x="-50%" y="-50%" width="200%" height="200%"><feGaussianBlur stdDeviation="40"/></filter>'
            '<filter id="soft" x="-20%" y="-20%" width="140%" height="140%"><feGaussianBlur stdDeviation="6"/></filter>'
            f'<filter id="muted"><feColorMatrix type="saturate" values="{saturation}"/></filter>'
            "</defs>"
            f'<rect width="{W}" height="{H}" fill="url(#sky)"/>')


def light_spots(rng, colour, count, opacity):
    spots = []
    for _ in range(count):
        r = rng.uniform(60, 220)
        spots.append(f'<circle cx="{rng.uniform(0, W):.0f}" cy="{rng.uniform(0, H):.0f}" r="{r:.0f}" '
                     f'fill="{colour}" fill-opacity="{opacity * rng.uniform(0.5, 1):.2f}" filter="url(#blur)"/>')
    return "".join(spots)


def edge_places(rng, count):
    """Places near the left and right edges and the top and bottom bands, away from the board."""
    places = []
    for i in range(count):
        side = i % 4
        if side == 0:
            places.append((rng.uniform(40, 170), rng.uniform(150, H - 150)))
        elif side == 1:
            places.append((rng.uniform(W - 170, W - 40), rng.uniform(150, H - 150)))
        elif side == 2:
            places.append((rng.uniform(80, W - 80), rng.uniform(60, 260)))
        else:
            places.append((rng.uniform(80, W - 80), rng.uniform(H - 260, H - 60)))
    return places


def scattered(rng, pictures, count, size, opacity):
    return "".join(picture(rng.choice(pictures), x, y, size * rng.uniform(0.75, 1.15), rng.uniform(-25, 25), opacity)
                   for x, y in edge_places(rng, count))


def hills(colours, base):
    parts = []
    for i, colour in enumerate(colours):
        top = base + i * 110
        wave = 60 - i * 12
        d = f"M0 {top}"
        for k in range(1, 9):
            x = W * k / 8
            y = top + wave * math.sin(k * 1.3 + i * 2.1)
            d += f" Q{x - W / 16:.0f} {y - wave:.0f} {x:.0f} {y:.0f}"
        d += f" L{W} {H} L0 {H} Z"
        parts.append(f'<path d="{d}" fill="{colour}"/>')
    return "".join(parts)


def meadow(rng):
    flowers = [f"pictures/flowers/{n}.png" for n in ("cherry-blossom", "tulip", "sunflower", "hibiscus", "blossom", "four-leaf-clover")]
    return (defs([(0, "#FCE6D4"), (0.5, "#F1E4F3"), (1, "#DCEBDD")])
            + '<circle cx="880" cy="230" r="260" fill="#FFF6D8" fill-opacity="0.8" filter="url(#blur)"/>'
            + light_spots(rng, "#FFFFFF", 14, 0.45)
            + hills(["#D3E6C9", "#C4DDB9", "#B5D4AA"], H - 330)
            + scattered(rng, flowers, 16, 120, 0.28))


def sea(rng):
    creatures = [f"pictures/animals/{n}.png" for n in ("octopus", "turtle", "penguin")] + ["pictures/flowers/snail.png"]
    waves = []
    for i in range(9):
        y = 180 + i * 200
        d = f"M0 {y}"
        for k in range(1, 7):
            d += f" q{W / 12:.0f} {-30 if k % 2 else 30} {W / 6:.0f} 0"
        waves.append(f'<path d="{d}" fill="none" stroke="#FFFFFF" stroke-opacity="0.16" stroke-width="14" stroke-linecap="round"/>')
    bubbles = "".join(
        f'<circle cx="{rng.uniform(0, W):.0f}" cy="{rng.uniform(0, H):.0f}" r="{rng.uniform(8, 30):.0f}" fill="#FFFFFF" '
        f'fill-opacity="0.10" stroke="#FFFFFF" stroke-opacity="0.35" stroke-width="3"/>' for _ in range(40))
    return (defs([(0, "#DDF3F4"), (0.55, "#BFE0EC"), (1, "#A4CBE0")])
            + light_spots(rng, "#FFFFFF", 10, 0.4) + "".join(waves) + bubbles
            + scattered(rng, creatures, 12, 130, 0.25))


def twilight(rng):
    stars = "".join(
        f'<circle cx="{rng.uniform(0, W):.0f}" cy="{rng.uniform(0, H * 0.75):.0f}" r="{rng.uniform(1.5, 4.5):.1f}" '
        f'fill="#FFF8E0" fill-opacity="{rng.uniform(0.4, 0.9):.2f}"/>' for _ in range(140))
    glows = "".join(
        f'<circle cx="{rng.uniform(0, W):.0f}" cy="{rng.uniform(0, H * 0.7):.0f}" r="{rng.uniform(8, 14):.0f}" '
        f'fill="#FFF4C0" fill-opacity="0.5" filter="url(#soft)"/>' for _ in range(18))
    return (defs([(0, "#6F6CA8"), (0.55, "#A992C4"), (1, "#EEC4C4")])
            + '<mask id="crescent"><circle cx="200" cy="260" r="130" fill="#FFFFFF"/><circle cx="255" cy="222" r="112" fill="#000000"/></mask>'
            + '<circle cx="200" cy="260" r="120" fill="#FFF6DA" fill-opacity="0.95" mask="url(#crescent)"/>'
            + light_spots(rng, "#F7D6EA", 10, 0.35) + stars + glows
            + hills(["#8F7FB4", "#7E6FA6", "#6E6098"], H - 300))


def candy(rng):
    sweets = [f"pictures/sweets/{n}.png" for n in ("candy", "lollipop", "cupcake", "doughnut", "cookie", "ice-cream")]
    stripes = "".join(
        f'<rect x="{-W + i * 180}" y="-200" width="70" height="{H * 2}" fill="#FFFFFF" fill-opacity="0.13" '
        f'transform="rotate(-30 {W / 2} {H / 2})"/>' for i in range(20))
    dots = "".join(
        f'<circle cx="{(i % 9) * 135 + (67 if (i // 9) % 2 else 0)}" cy="{(i // 9) * 135 + 40}" r="10" fill="#FFFFFF" fill-opacity="0.22"/>'
        for i in range(9 * 15))
    return (defs([(0, "#FFE1EA"), (0.5, "#FCE8DA"), (1, "#F6D5E6")])
            + stripes + dots + light_spots(rng, "#FFFFFF", 12, 0.5)
            + scattered(rng, sweets, 16, 120, 0.3))


def main():
    os.makedirs(OUT, exist_ok=True)
    rng = random.Random(SEED)
    scenes = [meadow, sea, twilight, candy]
    with tempfile.TemporaryDirectory() as work:
        for i, scene in enumerate(scenes):
            source = os.path.join(work, f"bg_{i}.svg")
            with open(source, "w", encoding="utf-8") as f:
                f.write(f'<svg xmlns="http://www.w3.org/2000/svg" width="{W}" height="{H}" viewBox="0 0 {W} {H}">{scene(rng)}</svg>')
            subprocess.run(["rsvg-convert", "-b", "#FFFFFF", "-o", os.path.join(OUT, f"bg_{i}.png"), source], check=True)
    print(f"{len(scenes)} backgrounds written to {OUT}")


if __name__ == "__main__":
    main()
