namespace WuDao.Engine.Animation;

public enum AnimatorComparison
{
    Equal,
    NotEqual,
    Greater,
    Less,
}

/// <summary>One test of a transition: a parameter compared with a value (a trigger just has to be set).</summary>
internal readonly record struct AnimatorCondition(AnimatorParameter Parameter, AnimatorComparison Comparison, int Integer, float Float)
{
    public bool Holds(in AnimatorValue value) => Parameter.Type switch
    {
        AnimatorParameterType.Float => Comparison switch
        {
            AnimatorComparison.Equal => value.Float == Float,
            AnimatorComparison.NotEqual => value.Float != Float,
            AnimatorComparison.Greater => value.Float > Float,
            _ => value.Float < Float,
        },
        _ => Comparison switch
        {
            AnimatorComparison.Equal => value.Integer == Integer,
            AnimatorComparison.NotEqual => value.Integer != Integer,
            AnimatorComparison.Greater => value.Integer > Integer,
            _ => value.Integer < Integer,
        },
    };
}

/// <summary>The current value of one parameter: bools and triggers are 0 or 1 in <see cref="Integer"/>.</summary>
internal struct AnimatorValue
{
    public int Integer;
    public float Float;
}
