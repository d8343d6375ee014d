namespace WuDao.Game.Rooms;

/// <summary>
/// A fixed, well-mixed number for each tile of each room, so floors vary but look the same on every run and never
/// draw from the game's random sequence.
/// </summary>
internal static class TilePattern
{
    public static uint Hash(int level, int column, int row)
    {
        uint h = (uint)level * 0x9E3779B1u ^ (uint)column * 0x85EBCA77u ^ (uint)row * 0xC2B2AE3Du;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return h;
    }
}
