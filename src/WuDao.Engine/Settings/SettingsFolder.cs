namespace WuDao.Engine.Settings;

/// <summary>
/// Where an application keeps its per-user settings: the folder an environment variable names, else its folder in
/// the platform's config place, <see cref="Name"/> under %APPDATA% and Application Support, <see cref="UnixName"/>
/// under the XDG config home.
/// </summary>
public sealed record SettingsFolder(string EnvironmentVariable, string Name, string UnixName);
