namespace WuDao.Desktop.Tests.Window;

/// <summary>
/// Window tests run one after another: a second window would take the focus from the first, and a
/// window that loses focus pauses its game.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "One window at a time";
}
