using System.Numerics;

namespace WuDao.Engine.Input;

/// <summary>What a callback is told: which action, which phase, and the action's value at that moment.</summary>
public readonly struct InputContext
{
    private readonly Vector2 _value;
    private readonly bool _pressed;

    internal InputContext(InputAction action, InputActionPhase phase, Vector2 value, bool pressed)
    {
        Action = action;
        Phase = phase;
        _value = value;
        _pressed = pressed;
    }

    public InputAction Action { get; }
    public InputActionPhase Phase { get; }

    /// <summary>The 2D value (zero when canceled). Only value2d actions carry one.</summary>
    public Vector2 ReadVector2()
    {
        if (Action.Kind != InputActionKind.Value2D)
            throw new InvalidOperationException($"Action \"{Action.Name}\" is a button; read it with ReadButton().");
        return _value;
    }

    /// <summary>Whether the action is actuated: a button held, or a 2D value away from zero.</summary>
    public bool ReadButton() => _pressed;
}
