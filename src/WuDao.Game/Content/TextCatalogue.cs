using System.Collections.ObjectModel;
using System.Collections.Immutable;
using WuDao.Game.Hud;
using WuDao.Game.Translation;
using WuDao.Game.Menu;

namespace WuDao.Game.Content;

/// <summary>
/// Every text the game shows, one catalogue per language (Content/Texts/zh.txt, en.txt, built into the assembly).
/// Chinese is the game's own and holds every key; a key another language lacks shows its Chinese text.
/// </summary>
public static class TextCatalogue
{
    private static readonly ImmutableArray<ReadOnlyDictionary<string, string>> Catalogues = [.. LanguageCodes.All.Select(Load)];

    /// <summary>Reads every catalogue now if they were not read yet, so that a start can have it done on another thread meanwhile.</summary>
    public static void Load() => _ = Catalogues.Length;

    /// <summary>One language's texts by key, as its file holds them.</summary>
    public static IReadOnlyDictionary<string, string> Of(Language language) => Catalogues[(int)language];

    /// <summary>The text of a key in a language, else its Chinese text.</summary>
    /// <exception cref="KeyNotFoundException">The Chinese catalogue has no such key: a mistake in the code.</exception>
    public static string Text(Language language, string key)
    {
        if (Catalogues[(int)language].TryGetValue(key, out var text)) return text;
        if (Catalogues[(int)LanguageCodes.Default].TryGetValue(key, out var chinese)) return chinese;
        throw new KeyNotFoundException($"No text has the key '{key}' in {FileName(LanguageCodes.Default)}.");
    }

    /// <summary>Whether a language's own catalogue holds the key, rather than falling back to the Chinese.</summary>
    public static bool Has(Language language, string key) => Catalogues[(int)language].ContainsKey(key);

    /// <summary>
    /// Every string the game can show, in every language, so that a test can check the bundled font draws each of
    /// their characters: the catalogues' texts and the texts built from them. Strings may hold rich-text tags.
    /// </summary>
    public static IEnumerable<string> All
    {
        get
        {
            foreach (var language in LanguageCodes.All)
            {
                foreach (var text in Of(language).Values) yield return text;
                yield return ControlsHelp.TextIn(language);
                foreach (var text in ItemButtonLabels.HintsIn(language)) yield return text;
            }
        }
    }

    public static string FileName(Language language) => $"{LanguageCodes.Code(language)}.txt";

    private static ReadOnlyDictionary<string, string> Load(Language language)
    {
        var name = FileName(language);
        using var stream = typeof(TextCatalogue).Assembly.GetManifestResourceStream($"WuDao.Game.Texts.{name}")
            ?? throw new InvalidOperationException($"The game was built without its catalogue {name}.");
        using var reader = new StreamReader(stream);
        return CatalogueFile.Parse(reader.ReadToEnd(), name);
    }
}
