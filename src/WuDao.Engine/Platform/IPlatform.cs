namespace WuDao.Engine.Platform;

/// <summary>What the game asks of the machine beyond drawing, sound and input.</summary>
public interface IPlatform
{
    /// <summary>Opens a web page in the user's browser. Callers pass only URLs that <see cref="UrlPolicy"/> accepted.</summary>
    void OpenUrl(Uri url);
}
