namespace WuDao.Engine.Animation;

/// <summary>A state of a controller: the clip it plays, how fast, its behaviours and the transitions out of it.</summary>
public sealed class AnimatorState
{
    private readonly AnimatorController _controller;
    private readonly List<Func<StateBehaviour>> _behaviours = new();
    private readonly List<AnimatorTransition> _transitions = new();

    internal AnimatorState(AnimatorController controller, int index, string name, AnimationClip clip, float speed)
    {
        _controller = controller;
        Index = index;
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public string Name { get; }
    public AnimationClip Clip { get; }

    /// <summary>Playback rate of the clip in this state; 1 plays it at its own frame rate.</summary>
    public float Speed { get; }

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    internal int Index { get; }
    internal IReadOnlyList<Func<StateBehaviour>> BehaviourFactories => _behaviours;

    /// <summary>Attaches a behaviour; every animator using the controller gets its own instance.</summary>
    public AnimatorState AddBehaviour<T>() where T : StateBehaviour, new() => AddBehaviour(static () => new T());

    /// <summary>Attaches a behaviour made by <paramref name="create"/> once per animator using the controller.</summary>
    public AnimatorState AddBehaviour(Func<StateBehaviour> create)
    {
        _controller.CheckEditable();
        _behaviours.Add(create);
        return this;
    }

    /// <summary>Adds a transition out of this state; transitions of a state are tested in the order they were added.</summary>
    public AnimatorTransition AddTransition(AnimatorState to)
    {
        _controller.CheckEditable();
        _controller.CheckOwns(to);
        var transition = new AnimatorTransition(_controller, this, to);
        _transitions.Add(transition);
        return transition;
    }

    public override string ToString() => Name;
}
