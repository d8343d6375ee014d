"""Room art at 128 px per unit: floor tiles (light, so the game can tint them per room), walls, props."""
import math
import random

from palette import (INK, INK_SOFT, GOLD, GOLD_DARK, GOLD_LIGHT, RED, RED_DARK, STONE, STONE_DARK, STONE_LIGHT,
                     STONE_PALE, GRASS, GRASS_DARK, GRASS_LIGHT, WOOD, WOOD_DARK, WOOD_LIGHT, VIOLET,
                     VIOLET_LIGHT, WHITE, JADE, JADE_DARK)
from svg import Figure, Part, rrect, poly, smooth, circle, ellipse, star, line, shape, group, f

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


# ---------------------------------------------------------------- walls
# A room's top edge is a row of wall_front tiles (cap + face), its sides are wall_side_l/_r and its
# bottom edge wall_bottom; wall_top fills the rest. Shadows are laid on the floor next to the walls.

CAP = "#b4b1be"
CAP_SHADE = "#9e9bab"
CAP_LIGHT = "#c8c5d0"
FACE = STONE
FACE_SHADE = "#7a7784"
FACE_LIGHT = "#a3a0ac"
CAP_H = 40


def _cap_blocks(y0, y1):
    """Top-face masonry: staggered blocks with a light lip, joining across tile edges."""
    out = [f'<rect y="{y0}" width="{TILE}" height="{y1 - y0}" fill="{CAP}"/>']
    rows = max(1, round((y1 - y0) / 32))
    h = (y1 - y0) / rows
    for r in range(rows):
        y = y0 + r * h
        off = 0 if r % 2 == 0 else 32
        out.append(shape(poly([(0, y + h - 5), (TILE, y + h - 5), (TILE, y + h), (0, y + h)]), CAP_SHADE))
        out.append(line([(0, y + h), (TILE, y + h)], 2, STONE))
        for k in range(3):
            x = off + k * 64
            out.append(line([(x, y + 2), (x, y + h - 2)], 2, STONE))
            out.append(line([(x + 3, y + 3), (x + 30, y + 3)], 2, CAP_LIGHT))
    return "".join(out)


def _face_bricks(y0, y1):
    out = [f'<rect y="{y0}" width="{TILE}" height="{y1 - y0}" fill="{FACE}"/>']
    rows = 3
    h = (y1 - y0) / rows
    for r in range(rows):
        y = y0 + r * h
        off = 0 if r % 2 == 0 else 32
        for k in range(-1, 3):
            x = off + k * 64
            out.append(shape(rrect(x + 3, y + 3, 58, h - 6, 4), FACE_LIGHT))
            out.append(shape(rrect(x + 3, y + h - 10, 58, 7, 3), FACE_SHADE))
    out.append(shape(poly([(0, y1 - 10), (TILE, y1 - 10), (TILE, y1), (0, y1)]), STONE_DARK))
    return "".join(out)


def wall_top():
    return _cap_blocks(0, TILE)


def wall_front(end=None):
    """Cap strip over a brick face; end='l'/'r' closes the run with an outlined, rounded end."""
    out = [_cap_blocks(0, CAP_H), _face_bricks(CAP_H, TILE),
           line([(0, CAP_H), (TILE, CAP_H)], 4), line([(0, TILE - 2), (TILE, TILE - 2)], 4)]
    body = "".join(out)
    if end is None:
        return body
    x = 3 if end == "l" else TILE - 3
    clip = rrect(3, -20, TILE + 20, TILE + 17, 10) if end == "l" else rrect(-20, -20, TILE + 17, TILE + 17, 10)
    edge = rrect(3, -20, TILE + 40, TILE + 17, 10) if end == "l" else rrect(-40, -20, TILE + 37, TILE + 17, 10)
    return (f'<clipPath id="we"><path d="{clip}"/></clipPath><g clip-path="url(#we)">{body}</g>' +
            shape(edge, "none", INK, 6) + line([(x, CAP_H), (x, CAP_H)], 4))


def wall_side(side):
    """Top face of a side wall; the edge facing the room (right for 'l', left for 'r') is outlined."""
    x = TILE - 3 if side == "l" else 3
    lip = TILE - 14 if side == "l" else 0
    return (_cap_blocks(0, TILE) + f'<rect x="{lip}" width="14" height="{TILE}" fill="{CAP_SHADE}"/>' +
            line([(x, 0), (x, TILE)], 6))


def wall_bottom():
    """Top face of the wall that closes the room at the bottom; its upper edge faces the room."""
    return (_cap_blocks(0, TILE) + f'<rect width="{TILE}" height="10" fill="{CAP_LIGHT}"/>' +
            line([(0, 3), (TILE, 3)], 6))


def wall_shadow_h():
    """Laid on the floor right under a wall_front row (multiply-looking flat ink band)."""
    return (f'<rect width="{TILE}" height="26" fill="{INK}" opacity="0.28"/>' +
            f'<rect y="26" width="{TILE}" height="14" fill="{INK}" opacity="0.14"/>')


def wall_shadow_v():
    """Laid on the floor beside a side wall (left wall shown; mirror for the right)."""
    return (f'<rect width="18" height="{TILE}" fill="{INK}" opacity="0.24"/>' +
            f'<rect x="18" width="10" height="{TILE}" fill="{INK}" opacity="0.12"/>')


def wall_pillar():
    """A square stone pillar standing in front of a wall run, 1 x 1.75 units."""
    fig = Figure()
    fig.add(Part(rrect(16, 28, 96, 190, 6), FACE, shade=poly([(80, 0), (130, 0), (130, 230), (80, 230)]),
                 shade_fill=FACE_SHADE, line=0))
    fig.add(Part(rrect(6, 6, 116, 40, 8), CAP, shade=poly([(0, 32), (130, 32), (130, 60), (0, 60)]),
                 shade_fill=CAP_SHADE, line=4))
    fig.add(Part(rrect(10, 196, 108, 26, 6), CAP, shade=poly([(0, 212), (130, 212), (130, 230), (0, 230)]),
                 shade_fill=CAP_SHADE, line=4))
    fig.detail(line([(34, 60), (34, 186)], 4, FACE_LIGHT) + shape(circle(64, 100, 14), GOLD, INK, 3.5) +
               shape(circle(64, 100, 6), "none", INK, 2.5))
    return fig.svg()


# ---------------------------------------------------------------- props (pivots at their base)

def prop_stone():
    fig = Figure()
    fig.add(Part(smooth([(14, 92), (10, 62), (30, 30), (62, 18), (96, 26), (118, 56), (116, 90), (66, 98)]),
                 STONE, shade=smooth([(60, 100), (120, 60), (130, 110)]), shade_fill=STONE_DARK, line=0,
                 highlight=smooth([(30, 44), (56, 26), (80, 26), (54, 40)]), highlight_fill=STONE_LIGHT))
    fig.detail(line([(64, 40), (74, 58), (70, 76)], 3.5) + line([(36, 70), (48, 76)], 3))
    return fig.svg()


def prop_stone_small():
    fig = Figure()
    fig.add(Part(smooth([(8, 50), (10, 30), (28, 14), (50, 14), (64, 30), (62, 50), (36, 56)]), STONE,
                 shade=smooth([(34, 60), (70, 30), (72, 60)]), shade_fill=STONE_DARK, line=0,
                 highlight=smooth([(18, 28), (30, 18), (44, 18), (30, 26)]), highlight_fill=STONE_LIGHT))
    return fig.svg()


def prop_grass_tuft():
    fig = Figure()
    # (base x, tip x, tip y, half width at the base)
    blades = [(22, 6, 24, 5), (30, 24, 6, 6), (40, 44, 2, 6), (48, 62, 14, 6), (56, 76, 34, 5), (36, 32, 20, 5)]
    for i, (x0, x1, y1, w) in enumerate(blades):
        mid = ((x0 + x1) / 2 + (x1 - x0) * 0.15, (64 + y1) / 2)
        fig.add(Part(smooth([(x0 - w, 64), (mid[0] - w * 0.6, mid[1]), (x1, y1), (mid[0] + w * 0.6, mid[1]), (x0 + w, 64)],
                            tension=0.5, closed=True), GRASS if i % 2 == 0 else GRASS_DARK, line=0))
    fig.add(Part(ellipse(40, 64, 26, 6), GRASS_DARK, line=0))
    return fig.svg()


def prop_bush():
    fig = Figure()
    blobs = [(44, 78, 34), (96, 78, 36), (70, 50, 40), (30, 96, 24), (112, 96, 24)]
    for cx, cy, r in blobs:
        fig.add(Part(circle(cx, cy, r), GRASS, shade=ellipse(cx + r * 0.35, cy + r * 0.55, r * 0.9, r * 0.6),
                     shade_fill=GRASS_DARK, line=0))
    fig.add(Part(rrect(20, 96, 104, 22, 11), GRASS_DARK, line=0))
    fig.detail(shape(ellipse(60, 36, 14, 8), GRASS_LIGHT) + shape(ellipse(100, 64, 10, 6), GRASS_LIGHT) +
               shape(circle(46, 70, 5), RED) + shape(circle(88, 52, 5), RED) + shape(circle(108, 86, 4.5), RED))
    return fig.svg()


def prop_lantern():
    """A stone garden lantern with a warm window (pair it with fx_lantern_glow)."""
    fig = Figure()
    fig.add(Part(rrect(18, 184, 68, 18, 6), STONE, shade=rrect(18, 194, 68, 10, 0), shade_fill=STONE_DARK, line=4))
    fig.add(Part(rrect(38, 120, 28, 66, 5), STONE, shade=rrect(54, 120, 14, 66, 0), shade_fill=STONE_DARK, line=4))
    fig.add(Part(rrect(22, 108, 60, 16, 6), STONE_LIGHT, shade=rrect(22, 118, 60, 8, 0), shade_fill=STONE, line=4))
    fig.add(Part(rrect(26, 58, 52, 52, 6), STONE, shade=rrect(60, 58, 20, 52, 0), shade_fill=STONE_DARK, line=4))
    fig.add(Part(rrect(36, 68, 32, 32, 5), GOLD, shade=rrect(36, 88, 32, 12, 0), shade_fill=GOLD_DARK, line=3.5))
    fig.add(Part(smooth([(6, 60), (30, 40), (52, 24), (74, 40), (98, 60), (52, 54)], tension=0.5), STONE_LIGHT,
                 shade=poly([(0, 52), (110, 52), (110, 70), (0, 70)]), shade_fill=STONE, line=4))
    fig.add(Part(circle(52, 20, 9), STONE_LIGHT, line=4))
    fig.detail(shape(rrect(40, 72, 10, 10, 3), GOLD_LIGHT) + line([(52, 70), (52, 98)], 3))
    return fig.svg()


def prop_crate():
    fig = Figure()
    fig.add(Part(poly([(10, 36), (34, 14), (118, 14), (118, 96), (94, 118), (10, 118)]), WOOD, line=0))
    fig.add(Part(poly([(10, 36), (34, 14), (118, 14), (94, 36)]), WOOD_LIGHT, line=4))
    fig.add(Part(poly([(94, 36), (118, 14), (118, 96), (94, 118)]), WOOD_DARK, line=4))
    fig.add(Part(rrect(10, 36, 84, 82, 3), WOOD, line=4))
    fig.detail(shape(rrect(18, 44, 68, 66, 3), "none", WOOD_DARK, 4) + line([(20, 108), (84, 46)], 7, WOOD_DARK) +
               line([(20, 108), (84, 46)], 3, WOOD_LIGHT) +
               "".join(shape(circle(x, y, 3), GOLD, INK, 2) for x, y in ((18, 44), (86, 44), (18, 110), (86, 110))))
    return fig.svg()


def prop_pot():
    fig = Figure()
    fig.add(Part(smooth([(30, 28), (66, 28), (62, 40), (84, 62), (80, 100), (48, 110), (16, 100), (12, 62), (34, 40)],
                        tension=0.8), WOOD, shade=smooth([(56, 36), (96, 60), (92, 120), (52, 116), (70, 80)]),
                 shade_fill=WOOD_DARK, line=0,
                 highlight=ellipse(30, 66, 6, 14), highlight_fill=WOOD_LIGHT))
    fig.add(Part(rrect(24, 16, 48, 16, 6), WOOD_LIGHT, shade=rrect(24, 26, 48, 8, 0), shade_fill=WOOD, line=4))
    fig.detail(line([(18, 74), (78, 74)], 3.5, RED_DARK) + line([(20, 80), (76, 80)], 3, GOLD) +
               shape(ellipse(48, 22, 14, 3.5), INK_SOFT))
    return fig.svg()


def prop_gate():
    """A painted archway with a glazed-tile roof marking a room's way on; 2.5 units wide."""
    fig = Figure()
    for x in (50, 246):
        fig.add(Part(rrect(x, 84, 24, 206, 6), RED, shade=rrect(x + 14, 84, 12, 206, 0), shade_fill=RED_DARK, line=0))
        fig.add(Part(rrect(x - 12, 266, 48, 30, 7), STONE, shade=rrect(x - 12, 282, 48, 14, 0), shade_fill=STONE_DARK,
                     line=4))
    fig.add(Part(rrect(50, 160, 220, 14, 5), RED, shade=rrect(50, 168, 220, 6, 0), shade_fill=RED_DARK, line=4))
    fig.add(Part(rrect(36, 86, 248, 22, 5), RED, shade=rrect(36, 98, 248, 10, 0), shade_fill=RED_DARK, line=4))
    # gold bracket blocks under the roof
    for x in (60, 104, 148, 192, 236):
        fig.add(Part(rrect(x, 72, 24, 16, 3), GOLD, shade=rrect(x, 82, 24, 6, 0), shade_fill=GOLD_DARK, line=3))
    roof = smooth([(2, 30), (30, 50), (80, 58), (160, 60), (240, 58), (290, 50), (318, 30), (306, 70), (270, 80),
                   (160, 82), (50, 80), (14, 70)], tension=0.55)
    fig.add(Part(roof, JADE, shade=poly([(0, 66), (320, 66), (320, 90), (0, 90)]), shade_fill=JADE_DARK, line=0))
    fig.detail("".join(line([(x, 60), (x + (x - 160) * 0.06, 76)], 3, JADE_DARK) for x in range(40, 290, 20)))
    fig.add(Part(rrect(60, 40, 200, 18, 8), JADE_DARK, line=4))
    fig.add(Part(circle(160, 34, 10), GOLD, line=4))
    fig.add(Part(rrect(122, 100, 76, 56, 6), GOLD, shade=rrect(122, 140, 76, 16, 0), shade_fill=GOLD_DARK, line=4))
    fig.detail(shape(rrect(132, 110, 56, 32, 4), INK_SOFT, INK, 3) + shape(star(160, 126, 10, 4, 4, 0), GOLD_LIGHT))
    return fig.svg()


def prop_exit_marker():
    """Glowing ring on the floor where the way on opens (additive)."""
    return (shape(ellipse(96, 48, 90, 42), GOLD, opacity=0.18) + shape(ellipse(96, 48, 74, 33), "none", GOLD, 6, 0.8) +
            shape(ellipse(96, 48, 54, 23), "none", GOLD_LIGHT, 3, 0.8) +
            "".join(shape(star(96 + 62 * math.cos(a), 48 + 28 * math.sin(a), 7, 3, 4, 0), WHITE, opacity=0.9)
                    for a in (0.3, 1.9, 3.5, 5.0)))


def fx_lantern_glow():
    """Stepped warm glow placed over a lantern (additive)."""
    return "".join(shape(circle(96, 96, r), GOLD, opacity=o) for r, o in ((92, 0.08), (70, 0.1), (48, 0.14), (28, 0.2)))


def shadow():
    """Soft blob shadow laid under characters and items."""
    return (shape(ellipse(64, 20, 60, 18), INK, opacity=0.16) + shape(ellipse(64, 20, 46, 13), INK, opacity=0.16))
