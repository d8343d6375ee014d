"""Spike-course hazards (unarmed plate, rotator parts), tutorial tips and the menu's buttons with their states."""
import math

from palette import (INK, PAPER, PAPER_SHADE, PAPER_DEEP, GOLD, GOLD_DARK, GOLD_LIGHT, RED, RED_DARK, RED_LIGHT, STONE,
                     STONE_DARK, STONE_LIGHT, STONE_PALE, JADE, JADE_DARK, WHITE)
import effects
from sprite import Sprite
from svg import OUTLINE, rrect, poly, circle, ellipse, line, shape
import ui

HALF = OUTLINE / 2


# ---------------------------------------------------------------- hazards

def rotator_pivot():
    """64 x 96 stone post with a bronze ring on top, which the spiked balls circle; its base is the pivot."""
    out = shape(ellipse(32, 86, 26, 8), INK, opacity=0.25)
    out += shape(rrect(14, 30, 36, 58, 8), STONE_DARK, INK, 5) + shape(rrect(20, 34, 12, 46, 5), STONE)
    out += shape(ellipse(32, 28, 22, 12), GOLD, INK, 5) + shape(ellipse(32, 26, 10, 5), GOLD_DARK)
    out += shape(circle(32, 26, 4), INK)
    return out


def rotator_chain():
    """128 x 20 chain of iron links, stretched by the game from the pivot to the ball."""
    out = ""
    for i in range(5):
        x = 4 + i * 24
        if i % 2 == 0:
            out += shape(rrect(x, 4, 28, 12, 6), "none", INK, 6) + shape(rrect(x, 4, 28, 12, 6), "none", STONE_LIGHT, 2.5)
        else:
            out += line([(x + 2, 10), (x + 26, 10)], 7, INK) + line([(x + 2, 10), (x + 26, 10)], 3, STONE)
    return out


# ---------------------------------------------------------------- tips

TIP_W, TIP_H = 640, 170


def tip_panel():
    """Paper tip with a gold disc on the left for its icon (centre 90,85); text x 160..620."""
    return (ui.paper_panel(0, 0, TIP_W, TIP_H, clip_id="tip") +
            shape(circle(90, 85, 58), GOLD, INK, 5) + shape(circle(90, 85, 46), "none", GOLD_LIGHT, 3))


def _icon_move(cx, cy, s):
    k = s / 50
    out = ""
    for a in (0, 90, 180, 270):
        r = math.radians(a)
        ux, uy = math.cos(r), math.sin(r)
        nx, ny = -uy, ux

        def at(t, w):
            return cx + (ux * t + nx * w) * k, cy + (uy * t + ny * w) * k
        out += shape(poly([at(14, -10), at(30, -10), at(30, -20), at(48, 0), at(30, 20), at(30, 10), at(14, 10)]),
                     PAPER, INK, 4)
    return out + shape(circle(cx, cy, 10 * k), JADE, INK, 4)


def _icon_spikes(cx, cy, s):
    k = s / 50
    out = shape(rrect(cx - 40 * k, cy + 10 * k, 80 * k, 22 * k, 6 * k), STONE_DARK, INK, 4)
    for dx in (-24, 0, 24):
        out += shape(poly([(cx + (dx - 11) * k, cy + 12 * k), (cx + dx * k, cy - 34 * k), (cx + (dx + 11) * k, cy + 12 * k)]),
                     STONE_PALE, INK, 4)
    return out + shape(circle(cx + 30 * k, cy - 30 * k, 8 * k), RED, INK, 3)


def tip_icon(draw):
    return draw(55, 55, 42)


# ---------------------------------------------------------------- menu buttons

BTN_W, BTN_H = 420, 100


def menu_button(state):
    """Menu button: paper with a gold rim; hover glows gold, pressed sits 6 px lower on its shadow."""
    fill, rim = {"normal": (PAPER, GOLD), "hover": (GOLD_LIGHT, GOLD_DARK), "pressed": (PAPER_SHADE, GOLD_DARK)}[state]
    drop = 6 if state == "pressed" else 0
    r = (BTN_H - 12) / 2
    under = rrect(HALF, HALF + 8, BTN_W - OUTLINE, BTN_H - OUTLINE - 8, r)
    body = rrect(HALF, HALF + drop, BTN_W - OUTLINE, BTN_H - OUTLINE - 8, r)
    out = shape(under, PAPER_DEEP, INK, OUTLINE) + shape(body, fill, INK, OUTLINE)
    out += shape(rrect(16, 12 + drop, BTN_W - 32, BTN_H - 36, (BTN_H - 36) / 2), "none", rim, 3)
    if state != "pressed":
        out += shape(rrect(30, 16, BTN_W - 60, 6, 3), WHITE, opacity=0.7)
    for cx in (44, BTN_W - 44):
        out += shape(poly([(cx, 38 + drop), (cx + 8, 46 + drop), (cx, 54 + drop), (cx - 8, 46 + drop)]), rim, INK, 2.5)
    return out


def focus_ring(width, height, radius):
    """Keyboard and pad focus: a gold band with a soft glow around a widget, open in the middle."""
    inset = 8
    return (shape(rrect(3, 3, width - 6, height - 6, radius + inset), "none", GOLD_LIGHT, 10, opacity=0.45) +
            shape(rrect(inset, inset, width - 2 * inset, height - 2 * inset, radius), "none", INK, 7) +
            shape(rrect(inset, inset, width - 2 * inset, height - 2 * inset, radius), "none", GOLD, 4))


def round_focus_ring(size):
    c = size / 2
    return (shape(circle(c, c, c - 4), "none", GOLD_LIGHT, 8, opacity=0.45) +
            shape(circle(c, c, c - 10), "none", INK, 7) + shape(circle(c, c, c - 10), "none", GOLD, 4))


def close_button_hover(size):
    c = size / 2
    k = size / 88
    cross = "".join(line(seg, w * k, col) for w, col in ((12, INK), (6, WHITE))
                    for seg in ([(c - 14 * k, c - 14 * k), (c + 14 * k, c + 14 * k)], [(c - 14 * k, c + 14 * k), (c + 14 * k, c - 14 * k)]))
    return (shape(circle(c, c + 3, c - 6), RED_DARK, INK, 6) + shape(circle(c, c, c - 6), RED_LIGHT, INK, 6) +
            shape(circle(c, c, c - 14), "none", GOLD_LIGHT, 3) + cross)


def slider_fill(width, height):
    return shape(rrect(0, 0, width, height, height / 2), JADE) + shape(rrect(6, 3, width - 12, 5, 2.5), WHITE, opacity=0.5) + \
        shape(rrect(0, height - 6, width, 6, 3), JADE_DARK)


def sprites():
    g = "Spike course"
    out = [
        Sprite("spike_trap_hidden", 128, 128, effects.spike_trap(False, plugged=True), "spike trap, unarmed: holes plugged flush, never hurts", g),
        Sprite("spike_ball_sprung", 112, 112, effects.spike_ball(sprung=True), "spiked ball of a rotator after it has struck", g),
        Sprite("rotator_pivot", 64, 96, rotator_pivot(), "stone post the rotator's balls circle (pivot at its base)", g,
               (0.5, 0.1)),
        Sprite("rotator_chain", 128, 20, rotator_chain(), "chain from a rotator's pivot to its ball (stretched)", g),
    ]
    g = "Tutorial tips"
    out.append(Sprite("ui_tip_panel", TIP_W, TIP_H, tip_panel(),
                      "tip panel: icon disc centred at 90,85 (110 px icon), text x 160..620, y 15..155", g))
    for name, draw in (("move", _icon_move), ("attack", ui.icon_sword), ("skill", ui.icon_swirl), ("item", ui.icon_hand),
                       ("spikes", _icon_spikes)):
        out.append(Sprite(f"tip_icon_{name}", 110, 110, tip_icon(draw), f"tip icon: {name}", g))
    g = "Menu buttons"
    out += [
        Sprite("ui_menu_button", BTN_W, BTN_H, menu_button("normal"), "menu button (label centred, y 10..84)", g),
        Sprite("ui_menu_button_hover", BTN_W, BTN_H, menu_button("hover"), "menu button under the pointer or focused", g),
        Sprite("ui_menu_button_pressed", BTN_W, BTN_H, menu_button("pressed"), "menu button held down", g),
        Sprite("ui_menu_focus", BTN_W + 32, BTN_H + 32, focus_ring(BTN_W + 32, BTN_H + 32, 46),
               "focus ring around a menu button", g),
        Sprite("ui_slider_fill", 404, 20, slider_fill(404, 20), "volume slider fill inside ui_slider_track", g),
        Sprite("ui_slider_focus", 468, 84, focus_ring(468, 84, 26), "focus ring around the volume slider", g),
        Sprite("ui_button_close_hover", 88, 88, close_button_hover(88), "close button under the pointer or focused", g),
        Sprite("ui_close_focus", 120, 120, round_focus_ring(120), "focus ring around the close button", g),
        Sprite("ui_button_small", 260, 72, ui.small_button(260, 72, PAPER, PAPER_DEEP, WHITE),
               "small paper button of the end panels (back to the menu)", g),
    ]
    return out
