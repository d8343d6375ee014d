using WuDao.Cli;

namespace WuDao.Cli.Tests;

public sealed class HeadlessRunTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("wudao-cli-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private (int Code, string Out, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = Launcher.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    private string PathOf(string name) => Path.Combine(_dir, name);

    [Fact]
    public void A_timed_headless_run_ends_with_the_summary_line()
    {
        var (code, output, _) = Run("--headless", "--scene", "sandbox", "--seed", "1", "--max-time", "5", "--trace", PathOf("t.jsonl"));
        Assert.Equal(0, code);
        Assert.Equal("result: timeout time=5.00 frames=300 seed=1", output.Trim());
        var lines = File.ReadAllLines(PathOf("t.jsonl"));
        Assert.Equal(300, lines.Length);
        Assert.StartsWith("{\"f\":0,", lines[0]);
        foreach (var key in new[] { "\"level\":", "\"hero\":", "\"cam\":", "\"dialog\":", "\"boss\":", "\"skills\":" })
            Assert.Contains(key, lines[^1]);
    }

    [Fact]
    public void The_same_seed_and_input_give_byte_identical_traces_and_another_seed_does_not()
    {
        File.WriteAllText(PathOf("in.jsonl"), "{\"frame\": 20, \"key\": \"D\", \"down\": true}\n{\"frame\": 200, \"key\": \"D\", \"down\": false}\n");
        string[] Args(string trace, string seed) => new[] { "--headless", "--scene", "game", "--seed", seed, "--max-time", "6", "--input", PathOf("in.jsonl"), "--trace", PathOf(trace) };
        Assert.Equal(0, Run(Args("a.jsonl", "7")).Code);
        Assert.Equal(0, Run(Args("b.jsonl", "7")).Code);
        Assert.Equal(0, Run(Args("c.jsonl", "8")).Code);
        Assert.Equal(File.ReadAllBytes(PathOf("a.jsonl")), File.ReadAllBytes(PathOf("b.jsonl")));
        Assert.NotEqual(File.ReadAllBytes(PathOf("a.jsonl")), File.ReadAllBytes(PathOf("c.jsonl")));
    }

    [Fact]
    public void Recording_then_replaying_reproduces_the_run()
    {
        File.WriteAllText(PathOf("in.jsonl"), "{\"frame\": 200, \"key\": \"W\", \"down\": true}\n{\"frame\": 230, \"key\": \"D\", \"down\": true}\n{\"frame\": 300, \"key\": \"W\", \"down\": false}\n");
        Assert.Equal(0, Run("--headless", "--scene", "game", "--seed", "3", "--max-time", "6", "--input", PathOf("in.jsonl"), "--record", PathOf("rec.jsonl"), "--trace", PathOf("a.jsonl")).Code);
        Assert.Equal(0, Run("--headless", "--scene", "game", "--seed", "3", "--max-time", "6", "--replay", PathOf("rec.jsonl"), "--trace", PathOf("b.jsonl")).Code);
        Assert.Equal(File.ReadAllBytes(PathOf("a.jsonl")), File.ReadAllBytes(PathOf("b.jsonl")));
    }

    [Fact]
    public void The_kept_walkthrough_reaches_the_boss_room_and_ends_when_its_script_runs_out()
    {
        string walkthrough = Path.Combine(RepoRoot(), "tests", "walkthrough.jsonl");
        var (code, output, _) = Run("--headless", "--scene", "game", "--seed", "7", "--input", walkthrough, "--trace", PathOf("t.jsonl"));
        Assert.Equal(0, code);
        Assert.StartsWith("result: timeout ", output);
        string last = File.ReadLines(PathOf("t.jsonl")).Last();
        Assert.Contains("\"level\":5", last);
        Assert.Contains("\"size\":10", last);
        Assert.Contains("\"gate\":true", last);
        long lastEvent = File.ReadLines(walkthrough).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("frame").GetInt64()).Max();
        Assert.Contains($"frames={lastEvent + 1 + Launcher.ScriptRunOutFrames} ", output);
    }

    [Theory]
    [InlineData("boss-victory.jsonl", "victory")]
    [InlineData("boss-death.jsonl", "death")]
    public void The_kept_boss_fights_end_as_they_were_played(string script, string result)
    {
        string input = Path.Combine(RepoRoot(), "tests", script);
        var (code, output, _) = Run("--headless", "--scene", "game", "--level", "5", "--seed", "7", "--input", input, "--trace", PathOf("t.jsonl"));
        Assert.Equal(0, code);
        Assert.StartsWith($"result: {result} ", output);
        string last = File.ReadLines(PathOf("t.jsonl")).Last();
        Assert.Contains(result == "victory" ? "\"panel\":\"success\"" : "\"panel\":\"dead\"", last);
    }

    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "WuDao.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("WuDao.sln not found above the test folder.");
    }

    [Theory]
    [InlineData("{\"frame\": 5, \"key\": \"Dee\", \"down\": true}", "line 1")]
    [InlineData("{\"frame\": 5, \"key\": \"D\", \"down\": true}\nnot json", "line 2")]
    [InlineData("{\"frame\": -1, \"key\": \"D\", \"down\": true}", "line 1")]
    public void A_malformed_input_file_stops_the_run_before_it_starts(string content, string where)
    {
        File.WriteAllText(PathOf("bad.jsonl"), content);
        var (code, output, error) = Run("--headless", "--scene", "sandbox", "--max-time", "1", "--input", PathOf("bad.jsonl"), "--trace", PathOf("t.jsonl"));
        Assert.Equal(2, code);
        Assert.Contains(where, error);
        Assert.Equal("", output);
        Assert.False(File.Exists(PathOf("t.jsonl")));
    }

    [Theory]
    [InlineData("--input")]
    [InlineData("--replay")]
    public void A_missing_input_file_is_named(string option)
    {
        var (code, _, error) = Run("--headless", option, PathOf("nope.jsonl"));
        Assert.Equal(2, code);
        Assert.Contains($"{option}: no such file", error);
    }

    [Fact]
    public void An_unknown_scene_lists_the_known_ones()
    {
        var (code, _, error) = Run("--headless", "--scene", "moon");
        Assert.Equal(2, code);
        Assert.Contains("no scene named 'moon'", error);
        Assert.Contains("sandbox", error);
    }

    [Fact]
    public void An_unwritable_trace_path_is_a_clear_error_and_runs_nothing()
    {
        File.WriteAllText(PathOf("plain-file"), "");
        var (code, output, error) = Run("--headless", "--scene", "sandbox", "--max-time", "1", "--trace", Path.Combine(PathOf("plain-file"), "t.jsonl"));
        Assert.Equal(2, code);
        Assert.Contains("--trace", error);
        Assert.Equal("", output);
    }
}
