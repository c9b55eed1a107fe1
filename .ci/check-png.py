#!/usr/bin/env python3
"""Checks that a screenshot is a real picture: a readable PNG, not blank, not one flat colour.

Usage: check-png.py FILE. Prints one line; exits 0 when the picture passes, 1 when it does not.
Only the standard library is used (zlib for the image data).
"""
import struct
import sys
import zlib
from collections import Counter

MIN_COLOURS = 16         # a drawn scene has far more; a cleared window has one
MAX_SHARE = 0.97         # no single colour may cover nearly everything


def fail(message):
    print(f"png check failed: {message}")
    sys.exit(1)


def read_png(path):
    try:
        data = open(path, "rb").read()
    except OSError as e:
        fail(f"cannot read {path}: {e.strerror}")
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        fail(f"{path} is not a PNG")
    pos, idat, header = 8, [], None
    while pos + 8 <= len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        chunk = data[pos + 8:pos + 8 + length]
        pos += 12 + length
        if kind == b"IHDR":
            header = struct.unpack(">IIBBBBB", chunk)
        elif kind == b"IDAT":
            idat.append(chunk)
        elif kind == b"IEND":
            break
    if header is None or not idat:
        fail(f"{path} has no image data")
    width, height, depth, colour, _, _, interlace = header
    channels = {0: 1, 2: 3, 4: 2, 6: 4}.get(colour)
    if depth != 8 or channels is None or interlace != 0:
        fail(f"{path}: unsupported PNG layout (depth {depth}, colour type {colour}, interlace {interlace})")
    try:
        raw = zlib.decompress(b"".join(idat))
    except zlib.error as e:
        fail(f"{path}: damaged image data ({e})")
    stride = width * channels
    if len(raw) != height * (stride + 1):
        fail(f"{path}: image data has the wrong length")
    return width, height, channels, unfilter(raw, width, height, channels)


def unfilter(raw, width, height, bpp):
    stride = width * bpp
    rows, previous, i = [], bytearray(stride), 0
    for _ in range(height):
        kind = raw[i]
        line = bytearray(raw[i + 1:i + 1 + stride])
        i += stride + 1
        if kind == 1:
            for x in range(bpp, stride):
                line[x] = (line[x] + line[x - bpp]) & 255
        elif kind == 2:
            line = bytearray((a + b) & 255 for a, b in zip(line, previous))
        elif kind == 3:
            for x in range(stride):
                left = line[x - bpp] if x >= bpp else 0
                line[x] = (line[x] + ((left + previous[x]) >> 1)) & 255
        elif kind == 4:
            for x in range(stride):
                a = line[x - bpp] if x >= bpp else 0
                b = previous[x]
                c = previous[x - bpp] if x >= bpp else 0
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[x] = (line[x] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        elif kind != 0:
            fail(f"unknown row filter {kind}")
        rows.append(line)
        previous = line
    return rows


def main():
    if len(sys.argv) != 2:
        print(__doc__.strip())
        sys.exit(2)
    path = sys.argv[1]
    width, height, channels, rows = read_png(path)
    if width == 0 or height == 0:
        fail(f"{path} is empty")
    colours = Counter()
    for row in rows:
        for x in range(0, width * channels, channels):
            colours[bytes(row[x:x + min(channels, 3)])] += 1
    total = width * height
    top, count = colours.most_common(1)[0]
    share = count / total
    summary = f"{path}: {width}x{height}, {len(colours)} colours, the commonest covers {share:.0%}"
    if len(colours) < MIN_COLOURS:
        fail(f"{summary} (blank or nearly: fewer than {MIN_COLOURS} colours)")
    if share > MAX_SHARE:
        fail(f"{summary} (one colour covers almost all of it)")
    print(f"png ok: {summary}")


if __name__ == "__main__":
    main()
