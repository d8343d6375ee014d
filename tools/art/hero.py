"""The hero: a young wanderer in a jade robe with a straight sword, drawn facing right."""
import math

from palette import (INK, INK_SOFT, PAPER, JADE, JADE_DARK, JADE_LIGHT, SKIN, SKIN_SHADE, GOLD,
                     GOLD_DARK, RED_LIGHT, STONE_PALE, STONE, WOOD, WOOD_DARK, WHITE, SKY_LIGHT)
from svg import OUTLINE, Figure, Part, capsule, circle, ellipse, smooth, poly, rrect, line, shape, arc_band, f

FRAME = 192          # idle/walk/hurt frames are 192 x 192
FOOT_Y = 178         # ground line inside the frame
HIP_X = 96
SCALE = 0.83        # drawn at 1.45 units, shown at ~1.2 units (about 150 px with the outline)
HAIR = INK_SOFT
HAIR_SHINE = "#4a4463"


class Pose:
    def __init__(self, bob=0.0, lean=0.0, dx=0.0, front_leg=(0.0, 0.0), back_leg=(0.0, 0.0),
                 front_arm=70.0, back_arm=100.0, sword=100.0, face="open", head_tilt=0.0,
                 hem_sway=0.0):
        self.bob, self.lean, self.dx = bob, lean, dx
        self.front_leg, self.back_leg = front_leg, back_leg
        self.front_arm, self.back_arm, self.sword = front_arm, back_arm, sword
        self.face, self.head_tilt, self.hem_sway = face, head_tilt, hem_sway


def _polar(x, y, length, deg):
    a = math.radians(deg)
    return x + length * math.cos(a), y + length * math.sin(a)


def _leg(fig, hip_x, hip_y, dx, lift, shade):
    foot_x, foot_y = hip_x + dx, FOOT_Y - 7 - lift
    fig.add(Part(capsule(hip_x, hip_y, foot_x, foot_y - 4, 8), shade, line=0))
    fig.add(Part(smooth([(foot_x - 9, foot_y - 6), (foot_x + 6, foot_y - 8), (foot_x + 14, foot_y - 1),
                         (foot_x + 12, foot_y + 5), (foot_x - 9, foot_y + 5)]), shade, line=0))


def _scaled(markup, cx, cy):
    return f'<g transform="translate({cx},{cy}) scale({SCALE}) translate({-cx},{-cy})">{markup}</g>'


def hero(p: Pose):
    """Markup of one hero frame in a 192 x 192 box, feet on FOOT_Y, body centred on HIP_X."""
    return _scaled(_hero_drawing(p), HIP_X, FOOT_Y)


def _hero_drawing(p: Pose):
    fig = Figure(outline=OUTLINE / SCALE)
    ox = HIP_X + p.dx
    hip_y = 148 + p.bob
    body_tf = f"rotate({f(p.lean)} {f(ox)} {f(hip_y + 6)})"

    # Legs sit under the robe; the far leg is a shade darker.
    _leg(fig, ox - 6, hip_y, -4 + p.back_leg[0], p.back_leg[1], "#26223a")
    _leg(fig, ox + 6, hip_y, 2 + p.front_leg[0], p.front_leg[1], INK_SOFT)

    sx, sy = ox - 8, 110 + p.bob                       # far shoulder
    bx, by = _polar(sx, sy, 30, p.back_arm)
    fig.add(Part(capsule(sx, sy, bx, by, 10), JADE_DARK, tf=body_tf, line=0))
    fig.add(Part(circle(bx, by, 6.5), SKIN_SHADE, tf=body_tf, line=0))

    s = p.hem_sway
    robe = smooth([(ox - 16, 100 + p.bob), (ox + 16, 100 + p.bob), (ox + 25, 118 + p.bob),
                   (ox + 32 + s, 160 + p.bob), (ox + 16 + s, 167 + p.bob), (ox + s * 0.5, 163 + p.bob),
                   (ox - 16 + s, 167 + p.bob), (ox - 32 + s, 160 + p.bob), (ox - 25, 118 + p.bob)])
    fig.add(Part(robe, JADE, shade=poly([(ox - 60, 60), (ox - 8, 60), (ox - 14, 200), (ox - 60, 200)]),
                 shade_fill=JADE_DARK, tf=body_tf, line=0,
                 highlight=poly([(ox + 18, 90), (ox + 40, 90), (ox + 40, 200), (ox + 24, 200)]),
                 highlight_fill=JADE_LIGHT))
    # Robe opening: a paper inner robe showing in a narrow V, then the gold sash.
    fig.add(Part(poly([(ox - 2, 101 + p.bob), (ox + 12, 101 + p.bob), (ox + 6, 124 + p.bob)]),
                 PAPER, tf=body_tf, line=3))
    fig.add(Part(smooth([(ox - 27, 126 + p.bob), (ox + 27, 124 + p.bob), (ox + 28, 135 + p.bob),
                         (ox - 28, 137 + p.bob)]), GOLD, shade=rrect(ox - 40, 131 + p.bob, 80, 10, 0),
                 shade_fill=GOLD_DARK, tf=body_tf, line=3, outline=False))
    fig.add(Part(smooth([(ox - 24, 131 + p.bob), (ox - 30, 146 + p.bob), (ox - 36 - s, 158 + p.bob),
                         (ox - 28 - s, 156 + p.bob), (ox - 20, 138 + p.bob)]), GOLD, tf=body_tf, line=3))
    fig.detail(f'<g transform="{body_tf}">' +
               line([(ox + 18, 140 + p.bob), (ox + 26 + s, 162 + p.bob)], 3, JADE_DARK) + "</g>")

    _head(fig, ox, p, body_tf)

    fx, fy = ox + 8, 111 + p.bob                       # near shoulder
    hx, hy = _polar(fx, fy, 30, p.front_arm)
    sword = _sword(hx, hy, p.sword) if p.sword is not None else None
    fig.add(Part(capsule(fx, fy, hx, hy, 9.5), JADE, tf=body_tf, line=3,
                 shade=capsule(fx, fy + 6, hx, hy + 6, 6), shade_fill=JADE_DARK))
    if sword:
        for part in sword:
            part.tf = body_tf
            fig.add(part)
    fig.add(Part(circle(hx, hy, 7.5), SKIN, tf=body_tf, line=3))
    return fig.svg()


def _head(fig, ox, p, body_tf):
    hx, hy = ox + 4, 68 + p.bob
    tf = f"{body_tf} rotate({f(p.head_tilt)} {f(hx)} {f(hy + 30)})"
    fig.add(Part(circle(hx - 10, hy - 43, 13), HAIR, tf=tf, line=0))           # top knot
    fig.add(Part(smooth([(hx - 36, hy + 10), (hx - 36, hy - 16), (hx - 22, hy - 32), (hx + 2, hy - 36),
                         (hx + 24, hy - 28), (hx + 34, hy - 12), (hx + 34, hy + 8), (hx + 10, hy + 30),
                         (hx - 20, hy + 30)]), SKIN, tf=tf, line=0,
                 shade=ellipse(hx - 6, hy + 36, 40, 10), shade_fill=SKIN_SHADE))
    hair = smooth([(hx - 38, hy + 14), (hx - 38, hy - 14), (hx - 24, hy - 33), (hx + 2, hy - 38),
                   (hx + 26, hy - 30), (hx + 37, hy - 10), (hx + 26, hy - 14), (hx + 16, hy - 8),
                   (hx + 6, hy - 16), (hx - 4, hy - 6), (hx - 12, hy + 4), (hx - 20, hy + 22)])
    fig.add(Part(hair, HAIR, tf=tf, line=0,
                 highlight=smooth([(hx - 18, hy - 26), (hx + 4, hy - 31), (hx + 20, hy - 24),
                                   (hx + 2, hy - 25)]), highlight_fill=HAIR_SHINE))
    fig.add(Part(capsule(hx - 28, hy - 41, hx + 7, hy - 48, 3), GOLD, tf=tf, line=0))      # hair pin
    ex, ey = hx + 18, hy + 4
    d = [f'<g transform="{tf}">']
    if p.face == "hurt":
        d.append(line([(ex - 5, ey - 5), (ex + 2, ey), (ex - 5, ey + 5)], 3.5))
        d.append(shape(ellipse(ex + 8, ey + 17, 4, 5), INK))
    elif p.face == "closed":
        d.append(line([(ex - 5, ey + 1), (ex, ey + 3), (ex + 5, ey + 1)], 3.5))
        d.append(line([(ex + 2, ey + 16), (ex + 7, ey + 18), (ex + 11, ey + 15)], 3))
    else:
        d.append(shape(ellipse(ex, ey, 4.5, 7), INK))
        d.append(shape(circle(ex + 1.5, ey - 3, 1.8), WHITE))
        d.append(line([(ex - 6, ey - 10), (ex, ey - 13), (ex + 6, ey - 11)], 3))
        d.append(line([(ex + 4, ey + 16), (ex + 8, ey + 18), (ex + 12, ey + 15)], 3))
    d.append(shape(ellipse(ex + 4, ey + 11, 5.5, 3.2), RED_LIGHT, opacity=0.7))
    d.append("</g>")
    fig.detail("".join(d))


def _sword(hx, hy, deg):
    """A straight sword gripped at (hx, hy), blade pointing along deg."""
    a = math.radians(deg)
    ux, uy = math.cos(a), math.sin(a)
    nx, ny = -uy, ux

    def at(t, w):
        return hx + ux * t + nx * w, hy + uy * t + ny * w
    blade = poly([at(10, -4.5), at(68, -4.5), at(80, 0), at(68, 4.5), at(10, 4.5)])
    edge = poly([at(10, 0), at(68, 0), at(80, 0), at(68, 4.5), at(10, 4.5)])
    guard = poly([at(6, -11), at(11, -11), at(11, 11), at(6, 11)])
    hilt = poly([at(-13, -3.5), at(7, -3.5), at(7, 3.5), at(-13, 3.5)])
    pommel = circle(*at(-15, 0), 4.5)
    return [Part(hilt, WOOD, line=0, shade=poly([at(-13, 0), at(7, 0), at(7, 4), at(-13, 4)]),
                 shade_fill=WOOD_DARK),
            Part(pommel, GOLD, line=0),
            Part(blade, STONE_PALE, shade=edge, shade_fill=STONE, line=3),
            Part(guard, GOLD, shade=poly([at(6, 0), at(11, 0), at(11, 11), at(6, 11)]),
                 shade_fill=GOLD_DARK, line=0)]


# ---------------------------------------------------------------- animations

def idle_frames():
    out = []
    for bob, arm in ((0, 0), (1, 1.5), (2, 3), (1, 1.5)):
        out.append(hero(Pose(bob=bob, front_arm=75 - arm, back_arm=100 + arm, sword=32 + arm,
                             head_tilt=-arm * 0.4)))
    return out


def walk_frames():
    out = []
    for i in range(6):
        t = i / 6 * 2 * math.pi
        stride = math.sin(t)
        lift_f = max(0.0, math.cos(t)) * 7
        lift_b = max(0.0, -math.cos(t)) * 7
        out.append(hero(Pose(bob=-abs(math.cos(t)) * 3 + 1, lean=3,
                             front_leg=(stride * 13, lift_f), back_leg=(-stride * 13, lift_b),
                             front_arm=70 - stride * 14, back_arm=95 + stride * 25,
                             sword=24 - stride * 8, hem_sway=-stride * 2.5)))
    return out


def hurt_frame():
    return hero(Pose(bob=2, lean=-12, dx=-4, front_leg=(6, 3), back_leg=(-8, 0), front_arm=20,
                     back_arm=160, sword=-40, face="hurt", head_tilt=-8, hem_sway=3))


ATTACK_W, ATTACK_H = 320, 208
ATTACK_X, ATTACK_Y = 32, -16      # where the 192-frame hero sits inside an attack frame


def _smear_arc(a0, a1, r_out, r_in, opacity, cx=112, cy=112):
    cx, cy = cx + ATTACK_X, cy + ATTACK_Y
    outer = arc_band(cx, cy, r_out, r_in, a0, a1)
    core = arc_band(cx, cy, r_out - 3, r_in + (r_out - r_in) * 0.55, a0 + (a1 - a0) * 0.25, a1)
    return (shape(outer, SKY_LIGHT, opacity=opacity * 0.85) + shape(core, WHITE, opacity=opacity) +
            f'<path d="{outer}" fill="none" stroke="{INK}" stroke-width="3" opacity="{f(opacity * 0.5)}"/>')


def _thrust_smear(length, opacity):
    y = 118 + ATTACK_Y
    x0 = 170 + ATTACK_X
    x1 = x0 + length
    body = smooth([(x0, y - 3), (x0 + length * 0.55, y - 17), (x1, y), (x0 + length * 0.55, y + 17),
                   (x0, y + 3)])
    core = smooth([(x0 + 10, y - 1), (x0 + length * 0.6, y - 8), (x1 - 6, y), (x0 + length * 0.6, y + 8),
                   (x0 + 10, y + 1)])
    lines = "".join(line([(x0 + 10 + k * 18, y + off), (x0 + 50 + k * 18, y + off)], 3, WHITE, opacity=opacity)
                    for k, off in ((0, -28), (1, 26), (2, -36)))
    return (shape(body, SKY_LIGHT, opacity=opacity * 0.85) + shape(core, WHITE, opacity=opacity) +
            f'<path d="{body}" fill="none" stroke="{INK}" stroke-width="3" opacity="{f(opacity * 0.5)}"/>' + lines)


def _in_attack_frame(pose, smear):
    body = f'<g transform="translate({ATTACK_X},{ATTACK_Y})">{_hero_drawing(pose)}</g>' + smear
    return _scaled(body, ATTACK_X + HIP_X, ATTACK_Y + FOOT_Y)


def attack_frames(step):
    """Four frames of one combo step: wind-up, strike with smear, follow-through, recover."""
    if step == 1:   # downward diagonal slash
        poses = [Pose(bob=1, lean=-6, front_arm=-120, back_arm=120, sword=-130, front_leg=(6, 0), back_leg=(-6, 0)),
                 Pose(bob=2, lean=6, dx=6, front_arm=25, back_arm=80, sword=35, front_leg=(14, 0), back_leg=(-10, 0)),
                 Pose(bob=2, lean=8, dx=8, front_arm=50, back_arm=80, sword=52, front_leg=(14, 0), back_leg=(-10, 0)),
                 Pose(bob=1, lean=3, dx=4, front_arm=72, back_arm=95, sword=40, front_leg=(8, 0), back_leg=(-6, 0))]
        smears = ["", _smear_arc(-80, 50, 104, 58, 0.95), _smear_arc(-10, 70, 100, 70, 0.55), ""]
    elif step == 2:  # rising back-slash
        poses = [Pose(bob=2, lean=5, front_arm=110, back_arm=70, sword=140, front_leg=(10, 0), back_leg=(-8, 0)),
                 Pose(bob=-1, lean=-6, dx=6, front_arm=-55, back_arm=120, sword=-70, front_leg=(14, 0), back_leg=(-12, 2)),
                 Pose(bob=-1, lean=-8, dx=8, front_arm=-80, back_arm=125, sword=-95, front_leg=(14, 0), back_leg=(-12, 2)),
                 Pose(bob=0, lean=-2, dx=4, front_arm=-20, back_arm=100, sword=-10, front_leg=(8, 0), back_leg=(-6, 0))]
        smears = ["", _smear_arc(80, -70, 104, 58, 0.95), _smear_arc(10, -85, 100, 70, 0.55), ""]
    else:            # lunging thrust, the heavy finish
        poses = [Pose(bob=3, lean=-10, dx=-8, front_arm=170, back_arm=40, sword=180, front_leg=(8, 0), back_leg=(-14, 0)),
                 Pose(bob=3, lean=12, dx=16, front_arm=0, back_arm=150, sword=0, front_leg=(22, 0), back_leg=(-18, 0)),
                 Pose(bob=3, lean=12, dx=18, front_arm=0, back_arm=150, sword=0, front_leg=(22, 0), back_leg=(-18, 0)),
                 Pose(bob=1, lean=4, dx=10, front_arm=40, back_arm=110, sword=30, front_leg=(12, 0), back_leg=(-10, 0))]
        smears = ["", _thrust_smear(140, 0.95), _thrust_smear(100, 0.5), ""]
    frames = []
    for i, (pose, smear) in enumerate(zip(poses, smears)):
        frames.append(_in_attack_frame(pose, smear))
    return frames
