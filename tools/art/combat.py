"""Combat pieces: the practice target of the first room and the HUD's settings (gear) button."""
import math

from palette import INK, PAPER, PAPER_SHADE, GOLD, GOLD_DARK, GOLD_LIGHT, RED, RED_DARK, WOOD, WOOD_DARK, WOOD_LIGHT, \
    WHITE, STONE_DARK
from svg import OUTLINE, rrect, poly, circle, ellipse, capsule, line, shape, group, f
from sprite import Sprite

TARGET_W, TARGET_H = 160, 192
TARGET_BASE = 176          # y of the post's foot in the frame


def _target(tilt=0.0, squint=False):
    """A straw practice dummy on a wooden post, a red-and-paper target painted on its belly."""
    cx = 80
    tf = f"rotate({f(tilt)} {cx} {TARGET_BASE})"
    out = [shape(rrect(cx - 40, TARGET_BASE - 16, 80, 16, 7), WOOD_DARK, INK, OUTLINE)]
    body = []
    body.append(shape(rrect(cx - 9, 70, 18, TARGET_BASE - 80, 6), WOOD, INK, OUTLINE))                    # post
    body.append(shape(capsule(cx - 58, 86, cx + 58, 86, 11), WOOD_LIGHT, INK, OUTLINE))                # arms bar
    for side in (-1, 1):
        body.append(line([(cx + side * 50, 80), (cx + side * 60, 72)], 3, WOOD_DARK))
    sack = f"M{cx - 40},{66} Q{cx - 50},{120} {cx - 34},{150} L{cx + 34},{150} Q{cx + 50},{120} {cx + 40},{66} Z"
    body.append(shape(sack, GOLD_LIGHT, INK, OUTLINE))
    body.append(shape(f"M{cx + 12},{70} Q{cx + 44},{116} {cx + 30},{148} L{cx + 34},{150} Q{cx + 50},{120} {cx + 40},{66} Z",
                      GOLD, opacity=0.9))
    for k in range(4):                                                                            # straw stitches
        y = 78 + k * 18
        body.append(line([(cx - 30, y), (cx - 22, y + 4)], 3, GOLD_DARK))
    body.append(shape(circle(cx, 112, 22), PAPER, INK, 4))
    body.append(shape(circle(cx, 112, 14), RED, INK, 3))
    body.append(shape(circle(cx, 112, 6), PAPER, INK, 2))
    body.append(shape(rrect(cx - 34, 144, 68, 10, 4), RED_DARK, INK, 3))                            # rope belt
    body.append(shape(circle(cx, 40, 28), GOLD_LIGHT, INK, OUTLINE))                                # head
    body.append(shape(ellipse(cx + 10, 46, 14, 18), GOLD, opacity=0.8))
    for side in (-1, 1):                                                                         # stitched eyes
        ex = cx - 9 + side * 0 + (side + 1) * 9
        if squint:
            body.append(line([(ex - 5, 34), (ex + 5, 40), (ex - 5, 44)], 3.5))
        else:
            body.append(line([(ex - 5, 34), (ex + 5, 44)], 3.5))
            body.append(line([(ex - 5, 44), (ex + 5, 34)], 3.5))
    body.append(line([(cx - 8, 54), (cx + 8, 54)], 3.5))
    body.append(shape(rrect(cx - 30, 10, 60, 10, 4), WOOD_DARK, INK, 3))                          # straw tuft band
    for k in range(5):
        x = cx - 20 + k * 10
        body.append(line([(x, 12), (x + (k - 2) * 3, 0)], 4, GOLD_DARK))
    out.append(group("".join(body), tf))
    return "".join(out)


def practice_target():
    return [_target(), _target(tilt=-14, squint=True)]


def _gear(cx, cy, r, teeth=8):
    pts = []
    for k in range(teeth * 2):
        a = math.pi * k / teeth
        rr = r if k % 2 == 0 else r * 0.78
        for da in (-0.16, 0.16):
            pts.append((cx + rr * math.cos(a + da), cy + rr * math.sin(a + da)))
    return poly(pts)


def gear_button(size):
    """The HUD's settings button: a round paper button with an ink gear."""
    c = size / 2
    r = c - OUTLINE
    return (shape(circle(c, c + 4, r), PAPER_SHADE, INK, OUTLINE) + shape(circle(c, c, r), PAPER, INK, OUTLINE) +
            shape(circle(c, c, r - 10), "none", GOLD, 4) +
            shape(_gear(c, c, r * 0.58), STONE_DARK, INK, 4) + shape(circle(c, c, r * 0.2), PAPER, INK, 4) +
            shape(ellipse(c - r * 0.35, c - r * 0.5, r * 0.3, r * 0.12), WHITE, opacity=0.6))


def settings_panel(width, height):
    """A small paper panel for the settings (title band and a slider row)."""
    import ui
    return ui.paper_panel(0, 0, width, height) + shape(rrect(24, 20, width - 48, 64, 14), GOLD, INK, 4) + \
        shape(rrect(24, 20, width - 48, 18, 9), GOLD_LIGHT, opacity=0.6)


def sprites():
    g = "Combat"
    return [
        Sprite("practice_target", TARGET_W, TARGET_H, practice_target(),
               "first room's practice target: straw dummy on a post; frame 1 is its flinch", g,
               (0.5, 1 - TARGET_BASE / TARGET_H)),
        Sprite("ui_button_gear", 112, 112, gear_button(112), "HUD settings button (gear)", "UI (canvas pixels, 1920×1080)"),
        Sprite("ui_panel_settings", 640, 300, settings_panel(640, 300),
               "HUD settings panel: title band y 20..84, slider row around y 180", "UI (canvas pixels, 1920×1080)"),
    ]
