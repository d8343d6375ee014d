namespace WuDao.Game.Audio;

/// <summary>The game's music by name: assets/music/NAME.ogg, made by tools/make-music.py.</summary>
public static class MusicPieces
{
    /// <summary>The main menu's loop.</summary>
    public const string Menu = "menu";

    /// <summary>The first rooms' loop: calm, a plucked lead over a soft drum.</summary>
    public const string Journey = "journey";

    /// <summary>The spike course's and the dusk rooms' loop: tense, a bowed lead over a restless zither.</summary>
    public const string Trial = "trial";

    /// <summary>The boss fight's loop, from the moment the boss wakes.</summary>
    public const string Boss = "boss";

    /// <summary>Stings, played once on the end panels.</summary>
    public const string Victory = "victory";
    public const string Death = "death";
}
