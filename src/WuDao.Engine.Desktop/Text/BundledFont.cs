using WuDao.Engine.Rendering;

namespace WuDao.Engine.Desktop.Text;

/// <summary>Checks the game's font before any window opens: without it no text can be drawn.</summary>
public static class BundledFont
{
    /// <summary>What is wrong with the font, naming the file; null when its tables read.</summary>
    public static string? Problem()
    {
        string path;
        try
        {
            path = FontLibrary.BundledFontPath;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return $"no font in {TextPreview.Of(AssetPaths.Fonts, 300)}: the game ships one OpenType (.otf) file there.";
        }
        string shown = TextPreview.Of(path, 300);
        try
        {
            byte[] font = File.ReadAllBytes(path);
            FontCharacterMap.Read(font, path);
            FontMetrics.Read(font, path);
            return null;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return $"the font {shown} is missing.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException or IndexOutOfRangeException)
        {
            return $"the font {shown} cannot be used ({TextPreview.Of(e.Message, 300)}).";
        }
    }
}
