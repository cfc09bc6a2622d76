"""Paints the news tab's pictures: the four card backgrounds of a running event's item (`ui/ver_2.0/news/`),
the sales' gold button face and the tournament's trophy.

Each card is the item's 560 x 236 shape with its corner radius: a soft vertical gradient in the colour set the
item gives its outlines and countdown, a darker lip, and quiet round confetti on the right, away from the
icon on the left and the texts in the middle. Needs ImageMagick 6 (`convert`). Deterministic.

    python3 tools/art/news.py                 # into game/Assets/Resources/ui
    python3 tools/art/news.py --out /tmp/x    # somewhere else, to compare
"""

import argparse
import math
import os

from events import Picture, blend, star
from rules import CARD, GLINT, GOLD, GOLD_DEEP, GOLD_RIM, RESOURCES

CARD_WIDTH, CARD_HEIGHT, RADIUS, LIP = 560, 236, 32, 6

# Per card: top and bottom of the gradient, the lip and the confetti tint (from the item's colour sets).
CARDS = {
    "news_event_panel_1": ("#F58C8F", "#E86A71", "#D45971", "#FFD0C4"),  # the daily level and the common event
    "news_event_panel_2": ("#8A6EE6", "#6D51D7", "#5E42C1", "#D9CCFF"),  # the sales
    "news_event_panel_3": ("#63CFAF", "#50BD9F", "#41A88C", "#C8F4E4"),  # the tournament
    "news_event_panel_4": ("#7BB0F6", "#4B92DA", "#2571BD", "#CDEBFA"),  # the special events
}

CONFETTI = [(470, 44, 16), (520, 96, 9), (430, 110, 7), (500, 168, 13), (396, 40, 6), (540, 206, 6), (452, 206, 8)]


def inset(y, height):
    """How far the card's rounded outline lies inside its rectangle at row y."""
    d = min(y, height - y)
    if d >= RADIUS:
        return 0.0
    return RADIUS - math.sqrt(max(0.0, RADIUS * RADIUS - (RADIUS - d) ** 2))


def band(s, y0, y1, height, fill):
    """A horizontal band of the card, its sides following the rounded outline."""
    rows = [y0 + (y1 - y0) * k / 6 for k in range(7)]
    left = [(inset(y, height), y) for y in rows]
    right = [(CARD_WIDTH - inset(y, height), y) for y in reversed(rows)]
    s.poly(left + right, fill)


def card(top, bottom, lip, tint):
    s = Picture(CARD_WIDTH, CARD_HEIGHT)
    s.rect(0, LIP, CARD_WIDTH, CARD_HEIGHT - LIP, RADIUS, lip)
    bands = 24
    height = CARD_HEIGHT - LIP
    for k in range(bands):
        # Overlapping by a little hides the seams between bands.
        band(s, height * k / bands, min(height, height * (k + 1) / bands + 0.6), height,
             blend(top, bottom, k / (bands - 1)))
    s.rect(14, 10, CARD_WIDTH - 28, 16, 8, CARD + "26")
    for k, (x, y, r) in enumerate(CONFETTI):
        if k % 3 == 1:
            star(s, x, y, r * 1.3, tint + "B0")
        else:
            s.disc(x, y, r, tint + "90")
    return s


def sale_button():
    """The sales' button face, the size of the item's button: gold on its deeper lip, with a gloss."""
    s = Picture(170, 68)
    s.rect(0, 5, 170, 63, 31, GOLD_DEEP)
    s.rect(0, 0, 170, 63, 31, GOLD)
    s.rect(16, 7, 138, 14, 7, GLINT + "AA")
    return s


def trophy():
    """The tournament's cup on its stand, with a star on the bowl."""
    s = Picture(103, 116)
    s.ring(22, 40, 13, GOLD_RIM, 6)
    s.ring(81, 40, 13, GOLD_RIM, 6)
    s.rect(22, 14, 59, 56, 26, GOLD)
    s.rect(22, 14, 59, 12, 6, GOLD_RIM)
    star(s, 51.5, 46, 13, GLINT)
    s.rect(44, 68, 15, 18, 4, GOLD_RIM)
    s.rect(26, 86, 51, 12, 5, GOLD_DEEP)
    s.rect(20, 96, 63, 14, 6, GOLD_RIM)
    return s


def paint(out):
    for name, colours in CARDS.items():
        card(*colours).save(os.path.join(out, "ver_2.0", "news", name + ".png"))
    sale_button().save(os.path.join(out, "ver_2.0", "ui_parts", "ui_button_9.png"))
    trophy().save(os.path.join(out, "ver_2.0", "icons", "ui_trophy_icon_1.png"))


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--out", default=os.path.join(RESOURCES, "ui"))
    args = parser.parse_args()
    paint(args.out)
    print(args.out)


if __name__ == "__main__":
    main()
