namespace WuDao.Engine.Animation;

public enum AnimatorParameterType
{
    Bool,
    Integer,
    Float,

    /// <summary>A latch: stays set until a transition that tests it is taken, or it is reset.</summary>
    Trigger,
}

/// <summary>A named value of a controller that game code sets and transitions test.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, int Index, int DefaultInteger, float DefaultFloat);
