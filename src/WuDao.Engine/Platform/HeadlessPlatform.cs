namespace WuDao.Engine.Platform;

/// <summary>Opens nothing: remembers the URLs it was asked to open, for tests and headless runs.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    private readonly List<Uri> _opened = new();
    private readonly Log _log;

    public HeadlessPlatform(Log log) => _log = log;

    public IReadOnlyList<Uri> OpenedUrls => _opened;

    public void OpenUrl(Uri url)
    {
        _opened.Add(url);
        _log.Info($"platform: would open {url.AbsoluteUri} (headless)");
    }
}
