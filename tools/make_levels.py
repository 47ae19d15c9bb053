#!/usr/bin/env python3
"""Writes assets/data/levels.json, the game's 200 levels, from the tuning constants below.

Nothing is random: the same constants always give the same file.

The curve climbs in tens. Within a ten, four levels grow, the fifth is a breather (fewer tiles and
more time a pair), four more grow, and the tenth is a challenge (a few more tiles, a little less
time, one more hazard). From one ten to the next the boards fill up:

- the grid grows from the default 4 x 5 to 6 x 7 (the most the camera frames) by level 26, and
  the tiles grow from 40 (two layers) to about 200 (five layers), so layers come one at a time;
  inside a ten the tiles climb a little faster than the curve;
- the picture sets arrive one every two levels (fruit, animals, flowers, sweets), then take
  turns, and from level 18 every ninth level draws its set at random;
- bombs arrive at level 6, fire at 11, and both together from 21; the number of hazard tiles
  grows by one every HAZARD_STEP levels, up to MAX_HAZARDS of a kind;
- the seconds a pair is given tighten slowly, from SECONDS_PER_PAIR_FIRST to
  SECONDS_PER_PAIR_LAST, easing out.

The first hour is gentler: a new player still learning takes about six seconds a pair, so the
first FIRST_HOUR_LEVELS levels get extra seconds a pair and longer hazard countdowns, most at
level 1 and fading to none, after which the curve runs as above.

Hazard countdowns: HAZARD_BASE plus, per hazard tile, seconds that tighten from
HAZARD_PER_TILE_FIRST to HAZARD_PER_TILE_LAST; fire burns a little slower than a bomb.
Every level is proven winnable by the bot at two seconds a pair without helps, and levels 1 to 10
at six seconds a pair, the first five with a quarter of their time left (LevelProofTests).

Run from anywhere:
    python3 tools/make_levels.py
"""

import json
import math
import os

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), ".."))
OUT = os.path.join(ROOT, "assets", "data", "levels.json")

LEVEL_COUNT = 200
TENS = 10
BREATHER_AT = 5  # place in each ten
CHALLENGE_AT = 10

# Grid by level: from this level on, this many columns and rows.
GRIDS = [(1, 4, 5), (5, 5, 5), (11, 5, 6), (16, 6, 6), (26, 6, 7)]
TILES_FIRST = 40
TILES_LAST = 180
TILES_CURVE = 0.85  # below 1, the boards grow faster early on
TILES_PER_STEP = 2  # growth from one level to the next inside a ten
BREATHER_TILES = 0.75
CHALLENGE_TILES = 1.05
MAX_LAYERS = 5

EASE = 1.5  # 1 is a straight line; more tightens sooner and levels off later
SECONDS_PER_PAIR_FIRST = 6.0
SECONDS_PER_PAIR_LAST = 3.2
BREATHER_BONUS = 0.6
CHALLENGE_CUT = 0.3
MIN_LEVEL_TIME = 60

PICTURE_SETS = 4
FIRST_SETS_EVERY = 2  # a new set every two levels at the start
RANDOM_SET_EVERY = 9
RANDOM_SET_FROM = 18
RANDOM_SET = -1

FIRST_BOMB = 6
FIRST_FIRE = 11
FIRST_BOTH = 21
HAZARD_STEP = 45
MAX_HAZARDS = 4
HAZARD_BASE = 10
HAZARD_PER_TILE_FIRST = 35
HAZARD_PER_TILE_LAST = 14
FIRE_EXTRA = 5

FIRST_HOUR_LEVELS = 12
FIRST_HOUR_PER_PAIR = 3.0  # extra seconds a pair at level 1
FIRST_HOUR_HAZARD = 0.3  # hazard countdowns this share longer at level 1

# Which hazards a level of each place in a ten carries once both are in play.
B, F, BF, NONE = "bombs", "fires", "both", "none"
MIXED = {1: BF, 2: B, 3: F, 4: BF, 5: B, 6: F, 7: BF, 8: B, 9: F, 10: BF}


def ease_out(first, last, progress):
    return first + (last - first) * (1.0 - (1.0 - progress) ** EASE)


def round5(seconds):
    return int(5 * math.ceil(seconds / 5.0))


def even(count):
    return 2 * int(round(count / 2.0))


def grid(number):
    return [(w, h) for start, w, h in GRIDS if number >= start][-1]


def place(number):
    return (number - 1) % TENS + 1


def tiles(number, cells):
    # A smooth climb, and the levels of a ten a little faster than it, from the curve upward.
    progress = (number - 1) / (LEVEL_COUNT - 1)
    curve = TILES_FIRST + (TILES_LAST - TILES_FIRST) * progress ** TILES_CURVE
    count = curve + TILES_PER_STEP * (place(number) - 1)
    if place(number) == BREATHER_AT:
        count = curve * BREATHER_TILES
    elif place(number) == CHALLENGE_AT:
        count *= CHALLENGE_TILES
    return max(TILES_FIRST, min(even(count), cells * MAX_LAYERS))


def hazards(number):
    """Bomb and fire tiles: none at first, bombs, then fire in turn with bombs, then both."""
    if number < FIRST_BOMB:
        return 0, 0
    count = min(MAX_HAZARDS, 1 + (number - FIRST_BOMB) // HAZARD_STEP)
    extra = 1 if place(number) == CHALLENGE_AT else 0
    if number < FIRST_FIRE:
        kind = B
    elif number < FIRST_BOTH:
        kind = F if number % 2 else B
    else:
        kind = MIXED[place(number)]
    if place(number) == BREATHER_AT:
        return (1, 0) if kind != F else (0, 1)
    bombs = count + extra if kind in (B, BF) else 0
    fires = count + extra if kind in (F, BF) else 0
    return min(bombs, MAX_HAZARDS), min(fires, MAX_HAZARDS)


def picture_set(number):
    if number <= PICTURE_SETS * FIRST_SETS_EVERY:
        return (number - 1) // FIRST_SETS_EVERY
    if number >= RANDOM_SET_FROM and number % RANDOM_SET_EVERY == 0:
        return RANDOM_SET
    return (number - 1) % PICTURE_SETS


def hazard_timer(count, progress, extra):
    if count == 0:
        return 0
    per_tile = ease_out(HAZARD_PER_TILE_FIRST, HAZARD_PER_TILE_LAST, progress)
    return round5(HAZARD_BASE + extra + per_tile * count)


def first_hour(number):
    """1 at level 1, fading in even steps to 0 after the first hour's levels."""
    return max(0.0, 1.0 - (number - 1) / FIRST_HOUR_LEVELS)


def level(number):
    width, height = grid(number)
    if place(number) == BREATHER_AT and number > 1:
        width, height = grid(max(1, number - 2 * TENS))
    count = tiles(number, width * height)
    bombs, fires = hazards(number)
    progress = (number - 1) / (LEVEL_COUNT - 1)
    per_pair = ease_out(SECONDS_PER_PAIR_FIRST, SECONDS_PER_PAIR_LAST, progress)
    per_pair += BREATHER_BONUS if place(number) == BREATHER_AT else -CHALLENGE_CUT if place(number) == CHALLENGE_AT else 0.0
    per_pair += FIRST_HOUR_PER_PAIR * first_hour(number)
    time = max(MIN_LEVEL_TIME, round5(count / 2 * per_pair))
    hazard_share = 1.0 + FIRST_HOUR_HAZARD * first_hour(number)
    return {
        "time": time,
        "width": width,
        "height": height,
        "numberOfItem": count,
        "itemType": picture_set(number),
        "numberOfBomb": bombs,
        "bombTimer": min(round5(hazard_timer(bombs, progress, 0) * hazard_share), time - 5),
        "numberOfFire": fires,
        "fireTimer": min(round5(hazard_timer(fires, progress, FIRE_EXTRA) * hazard_share), time - 5),
    }


def main():
    levels = [level(n) for n in range(1, LEVEL_COUNT + 1)]
    lines = ",\n".join("  " + json.dumps(entry) for entry in levels)
    with open(OUT, "w", encoding="utf-8") as out:
        out.write("[\n" + lines + "\n]\n")
    for number, entry in enumerate(levels, 1):
        pairs = entry["numberOfItem"] // 2
        cells = entry["width"] * entry["height"]
        print(f"{number:3} {entry['width']}x{entry['height']} {entry['numberOfItem']:3} tiles "
              f"({math.ceil(entry['numberOfItem'] / cells)} layers) {entry['time']:3} s ({entry['time'] / pairs:.1f} s a pair) "
              f"set {entry['itemType']:2} bombs {entry['numberOfBomb']}/{entry['bombTimer']:2} s "
              f"fires {entry['numberOfFire']}/{entry['fireTimer']:2} s")


if __name__ == "__main__":
    main()
