using WuDao.Game.Translation;

namespace WuDao.Game.Story;

/// <summary>
/// One line of the story: who says it and over how many seconds it is typed. Speaker and line are catalogue keys, so
/// a line is shown in the language of the moment it is said.
/// </summary>
public sealed record StoryLine(string? SpeakerKey, string TextKey, float TypingSeconds)
{
    public bool IsHero => SpeakerKey is null;

    public string? Speaker => SpeakerKey is null ? null : Texts.Get(SpeakerKey);

    public string Text => Texts.Get(TextKey);
}

/// <summary>
/// The opening line and the arrival script of each room, which the room's plan names. The Chinese texts keep their
/// exact code points (some are Kangxi radical forms).
/// </summary>
public static class StoryLines
{
    private const string MaskedStranger = "story.maskedStranger";
    private const string OldTeacher = "story.oldTeacher";

    public static string Opening => Texts.Get("story.opening");

    /// <summary>The first room: the opening line again, as the room's own script.</summary>
    public static readonly IReadOnlyList<StoryLine> Meadow = [new StoryLine(null, "story.opening", 2)];

    public static readonly IReadOnlyList<StoryLine> Dunes = [new StoryLine(null, "story.dunes", 3)];

    public static readonly IReadOnlyList<StoryLine> Terrace =
    [
        new StoryLine(null, "story.terrace1", 2),
        new StoryLine(MaskedStranger, "story.terrace2", 2),
    ];

    public static readonly IReadOnlyList<StoryLine> Dusk =
    [
        new StoryLine(OldTeacher, "story.dusk1", 1),
        new StoryLine(null, "story.dusk2", 1),
    ];

    public static readonly IReadOnlyList<StoryLine> Forge =
    [
        new StoryLine(OldTeacher, "story.forge1", 3),
        new StoryLine(null, "story.forge2", 2),
    ];

    public static readonly IReadOnlyList<StoryLine> Hall = [new StoryLine(null, "story.hall", 2)];
}
