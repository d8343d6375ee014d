using System.Numerics;

namespace WuDao.Bot;

/// <summary>What the bot means to do in a frame, in the player's terms; <see cref="AutoPlayer"/> presses it on the pad.</summary>
internal sealed class Intent
{
    /// <summary>The heading to walk (unit length), or zero to stand.</summary>
    public Vector2 Walk;
    public bool Attack;
    public bool Skill;
    public bool Take;
    public bool Pass;
    public bool Restart;

    public void Clear()
    {
        Walk = Vector2.Zero;
        Attack = Skill = Take = Pass = Restart = false;
    }
}
