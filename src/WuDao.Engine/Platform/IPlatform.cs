namespace WuDao.Engine.Platform;

// Placeholder surface for the platform helper to replace.
public interface IPlatform { }
public sealed class HeadlessPlatform : IPlatform { public HeadlessPlatform(Log log) { } }
