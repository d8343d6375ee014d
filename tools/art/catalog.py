"""Every sprite of the game, grouped as the README lists them."""
import hero
import paths
import rooms
import ui
from palette import GOLD, GOLD_DARK, GOLD_LIGHT, PAPER, PAPER_DEEP, WHITE, RED, RED_DARK, SKY, SKY_DARK, JADE, \
    JADE_DARK, VIOLET, VIOLET_DARK
from sprite import Sprite

FEET = 1 - hero.FOOT_Y / hero.FRAME      # pivot height of the hero's feet, from the bottom


def sprites():
    return _hero() + _ui() + _floors() + _walls_and_props() + _paths()


def _hero():
    ax = (hero.ATTACK_X + hero.HIP_X) / hero.ATTACK_W
    ay = 1 - (hero.ATTACK_Y + hero.FOOT_Y) / hero.ATTACK_H
    g = "Hero"
    return [
        Sprite("hero_idle", 192, 192, hero.idle_frames(), "standing, gentle breathing bob", g, (0.5, FEET)),
        Sprite("hero_walk", 192, 192, hero.walk_frames(), "walk cycle", g, (0.5, FEET)),
        Sprite("hero_hurt", 192, 192, hero.hurt_frame(), "knocked back when hit (the game adds the white flash)", g,
               (0.5, FEET)),
        Sprite("hero_attack1", hero.ATTACK_W, hero.ATTACK_H, hero.attack_frames(1),
               "combo step 1: downward slash with smear", g, (ax, ay)),
        Sprite("hero_attack2", hero.ATTACK_W, hero.ATTACK_H, hero.attack_frames(2),
               "combo step 2: rising back-slash with smear", g, (ax, ay)),
        Sprite("hero_attack3", hero.ATTACK_W, hero.ATTACK_H, hero.attack_frames(3),
               "combo step 3: lunging thrust with smear", g, (ax, ay)),
    ]


def _ui():
    g = "UI (canvas pixels, 1920×1080)"
    return [
        Sprite("ui_speech_hero", 1200, 230, ui.speech_box(1200, 230, 120),
               "hero's speech box, tail bottom-left; text area x 48..1160, y 28..170", g),
        Sprite("ui_speech_other", 1200, 264, ui.speech_box(1200, 264, 1000, name_plate=True),
               "other speakers' speech box with a gold name plate (plate 36..336 × 0..62, name centred "
               "at 186,30); text area x 48..1160, y 80..204", g),
        Sprite("ui_path_panel", 420, 170, ui.path_panel(420, 170),
               "HUD path panel: icon slot centred at 89,85 (128 px icon), two-line label at x 180..400", g),
        Sprite("ui_power_frame", 440, 52, ui.bar_frame(440, 52), "power gauge frame; fill goes at 12,12", g),
        Sprite("ui_power_fill", 416, 28, ui.bar_fill(416, 28, SKY, SKY_DARK), "power gauge fill (fill amount, left to right)", g),
        Sprite("ui_health_frame", 520, 60, ui.bar_frame(520, 60), "health bar frame; fill goes at 12,12", g),
        Sprite("ui_health_fill", 496, 36, ui.bar_fill(496, 36, RED, RED_DARK),
               "health bar red fill with the white highlight line", g),
        Sprite("ui_icon_heart", 72, 72, ui.heart_icon(72), "heart beside the health bar", g),
        Sprite("ui_icon_power", 72, 72, ui.power_icon(72), "flame beside the power gauge", g),
        Sprite("ui_tips_box", 560, 300, ui.tips_box(560, 300),
               "item tips box: title band y 20..76, description x 36..524, y 90..270", g),
        Sprite("ui_button_pickup", 200, 72, ui.small_button(200, 72, GOLD, GOLD_DARK, GOLD_LIGHT),
               "tips box button: pick up (gold)", g),
        Sprite("ui_button_goon", 200, 72, ui.small_button(200, 72, PAPER, PAPER_DEEP, WHITE),
               "tips box button: go on (paper)", g),
        Sprite("ui_button_wide", 340, 96, ui.wide_button(340, 96), "menu and panel button (text centred, y 8..66)", g),
        Sprite("ui_touch_attack", 170, 170, ui.round_button(170, RED, RED_DARK, ui.icon_sword), "touch button: attack", g),
        Sprite("ui_touch_skill", 170, 170, ui.round_button(170, VIOLET, VIOLET_DARK, ui.icon_swirl), "touch button: skill", g),
        Sprite("ui_touch_pickup", 170, 170, ui.round_button(170, GOLD, GOLD_DARK, ui.icon_hand), "touch button: pick up", g),
        Sprite("ui_touch_goon", 170, 170, ui.round_button(170, JADE, JADE_DARK, ui.icon_arrow), "touch button: go on", g),
        Sprite("ui_stick_base", 260, 260, ui.stick_base(260), "touch stick base", g),
        Sprite("ui_stick_knob", 120, 120, ui.stick_knob(120), "touch stick knob", g),
        Sprite("ui_panel_dead", 760, 480, ui.end_panel(760, 480, RED, RED_DARK, ui.emblem_skull),
               "dead panel: title on the ribbon (y 34..126), body y 150..440", g),
        Sprite("ui_panel_success", 760, 480, ui.end_panel(760, 480, GOLD, GOLD_DARK, ui.emblem_sun),
               "success panel: title on the ribbon (y 34..126), body y 150..440", g),
        Sprite("ui_slider_track", 420, 36, ui.slider_track(420, 36), "volume slider track", g),
        Sprite("ui_slider_handle", 64, 64, ui.slider_handle(64), "volume slider handle", g),
        Sprite("pixel", 8, 8, ui.pixel(8), "white pixel for tinted overlays (fade to black, flashes)", g),
        Sprite("ui_vignette", 1920, 1080, ui.vignette(1920, 1080), "soft dark vignette over the whole screen", g),
    ]


def _floors():
    g = "Floors (128×128 tiles, light so the game tints them per room)"
    return [
        Sprite("floor_stone_a", 128, 128, rooms.floor_stone_a(), "four flagstones", g),
        Sprite("floor_stone_b", 128, 128, rooms.floor_stone_b(), "one big cracked slab", g),
        Sprite("floor_stone_c", 128, 128, rooms.floor_stone_c(), "running-bond paving", g),
        Sprite("floor_grass_a", 128, 128, rooms.floor_grass_a(), "grass", g),
        Sprite("floor_grass_b", 128, 128, rooms.floor_grass_b(), "grass with pebbles", g),
        Sprite("floor_grass_c", 128, 128, rooms.floor_grass_c(), "grass with small flowers", g),
        Sprite("floor_path", 128, 128, rooms.floor_path(), "packed earth path", g),
        Sprite("floor_boss_a", 128, 128, rooms.floor_boss_a(), "boss room: dark violet flagstones", g),
        Sprite("floor_boss_b", 128, 128, rooms.floor_boss_b(), "boss room: slab with a carved rune", g),
    ]


def readme(sprites_list):
    lines = ["# Art", "",
             "Sprites of the game at 128 px per world unit. Sources are the SVGs in `src/`, written by",
             "`tools/art/build.py`; `tools/render-art.sh` rebuilds sources, manifest, this list and the PNGs.",
             "`sprites.json` is what the engine reads: `frames` > 1 means a horizontal strip of equal frames,",
             "`pivot` is 0..1 from the bottom-left (default the centre), `blend` is `additive` for glow effects.",
             "Characters face right (+x); the pet dog faces left (-x) at scale +1.", ""]
    group = None
    for s in sprites_list:
        if s.group != group:
            group = s.group
            lines += ["", f"## {group}", "", "| Sprite | Frame size | Frames | Purpose |", "|---|---|---|---|"]
        lines.append(f"| `{s.name}` | {s.width}×{s.height} | {s.frames} | {s.purpose} |")
    return "\n".join(lines) + "\n"


def _walls_and_props():
    g = "Walls (128-px tiles)"
    base = (0.5, 0.0)
    out = [
        Sprite("wall_top", 128, 128, rooms.wall_top(), "wall top face, fills behind the front row and thick walls", g),
        Sprite("wall_front", 128, 128, rooms.wall_front(), "top edge of a room: cap strip over the brick face", g),
        Sprite("wall_front_end_l", 128, 128, rooms.wall_front("l"), "left end (corner) of a wall_front run", g),
        Sprite("wall_front_end_r", 128, 128, rooms.wall_front("r"), "right end (corner) of a wall_front run", g),
        Sprite("wall_side_l", 128, 128, rooms.wall_side("l"), "left wall (room to its right)", g),
        Sprite("wall_side_r", 128, 128, rooms.wall_side("r"), "right wall (room to its left)", g),
        Sprite("wall_bottom", 128, 128, rooms.wall_bottom(), "bottom wall (room above it)", g),
        Sprite("wall_shadow_h", 128, 40, rooms.wall_shadow_h(), "shadow on the floor under a wall_front row", g, (0.5, 1.0)),
        Sprite("wall_shadow_v", 28, 128, rooms.wall_shadow_v(), "shadow on the floor beside a left wall (mirror for right)",
               g, (0.0, 0.5)),
        Sprite("wall_pillar", 128, 224, rooms.wall_pillar(), "stone pillar standing against a wall", g, base),
    ]
    g = "Props (pivot at the base)"
    out += [
        Sprite("prop_stone", 128, 104, rooms.prop_stone(), "boulder", g, (0.5, 0.06)),
        Sprite("prop_stone_small", 72, 60, rooms.prop_stone_small(), "small stone", g, (0.5, 0.06)),
        Sprite("prop_grass_tuft", 80, 72, rooms.prop_grass_tuft(), "grass tuft", g, (0.5, 0.08)),
        Sprite("prop_bush", 144, 128, rooms.prop_bush(), "berry bush", g, (0.5, 0.06)),
        Sprite("prop_lantern", 104, 208, rooms.prop_lantern(), "stone lantern with a lit window", g, (0.5, 0.02)),
        Sprite("prop_crate", 128, 128, rooms.prop_crate(), "wooden crate", g, (0.45, 0.06)),
        Sprite("prop_pot", 96, 116, rooms.prop_pot(), "clay pot", g, (0.5, 0.04)),
        Sprite("prop_gate", 320, 304, rooms.prop_gate(), "wooden archway: the way on to the next room", g, (0.5, 0.02)),
        Sprite("prop_exit_marker", 192, 96, rooms.prop_exit_marker(), "glowing floor ring at the way on", g,
               blend="additive"),
        Sprite("fx_lantern_glow", 192, 192, rooms.fx_lantern_glow(), "warm glow over a lantern", g, blend="additive"),
        Sprite("shadow", 128, 40, rooms.shadow(), "blob shadow under characters and items", g),
    ]
    return out


def _paths():
    g = "Paths (1 light shield, 2 whirlpool, 3 revival, 4 missile, 5 pet dog)"
    out = [Sprite(f"path_icon_{n}", 128, 128, paths.icon(n), f"HUD icon of path {n}", g) for n in range(1, 6)]
    out += [Sprite(f"item_path_{n}", 96, 96, paths.item(n), f"world pickup of path {n}", g) for n in range(1, 6)]
    out.append(Sprite("item_glow", 160, 160, paths.item_glow(), "halo under a pickup (tint with the path colour)", g,
                      blend="additive"))
    return out
