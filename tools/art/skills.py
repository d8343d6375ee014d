"""The paths' skills beyond the base effects: the shield breaking up, the whirlpool closing, the missile's smoke and
the pet dog's idle and turn."""
import math

import effects
import monsters
from palette import INK, PAPER, PAPER_DEEP, WHITE, GOLD, GOLD_LIGHT, SKY, SKY_LIGHT, VIOLET, VIOLET_DARK, JADE, \
    STONE_LIGHT, STONE_PALE
from svg import circle, line, shape, star, poly
from sprite import Sprite

GROUP = "Effects, skills, hazards and projectiles"
PET_SHIFT = 16


def shield_break(i):
    """5 frames, 224 px: the bubble cracks, then flies apart in glinting shards that fade (additive)."""
    c = 112
    t = i / 4
    out = ""
    if i == 0:
        out += effects.shield(0)
        for a in (20, 140, 250):                                   # cracks running across the bubble
            r0, r1 = 30, 96
            pts = [(c + r * math.cos(math.radians(a + 12 * math.sin(r / 9))), c + r * math.sin(math.radians(a + 12 * math.sin(r / 9))))
                   for r in range(r0, r1 + 1, 11)]
            out += line(pts, 5, WHITE, opacity=0.95)
        return out
    for k in range(12):                                            # shards flying outwards
        a = math.radians(k * 30 + 8)
        r = 70 + 44 * t
        x, y = c + r * math.cos(a), c + r * math.sin(a)
        size = 22 * (1 - 0.6 * t)
        pts = [(x + size * math.cos(a + d), y + size * math.sin(a + d)) for d in (0, 2.3, 3.9)]
        out += shape(poly(pts), GOLD_LIGHT, opacity=1 - 0.8 * t)
        out += shape(poly(pts), "none", WHITE, 2.5, opacity=1 - 0.8 * t)
    out += shape(circle(c, c, 60 * (1 - t) + 8), GOLD, opacity=0.25 * (1 - t))
    if i < 3:
        out += shape(star(c, c, 40 - 10 * i, 12, 4, 45), WHITE, opacity=0.8 - 0.3 * i)
    return out


def whirlpool_close(i):
    """5 frames, 320 px: the spiral winds tighter and sinks into its dark heart."""
    c = 160
    t = i / 4
    scale = 1 - 0.85 * t
    rot = 120 + i * 40
    out = shape(circle(c, c, 150 * scale), SKY, opacity=0.18 * (1 - t))
    for arm in range(3):
        pts = []
        for k in range(24):
            s = k / 23
            a = math.radians(rot + arm * 120) + s * math.pi * (1.6 + t)
            r = (18 + 132 * s) * scale
            pts.append((c + r * math.cos(a), c + r * math.sin(a)))
        out += line(pts, 26 * scale + 4, INK, smooth_path=True, opacity=0.55 * (1 - 0.5 * t))
        out += line(pts, 20 * scale + 2, SKY_LIGHT, smooth_path=True, opacity=0.9 * (1 - 0.6 * t))
    out += shape(circle(c, c, 26 * (1 - 0.5 * t)), VIOLET_DARK, INK, 5, opacity=0.85)
    out += shape(circle(c, c, 12 * (1 - 0.4 * t)), INK, opacity=0.9)
    if i == 4:
        out += shape(star(c, c, 30, 8, 4, 0), WHITE, opacity=0.8)
    return out


def smoke(i):
    """4 frames, 96 px: soft smoke puffs of the missile's trail, each a little different."""
    c = 48
    blobs = [(0, 0, 26), (-14, 6, 18), (13, 8, 17), (4, -12, 15)]
    out = ""
    for k, (dx, dy, r) in enumerate(blobs):
        a = math.radians(i * 90 + k * 40)
        out += shape(circle(c + dx + 3 * math.cos(a), c + dy + 3 * math.sin(a), r), STONE_PALE, INK, 4, opacity=0.9)
    out += shape(circle(c - 6, c - 6, 10), WHITE, opacity=0.7)
    return out


def pet_idle():
    """4 frames: the pet sits up happily, breathing, its tail wagging."""
    out = []
    for i in range(4):
        t = i / 4 * 2 * math.pi
        out.append(_pet(bob=math.sin(t) * 1.5, tail=math.sin(t) * 30))
    return out


def pet_turn():
    """3 frames: the pet spins round on the spot, narrowing to its new side and opening out again."""
    return [_pet(squeeze=s, tail=20) for s in (0.55, 0.2, 0.65)]


def _pet(bob=0.0, tail=0.0, squeeze=1.0):
    markup = monsters.dog(bob=bob, tail=tail, face="happy", fur=PAPER, fur_dark=PAPER_DEEP, belly=WHITE, collar=JADE,
                          facing_left=True)
    cx = monsters.DOG_W / 2
    if squeeze != 1.0:
        markup = f'<g transform="translate({cx},0) scale({squeeze},1) translate({-cx},0)">{markup}</g>'
    return f'<g transform="translate({PET_SHIFT},0)">{markup}</g>'


def sprites():
    dog_x = (PET_SHIFT + 88) / 192
    feet = 1 - monsters.DOG_FEET / monsters.DOG_H
    g = "Monsters, pet and boss"
    return [
        Sprite("fx_shield_break", 224, 224, [shield_break(i) for i in range(5)], "light shield breaking up at its end", GROUP,
               blend="additive"),
        Sprite("fx_whirlpool_close", 320, 320, [whirlpool_close(i) for i in range(5)], "whirlpool winding shut at its end",
               GROUP),
        Sprite("fx_smoke", 96, 96, [smoke(i) for i in range(4)], "missile smoke puffs (one per puff of the trail)", GROUP),
        Sprite("pet_dog_idle", 192, 128, pet_idle(), "pet dog sitting happily, tail wagging; faces LEFT at scale +1", g,
               (1 - dog_x, feet)),
        Sprite("pet_dog_turn", 192, 128, pet_turn(), "pet dog spinning round; faces LEFT at scale +1", g, (1 - dog_x, feet)),
    ]
