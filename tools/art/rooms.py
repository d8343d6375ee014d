"""Room art at 128 px per unit: floor tiles (light, so the game can tint them per room), walls, props."""
import math
import random

from palette import (INK, INK_SOFT, PAPER, GOLD, GOLD_DARK, GOLD_LIGHT, RED, RED_DARK, STONE, STONE_DARK, STONE_LIGHT,
                     STONE_PALE, GRASS, GRASS_DARK, GRASS_LIGHT, WOOD, WOOD_DARK, WOOD_LIGHT, VIOLET, VIOLET_DARK,
                     VIOLET_DEEP, VIOLET_LIGHT, WHITE, SKY_LIGHT, JADE, JADE_DARK)
from svg import Figure, Part, rrect, poly, smooth, circle, ellipse, capsule, star, line, shape, group, f

TILE = 128

# Light floor tones (tints of stone and grass) so a room tint multiplies into clear colours.
SLAB = "#e4e1e8"
SLAB_SHADE = "#d2ced9"
SLAB_LIGHT = "#f1eff4"
GROUT = "#aeaab8"
CRACK = "#9c98a8"
TURF = "#d3e4b8"
TURF_SHADE = "#bfd59e"
BLADE = "#9fc276"
BLADE_DARK = "#86ad5c"
BOSS_SLAB = "#4a3a66"
BOSS_SLAB_SHADE = "#3d2f56"
BOSS_SLAB_LIGHT = "#5a4878"
BOSS_GROUT = "#2a2040"


def _wrap(draw, x, y):
    """Draws a detail at (x, y) and its copies across the tile edges, so tiles join seamlessly."""
    return "".join(draw(x + dx, y + dy) for dx in (-TILE, 0, TILE) for dy in (-TILE, 0, TILE)
                   if -40 < x + dx < TILE + 40 and -40 < y + dy < TILE + 40)


def _slab(x, y, w, h, fill, shade, light, r=6):
    """One flagstone: flat fill, a shade along its lower right and a light lip on its upper left."""
    body = rrect(x, y, w, h, r)
    cid = f"s{int(x)}_{int(y)}_{int(w)}_{int(h)}"
    return (shape(body, fill) + f'<clipPath id="{cid}"><path d="{body}"/></clipPath>' +
            f'<g clip-path="url(#{cid})">' +
            shape(poly([(x + w, y), (x + w, y + h), (x, y + h), (x, y + h - 7), (x + w - 7, y + h - 7), (x + w - 7, y)]), shade) +
            shape(poly([(x, y), (x + w - 7, y), (x + w - 7, y + 4), (x + 4, y + 4), (x + 4, y + h - 7), (x, y + h - 7)]), light) +
            "</g>")


def _grout(color):
    return f'<rect width="{TILE}" height="{TILE}" fill="{color}"/>'


def floor_stone_a():
    """Four square flagstones."""
    out = [_grout(GROUT)]
    for x, y in ((2, 2), (66, 2), (2, 66), (66, 66)):
        out.append(_slab(x, y, 60, 60, SLAB, SLAB_SHADE, SLAB_LIGHT))
    out.append(line([(86, 84), (96, 96), (92, 108)], 2.5, CRACK))
    out.append(shape(circle(24, 98, 2.5), CRACK))
    return "".join(out)


def floor_stone_b():
    """One large slab with a crack and a chipped corner."""
    return (_grout(GROUT) + _slab(2, 2, 124, 124, SLAB, SLAB_SHADE, SLAB_LIGHT, 8) +
            line([(30, 40), (48, 52), (52, 70), (70, 78)], 2.5, CRACK) + line([(52, 70), (44, 86)], 2, CRACK) +
            shape(poly([(104, 2), (126, 2), (126, 22)]), GROUT) + shape(circle(96, 100, 3), CRACK) +
            shape(circle(104, 92, 2), CRACK))


def floor_stone_c():
    """Running-bond paving bricks (period 128, so the rows join)."""
    out = [_grout(GROUT)]
    for row in range(4):
        y = row * 32 + 2
        offset = 0 if row % 2 == 0 else -32
        for k in range(3):
            x = offset + k * 64 + 2
            out.append(_slab(x, y, 60, 28, SLAB, SLAB_SHADE, SLAB_LIGHT, 4))
    out.append(line([(80, 44), (90, 52)], 2, CRACK))
    return "".join(out)


def _tuft(x, y, s=1.0, color=BLADE, dark=BLADE_DARK):
    blades = [(-7, 0, -10, -14), (-2, 0, -2, -18), (3, 0, 7, -15), (7, 0, 13, -9)]
    out = ""
    for i, (x0, y0, x1, y1) in enumerate(blades):
        c = dark if i % 2 else color
        out += shape(poly([(x + x0 * s - 2.5 * s, y + y0 * s), (x + x1 * s, y + y1 * s), (x + x0 * s + 2.5 * s, y + y0 * s)]), c)
    return out


def _turf(seed, tufts, extras=None):
    rng = random.Random(seed)
    out = [f'<rect width="{TILE}" height="{TILE}" fill="{TURF}"/>']
    for _ in range(5):
        x, y = rng.uniform(0, TILE), rng.uniform(0, TILE)
        rx, ry = rng.uniform(14, 26), rng.uniform(8, 14)
        out.append(_wrap(lambda px, py, rx=rx, ry=ry: shape(ellipse(px, py, rx, ry), TURF_SHADE), x, y))
    for _ in range(tufts):
        x, y, s = rng.uniform(0, TILE), rng.uniform(0, TILE), rng.uniform(0.7, 1.1)
        out.append(_wrap(lambda px, py, s=s: _tuft(px, py, s), x, y))
    if extras:
        out.append(extras(rng))
    return "".join(out)


def floor_grass_a():
    return _turf(11, 7)


def floor_grass_b():
    def pebbles(rng):
        out = ""
        for _ in range(4):
            x, y = rng.uniform(16, 112), rng.uniform(16, 112)
            r = rng.uniform(3, 6)
            out += shape(ellipse(x, y, r * 1.3, r), STONE_PALE, GROUT, 2)
        return out
    return _turf(23, 5, pebbles)


def floor_grass_c():
    def flowers(rng):
        out = ""
        for _ in range(3):
            x, y = rng.uniform(20, 108), rng.uniform(20, 108)
            for k in range(5):
                a = k * 2 * math.pi / 5
                out += shape(circle(x + 4 * math.cos(a), y + 4 * math.sin(a), 3.2), WHITE)
            out += shape(circle(x, y, 2.4), GOLD_LIGHT)
        return out
    return _turf(37, 6, flowers)


def floor_path():
    """Packed earth for paths between areas, light so it tints well."""
    rng = random.Random(5)
    out = [f'<rect width="{TILE}" height="{TILE}" fill="#e6d9c6"/>']
    for _ in range(6):
        x, y = rng.uniform(0, TILE), rng.uniform(0, TILE)
        out.append(_wrap(lambda px, py: shape(ellipse(px, py, 20, 9), "#d8c8b0"), x, y))
    for _ in range(7):
        x, y = rng.uniform(0, TILE), rng.uniform(0, TILE)
        r = rng.uniform(2, 4)
        out.append(_wrap(lambda px, py, r=r: shape(ellipse(px, py, r * 1.4, r), "#c4b196"), x, y))
    return "".join(out)


def floor_boss_a():
    """Dark violet slabs of the boss room."""
    out = [_grout(BOSS_GROUT)]
    for x, y in ((2, 2), (66, 2), (2, 66), (66, 66)):
        out.append(_slab(x, y, 60, 60, BOSS_SLAB, BOSS_SLAB_SHADE, BOSS_SLAB_LIGHT))
    out.append(line([(20, 84), (30, 96), (26, 108)], 2.5, BOSS_GROUT))
    return "".join(out)


def floor_boss_b():
    """Boss-room slab with a faint carved rune."""
    rune = (shape(circle(64, 64, 30), "none", VIOLET, 3) + shape(star(64, 64, 22, 9, 6), "none", VIOLET, 2.5) +
            shape(circle(64, 64, 5), VIOLET_LIGHT))
    return _grout(BOSS_GROUT) + _slab(2, 2, 124, 124, BOSS_SLAB, BOSS_SLAB_SHADE, BOSS_SLAB_LIGHT, 8) + group(rune, opacity=0.8)
