#!/usr/bin/env python3
"""Compares two folders of PNG screenshots pixel for pixel (tools/screens.sh writes them).

Prints one line per picture: 'same', or how many pixels differ and the box that holds them.
Exits 1 when any picture differs or is missing. Needs only the standard library.
"""
import os
import struct
import sys
import zlib


def read_png(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError(f"{path}: not a PNG")
    pos, idat, width, height, depth, colour = 8, [], 0, 0, 0, 0
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        pos += 12 + length
        if kind == b"IHDR":
            width, height, depth, colour = struct.unpack(">IIBB", body[:10])
        elif kind == b"IDAT":
            idat.append(body)
        elif kind == b"IEND":
            break
    if depth != 8 or colour not in (2, 6):
        raise ValueError(f"{path}: only 8-bit RGB or RGBA pictures are read")
    channels = 3 if colour == 2 else 4
    raw = zlib.decompress(b"".join(idat))
    stride = width * channels
    rows, prev = [], bytearray(stride)
    for y in range(height):
        start = y * (stride + 1)
        kind, line = raw[start], bytearray(raw[start + 1:start + 1 + stride])
        for i in range(stride):
            left = line[i - channels] if i >= channels else 0
            up = prev[i]
            corner = prev[i - channels] if i >= channels else 0
            if kind == 1:
                line[i] = (line[i] + left) & 255
            elif kind == 2:
                line[i] = (line[i] + up) & 255
            elif kind == 3:
                line[i] = (line[i] + ((left + up) >> 1)) & 255
            elif kind == 4:
                p = left + up - corner
                pa, pb, pc = abs(p - left), abs(p - up), abs(p - corner)
                pred = left if pa <= pb and pa <= pc else (up if pb <= pc else corner)
                line[i] = (line[i] + pred) & 255
        rows.append(bytes(line))
        prev = line
    return width, height, channels, rows


def compare(a, b):
    wa, ha, ca, ra = read_png(a)
    wb, hb, cb, rb = read_png(b)
    if (wa, ha) != (wb, hb):
        return f"size {wa}x{ha} against {wb}x{hb}"
    count, box = 0, None
    for y in range(ha):
        if ra[y] == rb[y] and ca == cb:
            continue
        for x in range(wa):
            pa = ra[y][x * ca:x * ca + 3]
            pb = rb[y][x * cb:x * cb + 3]
            if pa != pb:
                count += 1
                box = (x, y, x, y) if box is None else (min(box[0], x), min(box[1], y), max(box[2], x), max(box[3], y))
    if count == 0:
        return None
    return f"{count} pixels differ in x {box[0]}-{box[2]}, y {box[1]}-{box[3]}"


def main():
    if len(sys.argv) != 3:
        print("usage: compare_screens.py BEFORE_DIR AFTER_DIR", file=sys.stderr)
        return 2
    before, after = sys.argv[1], sys.argv[2]
    names = sorted(n for n in os.listdir(before) if n.endswith(".png"))
    failed = False
    for name in names:
        other = os.path.join(after, name)
        if not os.path.exists(other):
            print(f"{name}: missing in {after}")
            failed = True
            continue
        result = compare(os.path.join(before, name), other)
        print(f"{name}: {result or 'same'}")
        failed |= result is not None
    return 1 if failed else 0


if __name__ == "__main__":
    sys.exit(main())
