using WuDao.Engine.Animation;

namespace WuDao.Game.Boss;

/// <summary>
/// Clears a trigger in every update of its state, before the transitions are tested. On a state that takes no way
/// out on that trigger, a blow counted there (the boss's second to fifth hit while it flinches) would otherwise stay
/// latched and cut short the next attack pattern the moment it begins.
/// </summary>
public sealed class ConsumeTrigger(string trigger) : StateBehaviour
{
    public override void Update(Animator animator) => animator.ResetTrigger(trigger);
}
