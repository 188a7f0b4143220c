#!/usr/bin/env python3
"""Draws the program's icon (a landing target on a sky tile) as PNG and ICO, with no image library."""
import math, struct, sys, zlib

SIZE = 256

def pixel(x, y):
    cx = cy = SIZE / 2
    # a rounded tile: transparent outside its corners
    r, m = 44, 8
    dx = max(m + r - x, x - (SIZE - 1 - m - r), 0)
    dy = max(m + r - y, y - (SIZE - 1 - m - r), 0)
    if dx * dx + dy * dy > r * r:
        return (0, 0, 0, 0)
    t = y / SIZE
    sky = (int(90 + 80 * t), int(170 + 50 * t), 255, 255)
    d = math.hypot(x - cx, y - cy * 1.08)
    rings = [(92, (255, 255, 255, 255)), (76, (235, 70, 60, 255)), (56, (255, 255, 255, 255)),
             (38, (235, 70, 60, 255)), (18, (255, 210, 40, 255))]
    colour = sky
    for radius, c in rings:
        if d <= radius:
            colour = c
    return colour

def png():
    rows = b"".join(b"\0" + bytes(v for x in range(SIZE) for v in pixel(x, y)) for y in range(SIZE))
    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)
    return (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", SIZE, SIZE, 8, 6, 0, 0, 0))
            + chunk(b"IDAT", zlib.compress(rows, 9)) + chunk(b"IEND", b""))

def ico(data):
    # an ICO may carry the PNG itself; 0 in the size bytes means 256
    return struct.pack("<HHH", 0, 1, 1) + struct.pack("<BBBBHHII", 0, 0, 0, 0, 1, 32, len(data), 22) + data

if __name__ == "__main__":
    out = sys.argv[1] if len(sys.argv) > 1 else "."
    data = png()
    open(f"{out}/quillon.png", "wb").write(data)
    open(f"{out}/quillon.ico", "wb").write(ico(data))
