namespace WuDao.Engine.Animation;

/// <summary>The live animators of a scene, advanced together once a frame after tweens; sleeping ones wait where they are.</summary>
public sealed class AnimatorSet
{
    private readonly List<Animator> _animators = new();
    private readonly List<Animator> _snapshot = new();

    internal AnimatorSet()
    {
    }

    public int Count => _animators.Count;

    internal void Add(Animator animator) => _animators.Add(animator);

    internal void Remove(Animator animator) => _animators.Remove(animator);

    internal void Update(float scaledDelta, float realDelta)
    {
        // Behaviours and events may switch animators on or off while the set is walked.
        _snapshot.Clear();
        _snapshot.AddRange(_animators);
        for (int i = 0; i < _snapshot.Count; i++)
        {
            var animator = _snapshot[i];
            if (animator.HasBegun && animator.IsActiveAndEnabled && !animator.Entity.IsAsleep) animator.Advance(scaledDelta, realDelta);
        }
        _snapshot.Clear();
    }
}
