/*
 * Turns the argument list into either a LaunchOptions record or one error message. Parse walks the
 * arguments once, splits --name=value, refuses repeats and hands each value to a small reader that
 * checks its form and range. A reader that refuses throws CommandLineException, which Parse turns
 * into a failed ParseResult, so the first problem ends the walk. Only when every argument has been
 * accepted does Conflict weigh the options against each other. File names are checked as text
 * only; nothing here opens them.
 */
using System.Globalization;
using WuDao.Engine;
using WuDao.Game.Run;
using WuDao.Game.Translation;

namespace WuDao.Cli;

/// <summary>Parses the command line into <see cref="LaunchOptions"/>; any problem is one clear message.</summary>
public static class CommandLine
{
    /// <summary>The last room of the level order that --level may name.</summary>
    public static int LastLevel => GameDirector.LevelCount - 1;

    /// <summary>
    /// The highest room number is filled in from LastLevel, so the text follows the level count.
    /// The indentation of the closing quotes is stripped from every line, so moving them shifts
    /// what is printed.
    /// </summary>
    public static readonly string Usage = $"""
        usage: wudao [options]
          --headless             no window, no sound, fixed 1/60 s frames
          --scene NAME|N         start in this scene: menu (0, the default), game (1) or sandbox (9)
          --level N              start the run in room N (0-{LastLevel}) of the level order
          --seed N               random seed (default: time-based, logged)
          --input FILE           scripted input (JSON lines: frame, key/pad/touch, value)
          --record FILE          write the input of this run as a script
          --replay FILE          play back a recording: its seed, scene, room and length come with it
          --max-time S           stop after S seconds of game time
          --runs N               with --headless: N runs back to back, seeds S, S+1, ... from --seed S,
                                 one result line each, then a summary (traces and recordings one file per run)
          --jobs K               with --runs: spread the runs over K worker processes (default: one per core)
          --trace FILE           one JSON line of game state per frame
          --trace-every N        trace every Nth frame only (needs --trace)
          --log FILE             also write the developer log to FILE
          --verbose              with --runs: the developer log on stderr too (else warnings and errors only)
          --touch                show the on-screen touch controls from the start
          --lang zh|en           the texts in Chinese (zh) or English (en) for this run, whatever the
                                 settings hold (the menu's language button chooses and stores it)
          --autoplay             the built-in bot plays (in a window: a demo, any key or click takes over)
          --screenshot T:FILE    PNG of the window at game time T (window mode, repeatable)
          --window WxH           open the window at this size in pixels (default 1280x720)
          --bench-render         window render benchmark, the game's renderers against the stock ones:
                                 prints frames per second and allocations of both
          --version              the game's version
          --help                 this text
        exit codes: 0 the run ended; 1 a run of --runs ended with an error (the others still played);
                    2 a bad argument or input file, or no window can be opened;
                    3 the trace or recording could not be written (the run stopped there);
                    4 stdout or stderr could not be written; 5 the display failed under the window;
                    130/143 stopped by SIGINT/SIGTERM
        """;

    /// <summary>What --help prints: the version, then the usage.</summary>
    public static string Help => $"{GameVersion.Line}\n{Usage}";

    /// <summary>
    /// Problems in the arguments come back as a failed result rather than as an exception. --help
    /// and --version do not end the walk: a bad argument after them, or a conflict, still fails the
    /// parse.
    /// </summary>
    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        var shots = new List<ScreenshotRequest>();
        var given = new HashSet<string>(StringComparer.Ordinal);
        bool traceEveryGiven = false;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? inlineValue = null;
            int eq = arg.IndexOf('=');
            // Splits at the first '=' only, so --input=a=b gives the value "a=b". Requiring eq > 2
            // means at least one character of name: "--=x" stays whole and ends as an unknown
            // option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inlineValue = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            // Takes the inline value if there is one, else consumes the next argument by advancing
            // the loop's own index, so call it once per option. A following argument that starts
            // with "--" counts as the next option, not as a value; "-5" passes, which lets --seed
            // be negative, and a value that does start with "--" can still be given after '='.
            string Value()
            {
                if (inlineValue is not null) return inlineValue;
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new CommandLineException($"{arg} needs a value.");
                return args[++i];
            }

            void NoValue()
            {
                // An empty inline value is not null, so "--touch=" is refused just like
                // "--touch=1".
                if (inlineValue is not null) throw new CommandLineException($"{arg} takes no value.");
            }

            try
            {
                // Only screenshots may be asked for several times; a second value for anything else is a mistake.
                string option = arg == "-h" ? "--help" : arg;
                // Both spellings of help share one entry, so "-h --help" counts as a repeat. The
                // check comes before the value is read, so a second --seed is reported as a repeat
                // even when its value is bad too.
                if (option != "--screenshot" && option.StartsWith("--", StringComparison.Ordinal) && !given.Add(option))
                    throw new CommandLineException($"{option} is given twice; give it once.");
                switch (arg)
                {
                    case "--help" or "-h": NoValue(); o = o with { ShowHelp = true }; break;
                    case "--version": NoValue(); o = o with { ShowVersion = true }; break;
                    case "--headless": NoValue(); o = o with { Headless = true }; break;
                    case "--touch": NoValue(); o = o with { Touch = true }; break;
                    case "--bench-render": NoValue(); o = o with { BenchRender = true }; break;
                    case "--autoplay": NoValue(); o = o with { AutoPlay = true }; break;
                    case "--verbose": NoValue(); o = o with { Verbose = true }; break;
                    case "--scene": o = o with { Scene = NonEmpty(arg, Value()) }; break;
                    case "--seed": o = o with { Seed = Int(arg, Value(), int.MinValue, int.MaxValue) }; break;
                    case "--level": o = o with { Level = Int(arg, Value(), 0, LastLevel) }; break;
                    case "--input": o = o with { InputFile = NonEmpty(arg, Value()) }; break;
                    case "--record": o = o with { RecordFile = NonEmpty(arg, Value()) }; break;
                    case "--replay": o = o with { ReplayFile = NonEmpty(arg, Value()) }; break;
                    case "--max-time": o = o with { MaxTime = Seconds(arg, Value()) }; break;
                    case "--runs": o = o with { Runs = Int(arg, Value(), 1, int.MaxValue) }; break;
                    case "--jobs": o = o with { Jobs = Int(arg, Value(), 1, int.MaxValue) }; break;
                    // Usage does not list this option; Conflict ties it to --runs and --seed and
                    // bars it beside --jobs.
                    case "--series-part": o = o with { Part = Part(arg, Value()) }; break;
                    case "--trace": o = o with { TraceFile = NonEmpty(arg, Value()) }; break;
                    // The flag remembers that the option was typed, whatever its number, so
                    // "--trace-every 1" without --trace is still reported.
                    case "--trace-every": o = o with { TraceEvery = Int(arg, Value(), 1, int.MaxValue) }; traceEveryGiven = true; break;
                    case "--log": o = o with { LogFile = NonEmpty(arg, Value()) }; break;
                    case "--screenshot": shots.Add(Screenshot(Value())); break;
                    case "--window": o = o with { WindowSize = WindowSize(Value()) }; break;
                    case "--lang": o = o with { Language = LanguageOf(arg, Value()) }; break;
                    default:
                        throw new CommandLineException(arg.StartsWith('-')
                            ? $"unknown option {TextPreview.Of(arg)}."
                            : $"unexpected argument '{TextPreview.Of(arg)}' (options start with --).");
                }
            }
            catch (CommandLineException e)
            {
                return ParseResult.Fail(e.Message);
            }
        }

        // Screenshots gather in a list during the walk because they may repeat; they keep the
        // order of the command line.
        o = o with { Screenshots = shots };
        string? conflict = Conflict(o, traceEveryGiven);
        return conflict is null ? ParseResult.Ok(o) : ParseResult.Fail(conflict);
    }

    /// <summary>
    /// Gives the message for the first combination that cannot work, or null when there is none.
    /// The order of the checks decides which message is shown when several apply.
    /// </summary>
    private static string? Conflict(LaunchOptions o, bool traceEveryGiven)
    {
        if (o.InputFile is not null && o.ReplayFile is not null) return "--input and --replay cannot be used together.";
        // The check above has already ruled out both files being set, so the message can name the
        // one that is.
        if (o.AutoPlay && (o.InputFile ?? o.ReplayFile) is not null)
            return $"--autoplay and {(o.InputFile is not null ? "--input" : "--replay")} cannot be used together: both would drive the hero.";
        if (traceEveryGiven && o.TraceFile is null) return "--trace-every needs --trace.";
        if (o.Headless && o.Screenshots.Count > 0) return "--screenshot needs a window; it does not work with --headless.";
        if (o.Headless && o.WindowSize is not null) return "--window needs a window; it does not work with --headless.";
        if (o.Headless && o.BenchRender) return "--bench-render needs a window; it does not work with --headless.";
        if (o.BenchRender && o.MaxTime is not null) return "--bench-render measures for a time of its own; leave out --max-time.";
        if (o.Runs is not null && !o.Headless) return "--runs needs --headless: a window plays one run.";
        if (o.Runs is not null && o.ReplayFile is not null) return "--runs cannot be used with --replay: a recording holds one run with its own seed.";
        if (o.Jobs is not null && o.Runs is null) return "--jobs needs --runs: it spreads a series of runs over processes.";
        // A worker's part makes sense only within a series of known length and starting seed;
        // --jobs is refused because the spreading has already been done.
        if (o.Part is not null && (o.Runs is null || o.Jobs is not null || o.Seed is null))
            return "--series-part is given by a series to its worker processes, with --runs and --seed and without --jobs.";
        return null;
    }

    /// <summary>
    /// The codes in the message come from LanguageCodes.All, so it keeps in step with the languages
    /// there.
    /// </summary>
    private static Language LanguageOf(string option, string value) =>
        LanguageCodes.TryParse(value, out var language)
            ? language
            : throw new CommandLineException($"{option} takes {string.Join(" or ", LanguageCodes.All.Select(LanguageCodes.Code))}, not '{TextPreview.Of(value)}'.");

    /// <summary>
    /// Catches what Value lets through, such as "--log=" or a quoted blank. An accepted value is
    /// returned as typed, without trimming.
    /// </summary>
    private static string NonEmpty(string option, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new CommandLineException($"{option} needs a non-empty value.") : value;

    /// <summary>
    /// Reads a whole number within min and max, both included, and tells apart text that is no
    /// number from a number that is out of range.
    /// </summary>
    private static int Int(string option, string value, int min, int max)
    {
        bool fits = int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n);
        // TryParse also fails on overflow, so only text that is not made of digits is called no
        // number here.
        if (!fits && !IsWholeNumber(value))
            throw new CommandLineException($"{option} needs a whole number, not '{TextPreview.Of(value)}'.");
        // When the number overflowed, n holds nothing useful and the sign decides. For --jobs,
        // 99999999999 does not fit and has no '-', so it is too large and the message says at most
        // 2147483647; -99999999999 is too small and the message says at least 1.
        bool tooSmall = fits ? n < min : value.StartsWith('-');
        bool tooLarge = fits ? n > max : !tooSmall;
        if (!tooSmall && !tooLarge) return n;
        string shown = TextPreview.Of(value);
        // An option with only a lower bound of its own names that bound; the rest name their whole range.
        bool openAbove = max == int.MaxValue && min != int.MinValue;
        if (openAbove && tooSmall) throw new CommandLineException($"{option} must be at least {min}, not {shown}.");
        if (openAbove) throw new CommandLineException($"{option} must be at most {max}, not {shown}.");
        throw new CommandLineException($"{option} must be between {min} and {max}, not {shown}.");
    }

    /// <summary>Digits with an optional sign, however many: a number too large for its option rather than not a number.</summary>
    private static bool IsWholeNumber(string value)
    {
        // Skips one leading sign. A lone "-" leaves no digits and so is not a number, and only
        // ASCII digits count.
        var digits = value.AsSpan(value.StartsWith('-') || value.StartsWith('+') ? 1 : 0);
        return digits.Length > 0 && !digits.ContainsAnyExceptInRange('0', '9');
    }

    /// <summary>
    /// SeriesPart.Parse reports a bad form as null, which becomes an exception here so that Parse
    /// handles it like any other bad value.
    /// </summary>
    private static SeriesPart Part(string option, string value) =>
        SeriesPart.Parse(value) ?? throw new CommandLineException($"{option} needs N/K with N from 1 to K, not '{TextPreview.Of(value)}'.");

    private static double Seconds(string option, string value)
    {
        // The invariant culture makes the point the decimal sign on every machine. TryParse
        // accepts "NaN" and "Infinity", hence the check for a finite number.
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) || !double.IsFinite(s))
            throw new CommandLineException($"{option} needs a number of seconds, not '{TextPreview.Of(value)}'.");
        // Zero is refused here, while a --screenshot time may be 0.
        if (s <= 0) throw new CommandLineException($"{option} must be more than 0 seconds, not {TextPreview.Of(value)}.");
        return s;
    }

    /// <summary>
    /// Splits at the first lowercase 'x': 1920x1080 gives 1920 and 1080. NumberStyles.None allows
    /// digits only, so signs and spaces fail, and so does "800x600x2", whose second half would be
    /// "600x2". Every failure ends in the one message below.
    /// </summary>
    private static (int Width, int Height) WindowSize(string value)
    {
        int x = value.IndexOf('x');
        if (x > 0 && int.TryParse(value[..x], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            && int.TryParse(value[(x + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out int height)
            && width is >= MinWindowSide and <= MaxWindowSide && height is >= MinWindowSide and <= MaxWindowSide)
            return (width, height);
        throw new CommandLineException($"--window needs WIDTHxHEIGHT in pixels, each {MinWindowSide} to {MaxWindowSide}, for example 1920x1080, not '{TextPreview.Of(value)}'.");
    }

    /// <summary>
    /// Both limits are themselves allowed, and the error message quotes them.
    /// </summary>
    private const int MinWindowSide = 160;
    private const int MaxWindowSide = 8192;

    private static ScreenshotRequest Screenshot(string value)
    {
        // Only the first colon separates, so the file name may hold colons of its own. For
        // "2:shot.png" it is at index 1, giving time 2 and file shot.png.
        int colon = value.IndexOf(':');
        // Covers a missing colon (-1), an empty time (0) and an empty file name (colon last).
        if (colon <= 0 || colon == value.Length - 1)
            throw new CommandLineException($"--screenshot needs TIME:FILE, for example 2:shot.png, not '{TextPreview.Of(value)}'.");
        string time = value[..colon];
        if (!double.TryParse(time, NumberStyles.Float, CultureInfo.InvariantCulture, out double t) || !double.IsFinite(t) || t < 0)
            throw new CommandLineException($"--screenshot needs a time of 0 seconds or more before the colon, not '{TextPreview.Of(time)}'.");
        return new ScreenshotRequest(t, value[(colon + 1)..]);
    }
}

/// <summary>
/// Carries a message meant for the user from the value readers to Parse, which catches it for each
/// argument.
/// </summary>
public sealed class CommandLineException(string message) : Exception(message);

/// <summary>
/// Built through Ok or Fail, a result has exactly one of the two set, so a null Error means that
/// Options is there.
/// </summary>
public sealed record ParseResult(LaunchOptions? Options, string? Error)
{
    public static ParseResult Ok(LaunchOptions options) => new(options, null);
    public static ParseResult Fail(string error) => new(null, error);
}
