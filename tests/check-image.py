#!/usr/bin/env python3
"""Checks that a PNG shows a picture: the expected size, not blank, not one flat colour.

Standard library only: the PNG is decoded here with zlib.
Usage: check-image.py FILE [WIDTH HEIGHT]
"""
import struct
import sys
import zlib


def decode(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG file")
    pos, idat, header = 8, [], None
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        pos += 12 + length
        if kind == b"IHDR":
            header = struct.unpack(">IIBBBBB", body)
        elif kind == b"IDAT":
            idat.append(body)
        elif kind == b"IEND":
            break
    if header is None:
        raise ValueError("no image header")
    width, height, depth, color, _, _, interlace = header
    channels = {0: 1, 2: 3, 4: 2, 6: 4}.get(color)
    if depth != 8 or channels is None or interlace != 0:
        raise ValueError(f"unsupported PNG (depth {depth}, colour type {color}, interlace {interlace})")
    raw = zlib.decompress(b"".join(idat))
    stride = width * channels
    rows, prev, at = [], bytearray(stride), 0
    for _ in range(height):
        kind, line = raw[at], bytearray(raw[at + 1:at + 1 + stride])
        at += 1 + stride
        for i in range(stride):
            left = line[i - channels] if i >= channels else 0
            up, corner = prev[i], prev[i - channels] if i >= channels else 0
            if kind == 1:
                line[i] = (line[i] + left) & 255
            elif kind == 2:
                line[i] = (line[i] + up) & 255
            elif kind == 3:
                line[i] = (line[i] + (left + up) // 2) & 255
            elif kind == 4:
                p = left + up - corner
                pa, pb, pc = abs(p - left), abs(p - up), abs(p - corner)
                line[i] = (line[i] + (left if pa <= pb and pa <= pc else up if pb <= pc else corner)) & 255
        rows.append(bytes(line))
        prev = line
    return width, height, channels, rows


def main():
    if len(sys.argv) not in (2, 4):
        print(__doc__.strip().splitlines()[-1], file=sys.stderr)
        return 2
    path = sys.argv[1]
    try:
        width, height, channels, rows = decode(path)
    except (OSError, ValueError, zlib.error) as e:
        print(f"{path}: cannot read the image: {e}", file=sys.stderr)
        return 1
    if len(sys.argv) == 4 and (width, height) != (int(sys.argv[2]), int(sys.argv[3])):
        print(f"{path}: {width}x{height}, expected {sys.argv[2]}x{sys.argv[3]}", file=sys.stderr)
        return 1
    counts = {}
    for row in rows[::4]:
        for x in range(0, width * channels, channels * 4):
            # Coarse buckets, so noise in one colour does not count as a picture.
            key = tuple(c >> 4 for c in row[x:x + min(channels, 3)])
            counts[key] = counts.get(key, 0) + 1
    total = sum(counts.values())
    top = max(counts.values())
    if len(counts) < 24 or top > total * 0.9:
        print(f"{path}: looks blank: {len(counts)} colours, the commonest covers {100 * top // total}%", file=sys.stderr)
        return 1
    print(f"{path}: {width}x{height}, {len(counts)} colours, the commonest covers {100 * top // total}%")
    return 0


if __name__ == "__main__":
    sys.exit(main())
