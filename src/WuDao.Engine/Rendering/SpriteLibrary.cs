using System.Numerics;
using System.Text.Json;

namespace WuDao.Engine.Rendering;

/// <summary>
/// Every sprite the game can show, by name. Built from assets/art/sprites.json plus the PNG headers:
/// an entry with "frames" above 1 is a horizontal strip of equal frames named "name/0", "name/1", …;
/// a PNG at the top of the art folder with no entry is one sprite named after its file.
/// Unknown names give a shared placeholder (logged once per name) so a missing picture never stops the game.
/// </summary>
public sealed class SpriteLibrary
{
    public const string ManifestFileName = "sprites.json";

    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite[]> _strips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite[]> _singleFrames = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private readonly SortedSet<string> _files = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (int Width, int Height)> _fileSizes = new(StringComparer.Ordinal);
    private readonly Log? _log;

    public SpriteLibrary(Log? log = null) => _log = log;

    /// <summary>Shown for unknown names: no image (drawn as a plain box), one world unit square.</summary>
    public static Sprite Placeholder { get; } = new()
    {
        Name = "placeholder",
        File = "",
        Width = 128,
        Height = 128,
        IsPlaceholder = true,
    };

    // Declared after Placeholder: static initialisers run in order.
    private static readonly Sprite[] PlaceholderFrames = [Placeholder];

    /// <summary>Folder the sprites' files are relative to; null for a library built in code.</summary>
    public string? ArtDirectory { get; private set; }

    /// <summary>Every image file used, relative to <see cref="ArtDirectory"/>, for backends to load up front.</summary>
    public IReadOnlyCollection<string> Files => _files;

    /// <summary>A file's size in pixels as its header gave it when the library was read; false for one it did not read.</summary>
    public bool TryGetFileSize(string file, out int width, out int height)
    {
        bool known = _fileSizes.TryGetValue(file, out var size);
        (width, height) = size;
        return known;
    }

    /// <summary>Every single sprite and strip frame.</summary>
    public IReadOnlyCollection<Sprite> Sprites => _sprites.Values;

    public static SpriteLibrary Load(string artDirectory, Log? log = null)
    {
        var library = new SpriteLibrary(log) { ArtDirectory = Path.GetFullPath(artDirectory) };
        var listedFiles = new HashSet<string>(StringComparer.Ordinal);
        var manifestPath = Path.Combine(artDirectory, ManifestFileName);
        if (System.IO.File.Exists(manifestPath)) library.ReadManifest(manifestPath, listedFiles);

        if (Directory.Exists(artDirectory))
        {
            var unlisted = Directory.GetFiles(artDirectory, "*.png");
            Array.Sort(unlisted, StringComparer.Ordinal);
            foreach (var path in unlisted)
            {
                var file = Path.GetFileName(path);
                if (listedFiles.Contains(file)) continue;
                var name = Path.GetFileNameWithoutExtension(file);
                if (library._sprites.ContainsKey(name) || library._strips.ContainsKey(name)) continue;
                if (!library.TryReadSize(path, file, out int width, out int height)) continue;
                library.Add(new Sprite { Name = name, File = file, Width = width, Height = height });
            }
        }
        return library;
    }

    /// <summary>Adds a single sprite (a frame of nothing); replaces one of the same name.</summary>
    public void Add(Sprite sprite)
    {
        _sprites[sprite.Name] = sprite;
        _singleFrames.Remove(sprite.Name);
        if (sprite.File.Length > 0) _files.Add(sprite.File);
    }

    /// <summary>Adds a strip: its frames become "name/0"… and <paramref name="name"/> itself means the first frame.</summary>
    public void AddStrip(string name, Sprite[] frames)
    {
        if (frames.Length == 0) throw new ArgumentException($"Strip '{name}' has no frames.", nameof(frames));
        _strips[name] = frames;
        foreach (var frame in frames) Add(frame);
        _sprites[name] = frames[0];
    }

    public bool Contains(string name) => _sprites.ContainsKey(name);

    public bool TryGet(string name, out Sprite sprite)
    {
        if (_sprites.TryGetValue(name, out var found))
        {
            sprite = found;
            return true;
        }
        sprite = Placeholder;
        return false;
    }

    public Sprite Get(string name)
    {
        if (TryGet(name, out var sprite)) return sprite;
        ReportMissing(name);
        return sprite;
    }

    /// <summary>A strip's frames in order; a single sprite is a strip of one; unknown names give the placeholder once.</summary>
    public IReadOnlyList<Sprite> GetFrames(string name)
    {
        if (_strips.TryGetValue(name, out var frames)) return frames;
        if (_singleFrames.TryGetValue(name, out frames)) return frames;
        if (_sprites.TryGetValue(name, out var single))
        {
            frames = [single];
            _singleFrames[name] = frames;
            return frames;
        }
        ReportMissing(name);
        return PlaceholderFrames;
    }

    /// <summary>
    /// A damaged picture is left out with one log line, so its sprites draw as the placeholder instead of
    /// the whole game failing to start over one file.
    /// </summary>
    private bool TryReadSize(string path, string file, out int width, out int height)
    {
        try
        {
            (width, height) = PngInfo.ReadSize(path);
            _fileSizes[file] = (width, height);
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            _log?.Info($"sprites: {Path.GetFileName(path)} cannot be read ({e.Message}); its sprites draw as the placeholder");
            width = height = 0;
            return false;
        }
    }

    private void ReportMissing(string name)
    {
        if (_reportedMissing.Add(name))
            _log?.Info($"sprites: no sprite named '{name}'; drawing a placeholder");
    }

    private void ReadManifest(string manifestPath, HashSet<string> listedFiles)
    {
        using var document = ParseManifest(manifestPath);
        if (!document.RootElement.TryGetProperty("sprites", out var sprites) || sprites.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException($"{manifestPath}: expected an object \"sprites\" at the top.");

        foreach (var entry in sprites.EnumerateObject())
        {
            var spec = SpriteSpec.Parse(entry, manifestPath);
            var imagePath = Path.Combine(Path.GetDirectoryName(manifestPath)!, spec.File);
            if (!System.IO.File.Exists(imagePath))
            {
                _log?.Info($"sprites: '{entry.Name}' names {spec.File}, which is not in {Path.GetDirectoryName(manifestPath)}; skipped");
                continue;
            }
            listedFiles.Add(spec.File);
            if (!TryReadSize(imagePath, spec.File, out int width, out int height)) continue;
            if (spec.Frames == 1)
            {
                Add(spec.Frame(entry.Name, 0, width, height));
                continue;
            }
            if (width % spec.Frames != 0)
                _log?.Info($"sprites: '{entry.Name}' is {width} px wide, not a multiple of {spec.Frames} frames; the last {width % spec.Frames} px are unused");
            int frameWidth = width / spec.Frames;
            var frames = new Sprite[spec.Frames];
            for (int i = 0; i < frames.Length; i++)
                frames[i] = spec.Frame($"{entry.Name}/{i}", i * frameWidth, frameWidth, height);
            AddStrip(entry.Name, frames);
        }
    }

    private static JsonDocument ParseManifest(string manifestPath)
    {
        try
        {
            return JsonDocument.Parse(System.IO.File.ReadAllText(manifestPath));
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{manifestPath}: not valid JSON ({e.Message})", e);
        }
    }

    private sealed record SpriteSpec(string File, int Frames, Vector2 Pivot, float PixelsPerUnit, bool Additive)
    {
        public Sprite Frame(string name, int x, int width, int height) => new()
        {
            Name = name,
            File = File,
            X = x,
            Width = width,
            Height = height,
            Pivot = Pivot,
            PixelsPerUnit = PixelsPerUnit,
            Additive = Additive,
        };

        public static SpriteSpec Parse(JsonProperty entry, string manifestPath)
        {
            string Where() => $"{manifestPath}: sprite '{entry.Name}'";
            var value = entry.Value;
            if (value.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"{Where()} must be an object.");
            if (!value.TryGetProperty("file", out var file) || file.ValueKind != JsonValueKind.String || file.GetString()!.Length == 0)
                throw new InvalidDataException($"{Where()} needs a \"file\".");

            int frames = 1;
            if (value.TryGetProperty("frames", out var framesValue) && (!framesValue.TryGetInt32(out frames) || frames < 1))
                throw new InvalidDataException($"{Where()}: \"frames\" must be a whole number of at least 1.");

            var pivot = new Vector2(0.5f, 0.5f);
            if (value.TryGetProperty("pivot", out var pivotValue))
            {
                if (pivotValue.ValueKind != JsonValueKind.Array || pivotValue.GetArrayLength() != 2 ||
                    !pivotValue[0].TryGetSingle(out float px) || !pivotValue[1].TryGetSingle(out float py))
                    throw new InvalidDataException($"{Where()}: \"pivot\" must be [x, y].");
                pivot = new Vector2(px, py);
            }

            float ppu = Sprite.DefaultPixelsPerUnit;
            if (value.TryGetProperty("pixelsPerUnit", out var ppuValue) && (!ppuValue.TryGetSingle(out ppu) || ppu <= 0f))
                throw new InvalidDataException($"{Where()}: \"pixelsPerUnit\" must be a positive number.");

            bool additive = false;
            if (value.TryGetProperty("blend", out var blendValue))
            {
                additive = blendValue.ValueKind == JsonValueKind.String ? blendValue.GetString() switch
                {
                    "additive" => true,
                    "normal" => false,
                    _ => throw new InvalidDataException($"{Where()}: \"blend\" must be \"additive\" or \"normal\"."),
                } : throw new InvalidDataException($"{Where()}: \"blend\" must be \"additive\" or \"normal\".");
            }

            return new SpriteSpec(file.GetString()!.Replace('\\', '/'), frames, pivot, ppu, additive);
        }
    }
}
