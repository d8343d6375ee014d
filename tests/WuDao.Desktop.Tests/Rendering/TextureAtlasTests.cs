using Microsoft.Xna.Framework;
using WuDao.Engine.Desktop.Rendering;

namespace WuDao.Desktop.Tests.Rendering;

public class TextureAtlasTests
{
    [Fact]
    public void A_blitted_picture_repeats_its_border_into_the_padding_and_touches_nothing_beyond()
    {
        // A 2×2 picture placed at (3, 3) of an 8×8 page with 2 pixels of extrusion.
        var a = new Color(10, 0, 0, 255);
        var b = new Color(20, 0, 0, 255);
        var c = new Color(30, 0, 0, 255);
        var d = new Color(40, 0, 0, 255);
        var page = new Color[64];
        TextureAtlas.Blit([a, b, c, d], 2, 2, page, 8, 3, 3, 2);

        Color At(int x, int y) => page[y * 8 + x];
        Assert.Equal(a, At(3, 3));
        Assert.Equal(d, At(4, 4));
        Assert.Equal(a, At(1, 1));
        Assert.Equal(b, At(6, 2));
        Assert.Equal(c, At(2, 6));
        Assert.Equal(d, At(6, 6));
        Assert.Equal(b, At(5, 3));
        Assert.Equal(c, At(3, 5));
        Assert.Equal(default, At(0, 0));
        Assert.Equal(default, At(7, 4));
        Assert.Equal(default, At(4, 7));
    }
}
