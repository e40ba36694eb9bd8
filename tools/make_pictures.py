#!/usr/bin/env python3
"""Draws the game's question backgrounds and card masks into assets/pictures/.

Standard library only: the PNG files are written with zlib and struct. The output is the same on
every run (fixed seeds), so the committed pictures can be checked against a fresh run.

Backgrounds (270x480, shown stretched over the 540x960 portrait screen) are soft vertical
gradients with a motif per theme. Their file name is the background identifier the question
packs use; "random-N.png" are the general backgrounds every level draws from. Masks (256x256,
RGBA) are filled shapes with a soft edge; the file name is the mask identifier.
"""
import math
import os
import random
import struct
import sys
import zlib

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "assets", "pictures")
BG_W, BG_H = 270, 480
MASK = 256


def write_png(path, width, height, rows, alpha):
    """rows: list of bytearrays, 3 or 4 bytes per pixel. Filter 'up' keeps gradients small."""
    bpp = 4 if alpha else 3
    raw = bytearray()
    prev = bytearray(width * bpp)
    for row in rows:
        raw.append(2)
        raw.extend((row[i] - prev[i]) & 0xFF for i in range(len(row)))
        prev = row
    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)
    header = struct.pack(">IIBBBBB", width, height, 8, 6 if alpha else 2, 0, 0, 0)
    with open(path, "wb") as f:
        f.write(b"\x89PNG\r\n\x1a\n")
        f.write(chunk(b"IHDR", header))
        f.write(chunk(b"IDAT", zlib.compress(bytes(raw), 9)))
        f.write(chunk(b"IEND", b""))


def hex_rgb(h):
    return tuple(int(h[i:i + 2], 16) / 255 for i in (1, 3, 5))


def mix(a, b, t):
    return tuple(a[i] + (b[i] - a[i]) * t for i in range(3))


def smooth(edge0, edge1, x):
    t = max(0.0, min(1.0, (x - edge0) / (edge1 - edge0)))
    return t * t * (3 - 2 * t)


class Canvas:
    def __init__(self, w, h, top, bottom):
        self.w, self.h = w, h
        self.px = []
        for y in range(h):
            c = mix(top, bottom, smooth(0, 1, y / (h - 1)))
            self.px.append([list(c) for _ in range(w)])

    def blend(self, x, y, color, a):
        if a <= 0 or not (0 <= x < self.w and 0 <= y < self.h):
            return
        p = self.px[y][x]
        for i in range(3):
            p[i] += (color[i] - p[i]) * a

    def shape(self, sdf, box, color, alpha, soft=1.5):
        """Fills where the signed distance is negative, fading over `soft` pixels."""
        x0, y0, x1, y1 = (int(v) for v in box)
        for y in range(max(0, y0), min(self.h, y1 + 1)):
            for x in range(max(0, x0), min(self.w, x1 + 1)):
                d = sdf(x + 0.5, y + 0.5)
                if d < soft:
                    self.blend(x, y, color, alpha * (1 - smooth(-soft, soft, d)))

    def circle(self, cx, cy, r, color, alpha, soft=1.5):
        self.shape(lambda x, y: math.hypot(x - cx, y - cy) - r, (cx - r - soft, cy - r - soft, cx + r + soft, cy + r + soft), color, alpha, soft)

    def rect(self, x0, y0, x1, y1, color, alpha):
        def sdf(x, y):
            dx = max(x0 - x, x - x1)
            dy = max(y0 - y, y - y1)
            return max(dx, dy)
        self.shape(sdf, (x0 - 2, y0 - 2, x1 + 2, y1 + 2), color, alpha)

    def triangle(self, ax, ay, bx, by, cx, cy, color, alpha):
        pts = [(ax, ay), (bx, by), (cx, cy)]
        self.shape(lambda x, y: polygon_sdf(pts, x, y), (min(ax, bx, cx) - 2, min(ay, by, cy) - 2, max(ax, bx, cx) + 2, max(ay, by, cy) + 2), color, alpha)

    def rows(self):
        out = []
        for row in self.px:
            b = bytearray()
            for p in row:
                b.extend(max(0, min(255, int(round(v * 255)))) for v in p)
            out.append(b)
        return out


def polygon_sdf(pts, x, y):
    """Signed distance to a polygon (negative inside)."""
    d = float("inf")
    inside = False
    n = len(pts)
    for i in range(n):
        ax, ay = pts[i]
        bx, by = pts[(i + 1) % n]
        ex, ey = bx - ax, by - ay
        wx, wy = x - ax, y - ay
        t = max(0.0, min(1.0, (wx * ex + wy * ey) / (ex * ex + ey * ey)))
        d = min(d, math.hypot(wx - ex * t, wy - ey * t))
        if (ay > y) != (by > y) and x < ax + (y - ay) * ex / ey:
            inside = not inside
    return -d if inside else d


# ---------------------------------------------------------------- backgrounds

def bubbles(c, rnd, color, count, rmin, rmax, alpha):
    for _ in range(count):
        c.circle(rnd.uniform(0, BG_W), rnd.uniform(0, BG_H), rnd.uniform(rmin, rmax), color, alpha, soft=rnd.uniform(6, 18))


def bg_random(c, rnd, accent):
    bubbles(c, rnd, accent, 9, 18, 70, 0.22)
    bubbles(c, rnd, (1, 1, 1), 6, 6, 22, 0.18)


def bg_space(c, rnd, accent):
    for _ in range(70):
        c.circle(rnd.uniform(0, BG_W), rnd.uniform(0, BG_H), rnd.uniform(0.6, 1.6), (1, 1, 0.95), rnd.uniform(0.5, 1), soft=1)
    c.circle(200, 120, 46, hex_rgb("#F2A65A"), 0.9, soft=2)
    c.circle(185, 108, 14, hex_rgb("#D9824A"), 0.5, soft=4)
    c.circle(70, 380, 28, hex_rgb("#8FB8FF"), 0.8, soft=2)


def bg_ocean(c, rnd, accent):
    for k in range(6):
        base = 200 + k * 48
        amp, phase = 8 + k * 2, k * 1.3
        col = mix(hex_rgb("#7FD4FF"), hex_rgb("#0B3D7A"), k / 5)
        c.shape(lambda x, y, b=base, a=amp, p=phase: b + a * math.sin(x / 30 + p) - y, (0, base - amp - 2, BG_W, BG_H), col, 0.55)
    bubbles(c, rnd, (1, 1, 1), 10, 2, 7, 0.35)


def bg_forest(c, rnd, accent):
    for k in range(14):
        x = rnd.uniform(-10, BG_W + 10)
        h = rnd.uniform(110, 200)
        base = BG_H - rnd.uniform(0, 120)
        col = mix(hex_rgb("#2E8B57"), hex_rgb("#0F4D2E"), rnd.random())
        c.triangle(x, base - h, x - h * 0.32, base, x + h * 0.32, base, col, 0.85)


def bg_mountains(c, rnd, accent):
    c.circle(70, 110, 34, hex_rgb("#FFF1C1"), 0.9, soft=6)
    for k, col in enumerate(["#8E9BC7", "#6676A8", "#46557F"]):
        for _ in range(3):
            x = rnd.uniform(0, BG_W)
            h = rnd.uniform(140, 230) - k * 25
            base = BG_H - 60 + k * 40
            c.triangle(x, base - h, x - h * 0.8, base + 80, x + h * 0.8, base + 80, hex_rgb(col), 0.95)
            c.triangle(x, base - h, x - h * 0.18, base - h * 0.78, x + h * 0.18, base - h * 0.78, (1, 1, 1), 0.8)


def bg_city(c, rnd, accent):
    x = 0
    while x < BG_W:
        w = rnd.uniform(22, 48)
        h = rnd.uniform(90, 260)
        col = mix(hex_rgb("#2B2F5C"), hex_rgb("#454C8A"), rnd.random())
        c.rect(x, BG_H - h, x + w - 3, BG_H, col, 0.95)
        for wy in range(int(BG_H - h + 10), BG_H - 10, 16):
            for wx in range(int(x + 5), int(x + w - 8), 10):
                if rnd.random() < 0.45:
                    c.rect(wx, wy, wx + 4, wy + 6, hex_rgb("#FFD978"), 0.85)
        x += w
    c.circle(210, 90, 22, hex_rgb("#FFF6D8"), 0.9, soft=3)


def bg_food(c, rnd, accent):
    for _ in range(9):
        cx, cy, r = rnd.uniform(20, BG_W - 20), rnd.uniform(30, BG_H - 30), rnd.uniform(18, 36)
        c.circle(cx, cy, r, (1, 1, 1), 0.85, soft=2)
        c.circle(cx, cy, r * 0.72, hex_rgb(rnd.choice(["#F26B5B", "#FFB547", "#7BC96F", "#F7D154"])), 0.9, soft=2)


def bg_art(c, rnd, accent):
    for col in ["#FF6B6B", "#FFD93D", "#6BCB77", "#4D96FF", "#C77DFF"]:
        bubbles(c, rnd, hex_rgb(col), 3, 20, 55, 0.45)


def bg_music(c, rnd, accent):
    for k in range(5):
        y = 150 + k * 22
        c.rect(0, y, BG_W, y + 1.5, (1, 1, 1), 0.35)
    for _ in range(8):
        x, y = rnd.uniform(20, BG_W - 30), rnd.uniform(140, 260)
        c.circle(x, y, 8, (1, 1, 1), 0.8, soft=1.5)
        c.rect(x + 6, y - 40, x + 8.5, y, (1, 1, 1), 0.8)
    bubbles(c, rnd, accent, 6, 20, 50, 0.25)


def bg_science(c, rnd, accent):
    nodes = [(rnd.uniform(20, BG_W - 20), rnd.uniform(20, BG_H - 20)) for _ in range(12)]
    for i, (x, y) in enumerate(nodes):
        for (u, v) in nodes[i + 1:i + 3]:
            length = math.hypot(u - x, v - y)
            c.shape(lambda px, py, x=x, y=y, u=u, v=v, l=length: seg_dist(px, py, x, y, u, v) - 1.2,
                    (min(x, u) - 3, min(y, v) - 3, max(x, u) + 3, max(y, v) + 3), (1, 1, 1), 0.35)
        c.circle(x, y, rnd.uniform(6, 12), accent, 0.85, soft=2)


def seg_dist(px, py, ax, ay, bx, by):
    ex, ey = bx - ax, by - ay
    t = max(0.0, min(1.0, ((px - ax) * ex + (py - ay) * ey) / (ex * ex + ey * ey)))
    return math.hypot(px - ax - ex * t, py - ay - ey * t)


def bg_sport(c, rnd, accent):
    c.rect(0, 330, BG_W, BG_H, hex_rgb("#3FA34D"), 0.9)
    for k in range(4):
        c.rect(0, 330 + k * 38, BG_W, 331.5 + k * 38, (1, 1, 1), 0.4)
    c.circle(135, 220, 40, (1, 1, 1), 0.95, soft=2)
    for ang in range(0, 360, 72):
        a = math.radians(ang)
        c.circle(135 + 24 * math.cos(a), 220 + 24 * math.sin(a), 9, hex_rgb("#222222"), 0.85, soft=1.5)
    c.circle(135, 220, 11, hex_rgb("#222222"), 0.85, soft=1.5)


def bg_history(c, rnd, accent):
    # A temple front: a pediment over a row of columns on steps, the sun behind it.
    c.circle(200, 110, 40, hex_rgb("#FFE9B0"), 0.85, soft=8)
    stone = hex_rgb("#F4E3C1")
    c.triangle(135, 200, 30, 255, 240, 255, stone, 0.95)
    c.rect(30, 255, 240, 268, stone, 0.95)
    for k in range(6):
        x = 44 + k * 36
        c.rect(x, 272, x + 14, 390, stone, 0.9)
        c.rect(x - 3, 268, x + 17, 274, stone, 0.95)
    for k in range(3):
        c.rect(22 - k * 8, 390 + k * 10, 248 + k * 8, 400 + k * 10, mix(stone, (0.5, 0.4, 0.3), 0.15 * k), 0.95)
    bubbles(c, rnd, accent, 5, 10, 30, 0.15)


def bg_technology(c, rnd, accent):
    # Circuit traces: right-angled lines between pads.
    for _ in range(16):
        x, y = rnd.uniform(10, BG_W - 10), rnd.uniform(10, BG_H - 10)
        for _ in range(3):
            if rnd.random() < 0.5:
                nx, ny = min(BG_W - 10, max(10, x + rnd.uniform(-90, 90))), y
            else:
                nx, ny = x, min(BG_H - 10, max(10, y + rnd.uniform(-90, 90)))
            c.rect(min(x, nx) - 1, min(y, ny) - 1, max(x, nx) + 1, max(y, ny) + 1, accent, 0.45)
            x, y = nx, ny
        c.circle(x, y, 4.5, accent, 0.9, soft=1.5)
    c.rect(95, 200, 175, 280, hex_rgb("#1E2A38"), 0.95)
    for k in range(5):
        c.rect(100 + k * 15, 192, 106 + k * 15, 200, accent, 0.8)
        c.rect(100 + k * 15, 280, 106 + k * 15, 288, accent, 0.8)


def bg_books(c, rnd, accent):
    # Shelves of books.
    for shelf in range(4):
        base = 130 + shelf * 100
        x = 12
        while x < BG_W - 20:
            w, h = rnd.uniform(10, 20), rnd.uniform(50, 80)
            col = hex_rgb(rnd.choice(["#B23A48", "#2F6690", "#3A7D44", "#E0A458", "#6C4AB6", "#D1495B"]))
            c.rect(x, base - h, x + w - 2, base, col, 0.92)
            c.rect(x + 2, base - h + 8, x + w - 4, base - h + 11, (1, 1, 1), 0.5)
            x += w
        c.rect(0, base, BG_W, base + 8, hex_rgb("#5A3A22"), 0.95)


def bg_language(c, rnd, accent):
    # Speech bubbles of several sizes.
    for _ in range(9):
        cx, cy = rnd.uniform(30, BG_W - 30), rnd.uniform(40, BG_H - 40)
        w, h = rnd.uniform(30, 60), rnd.uniform(18, 32)
        col = hex_rgb(rnd.choice(["#FFFFFF", "#FFE08A", "#A8E6CF", "#FFB3C1"]))
        c.shape(lambda x, y, cx=cx, cy=cy, w=w, h=h: math.hypot((x - cx) / w, (y - cy) / h) * min(w, h) - min(w, h),
                (cx - w - 2, cy - h - 2, cx + w + 2, cy + h + 2), col, 0.85)
        c.triangle(cx - w * 0.3, cy + h * 0.7, cx - w * 0.1, cy + h * 0.8, cx - w * 0.5, cy + h * 1.4, col, 0.85)
        for k in range(3):
            c.rect(cx - w * 0.55, cy - h * 0.4 + k * h * 0.35, cx + w * (0.55 - 0.2 * k), cy - h * 0.4 + k * h * 0.35 + 2.5, hex_rgb("#44445A"), 0.5)


def bg_home(c, rnd, accent):
    # A row of small houses with lit windows under an evening sky.
    c.circle(60, 90, 26, hex_rgb("#FFF1C1"), 0.9, soft=4)
    x = 6
    while x < BG_W - 30:
        w = rnd.uniform(60, 80)
        base, h = 430, rnd.uniform(80, 120)
        wall = hex_rgb(rnd.choice(["#F6D6AD", "#E8B4A0", "#CDE7B0", "#B8D8E8"]))
        c.rect(x, base - h, x + w - 6, base, wall, 0.95)
        c.triangle(x - 6, base - h, x + w, base - h, x + w / 2 - 3, base - h - 40, hex_rgb("#9C4A3A"), 0.95)
        c.rect(x + w / 2 - 12, base - 34, x + w / 2 + 4, base, hex_rgb("#6B4226"), 0.95)
        c.rect(x + 8, base - h + 16, x + 24, base - h + 32, hex_rgb("#FFD978"), 0.9)
        x += w
    c.rect(0, 430, BG_W, BG_H, hex_rgb("#5C8A4D"), 0.95)


def bg_animals(c, rnd, accent):
    # Paw prints crossing the picture.
    for k in range(9):
        cx, cy = 40 + (k % 2) * 60 + k * 18, 440 - k * 48
        c.circle(cx, cy, 13, accent, 0.8, soft=2)
        for dx, dy in ((-13, -15), (-4, -21), (6, -21), (15, -15)):
            c.circle(cx + dx * 0.9, cy + dy * 0.9, 5, accent, 0.8, soft=1.5)
    bubbles(c, rnd, (1, 1, 1), 6, 10, 26, 0.15)


BACKGROUNDS = [
    # (file stem, top, bottom, accent, motif)
    ("random-1", "#2A3170", "#5B4BDB", "#9FB4FF", bg_random),
    ("random-2", "#1F6F8B", "#99D98C", "#FFFFFF", bg_random),
    ("random-3", "#6A3093", "#F56A79", "#FFD1DC", bg_random),
    ("random-4", "#134E5E", "#71B280", "#D8F3DC", bg_random),
    ("random-5", "#E96443", "#904E95", "#FFE3B3", bg_random),
    ("random-6", "#0F2027", "#2C5364", "#7FDBFF", bg_random),
    ("space", "#05061A", "#1B1F4B", "#8FB8FF", bg_space),
    ("ocean", "#BDEBFF", "#0A2F5C", "#7FD4FF", bg_ocean),
    ("forest", "#CFF2D8", "#5C9E6B", "#2E8B57", bg_forest),
    ("mountains", "#FFD6A5", "#9DB4E8", "#6676A8", bg_mountains),
    ("city", "#0E1033", "#3A2F6B", "#FFD978", bg_city),
    ("food", "#FFE8D1", "#F7B267", "#F26B5B", bg_food),
    ("art", "#FDF6EC", "#E8DDF5", "#C77DFF", bg_art),
    ("music", "#3A1C71", "#D76D77", "#FFAF7B", bg_music),
    ("science", "#0B1D3A", "#145DA0", "#5CE1E6", bg_science),
    ("sport", "#9BD3FF", "#E3F6FF", "#3FA34D", bg_sport),
    ("history", "#F7C873", "#C8745A", "#FFF4D6", bg_history),
    ("technology", "#0A1A2F", "#12355B", "#3DDC97", bg_technology),
    ("books", "#F3E9DC", "#C8B08A", "#6C4AB6", bg_books),
    ("language", "#5B8DEF", "#A66CFF", "#FFFFFF", bg_language),
    ("home", "#2D2A5A", "#F08A5D", "#FFD978", bg_home),
    ("animals", "#FFE29A", "#F6A96B", "#7A4A2A", bg_animals),
]


# ---------------------------------------------------------------- masks

def star_pts(cx, cy, ro, ri, n=5):
    return [(cx + (ro if i % 2 == 0 else ri) * math.sin(math.pi * i / n), cy - (ro if i % 2 == 0 else ri) * math.cos(math.pi * i / n)) for i in range(2 * n)]


def regular_pts(cx, cy, r, n, start=0.0):
    return [(cx + r * math.cos(start + 2 * math.pi * i / n), cy + r * math.sin(start + 2 * math.pi * i / n)) for i in range(n)]


def heart_sdf(x, y):
    # Two circles and a triangle, joined by taking the nearest surface.
    s = MASK / 256
    a = math.hypot(x - 90 * s, y - 98 * s) - 56 * s
    b = math.hypot(x - 166 * s, y - 98 * s) - 56 * s
    t = polygon_sdf([(40 * s, 120 * s), (216 * s, 120 * s), (128 * s, 222 * s)], x, y)
    return min(a, b, t)


def cloud_sdf(x, y):
    blobs = [(80, 150, 46), (128, 118, 60), (180, 142, 50), (128, 162, 48), (205, 166, 32), (55, 172, 30)]
    d = min(math.hypot(x - bx, y - by) - r for bx, by, r in blobs)
    return max(d, y - 200)


def flower_sdf(x, y):
    dx, dy = x - 128, y - 128
    r = math.hypot(dx, dy)
    a = math.atan2(dy, dx)
    return r - (78 + 32 * math.cos(6 * a))


SHIELD = [(128, 24), (220, 56), (210, 150), (128, 232), (46, 150), (36, 56)]

MASKS = [
    ("circle", lambda x, y: math.hypot(x - 128, y - 128) - 108, "#FFD166", "#F77F00"),
    ("star", lambda x, y: polygon_sdf(star_pts(128, 136, 118, 50), x, y), "#FFE066", "#F4A300"),
    ("heart", heart_sdf, "#FF8FA3", "#D62850"),
    ("hexagon", lambda x, y: polygon_sdf(regular_pts(128, 128, 112, 6), x, y), "#7FDBFF", "#1D6FA3"),
    ("shield", lambda x, y: polygon_sdf(SHIELD, x, y), "#A0E7A0", "#2E8B57"),
    ("diamond", lambda x, y: polygon_sdf([(128, 12), (236, 128), (128, 244), (20, 128)], x, y), "#C3B1FF", "#6A4CFF"),
    ("cloud", cloud_sdf, "#FFFFFF", "#9DB4E8"),
    ("flower", flower_sdf, "#FFB3E6", "#C2185B"),
]


def mask_rows(sdf, top, bottom):
    top, bottom = hex_rgb(top), hex_rgb(bottom)
    rows = []
    for y in range(MASK):
        row = bytearray()
        c = mix(top, bottom, y / (MASK - 1))
        for x in range(MASK):
            d = sdf(x + 0.5, y + 0.5)
            a = 1 - smooth(-1.2, 1.2, d)
            # A light rim just inside the edge gives the shape some depth.
            rim = 0.35 * (1 - smooth(0, 10, -d)) if d < 0 else 0
            col = mix(c, (1, 1, 1), rim)
            row.extend(int(round(v * 255)) for v in col)
            row.append(int(round(a * 255)))
        rows.append(row)
    return rows


# ---------------------------------------------------------------- wheel

WEDGE_R = 256
WEDGE_HALF = math.pi / 8  # eight sectors


def wedge_rows():
    """One sector of the fortune wheel, white (tinted when drawn): its tip at the bottom centre
    (the wheel's hub), its arc at the top, a lighter band along the rim and soft edges."""
    w = int(math.ceil(2 * WEDGE_R * math.sin(WEDGE_HALF))) + 2
    h = WEDGE_R
    rows = []
    for y in range(h):
        row = bytearray()
        for x in range(w):
            dx, dy = x + 0.5 - w / 2, h - (y + 0.5)
            r = math.hypot(dx, dy)
            ang = abs(math.atan2(dx, dy))
            # Distance to the two straight edges and to the arc, in pixels.
            side = (WEDGE_HALF - ang) * r
            edge = min(side - 1.5, WEDGE_R - 1 - r)
            a = max(0.0, min(1.0, edge + 0.5))
            shade = 0.82 + 0.18 * smooth(WEDGE_R * 0.55, WEDGE_R * 0.98, r)
            v = int(round(255 * shade))
            row.extend((v, v, v, int(round(255 * a))))
        rows.append(row)
    return w, h, rows


def pointer_rows(size=64):
    """The wheel's pointer: a rounded triangle pointing down, with a white border."""
    rows = []
    top, tip = 6, size - 4
    for y in range(size):
        row = bytearray()
        for x in range(size):
            px, py = x + 0.5, y + 0.5
            # Inside when under the top edge and within the two slanted sides.
            half = (tip - py) / (tip - top) * (size / 2 - 6)
            d = min(py - top, half - abs(px - size / 2))
            border = d < 4
            a = max(0.0, min(1.0, d + 0.5))
            col = (255, 255, 255) if border else (0xC6, 0x2A, 0x2F)
            row.extend((*col, int(round(255 * a))))
        rows.append(row)
    return size, size, rows


# ---------------------------------------------------------------- game icon

ICON = 256


def icon_rows():
    """The game's icon: a violet tile with a gold star whose heart holds a white tick - a right
    answer earning a star. RGBA with soft edges, so it sits on any background."""
    s = ICON
    tile_r = s * 0.22
    top, bottom = hex_rgb("#6C5CE7"), hex_rgb("#2A3170")
    star = star_pts(s / 2, s * 0.53, s * 0.40, s * 0.18)
    gold_top, gold_bottom = hex_rgb("#FFE082"), hex_rgb("#F2A30F")

    def tile_sdf(x, y):
        qx = max(abs(x - s / 2) - (s / 2 - tile_r) + 1, 0)
        qy = max(abs(y - s / 2) - (s / 2 - tile_r) + 1, 0)
        return math.hypot(qx, qy) - tile_r

    def tick_sdf(x, y):
        a = seg_dist(x, y, s * 0.40, s * 0.54, s * 0.48, s * 0.62)
        b = seg_dist(x, y, s * 0.48, s * 0.62, s * 0.63, s * 0.45)
        return min(a, b) - s * 0.035

    rows = []
    for y in range(s):
        row = bytearray()
        for x in range(s):
            px, py = x + 0.5, y + 0.5
            d_tile = tile_sdf(px, py)
            a = 1 - smooth(-1.2, 1.2, d_tile)
            col = mix(top, bottom, py / s)
            # A soft light from the top-left corner.
            col = mix(col, (1, 1, 1), 0.18 * max(0.0, 1 - math.hypot(px - s * 0.2, py - s * 0.15) / (s * 0.7)))
            d_star = polygon_sdf(star, px, py)
            shadow = 1 - smooth(-2, 8, polygon_sdf(star, px - 4, py - 6))
            col = mix(col, (0.08, 0.06, 0.2), 0.35 * shadow)
            if d_star < 1.5:
                g = mix(gold_top, gold_bottom, (py - s * 0.13) / (s * 0.8))
                rim = 0.4 * (1 - smooth(0, 9, -d_star)) if d_star < 0 else 0
                g = mix(g, (1, 0.97, 0.85), rim)
                col = mix(col, g, 1 - smooth(-1.2, 1.2, d_star))
            d_tick = tick_sdf(px, py)
            if d_tick < 1.5:
                col = mix(col, (1, 1, 1), 1 - smooth(-1.2, 1.2, d_tick))
            row.extend(int(round(max(0, min(1, v)) * 255)) for v in col)
            row.append(int(round(255 * a)))
        rows.append(row)
    return rows


def main():
    write_png(os.path.join(ROOT, "icon.png"), ICON, ICON, icon_rows(), alpha=True)
    print("game icon", file=sys.stderr)
    wheel_dir = os.path.join(ROOT, "wheel")
    os.makedirs(wheel_dir, exist_ok=True)
    w, h, rows = wedge_rows()
    write_png(os.path.join(wheel_dir, "wedge.png"), w, h, rows, alpha=True)
    w, h, rows = pointer_rows()
    write_png(os.path.join(wheel_dir, "pointer.png"), w, h, rows, alpha=True)
    print("wheel wedge and pointer", file=sys.stderr)
    bg_dir = os.path.join(ROOT, "backgrounds")
    mask_dir = os.path.join(ROOT, "masks")
    os.makedirs(bg_dir, exist_ok=True)
    os.makedirs(mask_dir, exist_ok=True)
    for i, (stem, top, bottom, accent, motif) in enumerate(BACKGROUNDS):
        rnd = random.Random(1000 + i)
        c = Canvas(BG_W, BG_H, hex_rgb(top), hex_rgb(bottom))
        motif(c, rnd, hex_rgb(accent))
        write_png(os.path.join(bg_dir, stem + ".png"), BG_W, BG_H, c.rows(), alpha=False)
        print("background", stem, file=sys.stderr)
    for stem, sdf, top, bottom in MASKS:
        write_png(os.path.join(mask_dir, stem + ".png"), MASK, MASK, mask_rows(sdf, top, bottom), alpha=True)
        print("mask", stem, file=sys.stderr)


if __name__ == "__main__":
    main()
