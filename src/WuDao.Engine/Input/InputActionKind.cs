namespace WuDao.Engine.Input;

public enum InputActionKind
{
    /// <summary>Pressed or not; asset name "button".</summary>
    Button,

    /// <summary>A 2D vector, y up; asset name "value2d".</summary>
    Value2D,
}

public enum InputActionPhase
{
    /// <summary>Not actuated (also while its map is disabled).</summary>
    Waiting,
    Started,
    Performed,
    Canceled,
}
