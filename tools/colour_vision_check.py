#!/usr/bin/env python3
"""Contrast of the route line and the checkpoint rings against the road and the grass, per colour-vision palette.

Takes the four shots the window-colour-vision-*.script scenarios leave (colour-vision-{default,deuteranopia,
protanopia,tritanopia}.png: the same frame of level 1 in each palette). The pixels that differ between the
palettes are the ones the palettes paint; in the default shot the cyan ones are the route line and the yellow
ones the ring. Road (grey) and grass (green) pixels are read from the rest of the 3D view. Each shot is seen
through the Machado, Oliveira and Fernandes (2009) colour-vision-deficiency matrices at full severity (in
linear RGB), and the mean colours are compared as CIELAB distance (dE, CIE76) and as WCAG contrast ratio.

Prints a table for every palette under every vision and exits 1 when a palette, seen with the deficiency it
is made for, leaves the line or the ring closer than MIN_DELTA_E to the road or the grass.
Usage: colour_vision_check.py SHOT.png...
"""
import os
import struct
import sys
import zlib

MIN_DELTA_E = 20.0
PALETTES = ["default", "deuteranopia", "protanopia", "tritanopia"]

MACHADO = {
    "normal": ((1, 0, 0), (0, 1, 0), (0, 0, 1)),
    "protan": ((0.152286, 1.052583, -0.204868), (0.114503, 0.786281, 0.099216), (-0.003882, -0.048116, 1.051998)),
    "deutan": ((0.367322, 0.860646, -0.227968), (0.280085, 0.672501, 0.047413), (-0.011820, 0.042940, 0.968881)),
    "tritan": ((1.255528, -0.076749, -0.178779), (-0.078411, 0.930809, 0.147602), (0.004733, 0.691367, 0.303900)),
}
TARGET = {"deuteranopia": "deutan", "protanopia": "protan", "tritanopia": "tritan"}

# HUD boxes over the 3D view at 1280x720 (timer/fuel/damage and the lamp buttons, the speed box, the map
# and the buttons under it, the advert banner): left out of the world's pixels.
HUD = [(0, 0, 285, 330), (555, 0, 725, 110), (975, 0, 1280, 350), (840, 645, 1280, 720)]


def read_png(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError(f"{path}: not a PNG")
    pos, idat, width, height, bpp = 8, [], 0, 0, 4
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        chunk = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            width, height, depth, colour = struct.unpack(">IIBB", chunk[:10])
            if depth != 8 or colour not in (2, 6):
                raise ValueError(f"{path}: only 8-bit RGB or RGBA")
            bpp = 3 if colour == 2 else 4
        elif kind == b"IDAT":
            idat.append(chunk)
        pos += 12 + length
    raw = zlib.decompress(b"".join(idat))
    stride = width * bpp
    rows = []
    prev = bytearray(stride)
    for y in range(height):
        start = y * (stride + 1)
        filt = raw[start]
        line = bytearray(raw[start + 1:start + 1 + stride])
        if filt == 1:
            for i in range(bpp, stride):
                line[i] = (line[i] + line[i - bpp]) & 0xFF
        elif filt == 2:
            for i in range(stride):
                line[i] = (line[i] + prev[i]) & 0xFF
        elif filt == 3:
            for i in range(stride):
                left = line[i - bpp] if i >= bpp else 0
                line[i] = (line[i] + ((left + prev[i]) >> 1)) & 0xFF
        elif filt == 4:
            for i in range(stride):
                a = line[i - bpp] if i >= bpp else 0
                b = prev[i]
                c = prev[i - bpp] if i >= bpp else 0
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 0xFF
        rows.append(bytes(line))
        prev = line
    return width, height, bpp, rows


def pixel(img, x, y):
    _, _, bpp, rows = img
    i = x * bpp
    row = rows[y]
    return row[i], row[i + 1], row[i + 2]


def linear(c):
    c /= 255.0
    return c / 12.92 if c <= 0.04045 else ((c + 0.055) / 1.055) ** 2.4


def encode(c):
    c = min(1.0, max(0.0, c))
    return 12.92 * c if c <= 0.0031308 else 1.055 * c ** (1 / 2.4) - 0.055


LINEAR = [linear(v) for v in range(256)]


def simulate(rgb_linear, vision):
    m = MACHADO[vision]
    return tuple(min(1.0, max(0.0, sum(m[r][k] * rgb_linear[k] for k in range(3)))) for r in range(3))


def luminance(lin):
    return 0.2126 * lin[0] + 0.7152 * lin[1] + 0.0722 * lin[2]


def contrast(a, b):
    la, lb = luminance(a) + 0.05, luminance(b) + 0.05
    return max(la, lb) / min(la, lb)


def lab(lin):
    x = (0.4124 * lin[0] + 0.3576 * lin[1] + 0.1805 * lin[2]) / 0.95047
    y = 0.2126 * lin[0] + 0.7152 * lin[1] + 0.0722 * lin[2]
    z = (0.0193 * lin[0] + 0.1192 * lin[1] + 0.9505 * lin[2]) / 1.08883

    def f(t):
        return t ** (1 / 3) if t > 0.008856 else 7.787 * t + 16 / 116

    fx, fy, fz = f(x), f(y), f(z)
    return 116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz)


def delta_e(a, b):
    la, lb = lab(a), lab(b)
    return sum((la[i] - lb[i]) ** 2 for i in range(3)) ** 0.5


def in_hud(x, y):
    return any(x0 <= x < x1 and y0 <= y < y1 for x0, y0, x1, y1 in HUD)


def classify(shots):
    """Pixel lists of the route line, the ring, the road and the grass, read from the default shot."""
    default = shots["default"]
    width, height = default[0], default[1]
    others = [shots[p] for p in PALETTES[1:]]
    route, ring, road, grass = [], [], [], []
    for y in range(0, height, 2):
        for x in range(0, width, 2):
            if in_hud(x, y):
                continue
            r, g, b = pixel(default, x, y)
            painted = any(sum(abs(u - v) for u, v in zip((r, g, b), pixel(o, x, y))) > 60 for o in others)
            if painted:
                if b > r + 40:
                    route.append((x, y))
                elif r > b + 60 and g > b + 40:
                    ring.append((x, y))
            elif max(r, g, b) - min(r, g, b) < 14 and 35 <= r <= 120 and y > height * 0.45:
                road.append((x, y))
            elif g > r + 20 and g > b + 30:
                grass.append((x, y))
    return {"route line": route, "ring": ring, "road": road, "grass": grass}


def mean_linear(img, points):
    total = [0.0, 0.0, 0.0]
    for x, y in points:
        rgb = pixel(img, x, y)
        for k in range(3):
            total[k] += LINEAR[rgb[k]]
    n = max(1, len(points))
    return tuple(t / n for t in total)


def main(paths):
    shots = {}
    for path in paths:
        name = os.path.basename(path)
        for palette in PALETTES:
            if name == f"colour-vision-{palette}.png":
                shots[palette] = read_png(path)
    missing = [p for p in PALETTES if p not in shots]
    if missing:
        print("colour vision: missing shots for", ", ".join(missing))
        return 1
    regions = classify(shots)
    counts = ", ".join(f"{k} {len(v)}" for k, v in regions.items())
    print(f"pixels (every other row and column): {counts}")
    if min(len(v) for v in regions.values()) < 40:
        print("colour vision: a region is too small to measure")
        return 1

    failed = []
    print("palette       vision   line/road    line/grass   ring/road    ring/grass   (dE76, WCAG ratio)")
    for palette in PALETTES:
        means = {k: mean_linear(shots[palette], v) for k, v in regions.items()}
        for vision in MACHADO:
            seen = {k: simulate(v, vision) for k, v in means.items()}
            cells = []
            for thing, ground in (("route line", "road"), ("route line", "grass"), ("ring", "road"), ("ring", "grass")):
                de = delta_e(seen[thing], seen[ground])
                cells.append(f"{de:5.1f} {contrast(seen[thing], seen[ground]):4.2f}:1")
                if TARGET.get(palette) == vision and de < MIN_DELTA_E:
                    failed.append(f"{palette} seen {vision}: {thing} against {ground} dE {de:.1f}")
            print(f"{palette:13s} {vision:8s} " + "  ".join(cells))
    for line in failed:
        print("colour vision: too close:", line)
    return 1 if failed else 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
