#!/usr/bin/env python3
"""Writes assets/data/levels.json, the game's 50 levels, from the table below.

Each row is a board and its hazards; the times follow from the tuning constants. The curve
climbs in tens: four levels that grow, a breather (smaller board or more time), four more, then
a challenge. Level 1 is the default board (4 x 5, two layers, 120 s). Bombs arrive at level 6, fire at 11, both together from 21. Boards stay within
6 columns and 7 rows so the camera can frame them.

Level time: pairs times the seconds a pair is given, which tighten from SECONDS_PER_PAIR_FIRST
to SECONDS_PER_PAIR_LAST, easing out; a breather gets BREATHER_BONUS more per pair, a challenge
CHALLENGE_CUT less. Hazard countdowns: HAZARD_BASE plus, per hazard tile, seconds that tighten
from HAZARD_PER_TILE_FIRST to HAZARD_PER_TILE_LAST; fire burns a little slower than a bomb.

Run from anywhere:
    python3 tools/make_levels.py
"""

import json
import math
import os

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), ".."))
OUT = os.path.join(ROOT, "assets", "data", "levels.json")

SECONDS_PER_PAIR_FIRST = 6.0
SECONDS_PER_PAIR_LAST = 3.0
BREATHER_BONUS = 0.6
CHALLENGE_CUT = 0.3
MIN_LEVEL_TIME = 60
HAZARD_BASE = 10
HAZARD_PER_TILE_FIRST = 35
HAZARD_PER_TILE_LAST = 12
FIRE_EXTRA = 5
PICTURE_SETS = 4
RANDOM_SET_EVERY = 9  # every ninth level draws its picture set at random
RANDOM_SET = -1

N, B, C = "normal", "breather", "challenge"

# width, height, tiles, bombs, fires, kind
LEVELS = [
    (4, 5, 40, 0, 0, N), (4, 5, 44, 0, 0, N), (4, 6, 48, 0, 0, N), (5, 5, 50, 0, 0, N), (4, 5, 40, 0, 0, B),
    (5, 5, 44, 1, 0, N), (5, 5, 50, 1, 0, N), (5, 6, 54, 1, 0, N), (5, 6, 58, 1, 0, N), (5, 6, 60, 2, 0, C),
    (5, 5, 44, 0, 1, N), (5, 6, 52, 0, 1, N), (5, 6, 56, 1, 0, N), (5, 6, 60, 0, 1, N), (5, 5, 48, 1, 0, B),
    (6, 6, 60, 0, 2, N), (6, 6, 64, 2, 0, N), (6, 6, 68, 0, 2, N), (6, 6, 72, 2, 0, N), (6, 6, 76, 0, 2, C),
    (6, 6, 60, 1, 1, N), (6, 6, 72, 1, 1, N), (6, 7, 76, 2, 0, N), (6, 7, 80, 0, 2, N), (6, 6, 64, 1, 1, B),
    (6, 7, 84, 1, 1, N), (6, 7, 84, 2, 1, N), (6, 7, 88, 1, 2, N), (6, 7, 90, 2, 0, N), (6, 7, 96, 2, 2, C),
    (6, 6, 72, 0, 0, B), (6, 7, 88, 2, 1, N), (6, 7, 92, 1, 2, N), (6, 7, 96, 3, 0, N), (6, 7, 84, 1, 1, B),
    (6, 7, 96, 0, 3, N), (6, 7, 100, 2, 2, N), (6, 7, 100, 3, 1, N), (6, 7, 104, 1, 3, N), (6, 7, 108, 3, 2, C),
    (6, 7, 90, 1, 1, B), (6, 7, 104, 2, 2, N), (6, 7, 108, 3, 1, N), (6, 7, 110, 1, 3, N), (6, 7, 96, 2, 2, B),
    (6, 7, 112, 3, 2, N), (6, 7, 114, 2, 3, N), (6, 7, 116, 3, 3, N), (6, 7, 120, 3, 3, N), (6, 7, 126, 4, 3, C),
]


def ease_out(first, last, progress):
    return first + (last - first) * (1.0 - (1.0 - progress) ** 2)


def round5(seconds):
    return int(5 * math.ceil(seconds / 5.0))


def hazard_timer(count, progress, extra):
    if count == 0:
        return 0
    per_tile = ease_out(HAZARD_PER_TILE_FIRST, HAZARD_PER_TILE_LAST, progress)
    return round5(HAZARD_BASE + extra + per_tile * count)


def level(index, row):
    width, height, tiles, bombs, fires, kind = row
    progress = index / (len(LEVELS) - 1)
    per_pair = ease_out(SECONDS_PER_PAIR_FIRST, SECONDS_PER_PAIR_LAST, progress)
    per_pair += BREATHER_BONUS if kind == B else -CHALLENGE_CUT if kind == C else 0.0
    number = index + 1
    return {
        "time": max(MIN_LEVEL_TIME, round5(tiles / 2 * per_pair)),
        "width": width,
        "height": height,
        "numberOfItem": tiles,
        "itemType": RANDOM_SET if number % RANDOM_SET_EVERY == 0 else index % PICTURE_SETS,
        "numberOfBomb": bombs,
        "bombTimer": hazard_timer(bombs, progress, 0),
        "numberOfFire": fires,
        "fireTimer": hazard_timer(fires, progress, FIRE_EXTRA),
    }


def main():
    levels = [level(i, row) for i, row in enumerate(LEVELS)]
    lines = ",\n".join("  " + json.dumps(entry) for entry in levels)
    with open(OUT, "w", encoding="utf-8") as out:
        out.write("[\n" + lines + "\n]\n")
    for number, entry in enumerate(levels, 1):
        pairs = entry["numberOfItem"] // 2
        print(f"{number:2} {entry['width']}x{entry['height']} {entry['numberOfItem']:3} tiles "
              f"{entry['time']:3} s ({entry['time'] / pairs:.1f} s a pair) set {entry['itemType']:2} "
              f"bombs {entry['numberOfBomb']}/{entry['bombTimer']:2} s fires {entry['numberOfFire']}/{entry['fireTimer']:2} s")


if __name__ == "__main__":
    main()
