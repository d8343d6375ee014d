using System.Globalization;
using WuDao.Game.Content;
using WuDao.Game.Controls;
using WuDao.Game.Translation;

namespace WuDao.Game.Tips;

/// <summary>The keys and buttons the tips name, as the bindings give them: each action's print on each device.</summary>
public sealed record TipKeys(ActionPrint Move, ActionPrint Attack, ActionPrint Skill, ActionPrint Pick, ActionPrint GoOn)
{
    public static TipKeys Of(PlayerInputActions actions, Language language)
    {
        var play = actions.GamePlay;
        return new(ActionPrint.Of(play.Move, language), ActionPrint.Of(play.Atk1, language), ActionPrint.Of(play.WuDao, language),
            ActionPrint.Of(play.PickItem, language), ActionPrint.Of(play.GoNextLevel, language));
    }
}

/// <summary>
/// The first room's tutorial tips, each naming the buttons of the player's controls: catalogue keys whose texts are
/// KEY.keyboard, KEY.xbox, KEY.dualShock and KEY.touch, or the one text KEY for every kind of controls. The device
/// texts' {0} and {1} are the keys or buttons bound to the actions the tip names.
/// </summary>
public static class TutorialTips
{
    public const string Move = "tip.move";
    public const string Attack = "tip.attack";
    public const string Skill = "tip.skill";

    /// <summary>The skill tip on the revival path, where the skill key does nothing: the revival needs no button.</summary>
    public const string SkillOnRevival = "tip.skillOnRevival";

    public const string Item = "tip.item";

    public static IEnumerable<string> All => new[] { Move, Attack, Skill, SkillOnRevival, Item };

    /// <summary>A tip's texts for each kind of controls in a language, with the game's own bindings.</summary>
    public static ControlHint Hint(string key, Language language) => Hint(key, language, TipKeys.Of(ControlLabels.Bindings(), language));

    /// <summary>A tip's texts for each kind of controls in a language, naming the keys and buttons as bound.</summary>
    public static ControlHint Hint(string key, Language language, TipKeys keys)
    {
        if (TextCatalogue.Has(LanguageCodes.Default, key)) return Everywhere(TextCatalogue.Text(language, key));
        var named = Named(key, keys);
        return new ControlHint(
            Keyboard: Fill(language, key + ".keyboard", named.Select(print => print.Keyboard)),
            XboxPad: Fill(language, key + ".xbox", named.Select(print => print.Xbox)),
            DualShockPad: Fill(language, key + ".dualShock", named.Select(print => print.DualShock)),
            Touch: TextCatalogue.Text(language, key + ".touch"));
    }

    private static ActionPrint[] Named(string key, TipKeys keys) => key switch
    {
        Move => [keys.Move],
        Attack => [keys.Attack],
        Skill => [keys.Skill],
        Item => [keys.Pick, keys.GoOn],
        _ => [],
    };

    private static string Fill(Language language, string key, IEnumerable<string> prints) =>
        string.Format(CultureInfo.InvariantCulture, TextCatalogue.Text(language, key), [.. prints]);

    private static ControlHint Everywhere(string text) => new(text, text, text, text);
}
