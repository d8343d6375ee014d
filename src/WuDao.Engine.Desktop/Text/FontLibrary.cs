using FontStashSharp;
using WuDao.Engine.Rendering;

namespace WuDao.Engine.Desktop.Text;

/// <summary>
/// The game's font at every pixel size it is drawn in, and a watch for characters it has no glyph for
/// (each reported once in the log, with the text it was seen in).
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    public const int MinSize = 4;
    public const int MaxSize = 512;

    private readonly FontSystem _system;
    private readonly FontCharacterMap _characters;
    private readonly FontMetrics _metrics;
    private readonly Log _log;
    private readonly SpriteFontBase?[] _bySize = new SpriteFontBase?[MaxSize + 1];
    private readonly HashSet<int> _reportedMissing = new();

    public FontLibrary(byte[] fontData, string nameForErrors, Log log)
    {
        _characters = FontCharacterMap.Read(fontData, nameForErrors);
        _metrics = FontMetrics.Read(fontData, nameForErrors);
        _log = log;
        _system = new FontSystem(new FontSystemSettings { PremultiplyAlpha = true, TextureWidth = 2048, TextureHeight = 2048 });
        _system.AddFont(fontData);
    }

    /// <summary>The font the application ships: the one OpenType file in the assets' fonts folder.</summary>
    public static string BundledFontPath => Directory.EnumerateFiles(AssetPaths.Fonts, "*.otf").Order(StringComparer.Ordinal).FirstOrDefault()
        ?? throw new FileNotFoundException($"No OpenType font in {AssetPaths.Fonts}.");

    public static FontLibrary Load(string path, Log log) => new(File.ReadAllBytes(path), path, log);

    /// <summary>Share of a line's height above the baseline.</summary>
    public float AscentShare => _metrics.AscentShare;

    /// <summary>The font's full line height (ascent, descent and gap) in ems.</summary>
    public float LineHeightPerEm => _metrics.LineHeightPerEm;

    /// <summary>
    /// The font with an em of <paramref name="emPixels"/> pixels (the usual meaning of a font size; the
    /// rasteriser itself counts the whole line), rounded to whole pixels so glyphs are made at few sizes.
    /// </summary>
    public SpriteFontBase At(float emPixels)
    {
        int size = Math.Clamp((int)MathF.Round(emPixels * _metrics.LineHeightPerEm), MinSize, MaxSize);
        return _bySize[size] ??= _system.GetFont(size);
    }

    /// <summary>Logs, once per character, anything in <paramref name="text"/> the font cannot draw.</summary>
    public void CheckGlyphs(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            int codePoint = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                codePoint = char.ConvertToUtf32(text[i], text[++i]);
            if (codePoint < ' ' || _characters.HasGlyph(codePoint) || !_reportedMissing.Add(codePoint)) continue;
            _log.Info($"Font has no glyph for U+{codePoint:X4} '{char.ConvertFromUtf32(codePoint)}' in text \"{text}\"; it is drawn blank.");
        }
    }

    public void Dispose() => _system.Dispose();
}
