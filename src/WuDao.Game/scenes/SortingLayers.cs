namespace WuDao.Game.Scenes;

/// <summary>Drawing layers of the game world, back to front.</summary>
public static class SortingLayers
{
    public const int Floor = -10;
    public const int FloorDecals = -5;
    public const int Props = 0;
    public const int Characters = 0;
    public const int Effects = 10;
}
