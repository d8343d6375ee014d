namespace WuDao.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its entity: holds the parameter values, the current state and
/// its time, runs state behaviours and clip events, and shows the current frame key through
/// <see cref="CurrentFrameKey"/> and <see cref="FrameChanged"/>. It enters the controller's default state on its
/// first frame and then advances once a frame after tweens, on scaled time unless <see cref="UnscaledTime"/>.
/// One update: the clip advances (firing the events of every frame it reaches), behaviours update, then at most
/// one transition is taken.
/// </summary>
public sealed class Animator : Component
{
    // Keeps a frame that is due at exactly this update from showing one update late through rounding.
    private const double FrameSlack = 1e-6;

    private AnimatorController? _controller;
    private AnimatorValue[] _values = Array.Empty<AnimatorValue>();
    private StateBehaviour[][] _behaviours = Array.Empty<StateBehaviour[]>();
    private double _time;
    private long _framesReached;
    private bool _changingState;
    private float _speed = 1f;
    private AnimatorState? _requestedState;

    /// <summary>
    /// The state machine to play. Assigning another one starts over in its default state (at once after the
    /// first frame), with fresh parameter values and behaviours; the old state's exits do not run.
    /// </summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (value == _controller) return;
            value?.MarkInUse();
            _controller = value;
            State = null;
            CurrentFrameIndex = 0;
            _values = value is null ? Array.Empty<AnimatorValue>() : DefaultValues(value);
            _behaviours = value is null ? Array.Empty<StateBehaviour[]>() : CreateBehaviours(value);
            if (HasBegun && value is not null) ChangeState(value.DefaultState!);
        }
    }

    /// <summary>Multiplies the playback rate of every state; zero or more.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = value > 0f ? value : 0f;
    }

    /// <summary>Advances on real time, so the animation goes on while the time scale is 0.</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>Told the new frame key whenever the shown frame changes, so a renderer can follow.</summary>
    public Action<string>? FrameChanged { get; set; }

    /// <summary>The state being played; before the first frame, the default state at time 0; without a controller, an empty name.</summary>
    public AnimatorStateInfo CurrentState
    {
        get
        {
            var state = State ?? _controller?.DefaultState;
            if (state is null) return new AnimatorStateInfo("", 0f, 0f, false);
            return new AnimatorStateInfo(state.Name, State is null ? 0f : (float)_time, state.Clip.Length, state.Clip.Loop);
        }
    }

    public int CurrentFrameIndex { get; private set; }

    /// <summary>The frame to show now, or null without a controller.</summary>
    public string? CurrentFrameKey => (State ?? _controller?.DefaultState)?.Clip.FrameKey(CurrentFrameIndex);

    internal AnimatorState? State { get; private set; }

    public void SetBool(string name, bool value) => _values[Find(name, AnimatorParameterType.Bool)].Integer = value ? 1 : 0;
    public bool GetBool(string name) => _values[Find(name, AnimatorParameterType.Bool)].Integer != 0;
    public void SetInteger(string name, int value) => _values[Find(name, AnimatorParameterType.Integer)].Integer = value;
    public int GetInteger(string name) => _values[Find(name, AnimatorParameterType.Integer)].Integer;
    public void SetFloat(string name, float value) => _values[Find(name, AnimatorParameterType.Float)].Float = value;
    public float GetFloat(string name) => _values[Find(name, AnimatorParameterType.Float)].Float;

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken or it is reset.</summary>
    public void SetTrigger(string name) => _values[Find(name, AnimatorParameterType.Trigger)].Integer = 1;
    public void ResetTrigger(string name) => _values[Find(name, AnimatorParameterType.Trigger)].Integer = 0;
    public bool IsTriggerSet(string name) => _values[Find(name, AnimatorParameterType.Trigger)].Integer != 0;

    /// <summary>Goes to the named state at once and plays it from its start (also when it is the current state).</summary>
    public void Play(string stateName)
    {
        var controller = RequireController();
        var state = controller.FindState(stateName)
            ?? throw new ArgumentException($"Controller '{controller.Name}' on '{Entity.Name}' has no state '{stateName}'.", nameof(stateName));
        ChangeState(state);
    }

    /// <summary>Goes to the default state and plays it from its start, as on the first frame (a one-shot effect shown again).</summary>
    public void PlayFromStart() => ChangeState(RequireController().DefaultState!);

    /// <summary>This animator's instance of a behaviour type, whichever state it is attached to.</summary>
    public T? GetBehaviour<T>() where T : StateBehaviour
    {
        foreach (var perState in _behaviours)
            foreach (var behaviour in perState)
                if (behaviour is T found) return found;
        return null;
    }

    protected override void Enabled() => Scene.Animation.Add(this);

    protected override void Disabled() => Scene.Animation.Remove(this);

    protected override void Begin()
    {
        if (State is null && _controller is not null) ChangeState(_controller.DefaultState!);
    }

    internal void Advance(float scaledDelta, float realDelta)
    {
        var state = State;
        if (state is null) return;
        _time += (UnscaledTime ? realDelta : scaledDelta) * Speed * state.Speed;
        ReachFrames(state);
        if (State != state) return;

        var behaviours = _behaviours[state.Index];
        for (int i = 0; i < behaviours.Length; i++)
        {
            behaviours[i].Update(this);
            if (State != state) return;
        }
        TakeTransition(state);
    }

    private void ReachFrames(AnimatorState state)
    {
        var clip = state.Clip;
        long due = (long)Math.Floor(_time * clip.FrameRate + FrameSlack);
        if (!clip.Loop) due = Math.Min(due, clip.FrameCount - 1);
        // A frame time far beyond the clip fires each frame's events once, not once per skipped loop.
        _framesReached = Math.Max(_framesReached, due - clip.FrameCount);

        int shown = CurrentFrameIndex;
        while (_framesReached < due)
        {
            _framesReached++;
            CurrentFrameIndex = (int)(_framesReached % clip.FrameCount);
            clip.FireEvents(CurrentFrameIndex, this, state);
            if (State != state) return;
        }
        if (CurrentFrameIndex != shown) FrameChanged?.Invoke(clip.FrameKey(CurrentFrameIndex));
    }

    private void TakeTransition(AnimatorState state)
    {
        var controller = _controller!;
        var any = controller.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            if (any[i].To == state && !any[i].CanTransitionToSelf) continue;
            if (TryTake(any[i], state)) return;
        }
        var own = state.Transitions;
        for (int i = 0; i < own.Count; i++)
            if (TryTake(own[i], state)) return;
    }

    private bool TryTake(AnimatorTransition transition, AnimatorState state)
    {
        if (transition.HasExitTime && _time / state.Clip.Length < transition.ExitTime - FrameSlack) return false;
        var conditions = transition.Conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (!conditions[i].Holds(_values[conditions[i].Parameter.Index])) return false;

        for (int i = 0; i < conditions.Count; i++)
            if (conditions[i].Parameter.Type == AnimatorParameterType.Trigger) _values[conditions[i].Parameter.Index].Integer = 0;
        ChangeState(transition.To);
        return true;
    }

    /// <summary>
    /// Runs the old state's exits, then switches, then the new state's enters and its first frame. A change asked
    /// for from inside those hooks waits until this one is complete, so every exit pairs with one enter.
    /// </summary>
    private void ChangeState(AnimatorState next)
    {
        if (_changingState)
        {
            _requestedState = next;
            return;
        }
        _changingState = true;
        try
        {
            for (var target = next; target is not null; target = _requestedState)
            {
                _requestedState = null;
                SwitchTo(target);
            }
        }
        finally
        {
            _changingState = false;
            _requestedState = null;
        }
    }

    private void SwitchTo(AnimatorState next)
    {
        if (State is { } previous)
        {
            var exits = _behaviours[previous.Index];
            for (int i = 0; i < exits.Length; i++) exits[i].Exit(this);
        }

        State = next;
        _time = 0d;
        _framesReached = 0;
        CurrentFrameIndex = 0;

        var enters = _behaviours[next.Index];
        for (int i = 0; i < enters.Length; i++) enters[i].Enter(this);

        FrameChanged?.Invoke(next.Clip.FrameKey(0));
        next.Clip.FireEvents(0, this, next);
    }

    private int Find(string name, AnimatorParameterType type)
    {
        var controller = RequireController();
        var parameter = controller.FindParameter(name)
            ?? throw new ArgumentException($"Controller '{controller.Name}' on '{Entity.Name}' has no parameter '{name}'.", nameof(name));
        if (parameter.Type != type)
            throw new ArgumentException($"Parameter '{name}' of controller '{controller.Name}' is a {parameter.Type}, not a {type}.", nameof(name));
        return parameter.Index;
    }

    private AnimatorController RequireController() =>
        _controller ?? throw new InvalidOperationException($"The animator on '{Entity.Name}' has no controller.");

    private static AnimatorValue[] DefaultValues(AnimatorController controller)
    {
        var values = new AnimatorValue[controller.Parameters.Count];
        foreach (var p in controller.Parameters) values[p.Index] = new AnimatorValue { Integer = p.DefaultInteger, Float = p.DefaultFloat };
        return values;
    }

    private static StateBehaviour[][] CreateBehaviours(AnimatorController controller)
    {
        var result = new StateBehaviour[controller.States.Count][];
        foreach (var state in controller.States)
        {
            var factories = state.BehaviourFactories;
            var instances = new StateBehaviour[factories.Count];
            for (int i = 0; i < instances.Length; i++) instances[i] = factories[i]();
            result[state.Index] = instances;
        }
        return result;
    }
}
