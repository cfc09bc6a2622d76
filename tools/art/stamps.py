#!/usr/bin/env python3
"""Paints Wordwright's stamps: one per month of the daily level table, one per special event, and the special frame.

Each stamp is a chapter scene (from backgrounds.py) cropped around its focus and set on perforated
paper. Pure standard library and deterministic, like backgrounds.py.

    python3 tools/art/stamps.py             # writes into game/Assets/Resources/ui/collection
    python3 tools/art/stamps.py --out DIR   # somewhere else, to compare
"""

import argparse
import os
import struct
import sys
import zlib
from multiprocessing import Pool

sys.dont_write_bytecode = True  # keep the tool folder free of __pycache__

import backgrounds  # noqa: E402
from paint import Canvas, mix, resize, rgb  # noqa: E402

STAMP_WIDTH, STAMP_HEIGHT = 300, 360
MARGIN = 22
PERFORATION_RADIUS = 7
PERFORATION_STEP = 20
PAPER = rgb("#FFFDF8")
EDGE = rgb("#D3C8F3")
GOLD = rgb("#FFCB3D")
GOLD_RIM = rgb("#F2A516")
GOLD_DEEP = rgb("#C97A0C")
GLINT = rgb("#FFF4C7")
AMBER = rgb("#FFB520")

# stamp name -> the chapter picture whose scene it shows: the months of the daily table
# (December 2026 to December 2027) follow the seasons; "spring_2027" is the special event's.
STAMPS = {
    "12_26": "24_1",
    "1_27": "4_1",
    "2_27": "14_1",
    "3_27": "13_1",
    "4_27": "16_1",
    "5_27": "1_1",
    "6_27": "6_1",
    "7_27": "9_1",
    "8_27": "22_1",
    "9_27": "19_1",
    "10_27": "7_1",
    "11_27": "2_1",
    "12_27": "8_1",
    "spring_2027": "21_1",
}


class Picture:
    """An RGBA picture: colours plus an alpha plane, so perforations and the frame's middle stay clear."""

    def __init__(self, width, height):
        self.width = width
        self.height = height
        self.rgb = Canvas(width, height)
        self.alpha = [bytearray(width) for _ in range(height)]

    def fill_rect(self, x0, y0, x1, y1, colour, alpha=255):
        for y in range(max(0, y0), min(self.height, y1)):
            row = self.rgb.rows[y]
            for x in range(max(0, x0), min(self.width, x1)):
                row[3 * x:3 * x + 3] = bytes(colour_bytes(colour))
                self.alpha[y][x] = alpha

    def paste(self, canvas, x0, y0):
        for y in range(canvas.height):
            row = self.rgb.rows[y0 + y]
            row[3 * x0:3 * (x0 + canvas.width)] = canvas.rows[y]
            for x in range(canvas.width):
                self.alpha[y0 + y][x0 + x] = 255

    def punch_circle(self, cx, cy, radius):
        """Clears a disc, with a soft edge of one pixel."""
        for y in range(int(cy - radius - 1), int(cy + radius + 2)):
            if not 0 <= y < self.height:
                continue
            for x in range(int(cx - radius - 1), int(cx + radius + 2)):
                if not 0 <= x < self.width:
                    continue
                d = ((x + 0.5 - cx) ** 2 + (y + 0.5 - cy) ** 2) ** 0.5
                keep = min(1.0, max(0.0, d - radius + 0.5))
                self.alpha[y][x] = int(self.alpha[y][x] * keep)

    def encode(self):
        """RGBA 8-bit PNG; each row is stored plain or as its difference to the row above, whichever is smaller."""
        stride = 4 * self.width
        previous = bytearray(stride)
        body = bytearray()
        for y in range(self.height):
            colours, alpha = self.rgb.rows[y], self.alpha[y]
            row = bytearray(stride)
            for x in range(self.width):
                row[4 * x:4 * x + 3] = colours[3 * x:3 * x + 3]
                row[4 * x + 3] = alpha[x]
            up = bytearray((row[i] - previous[i]) & 0xFF for i in range(stride))
            if sum(min(v, 256 - v) for v in up) < sum(min(v, 256 - v) for v in row):
                body.append(2)
                body += up
            else:
                body.append(0)
                body += row
            previous = row

        def chunk(kind, data):
            return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

        header = struct.pack(">IIBBBBB", self.width, self.height, 8, 6, 0, 0, 0)
        return (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header)
                + chunk(b"IDAT", zlib.compress(bytes(body), 9)) + chunk(b"IEND", b""))


def colour_bytes(colour):
    return (int(colour[0] + 0.5), int(colour[1] + 0.5), int(colour[2] + 0.5))


def perforate(picture):
    """Half discs bitten out along every edge, as on a torn-off postage stamp."""
    for x in range(PERFORATION_STEP // 2, picture.width, PERFORATION_STEP):
        picture.punch_circle(x, 0, PERFORATION_RADIUS)
        picture.punch_circle(x, picture.height, PERFORATION_RADIUS)
    for y in range(PERFORATION_STEP // 2, picture.height, PERFORATION_STEP):
        picture.punch_circle(0, y, PERFORATION_RADIUS)
        picture.punch_circle(picture.width, y, PERFORATION_RADIUS)


def stamp(scene_name):
    """The scene cropped at the stamp's shape around its focus, on paper with a fine lilac frame."""
    _, _, focus = backgrounds.SCENES[scene_name]
    scene = backgrounds.paint(scene_name)
    inner_w, inner_h = STAMP_WIDTH - 2 * MARGIN, STAMP_HEIGHT - 2 * MARGIN
    crop_w = backgrounds.WIDTH
    crop_h = crop_w * inner_h // inner_w
    top = max(0, min(backgrounds.HEIGHT - crop_h, int(focus - crop_h / 2)))
    view = resize(scene, 0, top, crop_w, crop_h, inner_w, inner_h)
    picture = Picture(STAMP_WIDTH, STAMP_HEIGHT)
    picture.fill_rect(0, 0, STAMP_WIDTH, STAMP_HEIGHT, PAPER)
    picture.fill_rect(MARGIN - 3, MARGIN - 3, STAMP_WIDTH - MARGIN + 3, STAMP_HEIGHT - MARGIN + 3, EDGE)
    picture.paste(view, MARGIN, MARGIN)
    perforate(picture)
    return picture


def special_frame():
    """A gold frame with a clear middle, laid over a special stamp: rim, face, glint and four corner studs."""
    picture = Picture(STAMP_WIDTH, STAMP_HEIGHT)
    bands = [(0, GOLD_DEEP), (3, GOLD_RIM), (6, GOLD), (15, GLINT), (17, GOLD_RIM)]
    band_end = 20
    for inset, colour in bands:
        picture.fill_rect(inset, inset, STAMP_WIDTH - inset, STAMP_HEIGHT - inset, colour)
    clear = bytearray(STAMP_WIDTH)
    for y in range(band_end, STAMP_HEIGHT - band_end):
        picture.alpha[y][band_end:STAMP_WIDTH - band_end] = clear[band_end:STAMP_WIDTH - band_end]
    for cx in (band_end // 2 + 1, STAMP_WIDTH - band_end // 2 - 1):
        for cy in (band_end // 2 + 1, STAMP_HEIGHT - band_end // 2 - 1):
            stud(picture, cx, cy)
    return picture


def stud(picture, cx, cy, radius=9):
    for y in range(cy - radius - 1, cy + radius + 2):
        for x in range(cx - radius - 1, cx + radius + 2):
            d = ((x + 0.5 - cx) ** 2 + (y + 0.5 - cy) ** 2) ** 0.5
            cover = min(1.0, max(0.0, radius + 0.5 - d))
            if cover <= 0:
                continue
            colour = mix(AMBER, GLINT, 0.6) if d < radius * 0.45 else AMBER
            row = picture.rgb.rows[y]
            old = row[3 * x:3 * x + 3]
            row[3 * x:3 * x + 3] = bytes(colour_bytes(mix(old, colour, cover)))
            picture.alpha[y][x] = max(picture.alpha[y][x], int(255 * cover))


def write(path, picture):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "wb") as out:
        out.write(picture.encode())


def make(job):
    name, out = job
    write(os.path.join(out, name + ".png"), stamp(STAMPS[name]))
    return name


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    default_out = os.path.join(here, "..", "..", "game", "Assets", "Resources", "ui", "collection")
    parser = argparse.ArgumentParser(description=__doc__.split("\n")[0])
    parser.add_argument("--out", default=default_out, help="folder that gets the stamps and specialFrames/")
    args = parser.parse_args()
    out = os.path.normpath(args.out)
    write(os.path.join(out, "specialFrames", "special_frame_1.png"), special_frame())
    print("painted specialFrames/special_frame_1")
    with Pool(min(len(STAMPS), os.cpu_count() or 1)) as pool:
        for name in pool.imap_unordered(make, [(n, out) for n in STAMPS]):
            print(f"painted {name}")


if __name__ == "__main__":
    main()
