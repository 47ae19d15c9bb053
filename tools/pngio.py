"""Reads 8-bit PNG files as RGBA with the standard library only (zlib + struct)."""

import struct
import zlib

SIGNATURE = b"\x89PNG\r\n\x1a\n"
CHANNELS = {0: 1, 2: 3, 4: 2, 6: 4}


def read_rgba(path):
    """(width, height, pixels) with pixels a bytearray of RGBA rows, top row first."""
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != SIGNATURE:
        raise ValueError(f"{path}: not a PNG file")
    pos, idat, header = 8, bytearray(), None
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        pos += 12 + length
        if kind == b"IHDR":
            header = struct.unpack(">IIBBBBB", body)
        elif kind == b"IDAT":
            idat += body
        elif kind == b"IEND":
            break
    width, height, depth, colour, _, _, interlace = header
    if depth != 8 or colour not in CHANNELS or interlace:
        raise ValueError(f"{path}: only 8-bit, non-interlaced grey, RGB or RGBA PNG files are read")
    channels = CHANNELS[colour]
    stride = width * channels
    raw = zlib.decompress(bytes(idat))
    rows, prev = [], bytearray(stride)
    for y in range(height):
        kind = raw[y * (stride + 1)]
        line = bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        unfilter(kind, line, prev, channels)
        rows.append(line)
        prev = line
    pixels = bytearray()
    for line in rows:
        if channels == 4:
            pixels += line
            continue
        for x in range(width):
            px = line[x * channels:(x + 1) * channels]
            if channels == 1:
                pixels += bytes((px[0], px[0], px[0], 255))
            elif channels == 2:
                pixels += bytes((px[0], px[0], px[0], px[1]))
            else:
                pixels += px + b"\xff"
    return width, height, pixels


def unfilter(kind, line, prev, bpp):
    n = len(line)
    if kind == 1:
        for i in range(bpp, n):
            line[i] = (line[i] + line[i - bpp]) & 0xFF
    elif kind == 2:
        for i in range(n):
            line[i] = (line[i] + prev[i]) & 0xFF
    elif kind == 3:
        for i in range(n):
            left = line[i - bpp] if i >= bpp else 0
            line[i] = (line[i] + ((left + prev[i]) >> 1)) & 0xFF
    elif kind == 4:
        for i in range(n):
            a = line[i - bpp] if i >= bpp else 0
            b = prev[i]
            c = prev[i - bpp] if i >= bpp else 0
            p = a + b - c
            pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
            pred = a if pa <= pb and pa <= pc else (b if pb <= pc else c)
            line[i] = (line[i] + pred) & 0xFF
    elif kind != 0:
        raise ValueError(f"unknown PNG filter {kind}")


def alpha_bounds(width, height, pixels, threshold=8):
    """(left, top, right, bottom) of the pixels more opaque than the threshold, right/bottom exclusive."""
    left, top, right, bottom = width, height, 0, 0
    for y in range(height):
        row = pixels[y * width * 4:(y + 1) * width * 4]
        xs = [x for x in range(width) if row[x * 4 + 3] > threshold]
        if xs:
            left, right = min(left, xs[0]), max(right, xs[-1] + 1)
            top, bottom = min(top, y), y + 1
    if right <= left:
        return None
    return left, top, right, bottom

