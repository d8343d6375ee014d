/*
 * Plays runs in both languages and compares what their traces say and how they play. Walkthrough
 * makes a trace from the kept script, DialogTexts draws the spoken lines from it, and WithoutTexts
 * strips them so that the rest can be compared frame by frame. The stored choice is tested by
 * pointing the settings variable at the test's folder for the length of one test.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using WuDao.Game.Content;

namespace WuDao.Cli.Tests;

/// <summary>
/// The language of a whole run from the command line: the kept walkthrough in English says nothing in Chinese and
/// plays exactly as in Chinese, and the stored choice is what a plain start shows, unless --lang says otherwise.
/// </summary>
public sealed partial class LanguageRunTests() : LauncherTest("wudao-lang-")
{
    /// <summary>
    /// Covers ideographs with their radicals, punctuation and kana, the compatibility ideographs,
    /// and full-width forms such as ！ (U+FF01). The ellipsis … (U+2026) lies outside, so it does
    /// not count as Chinese.
    /// </summary>
    [GeneratedRegex(@"[\u2E80-\u9FFF\uF900-\uFAFF\uFF00-\uFFEF]")]
    private static partial Regex Cjk();

    /// <summary>
    /// Traces that are to be compared need different names, since a second run under one name
    /// replaces the first.
    /// </summary>
    private string Walkthrough(string trace, params string[] more)
    {
        string script = Path.Combine(RepoRoot(), "tests", "walkthrough.jsonl");
        var (code, _, _) = Run(["--headless", "--scene", "game", "--seed", "7", "--input", script, "--trace", PathOf(trace), .. more]);
        Assert.Equal(0, code);
        return PathOf(trace);
    }

    /// <summary>
    /// Gives a text again for each frame it stays up, and empty texts too, so callers filter and
    /// take distinct ones.
    /// </summary>
    private static IEnumerable<string> DialogTexts(string trace) =>
        File.ReadLines(trace).SelectMany(line => JsonNode.Parse(line)!["dialog"]!.AsArray().Select(text => text!.GetValue<string>()));

    /// <summary>A trace line without what the language changes: the speech boxes' and the tips box's texts.</summary>
    private static string WithoutTexts(string line)
    {
        var node = JsonNode.Parse(line)!.AsObject();
        node.Remove("dialog");
        node.Remove("tips");
        return node.ToJsonString();
    }

    [Fact]
    public void The_English_walkthrough_says_nothing_in_Chinese_and_plays_frame_for_frame_as_the_Chinese_one()
    {
        string chinese = Walkthrough("zh.jsonl");
        string english = Walkthrough("en.jsonl", "--lang", "en");

        var said = DialogTexts(english).Where(text => text.Length > 0).Distinct().ToList();
        Assert.Contains("I... who am I, truly? Why do I long for this foolish world? Is this a dream? Or is it real?", said);
        Assert.Contains("\"Fire Art: Blazing Shell!\"", said);
        Assert.DoesNotContain(said, text => Cjk().IsMatch(text));
        // Frames without a tip give null, which OfType drops.
        var tips = File.ReadLines(english).Select(line => JsonNode.Parse(line)!["tips"]?.GetValue<string>()).OfType<string>().Distinct().ToList();
        Assert.NotEmpty(tips);
        Assert.DoesNotContain(tips, text => Cjk().IsMatch(text));

        Assert.Contains("我…到底是谁？为何对这愚蠢的世界有些怀念！这是幻觉吗？还是现实？", DialogTexts(chinese));
        // Comparing the sequences also compares their lengths, so a language that made the run a
        // frame longer would fail.
        Assert.Equal(File.ReadLines(chinese).Select(WithoutTexts), File.ReadLines(english).Select(WithoutTexts));
        // Naming zh must change nothing against giving no --lang, texts included.
        Assert.Equal(File.ReadAllBytes(chinese), File.ReadAllBytes(Walkthrough("zh-named.jsonl", "--lang", "zh")));
    }

    [Fact]
    public void A_plain_start_shows_the_stored_language_and_lang_overrides_it_for_its_run_without_storing()
    {
        string variable = GameNames.Settings.EnvironmentVariable;
        // The variable belongs to the whole test process, so its old value is put back in the
        // finally even when an assertion throws; a null there removes it again.
        string? before = Environment.GetEnvironmentVariable(variable);
        string settings = PathOf("settings.json");
        File.WriteAllText(settings, """{"language": "en", "musicVolume": 0.4}""");
        try
        {
            Environment.SetEnvironmentVariable(variable, Folder);
            // Each call writes over t.jsonl, so the text is read before the method returns.
            string Opening(params string[] more)
            {
                Assert.Equal(0, Run(["--headless", "--scene", "game", "--seed", "7", "--max-time", "3", "--trace", PathOf("t.jsonl"), .. more]).Code);
                return DialogTexts(PathOf("t.jsonl")).Last(text => text.Length > 0);
            }

            Assert.StartsWith("I... who am I", Opening());
            Assert.StartsWith("我…到底是谁", Opening("--lang", "zh"));
            Assert.Contains("\"language\": \"en\"", File.ReadAllText(settings));
            // Run once more after the override: a --lang zh that had been stored would show here
            // in Chinese.
            Assert.StartsWith("I... who am I", Opening());
        }
        finally
        {
            Environment.SetEnvironmentVariable(variable, before);
        }
    }

    /// <summary>
    /// The names are matched by exact case, and an empty value is an error, not a request for the
    /// default. The newline after the message pins the whole first line.
    /// </summary>
    [Theory]
    [InlineData("fr", "wudao: --lang takes zh or en, not 'fr'.")]
    [InlineData("EN", "wudao: --lang takes zh or en, not 'EN'.")]
    [InlineData("", "wudao: --lang takes zh or en, not ''.")]
    public void A_language_the_game_does_not_have_is_a_usage_error(string value, string message)
    {
        var (code, output, error) = Run("--headless", "--scene", "game", "--lang", value, "--max-time", "1");

        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.StartsWith(message + "\n", error.ReplaceLineEndings("\n"));
    }

    /// <summary>
    /// Climbs from the test binaries to the folder holding WuDao.sln, and throws once there is no
    /// parent left.
    /// </summary>
    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "WuDao.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("WuDao.sln not found above the test binaries.");
    }
}
