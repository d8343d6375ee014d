namespace WuDao.Engine.Physics;

public enum BodyKind
{
    /// <summary>Moved by its velocity and pushed out of solids.</summary>
    Dynamic,

    /// <summary>Moved by its velocity only; pushes dynamic bodies but is never pushed itself.</summary>
    Kinematic,
}
