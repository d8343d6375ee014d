namespace WuDao.Engine;

/// <summary>Something drawn with an opacity that tweens and game code can fade.</summary>
public interface IFadable
{
    Entity Entity { get; }
    float Alpha { get; set; }
}

/// <summary>Something that shows a string, such as a UI text; the typewriter tween writes to it.</summary>
public interface ITextTarget
{
    Entity Entity { get; }
    string Text { get; set; }
}
