"""Drawing primitives for the background generator: an RGB canvas, anti-aliased fills, resampling, PNG.

Pure standard library. Colours are (r, g, b) tuples of floats or ints in 0-255.
"""

import math
import struct
import zlib


def rgb(code):
    return tuple(int(code[i:i + 2], 16) for i in (1, 3, 5))


def mix(a, b, t):
    return tuple(a[i] + (b[i] - a[i]) * t for i in range(3))


def clamp01(t):
    return 0.0 if t < 0.0 else 1.0 if t > 1.0 else t


def smoothstep(t):
    t = clamp01(t)
    return t * t * (3.0 - 2.0 * t)


def gradient(stops):
    """A function of t in 0-1 through (t, colour) stops, eased between them."""
    stops = sorted(stops)

    def at(t):
        if t <= stops[0][0]:
            return stops[0][1]
        for (t0, c0), (t1, c1) in zip(stops, stops[1:]):
            if t <= t1:
                return mix(c0, c1, smoothstep((t - t0) / (t1 - t0)))
        return stops[-1][1]
    return at


class Canvas:
    def __init__(self, width, height, colour=(0, 0, 0)):
        self.width = width
        self.height = height
        fill = bytes(int(round(v)) for v in colour) * width
        self.rows = [bytearray(fill) for _ in range(height)]

    def blend_span(self, y, x0, coverage, colour, alpha):
        """Blends colour over row y from column x0 on, one coverage value (0-1) per pixel."""
        row = self.rows[y]
        r, g, b = colour
        solid = bytes((int(r + 0.5), int(g + 0.5), int(b + 0.5)))
        for k, cov in enumerate(coverage):
            a = cov * alpha
            if a <= 0.002:
                continue
            i = 3 * (x0 + k)
            if a >= 0.998:
                row[i:i + 3] = solid
            else:
                row[i] = int(row[i] + (r - row[i]) * a + 0.5)
                row[i + 1] = int(row[i + 1] + (g - row[i + 1]) * a + 0.5)
                row[i + 2] = int(row[i + 2] + (b - row[i + 2]) * a + 0.5)


def sky(canvas, stops, top=0, bottom=None):
    """Fills rows top..bottom with a vertical gradient: constant rows, which PNG stores almost for free."""
    bottom = canvas.height if bottom is None else bottom
    at = gradient(stops)
    for y in range(top, bottom):
        colour = at((y - top) / max(1, bottom - top - 1))
        canvas.rows[y][:] = bytes(int(v + 0.5) for v in colour) * canvas.width


def _samples(edge, width):
    """Two samples per column of an edge given as a number or a function of x."""
    if callable(edge):
        return [edge((k + 0.5) / 2.0) for k in range(2 * width)]
    return [float(edge)] * (2 * width)


def band(canvas, top, bottom, colour, alpha=1.0, fade=None, x0=0, x1=None, fade_steps=24):
    """Fills between two edges (numbers or functions of x), anti-aliased along both.

    colour is a colour or a function of y; fade=(a_top, a_bottom) scales alpha along each column's span,
    in fade_steps gentle bands. An edge function may return None to leave that column empty.
    """
    width = canvas.width
    x1 = width if x1 is None else min(width, x1)
    tops = _samples(top, width)
    bottoms = _samples(bottom, width)
    colour_at = colour if callable(colour) else None
    cache = {}
    for x in range(max(0, x0), x1):
        spans = []
        for k in (2 * x, 2 * x + 1):
            t, b = tops[k], bottoms[k]
            if t is None or b is None or b <= t:
                continue
            spans.append((max(0.0, t), min(float(canvas.height), b), t, b))
        if not spans:
            continue
        y_start = int(min(s[0] for s in spans))
        y_end = int(math.ceil(max(s[1] for s in spans)))
        for y in range(y_start, y_end):
            cov = 0.0
            fade_alpha = 0.0
            for lo, hi, t, b in spans:
                c = min(y + 1.0, hi) - max(float(y), lo)
                if c > 0:
                    cov += c * 0.5
                    if fade:
                        u = round(clamp01((y + 0.5 - t) / (b - t)) * fade_steps) / fade_steps
                        fade_alpha += c * 0.5 * (fade[0] + (fade[1] - fade[0]) * u)
            if cov <= 0:
                continue
            a = alpha * (fade_alpha / cov if fade else 1.0)
            if colour_at:
                col = cache.get(y)
                if col is None:
                    col = cache[y] = colour_at(y)
            else:
                col = colour
            canvas.blend_span(y, x, (cov,), col, a)


def polygon(canvas, points, colour, alpha=1.0):
    """Even-odd fill, anti-aliased: four sub-scanlines per row with exact horizontal coverage."""
    edges = [(x0, y0, x1, y1) for (x0, y0), (x1, y1) in zip(points, points[1:] + points[:1]) if y0 != y1]
    if not edges:
        return
    ys = [p[1] for p in points]
    xs = [p[0] for p in points]
    top = max(0, int(math.floor(min(ys))))
    bottom = min(canvas.height - 1, int(math.ceil(max(ys))))
    left = max(0, int(math.floor(min(xs))))
    right = min(canvas.width, int(math.ceil(max(xs))) + 1)
    if left >= right:
        return
    span_width = right - left
    for y in range(top, bottom + 1):
        edge_cov = [0.0] * (span_width + 1)
        run = [0.0] * (span_width + 2)
        touched = False
        for s in range(4):
            sy = y + (s + 0.5) / 4.0
            crossings = sorted(x0 + (sy - y0) * (x1 - x0) / (y1 - y0)
                               for x0, y0, x1, y1 in edges if min(y0, y1) <= sy < max(y0, y1))
            for xa, xb in zip(crossings[::2], crossings[1::2]):
                xa = max(float(left), min(float(right), xa)) - left
                xb = max(float(left), min(float(right), xb)) - left
                if xb <= xa:
                    continue
                touched = True
                fa, fb = int(xa), int(xb)
                if fa == fb:
                    edge_cov[fa] += (xb - xa) * 0.25
                    continue
                edge_cov[fa] += (fa + 1 - xa) * 0.25
                edge_cov[fb] += (xb - fb) * 0.25
                run[fa + 1] += 0.25
                run[fb] -= 0.25
        if not touched:
            continue
        coverage = []
        level = 0.0
        for k in range(span_width):
            level += run[k]
            coverage.append(min(1.0, level + edge_cov[k]))
        canvas.blend_span(y, left, coverage, colour, alpha)


def ellipse(canvas, cx, cy, rx, ry, colour, alpha=1.0, flat_below=None):
    """An ellipse as a fine polygon; flat_below cuts it off at that y (flat-bottomed clouds)."""
    n = max(24, int((rx + ry) * 0.8))
    points = []
    for k in range(n):
        a = 2.0 * math.pi * k / n
        y = cy + ry * math.sin(a)
        if flat_below is not None:
            y = min(y, flat_below)
        points.append((cx + rx * math.cos(a), y))
    polygon(canvas, points, colour, alpha)


def glow(canvas, cx, cy, radius, colour, alpha, steps=40):
    """A soft radial light, in gentle rings (alpha quantised) so it stays small on disk."""
    top = max(0, int(cy - radius))
    bottom = min(canvas.height, int(cy + radius) + 1)
    for y in range(top, bottom):
        dy = y + 0.5 - cy
        half = radius * radius - dy * dy
        if half <= 0:
            continue
        half = math.sqrt(half)
        x0 = max(0, int(cx - half))
        x1 = min(canvas.width, int(cx + half) + 1)
        coverage = []
        for x in range(x0, x1):
            d = math.hypot(x + 0.5 - cx, dy) / radius
            f = (1.0 - d) if d < 1.0 else 0.0
            coverage.append(round(f * f * steps) / steps)
        canvas.blend_span(y, x0, coverage, colour, alpha)


def haze(canvas, y_mid, reach, colour, alpha):
    """A full-width veil strongest at row y_mid and gone reach rows above and below it."""
    for y in range(max(0, int(y_mid - reach)), min(canvas.height, int(y_mid + reach) + 1)):
        a = alpha * smoothstep(1.0 - abs(y - y_mid) / reach)
        canvas.blend_span(y, 0, [1.0] * canvas.width, colour, a)


def mist(canvas, y0, y1, colour, alpha_top, alpha_bottom):
    """A full-width veil whose strength changes from row y0 to row y1."""
    for y in range(max(0, int(y0)), min(canvas.height, int(y1))):
        u = (y - y0) / max(1.0, y1 - y0)
        a = alpha_top + (alpha_bottom - alpha_top) * u
        canvas.blend_span(y, 0, [1.0] * canvas.width, colour, a)


def grade(canvas, toward, amount, desaturate):
    """Pulls every pixel toward one colour and a little toward grey: what makes the set one family."""
    tr, tg, tb = (v * amount for v in toward)
    keep = 1.0 - amount
    table = {}
    for row in canvas.rows:
        for i in range(0, len(row), 3):
            key = bytes(row[i:i + 3])
            out = table.get(key)
            if out is None:
                r, g, b = key
                grey = 0.30 * r + 0.59 * g + 0.11 * b
                r, g, b = (v + (grey - v) * desaturate for v in (r, g, b))
                out = table[key] = bytes((int(r * keep + tr + 0.5), int(g * keep + tg + 0.5), int(b * keep + tb + 0.5)))
            row[i:i + 3] = out


def resize(canvas, left, top, width, height, out_width, out_height):
    """Area-averaging resample of a region into a new canvas (an exact box filter, no aliasing)."""
    def weights(start, size, out_size):
        scale = size / out_size
        table = []
        for o in range(out_size):
            a = start + o * scale
            b = a + scale
            taps = []
            for p in range(int(a), int(math.ceil(b))):
                w = min(b, p + 1) - max(a, p)
                if w > 0:
                    taps.append((p, w / scale))
            table.append(taps)
        return table

    column_taps = weights(left, width, out_width)
    row_taps = weights(top, height, out_height)
    narrow = []
    for y in range(top, top + height):
        src = canvas.rows[y]
        line = []
        for taps in column_taps:
            r = g = b = 0.0
            for p, w in taps:
                i = 3 * p
                r += src[i] * w
                g += src[i + 1] * w
                b += src[i + 2] * w
            line.append((r, g, b))
        narrow.append(line)
    out = Canvas(out_width, out_height)
    for oy, taps in enumerate(row_taps):
        row = out.rows[oy]
        for ox in range(out_width):
            r = g = b = 0.0
            for p, w in taps:
                c = narrow[p - top][ox]
                r += c[0] * w
                g += c[1] * w
                b += c[2] * w
            row[3 * ox:3 * ox + 3] = bytes((min(255, int(r + 0.5)), min(255, int(g + 0.5)), min(255, int(b + 0.5))))
    return out


def box_blur(canvas, radius, passes):
    """Repeated box blurs, separable, edges clamped: three passes come close to a Gaussian."""
    w, h = canvas.width, canvas.height
    planes = [[[float(canvas.rows[y][3 * x + c]) for x in range(w)] for y in range(h)] for c in range(3)]
    span = 2 * radius + 1

    def blur_line(line):
        n = len(line)
        total = sum(line[min(n - 1, max(0, k))] for k in range(-radius, radius + 1))
        out = []
        for i in range(n):
            out.append(total / span)
            total += line[min(n - 1, i + radius + 1)] - line[max(0, i - radius)]
        return out

    for plane in planes:
        for _ in range(passes):
            for y in range(h):
                plane[y] = blur_line(plane[y])
            columns = [blur_line([plane[y][x] for y in range(h)]) for x in range(w)]
            for y in range(h):
                plane[y] = [columns[x][y] for x in range(w)]
    for y in range(h):
        canvas.rows[y][:] = bytes(min(255, int(planes[c][y][x] + 0.5)) for x in range(w) for c in range(3))


def encode_png(canvas):
    """RGB 8-bit PNG; each row gets the filter with the smallest sum of absolute differences."""
    stride = 3 * canvas.width
    previous = bytearray(stride)
    body = bytearray()
    for row in canvas.rows:
        best = None
        for kind in range(5):
            filtered = _filter(kind, row, previous)
            score = sum(filtered.translate(_MAGNITUDE))
            if best is None or score < best[0]:
                best = (score, kind, filtered)
        body.append(best[1])
        body += best[2]
        previous = row

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    header = struct.pack(">IIBBBBB", canvas.width, canvas.height, 8, 2, 0, 0, 0)
    return (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header)
            + chunk(b"IDAT", zlib.compress(bytes(body), 9)) + chunk(b"IEND", b""))


_MAGNITUDE = bytes(v if v < 128 else 256 - v for v in range(256))


def _filter(kind, row, previous):
    n = len(row)
    if kind == 0:
        return bytes(row)
    out = bytearray(n)
    if kind == 1:
        for i in range(n):
            out[i] = (row[i] - (row[i - 3] if i >= 3 else 0)) & 0xFF
    elif kind == 2:
        for i in range(n):
            out[i] = (row[i] - previous[i]) & 0xFF
    elif kind == 3:
        for i in range(n):
            out[i] = (row[i] - (((row[i - 3] if i >= 3 else 0) + previous[i]) >> 1)) & 0xFF
    else:
        for i in range(n):
            a = row[i - 3] if i >= 3 else 0
            b = previous[i]
            c = previous[i - 3] if i >= 3 else 0
            p = a + b - c
            pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
            predictor = a if pa <= pb and pa <= pc else b if pb <= pc else c
            out[i] = (row[i] - predictor) & 0xFF
    return bytes(out)
