using System.Collections.ObjectModel;
using System.Text;

namespace WuDao.Game.Content;

/// <summary>
/// Reads one language's catalogue: a text file of <c>key = text</c> lines. Blank lines and lines starting with '#'
/// are skipped; in a text, <c>\n</c> is a line break and <c>\\</c> a backslash; everything else is kept as written,
/// rich-text tags and placeholders such as <c>{0}</c> included. A malformed line, an unknown escape or a key given
/// twice is an error naming the file and the line, since a catalogue that loads half would show blanks.
/// </summary>
public static class CatalogueFile
{
    private const string Separator = " = ";

    public static ReadOnlyDictionary<string, string> Parse(string text, string name)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (line.Length == 0 || line.StartsWith('#')) continue;
            int at = line.IndexOf(Separator, StringComparison.Ordinal);
            if (at <= 0) throw Malformed(name, i, $"no \"{Separator.Trim()}\" between a key and its text");
            var key = line[..at];
            if (!IsKey(key)) throw Malformed(name, i, $"'{key}' is not a key (letters and digits, parts joined by dots)");
            if (!texts.TryAdd(key, Unescape(line[(at + Separator.Length)..], name, i))) throw Malformed(name, i, $"'{key}' is given twice");
        }
        return texts.AsReadOnly();
    }

    /// <summary>Parts of ASCII letters and digits joined by dots, the first starting with a small letter: "menu.start".</summary>
    private static bool IsKey(string key)
    {
        if (!char.IsAsciiLetterLower(key[0]) || key[^1] == '.') return false;
        for (int i = 1; i < key.Length; i++)
        {
            char c = key[i];
            if (c == '.' ? key[i - 1] == '.' : !char.IsAsciiLetterOrDigit(c)) return false;
        }
        return true;
    }

    private static string Unescape(string text, string name, int line)
    {
        if (!text.Contains('\\')) return text;
        var result = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] != '\\')
            {
                result.Append(text[i]);
                continue;
            }
            char next = i + 1 < text.Length ? text[++i] : ' ';
            result.Append(next switch
            {
                'n' => '\n',
                '\\' => '\\',
                _ => throw Malformed(name, line, $"\\{next} is not an escape (\\n and \\\\ are)"),
            });
        }
        return result.ToString();
    }

    private static FormatException Malformed(string name, int line, string problem) => new($"{name} line {line + 1}: {problem}");
}
