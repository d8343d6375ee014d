"""The five paths: HUD icons (128 px badges) and world pickups (glowing charms, ~96 px)."""
import math

from palette import (INK, PAPER, GOLD, GOLD_DARK, GOLD_LIGHT, SKY, SKY_DARK, SKY_LIGHT, RED, RED_DARK, RED_LIGHT,
                     VIOLET, VIOLET_DARK, VIOLET_LIGHT, GRASS, GRASS_DARK, GRASS_LIGHT, WHITE)
from svg import poly, smooth, circle, ellipse, star, arc_band, line, shape, f

# Path number -> (main, dark, light) colour. Each path has its own colour everywhere it shows.
COLOURS = {
    1: (GOLD, GOLD_DARK, GOLD_LIGHT),      # light shield
    2: (SKY, SKY_DARK, SKY_LIGHT),         # devouring whirlpool
    3: (RED, RED_DARK, RED_LIGHT),         # revival
    4: (VIOLET, VIOLET_DARK, VIOLET_LIGHT),  # homing missile
    5: (GRASS, GRASS_DARK, GRASS_LIGHT),   # pet dog
}


def symbol(n, cx, cy, s):
    """The path's sign drawn in paper and ink, s = half size."""
    k = s / 40
    if n == 1:   # a round shield with a light burst
        rays = "".join(line([(cx + 24 * k * math.cos(a), cy + 24 * k * math.sin(a)),
                             (cx + 38 * k * math.cos(a), cy + 38 * k * math.sin(a))], 5 * k, PAPER)
                       for a in [i * math.pi / 4 for i in range(8)])
        return (rays + shape(circle(cx, cy, 20 * k), PAPER, INK, 4) + shape(circle(cx, cy, 11 * k), GOLD_LIGHT, INK, 3) +
                shape(star(cx, cy, 7 * k, 3 * k, 4, 0), WHITE))
    if n == 2:   # a whirlpool spiral
        pts = []
        for i in range(48):
            t = i / 47
            a = t * math.pi * 3.4 + 0.6
            r = s * (0.08 + 0.82 * t)
            pts.append((cx + r * math.cos(a), cy + r * math.sin(a) * 0.92))
        return line(pts, 13 * k, INK, smooth_path=True) + line(pts, 6 * k, PAPER, smooth_path=True)
    if n == 3:   # a flame rising from a ring: rebirth
        flame = smooth([(cx, cy - 36 * k), (cx + 18 * k, cy - 8 * k), (cx + 20 * k, cy + 14 * k), (cx, cy + 28 * k),
                        (cx - 20 * k, cy + 14 * k), (cx - 16 * k, cy - 6 * k), (cx - 6 * k, cy + 2 * k)], tension=0.9)
        inner = smooth([(cx + 2 * k, cy - 6 * k), (cx + 10 * k, cy + 10 * k), (cx, cy + 22 * k), (cx - 10 * k, cy + 12 * k)])
        return (shape(ellipse(cx, cy + 28 * k, 30 * k, 9 * k), "none", PAPER, 5 * k) + shape(flame, PAPER, INK, 4) +
                shape(inner, RED_LIGHT))
    if n == 4:   # a missile on a curving trail
        trail = line([(cx - 34 * k, cy + 30 * k), (cx - 20 * k, cy + 4 * k), (cx - 2 * k, cy - 2 * k)], 7 * k, PAPER,
                     smooth_path=True, opacity=0.8)
        a = -0.7
        body = _missile_body(cx + 8 * k, cy - 10 * k, 1.05 * k, math.degrees(a))
        return trail + body
    # n == 5: a paw print
    pad = smooth([(cx - 18 * k, cy + 16 * k), (cx - 14 * k, cy), (cx, cy - 6 * k), (cx + 14 * k, cy), (cx + 18 * k, cy + 16 * k),
                  (cx, cy + 26 * k)], tension=0.9)
    toes = "".join(shape(ellipse(cx + dx * k, cy + dy * k, 7 * k, 9 * k), PAPER, INK, 4)
                   for dx, dy in ((-24, -14), (-9, -26), (9, -26), (24, -14)))
    return toes + shape(pad, PAPER, INK, 4)


def _missile_body(cx, cy, k, deg):
    body = (shape(smooth([(-22, -9), (14, -9), (30, 0), (14, 9), (-22, 9)], tension=0.4), PAPER, INK, 4) +
            shape(poly([(-22, -9), (-32, -18), (-30, 0), (-32, 18), (-22, 9)]), RED, INK, 3.5) +
            shape(circle(6, 0, 5), SKY_LIGHT, INK, 2.5))
    return f'<g transform="translate({f(cx)},{f(cy)}) rotate({f(deg)}) scale({f(k)})">{body}</g>'


def icon(n):
    """128 px HUD badge: coloured disc, darker rim, the sign in paper."""
    main, dark, light = COLOURS[n]
    c = 64
    return (shape(circle(c, c + 3, 58), dark, INK, 6) + shape(circle(c, c, 58), main, INK, 6) +
            shape(arc_band(c, c, 50, 44, 200, 260), light, opacity=0.9) +
            shape(circle(c, c, 48), "none", dark, 3) + symbol(n, c, c, 36))


def item(n):
    """96 px world pickup: a glowing orb with the path's sign, circled by a tilted gold ring."""
    main, dark, light = COLOURS[n]
    c, cy = 48, 48
    glow = "".join(shape(circle(c, cy, r), light, opacity=o) for r, o in ((46, 0.16), (39, 0.2)))
    ring = ellipse(c, cy, 44, 12)
    ring_tf = f"rotate(-18 {c} {cy})"
    back = f'<clipPath id="ringback"><rect width="96" height="{cy}"/></clipPath>'
    ring_back = (f'<g transform="{ring_tf}" clip-path="url(#ringback)">' + shape(ring, "none", INK, 10) +
                 shape(ring, "none", GOLD, 4) + "</g>")
    front = f'<clipPath id="ringfront"><rect y="{cy}" width="96" height="{cy}"/></clipPath>'
    ring_front = (f'<g transform="{ring_tf}" clip-path="url(#ringfront)">' + shape(ring, "none", INK, 10) +
                  shape(ring, "none", GOLD, 4) + "</g>")
    orb = (shape(circle(c, cy, 29), main, INK, 6) +
           shape(arc_band(c, cy, 26, 19, 110, 200), dark, opacity=0.9) +
           shape(ellipse(c - 12, cy - 14, 7, 4.5), WHITE, opacity=0.85))
    sparkles = (shape(star(c + 34, cy - 30, 7, 2.5, 4, 0), WHITE, opacity=0.95) +
                shape(star(c - 36, cy + 26, 5, 2, 4, 0), WHITE, opacity=0.9))
    return back + front + glow + ring_back + orb + symbol(n, c, cy + 1, 18) + ring_front + sparkles


def item_glow():
    """Additive halo drawn under a path pickup, pulsed by the game."""
    return "".join(shape(circle(80, 80, r), WHITE, opacity=o) for r, o in ((76, 0.06), (62, 0.08), (48, 0.12), (34, 0.16)))
