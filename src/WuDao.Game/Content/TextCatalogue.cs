namespace WuDao.Game.Content;

/// <summary>
/// Every string the game shows on screen, in one place, so that a test can check the bundled font
/// has a glyph for each of their characters. Strings may hold rich-text tags.
/// </summary>
public static class TextCatalogue
{
    /// <summary>Shown over the game while it is paused because the window lost focus.</summary>
    public const string PausedOverlay =
        "<size=64>游戏已暂停</size>\n按任意键或点击鼠标继续\n<size=32><color=#f4ecd8b0>Paused — press any key or click to continue</color></size>";

    public static IEnumerable<string> All
    {
        get
        {
            yield return PausedOverlay;
        }
    }
}
