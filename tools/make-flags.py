#!/usr/bin/env python3
"""Draws the country flags of the sign-up list (simplified, 96x64) into assets/atlas/Country/<IconName>.png."""
import math, os, struct, zlib

W, H = 96, 64
OUT = os.path.join(os.path.dirname(__file__), "..", "assets", "atlas", "Country")

def png(path, px):
    raw = b"".join(b"\0" + bytes(c for p in row for c in p) for row in px)
    def chunk(t, d):
        c = struct.pack(">I", len(d)) + t + d
        return c + struct.pack(">I", zlib.crc32(t + d) & 0xFFFFFFFF)
    data = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", W, H, 8, 6, 0, 0, 0)) \
        + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")
    open(path, "wb").write(data)

def hexc(h): return (int(h[1:3], 16), int(h[3:5], 16), int(h[5:7], 16), 255)

def flag(fn):
    return [[fn(x + 0.5, y + 0.5) for x in range(W)] for y in range(H)]

def hstripes(*cs):
    return lambda x, y: hexc(cs[min(len(cs) - 1, int(y * len(cs) / H))])

def vstripes(*cs):
    return lambda x, y: hexc(cs[min(len(cs) - 1, int(x * len(cs) / W))])

def disc(base, cx, cy, r, c):
    def f(x, y):
        return hexc(c) if (x - cx) ** 2 + (y - cy) ** 2 <= r * r else base(x, y)
    return f

def star(base, cx, cy, r, c):
    pts = []
    for i in range(10):
        a = -math.pi / 2 + i * math.pi / 5
        rr = r if i % 2 == 0 else r * 0.4
        pts.append((cx + rr * math.cos(a), cy + rr * math.sin(a)))
    def inside(x, y):
        n, ins = len(pts), False
        for i in range(n):
            (x1, y1), (x2, y2) = pts[i], pts[(i + 1) % n]
            if (y1 > y) != (y2 > y) and x < (x2 - x1) * (y - y1) / (y2 - y1) + x1:
                ins = not ins
        return ins
    return lambda x, y: hexc(c) if inside(x, y) else base(x, y)

def us(x, y):
    if x < 40 and y < 35:
        return hexc("#FFFFFF") if (int(x / 8) + int(y / 7)) % 2 == 0 and 2 < x % 8 < 6 and 2 < y % 7 < 5 else hexc("#3C3B6E")
    return hexc("#B22234") if int(y / (H / 13)) % 2 == 0 else hexc("#FFFFFF")

def kr(x, y):
    d = (x - 48) ** 2 + (y - 32) ** 2
    if d <= 15 ** 2:
        return hexc("#CD2E3A") if y < 32 + 6 * math.sin((x - 33) / 30 * 2 * math.pi) else hexc("#0047A0")
    for cx, cy in ((18, 12), (78, 12), (18, 52), (78, 52)):
        if abs(x - cx) < 8 and abs(y - cy) < 7 and int((y - cy + 7) / 3) % 2 == 0:
            return hexc("#000000")
    return hexc("#FFFFFF")

def gb(x, y):
    u, v = x / W, y / H
    d1, d2 = abs(v - u), abs(v - (1 - u))
    if abs(x - 48) < 6 or abs(y - 32) < 6:
        return hexc("#C8102E")
    if abs(x - 48) < 10 or abs(y - 32) < 10:
        return hexc("#FFFFFF")
    if d1 < 0.05 or d2 < 0.05:
        return hexc("#C8102E")
    if d1 < 0.11 or d2 < 0.11:
        return hexc("#FFFFFF")
    return hexc("#012169")

def br(x, y):
    if (x - 48) ** 2 + (y - 32) ** 2 <= 13 ** 2:
        return hexc("#002776")
    if abs(x - 48) / 40 + abs(y - 32) / 26 <= 1:
        return hexc("#FEDF00")
    return hexc("#009C3B")

def ca(x, y):
    if x < 24 or x >= 72:
        return hexc("#D52B1E")
    if abs(x - 48) < 4 and 14 < y < 52 or abs(x - 48) + abs(y - 28) * 0.8 < 13:
        return hexc("#D52B1E")
    return hexc("#FFFFFF")

FLAGS = {
    "US": us,
    "KR": kr,
    "JP": disc(hstripes("#FFFFFF"), 48, 32, 18, "#BC002D"),
    "CN": star(hstripes("#DE2910"), 20, 18, 11, "#FFDE00"),
    "ID": hstripes("#CE1126", "#FFFFFF"),
    "VN": star(hstripes("#DA251D"), 48, 32, 18, "#FFFF00"),
    "FR": vstripes("#0055A4", "#FFFFFF", "#EF4135"),
    "TH": lambda x, y: hexc(["#A51931", "#F4F5F8", "#2D2A4A", "#2D2A4A", "#F4F5F8", "#A51931"][min(5, int(y * 6 / H))]),
    "GB": gb,
    "DE": hstripes("#000000", "#DD0000", "#FFCE00"),
    "BR": br,
    "CA": ca,
}

os.makedirs(OUT, exist_ok=True)
for name, fn in FLAGS.items():
    png(os.path.join(OUT, name + ".png"), flag(fn))
print("wrote", len(FLAGS), "flags to", os.path.normpath(OUT))
