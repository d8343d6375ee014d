using System.Collections.Immutable;
using WuDao.Game.Content;
using WuDao.Game.Controls;
using WuDao.Game.Translation;

namespace WuDao.Game.Menu;

/// <summary>The how-to-play panel's controls column, naming the keys and buttons the bindings give.</summary>
public static class ControlsHelp
{
    /// <summary>The text for the game's own bindings in each language, named from one copy of the bindings.</summary>
    private static readonly ImmutableArray<string> ByLanguage = ForEachLanguage(ControlLabels.Bindings());

    /// <summary>The text for the game's own bindings in a language.</summary>
    public static string TextIn(Language language) => ByLanguage[(int)language];

    public static string For(PlayerInputActions actions) => For(actions, Texts.Language);

    private static ImmutableArray<string> ForEachLanguage(PlayerInputActions actions) => [.. LanguageCodes.All.Select(l => For(actions, l))];

    public static string For(PlayerInputActions actions, Language language)
    {
        string Word(string key) => TextCatalogue.Text(language, "howTo." + key);
        string Of(Engine.Input.InputAction action, string device) => ControlLabels.Of(action, device, language);
        var play = actions.GamePlay;
        var restart = actions.Run.Restart;
        var pause = actions.Settings.Toggle;
        // A pad restarts from the pause panel, so its row names the pause button where the keyboard's names R.
        string Restart(string device) =>
            device == "keyboard" ? $"{Of(restart, device)} {Word("restart")}" : $"{Of(pause, device)} {Word("pause")}";
        string Row(string device, string pick, string more = "") =>
            $"  {Of(play.Move, device)} {Word("move")}  {Of(play.Atk1, device)} {Word("attack")}  {Of(play.WuDao, device)} {Word("skill")}\n" +
            $"        {Of(play.PickItem, device)} {pick}  {Of(play.GoNextLevel, device)} {Word("goOn")}  " +
            $"{Restart(device)}  {Of(play.Quit, device)} {Word("quit")}\n" + more;
        // The keyboard's pause keys, then the window's own keys, which no binding holds.
        string keyboardMore = $"        {Of(pause, "keyboard")} {Word("pause")}  F11 {Word("fullscreen")}  F12 {Word("screenshot")}\n";
        return Word("heading") + "\n" +
            Word("keyboard") + Row("keyboard", Word("pickItem"), keyboardMore) +
            Word("xbox") + Row("xbox", Word("pick")) +
            Word("dualShock") + Row("dualshock4", Word("pick")) +
            Word("touch");
    }
}
