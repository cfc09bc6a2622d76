"""Paints the rules pictures: ten small scenes per picture folder, in the UI's palette.

Each scene is drawn from the UI's own shapes (rounded cells, discs, pills, the violet letter line)
with the game's Nunito font, so the pictures read like the screens they explain. Words on them are
in the folder's language. Needs ImageMagick 6 (`convert`, Debian package imagemagick).

    python3 tools/art/rules.py                 # into game/Assets/Resources/ui/ver_2.0/rules
    python3 tools/art/rules.py --out /tmp/x    # somewhere else, to compare
"""

import argparse
import math
import os
import subprocess

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
RESOURCES = os.path.join(ROOT, "game", "Assets", "Resources")
FONT_BOLD = os.path.join(RESOURCES, "fonts", "Nunito-ExtraBold.ttf")

# The picture is 420 x 300 canvas units, painted at 1.5 pixels per unit.
WIDTH, HEIGHT, SCALE = 420, 300, 1.5

MIST, SHADE, CARD, LILAC, LILAC_EDGE = "#F3EFFA", "#E4DAF6", "#FFFFFF", "#ECE7FC", "#D3C8F3"
EMPHASIS, VIOLET, VIOLET_DEEP, TITLE, INK, INK_SOFT = "#7068EB", "#5F56DB", "#4A41B8", "#5B4BC4", "#3A3360", "#6E6891"
GOLD, GOLD_RIM, GOLD_DEEP, GLINT, AMBER, MINT, ROSE = "#FFCB3D", "#F2A516", "#C97A0C", "#FFF4C7", "#FFB520", "#1F8F5F", "#C93D54"

# Per folder: the wheel's word and a bonus word made of its letters.
WORDS = {
    "en": ("STAR", "ARTS"),
    "ru": ("ЛИСА", "СИЛА"),
    "sp": ("AMOR", "RAMO"),
    "fr": ("MIEL", "LIME"),
    "de": ("REIS", "EIS"),
}


class Scene:
    """MVG drawing commands in canvas units, y downward from the picture's top-left."""

    def __init__(self):
        self.ops = []

    def _p(self, v):
        return f"{v * SCALE:.1f}"

    def rect(self, x, y, w, h, r, fill, stroke=None, width=0):
        self.ops.append(f"fill '{fill}' stroke '{stroke or 'none'}' stroke-width {self._p(width)} "
                        f"roundrectangle {self._p(x)},{self._p(y)} {self._p(x + w)},{self._p(y + h)} {self._p(r)},{self._p(r)}")

    def disc(self, cx, cy, r, fill, stroke=None, width=0):
        self.ops.append(f"fill '{fill}' stroke '{stroke or 'none'}' stroke-width {self._p(width)} "
                        f"circle {self._p(cx)},{self._p(cy)} {self._p(cx + r)},{self._p(cy)}")

    def ring(self, cx, cy, r, colour, width):
        self.disc(cx, cy, r, "none", colour, width)

    def line(self, points, colour, width):
        path = " ".join(f"{self._p(x)},{self._p(y)}" for x, y in points)
        self.ops.append(f"fill none stroke '{colour}' stroke-width {self._p(width)} stroke-linecap round "
                        f"stroke-linejoin round polyline {path}")

    def arc(self, cx, cy, r, start, end, colour, width):
        steps = 24
        pts = [(cx + r * math.cos(math.radians(start + (end - start) * i / steps)),
                cy + r * math.sin(math.radians(start + (end - start) * i / steps))) for i in range(steps + 1)]
        self.line(pts, colour, width)

    def poly(self, points, fill):
        path = " ".join(f"{self._p(x)},{self._p(y)}" for x, y in points)
        self.ops.append(f"fill '{fill}' stroke none polygon {path}")

    def text(self, cx, cy, value, size, colour):
        # Centred on (cx, cy): gravity center measures from the picture's centre.
        dx, dy = cx - WIDTH / 2, cy - HEIGHT / 2 + size * 0.06
        escaped = value.replace("\\", "\\\\").replace("'", "\\'")
        self.ops.append(f"fill '{colour}' stroke none font '{FONT_BOLD}' font-size {self._p(size)} gravity center "
                        f"text {self._p(dx)},{self._p(dy)} '{escaped}'")

    # Pieces the screens use.

    def cell(self, x, y, size, letter=None, fill=CARD, colour=INK):
        self.rect(x, y + 3, size, size, 8, LILAC_EDGE)
        self.rect(x, y, size, size, 8, fill)
        if letter:
            self.text(x + size / 2, y + size / 2, letter, size * 0.62, colour)

    def coin(self, cx, cy, r):
        self.disc(cx, cy + r * 0.1, r, GOLD_DEEP)
        self.disc(cx, cy, r, GOLD_RIM)
        self.disc(cx, cy, r * 0.8, GOLD)
        self.ring(cx, cy, r * 0.6, GOLD_RIM, max(1.5, r * 0.08))
        self.rect(cx - r * 0.1, cy - r * 0.32, r * 0.2, r * 0.64, r * 0.08, GOLD_RIM)
        self.disc(cx - r * 0.38, cy - r * 0.4, r * 0.14, GLINT)

    def tick(self, cx, cy, r):
        self.disc(cx, cy, r, MINT)
        self.line([(cx - r * 0.45, cy), (cx - r * 0.1, cy + r * 0.35), (cx + r * 0.5, cy - r * 0.35)], CARD, r * 0.28)

    def cross(self, cx, cy, r):
        self.disc(cx, cy, r, ROSE)
        d = r * 0.38
        self.line([(cx - d, cy - d), (cx + d, cy + d)], CARD, r * 0.28)
        self.line([(cx - d, cy + d), (cx + d, cy - d)], CARD, r * 0.28)

    def wheel(self, cx, cy, r, letters, path=()):
        """A wheel of letter discs; path lists the letter indices the violet line joins, in order."""
        self.disc(cx, cy + 4, r, LILAC_EDGE)
        self.disc(cx, cy, r, CARD)
        spots = [(cx + r * 0.62 * math.sin(2 * math.pi * i / len(letters)),
                  cy - r * 0.62 * math.cos(2 * math.pi * i / len(letters))) for i in range(len(letters))]
        if path:
            self.line([spots[i] for i in path], EMPHASIS, 9)
        for i, (x, y) in enumerate(spots):
            chosen = i in path
            self.disc(x, y, r * 0.26, EMPHASIS if chosen else LILAC)
            self.text(x, y, letters[i], r * 0.3, CARD if chosen else TITLE)
        return spots

    def pill(self, x, y, w, h, fill, edge):
        self.rect(x, y + 4, w, h, h / 2, edge)
        self.rect(x, y, w, h, h / 2, fill)

    def svg(self):
        return "\n".join(self.ops)


def background(s):
    s.rect(0, 0, WIDTH, HEIGHT, 24, MIST)


def rule_1(s, lang):
    word = WORDS[lang][0]
    s.wheel(150, 155, 110, list(word), path=tuple(range(len(word))))
    s.pill(272, 78, 130, 56, CARD, LILAC_EDGE)
    s.text(337, 106, word, 30, TITLE)
    s.tick(337, 190, 22)


def rule_2(s, lang):
    for x, y, word in ((95, 90, "ЁЖ"), (95, 190, "ЕЖ")):
        for i, letter in enumerate(word):
            s.cell(x + i * 64, y, 56, letter)
    s.cross(265, 118, 24)
    s.tick(265, 218, 24)


def grid(s, x, y, size, gap, word, opened, coins=(), down=0):
    """A word across, its opened cells written, its coin cells marked, and down closed cells of a
    word that crosses it at its second letter."""
    for i, letter in enumerate(word):
        s.cell(x + i * (size + gap), y, size, letter if i in opened else None, CARD if i in opened else SHADE)
        if i in coins and i not in opened:
            s.coin(x + i * (size + gap) + size / 2, y + size / 2, size * 0.3)
    for j in range(1, down + 1):
        s.cell(x + size + gap, y + j * (size + gap), size, None, SHADE)


def rule_3(s, lang):
    word = WORDS[lang][0]
    grid(s, 80, 40, 50, 6, word, opened=range(len(word)), down=3)
    s.tick(80 + len(word) * 56 + 26, 65, 22)


def rule_4(s, lang):
    word = WORDS[lang][0]
    grid(s, 48, 48, 50, 6, word, opened={0})
    s.rect(48 + 2 * 56 - 3, 45, 56, 56, 10, "none", AMBER, 5)
    s.cell(48 + 2 * 56, 48, 50, word[2], CARD, EMPHASIS)
    y = 200
    for i, cx in enumerate((120, 210, 300)):
        s.disc(cx, y + 5, 38, VIOLET_DEEP)
        s.disc(cx, y, 38, VIOLET)
        if i == 0:
            s.disc(cx, y - 6, 15, GOLD)
            s.rect(cx - 8, y + 8, 16, 12, 4, LILAC)
        elif i == 1:
            for k in range(3):
                s.rect(cx - 22 + k * 16, y - 8, 12, 16, 3, CARD)
        else:
            s.poly([(cx - 10, y - 18), (cx + 14, y + 2), (cx + 2, y + 4), (cx + 8, y + 18), (cx + 2, y + 20),
                    (cx - 4, y + 7), (cx - 10, y + 14)], CARD)


def rule_5(s, lang):
    letters = list(WORDS[lang][0])
    s.wheel(210, 150, 110, letters)
    s.arc(210, 150, 128, 200, 290, EMPHASIS, 8)
    s.arc(210, 150, 128, 20, 110, EMPHASIS, 8)
    for angle in (290, 110):
        a = math.radians(angle)
        x, y = 210 + 128 * math.cos(a), 150 + 128 * math.sin(a)
        t = a + math.pi / 2
        s.poly([(x + 14 * math.cos(t), y + 14 * math.sin(t)),
                (x + 12 * math.cos(a), y + 12 * math.sin(a)),
                (x - 12 * math.cos(a), y - 12 * math.sin(a))], EMPHASIS)


def rule_6(s, lang):
    word = WORDS[lang][0]
    grid(s, 60, 60, 58, 8, word, opened={0, 1}, coins={2, 3})
    s.pill(140, 190, 160, 60, CARD, LILAC_EDGE)
    s.coin(150, 220, 34)
    s.text(240, 220, "+2", 32, INK)


def rule_7(s, lang):
    bonus = WORDS[lang][1]
    s.pill(60, 70, 300, 66, CARD, LILAC_EDGE)
    s.text(210, 103, bonus, 34, TITLE)
    s.disc(350, 78, 22, AMBER)
    s.text(350, 79, "+", 30, CARD)
    s.rect(60, 190, 300, 34, 17, SHADE)
    s.rect(60, 190, 210, 34, 17, EMPHASIS)
    s.coin(372, 207, 30)


def rule_8(s, lang):
    for y, word, good in ((50, "СТОЛ", True), (125, "СТОЛЫ", False), (200, "ИВАН", False)):
        s.pill(90, y, 200, 56, CARD, LILAC_EDGE)
        s.text(190, y + 28, word, 30, INK)
        (s.tick if good else s.cross)(330, y + 28, 22)


def rule_9(s, lang):
    points = [(70, 210, "13"), (150, 150, "14"), (230, 190, "15")]
    s.line([(x, y) for x, y, _ in points] + [(330, 110)], LILAC_EDGE, 8)
    for x, y, label in points:
        s.disc(x, y + 4, 32, MINT)
        s.disc(x, y, 32, "#27A56E")
        s.text(x, y, label, 26, CARD)
    for k, (dx, dy) in enumerate(((-22, 8), (22, 8), (0, -16))):
        s.coin(330 + dx, 110 + dy, 30)


def rule_10(s, lang):
    s.pill(70, 60, 280, 70, CARD, LILAC_EDGE)
    s.disc(112, 95, 26, VIOLET)
    s.ring(112, 95, 14, CARD, 6)
    s.text(235, 95, "3 250", 36, INK)
    for i, (x, label) in enumerate(((120, "+50"), (210, "+100"), (300, "x3"))):
        s.pill(x - 44, 180, 88, 56, EMPHASIS if i == 2 else LILAC, VIOLET_DEEP if i == 2 else LILAC_EDGE)
        s.text(x, 208, label, 28, CARD if i == 2 else TITLE)


RULES = [rule_1, rule_2, rule_3, rule_4, rule_5, rule_6, rule_7, rule_8, rule_9, rule_10]


def paint(path, draw, lang):
    s = Scene()
    background(s)
    draw(s, lang)
    subprocess.run(["convert", "-size", f"{int(WIDTH * SCALE)}x{int(HEIGHT * SCALE)}", "xc:none",
                    "-draw", s.svg(), "+set", "date:create", "+set", "date:modify",
                    "-colors", "255", "-define", "png:exclude-chunks=date,time,tIME", "-strip", "PNG8:" + path], check=True)


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--out", default=os.path.join(RESOURCES, "ui", "ver_2.0", "rules"))
    args = parser.parse_args()
    for lang in WORDS:
        folder = os.path.join(args.out, lang)
        os.makedirs(folder, exist_ok=True)
        for number, draw in enumerate(RULES, start=1):
            paint(os.path.join(folder, f"rule_{number}.png"), draw, lang)
    print(args.out)


if __name__ == "__main__":
    main()
