"""Effects, skills, hazards and projectiles. Glows are stepped flat shapes (drawn additively)."""
import math
import random

from palette import (INK, INK_SOFT, PAPER, PAPER_SHADE, PAPER_DEEP, GOLD, GOLD_LIGHT, RED, RED_DARK, RED_LIGHT, SKY,
                     SKY_LIGHT, VIOLET, VIOLET_DARK, JADE, JADE_LIGHT, STONE, STONE_DARK, STONE_LIGHT, STONE_PALE,
                     WOOD, WOOD_LIGHT, WHITE)
from svg import Figure, Part, circle, ellipse, smooth, poly, rrect, line, shape, star, arc_band, f


def hit_spark(i):
    """4 frames, 128 px: a white-gold burst that grows and thins out."""
    t = i / 3
    c = 64
    r_out = 26 + 34 * t
    rays = star(c, c, r_out, r_out * (0.3 + 0.25 * t), 8, -90 + 10 * i)
    out = shape(rays, GOLD_LIGHT, opacity=1 - 0.55 * t)
    out += shape(star(c, c, r_out * 0.7, r_out * 0.25, 4, -45), WHITE, opacity=1 - 0.6 * t)
    if i < 2:
        out += shape(circle(c, c, 14 - 5 * i), WHITE)
    else:
        out += shape(circle(c, c, r_out * 0.8), "none", WHITE, 5 - i, opacity=0.7)
    return out


def explosion(i):
    """6 frames, 256 px: flash, fireball, puffs of smoke that drift up and fade."""
    c = 128
    rng = random.Random(9)
    puffs = [(rng.uniform(0, 2 * math.pi), rng.uniform(0.55, 1.0), rng.uniform(0.7, 1.2)) for _ in range(9)]
    out = ""
    if i == 0:
        return (shape(circle(c, c, 50), GOLD_LIGHT, INK, 6) + shape(star(c, c, 78, 36, 10), WHITE, INK, 4) +
                shape(circle(c, c, 26), WHITE))
    grow = min(1.0, i / 3)
    fade = max(0.0, (i - 2) / 3)
    smoke_col = STONE if i < 4 else STONE_LIGHT
    for a, d, s in puffs:                                       # outer smoke ring
        px = c + math.cos(a) * (40 + 50 * grow) * d
        py = c + math.sin(a) * (34 + 44 * grow) * d - 14 * fade * 2
        r = (22 + 16 * grow) * s * (1 - 0.45 * fade)
        out += shape(circle(px, py, r), smoke_col, INK, 5 if i < 5 else 4, opacity=1 - 0.55 * fade)
    if i < 5:
        core_r = (56 + 10 * grow) * (1 - 0.5 * fade)
        out += shape(circle(c, c, core_r), RED, INK, 6)
        out += shape(circle(c - 6, c - 6, core_r * 0.7), GOLD)
        out += shape(circle(c - 10, c - 10, core_r * 0.35), GOLD_LIGHT)
    for k in range(5 if i < 4 else 0):                           # flying embers
        a = k * 2 * math.pi / 5 + 0.4
        dist = 64 + 14 * i
        out += shape(circle(c + math.cos(a) * dist, c + math.sin(a) * dist, 7 - i), GOLD, INK, 3)
    return out


def whirlpool(i):
    """6 frames, 320 px: three spiral arms turning 20 degrees a frame (loops with 120-degree symmetry)."""
    c = 160
    rot = i * 20
    out = shape(circle(c, c, 150), SKY, opacity=0.18) + shape(circle(c, c, 112), VIOLET, opacity=0.16)
    for arm in range(3):
        pts, inner = [], []
        for k in range(30):
            t = k / 29
            a = math.radians(rot + arm * 120) + t * math.pi * 1.6
            r = 18 + 132 * t
            pts.append((c + r * math.cos(a), c + r * math.sin(a)))
        width = 22
        out += line(pts, width + 8, INK, smooth_path=True, opacity=0.55)
        out += line(pts, width, SKY_LIGHT, smooth_path=True, opacity=0.9)
        out += line(pts[:18], width * 0.45, WHITE, smooth_path=True, opacity=0.9)
    out += shape(circle(c, c, 26), VIOLET_DARK, INK, 5, opacity=0.85)
    out += shape(circle(c, c, 12), INK, opacity=0.9)
    for k in range(6):                                           # bits being pulled in
        a = math.radians(k * 60 - rot * 2)
        r = 140 - ((i * 18 + k * 23) % 110)
        out += shape(star(c + r * math.cos(a), c + r * math.sin(a), 7, 3, 4, 0), WHITE, opacity=0.9)
    return out


def shield(i):
    """4 frames, 224 px: the light shield bubble with a highlight sweeping round (additive)."""
    c = 112
    out = shape(circle(c, c, 104), GOLD, opacity=0.14) + shape(circle(c, c, 94), GOLD_LIGHT, opacity=0.12)
    out += shape(circle(c, c, 98), "none", GOLD_LIGHT, 6, opacity=0.85)
    out += shape(circle(c, c, 86), "none", WHITE, 2.5, opacity=0.5)
    for k in range(6):                                           # faint hex facets
        a0, a1 = math.radians(k * 60 + i * 15), math.radians(k * 60 + 60 + i * 15)
        out += line([(c + 60 * math.cos(a0), c + 60 * math.sin(a0)), (c + 60 * math.cos(a1), c + 60 * math.sin(a1))],
                    3, GOLD_LIGHT, opacity=0.45)
    a = -120 + i * 90
    out += shape(arc_band(c, c, 96, 80, a, a + 50), WHITE, opacity=0.75)
    out += shape(star(c + 70 * math.cos(math.radians(a + 140)), c + 70 * math.sin(math.radians(a + 140)), 12, 4, 4, 0),
                 WHITE, opacity=0.9)
    return out


def missile():
    """48 x 96, nose pointing up (+y in the world), flame at the bottom."""
    fig = Figure()
    fig.add(Part(smooth([(24, 70), (34, 80), (24, 96), (14, 80)], tension=0.6), GOLD, line=0))
    fig.add(Part(poly([(10, 56), (2, 74), (10, 70)]), RED, line=3))
    fig.add(Part(poly([(38, 56), (46, 74), (38, 70)]), RED, line=3))
    fig.add(Part(smooth([(24, 4), (36, 24), (36, 68), (12, 68), (12, 24)], tension=0.5), PAPER,
                 shade=poly([(26, 0), (48, 0), (48, 80), (26, 80)]), shade_fill=PAPER_DEEP, line=0))
    fig.add(Part(smooth([(24, 4), (34, 18), (14, 18)], tension=0.4), VIOLET, line=3))
    fig.add(Part(circle(24, 36, 7), SKY_LIGHT, line=3))
    fig.add(Part(rrect(12, 58, 24, 10, 3), VIOLET, line=3))
    fig.detail(shape(smooth([(24, 76), (29, 82), (24, 92), (19, 82)]), GOLD_LIGHT) + shape(circle(22, 33, 2.2), WHITE))
    return fig.svg()


def orbit_ball():
    """64 px jade orb that circles its target (additive halo + core)."""
    return (shape(circle(32, 32, 30), JADE_LIGHT, opacity=0.3) + shape(circle(32, 32, 18), JADE, INK, 5) +
            shape(circle(28, 28, 7), JADE_LIGHT) + shape(circle(26, 26, 3), WHITE))


def bone(w=112, h=40):
    """A cartoon bone lying horizontally."""
    fig = Figure()
    r = h * 0.28
    for x in (r + 4, w - r - 4):
        for y in (h / 2 - r * 0.8, h / 2 + r * 0.8):
            fig.add(Part(circle(x, y, r), PAPER, line=0, shade=ellipse(x + r * 0.4, y + r * 0.6, r, r * 0.6),
                         shade_fill=PAPER_SHADE))
    fig.add(Part(rrect(r + 4, h / 2 - r * 0.55, w - 2 * r - 8, r * 1.1, r * 0.5), PAPER, line=0,
                 shade=rrect(0, h / 2 + 1, w, r, 0), shade_fill=PAPER_SHADE))
    return fig.svg()


def icecream():
    """72 x 112: a two-scoop cone; it spins in flight."""
    fig = Figure()
    fig.add(Part(poly([(14, 52), (58, 52), (36, 108)]), WOOD_LIGHT, shade=poly([(36, 40), (70, 40), (36, 112)]),
                 shade_fill=WOOD, line=0))
    fig.add(Part(circle(36, 50, 24), PAPER, shade=ellipse(40, 66, 26, 10), shade_fill=PAPER_SHADE, line=3))
    fig.add(Part(circle(36, 28, 20), RED_LIGHT, shade=ellipse(40, 42, 22, 9), shade_fill=RED, line=3))
    fig.add(Part(circle(38, 8, 6), RED, line=3))
    fig.detail(line([(22, 64), (44, 94)], 3, WOOD) + line([(50, 64), (30, 92)], 3, WOOD) +
               shape(ellipse(28, 22, 6, 4), WHITE, opacity=0.8) +
               "".join(shape(rrect(x, y, 6, 3, 1.5), c, tf=f"rotate({a} {x} {y})")
                       for x, y, c, a in ((26, 46, SKY, 30), (44, 44, GOLD, -20), (34, 56, JADE, 60))))
    return fig.svg()


def icecream_bone():
    """128 px: the third pattern's projectile, an ice cream riding on two crossed bones."""
    b = bone(104, 36)
    crossed = (f'<g transform="rotate(35 64 64) translate(12 46)">{b}</g>' +
               f'<g transform="rotate(-35 64 64) translate(12 46)">{b}</g>')
    return crossed + f'<g transform="translate(34 6) scale(0.82)">{icecream()}</g>'


def spike_trap(sprung, plugged=False):
    """128 px floor plate: armed shows the tips in their holes, sprung shows the spikes up, plugged (unarmed) neither."""
    out = shape(rrect(6, 26, 116, 96, 12), STONE_DARK, INK, 6)
    out += shape(rrect(12, 30, 104, 82, 8), STONE)
    out += line([(20, 36), (108, 36)], 3, STONE_LIGHT)
    holes = [(34, 58), (64, 58), (94, 58), (34, 92), (64, 92), (94, 92)]
    for x, y in holes:
        if plugged:
            out += shape(ellipse(x, y, 11, 6), STONE_DARK) + shape(ellipse(x, y - 1, 8, 3.5), STONE_LIGHT)
            continue
        out += shape(ellipse(x, y, 11, 6), INK_SOFT)
        if sprung:
            out += shape(poly([(x - 9, y), (x, y - 38), (x + 9, y)]), STONE_PALE, INK, 4)
            out += shape(poly([(x + 1, y - 30), (x + 9, y), (x + 1, y)]), STONE_LIGHT)
        else:
            out += shape(poly([(x - 5, y), (x, y - 9), (x + 5, y)]), STONE_LIGHT, INK, 2.5)
    return out


def spike_ball(sprung=False):
    """112 px spiked ball for rotating hazards; sprung (after it has struck) its spikes reach further, tipped red."""
    out = ""
    reach = 54 if sprung else 52
    for k in range(8):
        a = k * math.pi / 4
        tip = (56 + reach * math.cos(a), 56 + reach * math.sin(a))
        b1 = (56 + 30 * math.cos(a - 0.3), 56 + 30 * math.sin(a - 0.3))
        b2 = (56 + 30 * math.cos(a + 0.3), 56 + 30 * math.sin(a + 0.3))
        out += shape(poly([b1, tip, b2]), STONE_PALE, INK, 4)
        if sprung:
            m1 = (56 + 44 * math.cos(a - 0.09), 56 + 44 * math.sin(a - 0.09))
            m2 = (56 + 44 * math.cos(a + 0.09), 56 + 44 * math.sin(a + 0.09))
            out += shape(poly([m1, tip, m2]), RED)
    out += shape(circle(56, 56, 34), STONE_DARK, INK, 6) + shape(circle(50, 50, 22), STONE) + shape(circle(46, 44, 7), STONE_LIGHT)
    if sprung:
        out += shape(circle(56, 56, 34), "none", RED_DARK, 3, opacity=0.6)
    return out


def revive(i):
    """4 frames, 192 px: a red-gold flame ring rising around the hero when he comes back (additive)."""
    c = 96
    out = ""
    for k in range(8):
        a = k * math.pi / 4 + i * 0.3
        x = c + 70 * math.cos(a)
        y = 150 - i * 26 + 14 * math.sin(a)
        h = 30 + 10 * math.sin(a * 3 + i)
        flame = smooth([(x, y - h), (x + 10, y - 4), (x, y + 8), (x - 10, y - 4)], tension=0.8)
        out += shape(flame, GOLD if k % 2 else RED_LIGHT, opacity=0.85 - i * 0.15)
    out += shape(ellipse(c, 160, 76, 18), "none", GOLD_LIGHT, 5, opacity=0.8 - i * 0.15)
    out += shape(star(c, 100 - i * 10, 16 + i * 4, 6, 4, 0), WHITE, opacity=0.9 - i * 0.2)
    return out


def dust(i):
    """4 frames, 64 px: a small puff kicked up by feet."""
    r = 8 + i * 5
    o = 0.9 - i * 0.22
    return (shape(circle(24 - i * 2, 40 - i * 3, r), PAPER, INK, 3, opacity=o) +
            shape(circle(40 + i * 2, 42 - i * 2, r * 0.75), PAPER_SHADE, INK, 3, opacity=o))


def enemy_shadow_ring():
    """Target ring under the boss while it can be hurt (additive)."""
    return (shape(ellipse(128, 40, 120, 34), GOLD, opacity=0.14) + shape(ellipse(128, 40, 110, 28), "none", GOLD_LIGHT, 5, 0.8))
