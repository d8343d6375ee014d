namespace WuDao.Game.Rooms;

/// <summary>
/// Sorting layers the rooms draw on, back to front. Props share <see cref="Standing"/> with the characters and are
/// sorted within it by <see cref="DepthOrder"/>; the bottom wall is drawn over anyone who walks up against it.
/// </summary>
public static class RoomLayers
{
    public const int Floor = -10;
    public const int FloorDecals = -5;
    public const int Walls = -3;

    /// <summary>The boss: tall enough to hide the hero, so it stands behind everyone standing, whatever their feet.</summary>
    public const int Looming = -1;
    public const int Standing = 0;
    public const int WallsFront = 5;
    public const int Glow = 10;
}
