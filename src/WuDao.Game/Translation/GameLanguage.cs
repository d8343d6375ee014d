using System.Collections.Immutable;
using WuDao.Engine;
using WuDao.Game.Run;

namespace WuDao.Game.Translation;

/// <summary>
/// The language the game shows. A run starts in the one the command line names, else the one stored in the settings
/// under "language" ("zh" or "en"), else Chinese. The language button changes it at once: it is stored (the command
/// line's choice is not, it holds for its run only) and everything on screen takes the new words.
/// </summary>
public static class GameLanguage
{
    public const string SettingKey = "language";

    private static readonly ImmutableArray<string> Codes = [.. LanguageCodes.All.Select(LanguageCodes.Code)];

    public static Language Current => Texts.Language;

    /// <summary>Sets the language of a new run; <paramref name="chosen"/> is the command line's choice, if any.</summary>
    public static void Start(Runtime runtime, Language? chosen)
    {
        var language = chosen ?? Stored(runtime) ?? LanguageCodes.Default;
        RunMemory.Current.texts = new TextBook(language, runtime.Log);
    }

    /// <summary>The stored choice; a stored value that names no language is dropped with one log line.</summary>
    private static Language? Stored(Runtime runtime) =>
        LanguageCodes.TryParse(runtime.Settings.GetText(SettingKey, Codes), out var language) ? language : null;

    /// <summary>Shows <paramref name="language"/> from now on, stores it, and gives the scene's texts their new words.</summary>
    public static void Change(Scene scene, Language language)
    {
        RunMemory.Current.texts = new TextBook(language, scene.Runtime.Log);
        scene.Runtime.Settings.SetText(SettingKey, LanguageCodes.Code(language));
        var listeners = new List<ILanguageListener>();
        scene.FindComponents(listeners, includeInactive: true);
        foreach (var listener in listeners) listener.LanguageChanged();
    }

    /// <summary>The language button: to the other language.</summary>
    public static void Toggle(Scene scene) => Change(scene, LanguageCodes.Other(Current));
}
