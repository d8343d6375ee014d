namespace WuDao.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to another, taken in the first animator update in which all its
/// conditions hold and, if it has one, its exit time has been reached. Triggers it tests are reset when it is taken.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController _controller;
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(AnimatorController controller, AnimatorState? from, AnimatorState to)
    {
        _controller = controller;
        From = from;
        To = to;
    }

    /// <summary>The state this leaves, or null for a transition from any state.</summary>
    public AnimatorState? From { get; }
    public AnimatorState To { get; }
    public bool HasExitTime { get; private set; }

    /// <summary>Normalized time of the current state from which on the transition may be taken.</summary>
    public float ExitTime { get; private set; }

    /// <summary>For a transition from any state: whether it may restart the state it leads to while that state is current.</summary>
    public bool CanTransitionToSelf { get; private set; }

    internal IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    public AnimatorTransition WhenBool(string parameter, bool value) =>
        Add(parameter, AnimatorParameterType.Bool, AnimatorComparison.Equal, value ? 1 : 0, 0f);

    public AnimatorTransition WhenTrigger(string trigger) =>
        Add(trigger, AnimatorParameterType.Trigger, AnimatorComparison.Equal, 1, 0f);

    public AnimatorTransition WhenInteger(string parameter, AnimatorComparison comparison, int value) =>
        Add(parameter, AnimatorParameterType.Integer, comparison, value, 0f);

    public AnimatorTransition WhenFloat(string parameter, AnimatorComparison comparison, float value) =>
        Add(parameter, AnimatorParameterType.Float, comparison, 0, value);

    /// <summary>
    /// Waits until the current state's normalized time reaches <paramref name="normalizedTime"/> (1 = one pass of
    /// its clip; above 1 counts further loops); from then on the conditions are tested every update.
    /// </summary>
    public AnimatorTransition WithExitTime(float normalizedTime)
    {
        if (!(normalizedTime >= 0f)) throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "Exit time must be zero or more.");
        _controller.CheckEditable();
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition AllowTransitionToSelf(bool allow = true)
    {
        _controller.CheckEditable();
        CanTransitionToSelf = allow;
        return this;
    }

    private AnimatorTransition Add(string name, AnimatorParameterType type, AnimatorComparison comparison, int integer, float value)
    {
        _controller.CheckEditable();
        var parameter = _controller.FindParameter(name)
            ?? throw new ArgumentException($"Controller '{_controller.Name}' has no parameter '{name}'; add it before the transitions that test it.", nameof(name));
        if (parameter.Type != type)
            throw new ArgumentException($"Parameter '{name}' of controller '{_controller.Name}' is a {parameter.Type}, not a {type}.", nameof(name));
        if (type == AnimatorParameterType.Bool && comparison != AnimatorComparison.Equal)
            throw new ArgumentException("A bool can only be tested for equality.", nameof(comparison));
        _conditions.Add(new AnimatorCondition(parameter, comparison, integer, value));
        return this;
    }
}
