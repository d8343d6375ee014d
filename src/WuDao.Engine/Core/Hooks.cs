namespace WuDao.Engine;

/// <summary>Called every frame, after input and fixed steps.</summary>
public interface ITick
{
    void Tick();
}

/// <summary>Called every fixed step of 0.02 s of scaled time, before physics moves bodies.</summary>
public interface IFixedTick
{
    void FixedTick();
}

/// <summary>Called every frame after all ticks, routines, tweens and animators.</summary>
public interface IAfterTick
{
    void AfterTick();
}

/// <summary>Told when another collider starts or stops overlapping one of this entity's colliders.</summary>
public interface IContactReceiver
{
    void OnContactEnter(Physics.Collider other);
    void OnContactExit(Physics.Collider other);
}

/// <summary>Called every frame after the UI, also while the runtime is held, when nothing else of the game runs.</summary>
public interface IHoldTick
{
    void HoldTick();
}
