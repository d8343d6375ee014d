using System.Numerics;

namespace WuDao.Game.Rooms;

/// <summary>Counts whole tiles along a room's sides; a plan whose floor is not a whole number of tiles is a layout mistake.</summary>
internal static class RoomGrid
{
    public static (int X, int Y) Cells(Vector2 size, float tile) => (Count(size.X, tile), Count(size.Y, tile));

    /// <summary>Tiles needed to cover a length; a partial tile counts as one.</summary>
    public static int Cover(float length, float tile) => Math.Max(1, (int)MathF.Ceiling(length / tile - 1e-4f));

    private static int Count(float length, float tile)
    {
        float cells = length / tile;
        int whole = (int)MathF.Round(cells);
        if (MathF.Abs(cells - whole) > 1e-3f || whole < 1)
            throw new InvalidOperationException($"A room floor {length} units long is not a whole number of {tile}-unit tiles.");
        return whole;
    }
}
