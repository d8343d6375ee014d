"""Monsters (dog, flower, wood stake), the pet dog and the boss, all facing right unless noted."""
import math

from palette import (INK, INK_SOFT, PAPER, PAPER_SHADE, PAPER_DEEP, GOLD, GOLD_DARK, RED, RED_DARK, RED_LIGHT,
                     JADE, GRASS, GRASS_DARK, WOOD, WOOD_DARK, WOOD_LIGHT, VIOLET, VIOLET_DARK, VIOLET_DEEP,
                     VIOLET_LIGHT, WHITE)
from svg import Figure, Part, capsule, circle, ellipse, smooth, poly, rrect, line, shape, f


def _eye(x, y, r=5.5, angry=True, closed=False, squint=False):
    if squint:
        return line([(x - 5, y - 4), (x + 3, y), (x - 5, y + 4)], 3.5)
    if closed:
        return line([(x - 5, y), (x, y + 3), (x + 5, y)], 3.5)
    out = shape(ellipse(x, y, r * 0.85, r), INK) + shape(circle(x + 1.5, y - 2, r * 0.3), WHITE)
    if angry:
        out += line([(x - 7, y - r - 6), (x + 6, y - r - 1)], 3.5)
    return out


# ---------------------------------------------------------------- dog monster (160 x 128, feet at 120)

DOG_W, DOG_H, DOG_FEET = 160, 128, 120


def dog(bob=0.0, legs=(0.0, 0.0), tail=0.0, lunge=0.0, mouth=0.0, crouch=0.0, face="angry", fur=WOOD,
        fur_dark=WOOD_DARK, belly=PAPER, collar=RED, facing_left=False):
    fig = Figure()
    y = bob + crouch
    x = lunge
    # far legs, tail, body, near legs, head
    for i, (lx, ph) in enumerate(((58, legs[1]), (104, legs[0]))):
        fig.add(Part(capsule(x + lx + ph, 96 + y, x + lx - ph * 0.5 + 2, DOG_FEET - 6, 7.5), fur_dark, line=0))
    tail_a = math.radians(-60 + tail)
    tx, ty = x + 40 - 22 * math.cos(tail_a), 78 + y + 22 * math.sin(tail_a)
    fig.add(Part(capsule(x + 42, 80 + y, tx, ty, 6.5), fur, line=0))
    body = smooth([(x + 40, 78 + y), (x + 80, 70 + y), (x + 116, 76 + y), (x + 122, 96 + y), (x + 100, 106 + y),
                   (x + 60, 106 + y), (x + 38, 98 + y)], tension=0.9)
    fig.add(Part(body, fur, shade=poly([(0, 96 + y), (200, 96 + y), (200, 130), (0, 130)]), shade_fill=fur_dark,
                 line=0, highlight=smooth([(x + 58, 102 + y), (x + 90, 98 + y), (x + 110, 104 + y), (x + 84, 110 + y)]),
                 highlight_fill=belly))
    for lx, ph in ((70, legs[0]), (116, legs[1])):
        fx, fy = x + lx - ph * 0.5, DOG_FEET - 6
        fig.add(Part(capsule(x + lx + ph, 98 + y, fx, fy, 8), fur, line=3))
        fig.add(Part(ellipse(fx + 3, fy + 1, 9, 5.5), belly, line=3))
    hx, hy = x + 122, 64 + y - crouch * 0.5
    fig.add(Part(smooth([(hx - 20, hy - 18), (hx - 30, hy - 2), (hx - 22, hy + 12), (hx - 14, hy - 6)]), fur_dark,
                 line=0))                                                               # far ear
    head = smooth([(hx - 26, hy - 4), (hx - 16, hy - 24), (hx + 8, hy - 28), (hx + 26, hy - 16), (hx + 30, hy + 4),
                   (hx + 14, hy + 22), (hx - 14, hy + 22)], tension=0.9)
    fig.add(Part(head, fur, shade=ellipse(hx - 8, hy + 26, 30, 10), shade_fill=fur_dark, line=0))
    jaw_open = mouth * 12
    fig.add(Part(smooth([(hx + 6, hy + 2), (hx + 34, hy + 2), (hx + 42, hy + 10), (hx + 30, hy + 18 + jaw_open * 0.2),
                         (hx + 4, hy + 18)], tension=0.8), belly, line=3))            # muzzle
    if mouth > 0:
        fig.add(Part(smooth([(hx + 10, hy + 16), (hx + 38, hy + 14), (hx + 34, hy + 16 + jaw_open), (hx + 14, hy + 20 + jaw_open * 0.6)],
                            tension=0.7), RED_DARK, line=3))
        fig.detail(shape(poly([(hx + 30, hy + 14), (hx + 34, hy + 14), (hx + 32, hy + 20)]), WHITE, INK, 1.5) +
                   shape(poly([(hx + 18, hy + 15), (hx + 22, hy + 15), (hx + 20, hy + 21)]), WHITE, INK, 1.5))
    fig.add(Part(smooth([(hx - 8, hy - 22), (hx - 24, hy - 14), (hx - 26, hy + 8), (hx - 14, hy - 6)], tension=0.8),
                 fur_dark, line=3))                                                     # near ear
    fig.add(Part(rrect(hx - 22, hy + 16, 34, 9, 4), collar, line=3))
    fig.detail(shape(circle(hx - 2, hy + 27, 5), GOLD, INK, 2.5) + shape(ellipse(hx + 40, hy + 4, 6, 4.5), INK) +
               shape(circle(hx + 38.5, hy + 2.5, 1.6), WHITE))
    if face == "happy":
        fig.detail(line([(hx + 6, hy - 6), (hx + 11, hy - 10), (hx + 16, hy - 6)], 3.5) +
                   shape(ellipse(hx + 18, hy + 8, 5, 3), RED_LIGHT, opacity=0.8))
    else:
        fig.detail(_eye(hx + 12, hy - 6, 5.5, angry=(face == "angry"), squint=(face == "hurt")))
    markup = fig.svg()
    if facing_left:
        markup = f'<g transform="translate({DOG_W},0) scale(-1,1)">{markup}</g>'
    return markup


def dog_walk():
    out = []
    for i in range(4):
        t = i / 4 * 2 * math.pi
        out.append(dog(bob=-abs(math.sin(t)) * 3, legs=(math.sin(t) * 8, -math.sin(t) * 8), tail=math.sin(t) * 25))
    return out


def dog_attack():
    return [dog(crouch=4, tail=10, lunge=-6, legs=(-4, 4)),
            dog(lunge=10, mouth=1.0, tail=-20, legs=(8, -6)),
            dog(lunge=12, mouth=0.6, tail=-10, legs=(8, -6)),
            dog(lunge=2, mouth=0.0, tail=0)]


def dog_hurt():
    return dog(lunge=-8, bob=-2, face="hurt", mouth=0.4, tail=40)


# ---------------------------------------------------------------- pet dog (128 x 112, faces LEFT at scale +1)

PET_W, PET_H = 160, 128


def pet_frames():
    out = []
    for i in range(4):
        t = i / 4 * 2 * math.pi
        out.append(dog(bob=-abs(math.sin(t)) * 3, legs=(math.sin(t) * 7, -math.sin(t) * 7), tail=math.sin(t) * 35,
                       face="happy", fur=PAPER, fur_dark=PAPER_DEEP, belly=WHITE, collar=JADE, facing_left=True))
    return out


# ---------------------------------------------------------------- flower monster (144 x 160, feet at 152)

FLOWER_W, FLOWER_H, FLOWER_FEET = 144, 160, 152


def flower(sway=0.0, bob=0.0, leaf=0.0, lean=0.0, mouth=0.0, face="angry", petal_spread=1.0, roots=0.0):
    fig = Figure()
    cx = 70
    tf = f"rotate({f(lean)} {cx} {FLOWER_FEET - 10})"
    # roots (feet)
    for dx, ph in ((-16, roots), (16, -roots)):
        fig.add(Part(smooth([(cx + dx - 10, FLOWER_FEET - 14), (cx + dx + 10, FLOWER_FEET - 14),
                             (cx + dx + 14 + ph, FLOWER_FEET), (cx + dx - 14 + ph, FLOWER_FEET)], tension=0.5),
                     GRASS_DARK, line=0))
    stem = smooth([(cx - 9, FLOWER_FEET - 12), (cx - 8 + sway * 0.3, 110 + bob), (cx - 6 + sway, 76 + bob),
                   (cx + 6 + sway, 76 + bob), (cx + 8 + sway * 0.3, 110 + bob), (cx + 9, FLOWER_FEET - 12)], tension=0.6)
    fig.add(Part(stem, GRASS, shade=poly([(cx + 2, 0), (cx + 40, 0), (cx + 40, 200), (cx + 2, 200)]),
                 shade_fill=GRASS_DARK, line=0, tf=tf))
    for side in (-1, 1):
        a = leaf * side
        bx, by = cx + sway * 0.5, 112 + bob
        pts = [(bx, by), (bx + side * 20, by - 18 - a), (bx + side * 42, by - 10 - a * 1.4), (bx + side * 30, by + 4 - a * 0.5)]
        fig.add(Part(smooth(pts, tension=0.8), GRASS if side > 0 else GRASS_DARK, line=3, tf=tf))
    hx, hy = cx + sway + 4, 52 + bob
    n = 8
    for k in range(n):
        a = k * 2 * math.pi / n + 0.2
        r = 30 * petal_spread
        px, py = hx + r * math.cos(a), hy + r * math.sin(a) * 0.95
        fig.add(Part(ellipse(px, py, 17, 13), RED if k % 2 == 0 else RED_LIGHT, line=3,
                     tf=f"{tf} rotate({f(math.degrees(a))} {f(px)} {f(py)})"))
    fig.add(Part(circle(hx, hy, 26), GOLD, shade=ellipse(hx + 4, hy + 22, 28, 10), shade_fill=GOLD_DARK, line=3, tf=tf))
    d = [f'<g transform="{tf}">']
    d.append(_eye(hx + 2, hy - 5, 4.5, angry=(face == "angry"), squint=(face == "hurt")))
    d.append(_eye(hx + 16, hy - 5, 4.5, angry=(face == "angry"), squint=(face == "hurt")))
    if mouth > 0:
        d.append(shape(ellipse(hx + 10, hy + 10, 8, 5 + mouth * 5), RED_DARK, INK, 3))
        d.append(shape(poly([(hx + 5, hy + 6), (hx + 9, hy + 6), (hx + 7, hy + 11)]), WHITE))
    else:
        d.append(line([(hx + 3, hy + 10), (hx + 10, hy + 7), (hx + 17, hy + 10)], 3))
    d.append("</g>")
    fig.detail("".join(d))
    return fig.svg()


def flower_walk():
    out = []
    for i in range(4):
        t = i / 4 * 2 * math.pi
        out.append(flower(sway=math.sin(t) * 5, bob=-abs(math.sin(t)) * 3, leaf=math.sin(t) * 8, roots=math.sin(t) * 5))
    return out


def flower_attack():
    return [flower(sway=-6, lean=-8, leaf=14, petal_spread=0.9, mouth=0.2),
            flower(sway=12, lean=14, leaf=-10, petal_spread=1.2, mouth=1.0),
            flower(sway=10, lean=10, leaf=-6, petal_spread=1.1, mouth=0.7),
            flower(sway=2, lean=2, leaf=0, petal_spread=1.0)]


def flower_hurt():
    return flower(sway=-8, lean=-10, leaf=16, face="hurt", mouth=0.5, petal_spread=0.85)


# ---------------------------------------------------------------- wood stake (128 x 176, base at 168)

STAKE_W, STAKE_H, STAKE_BASE = 128, 176, 168


def stake(hop=0.0, squash=0.0, arm=0.0, lean=0.0, face="angry"):
    fig = Figure()
    cx = 62
    top = 26 - hop + squash * 10
    tf = f"rotate({f(lean)} {cx} {STAKE_BASE - 10})"
    w = 30 + squash * 6
    # stand and post
    base_y = STAKE_BASE - hop * 0.4
    fig.add(Part(rrect(cx - 36, base_y - 18, 72, 18, 8), WOOD_DARK, line=0))
    for side in (-1, 1):                                                    # peg arms (far one first)
        a = math.radians((-20 - arm) if side > 0 else (200 + arm * 0.5))
        sx, sy = cx + side * (w - 4), top + 62
        ex, ey = sx + 34 * math.cos(a), sy + 34 * math.sin(a)
        fig.add(Part(capsule(sx, sy, ex, ey, 8), WOOD if side > 0 else WOOD_DARK, line=3, tf=tf))
        fig.add(Part(circle(ex, ey, 9), WOOD_LIGHT if side > 0 else WOOD, line=3, tf=tf))
    post = smooth([(cx - w, top + 20), (cx - w + 4, top), (cx + w - 4, top), (cx + w, top + 20), (cx + w - 2, base_y - 14),
                   (cx - w + 2, base_y - 14)], tension=0.3)
    fig.add(Part(post, WOOD, shade=poly([(cx + 10, 0), (cx + 60, 0), (cx + 60, 200), (cx + 10, 200)]), shade_fill=WOOD_DARK,
                 line=0, tf=tf, highlight=poly([(cx - w, 0), (cx - w + 9, 0), (cx - w + 9, 200), (cx - w, 200)]),
                 highlight_fill=WOOD_LIGHT))
    fig.add(Part(ellipse(cx, top + 2, w - 4, 8), WOOD_LIGHT, line=3, tf=tf))         # cut top with rings
    d = [f'<g transform="{tf}">', shape(ellipse(cx, top + 2, w * 0.45, 4), "none", WOOD, 2)]
    for y in (top + 96, top + 118):                                             # rope bands
        d.append(shape(rrect(cx - w + 1, y, 2 * w - 2, 9, 3), GOLD, INK, 3))
    d.append(line([(cx - 12, top + 136), (cx - 8, top + 118)], 3, WOOD_DARK))
    ex = cx + 6
    d.append(_eye(ex, top + 38, 5, angry=(face == "angry"), squint=(face == "hurt")))
    d.append(_eye(ex + 20, top + 38, 5, angry=(face == "angry"), squint=(face == "hurt")))
    if face == "hurt":
        d.append(shape(ellipse(ex + 10, top + 62, 6, 7), INK))
    else:
        d.append(line([(ex, top + 60), (ex + 10, top + 55), (ex + 20, top + 60)], 3.5))
    d.append("</g>")
    fig.detail("".join(d))
    return fig.svg()


def stake_walk():
    return [stake(hop=0, squash=0.5), stake(hop=10, squash=-0.3), stake(hop=16, squash=-0.4), stake(hop=6, squash=0)]


def stake_attack():
    return [stake(arm=-50, lean=-6, squash=0.3), stake(arm=70, lean=10, squash=-0.2), stake(arm=90, lean=8),
            stake(arm=20, lean=2)]


def stake_hurt():
    return stake(lean=-12, squash=0.6, face="hurt", arm=-30)


# ---------------------------------------------------------------- boss (320 x 352, floating)

BOSS_W, BOSS_H = 320, 352
BOSS_BASE = 316


def boss(bob=0.0, hand=(0.0, 0.0), face="grin", squash=0.0, throw=0.0):
    """A playful cloaked trickster spirit with a white mask and golden horns."""
    fig = Figure()
    cx = 160
    y = bob
    # cloak with a scalloped hem
    hem = []
    for k in range(7):
        x = cx - 96 + k * 32
        hem.append((x, 292 + y + (10 if k % 2 else 0)))
    cloak = smooth([(cx - 70, 120 + y), (cx + 70, 120 + y), (cx + 104, 200 + y), (cx + 112, 288 + y)] + hem[::-1] +
                   [(cx - 112, 288 + y), (cx - 104, 200 + y)], tension=0.7)
    fig.add(Part(cloak, VIOLET, shade=poly([(cx - 140, 0), (cx - 40, 0), (cx - 52, 400), (cx - 140, 400)]),
                 shade_fill=VIOLET_DARK, line=0,
                 highlight=poly([(cx + 56, 0), (cx + 140, 0), (cx + 140, 400), (cx + 70, 400)]), highlight_fill=VIOLET_LIGHT))
    fig.add(Part(smooth([(cx - 84, 150 + y), (cx, 176 + y), (cx + 84, 150 + y), (cx + 70, 190 + y), (cx, 206 + y),
                         (cx - 70, 190 + y)], tension=0.6), VIOLET_DEEP, line=3))             # collar
    fig.add(Part(circle(cx, 200 + y, 14), GOLD, shade=ellipse(cx, 214 + y, 16, 6), shade_fill=GOLD_DARK, line=3))
    # hood and horns
    hood = smooth([(cx - 84, 150 + y), (cx - 92, 90 + y), (cx - 60, 44 + y), (cx, 30 + y), (cx + 60, 44 + y),
                   (cx + 92, 90 + y), (cx + 84, 150 + y), (cx, 168 + y)], tension=0.8)
    fig.add(Part(hood, VIOLET_DARK, shade=ellipse(cx - 60, 120 + y, 40, 70), shade_fill=VIOLET_DEEP, line=0))
    for side in (-1, 1):
        fig.add(Part(smooth([(cx + side * 34, 50 + y), (cx + side * 66, 30 + y), (cx + side * 86, 2 + y),
                             (cx + side * 84, 36 + y), (cx + side * 60, 62 + y)], tension=0.6), GOLD,
                     shade=poly([(cx + side * 30, 44 + y), (cx + side * 100, 20 + y), (cx + side * 100, 80 + y)]),
                     shade_fill=GOLD_DARK, line=3))
    mask_h = 54 * (1 - squash * 0.15)
    mask = smooth([(cx - 58, 100 + y), (cx - 48, 66 + y), (cx, 54 + y), (cx + 48, 66 + y), (cx + 58, 100 + y),
                   (cx + 44, 100 + y + mask_h * 0.6), (cx, 100 + y + mask_h * 0.8), (cx - 44, 100 + y + mask_h * 0.6)],
                  tension=0.9)
    fig.add(Part(mask, PAPER, shade=ellipse(cx, 100 + y + mask_h, 70, 16), shade_fill=PAPER_SHADE, line=3))
    ey = 92 + y
    d = []
    if face == "sleep":
        d.append(line([(cx - 34, ey), (cx - 22, ey + 6), (cx - 10, ey)], 4))
        d.append(line([(cx + 10, ey), (cx + 22, ey + 6), (cx + 34, ey)], 4))
        d.append(line([(cx - 12, ey + 30), (cx + 12, ey + 30)], 4))
    elif face == "hurt":
        d.append(line([(cx - 32, ey - 8), (cx - 16, ey), (cx - 32, ey + 8)], 5))
        d.append(line([(cx + 32, ey - 8), (cx + 16, ey), (cx + 32, ey + 8)], 5))
        d.append(shape(ellipse(cx, ey + 32, 12, 10), INK))
    else:
        for side in (-1, 1):
            d.append(shape(ellipse(cx + side * 22, ey, 12, 14), INK))
            d.append(shape(circle(cx + side * 22, ey + 1, 5.5), GOLD))
            d.append(shape(circle(cx + side * 22 + 2, ey - 2, 2), WHITE))
        grin = smooth([(cx - 34, ey + 24), (cx, ey + 30), (cx + 34, ey + 24), (cx + 22, ey + 42), (cx, ey + 46),
                       (cx - 22, ey + 42)], tension=0.7)
        d.append(shape(grin, INK_SOFT, INK, 3.5))
        d.append("".join(line([(cx + k, ey + 28 + abs(k) * 0.04), (cx + k * 0.8, ey + 42)], 2.5, PAPER) for k in (-18, -6, 6, 18)))
    d.append(shape(ellipse(cx - 40, ey + 22, 8, 5), RED_LIGHT, opacity=0.8))
    d.append(shape(ellipse(cx + 40, ey + 22, 8, 5), RED_LIGHT, opacity=0.8))
    fig.detail("".join(d))
    # floating gloved hands
    for side, (dx, dy) in ((-1, (hand[0], 0)), (1, (hand[1], -throw))):
        hx, hy = cx + side * 128 + dx * side, 214 + y + dy
        fig.add(Part(smooth([(hx - 22, hy - 6), (hx - 8, hy - 22), (hx + 12, hy - 20), (hx + 24, hy - 2), (hx + 14, hy + 18),
                             (hx - 12, hy + 18)], tension=0.9), PAPER, shade=ellipse(hx, hy + 20, 26, 9),
                     shade_fill=PAPER_SHADE, line=3))
        fig.add(Part(rrect(hx - 20, hy + 12, 40, 12, 5), VIOLET_DARK, line=3))
    return fig.svg()


def boss_idle():
    return [boss(bob=b, hand=(h, -h)) for b, h in ((0, 0), (-6, 3), (-10, 5), (-6, 3))]


def boss_attack():
    return [boss(bob=-4, hand=(0, 16), throw=40), boss(bob=-8, hand=(0, -10), throw=70),
            boss(bob=-6, hand=(0, -30), throw=20), boss(bob=-2, hand=(0, 0), throw=0)]


def boss_hurt():
    return boss(bob=4, squash=0.4, face="hurt", hand=(20, 20))


def boss_sleep():
    return [boss(bob=4, face="sleep", hand=(-10, -10)), boss(bob=6, face="sleep", hand=(-10, -10), squash=0.2)]
