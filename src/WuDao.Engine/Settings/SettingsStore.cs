namespace WuDao.Engine.Settings;

// Placeholder surface for the settings helper to replace.
public sealed class SettingsStore
{
    public SettingsStore(string? directory, Log log) { }
}
