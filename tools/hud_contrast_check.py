#!/usr/bin/env python3
"""WCAG contrast of the HUD's text in a high-contrast window shot (window-accessibility-hud.script).

The high-contrast HUD draws its boxes in one solid near-black (#05070B). A pixel counts as inside a box when
box pixels lie close to it on its left, right, top and bottom; the colours inside the boxes (text, numbers,
icons, the outlines) are gathered, and each colour that covers a noticeable share is compared with the box
colour as WCAG 2 contrast ratio. Exits 1 when one is under 4.5:1 (AA for normal text) or no box is found.
Usage: hud_contrast_check.py SHOT.png...
"""
import sys

from colour_vision_check import LINEAR, contrast, read_png

SOLID = (5, 7, 11)
REACH = 70
MIN_RATIO = 4.5


def is_solid(rgb):
    return all(abs(a - b) <= 4 for a, b in zip(rgb, SOLID))


def measure(path):
    width, height, bpp, rows = read_png(path)
    solid = [[is_solid(rows[y][x * bpp:x * bpp + 3]) for x in range(width)] for y in range(height)]
    counts = {}
    inside = 0
    for y in range(REACH, height - REACH):
        row = solid[y]
        for x in range(REACH, width - REACH):
            if row[x]:
                continue
            if not (any(row[x - d] for d in range(1, REACH)) and any(row[x + d] for d in range(1, REACH))
                    and any(solid[y - d][x] for d in range(1, REACH)) and any(solid[y + d][x] for d in range(1, REACH))):
                continue
            r, g, b = rows[y][x * bpp:x * bpp + 3]
            key = (r >> 3, g >> 3, b >> 3)
            counts[key] = counts.get(key, 0) + 1
            inside += 1
    box = tuple(LINEAR[c] for c in SOLID)
    worst = None
    print(f"{path}: {inside} pixels inside the HUD's boxes")
    for key, n in sorted(counts.items(), key=lambda kv: -kv[1]):
        if n < max(150, inside * 0.004):
            continue
        colour = tuple(min(255, (k << 3) + 4) for k in key)
        ratio = contrast(tuple(LINEAR[c] for c in colour), box)
        # Anti-aliased edges blend towards the box: only the colours a glyph is drawn in count.
        if sum(abs(c - s) for c, s in zip(colour, SOLID)) < 120:
            continue
        print(f"  #{colour[0]:02X}{colour[1]:02X}{colour[2]:02X} on #{SOLID[0]:02X}{SOLID[1]:02X}{SOLID[2]:02X}: {ratio:5.2f}:1 ({n} px)")
        worst = ratio if worst is None else min(worst, ratio)
    return inside, worst


def main(paths):
    failed = 0
    for path in paths:
        inside, worst = measure(path)
        if inside < 2000 or worst is None:
            print(f"{path}: no high-contrast HUD box found")
            failed += 1
        elif worst < MIN_RATIO:
            print(f"{path}: lowest contrast {worst:.2f}:1 is under {MIN_RATIO}:1")
            failed += 1
        else:
            print(f"{path}: lowest contrast {worst:.2f}:1")
    return 1 if failed or not paths else 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
