"""Paints the two halves the piggy bank breaks into on the reward popup (`ui/ui_048_piggy_bank_award_panel`,
"Part1" the front half with the snout, which flies off to the right, and "Part2" the back half with the tail).

The pig is the template's own "Icon", drawn from the same shapes and colours, split along a jagged crack
down its middle; each half is cropped to its side, so the template places it at the half's centre.
Needs ImageMagick 6 (`convert`). Deterministic: a rerun changes nothing.

    python3 tools/art/piggy.py                 # into game/Assets/Resources/ui/ver_2.0/events
    python3 tools/art/piggy.py --out /tmp/x    # somewhere else, to compare
"""

import argparse
import math
import os
import subprocess
import tempfile

from events import SCALE, Picture
from rules import RESOURCES

WIDTH, HEIGHT = 360, 300  # canvas units; the pig's centre is the picture's
PINK, PINK_DEEP, PINK_LIGHT, EYE = "#F49AC1", "#D9679B", "#FBC4DC", "#3A3360"
# The crack from the top to the bottom, as x offsets from the middle every 50 units.
CRACK = [0, -12, 12, -12, 12, -12, 0]
CRACK_REACH = max(abs(x) for x in CRACK)


def at(x, y):
    """The template's place (from the centre, y up) in the picture (from the top-left, y down)."""
    return WIDTH / 2 + x, HEIGHT / 2 - y


def box(s, x, y, w, h, r, fill):
    """A rounded box centred on the template's place."""
    px, py = at(x, y)
    s.rect(px - w / 2, py - h / 2, w, h, r, fill)


def ellipse(s, x, y, w, h, fill):
    cx, cy = at(x, y)
    s.poly([(cx + w / 2 * math.cos(a), cy + h / 2 * math.sin(a)) for a in (2 * math.pi * i / 48 for i in range(48))], fill)


def pig():
    """The whole piggy bank facing right, as the template's "Icon" draws it."""
    s = Picture(WIDTH, HEIGHT)
    box(s, 0, -6, 260, 220, 100, PINK_DEEP)
    box(s, 0, 0, 260, 220, 100, PINK)
    for leg in (-70, 70):
        box(s, leg, -114, 42, 44, 14, PINK_DEEP)
    cx, cy = at(-136, 30)
    s.ring(cx, cy, 16, PINK_DEEP, 6)
    ex, ey = at(-46, 102)
    s.poly([(ex, ey - 38), (ex + 38, ey), (ex, ey + 38), (ex - 38, ey)], PINK_DEEP)
    box(s, 10, 80, 84, 14, 7, PINK_DEEP)
    ellipse(s, 54, -14, 40, 26, PINK_LIGHT)
    ex, ey = at(64, 34)
    s.disc(ex, ey, 11, EYE)
    box(s, 126, -8, 72, 60, 24, PINK_DEEP)
    box(s, 126, -4, 72, 60, 24, PINK_LIGHT)
    for nostril in (113, 139):
        box(s, nostril, -4, 12, 20, 6, PINK_DEEP)
    return s


def crack(side):
    """The outline of one side of the crack, in pixels: side -1 the back half, 1 the front."""
    step = HEIGHT / (len(CRACK) - 1)
    line = [(WIDTH / 2 + dx, i * step) for i, dx in enumerate(CRACK)]
    edge = 0 if side < 0 else WIDTH
    points = [(edge, 0)] + line + [(edge, HEIGHT)]
    return " ".join(f"{x * SCALE:.1f},{y * SCALE:.1f}" for x, y in points)


def half(whole, side, path):
    """Cuts one half out of the whole pig and crops it to its side, past the crack's widest point."""
    width = WIDTH / 2 + CRACK_REACH
    left = 0 if side < 0 else WIDTH / 2 - CRACK_REACH
    size = f"{int(WIDTH * SCALE)}x{int(HEIGHT * SCALE)}"
    subprocess.run(["convert", whole, "(", "-size", size, "xc:none", "-fill", "white", "-draw", f"polygon {crack(side)}", ")",
                    "-compose", "DstIn", "-composite", "-crop", f"{int(width * SCALE)}x{int(HEIGHT * SCALE)}+{int(left * SCALE)}+0",
                    "+repage", "+set", "date:create", "+set", "date:modify", "-define", "png:exclude-chunks=date,time,tIME",
                    "-strip", "PNG32:" + path], check=True)


def paint(out):
    folder = os.path.join(out, "ver_2.0", "events")
    os.makedirs(folder, exist_ok=True)
    with tempfile.TemporaryDirectory() as scratch:
        whole = os.path.join(scratch, "pig.png")
        pig().save(whole)
        half(whole, 1, os.path.join(folder, "piggy_bank_half_1.png"))
        half(whole, -1, os.path.join(folder, "piggy_bank_half_2.png"))


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--out", default=os.path.join(RESOURCES, "ui"))
    args = parser.parse_args()
    paint(args.out)
    print(args.out)


if __name__ == "__main__":
    main()
