using System.Globalization;
using WuDao.Game.Content;
using WuDao.Game.Run;

namespace WuDao.Game.Translation;

/// <summary>The shown texts by key, in the language the run shows now (a front over the run's <see cref="TextBook"/>).</summary>
public static class Texts
{
    public static Language Language => RunMemory.Current.texts?.Language ?? LanguageCodes.Default;

    public static string Get(string key) => RunMemory.Current.texts is { } book ? book.Get(key) : TextCatalogue.Text(LanguageCodes.Default, key);

    /// <summary>A text with placeholders ({0}, {1}) filled in.</summary>
    public static string Format(string key, params object[] values) => string.Format(CultureInfo.InvariantCulture, Get(key), values);
}
