using System.Collections.Immutable;

namespace WuDao.Game.Translation;

/// <summary>The languages the game's texts come in; Chinese is the game's own, the others are translations of it.</summary>
public enum Language
{
    Chinese,
    English,
}

/// <summary>The languages by the codes the settings file and the command line name them with.</summary>
public static class LanguageCodes
{
    public const Language Default = Language.Chinese;

    public static ImmutableArray<Language> All { get; } = [Language.Chinese, Language.English];

    /// <summary>The codes <see cref="TryParse"/> takes, as usage messages list them.</summary>
    public static string Code(Language language) => language switch
    {
        Language.English => "en",
        _ => "zh",
    };

    /// <summary>Exactly "zh" or "en": the settings file and the command line take nothing looser.</summary>
    public static bool TryParse(string? code, out Language language)
    {
        foreach (var each in All)
        {
            if (code != Code(each)) continue;
            language = each;
            return true;
        }
        language = Default;
        return false;
    }

    /// <summary>The one the language button switches to.</summary>
    public static Language Other(Language language) => language == Language.Chinese ? Language.English : Language.Chinese;
}
