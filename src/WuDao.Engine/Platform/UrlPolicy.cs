namespace WuDao.Engine.Platform;

/// <summary>The only links the game opens: absolute http and https URLs with a host. Everything else is refused.</summary>
public static class UrlPolicy
{
    public static bool TryAccept(string? text, out Uri url, out string reason)
    {
        url = null!;
        if (string.IsNullOrWhiteSpace(text))
        {
            reason = "empty";
            return false;
        }
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var parsed))
        {
            reason = "not an absolute URL";
            return false;
        }
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
        {
            reason = $"scheme '{parsed.Scheme}' is not http or https";
            return false;
        }
        if (string.IsNullOrEmpty(parsed.Host))
        {
            reason = "no host";
            return false;
        }
        url = parsed;
        reason = "";
        return true;
    }
}
