using System.Numerics;

namespace WuDao.Game.Rooms;

/// <summary>Where the view may stand in a room (x and y bound it); the minimum, depth included, is where it is put on arrival.</summary>
public readonly record struct CameraLimits(Vector3 Min, Vector3 Max)
{
    /// <summary>A single-screen room: the view stands still on its centre.</summary>
    public static CameraLimits Pinned(Vector2 centre) => new(new Vector3(centre, 0f), new Vector3(centre, 0f));
}
