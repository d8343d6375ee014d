using System.Text.Json;

namespace WuDao.Cli.Tests;

/// <summary>
/// What a player would hear, read from the trace of real headless runs: each line's "music" names the loop or sting
/// asked for. The kept recordings walk every room and both boss fights.
/// </summary>
public sealed class MusicTraceTests() : LauncherTest("wudao-music-")
{
    /// <summary>The loop of each room of the level order: the first rooms calm, the spike course and the dusk rooms tense.</summary>
    private static readonly string[] RoomLoops = ["journey", "trial", "journey", "trial", "trial", "trial"];

    private List<JsonElement> Trace(params string[] args)
    {
        var (code, output, errors) = Run([.. args, "--trace", PathOf("t.jsonl")]);
        Assert.True(code == 0, output + errors);
        return File.ReadLines(PathOf("t.jsonl")).Select(l => JsonDocument.Parse(l).RootElement).ToList();
    }

    private static string? Music(JsonElement line) => line.GetProperty("music").GetString();

    /// <summary>The pieces in the order they were asked for, each once per stretch.</summary>
    private static List<string?> Changes(IEnumerable<JsonElement> lines)
    {
        var changes = new List<string?>();
        foreach (var line in lines)
            if (changes.Count == 0 || changes[^1] != Music(line)) changes.Add(Music(line));
        return changes;
    }

    [Fact]
    public void The_walkthrough_plays_each_rooms_loop_from_the_frame_the_room_changes()
    {
        var lines = Trace("--headless", "--scene", "game", "--seed", "7", "--input", Path.Combine(RepoRoot(), "tests", "walkthrough.jsonl"));

        Assert.Equal(Enumerable.Range(0, 6), lines.Select(l => l.GetProperty("level").GetInt32()).Distinct().Order());
        foreach (var line in lines)
            Assert.Equal(RoomLoops[line.GetProperty("level").GetInt32()], Music(line));
        Assert.Equal(["journey", "trial", "journey", "trial"], Changes(lines));
        // The hit pause freezes the game's clock, not the music that was asked for.
        Assert.Contains(lines, l => l.GetProperty("timeScale").GetDouble() == 0 && Music(l) == "journey");
    }

    [Theory]
    [InlineData("boss-victory.jsonl", "victory", "success")]
    [InlineData("boss-death.jsonl", "death", "dead")]
    public void The_boss_loop_starts_when_the_boss_wakes_and_the_end_panel_plays_its_sting(string script, string sting, string panel)
    {
        var lines = Trace("--headless", "--scene", "game", "--level", "5", "--seed", "7", "--input", Path.Combine(RepoRoot(), "tests", script));

        int woke = lines.FindIndex(l => l.GetProperty("boss") is { ValueKind: JsonValueKind.Object } boss && boss.GetProperty("state").GetString() != "waiting");
        Assert.True(woke > 0, "the boss wakes");
        Assert.All(lines.Take(woke), l => Assert.Equal("trial", Music(l)));
        Assert.Equal("boss", Music(lines[woke]));
        int ended = lines.FindIndex(l => l.GetProperty("panel").GetString() == panel);
        Assert.True(ended > woke, $"the {panel} panel shows");
        Assert.All(lines.Skip(woke).Take(ended - woke), l => Assert.Equal("boss", Music(l)));
        Assert.Equal(sting, Music(lines[ended]));
    }

    [Fact]
    public void The_menu_plays_its_loop_the_run_its_rooms_and_the_pause_panel_changes_nothing_asked()
    {
        // Enter starts the game; later Tab opens the pause panel, three downs and Enter take 返回菜单.
        var script = new List<string> { Key(10, "Enter", true), Key(12, "Enter", false), Key(400, "Tab", true), Key(402, "Tab", false) };
        for (int i = 0; i < 3; i++) script.AddRange([Key(420 + 10 * i, "Down", true), Key(422 + 10 * i, "Down", false)]);
        script.AddRange([Key(480, "Enter", true), Key(482, "Enter", false)]);
        File.WriteAllLines(PathOf("in.jsonl"), script);

        var lines = Trace("--headless", "--scene", "menu", "--seed", "5", "--max-time", "9", "--input", PathOf("in.jsonl"));

        Assert.Equal("menu", Music(lines[0]));
        // A scene loads at the end of a frame, so its first frame, where it asks for its music, is the line after.
        for (int i = 1; i < lines.Count; i++)
            Assert.Equal(lines[i - 1].GetProperty("scene").GetInt32() == 0 ? "menu" : "journey", Music(lines[i]));
        Assert.Contains(lines, l => l.GetProperty("panel").GetString() == "pause");
        Assert.Equal(["menu", "journey", "menu"], Changes(lines));
    }

    [Fact]
    public void The_sandbox_asks_for_no_music()
    {
        var lines = Trace("--headless", "--scene", "sandbox", "--seed", "1", "--max-time", "1");
        Assert.All(lines, l => Assert.Equal(JsonValueKind.Null, l.GetProperty("music").ValueKind));
    }

    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "WuDao.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("WuDao.sln not found above the test folder.");
    }

    private static string Key(int frame, string key, bool down) => $"{{\"frame\": {frame}, \"key\": \"{key}\", \"down\": {(down ? "true" : "false")}}}";
}
