using System.Globalization;
using BenchmarkDotNet.Jobs;

namespace WuDao.Benchmarks;

/// <summary>
/// The runtime settings of the shipped game, read from this process's own runtime configuration (the project imports
/// the executable's settings) and handed to the benchmark processes as the runtime's variables: BenchmarkDotNet
/// builds each of them as a project of its own, which would otherwise run on the runtime's defaults.
/// </summary>
internal static class ShippedRuntime
{
    private static readonly (string Setting, string Variable)[] Settings =
    [
        ("System.Runtime.TieredPGO", "DOTNET_TieredPGO"),
        ("System.Runtime.TieredCompilation.CallCountingDelayMs", "DOTNET_TC_CallCountingDelayMs"),
        ("System.Runtime.TieredCompilation.CallCountThreshold", "DOTNET_TC_CallCountThreshold"),
    ];

    public static EnvironmentVariable[] Variables() =>
        Settings
            .Where(s => AppContext.GetData(s.Setting) is string)
            .Select(s => new EnvironmentVariable(s.Variable, VariableValue((string)AppContext.GetData(s.Setting)!)))
            .ToArray();

    /// <summary>The runtime reads switches in its variables as 1 or 0, and numbers in hexadecimal.</summary>
    private static string VariableValue(string setting) =>
        bool.TryParse(setting, out bool on)
            ? on ? "1" : "0"
            : uint.Parse(setting, CultureInfo.InvariantCulture).ToString("x", CultureInfo.InvariantCulture);
}
