using System.Globalization;

namespace WuDao.Cli;

/// <summary>Parses the command line into <see cref="LaunchOptions"/>; any problem is one clear message.</summary>
public static class CommandLine
{
    public const string Usage = """
        usage: wudao [options]
          --headless             no window, no sound, fixed 1/60 s frames
          --scene NAME|N         start in this scene: menu (0, the default), game (1) or sandbox (9)
          --level N              start the run in room N (0-5) of the level order
          --seed N               random seed (default: time-based, logged)
          --input FILE           scripted input (JSON lines: frame, key/pad/touch, value)
          --record FILE          write the input of this run as a script
          --replay FILE          play back a recorded script (use the seed it was recorded with)
          --max-time S           stop after S seconds of game time
          --trace FILE           one JSON line of game state per frame
          --trace-every N        trace every Nth frame only (needs --trace)
          --log FILE             also write the developer log to FILE
          --touch                show the on-screen touch controls from the start
          --screenshot T:FILE    PNG of the window at game time T (window mode, repeatable)
          --bench-render         window render benchmark: prints frames per second and allocations
          --help                 this text
        """;

    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        var shots = new List<ScreenshotRequest>();
        bool traceEveryGiven = false;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? inlineValue = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inlineValue = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            string Value()
            {
                if (inlineValue is not null) return inlineValue;
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new CommandLineException($"{arg} needs a value.");
                return args[++i];
            }

            void NoValue()
            {
                if (inlineValue is not null) throw new CommandLineException($"{arg} takes no value.");
            }

            try
            {
                switch (arg)
                {
                    case "--help" or "-h": NoValue(); o = o with { ShowHelp = true }; break;
                    case "--headless": NoValue(); o = o with { Headless = true }; break;
                    case "--touch": NoValue(); o = o with { Touch = true }; break;
                    case "--bench-render": NoValue(); o = o with { BenchRender = true }; break;
                    case "--scene": o = o with { Scene = NonEmpty(arg, Value()) }; break;
                    case "--seed": o = o with { Seed = Int(arg, Value(), int.MinValue, int.MaxValue) }; break;
                    case "--level": o = o with { Level = Int(arg, Value(), 0, 5) }; break;
                    case "--input": o = o with { InputFile = NonEmpty(arg, Value()) }; break;
                    case "--record": o = o with { RecordFile = NonEmpty(arg, Value()) }; break;
                    case "--replay": o = o with { ReplayFile = NonEmpty(arg, Value()) }; break;
                    case "--max-time": o = o with { MaxTime = Seconds(arg, Value()) }; break;
                    case "--trace": o = o with { TraceFile = NonEmpty(arg, Value()) }; break;
                    case "--trace-every": o = o with { TraceEvery = Int(arg, Value(), 1, int.MaxValue) }; traceEveryGiven = true; break;
                    case "--log": o = o with { LogFile = NonEmpty(arg, Value()) }; break;
                    case "--screenshot": shots.Add(Screenshot(Value())); break;
                    default:
                        throw new CommandLineException(arg.StartsWith('-')
                            ? $"unknown option {arg}."
                            : $"unexpected argument '{arg}' (options start with --).");
                }
            }
            catch (CommandLineException e)
            {
                return ParseResult.Fail(e.Message);
            }
        }

        o = o with { Screenshots = shots };
        string? conflict = Conflict(o, traceEveryGiven);
        return conflict is null ? ParseResult.Ok(o) : ParseResult.Fail(conflict);
    }

    private static string? Conflict(LaunchOptions o, bool traceEveryGiven)
    {
        if (o.InputFile is not null && o.ReplayFile is not null) return "--input and --replay cannot be used together.";
        if (traceEveryGiven && o.TraceFile is null) return "--trace-every needs --trace.";
        if (o.Headless && o.Screenshots.Count > 0) return "--screenshot needs a window; it does not work with --headless.";
        if (o.Headless && o.BenchRender) return "--bench-render needs a window; it does not work with --headless.";
        return null;
    }

    private static string NonEmpty(string option, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new CommandLineException($"{option} needs a non-empty value.") : value;

    private static int Int(string option, string value, int min, int max)
    {
        if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
            throw new CommandLineException($"{option} needs a whole number, not '{value}'.");
        if (n < min || n > max)
            throw new CommandLineException(max == int.MaxValue
                ? $"{option} must be at least {min}, not {n}."
                : $"{option} must be between {min} and {max}, not {n}.");
        return n;
    }

    private static double Seconds(string option, string value)
    {
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) || !double.IsFinite(s))
            throw new CommandLineException($"{option} needs a number of seconds, not '{value}'.");
        if (s <= 0) throw new CommandLineException($"{option} must be more than 0 seconds, not {value}.");
        return s;
    }

    private static ScreenshotRequest Screenshot(string value)
    {
        int colon = value.IndexOf(':');
        if (colon <= 0 || colon == value.Length - 1)
            throw new CommandLineException($"--screenshot needs TIME:FILE, for example 2:shot.png, not '{value}'.");
        string time = value[..colon];
        if (!double.TryParse(time, NumberStyles.Float, CultureInfo.InvariantCulture, out double t) || !double.IsFinite(t) || t < 0)
            throw new CommandLineException($"--screenshot needs a time of 0 seconds or more before the colon, not '{time}'.");
        return new ScreenshotRequest(t, value[(colon + 1)..]);
    }
}

public sealed class CommandLineException(string message) : Exception(message);

public sealed record ParseResult(LaunchOptions? Options, string? Error)
{
    public static ParseResult Ok(LaunchOptions options) => new(options, null);
    public static ParseResult Fail(string error) => new(null, error);
}
