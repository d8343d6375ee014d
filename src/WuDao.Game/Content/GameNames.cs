using WuDao.Engine.Settings;

namespace WuDao.Game.Content;

/// <summary>The names the game goes by on the player's machine: its window, its folders, its environment variables, its screenshots.</summary>
public static class GameNames
{
    public const string Title = "WuDao";

    /// <summary>Names another assets folder.</summary>
    public const string AssetsVariable = "WUDAO_ASSETS";

    public const string ScreenshotPrefix = "wudao";

    /// <summary>settings.json lives in WUDAO_CONFIG_DIR, else %APPDATA%\WuDao, ~/Library/Application Support/WuDao or $XDG_CONFIG_HOME/wudao.</summary>
    public static readonly SettingsFolder Settings = new("WUDAO_CONFIG_DIR", "WuDao", "wudao");
}
