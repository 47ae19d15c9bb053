#!/usr/bin/env python3
"""Draws the pictures of the sound and music switches: a speaker and a note, each on a round
badge, lit while on and greyed with a slash while off. Written as SVG and rasterised with
rsvg-convert (Debian: librsvg2-bin) to 192 x 192 PNGs in assets/pictures/audio/.

Run from anywhere:
    python3 tools/make_audio_icons.py
"""

import os
import shutil
import subprocess
import sys
import tempfile

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), ".."))
OUT = os.path.join(ROOT, "assets", "pictures", "audio")
SIZE = 192

ON = {"badge": "#8C6BD6", "rim": "#6A4FB0", "ink": "#FFFFFF"}
OFF = {"badge": "#CFC8DE", "rim": "#A79FB8", "ink": "#F4F1FA"}

SPEAKER = '<path d="M30 52 H44 L64 34 V94 L44 76 H30 Z" fill="{ink}" stroke="{ink}" stroke-width="4" stroke-linejoin="round"/>'
WAVES = ('<path d="M74 50 Q84 64 74 78" fill="none" stroke="{ink}" stroke-width="7" stroke-linecap="round"/>'
         '<path d="M84 40 Q100 64 84 88" fill="none" stroke="{ink}" stroke-width="7" stroke-linecap="round"/>')
NOTE = ('<path d="M52 84 V38 L92 30 V76" fill="none" stroke="{ink}" stroke-width="7" stroke-linejoin="round"/>'
        '<ellipse cx="44" cy="86" rx="11" ry="9" fill="{ink}"/><ellipse cx="84" cy="78" rx="11" ry="9" fill="{ink}"/>')
SLASH = '<path d="M28 28 L100 100" stroke="{rim}" stroke-width="9" stroke-linecap="round"/>'


def badge(symbol, colours, crossed):
    body = symbol + (SLASH if crossed else "")
    return ('<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 128 128">'
            '<circle cx="64" cy="64" r="58" fill="{badge}" stroke="{rim}" stroke-width="6"/>' + body + "</svg>").format(**colours)


def main():
    if shutil.which("rsvg-convert") is None:
        sys.exit("rsvg-convert is missing (apt-get install librsvg2-bin)")
    os.makedirs(OUT, exist_ok=True)
    icons = {
        "sound_on": badge(SPEAKER + WAVES, ON, False),
        "sound_off": badge(SPEAKER, OFF, True),
        "music_on": badge(NOTE, ON, False),
        "music_off": badge(NOTE, OFF, True),
    }
    with tempfile.TemporaryDirectory() as temp:
        for name, svg in icons.items():
            source = os.path.join(temp, name + ".svg")
            with open(source, "w", encoding="utf-8") as out:
                out.write(svg)
            target = os.path.join(OUT, name + ".png")
            subprocess.run(["rsvg-convert", "-w", str(SIZE), "-h", str(SIZE), "-o", target, source], check=True)
            print(target)


if __name__ == "__main__":
    main()
