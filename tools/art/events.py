"""Paints the event pictures: loot boxes, the energy icon, the level-point icons, map pages and news
icons of the four special-event themes. The special events' stamps come from stamps.py.

Drawn like the rules pictures, from the UI's own shapes in its palette (ui/STYLE.md), with transparent
corners so they sit on any card. Needs ImageMagick 6 (`convert`). Deterministic: a rerun changes nothing.

    python3 tools/art/events.py                 # into game/Assets/Resources/ui
    python3 tools/art/events.py --out /tmp/x    # somewhere else, to compare
"""

import argparse
import math
import os
import subprocess

from rules import (FONT_BOLD, AMBER, CARD, EMPHASIS, GLINT, GOLD, GOLD_DEEP, GOLD_RIM, LILAC, LILAC_EDGE, MINT, MIST,
                   RESOURCES, ROSE, SHADE, TITLE, VIOLET, VIOLET_DEEP, Scene)

SCALE = 1.5
BLUSH, BLUSH_LIGHT, BLUSH_DEEP = "#F49AC1", "#FBC4DC", "#D9679B"

# The three boxes of a set: small, medium, large.
BOXES = [
    {"body": VIOLET, "deep": VIOLET_DEEP, "band": GOLD, "band_deep": GOLD_RIM},
    {"body": MINT, "deep": "#17704A", "band": GOLD, "band_deep": GOLD_RIM},
    {"body": ROSE, "deep": "#A22F43", "band": GOLD, "band_deep": GOLD_RIM},
]

# Per theme: the folder and icon prefix the map reads, its page colours and how many point icons it has.
THEMES = {
    "NewYearEvent": {"prefix": "ui_new_year_level_icon_", "sky": ("#DCE6FA", "#F3EFFA"), "icons": 8, "motif": "ornament",
                     "colours": [ROSE, MINT, VIOLET, AMBER, EMPHASIS, "#3F8FD1", GOLD_RIM, BLUSH_DEEP]},
    "March8": {"prefix": "ui_8_march_level_icon_", "sky": ("#FBE3EE", "#F3EFFA"), "icons": 8, "motif": "flower",
               "colours": [BLUSH, ROSE, AMBER, EMPHASIS, BLUSH_DEEP, GOLD_RIM, VIOLET, "#E86F8F"]},
    "Space": {"prefix": "ui_space_level_icon_", "sky": ("#3B3577", "#6C5FC0"), "icons": 9, "motif": "planet",
              "colours": [AMBER, ROSE, MINT, "#59A8E8", BLUSH, GOLD_RIM, EMPHASIS, "#E8834A", "#9B8CF2"]},
    "Balloons": {"prefix": "ui_balloons_level_icon_", "sky": ("#D9EEFB", "#F3EFFA"), "icons": 9, "motif": "balloon",
                 "colours": [ROSE, AMBER, MINT, EMPHASIS, BLUSH, "#59A8E8", GOLD_RIM, VIOLET, "#E8834A"]},
}

# One map page, in canvas units (the page of the scrolling map), and where its 14 level points sit,
# from the bottom up: the template places its point slots at these spots.
PAGE_WIDTH, PAGE_HEIGHT = 760, 1350
POINTS = [(-150, -560), (40, -500), (210, -410), (90, -320), (-110, -260), (-230, -150), (-80, -70),
          (110, -10), (230, 100), (60, 180), (-140, 240), (-220, 360), (-30, 430), (170, 500)]


class Picture(Scene):
    """A scene of its own size; y downward from the top-left, in canvas units."""

    def __init__(self, width, height):
        super().__init__()
        self.width, self.height = width, height

    def band(self, y0, y1, fill):
        self.ops.append(f"fill '{fill}' stroke none rectangle 0,{self._p(y0)} {self._p(self.width)},{self._p(y1)}")

    def text_at(self, cx, cy, value, size, colour):
        dx, dy = cx - self.width / 2, cy - self.height / 2 + size * 0.06
        self.ops.append(f"fill '{colour}' stroke none font '{FONT_BOLD}' font-size {self._p(size)} gravity center "
                        f"text {self._p(dx)},{self._p(dy)} '{value}'")

    def save(self, path):
        os.makedirs(os.path.dirname(path), exist_ok=True)
        subprocess.run(["convert", "-size", f"{int(self.width * SCALE)}x{int(self.height * SCALE)}", "xc:none",
                        "-draw", self.svg(), "+set", "date:create", "+set", "date:modify",
                        "-define", "png:exclude-chunks=date,time,tIME", "-strip", "PNG32:" + path], check=True)


def star(s, cx, cy, r, fill, points=5, inner=0.45):
    pts = []
    for i in range(points * 2):
        radius = r if i % 2 == 0 else r * inner
        angle = math.pi * i / points - math.pi / 2
        pts.append((cx + radius * math.cos(angle), cy + radius * math.sin(angle)))
    s.poly(pts, fill)


def bolt(s, cx, cy, h, fill):
    w = h * 0.55
    s.poly([(cx + w * 0.15, cy - h / 2), (cx - w / 2, cy + h * 0.08), (cx - w * 0.02, cy + h * 0.08),
            (cx - w * 0.15, cy + h / 2), (cx + w / 2, cy - h * 0.1), (cx + w * 0.02, cy - h * 0.1)], fill)


# Loot boxes: a chest 200 wide; the body alone, the lid alone, and the closed chest, big and small.

def box_body(s, x, y, w, box):
    h = w * 0.6
    s.rect(x, y + 6, w, h, w * 0.1, box["deep"])
    s.rect(x, y, w, h, w * 0.1, box["body"])
    s.rect(x + w * 0.06, y, w * 0.88, h * 0.22, w * 0.04, box["deep"])
    s.rect(x + w * 0.42, y, w * 0.16, h, 4, box["band"])
    s.rect(x + w * 0.1, y + h * 0.45, w * 0.8, h * 0.08, 3, CARD + "40")


def box_cover(s, x, y, w, box):
    h = w * 0.32
    s.rect(x - w * 0.04, y + 5, w * 1.08, h, w * 0.1, box["deep"])
    s.rect(x - w * 0.04, y, w * 1.08, h, w * 0.1, box["body"])
    s.rect(x + w * 0.42, y, w * 0.16, h, 4, box["band"])
    s.rect(x + w * 0.05, y + h * 0.18, w * 0.9, h * 0.16, 4, CARD + "55")


def box_lock(s, cx, cy, w, box):
    s.rect(cx - w * 0.09, cy - w * 0.07, w * 0.18, w * 0.16, w * 0.04, box["band_deep"])
    s.rect(cx - w * 0.08, cy - w * 0.08, w * 0.16, w * 0.14, w * 0.04, GLINT)
    s.disc(cx, cy - w * 0.01, w * 0.025, GOLD_DEEP)


def closed_box(s, x, y, w, box):
    box_body(s, x, y + w * 0.3, w, box)
    box_cover(s, x, y + w * 0.05, w, box)
    box_lock(s, x + w / 2, y + w * 0.38, w, box)


def opened_box(s, x, y, w, box):
    # The lid tipped back above the chest, gold light inside.
    s.poly([(x + w * 0.08, y + w * 0.36), (x + w * 0.92, y + w * 0.36), (x + w * 0.78, y + w * 0.08), (x + w * 0.22, y + w * 0.08)], box["deep"])
    s.disc(x + w / 2, y + w * 0.36, w * 0.3, GLINT + "CC")
    box_body(s, x, y + w * 0.32, w, box)


def paint_boxes(out):
    folder = os.path.join(out, "ver_2.0", "events")
    for i, box in enumerate(BOXES, start=1):
        for name, size, draw in [
            ("box_closed_1_", 240, lambda s, b: closed_box(s, 20, 40, 200, b)),
            ("box_body_1_", 240, lambda s, b: box_body(s, 20, 112, 200, b)),
            ("box_cover_1_", 240, lambda s, b: box_cover(s, 20, 46, 200, b)),
            ("box_mini_closed_1_", 96, lambda s, b: closed_box(s, 8, 14, 80, b)),
            ("box_mini_opened_1_", 96, lambda s, b: opened_box(s, 8, 14, 80, b)),
        ]:
            s = Picture(size, size)
            draw(s, box)
            s.save(os.path.join(folder, f"{name}{i}.png"))


def paint_energy(out):
    s = Picture(120, 120)
    s.disc(60, 64, 54, VIOLET_DEEP)
    s.disc(60, 60, 54, VIOLET)
    s.disc(60, 60, 44, EMPHASIS)
    bolt(s, 60, 61, 70, GOLD_RIM)
    bolt(s, 58, 58, 66, GOLD)
    s.disc(44, 36, 6, GLINT)
    s.save(os.path.join(out, "ver_2.0", "events", "ui_special_event_energy_icon_big_1.png"))


# Level-point icons, 120 wide: a white disc on a lip carrying the theme's motif in one of its colours.

def motif(s, kind, cx, cy, r, colour, variant):
    if kind == "ornament":
        if variant % 3 == 2:
            star(s, cx, cy, r, colour)
            return
        s.rect(cx - r * 0.2, cy - r * 1.05, r * 0.4, r * 0.3, 4, GOLD_RIM)
        s.disc(cx, cy, r * 0.85, colour)
        s.rect(cx - r * 0.85, cy - r * 0.12, r * 1.7, r * 0.24, r * 0.1, CARD + "90")
        s.disc(cx - r * 0.35, cy - r * 0.4, r * 0.16, CARD + "B0")
    elif kind == "flower":
        petals = 5 + variant % 3
        for k in range(petals):
            a = 2 * math.pi * k / petals
            s.disc(cx + r * 0.55 * math.cos(a), cy + r * 0.55 * math.sin(a), r * 0.42, colour)
        s.disc(cx, cy, r * 0.34, GOLD if variant % 2 else CARD)
    elif kind == "planet":
        s.disc(cx, cy, r * 0.75, colour)
        if variant % 2 == 0:
            s.ring(cx, cy, r * 1.0, GOLD_RIM, r * 0.12)
        s.disc(cx - r * 0.25, cy - r * 0.25, r * 0.18, CARD + "80")
        star(s, cx + r * 0.8, cy - r * 0.8, r * 0.22, GLINT)
    elif kind == "balloon":
        s.line([(cx, cy + r * 0.75), (cx - r * 0.1, cy + r * 1.05), (cx + r * 0.05, cy + r * 1.2)], TITLE, 2.5)
        s.poly([(cx - r * 0.12, cy + r * 0.82), (cx + r * 0.12, cy + r * 0.82), (cx, cy + r * 0.68)], colour)
        s.disc(cx, cy - r * 0.05, r * 0.78, colour)
        s.disc(cx - r * 0.28, cy - r * 0.35, r * 0.16, CARD + "A0")


def paint_point_icons(out):
    for folder, theme in THEMES.items():
        for i in range(1, theme["icons"] + 1):
            s = Picture(120, 120)
            s.disc(60, 65, 54, LILAC_EDGE)
            s.disc(60, 60, 54, CARD)
            motif(s, theme["motif"], 60, 58, 30, theme["colours"][i - 1], i)
            s.save(os.path.join(out, "ver_2.0", "events", folder, theme["prefix"] + f"{i}.png"))


# Map pages: the theme's soft sky, a road through the level points and quiet decorations.

def page_xy(point):
    x, y = point
    return PAGE_WIDTH / 2 + x, PAGE_HEIGHT / 2 - y


def paint_map_page(out):
    for folder, theme in THEMES.items():
        s = Picture(PAGE_WIDTH, PAGE_HEIGHT)
        top, bottom = theme["sky"]
        steps = 24
        for k in range(steps):
            t = k / (steps - 1)
            s.band(PAGE_HEIGHT * k / steps, PAGE_HEIGHT * (k + 1) / steps + 1, blend(top, bottom, t))
        # The road continues off both ends of the page, so pages stack into one long road.
        road = [(page_xy(POINTS[0])[0], PAGE_HEIGHT + 20)] + [page_xy(p) for p in POINTS] + [(page_xy(POINTS[-1])[0] - 40, -20)]
        s.line(road, CARD + "C0", 46)
        s.line(road, SHADE if folder != "Space" else "#8A7DD8", 30)
        for k, (x, y) in enumerate(DECOR):
            motif(s, theme["motif"], x, y, 22 + (k % 3) * 8, theme["colours"][k % len(theme["colours"])] + "70", k)
        s.save(os.path.join(out, "ver_2.0", "events", folder, "map_page.png"))


DECOR = [(90, 120), (640, 260), (120, 520), (660, 700), (80, 900), (620, 1040), (400, 1250), (380, 80)]


def blend(a, b, t):
    ca = [int(a[i:i + 2], 16) for i in (1, 3, 5)]
    cb = [int(b[i:i + 2], 16) for i in (1, 3, 5)]
    return "#" + "".join(f"{round(x + (y - x) * t):02X}" for x, y in zip(ca, cb))


# Theme icons of the news tab's event items, at the sizes the items give them.

def paint_theme_icons(out):
    folder = os.path.join(out, "ver_2.0", "events")
    s = Picture(127, 185)  # a fir tree with its star
    for k, (w, y) in enumerate([(110, 150), (90, 112), (66, 76)]):
        s.poly([(63.5 - w / 2, y), (63.5 + w / 2, y), (63.5, y - 52)], MINT if k % 2 == 0 else "#17704A")
    s.rect(54, 150, 19, 24, 4, GOLD_DEEP)
    star(s, 63.5, 26, 18, GOLD)
    for x, y, c in [(40, 132, ROSE), (86, 120, AMBER), (60, 96, EMPHASIS), (74, 66, ROSE)]:
        s.disc(x, y, 6, c)
    s.save(os.path.join(folder, "NewYearEvent", "ui_new_year_icon_1.png"))
    s = Picture(84, 148)  # a flower on its stem
    s.rect(39, 60, 6, 82, 3, MINT)
    s.poly([(42, 110), (70, 92), (60, 112)], MINT)
    motif(s, "flower", 42, 42, 30, BLUSH_DEEP, 1)
    s.save(os.path.join(folder, "March8", "ui_8_march_icon_1.png"))
    s = Picture(180, 180)  # a ringed planet with a star
    s.disc(90, 94, 56, EMPHASIS)
    s.ring(90, 94, 78, GOLD_RIM, 9)
    s.disc(70, 74, 12, CARD + "70")
    star(s, 146, 34, 16, GOLD)
    star(s, 30, 150, 10, GLINT)
    s.save(os.path.join(folder, "Space", "ui_space_icon_1.png"))
    s = Picture(98, 141)  # a balloon on its string
    motif(s, "balloon", 49, 54, 46, ROSE, 0)
    s.line([(49, 110), (44, 125), (52, 138)], TITLE, 3)
    s.save(os.path.join(folder, "Balloons", "ui_balloon_icon_1.png"))
    icons = os.path.join(out, "ver_2.0", "icons")
    s = Picture(133, 133)  # a calendar page
    s.rect(14, 24, 105, 96, 18, LILAC_EDGE)
    s.rect(14, 20, 105, 96, 18, CARD)
    s.rect(14, 20, 105, 30, 14, VIOLET)
    for x in (40, 92):
        s.rect(x - 5, 10, 10, 22, 5, VIOLET_DEEP)
    star(s, 66.5, 82, 24, GOLD)
    s.save(os.path.join(icons, "news_daily_level_icon_1.png"))
    s = Picture(114, 114)  # a cup
    s.ring(28, 44, 14, GOLD_RIM, 6)
    s.ring(86, 44, 14, GOLD_RIM, 6)
    s.rect(28, 20, 58, 52, 24, GOLD)
    s.rect(49, 70, 16, 18, 4, GOLD_RIM)
    s.rect(34, 88, 46, 14, 6, GOLD_DEEP)
    s.disc(44, 36, 6, GLINT)
    s.save(os.path.join(icons, "news_event_icon_1.png"))
    s = Picture(117, 117)  # a price tag
    s.poly([(20, 58), (58, 20), (98, 20), (98, 60), (60, 98)], ROSE)
    s.disc(82, 36, 8, CARD)
    s.text_at(58, 64, "%", 34, CARD)
    s.save(os.path.join(icons, "news_sale_icon_1.png"))


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--out", default=os.path.join(RESOURCES, "ui"))
    args = parser.parse_args()
    paint_boxes(args.out)
    paint_energy(args.out)
    paint_point_icons(args.out)
    paint_map_page(args.out)
    paint_theme_icons(args.out)
    print(args.out)


if __name__ == "__main__":
    main()
