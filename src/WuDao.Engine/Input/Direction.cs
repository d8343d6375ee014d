using System.Numerics;

namespace WuDao.Engine.Input;

internal static class Direction
{
    private static readonly float Diagonal = 1f / MathF.Sqrt(2f);

    /// <summary>Four held directions to one vector, y up: opposites cancel, diagonals have length 1.</summary>
    public static Vector2 FromParts(bool up, bool down, bool left, bool right)
    {
        int x = (right ? 1 : 0) - (left ? 1 : 0);
        int y = (up ? 1 : 0) - (down ? 1 : 0);
        if (x != 0 && y != 0) return new Vector2(x * Diagonal, y * Diagonal);
        return new Vector2(x, y);
    }
}
