namespace WuDao.Engine.Animation;

/// <summary>
/// Game code attached to an animator state. Each animator makes its own instance per state, which lives as
/// long as the animator keeps its controller, so fields keep their values between visits. On a change of
/// state the left state's <see cref="Exit"/> runs before the entered state's <see cref="Enter"/>;
/// <see cref="Update"/> runs in every animator update while the state is current.
/// </summary>
public abstract class StateBehaviour
{
    public virtual void Enter(Animator animator)
    {
    }

    public virtual void Update(Animator animator)
    {
    }

    public virtual void Exit(Animator animator)
    {
    }
}
