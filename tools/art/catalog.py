"""Every sprite of the game, grouped as the README lists them."""
import boss
import combat
import effects
import hero
import menu
import monsters
import paths
import rooms
import skills
import tutorial
import ui
from palette import GOLD, GOLD_DARK, GOLD_LIGHT, PAPER, PAPER_DEEP, WHITE, RED, RED_DARK, SKY, SKY_DARK, JADE, \
    JADE_DARK, VIOLET, VIOLET_DARK
from sprite import Sprite

FEET = 1 - hero.FOOT_Y / hero.FRAME      # pivot height of the hero's feet, from the bottom


def sprites():
    return _hero() + _ui() + _floors() + _walls_and_props() + _paths() + _monsters() + boss.sprites() + _effects() + _menu() \
        + tutorial.sprites() + combat.sprites() + skills.sprites()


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
        Sprite("ui_panel_dead", 760, 480, ui.end_panel(760, 480, RED, RED_DARK, ui.emblem_broken_jade),
               "dead panel: emblem y 0..80, title on the ribbon (y 74..158), body y 170..440", g),
        Sprite("ui_panel_success", 760, 480, ui.end_panel(760, 480, GOLD, GOLD_DARK, ui.emblem_sun),
               "success panel: emblem y 0..80, title on the ribbon (y 74..158), body y 170..440", g),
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
             "Characters face right (+x); the pet dog faces left (-x) at scale +1.", "",
             "Notes for using them:", "",
             "- Frame rates that suit the strips: idle 6 fps, walks 10 fps, attacks 16 fps (the smear is on frames 1-2),",
             "  effects 12-16 fps; `fx_whirlpool`, `fx_shield` and the idle/walk strips loop.",
             "- Floors: lay `floor_stone_a` (or `floor_grass_a`) as the base and sprinkle the b/c variants; tint the",
             "  whole floor per room (the tiles are light on purpose). The boss room uses `floor_boss_*` untinted or",
             "  darkened.",
             "- Walls: a room's top edge is a row of `wall_front` (ends `wall_front_end_l/_r`) with `wall_top` above it",
             "  and `wall_shadow_h` on the floor below it; the sides are `wall_side_l/_r` with `wall_shadow_v` (mirror",
             "  it for the right side); the bottom edge is `wall_bottom`.",
             "- UI sizes are canvas pixels; the coordinates in the list say where text or icons go inside a piece.",
             "- Hurt flashes, death squash/fade and the boss's hit flash are done by tinting/tweening in the game.",
             "- The game's icon is `src/icon/wudao.svg` (`tools/art/icon.py`), rendered to `packaging/icon/`, not a sprite.", ""]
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


def _shift(frames, dx, dy=0):
    """Widens a frame's margin: the same drawing moved right by dx (and down by dy)."""
    frames = frames if isinstance(frames, list) else [frames]
    return [f'<g transform="translate({dx},{dy})">{m}</g>' for m in frames]


def _monsters():
    g = "Monsters, pet and boss"
    dog_feet = 1 - monsters.DOG_FEET / monsters.DOG_H
    fl = 1 - monsters.FLOWER_FEET / monsters.FLOWER_H
    st = 1 - monsters.STAKE_BASE / monsters.STAKE_H
    bb = 1 - (monsters.BOSS_BASE + 14) / monsters.BOSS_H
    dog_x, fl_x, st_x = (16 + 88) / 192, (16 + 70) / 176, (16 + 62) / 160
    return [
        Sprite("dog_walk", 192, 128, _shift(monsters.dog_walk(), 16), "dog monster: idle/walk trot", g, (dog_x, dog_feet)),
        Sprite("dog_attack", 192, 128, _shift(monsters.dog_attack(), 16), "dog monster: lunging bite", g, (dog_x, dog_feet)),
        Sprite("dog_hurt", 192, 128, _shift(monsters.dog_hurt(), 16), "dog monster: flinch", g, (dog_x, dog_feet)),
        Sprite("flower_walk", 176, 160, _shift(monsters.flower_walk(), 16), "flower monster: idle/walk sway", g, (fl_x, fl)),
        Sprite("flower_attack", 176, 160, _shift(monsters.flower_attack(), 16), "flower monster: head-butt bite", g,
               (fl_x, fl)),
        Sprite("flower_hurt", 176, 160, _shift(monsters.flower_hurt(), 16), "flower monster: flinch", g, (fl_x, fl)),
        Sprite("stake_walk", 160, 176, _shift(monsters.stake_walk(), 16), "wood-stake monster: idle/walk hop", g, (st_x, st)),
        Sprite("stake_attack", 160, 176, _shift(monsters.stake_attack(), 16), "wood-stake monster: peg-arm swing", g,
               (st_x, st)),
        Sprite("stake_hurt", 160, 176, _shift(monsters.stake_hurt(), 16), "wood-stake monster: flinch", g, (st_x, st)),
        Sprite("pet_dog", 192, 128, _shift(monsters.pet_frames(), 16), "summoned pet dog trot; faces LEFT at scale +1", g,
               (1 - dog_x, dog_feet)),
        Sprite("boss_sleep", 384, 352, _shift(monsters.boss_sleep(), 32, 14), "boss asleep before the fight", g, (0.5, bb)),
        Sprite("boss_idle", 384, 352, _shift(monsters.boss_idle(), 32, 14), "boss idle float bob", g, (0.5, bb)),
        Sprite("boss_attack", 384, 352, _shift(monsters.boss_attack(), 32, 14), "boss throwing", g, (0.5, bb)),
        Sprite("boss_hurt", 384, 352, _shift(monsters.boss_hurt(), 32, 14), "boss hit", g, (0.5, bb)),
    ]


def _effects():
    g = "Effects, skills, hazards and projectiles"
    return [
        Sprite("fx_hit_spark", 128, 128, [effects.hit_spark(i) for i in range(4)], "hit spark", g, blend="additive"),
        Sprite("fx_explosion", 256, 256, [effects.explosion(i) for i in range(6)], "missile explosion", g),
        Sprite("fx_whirlpool", 320, 320, [effects.whirlpool(i) for i in range(6)], "devouring whirlpool (loops)", g),
        Sprite("fx_shield", 224, 224, [effects.shield(i) for i in range(4)], "light shield bubble (loops)", g,
               blend="additive"),
        Sprite("fx_revive", 192, 192, [effects.revive(i) for i in range(4)], "revival flames rising round the hero", g,
               (0.5, 0.15), blend="additive"),
        Sprite("fx_dust", 64, 64, [effects.dust(i) for i in range(4)], "footstep dust puff", g, (0.5, 0.2)),
        Sprite("missile", 48, 96, effects.missile(), "homing missile, nose up (+y)", g),
        Sprite("orbit_ball", 64, 64, effects.orbit_ball(), "ball circling its target", g),
        Sprite("bone", 112, 40, effects.bone(), "boss projectile (pattern 1) and orbiting bone", g),
        Sprite("icecream", 72, 112, effects.icecream(), "boss projectile (pattern 2), spins in flight", g),
        Sprite("icecream_bone", 128, 128, effects.icecream_bone(), "boss projectile (pattern 3)", g),
        Sprite("spike_trap_armed", 128, 128, effects.spike_trap(False), "spike trap, armed (tips in their holes)", g),
        Sprite("spike_trap_sprung", 128, 128, effects.spike_trap(True), "spike trap, sprung", g),
        Sprite("spike_ball", 112, 112, effects.spike_ball(), "spiked ball for rotating hazards", g),
        Sprite("fx_target_ring", 256, 80, effects.enemy_shadow_ring(), "ring under the boss while it can be hurt", g,
               blend="additive"),
    ]


def _menu():
    g = "Menu"
    return [
        Sprite("menu_background", 1920, 1080, menu.background(), "main menu backdrop: dusk hills, pagoda, lanterns", g),
        Sprite("ui_title_plate", 960, 240, menu.title_plate(960, 240), "title plaque (name written by the game, centred)", g),
        Sprite("ui_panel_large", 1100, 720, menu.large_panel(1100, 720),
               "how-to-play / settings panel: title band y 26..90, body x 60..1040, y 120..640", g),
        Sprite("ui_button_close", 88, 88, menu.close_button(88), "close button for panels", g),
        Sprite("ui_key_cap", 80, 80, menu.key_cap(80), "keyboard key for control hints (letter drawn by the game, "
               "centred at 40,34)", g),
        Sprite("ui_tip_bubble", 520, 190, menu.tip_bubble(520, 190),
               "tutorial tip bubble with a tail down (text x 80..500, y 20..140; tail tip at 260,186)", g),
    ]
