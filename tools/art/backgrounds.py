#!/usr/bin/env python3
"""Paints Wordwright's chapter backgrounds: one calm landscape per chapter picture "1_1" ... "24_1".

Pure standard library. Deterministic: every scene draws from its own random stream seeded with SEED
and the picture's name, so running it twice gives the same files.

    python3 tools/art/backgrounds.py             # writes into game/Assets/Resources/ui/backgrounds
    python3 tools/art/backgrounds.py --out DIR   # writes DIR/bg, DIR/blur, DIR/preview
    python3 tools/art/backgrounds.py --only 5_1  # just some pictures
"""

import argparse
import math
import os
import random
from multiprocessing import Pool

import sys

sys.dont_write_bytecode = True  # keep the tool folder free of __pycache__

from paint import (Canvas, band, box_blur, ellipse, encode_png, glow, grade, haze, mist, mix, polygon,  # noqa: E402
                   resize, rgb, sky, smoothstep)

SEED = "wordwright-backgrounds-1"
WIDTH, HEIGHT = 720, 1280
BLUR_SIZE = (180, 320)
PREVIEW_SIZE = (320, 200)
# The preview is this much of the scene's width, at the preview's shape, centred on the scene's focus.
PREVIEW_CROP = (WIDTH, WIDTH * PREVIEW_SIZE[1] // PREVIEW_SIZE[0])

# Every scene is finished by pulling it toward the UI's page colour and a little toward grey,
# so the set reads as one family under white cards and violet buttons.
MIST = rgb("#F3EFFA")
GRADE_AMOUNT = 0.10
GRADE_DESATURATE = 0.12
# The blurred variant sits further back still.
BLUR_RADIUS = 5
BLUR_PASSES = 3
BLUR_LIGHTEN = 0.16
BLUR_DESATURATE = 0.20


# ---------------------------------------------------------------- shapes of land

def waves(rng, base, parts):
    """A rolling edge: base plus sines of the given (amplitude, wavelength), at random phases."""
    terms = [(a, 2.0 * math.pi / wl, rng.uniform(0, 2.0 * math.pi)) for a, wl in parts]
    return lambda x: base + sum(a * math.sin(k * x + p) for a, k, p in terms)


def plateaus(rng, base, tops, jag=3.0):
    """Mesa edges: flat tops (centre x, height, half width) whose sides fall in two cliffs with a ledge between."""
    rough = waves(rng, 0.0, [(jag, 23.0), (jag * 0.5, 7.0)])

    def edge(x):
        lift = 0.0
        for cx, h, hw in tops:
            side = h * 0.5
            u = (hw + side - abs(x - cx)) / side
            lift = max(lift, h * (0.55 * smoothstep(u * 2.0) + 0.45 * smoothstep(u * 2.0 - 1.0)))
        return base - lift + rough(x)
    return edge


def hills(canvas, rng, count, y_far, y_near, far, near, amplitude=(18, 60), wavelength=(260, 900)):
    """Layers of rolling land, far to near, each its own colour; returns their edges."""
    edges = []
    for i in range(count):
        t = i / max(1, count - 1)
        amp = amplitude[0] + (amplitude[1] - amplitude[0]) * t
        wl = wavelength[0] + (wavelength[1] - wavelength[0]) * rng.random()
        edge = waves(rng, y_far + (y_near - y_far) * t, [(amp, wl), (amp * 0.45, wl * 0.43), (amp * 0.12, 97.0)])
        band(canvas, edge, HEIGHT, mix(far, near, t))
        edges.append(edge)
    return edges


def mountains(canvas, rng, base, tops, lit, shade, snow=None, depth=0.4, jag=6.0, shade_alpha=0.6, foot=120.0):
    """Straight-sided peaks (centre x, height, half width), tallest first so the lower ones stand in front.

    Each peak is lit on the left and shaded right of a line falling from its top; snow ends in a ragged line.
    Returns the skyline, for what stands on or is mirrored from the range.
    """
    rough = waves(rng, 0.0, [(jag, 37.0), (jag * 0.6, 13.0), (jag * 0.3, 5.3)])
    edges = []
    for cx, h, hw in sorted(tops, key=lambda t: -t[1]):
        def edge(x, cx=cx, h=h, hw=hw):
            lift = h * (1.0 - abs(x - cx) / hw)
            return base - lift + rough(x) * min(1.0, max(0.0, lift) / 40.0 + 0.2) if lift > -foot else None

        def shadow(x, cx=cx, h=h, edge=edge):
            y = edge(x)
            if y is None:
                return None
            y = y if x >= cx else max(y, base - h + (cx - x) * 2.4)
            return y if y < base + foot else None
        # the slopes run on below the base and thin out to nothing, so no wall shows at a peak's foot
        reach_out = hw * (1.0 + foot / h)
        span = dict(x0=int(cx - reach_out) - 1, x1=int(cx + reach_out) + 2)
        band(canvas, edge, base + foot, lit, **span)
        band(canvas, shadow, base + foot, shade, shade_alpha, **span)
        if snow:
            ragged = waves(rng, 0.0, [(7.0, 31.0), (4.0, 11.0)])
            apex = base - h
            reach = hw * depth

            def snow_line(x, cx=cx, h=h, apex=apex, reach=reach, ragged=ragged, edge=edge):
                if abs(x - cx) > reach:
                    return None
                return max(edge(x), apex + h * depth * 0.9 - abs(x - cx) * 0.25 + ragged(x))
            band(canvas, lambda x, cx=cx, reach=reach, edge=edge: edge(x) if abs(x - cx) <= reach else None,
                 snow_line, snow, **span)
            band(canvas, lambda x, cx=cx, reach=reach, shadow=shadow: shadow(x) if abs(x - cx) <= reach else None,
                 snow_line, shade, shade_alpha * 0.4, **span)
        edges.append(edge)

    def skyline(x):
        ys = [y for y in (e(x) for e in edges) if y is not None]
        return min(ys + [base])
    return skyline


def reflect(canvas, edge, waterline, colour, alpha, squash=0.55):
    """A mirrored, flattened copy of what stands on the water."""
    def bottom(x):
        height = waterline - edge(x)
        return waterline + height * squash if height > 0 else None
    band(canvas, waterline, bottom, colour, alpha, fade=(1.0, 0.35))


# ---------------------------------------------------------------- things in the scene

def sun(canvas, x, y, radius, colour, halo, halo_alpha=0.45):
    glow(canvas, x, y, radius * 6.0, halo, halo_alpha)
    ellipse(canvas, x, y, radius, radius, colour)


def cloud(canvas, rng, cx, cy, size, colour, alpha=0.9):
    """A flat-bottomed puff of overlapping ellipses."""
    for dx, dy, r in [(-0.9, 0.05, 0.42), (-0.35, -0.25, 0.6), (0.3, -0.15, 0.5), (0.85, 0.08, 0.36)]:
        r *= rng.uniform(0.85, 1.1)
        ellipse(canvas, cx + dx * size, cy + dy * size, r * size * 1.25, r * size, colour, alpha,
                flat_below=cy + 0.3 * size)


def streak_cloud(canvas, cx, cy, length, thickness, colour, alpha=0.6):
    ellipse(canvas, cx, cy, length / 2, thickness / 2, colour, alpha)


def stars(canvas, rng, count, bottom, colour):
    for _ in range(count):
        x, y = rng.uniform(0, WIDTH), rng.uniform(0, bottom) ** 1.0
        r = rng.choice([0.7, 0.8, 0.9, 1.1, 1.4, 1.9])
        ellipse(canvas, x, y, r, r, colour, rng.uniform(0.35, 0.95) * (1.0 - y / bottom * 0.6))


def pine(canvas, x, base, height, colour, tiers=3):
    width = height * 0.36
    for t in range(tiers):
        top = base - height + t * height * 0.22
        low = base - height * 0.12 - (tiers - 1 - t) * height * 0.16
        half = width * (0.55 + 0.45 * (t + 1) / tiers)
        polygon(canvas, [(x, top), (x + half, low), (x - half, low)], colour)
    polygon(canvas, [(x - 1.5, base - height * 0.15), (x + 1.5, base - height * 0.15), (x + 1.5, base),
                     (x - 1.5, base)], colour)


def round_tree(canvas, rng, x, base, size, crown, trunk, shade=None):
    polygon(canvas, [(x - size * 0.07, base - size * 0.9), (x + size * 0.07, base - size * 0.9),
                     (x + size * 0.09, base), (x - size * 0.09, base)], trunk)
    for dx, dy, r in [(0, -1.15, 0.5), (-0.32, -0.9, 0.38), (0.33, -0.92, 0.4), (0, -0.8, 0.42)]:
        ellipse(canvas, x + dx * size, base + dy * size, r * size * rng.uniform(0.9, 1.1),
                r * size * rng.uniform(0.9, 1.05), crown)
    if shade:
        ellipse(canvas, x + size * 0.2, base - size * 0.78, size * 0.3, size * 0.2, shade, 0.5)


def forest(canvas, rng, edge, x0, x1, spacing, height, colour, sink=6.0):
    x = x0
    while x < x1:
        h = height * rng.uniform(0.7, 1.15)
        pine(canvas, x, edge(x) + sink, h, colour)
        x += spacing * rng.uniform(0.5, 1.2)


def glints(canvas, rng, cx, y0, y1, spread, colour, count, alpha=0.7):
    """Short horizontal sparkles on water, narrowing toward the horizon."""
    for _ in range(count):
        y = rng.uniform(y0, y1)
        t = (y - y0) / max(1.0, y1 - y0)
        x = cx + rng.gauss(0, spread * (0.35 + t))
        ellipse(canvas, x, y, rng.uniform(6, 26) * (0.4 + t), 0.9 + t * 1.2, colour, alpha * rng.uniform(0.5, 1))


def field_rows(canvas, vx, vy, top, count, spacing, fill, colours, gap=None):
    """Rows running to a vanishing point: each a stripe from the field's top edge to the bottom."""
    if gap:
        band(canvas, top, HEIGHT, gap)
    depth = HEIGHT + 200 - vy
    for k in range(count):
        offset = (k - (count - 1) / 2.0) * spacing
        near_a, near_b = vx + offset - spacing * fill / 2, vx + offset + spacing * fill / 2
        scale = (top - vy) / depth
        far_a, far_b = vx + (near_a - vx) * scale, vx + (near_b - vx) * scale
        polygon(canvas, [(far_a, top), (far_b, top), (near_b, HEIGHT + 200), (near_a, HEIGHT + 200)],
                colours[k % len(colours)])


def house(canvas, x, base, width, height, wall, roof, window=None):
    polygon(canvas, [(x, base - height), (x + width, base - height), (x + width, base), (x, base)], wall)
    polygon(canvas, [(x - width * 0.12, base - height), (x + width * 0.5, base - height - width * 0.55),
                     (x + width * 1.12, base - height)], roof)
    if window:
        w = width * 0.2
        polygon(canvas, [(x + width * 0.4, base - height * 0.62), (x + width * 0.4 + w, base - height * 0.62),
                         (x + width * 0.4 + w, base - height * 0.62 + w), (x + width * 0.4, base - height * 0.62 + w)],
                window)


def palm(canvas, x, base, height, lean, trunk, leaves):
    segments = 12
    left_side, right_side = [], []
    for s in range(segments + 1):
        t = s / segments
        px = x + lean * height * t * t
        half = 7.0 - 3.5 * t
        left_side.append((px - half, base - height * t))
        right_side.append((px + half, base - height * t))
    polygon(canvas, left_side + right_side[::-1], trunk)
    tx, ty = x + lean * height, base - height
    for angle, reach in [(-170, 0.9), (-140, 1.0), (-110, 0.8), (-70, 0.8), (-40, 1.0), (-10, 0.9), (160, 0.6),
                         (20, 0.6)]:
        frond(canvas, tx, ty, math.radians(angle), height * 0.42 * reach, leaves)


def frond(canvas, x, y, angle, length, colour):
    """A drooping leaf: an arc that starts along angle and falls, widest a third of the way out."""
    ux, uy = math.cos(angle), math.sin(angle)
    upper, lower = [], []
    for s in range(13):
        t = s / 12
        px = x + ux * length * t
        py = y + uy * length * t + length * 0.55 * t * t
        width = length * 0.11 * math.sin(math.pi * min(1.0, t * 1.2)) + 0.6
        upper.append((px, py - width))
        lower.append((px, py + width))
    polygon(canvas, upper + lower[::-1], colour)


def acacia(canvas, x, base, size, colour):
    """A flat-topped savanna tree: a short trunk that forks into spreading limbs under a wide crown."""
    fork = base - size * 0.35
    polygon(canvas, [(x - size * 0.05, base), (x + size * 0.05, base), (x + size * 0.035, fork),
                     (x - size * 0.035, fork)], colour)
    for reach, rise in [(-0.45, 0.78), (-0.15, 0.85), (0.2, 0.86), (0.5, 0.76)]:
        tip_x, tip_y = x + reach * size, base - rise * size
        width = size * 0.022
        polygon(canvas, [(x - width * 1.5, fork + 4), (x + width * 1.5, fork + 4), (tip_x + width, tip_y),
                         (tip_x - width, tip_y)], colour)
    ellipse(canvas, x, base - size * 0.84, size * 0.78, size * 0.12, colour)
    ellipse(canvas, x - size * 0.25, base - size * 0.92, size * 0.42, size * 0.09, colour)
    ellipse(canvas, x + size * 0.3, base - size * 0.9, size * 0.36, size * 0.08, colour)


def aurora(canvas, rng, base, reach, colour, alpha):
    """A curtain of light: fine vertical rays standing on a wavy lower edge, fading upward."""
    lower = waves(rng, base, [(70, 620), (25, 230)])
    rays = waves(rng, 0.0, [(0.22, 140.0), (0.12, 47.0), (0.05, 17.0)])
    height = waves(rng, reach, [(reach * 0.3, 190.0)])
    band(canvas, lambda x: lower(x) - height(x) * (0.75 + rays(x)), lower, colour, alpha, fade=(0.0, 1.0),
         fade_steps=8)
    band(canvas, lower, lambda x: lower(x) + 18, colour, alpha, fade=(1.0, 0.0), fade_steps=6)


# ---------------------------------------------------------------- the scenes

def meadow_dawn(c, rng):
    sky(c, [(0, rgb("#B9C3EC")), (0.35, rgb("#E4D3F0")), (0.52, rgb("#FAD9D0")), (0.6, rgb("#FDE6C8"))])
    sun(c, 470, 700, 34, rgb("#FFF3DA"), rgb("#FFE2C4"), 0.55)
    cloud(c, rng, 170, 300, 70, rgb("#F6EAF4"), 0.75)
    cloud(c, rng, 560, 430, 48, rgb("#FBEDEE"), 0.7)
    ridges = hills(c, rng, 5, 690, 1010, rgb("#C9C5E2"), rgb("#8DBE8C"), amplitude=(14, 55))
    round_tree(c, rng, 180, ridges[3](180) + 8, 70, rgb("#78A97C"), rgb("#7E6E6A"))
    round_tree(c, rng, 250, ridges[3](250) + 10, 46, rgb("#82B184"), rgb("#7E6E6A"))
    for _ in range(40):
        x = rng.uniform(0, WIDTH)
        y = ridges[4](x) + rng.uniform(30, 250)
        ellipse(c, x, y, 3.2, 3.2, rng.choice([rgb("#FFF7E8"), rgb("#F7D6E4"), rgb("#FBE9A6")]), 0.9)
    haze(c, 720, 70, rgb("#FDEBDD"), 0.35)


def lake_pines(c, rng):
    sky(c, [(0, rgb("#A9C4E8")), (0.45, rgb("#D5E2F2")), (0.58, rgb("#EEF0F2"))])
    cloud(c, rng, 520, 260, 80, rgb("#F4F6FA"), 0.8)
    cloud(c, rng, 150, 420, 50, rgb("#F0F2F8"), 0.7)
    tops = [(170, 230, 260), (470, 300, 300), (700, 180, 220)]
    mountain = mountains(c, rng, 760, tops, rgb("#A7B4D3"), rgb("#8D99BE"), rgb("#F2F4FA"), 0.35)
    far = waves(rng, 770, [(10, 300), (5, 90)])
    band(c, far, HEIGHT, rgb("#7FA29B"))
    forest(c, rng, far, -10, WIDTH + 10, 15, 60, rgb("#6C9189"))
    waterline = 800
    band(c, waterline, HEIGHT, lambda y: mix(rgb("#BFD3E6"), rgb("#8FB0CF"), (y - waterline) / 480))
    reflect(c, mountain, waterline, rgb("#A4B8D4"), 0.55, squash=0.4)
    glints(c, rng, 360, 820, 1100, 180, rgb("#E9F1F8"), 50, 0.6)
    shore = waves(rng, 1080, [(30, 700), (10, 210)])
    band(c, shore, HEIGHT, rgb("#5E8578"))
    forest(c, rng, shore, -20, 180, 26, 190, rgb("#4E7468"), sink=30)
    forest(c, rng, shore, 560, WIDTH + 20, 26, 210, rgb("#4E7468"), sink=30)


def desert_dusk(c, rng):
    sky(c, [(0, rgb("#8E8CC8")), (0.3, rgb("#C7A6CF")), (0.5, rgb("#F2B9A8")), (0.6, rgb("#F9D3A7"))])
    sun(c, 250, 690, 46, rgb("#FFE8C4"), rgb("#FFCFA6"), 0.5)
    streak_cloud(c, 520, 420, 260, 14, rgb("#E9B6BE"), 0.6)
    streak_cloud(c, 420, 460, 180, 10, rgb("#EBBDC0"), 0.5)
    colours = [rgb("#DDAE9E"), rgb("#E6B594"), rgb("#D9A07F"), rgb("#E8B88E"), rgb("#D0926F")]
    for i, colour in enumerate(colours):
        edge = waves(rng, 720 + i * 110, [(40 + i * 12, 520 + 200 * rng.random()), (12, 180)])
        band(c, edge, HEIGHT, colour)
        # the lee side of each dune, a touch darker
        lee = waves(rng, 0, [(30, 400)])
        band(c, lambda x, e=edge, l=lee: e(x) + 8, lambda x, e=edge, l=lee: e(x) + 40 + l(x),
             mix(colour, rgb("#A66E6C"), 0.25), 0.5)
    haze(c, 740, 80, rgb("#F6C6AE"), 0.35)


def snowy_peaks(c, rng):
    sky(c, [(0, rgb("#9DB5E6")), (0.4, rgb("#C9D6F1")), (0.62, rgb("#EAE6F4"))])
    cloud(c, rng, 200, 330, 60, rgb("#F5F5FB"), 0.8)
    back = [(80, 360, 260), (380, 460, 300), (640, 380, 260)]
    mountains(c, rng, 820, back, rgb("#B6BEDD"), rgb("#9CA5CC"), rgb("#F6F7FC"), 0.45, jag=8)
    front = [(230, 300, 330), (600, 240, 260)]
    mountains(c, rng, 980, front, rgb("#93A2C7"), rgb("#7D8AB5"), rgb("#EEF1FA"), 0.5, jag=8)
    haze(c, 960, 110, rgb("#E8EBF6"), 0.6)
    ground = waves(rng, 1080, [(25, 600), (8, 150)])
    band(c, ground, HEIGHT, rgb("#E2E5F1"))
    forest(c, rng, ground, -10, WIDTH + 10, 30, 110, rgb("#6F8AA0"), sink=20)
    band(c, waves(rng, 1180, [(20, 500)]), HEIGHT, rgb("#EAEDF6"))


def coastal_cliffs(c, rng):
    sky(c, [(0, rgb("#9FC6E4")), (0.45, rgb("#D2E4F0")), (0.57, rgb("#F1EEE8"))])
    cloud(c, rng, 480, 300, 75, rgb("#F7F8FA"), 0.85)
    cloud(c, rng, 140, 480, 44, rgb("#F4F6F9"), 0.75)
    horizon = 720
    band(c, horizon, HEIGHT, lambda y: mix(rgb("#A9CEDC"), rgb("#6FA6BF"), (y - horizon) / 560))
    far_cliff = waves(rng, 690, [(12, 200)])
    band(c, lambda x: far_cliff(x) + max(0.0, 600 - x) * 0.5 if x > 520 else None, horizon + 6, rgb("#B9C8D2"))
    band(c, lambda x: far_cliff(x) - 4 + max(0.0, 600 - x) * 0.5 if x > 520 else None,
         lambda x: far_cliff(x) + 4 + max(0.0, 600 - x) * 0.5, rgb("#B3CDB0"), 0.8)
    glints(c, rng, 520, 730, 1200, 130, rgb("#E6F2F5"), 60, 0.55)
    top = waves(rng, 620, [(18, 300), (6, 60)])
    face = [(330 - (y - 600) * 0.07 + rng.uniform(-10, 10), y) for y in range(600, HEIGHT + 40, 22)]

    def body(y_from):
        right = [(x, y) for x, y in face if y >= y_from]
        return [(-10, HEIGHT + 40)] + [(x, max(y_from, top(x))) for x in range(-10, int(right[0][0]), 8)] + right
    for y_from, colour in [(0, rgb("#D3C1A6")), (700, rgb("#C2AD93")), (860, rgb("#B29C86")), (1060, rgb("#A18B7B"))]:
        polygon(c, body(y_from), colour)
    band(c, lambda x: top(x) - 8 if x < face[0][0] - 4 else None, lambda x: top(x) + 14, rgb("#A8C792"))
    for y in range(1100, HEIGHT, 50):
        x = 300 - (y - 600) * 0.07
        ellipse(c, x + 30, y, 60 + (y - 1100) * 0.3, 4, rgb("#F1F8F8"), 0.7)


def lavender_fields(c, rng):
    sky(c, [(0, rgb("#B7B6EA")), (0.4, rgb("#DCD3F2")), (0.55, rgb("#F6E3E6"))])
    sun(c, 560, 610, 30, rgb("#FFF1E2"), rgb("#FBE0DA"), 0.5)
    cloud(c, rng, 190, 330, 60, rgb("#F5EEF8"), 0.75)
    ridges = hills(c, rng, 2, 640, 700, rgb("#C7C0E0"), rgb("#A9B7A0"), amplitude=(16, 24))
    round_tree(c, rng, 140, ridges[1](140) + 6, 40, rgb("#8FA58A"), rgb("#806F6C"))
    house(c, 470, ridges[1](490) + 4, 44, 26, rgb("#F2E6DA"), rgb("#C9958D"))
    field_rows(c, 360, 560, 730, 25, 110, 0.62, [rgb("#9B8FD6"), rgb("#A496DC")], gap=rgb("#A8B98E"))
    haze(c, 725, 60, rgb("#EDE4F4"), 0.35)


def autumn_forest(c, rng):
    sky(c, [(0, rgb("#C3C8E6")), (0.45, rgb("#EFDCD9")), (0.6, rgb("#F8E5CC"))])
    cloud(c, rng, 480, 320, 66, rgb("#FBF0EA"), 0.8)
    ridges = hills(c, rng, 3, 700, 860, rgb("#D9BFC4"), rgb("#CC9F7A"), amplitude=(20, 40))
    crowns = [rgb("#E0A070"), rgb("#D98B67"), rgb("#E9B56E"), rgb("#C97E6B"), rgb("#D9A35F")]
    for layer, (edge, size, spacing) in enumerate([(ridges[1], 40, 36), (ridges[2], 62, 52)]):
        x = -20
        while x < WIDTH + 20:
            colour = mix(rng.choice(crowns), rgb("#E8D2CC"), 0.45 - layer * 0.3)
            round_tree(c, rng, x, edge(x) + 14, size * rng.uniform(0.8, 1.2), colour, rgb("#8A6B62"))
            x += spacing * rng.uniform(0.6, 1.1)
    path = waves(rng, 980, [(30, 700)])
    band(c, path, HEIGHT, rgb("#BE8A66"))
    band(c, lambda x: path(x) + 40, HEIGHT, rgb("#A97B61"))
    for _ in range(60):
        x, y = rng.uniform(0, WIDTH), rng.uniform(1010, 1270)
        ellipse(c, x, y, 5, 3, rng.choice(crowns), 0.8)
    for x in (60, 650):
        round_tree(c, rng, x, 1180, 170, rgb("#D9865F"), rgb("#7B5E58"), shade=rgb("#B96A52"))


def aurora_night(c, rng):
    sky(c, [(0, rgb("#2C2E62")), (0.45, rgb("#4A4A88")), (0.62, rgb("#7A6FA8"))])
    stars(c, rng, 170, 760, rgb("#F4F1FF"))
    aurora(c, rng, 380, 150, rgb("#C5A2F0"), 0.45)
    aurora(c, rng, 450, 260, rgb("#7FE0C0"), 0.55)
    aurora(c, rng, 540, 180, rgb("#9FC7F0"), 0.45)
    tops = [(120, 200, 260), (520, 260, 300)]
    ridge = mountains(c, rng, 900, tops, rgb("#4B4E84"), rgb("#3F4277"), rgb("#8E93C4"), 0.3)
    waterline = 920
    band(c, waterline, HEIGHT, lambda y: mix(rgb("#4D4F8A"), rgb("#34356A"), (y - waterline) / 360))
    reflect(c, ridge, waterline, rgb("#5A5C95"), 0.6, squash=0.4)
    glints(c, rng, 360, 930, 1100, 200, rgb("#8FD8C4"), 40, 0.4)
    shore = waves(rng, 1120, [(26, 640), (8, 150)])
    band(c, shore, HEIGHT, rgb("#2E3060"))
    forest(c, rng, shore, -10, WIDTH + 10, 40, 120, rgb("#272956"), sink=24)


def tropical_lagoon(c, rng):
    sky(c, [(0, rgb("#8FCFE6")), (0.4, rgb("#C7E7EE")), (0.55, rgb("#F2F0E2"))])
    cloud(c, rng, 200, 280, 80, rgb("#FAFBFA"), 0.9)
    cloud(c, rng, 560, 420, 56, rgb("#F8FAF8"), 0.85)
    horizon = 700
    band(c, horizon, HEIGHT, lambda y: mix(rgb("#9ED8DA"), rgb("#6CC2C6"), (y - horizon) / 560))
    island = waves(rng, 690, [(10, 200)])
    band(c, lambda x: island(x) - 40 * math.exp(-((x - 560) / 90.0) ** 2) if 430 < x < 700 else None,
         horizon + 6, rgb("#8DBB9C"))
    band(c, waves(rng, 870, [(18, 500)]), 930, rgb("#BDE8E0"), 0.6)
    beach = waves(rng, 1060, [(40, 800), (10, 200)])
    band(c, beach, HEIGHT, rgb("#F1DDB8"))
    band(c, lambda x: beach(x) - 10, lambda x: beach(x) + 6, rgb("#F7F2E2"), 0.9)
    glints(c, rng, 360, 720, 1000, 200, rgb("#EAF8F6"), 50, 0.6)
    palm(c, 120, beach(120) + 50, 380, 0.35, rgb("#A98B74"), rgb("#5FA689"))
    palm(c, 40, beach(40) + 70, 300, 0.5, rgb("#9E8069"), rgb("#56997E"))
    palm(c, 620, beach(620) + 40, 260, -0.3, rgb("#A98B74"), rgb("#63A98C"))


def rice_terraces(c, rng):
    sky(c, [(0, rgb("#B3CDE4")), (0.4, rgb("#DDE7EA")), (0.52, rgb("#F4F0E0"))])
    cloud(c, rng, 470, 300, 62, rgb("#F8F8F4"), 0.8)
    hills(c, rng, 2, 600, 650, rgb("#B8C9CB"), rgb("#9CB8A2"), amplitude=(30, 40))
    haze(c, 700, 80, rgb("#F1F2EC"), 0.55)
    greens = [rgb("#B9D08F"), rgb("#A7C788"), rgb("#C6D796"), rgb("#9DBF86")]
    y = 700
    step = 34
    i = 0
    while y < HEIGHT + 40:
        edge = waves(rng, y, [(25 + step * 0.6, 600), (12, 230)])
        band(c, edge, HEIGHT, rgb("#D3E2DC") if i % 3 == 1 else greens[i % len(greens)])
        band(c, edge, lambda x, e=edge: e(x) + 3 + step * 0.05, rgb("#E7EEDC"), 0.85)
        y += step
        step *= 1.12
        i += 1


def canyon(c, rng):
    sky(c, [(0, rgb("#9BBBE2")), (0.45, rgb("#D9D6E8")), (0.58, rgb("#F6E0CA"))])
    streak_cloud(c, 200, 330, 240, 16, rgb("#F2ECEE"), 0.7)
    streak_cloud(c, 500, 380, 200, 12, rgb("#F4EBE8"), 0.6)

    def strata(base, colour, haze_amount):
        line = mix(colour, rgb("#B87A68"), 0.22)
        return lambda y: mix(line if int(y - base) % 30 < 5 else colour, rgb("#EBDCE0"), haze_amount)
    for base, tops, colour, haze_amount in [
            (780, [(140, 200, 70), (540, 250, 90)], rgb("#E3B59A"), 0.5),
            (900, [(360, 270, 80), (720, 210, 60)], rgb("#DCA489"), 0.25),
            (1020, [(0, 330, 90), (640, 290, 40)], rgb("#D39A80"), 0.0)]:
        band(c, plateaus(rng, base, tops), HEIGHT, strata(base, colour, haze_amount))
    floor = waves(rng, 1110, [(12, 400)])
    band(c, floor, HEIGHT, rgb("#C98B72"))

    def bank(side):
        return [(360 + 90 * math.sin(y / 70.0) + side * (4 + (y - 1100) * 0.28), y) for y in range(1100, HEIGHT + 41, 6)]
    polygon(c, bank(-1) + bank(1)[::-1], rgb("#A7C7D3"))


def misty_bamboo(c, rng):
    sky(c, [(0, rgb("#CFE0D4")), (0.5, rgb("#E8EFE4")), (1.0, rgb("#DCE8D8"))])
    for depth, (colour, count, alpha) in enumerate([(rgb("#BFD3C2"), 16, 0.7), (rgb("#9EBF9F"), 12, 0.85),
                                                    (rgb("#7FAA82"), 8, 1.0)]):
        for _ in range(count):
            x = rng.uniform(-20, WIDTH + 20)
            w = (6 + depth * 6) * rng.uniform(0.8, 1.2)
            lean = rng.uniform(-20, 20)
            polygon(c, [(x, -10), (x + w, -10), (x + w + lean, HEIGHT), (x + lean, HEIGHT)], colour, alpha)
            node = rng.uniform(60, 160)
            y = node
            while y < HEIGHT:
                px = x + lean * y / HEIGHT
                ellipse(c, px + w / 2, y, w * 0.7, 1.6 + depth * 0.6, mix(colour, rgb("#F2F5EC"), 0.35), alpha)
                if rng.random() < 0.25:
                    side = rng.choice([-1, 1])
                    polygon(c, [(px + w / 2, y), (px + w / 2 + side * (40 + depth * 20), y + 10 + depth * 4),
                                (px + w / 2 + side * 6, y + 6)], colour, alpha)
                y += node * rng.uniform(0.8, 1.3)
        if depth < 2:
            mist(c, 0, HEIGHT, rgb("#EEF3EA"), 0.3 - depth * 0.1, 0.15)
    band(c, waves(rng, 1200, [(14, 500)]), HEIGHT, rgb("#8EB58E"))


def tulip_fields(c, rng):
    sky(c, [(0, rgb("#A9C8EC")), (0.4, rgb("#D5E1F3")), (0.52, rgb("#F2EEF0"))])
    cloud(c, rng, 160, 300, 70, rgb("#F8F9FC"), 0.85)
    cloud(c, rng, 560, 390, 50, rgb("#F6F7FB"), 0.8)
    horizon = waves(rng, 680, [(6, 400)])
    band(c, horizon, HEIGHT, rgb("#A9C59A"))
    # a windmill on the horizon
    mx, my = 520, horizon(520) + 4
    polygon(c, [(mx - 20, my), (mx + 20, my), (mx + 12, my - 110), (mx - 12, my - 110)], rgb("#B6A9C2"))
    polygon(c, [(mx - 15, my - 110), (mx + 15, my - 110), (mx, my - 130)], rgb("#A596B4"))
    for angle in (20, 110, 200, 290):
        a = math.radians(angle)
        ux, uy = math.cos(a), math.sin(a)
        hx, hy = mx, my - 112
        polygon(c, [(hx, hy), (hx + ux * 80 - uy * 5, hy + uy * 80 + ux * 5), (hx + ux * 80 + uy * 10,
                                                                                hy + uy * 80 - ux * 10),
                    (hx + uy * 2, hy - ux * 2)], rgb("#C5BACF"))
    colours = [rgb("#E58C97"), rgb("#F2D27A"), rgb("#EFA6C0"), rgb("#EAD8EA"), rgb("#D97E88"), rgb("#B7A2E0")]
    field_rows(c, 300, 600, 700, 21, 190, 0.72, colours, gap=rgb("#9BBE88"))
    haze(c, 700, 50, rgb("#EFF1F3"), 0.4)


def northern_village(c, rng):
    sky(c, [(0, rgb("#8EA3D6")), (0.4, rgb("#C2C6E6")), (0.6, rgb("#F0DCE4"))])
    glow(c, 360, 720, 420, rgb("#FBE1DE"), 0.35)
    tops = [(100, 250, 260), (420, 330, 320), (700, 220, 240)]
    ridge = mountains(c, rng, 800, tops, rgb("#B5B7D9"), rgb("#9FA1C8"), rgb("#F4F2FA"), 0.4)
    waterline = 860
    band(c, 810, waterline + 4, rgb("#D8DAEE"))
    band(c, waterline, HEIGHT, lambda y: mix(rgb("#A9B5DA"), rgb("#8796C4"), (y - waterline) / 420))
    reflect(c, ridge, waterline, rgb("#B5BBDE"), 0.45, squash=0.35)
    shore = waves(rng, 960, [(16, 500), (5, 120)])
    band(c, shore, HEIGHT, rgb("#E4E6F2"))
    walls = [rgb("#D98A83"), rgb("#E9C58E"), rgb("#9FB6D8"), rgb("#E8E2DA"), rgb("#C98E9C")]
    x = 30
    while x < WIDTH - 40:
        w = rng.uniform(44, 70)
        house(c, x, shore(x + w / 2) + 18, w, rng.uniform(36, 56), rng.choice(walls), rgb("#F5F3FA"),
              window=rgb("#FFE6A8"))
        x += w + rng.uniform(14, 60)
    band(c, waves(rng, 1150, [(18, 400)]), HEIGHT, rgb("#ECEDF6"))
    forest(c, rng, waves(rng, 1160, [(18, 400)]), -10, 150, 30, 150, rgb("#7C8FB0"), sink=30)
    forest(c, rng, waves(rng, 1160, [(18, 400)]), 600, WIDTH + 10, 30, 150, rgb("#7C8FB0"), sink=30)


def moonlit_sea(c, rng):
    sky(c, [(0, rgb("#34386E")), (0.45, rgb("#5A5C98")), (0.6, rgb("#8A84B8"))])
    stars(c, rng, 200, 700, rgb("#F1EFFF"))
    glow(c, 460, 420, 260, rgb("#C9C6F0"), 0.4)
    ellipse(c, 460, 420, 50, 50, rgb("#F6F3E6"))
    ellipse(c, 476, 410, 12, 10, rgb("#E6E2D6"), 0.7)
    streak_cloud(c, 240, 560, 300, 16, rgb("#8C88BE"), 0.6)
    horizon = 760
    band(c, horizon, HEIGHT, lambda y: mix(rgb("#6A6AA6"), rgb("#3C3E76"), (y - horizon) / 520))
    glints(c, rng, 460, 770, 1250, 50, rgb("#E8E4F6"), 120, 0.7)
    rocks = waves(rng, 0, [(20, 90)])
    band(c, lambda x: 1040 - 120 * math.exp(-((x - 80) / 110.0) ** 2) + rocks(x) * 0.4 if x < 260 else None,
         HEIGHT, rgb("#2B2D5C"))


def cherry_valley(c, rng):
    sky(c, [(0, rgb("#BCC8EE")), (0.4, rgb("#E6DDF2")), (0.55, rgb("#F9E8EC"))])
    tops = [(360, 330, 300)]
    mountains(c, rng, 760, tops, rgb("#B9BEDF"), rgb("#AAB0D6"), rgb("#F7F5FC"), 0.4, jag=3, shade_alpha=0.5)
    haze(c, 770, 90, rgb("#F6ECF3"), 0.65)
    ridges = hills(c, rng, 3, 800, 1000, rgb("#D6D7E4"), rgb("#A9C3A1"), amplitude=(14, 40))
    pinks = [rgb("#F4C3D2"), rgb("#EFB2C6"), rgb("#F8D6DF")]
    for edge, size, spacing in [(ridges[1], 34, 40), (ridges[2], 60, 80)]:
        x = -10
        while x < WIDTH + 10:
            round_tree(c, rng, x, edge(x) + 14, size * rng.uniform(0.8, 1.2), rng.choice(pinks), rgb("#8E7176"))
            x += spacing * rng.uniform(0.6, 1.3)
    round_tree(c, rng, 620, 1220, 230, rgb("#F2BCCD"), rgb("#7D6169"), shade=rgb("#E3A2B8"))
    for _ in range(70):
        ellipse(c, rng.uniform(0, WIDTH), rng.uniform(300, 1270), 3.5, 2.2, rgb("#F9D3DE"), 0.8)


def savanna_sunset(c, rng):
    sky(c, [(0, rgb("#A69BD0")), (0.3, rgb("#E2A9BC")), (0.5, rgb("#F6BE9A")), (0.6, rgb("#FAD6A0"))])
    sun(c, 360, 710, 70, rgb("#FDE2B4"), rgb("#FBC99C"), 0.5)
    streak_cloud(c, 200, 480, 300, 14, rgb("#E9A9B4"), 0.7)
    streak_cloud(c, 520, 540, 240, 10, rgb("#EFB3B0"), 0.6)
    far = waves(rng, 740, [(8, 400)])
    band(c, far, HEIGHT, rgb("#D7A695"))
    band(c, waves(rng, 830, [(20, 700)]), HEIGHT, rgb("#C99476"))
    ground = waves(rng, 930, [(18, 800)])
    band(c, ground, HEIGHT, rgb("#B98168"))
    acacia(c, 170, far(170) + 30, 120, rgb("#9A6B6A"))
    acacia(c, 560, ground(560) + 20, 200, rgb("#7E5660"))
    acacia(c, 640, far(640) + 20, 70, rgb("#B07E78"))
    band(c, waves(rng, 1130, [(26, 600)]), HEIGHT, rgb("#A47262"))
    for _ in range(26):
        x, y = rng.uniform(0, WIDTH), rng.uniform(1160, 1280)
        size = 14 + (y - 1160) * 0.3
        for lean in (-0.5, 0.0, 0.45):
            polygon(c, [(x - 2, y), (x + lean * size, y - size), (x + 2, y)], rgb("#B98570"), 0.9)


def glacier_bay(c, rng):
    sky(c, [(0, rgb("#A7C6EC")), (0.45, rgb("#D6E6F4")), (0.58, rgb("#F0F4F8"))])
    cloud(c, rng, 540, 280, 70, rgb("#F8FAFC"), 0.85)
    tops = [(150, 260, 250), (460, 200, 220)]
    mountains(c, rng, 720, tops, rgb("#B9CBE2"), rgb("#A6B9D6"), rgb("#F4F8FC"), 0.6, jag=5, shade_alpha=0.5)
    # the glacier front: pale blue cliffs with straight cracks
    front = waves(rng, 760, [(14, 160), (6, 40)])
    band(c, lambda x: front(x) if x > 330 else None, 850, rgb("#D3E8F2"))
    for x in range(350, 720, 34):
        polygon(c, [(x, front(x) + 6), (x + 3, front(x) + 6), (x + 8, 850), (x + 5, 850)], rgb("#B1D1E4"), 0.8)
    waterline = 850
    band(c, waterline, HEIGHT, lambda y: mix(rgb("#A9CCE0"), rgb("#7FAFCC"), (y - waterline) / 430))
    reflect(c, lambda x: front(x) if x > 330 else waterline, waterline, rgb("#C9E0EC"), 0.5, squash=0.6)
    for x, y, w in [(180, 930, 70), (420, 1010, 110), (620, 1120, 80), (110, 1160, 140)]:
        polygon(c, [(x - w, y), (x - w * 0.6, y - w * 0.35), (x + w * 0.2, y - w * 0.45), (x + w, y)],
                rgb("#F2F8FC"))
        polygon(c, [(x - w * 0.9, y), (x + w * 0.9, y), (x + w * 0.5, y + w * 0.12), (x - w * 0.6, y + w * 0.1)],
                rgb("#A7CDE0"), 0.7)


def vineyards(c, rng):
    sky(c, [(0, rgb("#AFC2E6")), (0.4, rgb("#DCDCEE")), (0.55, rgb("#F7E6D6"))])
    sun(c, 180, 620, 32, rgb("#FFF1DA"), rgb("#FCE2C8"), 0.5)
    ridges = hills(c, rng, 2, 620, 700, rgb("#C6C2DA"), rgb("#B7B592"), amplitude=(20, 30))
    for x in (420, 450, 480, 590):
        polygon(c, [(x - 4, ridges[1](x) + 4), (x, ridges[1](x) - 70), (x + 4, ridges[1](x) + 4)], rgb("#7F8F78"))
    house(c, 520, ridges[1](540) + 6, 70, 36, rgb("#F3E3CE"), rgb("#C88B78"), window=rgb("#E9C68C"))
    field_rows(c, 420, 540, 740, 19, 140, 0.45, [rgb("#8FA878")], gap=rgb("#D8C39A"))
    haze(c, 730, 60, rgb("#F6EBDD"), 0.4)


def starry_desert(c, rng):
    sky(c, [(0, rgb("#2A2C5E")), (0.4, rgb("#46478A")), (0.6, rgb("#8A77AE"))])
    stars(c, rng, 380, 820, rgb("#F5F2FF"))
    # the milky way: a soft diagonal band of light
    band(c, lambda x: 620 - x * 0.9, lambda x: 760 - x * 0.9, rgb("#8D86C6"), 0.35, fade=(0.0, 1.0))
    band(c, lambda x: 760 - x * 0.9, lambda x: 880 - x * 0.9, rgb("#8D86C6"), 0.35, fade=(1.0, 0.0))
    colours = [rgb("#6B5E93"), rgb("#5A4E84"), rgb("#4A4075"), rgb("#3B3365")]
    for i, colour in enumerate(colours):
        band(c, waves(rng, 820 + i * 120, [(40 + i * 10, 600 + 200 * rng.random()), (10, 160)]), HEIGHT, colour)


def waterfall_valley(c, rng):
    sky(c, [(0, rgb("#A8C7E2")), (0.45, rgb("#D6E4EC")), (0.6, rgb("#EEF2EA"))])
    cloud(c, rng, 160, 280, 60, rgb("#F5F8F8"), 0.8)
    band(c, waves(rng, 560, [(30, 420), (10, 130)]), HEIGHT, rgb("#B9CBCB"))
    band(c, waves(rng, 630, [(8, 200)]), HEIGHT, rgb("#9DB8AA"))
    left = waves(rng, 500, [(30, 300), (10, 80)])
    right = waves(rng, 560, [(30, 300), (10, 80)])
    band(c, lambda x: left(x) + x * 0.6 if x < 300 else None, HEIGHT, rgb("#92B1A0"))
    band(c, lambda x: right(x) + (WIDTH - x) * 0.5 if x > 400 else None, HEIGHT, rgb("#86A898"))
    polygon(c, [(300, 640), (400, 640), (410, 1000), (290, 1000)], rgb("#EAF4F6"))
    for dx in (312, 334, 356, 380):
        polygon(c, [(dx, 650), (dx + 4, 650), (dx + 6, 1000), (dx + 2, 1000)], rgb("#C8E0E8"), 0.7)
    band(c, waves(rng, 990, [(10, 300)]), HEIGHT, lambda y: mix(rgb("#B4D6DE"), rgb("#8EBCCB"), (y - 990) / 290))
    for r, a in [(120, 0.7), (80, 0.8)]:
        ellipse(c, 350, 1000, r * 1.6, r * 0.4, rgb("#F4F9F9"), a * 0.5)
    forest(c, rng, lambda x: left(x) + x * 0.6, -10, 280, 26, 90, rgb("#6E927F"), sink=20)
    forest(c, rng, lambda x: right(x) + (WIDTH - x) * 0.5, 430, WIDTH + 10, 26, 90, rgb("#628A77"), sink=20)
    band(c, waves(rng, 1180, [(20, 500)]), HEIGHT, rgb("#739A84"))


def sunflower_hills(c, rng):
    sky(c, [(0, rgb("#9DC4EA")), (0.4, rgb("#D3E4F2")), (0.55, rgb("#F6F1DE"))])
    cloud(c, rng, 480, 300, 72, rgb("#FAFBFA"), 0.85)
    ridges = hills(c, rng, 3, 640, 800, rgb("#BFCBD9"), rgb("#A9C08A"), amplitude=(20, 40))
    edge = ridges[2]
    band(c, lambda x: edge(x) + 20, HEIGHT, rgb("#C3C27C"))
    depth = 50.0
    while depth < 560:
        size = 4.0 + depth * 0.045
        x = rng.uniform(-size, size)
        while x < WIDTH + size:
            y = edge(x) + depth + rng.uniform(-size * 0.3, size * 0.3)
            ellipse(c, x + size * 0.5, y + size * 1.3, size * 0.5, size * 0.25, rgb("#86A672"))
            ellipse(c, x, y, size, size * 0.85, rgb("#F2C95E"))
            ellipse(c, x, y, size * 0.42, size * 0.38, rgb("#9A7659"))
            x += size * rng.uniform(3.2, 4.2)
        depth += size * 2.4


def lotus_pond(c, rng):
    sky(c, [(0, rgb("#C4C9EC")), (0.4, rgb("#EADDF0")), (0.55, rgb("#FBE8E0"))])
    sun(c, 300, 590, 30, rgb("#FFF2E4"), rgb("#FCE3DC"), 0.5)
    far = waves(rng, 640, [(14, 500)])
    band(c, far, 700, rgb("#C4C8DE"))
    waterline = 680
    band(c, waterline, HEIGHT, lambda y: mix(rgb("#E2DDF0"), rgb("#B8C8DE"), (y - waterline) / 600))
    glints(c, rng, 300, 690, 900, 60, rgb("#FCF0EA"), 40, 0.6)
    pads = sorted((rng.uniform(760, 1280), rng.uniform(-20, WIDTH + 20), rng.random()) for _ in range(38))
    for y, x, bloom in pads:
        r = 12 + (y - 700) / 580 * 60
        ellipse(c, x, y, r, r * 0.35, rgb("#94BC98"))
        ellipse(c, x + r * 0.3, y - r * 0.05, r * 0.18, r * 0.06, rgb("#B7D3B0"))
        if bloom < 0.35:
            lotus(c, x - r * 0.2, y - r * 0.05, r * 0.55)


def lotus(canvas, x, y, size):
    for lean, colour in [(-0.7, rgb("#EBA9BE")), (0.7, rgb("#EBA9BE")), (-0.3, rgb("#F4C1D0")),
                         (0.3, rgb("#F4C1D0")), (0.0, rgb("#F8D3DD"))]:
        tip = (x + lean * size, y - size * (1.0 - abs(lean) * 0.4))
        polygon(canvas, [(x - size * 0.22 + lean * size * 0.3, y), tip, (x + size * 0.22 + lean * size * 0.3, y),
                         (x + lean * size * 0.3, y + size * 0.12)], colour)


def winter_twilight(c, rng):
    sky(c, [(0, rgb("#5E66A8")), (0.4, rgb("#9D97CB")), (0.58, rgb("#E8C6D6"))])
    stars(c, rng, 80, 500, rgb("#F6F3FF"))
    ellipse(c, 560, 300, 26, 26, rgb("#F7F4EC"))
    ridges = hills(c, rng, 3, 720, 960, rgb("#C3BEDF"), rgb("#E1DFEE"), amplitude=(20, 50))
    forest(c, rng, ridges[0], -10, WIDTH + 10, 18, 50, rgb("#A09CC8"), sink=10)
    forest(c, rng, ridges[1], -10, WIDTH + 10, 26, 90, rgb("#8580B4"), sink=16)
    forest(c, rng, ridges[2], -10, 220, 40, 220, rgb("#5F5B93"), sink=30)
    forest(c, rng, ridges[2], 560, WIDTH + 10, 40, 240, rgb("#5F5B93"), sink=30)
    house(c, 360, ridges[2](380) + 20, 60, 40, rgb("#8A7FA8"), rgb("#F3F1FA"), window=rgb("#FFD98E"))


# picture name -> (what it shows, painter, the y the preview centres on)
SCENES = {
    "1_1": ("Meadow hills at dawn", meadow_dawn, 760),
    "2_1": ("Lake and pines", lake_pines, 700),
    "3_1": ("Desert dunes at dusk", desert_dusk, 760),
    "4_1": ("Snowy peaks", snowy_peaks, 760),
    "5_1": ("Coastal cliffs", coastal_cliffs, 760),
    "6_1": ("Lavender fields", lavender_fields, 760),
    "7_1": ("Autumn forest", autumn_forest, 820),
    "8_1": ("Night sky with aurora", aurora_night, 680),
    "9_1": ("Tropical lagoon", tropical_lagoon, 760),
    "10_1": ("Terraced rice fields", rice_terraces, 800),
    "11_1": ("Canyon", canyon, 820),
    "12_1": ("Misty bamboo", misty_bamboo, 640),
    "13_1": ("Tulip fields", tulip_fields, 760),
    "14_1": ("Northern village", northern_village, 860),
    "15_1": ("Moonlit sea", moonlit_sea, 560),
    "16_1": ("Cherry blossom valley", cherry_valley, 800),
    "17_1": ("Savanna at sunset", savanna_sunset, 760),
    "18_1": ("Glacier bay", glacier_bay, 840),
    "19_1": ("Vineyards", vineyards, 760),
    "20_1": ("Starry desert", starry_desert, 720),
    "21_1": ("Waterfall valley", waterfall_valley, 800),
    "22_1": ("Sunflower hills", sunflower_hills, 800),
    "23_1": ("Lotus pond", lotus_pond, 760),
    "24_1": ("Winter forest at twilight", winter_twilight, 800),
}


# ---------------------------------------------------------------- output

def paint(name):
    _, painter, _ = SCENES[name]
    canvas = Canvas(WIDTH, HEIGHT)
    painter(canvas, random.Random(f"{SEED}:{name}"))
    grade(canvas, MIST, GRADE_AMOUNT, GRADE_DESATURATE)
    return canvas


def blurred(canvas):
    small = resize(canvas, 0, 0, WIDTH, HEIGHT, *BLUR_SIZE)
    box_blur(small, BLUR_RADIUS, BLUR_PASSES)
    grade(small, (255, 255, 255), BLUR_LIGHTEN, BLUR_DESATURATE)
    return small


def preview(canvas, focus):
    width, height = PREVIEW_CROP
    top = max(0, min(HEIGHT - height, int(focus - height / 2)))
    return resize(canvas, (WIDTH - width) // 2, top, width, height, *PREVIEW_SIZE)


def write(folder, name, canvas):
    os.makedirs(folder, exist_ok=True)
    with open(os.path.join(folder, name + ".png"), "wb") as out:
        out.write(encode_png(canvas))


def make(job):
    name, out = job
    canvas = paint(name)
    write(os.path.join(out, "bg"), name, canvas)
    write(os.path.join(out, "blur"), name, blurred(canvas))
    write(os.path.join(out, "preview"), name, preview(canvas, SCENES[name][2]))
    return name


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    default_out = os.path.join(here, "..", "..", "game", "Assets", "Resources", "ui", "backgrounds")
    parser = argparse.ArgumentParser(description=__doc__.split("\n")[0])
    parser.add_argument("--out", default=default_out, help="folder that gets bg/, blur/ and preview/")
    parser.add_argument("--only", nargs="*", default=None, help="picture names to paint (default: all)")
    args = parser.parse_args()
    names = args.only or list(SCENES)
    unknown = [n for n in names if n not in SCENES]
    if unknown:
        parser.error(f"no such picture: {', '.join(unknown)}")
    with Pool(min(len(names), os.cpu_count() or 1)) as pool:
        for name in pool.imap_unordered(make, [(n, os.path.normpath(args.out)) for n in names]):
            print(f"painted {name}")


if __name__ == "__main__":
    main()
