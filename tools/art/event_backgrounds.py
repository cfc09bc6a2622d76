#!/usr/bin/env python3
"""Paints the special events' level backgrounds: one scene per theme and stage, "new_year_1" ... "balloons_4".

An event level shows the picture of the stage it belongs to (the theme's prefix and the stage's number), so
each theme has one picture per stage, and the stages move on through the event: New Year from a blue winter
evening to fireworks at midnight, March 8 from the first spring flowers to a meadow in full bloom, Space from
a moon's horizon out past the planets, Balloons from a morning launch to a sky full of them at sunset.

Drawn and finished like the chapter backgrounds (`backgrounds.py`: its shapes, its grade toward Mist, its
blurred copy), so they sit in the same family. Pure standard library; deterministic.

    python3 tools/art/event_backgrounds.py             # into game/Assets/Resources/ui/backgrounds
    python3 tools/art/event_backgrounds.py --out DIR   # writes DIR/bg and DIR/blur
"""

import argparse
import math
import os
import random
import sys
from multiprocessing import Pool

sys.dont_write_bytecode = True

from backgrounds import (GRADE_AMOUNT, GRADE_DESATURATE, HEIGHT, MIST, SEED, WIDTH, blurred, cloud, forest,  # noqa: E402
                         hills, house, pine, stars, sun, waves, write)
from paint import Canvas, band, ellipse, glow, grade, haze, mix, polygon, rgb, sky  # noqa: E402

STAGES = 4


def lerp_stops(a, b, t):
    return [(pa, mix(ca, cb, t)) for (pa, ca), (_, cb) in zip(a, b)]


# ---------------------------------------------------------------- New Year

def ornament_tree(c, rng, x, base, height, colour, lights):
    pine(c, x, base, height, colour, tiers=4)
    for _ in range(int(height / 14)):
        t = rng.uniform(0.15, 0.9)
        y = base - height + t * height * 0.85
        half = height * 0.36 * t * 0.9
        ellipse(c, x + rng.uniform(-half, half), y, 3.4, 3.4, rng.choice(lights))
    ellipse(c, x, base - height - 2, 5, 5, rgb("#FFE08A"))


def firework(c, rng, cx, cy, radius, colour):
    glow(c, cx, cy, radius * 1.4, colour, 0.25)
    for k in range(18):
        a = 2 * math.pi * k / 18 + rng.uniform(-0.05, 0.05)
        for step in range(3, 8):
            r = radius * step / 7
            ellipse(c, cx + r * math.cos(a), cy + r * math.sin(a), 1.9, 1.9, colour, 0.35 + 0.09 * step)


def new_year(c, rng, stage):
    t = (stage - 1) / (STAGES - 1)
    evening = [(0, rgb("#8FA3DA")), (0.4, rgb("#C2CDEE")), (0.6, rgb("#E8E4F4"))]
    night = [(0, rgb("#3B3E7C")), (0.4, rgb("#615E9E")), (0.6, rgb("#A99CC8"))]
    sky(c, lerp_stops(evening, night, t))
    if stage >= 2:
        stars(c, rng, 40 + 50 * stage, 560, rgb("#F6F3FF"))
    if stage == 4:
        for cx, cy, r, colour in [(200, 260, 90, "#F7B7C8"), (520, 200, 110, "#FFE08A"), (380, 420, 70, "#BCE3F6")]:
            firework(c, rng, cx, cy, r, rgb(colour))
    else:
        ellipse(c, 560, 300, 24, 24, rgb("#F7F4EC"))
    ridges = hills(c, rng, 3, 720, 960, mix(rgb("#D5D8EE"), rgb("#B9B6DA"), t), mix(rgb("#E4E4F0"), rgb("#D3D1E6"), t),
                   amplitude=(20, 50))
    forest(c, rng, ridges[0], -10, WIDTH + 10, 20, 60, mix(rgb("#A9B5D6"), rgb("#8985B8"), t), sink=10)
    lights = [rgb("#F08A9C"), rgb("#FFD36E"), rgb("#8FD3B8"), rgb("#A9B8F5")]
    for k, x in enumerate((110, 620, 250)[:1 + stage // 2 + (stage == 4)]):
        ornament_tree(c, rng, x, ridges[2](x) + 30, 260 - 40 * k, mix(rgb("#5E8F84"), rgb("#4C6F7A"), t), lights)
    house(c, 420, ridges[2](440) + 24, 90, 56, rgb("#B58F8A"), rgb("#F3F1FA"), window=rgb("#FFD98E"))
    for _ in range(60 + 20 * stage):
        x, y = rng.uniform(0, WIDTH), rng.uniform(0, HEIGHT)
        ellipse(c, x, y, 2.2, 2.2, rgb("#FFFFFF"), 0.55)


# ---------------------------------------------------------------- March 8

def flower(c, x, y, size, petal, heart):
    for k in range(5):
        a = 2 * math.pi * k / 5
        ellipse(c, x + size * 0.55 * math.cos(a), y + size * 0.55 * math.sin(a), size * 0.42, size * 0.42, petal)
    ellipse(c, x, y, size * 0.3, size * 0.3, heart)


def tulip(c, x, base, height, colour):
    polygon(c, [(x - 1.6, base - height), (x + 1.6, base - height), (x + 1.6, base), (x - 1.6, base)], rgb("#6E9E72"))
    top = base - height
    polygon(c, [(x - 10, top), (x - 12, top - 18), (x - 5, top - 12), (x, top - 22), (x + 5, top - 12), (x + 12, top - 18),
                (x + 10, top)], colour)
    ellipse(c, x, top, 10, 7, colour)


def march_8(c, rng, stage):
    sky(c, [(0, rgb("#E3C6E6")), (0.4, rgb("#F7DCE8")), (0.58, rgb("#FCEFEA"))])
    sun(c, 500, 640, 36, rgb("#FFF3E2"), rgb("#FBD9DF"), 0.5)
    cloud(c, rng, 170, 320, 64, rgb("#FBEFF5"), 0.8)
    cloud(c, rng, 560, 430, 44, rgb("#FDF2F4"), 0.7)
    green = mix(rgb("#B7CFA4"), rgb("#9DC38F"), (stage - 1) / (STAGES - 1))
    ridges = hills(c, rng, 4, 700, 1000, rgb("#D8CFE6"), green, amplitude=(14, 50))
    colours = [rgb("#E58CAE"), rgb("#F4B6CE"), rgb("#F2D27A"), rgb("#D9679B"), rgb("#EFA6C0"), rgb("#FFFFFF")]
    for k in range(stage * 26):
        x = rng.uniform(0, WIDTH)
        y = ridges[3](x) + rng.uniform(30, 260)
        flower(c, x, y, rng.uniform(6, 10) * (0.6 + (y - 900) / 500), rng.choice(colours), rgb("#FBE9A6"))
    for k in range(8 + 6 * stage):
        x = rng.uniform(-10, WIDTH + 10)
        tulip(c, x, HEIGHT - rng.uniform(10, 140), rng.uniform(50, 110), rng.choice(colours[:5]))
    if stage >= 3:
        # mimosa branches reaching in from the top corners
        for side in (0, 1):
            for k in range(40):
                x = (60 + rng.uniform(-40, 120)) if side == 0 else (WIDTH - 60 - rng.uniform(-40, 120))
                y = 90 + rng.uniform(0, 160)
                ellipse(c, x, y, 6, 6, rgb("#F6D35E"), 0.9)
    haze(c, 700, 60, rgb("#FCEAEA"), 0.35)


# ---------------------------------------------------------------- Space

def planet(c, x, y, r, colour, ring=None):
    glow(c, x, y, r * 2.2, colour, 0.18)
    ellipse(c, x, y, r, r, colour)
    ellipse(c, x - r * 0.3, y - r * 0.3, r * 0.35, r * 0.3, mix(colour, rgb("#FFFFFF"), 0.35), 0.6)
    if ring:
        # The ring passes in front of the lower half; the upper half is painted again over its far side.
        ellipse(c, x, y, r * 1.9, r * 0.3, ring, 0.7)
        ellipse(c, x, y, r, r, colour, flat_below=y - r * 0.12)


def space(c, rng, stage):
    sky(c, [(0, rgb("#2E2A66")), (0.5, rgb("#4E469A")), (0.75, rgb("#6C5FC0"))])
    stars(c, rng, 260, HEIGHT, rgb("#F1EFFF"))
    glow(c, 360, 520, 380, rgb("#8A7DD8"), 0.25)
    scenes = {
        1: [(520, 330, 70, rgb("#E8B3C9"), None)],
        2: [(200, 300, 90, rgb("#E8834A"), rgb("#F2C79A")), (560, 520, 34, rgb("#9BD1E8"), None)],
        3: [(480, 260, 120, rgb("#59A8E8"), None), (180, 560, 40, rgb("#FFCB3D"), None)],
        4: [(360, 300, 110, rgb("#E6A96B"), rgb("#F4DDB0")), (150, 180, 30, rgb("#9B8CF2"), None),
            (600, 600, 46, rgb("#8FD3B8"), None)],
    }
    for x, y, r, colour, ring in scenes[stage]:
        planet(c, x, y, r, colour, ring)
    if stage == 1:
        # the moon's horizon with its craters
        ground = waves(rng, 980, [(30, 600), (10, 160)])
        band(c, ground, HEIGHT, rgb("#8E86C2"))
        for _ in range(14):
            x = rng.uniform(0, WIDTH)
            ellipse(c, x, ground(x) + rng.uniform(40, 260), rng.uniform(14, 40), rng.uniform(5, 12), rgb("#7A72B0"), 0.8)
    else:
        # a comet's streak and the belt of far dust
        for k in range(30):
            ellipse(c, 120 + k * 14, 820 - k * 9, 5 - k * 0.14, 5 - k * 0.14, rgb("#FFF4C7"), 0.8 - k * 0.025)
        for _ in range(40 * stage):
            x = rng.uniform(0, WIDTH)
            y = 1000 + 60 * math.sin(x / 120.0) + rng.gauss(0, 40)
            ellipse(c, x, y, rng.uniform(1.5, 4), rng.uniform(1.5, 4), rgb("#C9C2F0"), 0.6)
    haze(c, 1200, 120, rgb("#6C5FC0"), 0.3)


# ---------------------------------------------------------------- Balloons

def balloon(c, x, y, r, colour, stripe):
    polygon(c, [(x - r * 0.45, y + r * 0.85), (x + r * 0.45, y + r * 0.85), (x + r * 0.16, y + r * 1.25),
                (x - r * 0.16, y + r * 1.25)], colour)
    ellipse(c, x, y, r, r * 1.1, colour)
    ellipse(c, x, y, r * 0.36, r * 1.08, stripe)
    ellipse(c, x - r * 0.35, y - r * 0.45, r * 0.2, r * 0.26, rgb("#FFFFFF"), 0.35)
    for dx in (-0.14, 0.14):
        polygon(c, [(x + r * dx - 0.8, y + r * 1.25), (x + r * dx + 0.8, y + r * 1.25), (x + r * dx * 0.8 + 0.8, y + r * 1.5),
                    (x + r * dx * 0.8 - 0.8, y + r * 1.5)], rgb("#7E6E6A"))
    polygon(c, [(x - r * 0.16, y + r * 1.5), (x + r * 0.16, y + r * 1.5), (x + r * 0.13, y + r * 1.72),
                (x - r * 0.13, y + r * 1.72)], rgb("#B0876C"))


def balloons(c, rng, stage):
    morning = [(0, rgb("#9EC9EE")), (0.4, rgb("#CFE6F6")), (0.6, rgb("#EEF3F4"))]
    sunset = [(0, rgb("#A59BD6")), (0.4, rgb("#F0BFC8")), (0.6, rgb("#FBDDB9"))]
    t = (stage - 1) / (STAGES - 1)
    sky(c, lerp_stops(morning, sunset, t))
    sun(c, 480, 620 + 60 * t, 34, rgb("#FFF6E0"), mix(rgb("#FFF0D6"), rgb("#FFD2B0"), t), 0.5)
    for k in range(3):
        cloud(c, rng, 120 + 240 * k, 260 + 90 * (k % 2), 50 + 10 * k, mix(rgb("#F8FAFC"), rgb("#FBE6E6"), t), 0.8)
    ridges = hills(c, rng, 4, 720, 1000, mix(rgb("#C6D3E6"), rgb("#D5C2D8"), t), mix(rgb("#9CC58C"), rgb("#93B383"), t),
                   amplitude=(16, 60))
    colours = [(rgb("#E86F8F"), rgb("#FFD36E")), (rgb("#59A8E8"), rgb("#FFFFFF")), (rgb("#FFB520"), rgb("#E8834A")),
               (rgb("#8FD3B8"), rgb("#1F8F5F")), (rgb("#9B8CF2"), rgb("#F4B6CE")), (rgb("#C93D54"), rgb("#FFF4C7"))]
    count = 2 + 2 * stage
    for k in range(count):
        x = 80 + (WIDTH - 160) * ((k * 0.618 + 0.1 * stage) % 1.0)
        y = 220 + rng.uniform(0, 440) + (160 if stage == 1 and k < 2 else 0)
        r = rng.uniform(26, 52) * (1.15 if k == 0 else 1.0)
        balloon(c, x, y, r, *colours[k % len(colours)])
    if stage == 1:
        # the launch field, a balloon still on the ground
        balloon(c, 560, ridges[3](560) - 40, 34, *colours[2])
    house(c, 150, ridges[3](150) + 20, 70, 44, rgb("#C9A594"), rgb("#A86E6A"), window=rgb("#FFE9B0"))
    haze(c, 720, 60, mix(rgb("#EEF3F4"), rgb("#FBDDC8"), t), 0.35)


THEMES = {"new_year": new_year, "8_march": march_8, "space": space, "balloons": balloons}
NAMES = [f"{theme}_{stage}" for theme in THEMES for stage in range(1, STAGES + 1)]


def paint(name):
    theme, stage = name.rsplit("_", 1)
    canvas = Canvas(WIDTH, HEIGHT)
    THEMES[theme](canvas, random.Random(f"{SEED}:{name}"), int(stage))
    grade(canvas, MIST, GRADE_AMOUNT, GRADE_DESATURATE)
    return canvas


def make(job):
    name, out = job
    canvas = paint(name)
    write(os.path.join(out, "bg"), name, canvas)
    write(os.path.join(out, "blur"), name, blurred(canvas))
    return name


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    default_out = os.path.join(here, "..", "..", "game", "Assets", "Resources", "ui", "backgrounds")
    parser = argparse.ArgumentParser(description=__doc__.split("\n")[0])
    parser.add_argument("--out", default=default_out, help="folder that gets bg/ and blur/")
    parser.add_argument("--only", nargs="*", default=None, help="picture names to paint (default: all)")
    args = parser.parse_args()
    names = args.only or NAMES
    unknown = [n for n in names if n not in NAMES]
    if unknown:
        parser.error(f"no such picture: {', '.join(unknown)}")
    with Pool(min(len(names), os.cpu_count() or 1)) as pool:
        for name in pool.imap_unordered(make, [(n, os.path.normpath(args.out)) for n in names]):
            print(f"painted {name}")


if __name__ == "__main__":
    main()
