#!/usr/bin/env python3
"""Writes the cross-promotion developer files and draws an icon for each listed game.

Run from the repository root: python3 tools/draw_promo_icons.py
The studios and games are made up for Gearbrawl; each icon is a rounded tile in the game's two
colours with a simple emblem, drawn pixel by pixel and written as PNG with the standard library.
"""
import math
import struct
import zlib
from pathlib import Path

SIZE = 128

# Studio -> games: (name, bundle id, app id, background, emblem colour, emblem)
STUDIOS = {
    "Alderwick": [
        ("Rivet Rally", "com.alderwick.rivetrally", "ald-1001", "#2b6cb0", "#f6e05e", "wheel"),
        ("Sky Dock Tycoon", "com.alderwick.skydock", "ald-1002", "#2f855a", "#f0fff4", "diamond"),
        ("Clockwork Chess", "com.alderwick.clockworkchess", "ald-1003", "#744210", "#fefcbf", "ring"),
    ],
    "Brambleton": [
        ("Hedgerow Heroes", "com.brambleton.hedgerow", "brm-2001", "#276749", "#c6f6d5", "leaf"),
        ("Pocket Orchard", "com.brambleton.orchard", "brm-2002", "#c53030", "#fed7d7", "dot"),
    ],
    "Corvina": [
        ("Tidebreaker", "com.corvina.tidebreaker", "crv-3001", "#2c5282", "#bee3f8", "wave"),
        ("Lantern Reef", "com.corvina.lanternreef", "crv-3002", "#553c9a", "#faf089", "dot"),
        ("Harbour Shift", "com.corvina.harbourshift", "crv-3003", "#285e61", "#e6fffa", "diamond"),
    ],
    "Dunhollow": [
        ("Mine Cart Mayhem", "com.dunhollow.minecart", "dun-4001", "#4a5568", "#f6ad55", "wheel"),
    ],
    "Evershade": [
        ("Moth and Moon", "com.evershade.mothmoon", "evr-5001", "#1a202c", "#e9d8fd", "ring"),
        ("Glasswing", "com.evershade.glasswing", "evr-5002", "#702459", "#fed7e2", "leaf"),
    ],
}


def rgb(hex_colour):
    h = hex_colour.lstrip("#")
    return tuple(int(h[i:i + 2], 16) for i in (0, 2, 4))


def inside_emblem(kind, x, y):
    cx = cy = SIZE / 2
    dx, dy = x - cx, y - cy
    r = math.hypot(dx, dy)
    if kind == "ring":
        return 26 <= r <= 40
    if kind == "dot":
        return r <= 34
    if kind == "diamond":
        return abs(dx) + abs(dy) <= 40
    if kind == "wheel":
        spoke = min(abs(dx), abs(dy)) <= 5 or abs(abs(dx) - abs(dy)) <= 6
        return 32 <= r <= 42 or (r < 32 and spoke) or r <= 9
    if kind == "leaf":
        return abs(dx - dy) <= 6 and r <= 40 or (math.hypot(dx - 10, dy + 10) <= 30 and math.hypot(dx + 10, dy - 10) <= 30)
    if kind == "wave":
        return abs(dy - 10 * math.sin(dx / 9)) <= 7 or abs(dy + 22 - 10 * math.sin(dx / 9)) <= 5
    raise ValueError(kind)


def tile_alpha(x, y):
    """Rounded-corner tile: 1 inside, 0 outside, soft at the corner edge."""
    radius, edge = 24, SIZE - 1
    cx = min(max(x, radius), edge - radius)
    cy = min(max(y, radius), edge - radius)
    d = math.hypot(x - cx, y - cy)
    return max(0.0, min(1.0, radius + 0.5 - d))


def draw(background, emblem, kind):
    bg, fg = rgb(background), rgb(emblem)
    rows = []
    for y in range(SIZE):
        row = bytearray([0])
        shade = 1.0 - 0.25 * y / SIZE
        for x in range(SIZE):
            colour = fg if inside_emblem(kind, x + 0.5, y + 0.5) else tuple(int(c * shade) for c in bg)
            row += bytes(colour) + bytes([int(255 * tile_alpha(x, y))])
        rows.append(bytes(row))
    return png(SIZE, SIZE, b"".join(rows))


def png(width, height, raw):
    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)
    header = struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")


def developer_file(games):
    lines = ['<?xml version="1.0" encoding="utf-8"?>', "<games>"]
    for name, bundle, app, *_ in games:
        lines += ["  <game>", f"    <name>{name}</name>", f"    <bundleid>{bundle}</bundleid>", f"    <appid>{app}</appid>", "  </game>"]
    lines.append("</games>")
    return "\n".join(lines) + "\n"


def main():
    root = Path("content/CrossPromotion")
    for studio, games in STUDIOS.items():
        (root / "Developers").mkdir(parents=True, exist_ok=True)
        (root / "Developers" / f"{studio}.xml").write_text(developer_file(games), encoding="utf-8")
        icons = root / "Icons" / studio
        icons.mkdir(parents=True, exist_ok=True)
        for name, bundle, app, background, emblem, kind in games:
            (icons / f"{bundle}.png").write_bytes(draw(background, emblem, kind))


if __name__ == "__main__":
    main()
