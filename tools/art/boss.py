"""The boss's poses beyond the sleeping, idle, first attack and hurt ones of monsters.py: its second and third
attacks, the white hit flash, the glow while it can be hurt, and its death, in which it falls apart and fades.
Frames share the 320 x 352 drawing box of monsters.boss (hem at BOSS_BASE)."""
import math
import re

import monsters
from effects import bone, icecream
from palette import GOLD, GOLD_DARK, GOLD_LIGHT, INK, PAPER, PAPER_SHADE, VIOLET, VIOLET_DARK, WHITE
from svg import Figure, Part, circle, ellipse, group, line, shape, smooth, star

CX = 160
HAND_Y = 214


def _right_hand(bob, throw, dx=0.0):
    """Where monsters.boss draws its right (+x) glove for these arguments."""
    return CX + 128 + dx, HAND_Y + bob - throw


def attack2():
    """Juggling ice creams: the right hand tosses a spinning cone high, the left flicks, a grin all the while."""
    frames = []
    for bob, throw, spin, lift in ((-4, 56, 0, 24), (-9, 84, 100, 46), (-6, 48, 210, 70), (-2, 24, 300, 40)):
        hx, hy = _right_hand(bob, throw)
        cone = group(icecream(), f"translate({hx} {hy - 30 - lift}) rotate({spin}) scale(0.62) translate(-36 -56)")
        frames.append(monsters.boss(bob=bob, hand=(8, 0), throw=throw) + cone)
    return frames


def attack3():
    """Both gloves held out, an ice-cream bone balanced on the right one, leaning into the throw."""
    frames = []
    for bob, throw, lean in ((-2, 10, -4), (-7, 34, 2), (-10, 50, 6), (-5, 20, 0)):
        hx, hy = _right_hand(bob, throw, dx=12)
        b = group(bone(104, 36), f"translate({hx} {hy - 30}) rotate({-20 + lean * 4}) scale(0.6) translate(-52 -18)")
        cone = group(icecream(), f"translate({hx} {hy - 52}) rotate({lean * 3}) scale(0.42) translate(-36 -56)")
        body = monsters.boss(bob=bob, hand=(-12, 12), throw=throw)
        frames.append(group(body, f"rotate({lean} {CX} {monsters.BOSS_BASE})") + b + cone)
    return frames


def flash():
    """Three fading frames of a white silhouette of the hurt pose with a sparkle, drawn additively over the boss."""
    white = re.sub(r'(fill|stroke)="#[0-9a-fA-F]{6}"', r'\1="#ffffff"', monsters.boss_hurt())
    frames = []
    for k, opacity in enumerate((0.9, 0.55, 0.25)):
        spark = shape(star(CX + 70 - k * 6, 110 - k * 10, 30 + k * 10, 8, 4, 45 * k), WHITE, opacity=opacity)
        frames.append(group(white, opacity=opacity) + spark)
    return frames


def glow():
    """A gold halo around the cloak and hood (stacked translucent ellipses, additive) with a few sparkles: the boss
    can be hurt now."""
    out = ""
    for k in range(6):
        out += shape(ellipse(CX, 180, 176 - k * 16, 150 - k * 14), GOLD_LIGHT, opacity=0.16)
    out += shape(ellipse(CX, 180, 168, 144), "none", GOLD, 8, opacity=0.85)
    for x, y, r in ((CX - 150, 90, 14), (CX + 146, 120, 11), (CX - 120, 300, 10), (CX + 132, 280, 13), (CX, 16, 12)):
        out += shape(star(x, y, r, r * 0.35, 4, 0), GOLD_LIGHT)
    return out


def _horn(side):
    return Part(smooth([(side * -20, 20), (side * 12, 0), (side * 32, -28), (side * 30, 6), (side * 6, 32)],
                       tension=0.6), GOLD, shade=ellipse(side * 20, 0, 14, 30), shade_fill=GOLD_DARK, line=3)


def _mask():
    m = Part(smooth([(-58, 0), (-48, -34), (0, -46), (48, -34), (58, 0), (44, 28), (0, 38), (-44, 28)], tension=0.9),
             PAPER, shade=ellipse(0, 40, 70, 14), shade_fill=PAPER_SHADE, line=3)
    return m


def _glove():
    return Part(smooth([(-22, -6), (-8, -22), (12, -20), (24, -2), (14, 18), (-12, 18)], tension=0.9), PAPER,
                shade=ellipse(0, 20, 26, 9), shade_fill=PAPER_SHADE, line=3)


def _piece(part, x, y, angle, opacity):
    fig = Figure()
    fig.add(part)
    return group(fig.svg(), f"translate({x:.1f} {y:.1f}) rotate({angle:.1f})", opacity)


def _face(x, y, angle, opacity):
    """The hurt face on the flying mask: crossed eyes and an open mouth."""
    d = (line([(-32, -8), (-16, 0), (-32, 8)], 5) + line([(32, -8), (16, 0), (32, 8)], 5) +
         shape(ellipse(0, 22, 12, 10), INK))
    return group(d, f"translate({x:.1f} {y:.1f}) rotate({angle:.1f})", opacity)


def _puddle(t, opacity):
    """The empty cloak slumping from its full height into a pool at the hem."""
    base = monsters.BOSS_BASE
    w = 108 + 40 * t
    h = 14 + 176 * (1 - t) ** 1.3
    cloak = smooth([(CX - w, base), (CX - w * 0.7, base - h * 0.6), (CX - w * 0.35, base - h), (CX + w * 0.35, base - h),
                    (CX + w * 0.7, base - h * 0.6), (CX + w, base), (CX, base + 8)], tension=0.8)
    fig = Figure()
    fig.add(Part(cloak, VIOLET, shade=ellipse(CX - w * 0.55, base, w * 0.5, h + 20), shade_fill=VIOLET_DARK, line=0))
    fig.add(Part(circle(CX + 30 * t, base - h * 0.55, 12), GOLD, shade=ellipse(CX + 30 * t, base - h * 0.55 + 10, 14, 5),
                 shade_fill=GOLD_DARK, line=3))
    return group(fig.svg(), opacity=opacity)


def death():
    """Seven frames: the hurt pose, then the mask and horns pop off and tumble down, the gloves drop, bones spill
    and the cloak slumps into a pool, all fading to nothing."""
    frames = [monsters.boss_hurt()]
    base = monsters.BOSS_BASE
    for k in range(1, 7):
        t = k / 6
        fade = max(0.0, 1 - t * 0.92)
        out = _puddle(t, fade)
        # bones spilling out of the cloak to either side
        for j, side in enumerate((-1, 1, -1, 1)):
            bx = CX + side * (24 + 22 * j) * t * 1.6
            by = base - 30 - 50 * math.sin(math.pi * min(1.0, t * 1.3)) * (1 - j * 0.2)
            out += group(bone(104, 36), f"translate({bx:.1f} {by:.1f}) rotate({side * (40 + 60 * j) * t:.1f}) "
                                        f"scale(0.55) translate(-52 -18)", fade)
        # gloves dropping to the floor
        for side in (-1, 1):
            gy = HAND_Y + 4 + (base - 14 - HAND_Y) * min(1.0, t * 1.6)
            out += _piece(_glove(), CX + side * (128 + 16 * t), gy, side * 70 * t, fade)
        # the mask hops up off the hood, then tumbles down beside the pool; the horns spin off either way
        mx = CX + 70 * t
        my = 104 - 50 * math.sin(math.pi * min(1.0, t * 1.5)) + (base - 50 - 104) * t ** 2
        out += _piece(_mask(), mx, my, 150 * t, fade) + _face(mx, my, 150 * t, fade)
        for side in (-1, 1):
            hx = CX + side * (66 + 80 * t)
            hy = 44 - 30 * math.sin(math.pi * min(1.0, t * 1.6)) + (base - 30 - 44) * t ** 2
            out += _piece(_horn(side), hx, hy, side * 240 * t, fade)
        frames.append(out)
    return frames


def sprites():
    """The catalog entries, in the boss frame of monsters.py: 384 x 352 with the drawing moved by (32, 14)."""
    from sprite import Sprite
    g = "Monsters, pet and boss"
    pivot = (0.5, 1 - (monsters.BOSS_BASE + 14) / monsters.BOSS_H)

    def boxed(frames):
        return [group(m, "translate(32 14)") for m in frames]

    return [
        Sprite("boss_attack2", 384, 352, boxed(attack2()), "boss juggling ice creams (pattern 2)", g, pivot),
        Sprite("boss_attack3", 384, 352, boxed(attack3()), "boss balancing an ice-cream bone (pattern 3)", g, pivot),
        Sprite("boss_flash", 384, 352, boxed(flash()), "white flash over the hurt pose on a hit (additive)", g, pivot,
               blend="additive"),
        Sprite("boss_glow", 384, 352, boxed([glow()]), "gold halo while the boss can be hurt (additive)", g, pivot,
               blend="additive"),
        Sprite("boss_death", 384, 352, boxed(death()), "boss falling apart and fading", g, pivot),
    ]
