using WuDao.Engine.Animation;
using WuDao.Game.Audio;

namespace WuDao.Game.Boss;

/// <summary>Plays a named sound effect each time its state is entered: the boss's voice as an attack pattern begins.</summary>
public sealed class VoiceOnEnter(string sound) : StateBehaviour
{
    public override void Enter(Animator animator) => SoundManager.PlaySound(sound);
}
