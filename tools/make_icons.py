#!/usr/bin/env python3
"""Makes the desktop icons of the release builds from the game's icon (assets/pictures/icon.png).

Writes into src/Brenvoro.Desktop/icons/: brenvoro.ico (Windows: the icon inside Brenvoro.exe),
brenvoro.icns (macOS: the icon of Brenvoro.app) and brenvoro-N.png at the sizes a Linux desktop
looks for (hicolor theme). Standard library only: the PNG is decoded and re-encoded with zlib and
struct, and each smaller size is the average of the source pixels it covers (premultiplied by
alpha, so transparent edges do not darken). The output is the same on every run.

    python3 tools/make_icons.py
"""
import os
import struct
import sys
import zlib

HERE = os.path.dirname(os.path.abspath(__file__))
SOURCE = os.path.join(HERE, "..", "assets", "pictures", "icon.png")
OUT = os.path.join(HERE, "..", "src", "Brenvoro.Desktop", "icons")
LINUX_SIZES = [16, 24, 32, 48, 64, 128, 256]
ICO_SIZES = [16, 24, 32, 48, 64, 128, 256]
# ICNS entries that hold a PNG: type code and pixel size (the @2x ones are the Retina forms).
ICNS_ENTRIES = [(b"icp4", 16), (b"icp5", 32), (b"icp6", 64), (b"ic07", 128), (b"ic08", 256),
                (b"ic11", 32), (b"ic12", 64), (b"ic13", 256)]


def read_png(path):
    """Decodes an 8-bit RGBA (or RGB), non-interlaced PNG into (width, height, rows of RGBA bytes)."""
    data = open(path, "rb").read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        sys.exit(f"{path}: not a PNG file")
    pos, idat, header = 8, b"", None
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            header = struct.unpack(">IIBBBBB", body)
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    width, height, depth, colour, _, _, interlace = header
    if depth != 8 or colour not in (2, 6) or interlace:
        sys.exit(f"{path}: expected an 8-bit RGB or RGBA picture without interlacing")
    channels = 4 if colour == 6 else 3
    raw = zlib.decompress(idat)
    stride = width * channels
    rows, previous, at = [], bytearray(stride), 0
    for _ in range(height):
        kind, line = raw[at], bytearray(raw[at + 1:at + 1 + stride])
        at += 1 + stride
        for i in range(stride):
            left = line[i - channels] if i >= channels else 0
            up = previous[i]
            corner = previous[i - channels] if i >= channels else 0
            if kind == 1:
                line[i] = (line[i] + left) & 255
            elif kind == 2:
                line[i] = (line[i] + up) & 255
            elif kind == 3:
                line[i] = (line[i] + (left + up) // 2) & 255
            elif kind == 4:
                p = left + up - corner
                pa, pb, pc = abs(p - left), abs(p - up), abs(p - corner)
                line[i] = (line[i] + (left if pa <= pb and pa <= pc else up if pb <= pc else corner)) & 255
        previous = line
        if channels == 3:
            line = bytearray(b"".join(bytes(line[i:i + 3]) + b"\xff" for i in range(0, stride, 3)))
        rows.append(line)
    return width, height, rows


def scale(width, height, rows, size):
    """The picture at size x size: each pixel the alpha-weighted average of the source area it covers."""
    out = []
    for y in range(size):
        y0, y1 = y * height / size, (y + 1) * height / size
        line = bytearray()
        for x in range(size):
            x0, x1 = x * width / size, (x + 1) * width / size
            r = g = b = a = weight = 0.0
            for sy in range(int(y0), min(height, int(-(-y1 // 1)))):
                wy = min(y1, sy + 1) - max(y0, sy)
                row = rows[sy]
                for sx in range(int(x0), min(width, int(-(-x1 // 1)))):
                    w = wy * (min(x1, sx + 1) - max(x0, sx))
                    alpha = row[sx * 4 + 3] * w
                    r += row[sx * 4] * alpha
                    g += row[sx * 4 + 1] * alpha
                    b += row[sx * 4 + 2] * alpha
                    a += alpha
                    weight += w
            if a > 0:
                line += bytes((round(r / a), round(g / a), round(b / a), round(a / weight)))
            else:
                line += b"\0\0\0\0"
        out.append(line)
    return out


def png_bytes(size, rows):
    def chunk(kind, body):
        return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body) & 0xFFFFFFFF)
    raw = b"".join(b"\0" + bytes(row) for row in rows)
    return (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0))
            + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b""))


def ico_bytes(pngs):
    """An ICO whose entries are PNG pictures (read by Windows since Vista)."""
    header = struct.pack("<HHH", 0, 1, len(pngs))
    offset = 6 + 16 * len(pngs)
    entries, bodies = b"", b""
    for size, data in pngs:
        entries += struct.pack("<BBBBHHII", size % 256, size % 256, 0, 0, 1, 32, len(data), offset)
        bodies += data
        offset += len(data)
    return header + entries + bodies


def icns_bytes(entries):
    body = b"".join(kind + struct.pack(">I", 8 + len(data)) + data for kind, data in entries)
    return b"icns" + struct.pack(">I", 8 + len(body)) + body


def main():
    width, height, rows = read_png(SOURCE)
    os.makedirs(OUT, exist_ok=True)
    sizes = sorted(set(LINUX_SIZES + ICO_SIZES + [s for _, s in ICNS_ENTRIES]))
    pngs = {s: png_bytes(s, rows if s == width == height else scale(width, height, rows, s)) for s in sizes}
    for s in LINUX_SIZES:
        with open(os.path.join(OUT, f"brenvoro-{s}.png"), "wb") as f:
            f.write(pngs[s])
    with open(os.path.join(OUT, "brenvoro.ico"), "wb") as f:
        f.write(ico_bytes([(s, pngs[s]) for s in ICO_SIZES]))
    with open(os.path.join(OUT, "brenvoro.icns"), "wb") as f:
        f.write(icns_bytes([(kind, pngs[s]) for kind, s in ICNS_ENTRIES]))
    print(f"icons written to {os.path.normpath(OUT)}")


if __name__ == "__main__":
    main()
