#!/usr/bin/env python3
"""Makes the help bar's pictures from Noto Emoji icons, fitted as tools/make_emoji_pictures.py fits them.

  pictures/help/<KIND>.png   one 256 x 256 icon per help item (the ITEM_TYPE enumerator's name)
  pictures/help/video.png    the badge a help button shows when its count is used up

Run from anywhere: python3 tools/make_help_icons.py [--icons PATH/TO/icons.json]
"""

import argparse
import os
import sys
import tempfile

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import make_emoji_pictures as emoji  # noqa: E402

HELP_FOLDER = os.path.join(emoji.ASSETS, "pictures", "help")

ICONS = {
    "HELP_FIND_MOVE": "magnifying-glass-tilted-left",
    "HELP_SHUFFLING": "shuffle-tracks-button",
    "HELP_REMOVE_ITEM": "collision",
    "CHANGE_BACKGROUND": "framed-picture",
    "CHANGE_ITEM_TYPE": "artist-palette",
    "video": "clapper-board",
}


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--icons", default=emoji.DEFAULT_ICONS, help="icons.json of @iconify-json/noto")
    args = parser.parse_args()
    data = emoji.load_icons(args.icons)
    with tempfile.TemporaryDirectory() as work:
        for name, icon in ICONS.items():
            emoji.make_picture(data, icon, os.path.join(HELP_FOLDER, f"{name}.png"), emoji.FIGURE_SPAN, emoji.FIGURE_AREA, work)
    print(f"{len(ICONS)} help pictures in {HELP_FOLDER}")


if __name__ == "__main__":
    main()
