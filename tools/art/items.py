"""Paints the icons of the reward kinds: the coin pile and the three paid hints that the reward popup and the
event awards show, and the plainer coin and gift forms (`ItemTypes.GetIconByType`).

Drawn like the screens: the hint icons sit on the hint buttons' white face with its Lilac Edge lip and carry
the buttons' own marks (the gold bulb, the violet letter tile, the Phosphor pointing hand); coins are the
UI's gold coin. Needs ImageMagick 6 (`convert`). Deterministic: a rerun changes nothing.

    python3 tools/art/items.py                 # into game/Assets/Resources/ui/ver_2.0/icons
    python3 tools/art/items.py --out /tmp/x    # somewhere else, to compare
"""

import argparse
import os

from events import Picture
from rules import (AMBER, CARD, FONT_BOLD, GLINT, GOLD, GOLD_RIM, LILAC_EDGE, RESOURCES, ROSE, VIOLET, VIOLET_DEEP)

SIZE = 160  # canvas units, 240 pixels
GLYPH = "#6A5FD0"
BULB_BASE, BULB_THREAD, BULB_TIP = "#7D72D6", "#B3A9F0", "#5B4BC4"
ICON_FONT = os.path.join(RESOURCES, "fonts", "Phosphor-Bold.ttf")
HAND_POINTING = "\ue29a"


def face(s, cx, cy, r):
    """The white face of a hint button on its lip."""
    s.disc(cx, cy + r * 0.08, r, LILAC_EDGE)
    s.disc(cx, cy, r, CARD)


def bulb(s, cx, cy, h):
    """The hint bulb of ui/common/icon_hint: gold glass with a glint, a violet screw base and five rays."""
    u = h / 96
    for angle, (dx, dy) in [(0, (0, -42)), (45, (26, -32)), (-45, (-26, -32)), (90, (38, -8)), (-90, (-38, -8))]:
        x, y = cx + dx * u, cy + dy * u
        if angle == 0:
            s.rect(x - 2.5 * u, y - 5 * u, 5 * u, 10 * u, 2.5 * u, AMBER)
        else:
            s.line([(x - dx * u * 0.06, y - dy * u * 0.06), (x + dx * u * 0.06, y + dy * u * 0.06)], AMBER, 5 * u)
    s.rect(cx - 13 * u, cy + 6 * u, 26 * u, 20 * u, 6 * u, GOLD)
    s.disc(cx, cy - 7 * u, 24 * u, GOLD)
    s.disc(cx - 7 * u, cy - 16 * u, 6 * u, GLINT)
    s.rect(cx - 14 * u, cy + 22 * u, 28 * u, 16 * u, 5 * u, BULB_BASE)
    s.rect(cx - 14 * u, cy + 28 * u, 28 * u, 3 * u, 0, BULB_THREAD)
    s.rect(cx - 7 * u, cy + 38 * u, 14 * u, 8 * u, 3 * u, BULB_TIP)


def letter_tile(s, cx, cy, w):
    """The instant hint's mark: a violet tile with a white letter."""
    s.rect(cx - w / 2, cy - w / 2 + w * 0.06, w, w, w * 0.2, VIOLET_DEEP)
    s.rect(cx - w / 2, cy - w / 2, w, w, w * 0.2, GLYPH)
    s.text_at(cx, cy, "A", w * 0.68, CARD)


def hand(s, cx, cy, size):
    """The pointer hint's mark: Phosphor's pointing hand, as the hint button draws it."""
    dx, dy = cx - s.width / 2, cy - s.height / 2
    s.ops.append(f"fill '{GLYPH}' stroke none font '{ICON_FONT}' font-size {s._p(size)} gravity center "
                 f"text {s._p(dx)},{s._p(dy)} '{HAND_POINTING}'")


MARKS = {
    "idea": lambda s, cx, cy, r: bulb(s, cx, cy, r * 1.45),
    "instant": lambda s, cx, cy, r: letter_tile(s, cx, cy, r * 0.95),
    "pointer": lambda s, cx, cy, r: hand(s, cx, cy, r * 1.15),
}


def hint_icon(kind):
    s = Picture(SIZE, SIZE)
    face(s, 80, 76, 70)
    MARKS[kind](s, 80, 76, 70)
    return s


def gift(s, x, y, w, body, deep):
    """A gift box with a gold ribbon and bow, its lid a little wider than the box."""
    h = w * 0.62
    s.rect(x, y + w * 0.3 + 6, w, h, w * 0.1, deep)
    s.rect(x, y + w * 0.3, w, h, w * 0.1, body)
    s.rect(x - w * 0.06, y + w * 0.18 + 5, w * 1.12, w * 0.22, w * 0.07, deep)
    s.rect(x - w * 0.06, y + w * 0.18, w * 1.12, w * 0.22, w * 0.07, body)
    s.rect(x + w * 0.42, y + w * 0.18, w * 0.16, w * 0.3 + h, 3, GOLD)
    for side in (-1, 1):
        cx = x + w / 2 + side * w * 0.17
        s.disc(cx, y + w * 0.1, w * 0.14, GOLD_RIM)
        s.disc(cx, y + w * 0.1, w * 0.07, GOLD)
    s.disc(x + w / 2, y + w * 0.17, w * 0.08, GOLD_RIM)


def gift_icon(kind):
    s = Picture(SIZE, SIZE)
    gift(s, 14, 18, 104, VIOLET, VIOLET_DEEP)
    face(s, 116, 112, 38)
    MARKS[kind](s, 116, 112, 38)
    return s


def coin_icon():
    s = Picture(SIZE, SIZE)
    s.coin(80, 78, 66)
    return s


def coin_pile():
    """The bank's coin pile: a low stack and two coins leaning on it."""
    s = Picture(SIZE, SIZE)
    for k in range(4):
        y = 128 - k * 13
        s.rect(30, y - 12, 100, 24, 12, "#C97A0C")
        s.rect(30, y - 15, 100, 24, 12, GOLD_RIM)
        s.rect(38, y - 12, 84, 8, 4, GOLD)
    s.coin(52, 62, 36)
    s.coin(106, 54, 40)
    return s


def paint(out):
    icons = os.path.join(out, "ver_2.0", "icons")
    pictures = {"coin_icon": coin_icon(), "bank_coins_icon_1_3": coin_pile()}
    for kind in MARKS:
        pictures[f"hint_{kind}_icon_1"] = hint_icon(kind)
        pictures[f"{kind}_gift_icon"] = gift_icon(kind)
    for name, picture in pictures.items():
        picture.save(os.path.join(icons, name + ".png"))


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--out", default=os.path.join(RESOURCES, "ui"))
    args = parser.parse_args()
    paint(args.out)
    print(args.out)


if __name__ == "__main__":
    main()
