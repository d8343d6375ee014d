/*
 * Builds, once at type initialisation, the fixed layout data for the six rooms. Each row comes
 * from its own factory method, which gives floor, view, spawn, item drop, monster areas and props
 * relative to the room's Center, while Center and Camera are in world units. WallBuilder turns a
 * plan's Floor, View and TileSize into wall tiles and colliders, GameController.LevelLimits hands
 * out its Camera, and GameDirector takes the length of a run from the row count. Inserting or
 * moving a row shifts the level indices, but the constant SpikeLevel does not follow and has to be
 * changed with it.
 */
using System.Numerics;
using WuDao.Engine.Physics;
using WuDao.Engine.Rendering;
using WuDao.Game.Audio;
using WuDao.Game.Content;
using WuDao.Game.Enemies;
using WuDao.Game.Run;
using WuDao.Game.Story;

namespace WuDao.Game.Rooms;

/// <summary>
/// The rooms of a run in the level order, one row each; a row's place in <see cref="All"/> is its level index, and
/// the last is the boss hall. The small rooms are one screen each (view 10 units high, 50 units apart on x);
/// the boss room is one large hall the view scrolls over at twice the size, so its floor and walls use tiles of
/// two units and look on screen like the other rooms' tiles. The top of each room's view shows wall (the HUD sits
/// there) and so does a strip at the bottom (the speech boxes cover it).
/// </summary>
internal static class RoomPlans
{
    /// <summary>
    /// Distance between the centres of neighbouring small rooms. The boss hall does not follow it,
    /// since BossCenter is a literal: its floor starts at x = 267.5 - 25 = 242.5. The fifth room's
    /// floor now ends at 208; with a spacing of 60 it would end at 248, inside the hall.
    /// </summary>
    public const float RoomSpacing = 50f;
    /// <summary>
    /// Has to equal the index of Dunes in All, because the spike strip is laid out for that room
    /// and RoomSet passes this number on as the room whose item the pass drops.
    /// </summary>
    public const int SpikeLevel = 1;

    /// <summary>
    /// Half the view's height, 5 units, so a small room shows 10. Taken from the constant
    /// GameController publishes, so that camera size and room layout change together.
    /// </summary>
    private const float ScreenHalfHeight = GameController.camOrignalSize;
    /// <summary>
    /// Hall uses this both as its ViewSize and to work out its View, so the walls are built for the
    /// same view size the plan asks of the camera.
    /// </summary>
    private const float BossHalfHeight = GameController.camBossRoomSize;

    /// <summary>
    /// What a small room's camera shows, relative to the centre it is pinned to: y from -5 to 5,
    /// and x by the aspect ratio. Against ScreenFloor this leaves 2 units above the floor, one for
    /// the front face and one for top faces, and 1 unit below it for the bottom wall.
    /// </summary>
    private static readonly Aabb ScreenView = new(
        new Vector2(-ScreenHalfHeight * Camera.Aspect, -ScreenHalfHeight), new Vector2(ScreenHalfHeight * Camera.Aspect, ScreenHalfHeight));

    /// <summary>
    /// 16 by 7 units, a whole number of one-unit tiles, which WallBuilder counts as columns and
    /// rows. Its edges are also the inner faces of the wall colliders. The middle height is (-4 +
    /// 3) / 2 = -0.5, the y that the spawn and the small rooms' item drops share.
    /// </summary>
    private static readonly Aabb ScreenFloor = Box(-8f, -4f, 8f, 3f);
    /// <summary>
    /// 1.5 units in from the left wall at middle height. It serves all five small rooms, so a
    /// monster area or hazard added to one of them has to stay clear of this point; the nearest
    /// areas now begin at x = -3.5.
    /// </summary>
    private static readonly Vector2 ScreenSpawn = new(-6.5f, -0.5f);

    /// <summary>The boss hall's centre, and where its camera scrolls.</summary>
    private static readonly Vector2 BossCenter = new(267.5f, -9f);
    /// <summary>
    /// In world units, so it has to move together with BossCenter. Relative to that centre the
    /// camera ranges from (-8.5, -2) to (8.5, 4). GameDirector puts the camera at the minimum on
    /// arrival, the lower left corner, towards the side where the hero spawns.
    /// </summary>
    private static readonly CameraLimits BossCamera = new(new Vector3(259f, -11f, 0f), new Vector3(276f, -5f, 0f));

    /// <summary>Relative to the second room's centre: a paved strip across the middle, the pass strip just past it.</summary>
    public static SpikeCourse SecondRoomSpikes { get; } = new(Box(-2f, -4f, 2f, 3f), new Vector2(3f, -0.5f), new Vector2(1f, 7f));

    /// <summary>
    /// Relative to the boss hall's centre; the start trigger spans the hall a little way in from the hero's spawn.
    /// The boss glides where its whole sprite (4.5 units wide, 3.9 above its feet) stays in the view wherever the
    /// camera stands within its limits, with a quarter unit to spare.
    /// </summary>
    public static BossArena Arena { get; } = new(
        Start: new Vector3(4.5f, 0f, 0f),
        MoveLowerLeft: new Vector3(-6.75f, -5.5f, 0f),
        MoveUpperRight: new Vector3(6.75f, 3.75f, 0f),
        WeaponPoint: new Vector3(3f, 1.2f, 0f),
        StartTrigger: Box(-15.5f, -10f, -13.5f, 10f));

    // Declared after the marks above, which the plans read: static initialisers run in order.
    public static IReadOnlyList<RoomPlan> All { get; } = [Meadow(), Dunes(), Terrace(), Dusk(), Forge(), Hall()];

    /// <summary>
    /// Computed from the list, so it stays right when rooms are added before the hall, provided the
    /// hall remains last. With six rows it is 5.
    /// </summary>
    public static int BossLevel => All.Count - 1;

    /// <summary>
    /// The earth patch is a path one tile high, y from -1 to 0, that runs from wall to wall through
    /// both spawn and item drop. The four monster areas lie two above and two below it, the nearest
    /// edges at 0.4 and -1.4, so none reaches onto the path. GameDirector drops the item once the
    /// room's monsters are gone.
    /// </summary>
    private static RoomPlan Meadow() => new()
    {
        Center = Screen(0),
        Camera = CameraLimits.Pinned(Screen(0)),
        Floor = ScreenFloor,
        View = ScreenView,
        TileSize = 1f,
        Tint = Color.Lerp(Color.White, Palette.Grass, 0.3f),
        WallTint = Color.Lerp(Color.White, Palette.GrassDark, 0.4f),
        Ground = FloorStyle.Meadow,
        Patches = [new FloorPatch(Box(-8f, -1f, 8f, 0f), FloorStyle.Earth)],
        Spawn = ScreenSpawn,
        ItemDrop = new Vector2(4.5f, -0.5f),
        Monsters =
        [
            Slot(-3.5f, 0.4f, -0.5f, 2.2f, -2f, 1.3f),
            Slot(-3.5f, -3.2f, -0.5f, -1.4f, -2f, -2.3f),
            Slot(1.5f, 0.4f, 5.5f, 2.2f, 3.5f, 1.3f),
            Slot(1.5f, -3.2f, 5.5f, -1.4f, 3.5f, -2.3f),
        ],
        Guards = RoomMonsters.Meadow,
        Music = MusicPieces.Journey,
        Arrival = StoryLines.Meadow,
        Props =
        [
            new(PropKind.Lantern, new Vector2(-4.6f, 2.72f)),
            new(PropKind.Lantern, new Vector2(7.74f, 2.72f)),
            new(PropKind.Gate, new Vector2(2.2f, 2.95f), 0.8f),
            new(PropKind.Bush, new Vector2(7.545f, -4.02f)),
            new(PropKind.Bush, new Vector2(-7.545f, 2.57f), FacesLeft: true),
            new(PropKind.Stone, new Vector2(-7.595f, -4.02f)),
            new(PropKind.Stone, new Vector2(7.68f, 0.7f), 0.8f, FacesLeft: true),
            new(PropKind.SmallStone, new Vector2(-6.4f, -3.7f)),
            new(PropKind.SmallStone, new Vector2(0.6f, 0.3f)),
            new(PropKind.Tuft, new Vector2(-5.6f, 1.4f)),
            new(PropKind.Tuft, new Vector2(-6.9f, -2.2f)),
            new(PropKind.Tuft, new Vector2(-1.1f, 2.75f)),
            new(PropKind.Tuft, new Vector2(0.4f, -1.5f)),
            new(PropKind.Tuft, new Vector2(2.7f, -3.75f)),
            new(PropKind.Tuft, new Vector2(6.4f, -1.2f)),
            new(PropKind.Tuft, new Vector2(5.9f, 2.75f)),
        ],
    };

    /// <summary>
    /// Sets no monsters: the item waits for the hero's feet to touch the pass strip instead. From
    /// the spawn at x = -6.5 he crosses the spikes from -2 to 2, touches the strip from 2.5 to 3.5
    /// and finds the item at 5.5, so the drop point must stay beyond the strip. The paving reads
    /// its box from SecondRoomSpikes, so the floor that marks the hazard moves with it.
    /// </summary>
    private static RoomPlan Dunes() => new()
    {
        Center = Screen(1),
        Camera = CameraLimits.Pinned(Screen(1)),
        Floor = ScreenFloor,
        View = ScreenView,
        TileSize = 1f,
        Tint = Color.Lerp(Color.White, Palette.Gold, 0.35f),
        WallTint = Color.Lerp(Color.White, Palette.Wood, 0.4f),
        Ground = FloorStyle.Earth,
        Patches = [new FloorPatch(SecondRoomSpikes.Section, FloorStyle.Paving)],
        Spawn = ScreenSpawn,
        ItemDrop = new Vector2(5.5f, -0.5f),
        Music = MusicPieces.Trial,
        Arrival = StoryLines.Dunes,
        Props =
        [
            new(PropKind.Crate, new Vector2(-7.595f, 2.47f)),
            new(PropKind.Pot, new Vector2(-6.0f, 2.72f)),
            new(PropKind.Lantern, new Vector2(-3.4f, 2.72f)),
            new(PropKind.Lantern, new Vector2(4.6f, 2.72f)),
            new(PropKind.Crate, new Vector2(7.595f, 2.47f), FacesLeft: true),
            new(PropKind.Pot, new Vector2(7.745f, -4.02f)),
            new(PropKind.Pot, new Vector2(6.4f, -4.02f), 0.8f),
            new(PropKind.Stone, new Vector2(-7.595f, -4.02f)),
            new(PropKind.SmallStone, new Vector2(-4.8f, -3.4f)),
            new(PropKind.SmallStone, new Vector2(-3.9f, 0.9f)),
            new(PropKind.SmallStone, new Vector2(5.9f, 1.2f)),
            new(PropKind.Tuft, new Vector2(-5.2f, -1.8f)),
            new(PropKind.Tuft, new Vector2(-2.8f, -3.7f)),
            new(PropKind.Tuft, new Vector2(4.1f, -2.5f)),
            new(PropKind.Tuft, new Vector2(6.9f, 0.2f)),
        ],
    };

    /// <summary>
    /// The third of the five monster areas, y from -1.4 to 0.4, lies across the straight line from
    /// spawn to item drop, while the other four leave that line free. The two meadow patches are 3
    /// by 2 tiles and fill opposite corners of the floor, upper left and lower right.
    /// </summary>
    private static RoomPlan Terrace() => new()
    {
        Center = Screen(2),
        Camera = CameraLimits.Pinned(Screen(2)),
        Floor = ScreenFloor,
        View = ScreenView,
        TileSize = 1f,
        Tint = Color.Lerp(Color.White, Palette.Sky, 0.3f),
        WallTint = Color.Lerp(Color.White, Palette.Sky, 0.35f),
        Ground = FloorStyle.Flagstones,
        Patches =
        [
            new FloorPatch(Box(-8f, 1f, -5f, 3f), FloorStyle.Meadow),
            new FloorPatch(Box(5f, -4f, 8f, -2f), FloorStyle.Meadow),
        ],
        Spawn = ScreenSpawn,
        ItemDrop = new Vector2(4.8f, -0.5f),
        Monsters =
        [
            Slot(-3.5f, 0.6f, -0.5f, 2.3f, -2f, 1.4f),
            Slot(-3.5f, -3.3f, -0.5f, -1.6f, -2f, -2.4f),
            Slot(0.5f, -1.4f, 3f, 0.4f, 1.8f, -0.5f),
            Slot(3.5f, 0.6f, 6f, 2.3f, 4.8f, 1.4f),
            Slot(3.5f, -3.3f, 6f, -1.6f, 4.8f, -2.4f),
        ],
        Guards = RoomMonsters.Terrace,
        Music = MusicPieces.Journey,
        Arrival = StoryLines.Terrace,
        Props =
        [
            new(PropKind.Pillar, new Vector2(-4.6f, 2.9f)),
            new(PropKind.Pillar, new Vector2(1.7f, 2.9f)),
            new(PropKind.Pillar, new Vector2(7.595f, 2.9f)),
            new(PropKind.Bush, new Vector2(-7.545f, 2.57f)),
            new(PropKind.Tuft, new Vector2(-6.0f, 1.5f)),
            new(PropKind.Lantern, new Vector2(-7.745f, -4.02f)),
            new(PropKind.Stone, new Vector2(7.595f, -4.02f), FacesLeft: true),
            new(PropKind.Bush, new Vector2(7.64f, -2.7f), 0.8f),
            new(PropKind.Tuft, new Vector2(6.0f, -2.8f)),
            new(PropKind.SmallStone, new Vector2(-5.5f, -2.6f)),
            new(PropKind.SmallStone, new Vector2(2.6f, 1.4f)),
            new(PropKind.Pot, new Vector2(0.35f, 2.78f), 0.8f),
        ],
    };

    /// <summary>
    /// The order of the nested blends matters, as the outer one thins the inner: the floor tint
    /// ends as 0.88 x 0.35 = 0.308 violet, 0.12 gold and the rest white. The flagstones, 6 by 5
    /// tiles, are centred on the floor's own middle (0, -0.5), not on the room's centre.
    /// </summary>
    private static RoomPlan Dusk() => new()
    {
        Center = Screen(3),
        Camera = CameraLimits.Pinned(Screen(3)),
        Floor = ScreenFloor,
        View = ScreenView,
        TileSize = 1f,
        Tint = Color.Lerp(Color.Lerp(Color.White, Palette.Violet, 0.35f), Palette.Gold, 0.12f),
        WallTint = Color.Lerp(Color.White, Palette.Violet, 0.45f),
        Ground = FloorStyle.Meadow,
        Patches = [new FloorPatch(Box(-3f, -3f, 3f, 2f), FloorStyle.Flagstones)],
        Spawn = ScreenSpawn,
        ItemDrop = new Vector2(4.5f, -0.5f),
        Monsters =
        [
            Slot(-3f, 0.4f, 0f, 2.2f, -1.5f, 1.3f),
            Slot(1f, -3.2f, 5f, -1.4f, 3f, -2.3f),
            Slot(2f, 0.4f, 5.5f, 2.2f, 3.8f, 1.3f),
        ],
        Guards = RoomMonsters.Dusk,
        Music = MusicPieces.Trial,
        Arrival = StoryLines.Dusk,
        Props =
        [
            new(PropKind.Lantern, new Vector2(-3.6f, -4.02f)),
            new(PropKind.Lantern, new Vector2(-4.3f, 2.72f)),
            new(PropKind.Lantern, new Vector2(7.745f, 2.72f)),
            new(PropKind.Bush, new Vector2(-7.545f, 2.57f)),
            new(PropKind.Bush, new Vector2(-7.545f, -4.02f), FacesLeft: true),
            new(PropKind.Bush, new Vector2(7.545f, -4.02f)),
            new(PropKind.Stone, new Vector2(7.68f, -1.2f), 0.8f),
            new(PropKind.Tuft, new Vector2(-5.8f, 0.8f)),
            new(PropKind.Tuft, new Vector2(-5.3f, -2.7f)),
            new(PropKind.Tuft, new Vector2(5.9f, -2.8f)),
            new(PropKind.Tuft, new Vector2(6.1f, 0.4f)),
            new(PropKind.Tuft, new Vector2(0.9f, 2.7f)),
            new(PropKind.SmallStone, new Vector2(-6.6f, -1.4f)),
            new(PropKind.SmallStone, new Vector2(2.9f, -3.75f)),
        ],
    };

    /// <summary>
    /// The two patches meet at x = -3 without overlapping: the earth path leads from the left wall
    /// past the spawn into a paved square 4 wide and 3 high. The first monster area begins at that
    /// same edge, so the hero walking straight in along the path meets it first.
    /// </summary>
    private static RoomPlan Forge() => new()
    {
        Center = Screen(4),
        Camera = CameraLimits.Pinned(Screen(4)),
        Floor = ScreenFloor,
        View = ScreenView,
        TileSize = 1f,
        Tint = Color.Lerp(Color.Lerp(Color.White, Palette.Danger, 0.35f), Palette.Gold, 0.15f),
        WallTint = Color.Lerp(Color.Lerp(Color.White, Palette.Danger, 0.3f), Palette.WoodDark, 0.3f),
        Ground = FloorStyle.Flagstones,
        Patches =
        [
            new FloorPatch(Box(-8f, -1f, -3f, 0f), FloorStyle.Earth),
            new FloorPatch(Box(-3f, -2f, 1f, 1f), FloorStyle.Paving),
        ],
        Spawn = ScreenSpawn,
        ItemDrop = new Vector2(4.5f, -0.5f),
        Monsters =
        [
            Slot(-3f, -1.7f, 0f, 1.3f, -1.5f, -0.2f),
            Slot(1.5f, 0.4f, 5.5f, 2.2f, 3.5f, 1.3f),
            Slot(1.5f, -3.2f, 5.5f, -1.4f, 3.5f, -2.3f),
        ],
        Guards = RoomMonsters.Forge,
        Music = MusicPieces.Trial,
        Arrival = StoryLines.Forge,
        Props =
        [
            new(PropKind.Pillar, new Vector2(-4.8f, 2.9f)),
            new(PropKind.Pillar, new Vector2(7.595f, 2.9f)),
            new(PropKind.Pot, new Vector2(-7.745f, 2.72f)),
            new(PropKind.Lantern, new Vector2(-7.745f, -4.02f)),
            new(PropKind.Crate, new Vector2(7.595f, -4.02f), FacesLeft: true),
            new(PropKind.Crate, new Vector2(6.86f, -4.02f), 0.75f),
            new(PropKind.Pot, new Vector2(5.2f, -4.02f), 0.85f),
            new(PropKind.Pot, new Vector2(-1.4f, 2.72f)),
            new(PropKind.Stone, new Vector2(7.68f, 0.8f), 0.8f),
            new(PropKind.SmallStone, new Vector2(-5.4f, 1.7f)),
            new(PropKind.SmallStone, new Vector2(-5.9f, -2.9f)),
            new(PropKind.SmallStone, new Vector2(0.5f, -3.7f)),
            new(PropKind.Tuft, new Vector2(-6.2f, 1f)),
            new(PropKind.Tuft, new Vector2(6.3f, 0f)),
        ],
    };

    /// <summary>
    /// View is all that the camera can show anywhere within its limits: the limits widened by half
    /// a view on each side, then made relative by subtracting BossCenter. For y that gives -11 - 10
    /// + 9 = -12 up to -5 + 10 + 9 = 14, so wall shows 2 units below the floor and 4 above it. The
    /// floor is 25 by 10 tiles of two units. With no item drop set, nothing falls here;
    /// GameDirector ends the run when the boss is gone. The spawn lies 6 units left of the start
    /// trigger, so arriving does not touch it.
    /// </summary>
    private static RoomPlan Hall() => new()
    {
        Center = BossCenter,
        Camera = BossCamera,
        ViewSize = BossHalfHeight,
        Floor = Box(-25f, -10f, 25f, 10f),
        View = new Aabb(
            new Vector2(BossCamera.Min.X - BossHalfHeight * Camera.Aspect, BossCamera.Min.Y - BossHalfHeight) - BossCenter,
            new Vector2(BossCamera.Max.X + BossHalfHeight * Camera.Aspect, BossCamera.Max.Y + BossHalfHeight) - BossCenter),
        TileSize = 2f,
        Tint = Color.Lerp(Color.White, Palette.Violet, 0.3f),
        WallTint = Color.Lerp(Palette.Violet, Palette.Ink, 0.15f),
        Ground = FloorStyle.Hall,
        Spawn = new Vector2(-21.5f, 0f),
        Music = MusicPieces.Trial,
        Arrival = StoryLines.Hall,
        Props =
        [
            new(PropKind.Pillar, new Vector2(-20f, 9.9f), 2f),
            new(PropKind.Pillar, new Vector2(-10f, 9.9f), 2f),
            new(PropKind.Pillar, new Vector2(0f, 9.9f), 2f),
            new(PropKind.Pillar, new Vector2(10f, 9.9f), 2f),
            new(PropKind.Pillar, new Vector2(20f, 9.9f), 2f),
            new(PropKind.Lantern, new Vector2(-23.6f, 8.2f), 1.5f),
            new(PropKind.Lantern, new Vector2(-23.6f, -10.02f), 1.5f),
            new(PropKind.Lantern, new Vector2(23.6f, 8.2f), 1.5f),
            new(PropKind.Lantern, new Vector2(23.6f, -10.02f), 1.5f),
            new(PropKind.Lantern, new Vector2(-4f, -10.02f), 1.5f),
            new(PropKind.Lantern, new Vector2(12f, -10.02f), 1.5f),
            new(PropKind.Pot, new Vector2(-22.0f, -10.02f)),
            new(PropKind.Pot, new Vector2(22.1f, -10.02f), 0.85f),
            new(PropKind.Stone, new Vector2(24.425f, -2f), 1.4f, FacesLeft: true),
            new(PropKind.SmallStone, new Vector2(-18f, -6f), 1.3f),
            new(PropKind.SmallStone, new Vector2(-9f, 3.5f), 1.3f),
            new(PropKind.SmallStone, new Vector2(17f, -6.5f), 1.3f),
        ],
    };

    /// <summary>
    /// World centre of a small room, for example (150, 0) for level 3. Each plan passes the same
    /// level to Center and to its pinned camera; different numbers would point the camera at
    /// another room.
    /// </summary>
    private static Vector2 Screen(int level) => new(level * RoomSpacing, 0f);

    /// <summary>
    /// Takes the edges as left, bottom, right, top and pairs them into lower left and upper right
    /// corners. Callers keep left below right and bottom below top, since Min and Max are read as
    /// such when walls are built.
    /// </summary>
    private static Aabb Box(float left, float bottom, float right, float top) => new(new Vector2(left, bottom), new Vector2(right, top));

    /// <summary>
    /// The first four numbers are the area's edges in the order Box takes them, the last two the
    /// starting point, all relative to the room's centre with z at 0. Slot(-3.5, 0.4, -0.5, 2.2,
    /// -2, 1.3) is an area 3 wide and 1.8 high with the start in its middle. Every row keeps the
    /// start inside its area, though not always at the exact centre.
    /// </summary>
    private static MonsterSlot Slot(float left, float bottom, float right, float top, float startX, float startY) =>
        new(new Vector3(left, bottom, 0f), new Vector3(right, top, 0f), new Vector3(startX, startY, 0f));
}
