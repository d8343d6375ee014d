/*
 * Checks how ShelfPacker hands out places on square pages: side by side on a shelf, then on a new
 * shelf below, then on a new page. A packer keeps its state between Place calls, so the order of
 * calls decides the slots expected here.
 */
using WuDao.Engine.Desktop.Rendering;

namespace WuDao.Desktop.Tests.Rendering;

public class ShelfPackerTests
{
    [Fact]
    public void Rectangles_never_overlap_keep_their_padding_and_stay_inside_the_page()
    {
        var packer = new ShelfPacker(pageSize: 256, padding: 2);
        var sizes = new[] { (100, 90), (120, 80), (60, 80), (200, 40), (30, 30), (30, 30), (250, 10), (90, 90), (90, 90) };
        var placed = new List<(PackedSlot Slot, int W, int H)>();
        foreach (var (w, h) in sizes) placed.Add((packer.Place(w, h), w, h));

        foreach (var (slot, w, h) in placed)
        {
            Assert.InRange(slot.X, 2, 256 - 2 - w);
            Assert.InRange(slot.Y, 2, 256 - 2 - h);
        }
        for (int i = 0; i < placed.Count; i++)
            for (int j = i + 1; j < placed.Count; j++)
            {
                var (a, aw, ah) = placed[i];
                var (b, bw, bh) = placed[j];
                if (a.Page != b.Page) continue;
                // One of four separations is enough, but it must include the padding: a gap of 1
                // fails even though nothing overlaps.
                bool apart = a.X + aw + 2 <= b.X || b.X + bw + 2 <= a.X || a.Y + ah + 2 <= b.Y || b.Y + bh + 2 <= a.Y;
                Assert.True(apart, $"{i} at {a} and {j} at {b} overlap or touch");
            }
    }

    [Fact]
    public void A_full_page_opens_the_next_one()
    {
        // Without padding a 100 wide rectangle fits exactly, and two heights of 60 need 120 of the
        // 100 available.
        var packer = new ShelfPacker(pageSize: 100, padding: 0);
        var first = packer.Place(100, 60);
        var second = packer.Place(100, 60);

        Assert.Equal(new PackedSlot(0, 0, 0), first);
        Assert.Equal(new PackedSlot(1, 0, 0), second);
        Assert.Equal(2, packer.PageCount);
    }

    [Fact]
    public void A_rectangle_wider_than_the_row_left_starts_a_new_shelf_below_the_tallest()
    {
        var packer = new ShelfPacker(pageSize: 100, padding: 1);
        packer.Place(50, 30);
        packer.Place(30, 20);
        var wrapped = packer.Place(40, 10);

        // The row is used up to 1 + 50 + 1 + 30 + 1 = 83, so 40 more cannot fit. The new shelf
        // starts at 1 + 30 + 1 = 32, set by the taller rectangle.
        Assert.Equal(new PackedSlot(0, 1, 32), wrapped);
    }

    /// <summary>
    /// Padding counts on both sides: 97 + 2 + 2 = 101, one more than the page.
    /// </summary>
    [Theory]
    [InlineData(97, 10)]
    [InlineData(10, 97)]
    public void A_rectangle_that_cannot_fit_a_page_is_refused_with_its_size(int width, int height)
    {
        var packer = new ShelfPacker(pageSize: 100, padding: 2);
        var error = Assert.Throws<ArgumentException>(() => packer.Place(width, height));
        Assert.Contains($"{width}×{height}", error.Message);
    }
}
