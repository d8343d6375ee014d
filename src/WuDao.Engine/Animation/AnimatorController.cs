/*
 * Holds the parameters, states and any-state transitions that animators play from, and guards them
 * while they are being built. Each add method checks that the controller is still editable, then
 * appends to a list, and a state's or parameter's index is its position there. An Animator sizes
 * its value and behaviour arrays by these lists and looks entries up by index, so entries must not
 * be removed or reordered. Assigning the controller to an Animator calls MarkInUse, after which
 * the add methods and the DefaultState setter throw.
 */
namespace WuDao.Engine.Animation;

/// <summary>
/// The shape of a state machine, shared by every animator that uses it: parameters, states with their clips,
/// behaviours and transitions, and transitions from any state (tested before the current state's own). Build it
/// completely before giving it to an animator; after that it is read-only.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly Dictionary<string, AnimatorParameter> _parametersByName = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyStateTransitions = new();
    private AnimatorState? _defaultState;

    public AnimatorController(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyStateTransitions;

    /// <summary>The state an animator starts in; the first state added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => _defaultState;
        // Null is accepted and clears the choice; the next AddState then fills it with its new
        // state, and MarkInUse throws while it is still null.
        set
        {
            CheckEditable();
            if (value is not null) CheckOwns(value);
            _defaultState = value;
        }
    }

    internal bool IsInUse { get; private set; }

    /// <summary>
    /// Bools are kept as 1 or 0 in the integer slot, which is the one conditions read for every
    /// type but Float.
    /// </summary>
    public AnimatorController AddBool(string name, bool defaultValue = false) =>
        AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1 : 0, 0f);

    public AnimatorController AddInteger(string name, int defaultValue = 0) =>
        AddParameter(name, AnimatorParameterType.Integer, defaultValue, 0f);

    public AnimatorController AddFloat(string name, float defaultValue = 0f) =>
        AddParameter(name, AnimatorParameterType.Float, 0, defaultValue);

    public AnimatorController AddTrigger(string name) =>
        AddParameter(name, AnimatorParameterType.Trigger, 0, 0f);

    public AnimatorState AddState(string name, AnimationClip clip, float speed = 1f)
    {
        CheckEditable();
        ArgumentNullException.ThrowIfNull(clip);
        // Written as a negated comparison so that NaN, which fails every comparison, is rejected
        // too.
        if (!(speed >= 0f) || float.IsInfinity(speed))
            throw new ArgumentOutOfRangeException(nameof(speed), speed, $"State '{name}' needs a speed of zero or more.");
        if (FindState(name) is not null) throw new ArgumentException($"Controller '{Name}' already has a state '{name}'.", nameof(name));
        var state = new AnimatorState(this, _states.Count, name, clip, speed);
        _states.Add(state);
        _defaultState ??= state;
        return state;
    }

    /// <summary>Adds a transition that may be taken whatever the current state is.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState to)
    {
        CheckEditable();
        CheckOwns(to);
        // The null stands for no source state. Order of adding is priority: an animator takes the
        // first transition in the list whose tests pass.
        var transition = new AnimatorTransition(this, null, to);
        _anyStateTransitions.Add(transition);
        return transition;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var state in _states)
            if (state.Name == name) return state;
        return null;
    }

    public AnimatorParameter? FindParameter(string name) => _parametersByName.GetValueOrDefault(name);

    internal void MarkInUse()
    {
        // Throws before the animator has replaced its old controller, so a failed assignment
        // leaves that animator as it was.
        if (_defaultState is null) throw new InvalidOperationException($"Controller '{Name}' has no states.");
        IsInUse = true;
    }

    internal void CheckEditable()
    {
        if (IsInUse) throw new InvalidOperationException($"Controller '{Name}' is already used by an animator and can no longer change.");
    }

    internal void CheckOwns(AnimatorState state)
    {
        // The range test comes first because a foreign index may not exist here: index 2 against
        // two states throws without reading the list.
        if (state.Index >= _states.Count || _states[state.Index] != state)
            throw new ArgumentException($"State '{state.Name}' belongs to another controller than '{Name}'.", nameof(state));
    }

    private AnimatorController AddParameter(string name, AnimatorParameterType type, int integer, float value)
    {
        CheckEditable();
        if (_parametersByName.ContainsKey(name)) throw new ArgumentException($"Controller '{Name}' already has a parameter '{name}'.", nameof(name));
        // The count before adding becomes the index, so the first parameter gets 0. Names are
        // unique across all types.
        var parameter = new AnimatorParameter(name, type, _parameters.Count, integer, value);
        _parameters.Add(parameter);
        _parametersByName.Add(name, parameter);
        return this;
    }
}
