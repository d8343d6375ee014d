namespace WuDao.Game.Story;

/// <summary>One line of the story: who says it and over how many seconds it is typed.</summary>
public sealed record StoryLine(string? Speaker, string Text, float TypingSeconds)
{
    public bool IsHero => Speaker is null;
}

/// <summary>The arrival scripts of the six rooms. The texts keep their exact code points (some are Kangxi radical forms).</summary>
public static class StoryLines
{
    public const string Opening = "我…到底是谁？为何对这愚蠢的世界有些怀念！这是幻觉吗？还是现实？";
    public const string MaskedStranger = "宇智波带土";
    public const string OldTeacher = "自来也";

    public static readonly IReadOnlyList<IReadOnlyList<StoryLine>> Arrival =
    [
        [new StoryLine(null, Opening, 2)],
        [new StoryLine(null, "逃避是\u2F46法将世界引向和平的。想要和平，就必须了解痛苦。", 3)],
        [
            new StoryLine(null, "让世界感受痛苦吧，我将以神之名结束这一切。", 2),
            new StoryLine(MaskedStranger, "创造有琳的世界，谁也不能阻止我，谁也不能结束这一切。", 2),
        ],
        [
            new StoryLine(OldTeacher, "「火遁·炎弹」", 1),
            new StoryLine(null, "愚蠢的\u2F08，停\u2F4C你的脚步！", 1),
        ],
        [
            new StoryLine(OldTeacher, "不依靠权力和武力去创造和平，这才是你和长门约定好的世界吧。", 3),
            new StoryLine(null, "我会完成与长门的约定啊。\u2F83来也…\u2F7C师。", 2),
        ],
        [new StoryLine(null, "所谓的「晓」，应该是最初的曙光吧…", 2)],
    ];
}
