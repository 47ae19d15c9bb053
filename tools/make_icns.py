#!/usr/bin/env python3
"""Writes a macOS icon file (.icns) from square PNG icons, without Apple's iconutil.

    make_icns.py OUT.icns ICON.png...

The container is the 'icns' magic and its length, then one entry per picture: a four-letter
type, the entry's length and the PNG itself. Each PNG fills every type of its pixel size (a
32 px picture is both the 32 px icon and the 16 px one at double resolution); sizes no type
takes are left out.
"""
import struct
import sys

PNG_SIGNATURE = b"\x89PNG\r\n\x1a\n"
# Pixel size -> the icon types drawn at that size.
TYPES = {
    16: [b"icp4"],
    32: [b"icp5", b"ic11"],
    64: [b"icp6", b"ic12"],
    128: [b"ic07"],
    256: [b"ic08", b"ic13"],
    512: [b"ic09", b"ic14"],
    1024: [b"ic10"],
}


def png_size(data, path):
    if data[:8] != PNG_SIGNATURE or data[12:16] != b"IHDR":
        sys.exit(f"make_icns.py: {path} is not a PNG")
    width, height = struct.unpack(">II", data[16:24])
    if width != height:
        sys.exit(f"make_icns.py: {path} is {width} x {height}, not square")
    return width


def main():
    if len(sys.argv) < 3:
        sys.exit("usage: make_icns.py OUT.icns ICON.png...")
    entries = {}
    for path in sys.argv[2:]:
        with open(path, "rb") as f:
            data = f.read()
        for kind in TYPES.get(png_size(data, path), []):
            entries[kind] = data
    if not entries:
        sys.exit("make_icns.py: no picture is of an icon size (16, 32, 64, 128, 256, 512 or 1024 px)")
    body = b"".join(kind + struct.pack(">I", 8 + len(data)) + data for kind, data in sorted(entries.items()))
    with open(sys.argv[1], "wb") as f:
        f.write(b"icns" + struct.pack(">I", 8 + len(body)) + body)


if __name__ == "__main__":
    main()
