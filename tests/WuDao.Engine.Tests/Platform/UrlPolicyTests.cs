/*
 * Tests the path a link takes from the game to the operating system. The theories call UrlPolicy
 * directly, for what it accepts and for the reason it gives with a refusal. The facts go through
 * Runtime.OpenUrl with a platform that records the links it is given, and through SystemPlatform
 * with a delegate in place of the process start, so no browser opens.
 */
using System.ComponentModel;
using System.Diagnostics;
using WuDao.Engine.Platform;

namespace WuDao.Engine.Tests.Platform;

public class UrlPolicyTests
{
    [Theory]
    [InlineData("http://example.com")]
    [InlineData("https://example.com/games/wudao?lang=zh#top")]
    [InlineData("  https://example.com/  ")]
    [InlineData("HTTPS://EXAMPLE.COM/")]
    public void Http_and_https_are_accepted(string url)
    {
        Assert.True(UrlPolicy.TryAccept(url, out var accepted, out _));
        Assert.StartsWith("http", accepted.Scheme);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("data:text/html,<script>alert(1)</script>")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("ftp://example.com/file")]
    [InlineData("about/credits")]
    [InlineData("example.com")]
    [InlineData("http://")]
    [InlineData("https:///nohost")]
    [InlineData("")]
    [InlineData(null)]
    public void Anything_else_is_refused(string? url)
    {
        Assert.False(UrlPolicy.TryAccept(url, out _, out var reason));
        Assert.NotEmpty(reason);
    }

    [Fact]
    public void Runtime_passes_on_accepted_urls_and_logs_refusals()
    {
        var log = new Log();
        var platform = new HeadlessPlatform(log);
        var runtime = new Runtime(new RuntimeOptions { Log = log, Platform = platform });

        Assert.False(runtime.OpenUrl("javascript:alert(1)"));
        Assert.True(runtime.OpenUrl("https://example.com/wudao"));

        // Only the accepted link may reach the platform.
        Assert.Equal(["https://example.com/wudao"], platform.OpenedUrls.Select(u => u.AbsoluteUri));
        Assert.Contains(log.Lines, l => l.Contains("refused") && l.Contains("javascript:alert(1)"));
    }

    [Fact]
    public void The_system_opener_gets_the_url_as_one_argument_without_a_shell()
    {
        ProcessStartInfo? started = null;
        var platform = new SystemPlatform(new Log(), info =>
        {
            started = info;
            // Process.Start can return null as well, so OpenUrl has to cope with having no
            // process.
            return null;
        });

        platform.OpenUrl(new Uri("https://example.com/a b;rm -rf ~&x=$(id)"));

        Assert.NotNull(started);
        Assert.False(started.UseShellExecute);
        // Uri escapes the spaces but keeps ; & $ and the brackets, which a shell would act on.
        Assert.Equal("https://example.com/a%20b;rm%20-rf%20~&x=$(id)", started.ArgumentList[^1]);
        if (OperatingSystem.IsLinux()) Assert.Equal(["https://example.com/a%20b;rm%20-rf%20~&x=$(id)"], started.ArgumentList);
    }

    [Fact]
    public void A_missing_opener_is_logged_not_thrown()
    {
        var log = new Log();
        var platform = new SystemPlatform(log, _ => throw new Win32Exception(2, "No such file or directory"));

        platform.OpenUrl(new Uri("https://example.com"));

        // Uri adds the slash for the empty path, so the log shows one more character than the link
        // above.
        Assert.Contains(log.Lines, l => l.Contains("could not open https://example.com/"));
    }
}
