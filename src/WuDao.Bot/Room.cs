using System.Numerics;
using WuDao.Engine.Physics;

namespace WuDao.Bot;

/// <summary>
/// A room as the bot has seen it: its drawn floor, where the hero's feet can go on it (his body inside the walls,
/// with a little room to spare, so that no move is planned into a wall), and what it holds.
/// </summary>
internal sealed class Room
{
    /// <summary>Kept between the hero's body and the walls.</summary>
    private const float WallMargin = 0.3f;

    /// <summary>Things this far outside the floor the feet reach are still taken to be in the room (the rooms lie far apart).</summary>
    private const float Nearby = 2f;

    public Room(int number, Aabb floor, in HeroShape shape, bool hasSpikes, bool isBossHall)
    {
        Number = number;
        Floor = floor;
        var low = shape.BodyHalf - shape.BodyOffset + new Vector2(WallMargin);
        var high = shape.BodyHalf + shape.BodyOffset + new Vector2(WallMargin);
        Feet = new Aabb(floor.Min + low, floor.Max - high);
        HasSpikes = hasSpikes;
        IsBossHall = isBossHall;
    }

    /// <summary>Which room of this play it is, counting from 0 in the order they were entered.</summary>
    public int Number { get; }

    public Aabb Floor { get; }

    /// <summary>Where the hero's feet can go.</summary>
    public Aabb Feet { get; }

    public bool HasSpikes { get; }
    public bool IsBossHall { get; }

    /// <summary>Where the centre of his body can go.</summary>
    public Aabb BodyFloor(in HeroShape shape) => Feet.Translated(shape.BodyOffset);

    public Vector2 Clamp(Vector2 feet) => Vector2.Clamp(feet, Feet.Min, Feet.Max);

    public bool Holds(Vector2 point) =>
        point.X > Feet.Min.X - Nearby && point.X < Feet.Max.X + Nearby && point.Y > Feet.Min.Y - Nearby && point.Y < Feet.Max.Y + Nearby;
}
