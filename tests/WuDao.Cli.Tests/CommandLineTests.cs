/*
 * Pins down the command line as users meet it: what is refused and with which words, how accepted
 * arguments reach LaunchOptions, and what window size follows from them. The tests call
 * CommandLine.Parse directly, whose result carries either options or an error text. The last test
 * passes the parsed options on to Launcher.WindowOptions, so it covers both steps together. The
 * message fragments are part of the expected behaviour, so rewording a message means changing its
 * row here.
 */
using WuDao.Cli;
using WuDao.Game.Translation;

namespace WuDao.Cli.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Each row pairs arguments with a fragment of the error. Rows for one rule include whatever
    /// its neighbours demand: --runs 0 comes with --headless, since --runs alone is refused for
    /// lacking it. An argument starting with two dashes does not count as a value, so --seed
    /// followed by --headless lacks one, whereas -1 after --max-time is read as a value and refused
    /// for its size. A whole number too large for an int gets the range message, not the one for
    /// text that is no number.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option --bogus")]
    [InlineData(new[] { "game" }, "unexpected argument 'game'")]
    [InlineData(new[] { "--seed" }, "--seed needs a value")]
    [InlineData(new[] { "--seed", "--headless" }, "--seed needs a value")]
    [InlineData(new[] { "--seed", "seven" }, "--seed needs a whole number, not 'seven'")]
    [InlineData(new[] { "--seed", "99999999999" }, "--seed must be between -2147483648 and 2147483647, not 99999999999")]
    [InlineData(new[] { "--max-time", "-1" }, "--max-time must be more than 0 seconds")]
    [InlineData(new[] { "--max-time", "NaN" }, "--max-time needs a number of seconds")]
    [InlineData(new[] { "--level", "6" }, "--level must be between 0 and 5, not 6")]
    [InlineData(new[] { "--trace-every", "0", "--trace", "t.jsonl" }, "--trace-every must be at least 1")]
    [InlineData(new[] { "--trace-every", "2" }, "--trace-every needs --trace")]
    [InlineData(new[] { "--screenshot", "shot.png" }, "--screenshot needs TIME:FILE")]
    [InlineData(new[] { "--screenshot", "x:shot.png" }, "before the colon, not 'x'")]
    [InlineData(new[] { "--headless", "--screenshot", "2:a.png" }, "--screenshot needs a window")]
    [InlineData(new[] { "--window", "1920" }, "--window needs WIDTHxHEIGHT in pixels, each 160 to 8192, for example 1920x1080, not '1920'")]
    [InlineData(new[] { "--window", "100x100" }, "--window needs WIDTHxHEIGHT")]
    [InlineData(new[] { "--window", "-1920x1080" }, "--window needs WIDTHxHEIGHT")]
    [InlineData(new[] { "--headless", "--window", "1920x1080" }, "--window needs a window")]
    [InlineData(new[] { "--input", "a.jsonl", "--replay", "b.jsonl" }, "--input and --replay cannot be used together")]
    [InlineData(new[] { "--headless=yes" }, "--headless takes no value")]
    [InlineData(new[] { "--seed", "-99999999999" }, "--seed must be between -2147483648 and 2147483647, not -99999999999")]
    [InlineData(new[] { "--level", "99999999999999999999" }, "--level must be between 0 and 5, not 99999999999999999999")]
    [InlineData(new[] { "--trace", "t.jsonl", "--trace-every", "99999999999" }, "--trace-every must be at most 2147483647, not 99999999999")]
    [InlineData(new[] { "--seed", "1", "--seed", "2" }, "--seed is given twice")]
    [InlineData(new[] { "--max-time=1", "--max-time", "2" }, "--max-time is given twice")]
    [InlineData(new[] { "--headless", "--headless" }, "--headless is given twice")]
    [InlineData(new[] { "-h", "--help" }, "--help is given twice")]
    [InlineData(new[] { "--headless", "--runs", "0" }, "--runs must be at least 1, not 0")]
    [InlineData(new[] { "--headless", "--runs", "-3" }, "--runs must be at least 1, not -3")]
    [InlineData(new[] { "--headless", "--runs", "many" }, "--runs needs a whole number, not 'many'")]
    [InlineData(new[] { "--runs", "2" }, "--runs needs --headless")]
    [InlineData(new[] { "--headless", "--runs", "2", "--replay", "r.jsonl" }, "--runs cannot be used with --replay")]
    [InlineData(new[] { "--headless", "--runs", "2", "--jobs", "0" }, "--jobs must be at least 1, not 0")]
    [InlineData(new[] { "--headless", "--jobs", "4" }, "--jobs needs --runs")]
    [InlineData(new[] { "--headless", "--runs", "2", "--seed", "1", "--series-part", "3/2" }, "--series-part needs N/K with N from 1 to K, not '3/2'")]
    [InlineData(new[] { "--headless", "--runs", "2", "--series-part", "1/2" }, "--series-part is given by a series to its worker processes")]
    [InlineData(new[] { "--autoplay", "--input", "a.jsonl" }, "--autoplay and --input cannot be used together: both would drive the hero")]
    [InlineData(new[] { "--replay", "b.jsonl", "--autoplay" }, "--autoplay and --replay cannot be used together: both would drive the hero")]
    [InlineData(new[] { "--autoplay=yes" }, "--autoplay takes no value")]
    [InlineData(new[] { "--lang" }, "--lang needs a value")]
    [InlineData(new[] { "--lang", "english" }, "--lang takes zh or en, not 'english'")]
    [InlineData(new[] { "--lang", "zh", "--lang=en" }, "--lang is given twice")]
    public void Bad_arguments_give_one_clear_message(string[] args, string expected)
    {
        var result = CommandLine.Parse(args);
        // A refused command line gives no options at all, so a caller cannot go on with a
        // half-read set.
        Assert.Null(result.Options);
        Assert.Contains(expected, result.Error);
    }

    [Fact]
    public void Good_arguments_are_read_in_both_spellings()
    {
        // Mixes a value after a space with a value after an equals sign, and includes -7 to show
        // that a single leading dash is accepted in a number.
        var result = CommandLine.Parse(new[]
        {
            "--headless", "--scene=game", "--seed", "-7", "--max-time", "2.5", "--trace", "t.jsonl",
            "--trace-every=3", "--level", "5", "--input", "in.jsonl", "--log", "l.txt", "--touch", "--lang=en",
        });
        // An option that was not given keeps its default; here --autoplay is missing from the
        // arguments.
        Assert.False(result.Options!.AutoPlay);
        var o = Assert.IsType<LaunchOptions>(result.Options);
        Assert.True(o.Headless);
        Assert.Equal("game", o.Scene);
        Assert.Equal(-7, o.Seed);
        Assert.Equal(2.5, o.MaxTime);
        Assert.Equal(3, o.TraceEvery);
        Assert.Equal(5, o.Level);
        Assert.Equal("in.jsonl", o.InputFile);
        Assert.Equal("l.txt", o.LogFile);
        Assert.True(o.Touch);
        Assert.Equal(Language.English, o.Language);
        // Without --lang the language stays null, which keeps "not asked for" distinct from a
        // choice of either language.
        Assert.Null(CommandLine.Parse(["--headless"]).Options!.Language);
    }

    [Fact]
    public void Screenshots_may_be_asked_for_several_times_and_keep_colons_in_the_path()
    {
        // Only the first colon separates time from file: 0.5:C:/shots/b.png gives 0.5 and
        // C:/shots/b.png, so a drive letter survives.
        var o = CommandLine.Parse(new[] { "--screenshot", "2:a.png", "--screenshot", "0.5:C:/shots/b.png" }).Options!;
        // Compares with newly built requests in the order given, so it relies on ScreenshotRequest
        // being equal by value and on the parser keeping that order.
        Assert.Equal(new[] { new ScreenshotRequest(2, "a.png"), new ScreenshotRequest(0.5, "C:/shots/b.png") }, o.Screenshots);
    }

    /// <summary>
    /// The row without arguments covers the default size. The row with 1067 by 600 shows that an
    /// odd width is taken as given, without rounding.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 1280, 720)]
    [InlineData(new[] { "--window", "1920x1080" }, 1920, 1080)]
    [InlineData(new[] { "--window", "1067x600" }, 1067, 600)]
    public void The_window_opens_at_the_size_asked_for_or_at_1280_by_720(string[] args, int width, int height)
    {
        // The arguments go through the real parser first, so a row that the parser refuses fails
        // here for want of options.
        var window = Launcher.WindowOptions(CommandLine.Parse(args).Options!, scripted: false);
        Assert.Equal((width, height), (window.Width, window.Height));
    }
}
