#!/usr/bin/env python3
"""Draws the game's icon (a glowing light on a board tile) and writes it as PNGs, an .ico and an .icns.

Usage: python3 tools/make_icons.py [OUT_DIR]   (default: assets/icon)

The PNGs and the .ico are written here without any library; the .icns needs png2icns (Debian's
icnsutils) and is skipped with a note when it is missing. The results are committed, so a build never
runs this script.
"""
import math
import os
import shutil
import struct
import subprocess
import sys
import zlib

PNG_SIZES = [16, 24, 32, 48, 64, 128, 256, 512]
ICO_SIZES = [16, 24, 32, 48, 64, 128, 256]
ICNS_SIZES = [16, 32, 48, 128, 256, 512]

TILE_MARGIN = 0.04
TILE_RADIUS = 0.22
TILE_TOP = (0.13, 0.16, 0.30)
TILE_BOTTOM = (0.05, 0.06, 0.14)
WALL = (0.30, 0.36, 0.58)
WALL_WIDTH = 0.012
LIT_CELL = (0.42, 0.33, 0.10)
LIGHT_RADIUS = 0.15
LIGHT_CORE = (1.0, 0.97, 0.78)
LIGHT_RIM = (1.0, 0.76, 0.22)
GLOW = (1.0, 0.80, 0.30)
GLOW_REACH = 0.20


def clamp(x, lo=0.0, hi=1.0):
    return lo if x < lo else hi if x > hi else x


def mix(a, b, t):
    return tuple(a[i] + (b[i] - a[i]) * t for i in range(3))


def rounded_box_distance(x, y, half, radius):
    """Signed distance from (x, y) to a square of half-size `half` centred on 0 with rounded corners."""
    qx = abs(x) - half + radius
    qy = abs(y) - half + radius
    outside = math.hypot(max(qx, 0.0), max(qy, 0.0))
    return outside + min(max(qx, qy), 0.0) - radius


def pixel(u, v, size):
    """The premultiplied-free RGBA colour at (u, v) in 0..1, y down, for an icon `size` pixels wide."""
    px = 1.0 / size  # one pixel in icon units, for edges that are smooth at every size
    d = rounded_box_distance(u - 0.5, v - 0.5, 0.5 - TILE_MARGIN, TILE_RADIUS)
    alpha = clamp(0.5 - d / px)
    if alpha <= 0.0:
        return (0.0, 0.0, 0.0, 0.0)

    colour = mix(TILE_TOP, TILE_BOTTOM, v)
    inner = 1.0 - 2 * TILE_MARGIN
    cell = inner / 3.0
    cx = (u - TILE_MARGIN) / cell
    cy = (v - TILE_MARGIN) / cell
    if 1.0 <= cx < 2.0 and 1.0 <= cy < 2.0:
        colour = mix(colour, LIT_CELL, 0.8)
    # The walls between cells vanish at the smallest sizes, where they would only blur the light.
    if size >= 32:
        width = max(WALL_WIDTH, px)
        for line in (1.0, 2.0):
            for c in (cx, cy):
                near = abs(c - line) * cell
                colour = mix(colour, WALL, clamp(0.5 - (near - width / 2) / px) * 0.9)

    r = math.hypot(u - 0.5, v - 0.5)
    glow = math.exp(-((r / GLOW_REACH) ** 2)) * 0.85
    colour = tuple(clamp(colour[i] + GLOW[i] * glow) for i in range(3))
    disc = clamp(0.5 - (r - LIGHT_RADIUS) / px)
    if disc > 0.0:
        body = mix(LIGHT_CORE, LIGHT_RIM, clamp(r / LIGHT_RADIUS) ** 2)
        colour = mix(colour, body, disc)
    return (colour[0], colour[1], colour[2], alpha)


def render(size):
    """The icon as rows of RGBA bytes, four samples a pixel."""
    rows = []
    offsets = (0.25, 0.75)
    for y in range(size):
        row = bytearray()
        for x in range(size):
            acc = [0.0, 0.0, 0.0, 0.0]
            for oy in offsets:
                for ox in offsets:
                    r, g, b, a = pixel((x + ox) / size, (y + oy) / size, size)
                    acc[0] += r * a
                    acc[1] += g * a
                    acc[2] += b * a
                    acc[3] += a
            a = acc[3] / 4.0
            if a > 0:
                row += bytes(round(clamp(acc[i] / acc[3]) * 255) for i in range(3))
            else:
                row += b"\0\0\0"
            row.append(round(a * 255))
        rows.append(bytes(row))
    return rows


def png_bytes(size, rows):
    def chunk(kind, data):
        body = kind + data
        return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)

    raw = b"".join(b"\0" + row for row in rows)
    header = struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")


def ico_bytes(pngs):
    """An .ico whose images are PNGs, which every Windows since Vista reads."""
    count = len(pngs)
    out = struct.pack("<HHH", 0, 1, count)
    offset = 6 + 16 * count
    body = b""
    for size, data in pngs:
        dim = 0 if size >= 256 else size
        out += struct.pack("<BBBBHHII", dim, dim, 0, 0, 1, 32, len(data), offset)
        offset += len(data)
        body += data
    return out + body


def main():
    out_dir = sys.argv[1] if len(sys.argv) > 1 else os.path.join(os.path.dirname(__file__), "..", "assets", "icon")
    os.makedirs(out_dir, exist_ok=True)
    pngs = {}
    for size in PNG_SIZES:
        data = png_bytes(size, render(size))
        pngs[size] = data
        with open(os.path.join(out_dir, f"glowgrid-{size}.png"), "wb") as f:
            f.write(data)
    with open(os.path.join(out_dir, "glowgrid.ico"), "wb") as f:
        f.write(ico_bytes([(s, pngs[s]) for s in ICO_SIZES]))
    png2icns = shutil.which("png2icns")
    if png2icns is None:
        print("png2icns (Debian's icnsutils) is missing: glowgrid.icns was not written.", file=sys.stderr)
        return 0
    inputs = [os.path.join(out_dir, f"glowgrid-{s}.png") for s in ICNS_SIZES]
    subprocess.run([png2icns, os.path.join(out_dir, "glowgrid.icns"), *inputs], check=True, stdout=subprocess.DEVNULL)
    return 0


if __name__ == "__main__":
    sys.exit(main())
