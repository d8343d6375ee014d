using WuDao.Game.Content;
using WuDao.Game.Controls;
using WuDao.Game.Translation;

namespace WuDao.Game.Tips;

/// <summary>
/// The first room's tutorial tips, each naming the buttons of the player's controls: catalogue keys whose texts are
/// KEY.keyboard, KEY.xbox, KEY.dualShock and KEY.touch, or the one text KEY for every kind of controls.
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

    /// <summary>A tip's texts for each kind of controls in a language.</summary>
    public static ControlHint Hint(string key, Language language) =>
        TextCatalogue.Has(LanguageCodes.Default, key)
            ? Everywhere(TextCatalogue.Text(language, key))
            : new ControlHint(
                Keyboard: TextCatalogue.Text(language, key + ".keyboard"),
                XboxPad: TextCatalogue.Text(language, key + ".xbox"),
                DualShockPad: TextCatalogue.Text(language, key + ".dualShock"),
                Touch: TextCatalogue.Text(language, key + ".touch"));

    private static ControlHint Everywhere(string text) => new(text, text, text, text);
}
