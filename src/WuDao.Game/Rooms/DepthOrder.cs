namespace WuDao.Game.Rooms;

/// <summary>
/// Draw order within a layer from a world height: whatever stands lower on screen is nearer the viewer and drawn in
/// front. Static props get it once; moving characters need it refreshed from their feet's y as they move.
/// </summary>
public static class DepthOrder
{
    /// <summary>Steps per world unit: fine enough that feet a hundredth of a unit apart still sort.</summary>
    private const float StepsPerUnit = 100f;

    public static int For(float worldY) => (int)MathF.Round(-worldY * StepsPerUnit);
}
