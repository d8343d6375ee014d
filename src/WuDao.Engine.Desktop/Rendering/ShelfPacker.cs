namespace WuDao.Engine.Desktop.Rendering;

/// <summary>Where a packed rectangle went: which page and its top-left corner there.</summary>
internal readonly record struct PackedSlot(int Page, int X, int Y);

/// <summary>
/// Packs rectangles into square pages row by row ("shelves"). Feed it the tallest rectangles first
/// and the shelves stay tight. A gap of <c>padding</c> pixels is kept around every rectangle so that
/// filtering never samples a neighbour.
/// </summary>
internal sealed class ShelfPacker
{
    private readonly int _pageSize;
    private readonly int _padding;
    private int _page;
    private int _shelfY;
    private int _shelfHeight;
    private int _cursorX;

    public ShelfPacker(int pageSize, int padding)
    {
        if (pageSize <= 0) throw new ArgumentOutOfRangeException(nameof(pageSize), "A page needs a positive size.");
        if (padding < 0) throw new ArgumentOutOfRangeException(nameof(padding), "Padding cannot be negative.");
        _pageSize = pageSize;
        _padding = padding;
        _cursorX = padding;
        _shelfY = padding;
    }

    /// <summary>Pages used so far (at least one once anything was placed).</summary>
    public int PageCount { get; private set; }

    public PackedSlot Place(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"Cannot pack an empty rectangle {width}×{height}.");
        if (width + 2 * _padding > _pageSize || height + 2 * _padding > _pageSize)
            throw new ArgumentException($"A {width}×{height} image does not fit an atlas page of {_pageSize}×{_pageSize}.");

        PageCount = Math.Max(PageCount, 1);
        if (_cursorX + width + _padding > _pageSize)
        {
            _shelfY += _shelfHeight + _padding;
            _cursorX = _padding;
            _shelfHeight = 0;
        }
        if (_shelfY + height + _padding > _pageSize)
        {
            _page++;
            PageCount++;
            _shelfY = _padding;
            _cursorX = _padding;
            _shelfHeight = 0;
        }

        var slot = new PackedSlot(_page, _cursorX, _shelfY);
        _cursorX += width + _padding;
        _shelfHeight = Math.Max(_shelfHeight, height);
        return slot;
    }
}
