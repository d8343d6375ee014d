using WuDao.Engine;
using WuDao.Game.Content;

namespace WuDao.Game.Translation;

/// <summary>
/// The texts of one run in the language it shows. A key the language's catalogue lacks shows the Chinese text, with
/// one log line per key and run, so a forgotten translation is seen without flooding the log.
/// </summary>
public sealed class TextBook
{
    private readonly IReadOnlyDictionary<string, string> _shown;
    private readonly IReadOnlyDictionary<string, string> _chinese;
    private readonly Log? _log;
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    public TextBook(Language language, Log? log)
        : this(language, TextCatalogue.Of(language), TextCatalogue.Of(LanguageCodes.Default), log)
    {
    }

    /// <param name="shown">The catalogue of <paramref name="language"/>.</param>
    /// <param name="chinese">The catalogue a missing key falls back to, which holds every key.</param>
    public TextBook(Language language, IReadOnlyDictionary<string, string> shown, IReadOnlyDictionary<string, string> chinese, Log? log)
    {
        Language = language;
        _shown = shown;
        _chinese = chinese;
        _log = log;
    }

    public Language Language { get; }

    /// <exception cref="KeyNotFoundException">The Chinese catalogue has no such key either: a mistake in the code.</exception>
    public string Get(string key)
    {
        if (_shown.TryGetValue(key, out var text)) return text;
        if (!_chinese.TryGetValue(key, out var chinese))
            throw new KeyNotFoundException($"No text has the key '{key}' in {TextCatalogue.FileName(LanguageCodes.Default)}.");
        if (_reported.Add(key)) _log?.Info($"texts: '{key}' has no {Language} text in {TextCatalogue.FileName(Language)}; showing the Chinese");
        return chinese;
    }
}
