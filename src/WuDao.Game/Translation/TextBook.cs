using WuDao.Engine;
using WuDao.Game.Content;

namespace WuDao.Game.Translation;

/// <summary>
/// The texts of one run in the language it shows. A key the language's catalogue lacks shows the Chinese text, with
/// one log line per key and run, so a forgotten translation is seen without flooding the log.
/// </summary>
public sealed class TextBook(Language language, Log? log)
{
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    public Language Language { get; } = language;

    public string Get(string key)
    {
        if (!TextCatalogue.Has(Language, key) && _reported.Add(key))
            log?.Info($"texts: '{key}' has no {Language} text in {TextCatalogue.FileName(Language)}; showing the Chinese");
        return TextCatalogue.Text(Language, key);
    }
}
