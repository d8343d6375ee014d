"""UI pieces for the 1920 x 1080 canvas: paper panels with ink outline, 12 px corners, gold accents."""
import math

from palette import (INK, INK_SOFT, PAPER, PAPER_SHADE, PAPER_DEEP, GOLD, GOLD_DARK, GOLD_LIGHT, RED, RED_LIGHT,
                     JADE, JADE_LIGHT, WHITE, STONE_DARK, WOOD, SKIN)
from svg import OUTLINE, rrect, poly, smooth, circle, ellipse, capsule, star, arc_band, line, shape, f

RADIUS = 12
HALF = OUTLINE / 2


def panel_path(x, y, w, h, radius=RADIUS, tail=None):
    """Rounded rectangle; tail = (left_x, width, depth, tip_x) adds a speech tail on the bottom edge."""
    r = radius
    d = (f"M{f(x + r)},{f(y)}H{f(x + w - r)}A{r},{r} 0 0 1 {f(x + w)},{f(y + r)}"
         f"V{f(y + h - r)}A{r},{r} 0 0 1 {f(x + w - r)},{f(y + h)}")
    if tail:
        left, width, depth, tip = tail
        d += (f"H{f(left + width)}L{f(tip + 4)},{f(y + h + depth - 4)}"
              f"Q{f(tip)},{f(y + h + depth + 2)} {f(tip - 4)},{f(y + h + depth - 6)}L{f(left)},{f(y + h)}")
    return d + f"H{f(x + r)}A{r},{r} 0 0 1 {f(x)},{f(y + h - r)}V{f(y + r)}A{r},{r} 0 0 1 {f(x + r)},{f(y)}Z"


def paper_panel(x, y, w, h, fill=PAPER, shade=PAPER_SHADE, border=PAPER_DEEP, radius=RADIUS, corners=True,
                tail=None, clip_id="pp"):
    """A paper panel whose outline stays inside the box (x, y, w, h) (a tail may hang below it)."""
    x, y, w, h = x + HALF, y + HALF, w - OUTLINE, h - OUTLINE
    body = panel_path(x, y, w, h, radius, tail)
    out = [shape(body, fill),
           f'<clipPath id="{clip_id}"><path d="{body}"/></clipPath>',
           f'<path d="{poly([(x, y + h - 14), (x + w, y + h - 14), (x + w, y + h + 80), (x, y + h + 80)])}" '
           f'fill="{shade}" clip-path="url(#{clip_id})"/>',
           shape(rrect(x + 10, y + 10, w - 20, h - 24, max(2, radius - 6)), "none", border, 2),
           shape(body, "none", INK, OUTLINE)]
    if corners:
        for cx, cy in ((x + 10, y + 10), (x + w - 10, y + 10), (x + 10, y + h - 14), (x + w - 10, y + h - 14)):
            out.append(_diamond(cx, cy, 7))
    return "".join(out)


def _diamond(cx, cy, r, fill=GOLD):
    return shape(poly([(cx, cy - r), (cx + r, cy), (cx, cy + r), (cx - r, cy)]), fill, INK, 2.5)


def speech_box(width, height, tail_x, name_plate=False):
    """Speech box with a tail; other speakers get a gold name plate over the top-left corner."""
    top = 34 if name_plate else 0
    box_h = height - top - 30
    tip = tail_x + 14 if not name_plate else tail_x + 50
    out = [paper_panel(0, top, width, box_h, tail=(tail_x, 64, 30, tip), corners=False)]
    out.append(cloud_motif(width - 110, top + box_h - 52, 1.0, PAPER_SHADE))
    if name_plate:
        out.append(_name_plate(36, 0, 300, 62))
        out.append(_diamond(width - 16, top + 16, 7))
    else:
        # a jade brush stroke on the left marks the hero's own voice
        out.append(shape(rrect(22, top + 26, 10, box_h - 58, 5), JADE, INK, 2.5))
        out.append(_diamond(width - 16, top + 16, 7))
    return "".join(out)


def _name_plate(x, y, w, h):
    body = rrect(x + HALF, y + HALF, w - OUTLINE, h - OUTLINE, RADIUS)
    shade = poly([(x, y + h - 16), (x + w, y + h - 16), (x + w, y + h), (x, y + h)])
    return (f'<clipPath id="np"><path d="{body}"/></clipPath>' + shape(body, GOLD) +
            shape(shade, GOLD_DARK).replace("/>", ' clip-path="url(#np)"/>') +
            shape(rrect(x + 12, y + 11, w - 24, h - 26, 5), "none", GOLD_LIGHT, 2) +
            shape(body, "none", INK, OUTLINE) + _diamond(x + 18, y + h / 2 - 2, 6, PAPER) +
            _diamond(x + w - 18, y + h / 2 - 2, 6, PAPER))


def bar_frame(width, height, emblem=None):
    """Gauge frame: an ink track with a paper rim; the fill sprite is drawn over the track."""
    out = [shape(rrect(HALF, HALF, width - OUTLINE, height - OUTLINE, height / 2), PAPER, INK, OUTLINE),
           shape(rrect(12, 12, width - 24, height - 24, (height - 24) / 2), INK_SOFT, INK, 3),
           shape(rrect(16, height - 20, width - 32, 4, 2), "#3a3552")]
    return "".join(out)


def bar_fill(width, height, fill, shade, highlight=WHITE):
    """The fill of a gauge track: flat colour, a darker lower band and a white highlight line."""
    r = height / 2
    body = rrect(0, 0, width, height, r)
    return (f'<clipPath id="bf"><path d="{body}"/></clipPath>' + shape(body, fill) +
            shape(poly([(0, height * 0.62), (width, height * 0.62), (width, height), (0, height)]), shade)
            .replace("/>", ' clip-path="url(#bf)"/>') +
            line([(r * 0.9, height * 0.28), (width - r * 0.9, height * 0.28)], max(2.5, height * 0.13), highlight,
                 opacity=0.9))


def heart_icon(size):
    s = size / 72
    pts = [(36, 62), (10, 38), (8, 22), (20, 10), (36, 18), (52, 10), (64, 22), (62, 38)]
    d = smooth([(x * s, y * s) for x, y in pts], tension=0.9)
    return (shape(d, RED, INK, OUTLINE) +
            shape(ellipse(24 * s, 26 * s, 7 * s, 5 * s), RED_LIGHT) +
            line([(20 * s, 22 * s), (26 * s, 18 * s)], 3, WHITE))


def power_icon(size):
    s = size / 72
    flame = smooth([(36 * s, 6 * s), (54 * s, 30 * s), (58 * s, 46 * s), (46 * s, 64 * s), (26 * s, 64 * s),
                    (14 * s, 48 * s), (20 * s, 30 * s), (28 * s, 36 * s)], tension=0.9)
    inner = smooth([(37 * s, 30 * s), (46 * s, 44 * s), (42 * s, 58 * s), (30 * s, 58 * s), (26 * s, 46 * s)])
    return shape(flame, GOLD, INK, OUTLINE) + shape(inner, GOLD_LIGHT) + shape(circle(34 * s, 50 * s, 5 * s), WHITE)


def path_panel(width, height):
    """HUD panel for the current path: a round icon slot on the left, the two-line label on the right."""
    slot = height / 2
    return (paper_panel(0, 0, width, height) +
            shape(circle(slot + 4, slot, slot - 16), INK_SOFT, GOLD, 6) +
            shape(circle(slot + 4, slot, slot - 16), "none", INK, 2.5) +
            line([(height + 10, height - 40), (width - 28, height - 40)], 3, GOLD, opacity=0.9))


def tips_box(width, height):
    """Item tips box: paper with a gold title band; the description text goes below the band."""
    band = rrect(22, 20, width - 44, 56, 10)
    return (paper_panel(0, 0, width, height, corners=False) + shape(band, GOLD, INK, 3) +
            cloud_motif(width - 100, height - 50, 0.9, PAPER_SHADE) +
            shape(rrect(30, 26, width - 60, 10, 5), GOLD_LIGHT) +
            _diamond(22, 48, 9, PAPER) + _diamond(width - 22, 48, 9, PAPER))


def small_button(width, height, fill, shade, rim):
    body = rrect(HALF, HALF, width - OUTLINE, height - OUTLINE - 6, (height - 6) / 2)
    under = rrect(HALF, HALF + 6, width - OUTLINE, height - OUTLINE - 6, (height - 6) / 2)
    return (shape(under, shade, INK, OUTLINE) + shape(body, fill, INK, OUTLINE) +
            shape(rrect(18, 11, width - 36, 7, 3.5), rim, opacity=0.9))


def wide_button(width, height):
    return (small_button(width, height, PAPER, PAPER_DEEP, WHITE) +
            shape(rrect(14, 12, width - 28, height - 30, (height - 30) / 2), "none", GOLD, 3))


def round_button(size, fill, shade, icon):
    c = size / 2
    r = c - HALF - 4
    return (shape(circle(c, c + 4, r), shade, INK, OUTLINE) + shape(circle(c, c, r), fill, INK, OUTLINE) +
            shape(circle(c, c, r - 14), "none", PAPER, 3, opacity=0.55) +
            shape(arc_band(c, c, r - 6, r - 12, 200, 250), WHITE, opacity=0.7) + icon(c, c, r * 0.55))


def icon_sword(cx, cy, s):
    a = math.radians(-45)
    ux, uy = math.cos(a), math.sin(a)
    nx, ny = -uy, ux

    def at(t, w):
        return cx + (ux * t + nx * w) * s / 50, cy + (uy * t + ny * w) * s / 50
    blade = poly([at(-22, -7), at(40, -7), at(54, 0), at(40, 7), at(-22, 7)])
    guard = poly([at(-30, -20), at(-22, -20), at(-22, 20), at(-30, 20)])
    hilt = poly([at(-56, -5), at(-30, -5), at(-30, 5), at(-56, 5)])
    return (shape(hilt, WOOD, INK, 4) + shape(blade, PAPER, INK, 4) + shape(guard, GOLD, INK, 4) +
            shape(circle(*at(-60, 0), 7 * s / 50), GOLD, INK, 4))


def icon_swirl(cx, cy, s):
    pts = []
    for i in range(40):
        t = i / 39
        a = t * math.pi * 3.2
        r = s * (0.1 + 0.85 * t)
        pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    return (line(pts, 16, INK, smooth_path=True) + line(pts, 8, PAPER, smooth_path=True) +
            shape(star(cx + s * 0.55, cy - s * 0.6, s * 0.28, s * 0.11, 4, 0), GOLD_LIGHT, INK, 3))


def icon_hand(cx, cy, s):
    k = s / 50
    palm = smooth([(cx - 26 * k, cy - 6 * k), (cx + 24 * k, cy - 8 * k), (cx + 30 * k, cy + 20 * k),
                   (cx + 6 * k, cy + 42 * k), (cx - 24 * k, cy + 30 * k)])
    fingers = "".join(shape(capsule(cx + dx * k, cy - 6 * k, cx + dx * k, cy - (6 + ln) * k, 7 * k), SKIN, INK, 4)
                      for dx, ln in ((-18, 24), (-6, 34), (6, 36), (18, 28)))
    thumb = shape(capsule(cx - 22 * k, cy + 12 * k, cx - 40 * k, cy - 4 * k, 7 * k), SKIN, INK, 4)
    return fingers + thumb + shape(palm, SKIN, INK, 4) + line([(cx - 8 * k, cy + 14 * k), (cx + 12 * k, cy + 12 * k)], 3)


def icon_arrow(cx, cy, s):
    k = s / 50
    d = poly([(cx - 36 * k, cy - 12 * k), (cx + 2 * k, cy - 12 * k), (cx + 2 * k, cy - 32 * k),
              (cx + 40 * k, cy), (cx + 2 * k, cy + 32 * k), (cx + 2 * k, cy + 12 * k), (cx - 36 * k, cy + 12 * k)])
    return shape(d, PAPER, INK, 5)


def stick_base(size):
    c = size / 2
    r = c - HALF - 2
    ticks = "".join(shape(poly([(c + (r - 14) * math.cos(a), c + (r - 14) * math.sin(a)),
                               (c + (r - 34) * math.cos(a + 0.16), c + (r - 34) * math.sin(a + 0.16)),
                               (c + (r - 34) * math.cos(a - 0.16), c + (r - 34) * math.sin(a - 0.16))]),
                          PAPER, INK, 3) for a in (0, math.pi / 2, math.pi, -math.pi / 2))
    return (shape(circle(c, c, r), INK_SOFT, INK, OUTLINE, opacity=0.55) +
            shape(circle(c, c, r - 8), "none", PAPER, 3, opacity=0.6) + ticks)


def stick_knob(size):
    c = size / 2
    r = c - HALF - 4
    return (shape(circle(c, c + 4, r), PAPER_DEEP, INK, OUTLINE) + shape(circle(c, c, r), PAPER, INK, OUTLINE) +
            shape(circle(c, c, r * 0.55), GOLD, INK, 3) +
            shape(arc_band(c, c, r - 6, r - 12, 200, 250), WHITE, opacity=0.8))


def end_panel(width, height, ribbon, ribbon_shade, emblem):
    """Dead/success panel: an emblem badge on top, a coloured title ribbon under it, paper body below."""
    rib_y, rib_h = 74, 84
    ribbon_d = poly([(30, rib_y), (width - 30, rib_y), (width - 6, rib_y + rib_h / 2), (width - 30, rib_y + rib_h),
                     (30, rib_y + rib_h), (6, rib_y + rib_h / 2)])
    return (paper_panel(0, 44, width, height - 44) +
            shape(ribbon_d, ribbon, INK, OUTLINE) +
            f'<clipPath id="rib"><path d="{ribbon_d}"/></clipPath>' +
            f'<path d="{poly([(0, rib_y + rib_h - 16), (width, rib_y + rib_h - 16), (width, rib_y + rib_h), (0, rib_y + rib_h)])}" '
            f'fill="{ribbon_shade}" clip-path="url(#rib)"/>' +
            line([(50, rib_y + 12), (width - 50, rib_y + 12)], 3, WHITE, opacity=0.5) +
            shape(ribbon_d, "none", INK, OUTLINE) + emblem(width / 2, 0) +
            cloud_motif(width - 120, height - 70, 1.0, PAPER_SHADE) + cloud_motif(70, height - 70, 1.0, PAPER_SHADE))


def emblem_broken_jade(cx, top):
    """A cracked jade disc: the hero's own colour, broken."""
    cy = top + 40
    return (shape(circle(cx, cy, 38), JADE, INK, OUTLINE) + shape(arc_band(cx, cy, 34, 24, 200, 290), JADE_LIGHT) +
            shape(circle(cx, cy, 12), PAPER_SHADE, INK, 4) +
            line([(cx + 6, cy - 36), (cx - 2, cy - 20), (cx + 8, cy - 12)], 4) +
            line([(cx - 4, cy + 12), (cx + 6, cy + 22), (cx - 2, cy + 36)], 4))


def emblem_sun(cx, top):
    cy = top + 40
    rays = star(cx, cy, 42, 28, 12, -90)
    return (shape(rays, GOLD, INK, 4) + shape(circle(cx, cy, 26), GOLD_LIGHT, INK, OUTLINE) +
            shape(star(cx, cy, 15, 6.5, 5), WHITE, INK, 2.5))


def cloud_motif(x, y, s, color):
    """A small auspicious-cloud scroll, pressed faintly into the paper."""
    def spiral(cx, cy, r, turn):
        pts = []
        for i in range(22):
            t = i / 21
            a = turn * (t * math.pi * 1.6) + math.pi
            rr = r * (1 - 0.75 * t)
            pts.append((cx + rr * math.cos(a), cy + rr * math.sin(a)))
        return pts
    k = s
    out = line(spiral(x, y, 16 * k, 1), 4, color) + line(spiral(x + 34 * k, y, 16 * k, -1), 4, color)
    out += line([(x - 16 * k, y), (x - 16 * k, y + 14 * k), (x + 50 * k, y + 14 * k), (x + 50 * k, y)], 4, color)
    return out


def vignette(width, height):
    return (f'<defs><radialGradient id="v" cx="50%" cy="50%" r="75%">'
            f'<stop offset="0.55" stop-color="{INK}" stop-opacity="0"/>'
            f'<stop offset="0.85" stop-color="{INK}" stop-opacity="0.35"/>'
            f'<stop offset="1" stop-color="{INK}" stop-opacity="0.7"/></radialGradient></defs>'
            f'<rect width="{width}" height="{height}" fill="url(#v)"/>')


def pixel(size):
    return f'<rect width="{size}" height="{size}" fill="#ffffff"/>'


def slider_track(width, height):
    return (shape(rrect(HALF, HALF, width - OUTLINE, height - OUTLINE, height / 2), INK_SOFT, INK, OUTLINE) +
            line([(height / 2, height * 0.35), (width - height / 2, height * 0.35)], 2.5, STONE_DARK))


def slider_handle(size):
    return stick_knob(size)
