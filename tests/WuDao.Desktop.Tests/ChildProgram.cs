using System.Diagnostics;

namespace WuDao.Desktop.Tests;

/// <summary>Runs a program built beside the tests in a process of its own and collects what it wrote.</summary>
internal static class ChildProgram
{
    /// <param name="environment">Variables to set; a null value removes the variable.</param>
    public static (int ExitCode, string Output, string Errors) Run(string dll, IEnumerable<string> arguments,
        IReadOnlyDictionary<string, string?> environment, TimeSpan timeout)
    {
        var start = StartInfo(dll, arguments, environment);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{dll} {string.Join(' ', start.ArgumentList.Skip(1))} did not finish; it wrote:\n{errors.Result}");
        }
        return (process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>Starts the program and returns at once, for a test that acts on it while it runs.</summary>
    /// <param name="environment">Variables to set; a null value removes the variable.</param>
    public static RunningChild Start(string dll, IEnumerable<string> arguments, IReadOnlyDictionary<string, string?> environment) =>
        new(StartInfo(dll, arguments, environment));

    private static ProcessStartInfo StartInfo(string dll, IEnumerable<string> arguments, IReadOnlyDictionary<string, string?> environment)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, dll));
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        foreach (var (name, value) in environment)
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        return start;
    }
}
