"""Main-menu art: a dusk landscape behind the menu, the title plaque and larger panels."""
import math
import random

from palette import (INK, INK_SOFT, PAPER, PAPER_SHADE, GOLD, GOLD_DARK, GOLD_LIGHT, RED, RED_DARK, VIOLET,
                     VIOLET_DARK, VIOLET_DEEP, VIOLET_LIGHT, JADE_DARK, WHITE)
from svg import rrect, poly, smooth, circle, ellipse, line, shape, f
import ui

W, H = 1920, 1080


def _ridge(seed, base, amp, count, jitter=0.35):
    rng = random.Random(seed)
    pts = [(-40, H + 40), (-40, base)]
    for i in range(count + 1):
        x = -40 + i * (W + 80) / count
        y = base - amp * (0.5 + 0.5 * math.sin(i * 1.7 + seed)) * (1 - jitter + 2 * jitter * rng.random())
        pts.append((x, y))
    pts.append((W + 40, H + 40))
    return smooth(pts, tension=0.7)


def background():
    rng = random.Random(4)
    out = [f'<rect width="{W}" height="{H}" fill="{VIOLET_DEEP}"/>',
           f'<rect y="380" width="{W}" height="{H - 380}" fill="#4a3670"/>',
           f'<rect y="560" width="{W}" height="{H - 560}" fill="#5a4280"/>']
    for _ in range(70):                                               # stars
        x, y, r = rng.uniform(0, W), rng.uniform(0, 420), rng.uniform(1.2, 3.2)
        out.append(shape(circle(x, y, r), PAPER, opacity=rng.uniform(0.4, 0.9)))
    out.append(shape(circle(1460, 230, 120), GOLD_LIGHT, opacity=0.15))  # moon and its halo
    out.append(shape(circle(1460, 230, 96), GOLD_LIGHT, opacity=0.2))
    out.append(shape(circle(1460, 230, 76), PAPER, INK, 6))
    out.append(shape(circle(1484, 214, 18), PAPER_SHADE) + shape(circle(1440, 258, 11), PAPER_SHADE))
    for cx, cy, s in ((380, 260, 1.3), (1180, 150, 1.0), (1720, 380, 0.9)):  # clouds
        out.append(_cloud(cx, cy, s))
    out.append(shape(_ridge(1, 640, 260, 7), VIOLET, INK, 6))
    out.append(shape(_ridge(2, 760, 200, 9), VIOLET_DARK, INK, 6))
    out.append(_pagoda(300, 700))
    out.append(shape(_ridge(3, 880, 120, 8), JADE_DARK, INK, 6))
    out.append(shape(_ridge(5, 990, 60, 6, 0.2), "#245e47", INK, 6))
    lanterns = [(180, 960), (560, 972), (1380, 968), (1760, 980)]       # a festival string of lanterns
    tops = [(-40, 760)] + [(x, y - 150) for x, y in lanterns] + [(W + 40, 770)]
    for (x0, y0), (x1, y1) in zip(tops, tops[1:]):
        sag = (x1 - x0) * 0.08
        out.append(f'<path d="M{f(x0)},{f(y0)} Q{f((x0 + x1) / 2)},{f(max(y0, y1) + sag)} {f(x1)},{f(y1)}" '
                   f'fill="none" stroke="{INK}" stroke-width="4"/>')
    for x, y in lanterns:
        out.append(_lantern(x, y))
    return "".join(out)


def _cloud(cx, cy, s):
    body = smooth([(cx - 120 * s, cy + 20 * s), (cx - 90 * s, cy - 16 * s), (cx - 30 * s, cy - 30 * s),
                   (cx + 30 * s, cy - 40 * s), (cx + 100 * s, cy - 10 * s), (cx + 130 * s, cy + 20 * s)], tension=0.9)
    return shape(body, VIOLET_LIGHT, opacity=0.35) + line(
        [(cx - 60 * s, cy + 4 * s), (cx + 20 * s, cy + 2 * s)], 4, PAPER, opacity=0.4)


def _pagoda(x, base):
    out = ""
    for k in range(4):
        w = 150 - k * 26
        y = base - k * 70
        out += shape(rrect(x - w * 0.35, y - 50, w * 0.7, 50, 4), VIOLET_DEEP, INK, 5)
        roof = smooth([(x - w, y - 40), (x - w * 0.6, y - 60), (x + w * 0.6, y - 60), (x + w, y - 40),
                       (x + w * 0.7, y - 50), (x - w * 0.7, y - 50)], tension=0.5)
        out += shape(roof, INK_SOFT, INK, 5)
        out += shape(rrect(x - 10, y - 44, 20, 22, 3), GOLD, opacity=0.9)
    out += line([(x, base - 330), (x, base - 270)], 6) + shape(circle(x, base - 336, 8), GOLD, INK, 4)
    return out


def _lantern(x, y):
    return (line([(x, y - 150), (x, y - 96)], 4) +
            shape(circle(x, y - 60, 64), GOLD, opacity=0.12) +
            shape(ellipse(x, y - 60, 30, 38), RED, INK, 5) + shape(ellipse(x, y - 60, 14, 38), "none", RED_DARK, 3) +
            shape(rrect(x - 16, y - 102, 32, 10, 3), GOLD, INK, 3) + shape(rrect(x - 16, y - 26, 32, 10, 3), GOLD, INK, 3) +
            line([(x, y - 16), (x, y + 10)], 4, GOLD_DARK))


def title_plate(width, height):
    """Red lacquer plaque with a gold frame for the game's name."""
    out = shape(rrect(3, 3, width - 6, height - 6, 18), GOLD, INK, 6)
    out += shape(rrect(18, 18, width - 36, height - 36, 10), RED, INK, 4)
    out += f'<clipPath id="tp"><path d="{rrect(18, 18, width - 36, height - 36, 10)}"/></clipPath>'
    out += (f'<path d="{poly([(0, height - 60), (width, height - 60), (width, height), (0, height)])}" fill="{RED_DARK}" '
            f'clip-path="url(#tp)"/>')
    out += shape(rrect(32, 32, width - 64, height - 64, 6), "none", GOLD_LIGHT, 3)
    for cx in (52, width - 52):
        out += ui.cloud_motif(cx - 17, height / 2, 0.8, GOLD)
    return out


def large_panel(width, height):
    """How-to-play and settings panel; a gold title band at the top."""
    band = rrect(40, 26, width - 80, 64, 10)
    return (ui.paper_panel(0, 0, width, height) + shape(band, GOLD, INK, 4) +
            shape(rrect(52, 34, width - 104, 10, 5), GOLD_LIGHT) +
            ui.cloud_motif(width - 140, height - 70, 1.2, PAPER_SHADE) + ui.cloud_motif(80, height - 70, 1.2, PAPER_SHADE))


def close_button(size):
    c = size / 2
    k = size / 88
    return (shape(circle(c, c + 3, c - 6), "#a8322c", INK, 6) + shape(circle(c, c, c - 6), RED, INK, 6) +
            line([(c - 14 * k, c - 14 * k), (c + 14 * k, c + 14 * k)], 12 * k, INK) +
            line([(c - 14 * k, c + 14 * k), (c + 14 * k, c - 14 * k)], 12 * k, INK) +
            line([(c - 14 * k, c - 14 * k), (c + 14 * k, c + 14 * k)], 6 * k, PAPER) +
            line([(c - 14 * k, c + 14 * k), (c + 14 * k, c - 14 * k)], 6 * k, PAPER))


def key_cap(size):
    """A keyboard key for control hints; the game writes the letter on it."""
    return (shape(rrect(3, 9, size - 6, size - 12, 12), PAPER_SHADE, INK, 6) +
            shape(rrect(3, 3, size - 6, size - 16, 12), PAPER, INK, 6) +
            shape(rrect(14, 10, size - 28, 6, 3), WHITE, opacity=0.8))


def tip_bubble(width, height):
    """Small tutorial tip panel shown above a tip zone."""
    return ui.paper_panel(0, 0, width, height - 32, tail=(width / 2 - 30, 60, 26, width / 2), clip_id="tip") + \
        shape(circle(44, 44, 20), GOLD, INK, 4) + shape(rrect(41, 30, 6, 18, 3), INK) + shape(circle(44, 56, 3.5), INK)
