namespace WuDao.Engine.Animation;

/// <summary>
/// Where an animator is: the current state, seconds spent in it and <see cref="NormalizedTime"/>, that is
/// passes through its clip (0 at entry, 1 after one pass, above 1 for further loops or a held last frame).
/// </summary>
public readonly record struct AnimatorStateInfo(string Name, float Time, float Length, bool IsLooping)
{
    public float NormalizedTime => Length > 0f ? Time / Length : 0f;

    public bool IsName(string name) => Name == name;
}
