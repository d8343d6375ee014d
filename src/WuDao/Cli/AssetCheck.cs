using WuDao.Engine;
using WuDao.Engine.Desktop.Text;
using WuDao.Engine.Rendering;
using WuDao.Game.Content;

namespace WuDao.Cli;

/// <summary>
/// What the game cannot start without, checked before any file is opened or any window shows: the assets folder,
/// the sprite manifest and, for a window, the font. A single damaged picture or sound only draws or plays as a
/// placeholder, with one log line, so it is not checked here. The pictures are read on a thread of their own
/// (<see cref="AssetPreload"/>), and the run takes the library the check saw whole.
/// </summary>
internal static class AssetCheck
{
    /// <summary>Why the game cannot start, naming the file and what is wrong; null when it can.</summary>
    public static string? Problem(bool window, AssetPreload assets)
    {
        string root;
        try
        {
            root = AssetPaths.Root;
        }
        catch (DirectoryNotFoundException)
        {
            string? named = Environment.GetEnvironmentVariable(GameNames.AssetsVariable);
            return string.IsNullOrWhiteSpace(named)
                ? $"assets: no assets folder beside the program or in the source tree; copy the whole folder of the game, or set {GameNames.AssetsVariable}."
                : $"assets: {GameNames.AssetsVariable} names {TextPreview.Of(named, InputFiles.MaxPathShown)}, which is not a folder.";
        }
        string manifest = Path.Combine(AssetPaths.Art, SpriteLibrary.ManifestFileName);
        if (!File.Exists(manifest)) return $"assets: {TextPreview.Of(manifest, InputFiles.MaxPathShown)} is missing; the game's pictures cannot be cut without it.";
        try
        {
            _ = assets.Sprites;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            return $"assets: {TextPreview.Of(e.Message, InputFiles.MaxPathShown)}";
        }
        return window && BundledFont.Problem() is { } font ? $"assets: {font}" : null;
    }
}
