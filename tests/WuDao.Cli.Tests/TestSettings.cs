using System.Runtime.CompilerServices;
using WuDao.Game.Content;

namespace WuDao.Cli.Tests;

/// <summary>The runs these tests start in-process keep their settings (the menu stores the volume) out of the user's folder.</summary>
internal static class TestSettings
{
    [ModuleInitializer]
    internal static void UseTemporaryFolder() =>
        Environment.SetEnvironmentVariable(GameNames.Settings.EnvironmentVariable, Path.Combine(Path.GetTempPath(), $"wudao-cli-tests-{Environment.ProcessId}"));
}
