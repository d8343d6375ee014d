using WuDao.Engine.Input;
using WuDao.Game.Hud;
using WuDao.Game.Options;

namespace WuDao.Game.Tests.Options;

/// <summary>A run playing with settings in a folder of its own, and the ways to the pause panel's pages a player takes.</summary>
public sealed class OptionsWorld : IDisposable
{
    public string Config { get; } = Path.Combine(Path.GetTempPath(), $"wudao-options-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(Config)) Directory.Delete(Config, recursive: true);
    }

    public string SettingsFile => Path.Combine(Config, "settings.json");

    /// <summary>A run past its opening line, as a player starts it again with the same folder.</summary>
    public GameWorld Playing(int seed = 7)
    {
        var world = new GameWorld(seed: seed, configDirectory: Config);
        world.SkipOpening();
        return world;
    }

    public static PausePanel Panel(GameWorld world) => world.Scene.FindComponent<PausePanel>()!;

    /// <summary>Tab, then 选项 (the third button).</summary>
    public static void OpenOptions(GameWorld world)
    {
        world.Tap(Key.Tab);
        world.Tap(Key.Down);
        world.Tap(Key.Down);
        world.Tap(Key.Enter);
        Assert.Equal(PausePanel.OptionsPage, Panel(world).Page);
    }

    /// <summary>The options page, then 按键设置 (its eighth stop, after the volumes, the language and the comfort options).</summary>
    public static ControlsPage OpenControls(GameWorld world)
    {
        OpenOptions(world);
        for (int i = 0; i < 7; i++) world.Tap(Key.Down);
        world.Tap(Key.Enter);
        Assert.Equal(PausePanel.ControlsPage, Panel(world).Page);
        return world.Scene.FindComponent<ControlsPage>()!;
    }

    /// <summary>The cell's index in the page's rows of two: a slot's row, then its keyboard (0) or pad (1) column.</summary>
    public static int CellStop(string id, bool pad)
    {
        var rows = ControlBindings.All.Where(s => !s.Pad).Select(s => s.Id).ToList();
        return rows.IndexOf(id) * 2 + (pad ? 1 : 0);
    }

    /// <summary>Walks the focus from the page's first cell to a cell with the arrows, and presses Enter on it.</summary>
    public static void PickCell(GameWorld world, string id, bool pad)
    {
        int stop = CellStop(id, pad);
        for (int i = 0; i < stop / 2; i++) world.Tap(Key.Down);
        if (stop % 2 == 1) world.Tap(Key.Right);
        var focus = world.Scene.Find("Controls Panel")!.Get<PanelFocus>()!;
        Assert.Equal(stop, focus.FocusIndex);
        world.Tap(Key.Enter);
    }
}
