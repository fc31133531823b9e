#!/usr/bin/env python3
"""Draw the game's icons and tileable textures as PNG files.

Standard library only (zlib and struct write the PNG), and seeded, so running it again gives
byte-identical files. Textures wrap at their edges so they tile without seams.

    python3 tools/make_images.py [CONTENT_DIR]
"""

import math
import os
import random
import struct
import sys
import zlib

SIZE = 64


# --- PNG -----------------------------------------------------------------------------------


def write_png(path, width, height, pixels):
    """pixels: rows of (r, g, b, a) tuples, 0-255, straight (not premultiplied) alpha."""

    def chunk(kind, data):
        body = kind + data
        return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)

    raw = bytearray()
    for row in pixels:
        raw.append(0)  # filter type: none
        for r, g, b, a in row:
            raw += bytes((r, g, b, a))
    header = struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0)  # 8-bit RGBA
    with open(path, "wb") as out:
        out.write(b"\x89PNG\r\n\x1a\n")
        out.write(chunk(b"IHDR", header))
        out.write(chunk(b"IDAT", zlib.compress(bytes(raw), 9)))
        out.write(chunk(b"IEND", b""))


# --- colour helpers ------------------------------------------------------------------------


def clamp01(x):
    return 0.0 if x < 0.0 else 1.0 if x > 1.0 else x


def mix(a, b, t):
    return tuple(x + (y - x) * t for x, y in zip(a, b))


def over(top, top_alpha, bottom, bottom_alpha):
    """Straight-alpha 'over' compositing; returns (colour, alpha)."""
    alpha = top_alpha + bottom_alpha * (1.0 - top_alpha)
    if alpha <= 0.0:
        return (0.0, 0.0, 0.0), 0.0
    colour = tuple((t * top_alpha + b * bottom_alpha * (1.0 - top_alpha)) / alpha for t, b in zip(top, bottom))
    return colour, alpha


def to_pixel(colour, alpha=1.0):
    r, g, b = (int(round(clamp01(c / 255.0) * 255)) for c in colour)
    a = int(round(clamp01(alpha) * 255))
    if a == 0:
        return (0, 0, 0, 0)  # fully transparent pixels carry no colour, which keeps the file small
    return (r, g, b, a)


def image(shade):
    """Calls shade(x, y) -> (r, g, b, a) for every pixel of a SIZE x SIZE image."""
    return [[shade(x, y) for x in range(SIZE)] for y in range(SIZE)]


# --- heart shape ---------------------------------------------------------------------------


def heart_outline(margin=3.0, points=360):
    """The classic parametric heart, fitted into the image with a margin, in pixel coordinates."""
    raw = []
    for i in range(points):
        t = 2.0 * math.pi * i / points
        x = 16.0 * math.sin(t) ** 3
        y = 13.0 * math.cos(t) - 5.0 * math.cos(2 * t) - 2.0 * math.cos(3 * t) - math.cos(4 * t)
        raw.append((x, y))
    min_x = min(p[0] for p in raw)
    max_x = max(p[0] for p in raw)
    min_y = min(p[1] for p in raw)
    max_y = max(p[1] for p in raw)
    scale = (SIZE - 2.0 * margin) / max(max_x - min_x, max_y - min_y)
    centre_x = (min_x + max_x) / 2.0
    centre_y = (min_y + max_y) / 2.0
    return [(SIZE / 2.0 + (x - centre_x) * scale, SIZE / 2.0 - (y - centre_y) * scale) for x, y in raw]


def signed_distance(polygon, px, py):
    """Distance from a point to the polygon's edge in pixels: negative inside, positive outside."""
    best = float("inf")
    inside = False
    count = len(polygon)
    for i in range(count):
        ax, ay = polygon[i]
        bx, by = polygon[(i + 1) % count]
        if (ay > py) != (by > py) and px < ax + (py - ay) * (bx - ax) / (by - ay):
            inside = not inside
        dx, dy = bx - ax, by - ay
        t = clamp01(((px - ax) * dx + (py - ay) * dy) / (dx * dx + dy * dy))
        ex, ey = ax + t * dx - px, ay + t * dy - py
        best = min(best, ex * ex + ey * ey)
    distance = math.sqrt(best)
    return -distance if inside else distance


def heart_distances():
    polygon = heart_outline()
    return [[signed_distance(polygon, x + 0.5, y + 0.5) for x in range(SIZE)] for y in range(SIZE)]


def coverage(distance):
    """Share of a pixel inside the shape, from its signed distance: this is the anti-aliasing."""
    return clamp01(0.5 - distance)


def heart_full(distances):
    top, bottom = (245, 80, 90), (200, 20, 45)
    rim = (130, 8, 25)

    def shade(x, y):
        d = distances[y][x]
        colour = mix(top, bottom, y / (SIZE - 1.0))
        # A darker rim keeps the heart readable on a red or pink background.
        colour = mix(colour, rim, clamp01(d + 3.0))
        # A soft highlight on the upper-left lobe.
        hx, hy = (x + 0.5 - 19.0) / 7.0, (y + 0.5 - 19.0) / 4.5
        rotated_x = (hx + hy) * 0.7071
        rotated_y = (hy - hx) * 0.7071
        glow = clamp01(1.0 - (rotated_x * rotated_x + rotated_y * rotated_y)) ** 1.5
        colour = mix(colour, (255, 235, 235), 0.6 * glow)
        return to_pixel(colour, coverage(d))

    return image(shade)


def heart_empty(distances, thickness=4.5):
    line = (150, 150, 155)
    fill = (90, 90, 95)

    def shade(x, y):
        d = distances[y][x]
        # The outline is the band of the given thickness just inside the edge.
        band = clamp01(0.5 - d) * clamp01(0.5 + d + thickness)
        inner = coverage(d + thickness)
        colour, alpha = over(line, band, fill, 0.2 * inner)
        return to_pixel(colour, alpha)

    return image(shade)


# --- coin icon -----------------------------------------------------------------------------


def coin_icon():
    """The points icon: a gold coin seen face on, with a rim, a raised inner ring and a glint."""
    centre = SIZE / 2.0
    radius = SIZE / 2.0 - 3.0
    light, dark = (255, 226, 92), (214, 140, 18)
    rim = (150, 92, 10)

    def shade(x, y):
        px, py = x + 0.5 - centre, y + 0.5 - centre
        r = math.sqrt(px * px + py * py)
        d = r - radius
        # Lit from the upper left: lighter there, darker towards the lower right.
        colour = mix(light, dark, clamp01(0.5 + (px + py) / (2.2 * radius)))
        colour = mix(colour, rim, clamp01(d + 3.5))
        ring = abs(r - radius * 0.68)
        colour = mix(colour, rim, 0.55 * clamp01(1.5 - ring))
        colour = mix(colour, (255, 244, 190), 0.5 * clamp01(1.5 - abs(r - radius * 0.68 + 1.6)))
        gx, gy = (px + radius * 0.35) / (radius * 0.28), (py + radius * 0.4) / (radius * 0.16)
        colour = mix(colour, (255, 255, 240), 0.8 * clamp01(1.0 - (gx * gx + gy * gy)) ** 1.2)
        return to_pixel(colour, coverage(d))

    return image(shade)


# --- tileable textures ---------------------------------------------------------------------


def stripes():
    """Diagonal stripes; the period divides the size in both axes, so the tile wraps."""
    period = 32.0
    light, dark = (235, 235, 235), (95, 95, 100)
    steps = 4

    def shade(x, y):
        lit = 0
        for sy in range(steps):
            for sx in range(steps):
                u = (x + (sx + 0.5) / steps + y + (sy + 0.5) / steps) % period
                lit += u < period / 2.0
        return to_pixel(mix(dark, light, lit / (steps * steps)))

    return image(shade)


def checker(cell=16):
    light, dark = (225, 225, 225), (120, 120, 125)

    def shade(x, y):
        return to_pixel(light if (x // cell + y // cell) % 2 == 0 else dark)

    return image(shade)


def periodic_noise(rng, cells):
    """Value noise on a lattice of cells x cells that wraps, smoothly interpolated to SIZE pixels."""
    lattice = [[rng.random() for _ in range(cells)] for _ in range(cells)]
    step = SIZE / cells

    def smooth(t):
        return t * t * (3.0 - 2.0 * t)

    out = []
    for y in range(SIZE):
        gy, ty = divmod(y / step, 1.0)
        row = []
        for x in range(SIZE):
            gx, tx = divmod(x / step, 1.0)
            x0, y0 = int(gx) % cells, int(gy) % cells
            x1, y1 = (x0 + 1) % cells, (y0 + 1) % cells
            a = lattice[y0][x0] + (lattice[y0][x1] - lattice[y0][x0]) * smooth(tx)
            b = lattice[y1][x0] + (lattice[y1][x1] - lattice[y1][x0]) * smooth(tx)
            row.append(a + (b - a) * smooth(ty))
        out.append(row)
    return out


def grass():
    rng = random.Random(11)
    layers = [(periodic_noise(rng, 4), 0.45), (periodic_noise(rng, 8), 0.3), (periodic_noise(rng, 16), 0.15)]
    speckle = [[rng.random() for _ in range(SIZE)] for _ in range(SIZE)]
    dark, light = (62, 116, 46), (104, 164, 66)

    def shade(x, y):
        value = sum(layer[y][x] * weight for layer, weight in layers)
        # Speckles smeared vertically read as short blades; indices wrap to keep the tile seamless.
        blade = (speckle[y][x] + speckle[(y - 1) % SIZE][x] + speckle[(y + 1) % SIZE][x]) / 3.0
        value = 0.75 * value + 0.35 * blade - 0.05
        return to_pixel(mix(dark, light, clamp01(value)))

    return image(shade)


def water():
    deep, shallow, crest = (22, 74, 140), (52, 132, 200), (190, 225, 248)

    def wave(a, b, x, y):
        # Whole numbers of periods across the tile in both axes keep it seamless.
        return math.sin(2.0 * math.pi * (a * x + b * y) / SIZE)

    def shade(x, y):
        # Rows of wavy crests; the bent phase makes them sway across the tile.
        phase = 2.0 * math.pi * 3.0 * y / SIZE + 0.9 * wave(1, 0, x, y) + 0.5 * wave(2, 1, x, y)
        swell = math.sin(phase)
        colour = mix(deep, shallow, clamp01(0.5 + 0.4 * swell + 0.1 * wave(3, 2, x, y)))
        colour = mix(colour, crest, 0.8 * clamp01((swell - 0.86) * 8.0))
        return to_pixel(colour)

    return image(shade)


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    content = sys.argv[1] if len(sys.argv) > 1 else os.path.join(here, "..", "content")
    gui = os.path.join(content, "resources", "GUI")
    textures = os.path.join(content, "textures")
    os.makedirs(gui, exist_ok=True)
    os.makedirs(textures, exist_ok=True)
    distances = heart_distances()
    outputs = {
        os.path.join(gui, "GUIHeartFull.png"): heart_full(distances),
        os.path.join(gui, "GUIHeartEmpty.png"): heart_empty(distances),
        os.path.join(gui, "GUICoin.png"): coin_icon(),
        os.path.join(textures, "stripes.png"): stripes(),
        os.path.join(textures, "checker.png"): checker(),
        os.path.join(textures, "grass.png"): grass(),
        os.path.join(textures, "water.png"): water(),
    }
    for path, pixels in outputs.items():
        write_png(path, SIZE, SIZE, pixels)
        print(os.path.relpath(path, content))


if __name__ == "__main__":
    main()
