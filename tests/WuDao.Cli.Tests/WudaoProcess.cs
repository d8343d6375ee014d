/*
 * Starts the built wudao.dll under dotnet and collects its exit code and both output streams.
 * StartInfo prepares the process and can be used alone by a caller that wants to handle it itself;
 * Run also waits, for two minutes at most.
 */
using System.Diagnostics;

namespace WuDao.Cli.Tests;

/// <summary>Runs the built program in a process of its own, for what an in-process run cannot show: the environment, the console, signals.</summary>
internal static class WudaoProcess
{
    public static ProcessStartInfo StartInfo(IEnumerable<string> arguments, IReadOnlyDictionary<string, string?>? environment = null)
    {
        // Redirected streams and a changed environment both need UseShellExecute off.
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "wudao.dll"));
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            // The child inherits this process's variables, so leaving one out of the dictionary
            // does not unset it; a null does.
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        return start;
    }

    /// <param name="environment">Variables to set; a null value removes the variable.</param>
    public static (int Code, string Out, string Err) Run(IEnumerable<string> arguments, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = StartInfo(arguments, environment);
        using var process = Process.Start(start)!;
        // Both reads start before the wait. A child that filled an unread pipe would block and
        // never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            // Killing the children too closes their ends of the pipes, so the error text read
            // below can come to its end.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"wudao {string.Join(' ', arguments)} did not finish; it wrote:\n{errors.Result}");
        }
        return (process.ExitCode, output.Result, errors.Result);
    }
}
