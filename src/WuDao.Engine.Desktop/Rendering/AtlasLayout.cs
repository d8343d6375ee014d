using System.Collections.Concurrent;
using Microsoft.Xna.Framework;

namespace WuDao.Engine.Desktop.Rendering;

/// <summary>
/// Where each picture of the atlas goes, worked out from the pictures' sizes alone: a place on a page, or a texture of
/// its own for a picture too large for a page. The pictures are then drawn into their places side by side, each with
/// its edge repeated into its padding.
/// </summary>
internal sealed class AtlasLayout
{
    private readonly int _pageSize;
    private readonly int _padding;
    private readonly List<Place> _places = new();
    private readonly List<Color[]> _ownTextures = new();
    private readonly Color[][] _pages;
    private bool[] _drawn = [];

    /// <param name="pictures">Each with the index of its file in the caller's list (-1 for the atlas's own), tallest first.</param>
    public AtlasLayout(IEnumerable<(AtlasPicture Picture, int File)> pictures, int pageSize, int padding)
    {
        _pageSize = pageSize;
        _padding = padding;
        var packer = new ShelfPacker(pageSize, padding);
        foreach (var (picture, file) in pictures)
        {
            if (picture.Width + 2 * padding > pageSize || picture.Height + 2 * padding > pageSize)
            {
                _ownTextures.Add(new Color[picture.PixelCount]);
                _places.Add(new Place(picture, file, _ownTextures.Count - 1, 0, 0, Page: -1));
                continue;
            }
            var slot = packer.Place(picture.Width, picture.Height);
            _places.Add(new Place(picture, file, Texture: -1, slot.X, slot.Y, slot.Page));
        }
        _pages = new Color[packer.PageCount][];
        for (int page = 0; page < _pages.Length; page++) _pages[page] = new Color[pageSize * PageHeight(page)];
    }

    /// <summary>Pictures drawn by <see cref="DrawAll"/>, the atlas's own among them.</summary>
    public int Drawn => _drawn.Count(drawn => drawn);

    /// <summary>
    /// Draws every picture into its place, the largest first: they take several times longer than the rest, and
    /// started last they would finish last. A picture that cannot be decoded leaves its place empty and says why in
    /// <paramref name="problems"/>, at its file's index.
    /// </summary>
    public void DrawAll(string?[] problems)
    {
        var largestFirst = Enumerable.Range(0, _places.Count).OrderByDescending(i => _places[i].Picture.PixelCount).ToArray();
        _drawn = new bool[_places.Count];
        Parallel.ForEach(Partitioner.Create(largestFirst, loadBalance: true), i =>
        {
            var place = _places[i];
            var (target, stride) = place.Page < 0 ? (_ownTextures[place.Texture], place.Picture.Width) : (_pages[place.Page], _pageSize);
            try
            {
                place.Picture.DrawInto(target, stride, place.X, place.Y);
            }
            catch (InvalidDataException e)
            {
                problems[place.File] = e.Message;
                Clear(target, stride, place);
                return;
            }
            if (place.Page >= 0) Extrude(target, place);
            _drawn[i] = true;
        });
    }

    /// <summary>The textures, those of a picture of their own first, then the pages; and each drawn picture's texture and rectangle there.</summary>
    public (List<(int Width, int Height, Color[] Pixels)> Textures, Dictionary<string, (int Texture, Rectangle Bounds)> Regions) Textures()
    {
        var textures = new List<(int Width, int Height, Color[] Pixels)>();
        var regions = new Dictionary<string, (int Texture, Rectangle Bounds)>(StringComparer.Ordinal);
        for (int i = 0; i < _places.Count; i++)
        {
            var place = _places[i];
            if (place.Page >= 0 || !_drawn[i]) continue;
            regions[place.Picture.Key] = (textures.Count, new Rectangle(0, 0, place.Picture.Width, place.Picture.Height));
            textures.Add((place.Picture.Width, place.Picture.Height, _ownTextures[place.Texture]));
        }
        for (int page = 0; page < _pages.Length; page++)
        {
            for (int i = 0; i < _places.Count; i++)
            {
                var place = _places[i];
                if (place.Page == page && _drawn[i]) regions[place.Picture.Key] = (textures.Count, new Rectangle(place.X, place.Y, place.Picture.Width, place.Picture.Height));
            }
            textures.Add((_pageSize, _pages[page].Length / _pageSize, _pages[page]));
        }
        return (textures, regions);
    }

    /// <summary>Where a picture goes: a page at (X, Y), or the texture of its own at index <see cref="Texture"/> (Page -1).</summary>
    private sealed record Place(AtlasPicture Picture, int File, int Texture, int X, int Y, int Page);

    /// <summary>A page is as tall as its pictures need.</summary>
    private int PageHeight(int page)
    {
        int height = _padding;
        foreach (var place in _places)
            if (place.Page == page) height = Math.Max(height, place.Y + place.Picture.Height + _padding);
        return height;
    }

    /// <summary>
    /// Repeats a placed picture's edge pixels into half the padding around it, so that filtering at the edge of a
    /// tile reads the tile's own colour: floors tile without seams. Each picture's edge stays inside its own padding,
    /// so pictures are extruded side by side.
    /// </summary>
    private void Extrude(Color[] page, Place place)
    {
        int extrude = _padding / 2, width = place.Picture.Width, height = place.Picture.Height;
        for (int row = 0; row < height; row++)
        {
            int start = (place.Y + row) * _pageSize + place.X;
            page.AsSpan(start - extrude, extrude).Fill(page[start]);
            page.AsSpan(start + width, extrude).Fill(page[start + width - 1]);
        }
        var top = page.AsSpan(place.Y * _pageSize + place.X - extrude, width + 2 * extrude);
        var bottom = page.AsSpan((place.Y + height - 1) * _pageSize + place.X - extrude, width + 2 * extrude);
        for (int e = 1; e <= extrude; e++)
        {
            top.CopyTo(page.AsSpan((place.Y - e) * _pageSize + place.X - extrude));
            bottom.CopyTo(page.AsSpan((place.Y + height - 1 + e) * _pageSize + place.X - extrude));
        }
    }

    /// <summary>Empties the place of a picture that could not be decoded, whatever part of it was written.</summary>
    private static void Clear(Color[] target, int stride, Place place)
    {
        for (int row = 0; row < place.Picture.Height; row++) target.AsSpan((place.Y + row) * stride + place.X, place.Picture.Width).Clear();
    }
}
