using System.Numerics;
using WuDao.Engine;
using WuDao.Engine.Animation;

namespace WuDao.Game.Skills;

/// <summary>Plays the pet dog's idle, run and turn from how it moves: "Run" while it changes place, "Turn" when it turns round.</summary>
public sealed class PetDogArt : Component, IAfterTick
{
    public const string RunParameter = "Run";
    public const string TurnTrigger = "Turn";

    public Animator? anim;
    private Vector3 lastPosition;
    private float lastFacing;

    protected override void Begin()
    {
        lastPosition = Transform.Position;
        lastFacing = Transform.LocalScale.X;
    }

    public void AfterTick()
    {
        if (anim is null) return;
        var position = Transform.Position;
        float facing = Transform.LocalScale.X;
        anim.SetBool(RunParameter, position != lastPosition);
        if (facing != lastFacing) anim.SetTrigger(TurnTrigger);
        lastPosition = position;
        lastFacing = facing;
    }
}
