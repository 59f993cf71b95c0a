using System.Numerics;
using Wildpack.Packages.Ads;

namespace Wildpack.Packages.Tests.Ads;

public class AdSafeAreaTests
{
    // parent, banners at the top and bottom, the least room the layout needs
    //   → the size it is laid out at, its centre's offset from the parent's, its scale
    public static TheoryData<Vector2, float, float, Vector2, Vector2, Vector2, float> Cases => new()
    {
        // No banner: the whole parent, as it is.
        { new(1280, 720), 0, 0, new(1280, 720), new(1280, 720), new(0, 0), 1f },
        // A strip over a 1280x720 screen: the page keeps its layout and shrinks into the 655 left, centred.
        { new(1280, 720), 65, 0, new(1280, 720), new(1280, 720), new(0, 32.5f), 655f / 720f },
        // A strip at the foot instead: the same shrink, raised.
        { new(1280, 720), 0, 65, new(1280, 720), new(1280, 720), new(0, -32.5f), 655f / 720f },
        // A small window's taller reference area (1024x600 is 1280x750): it shrinks only as far as 720 needs.
        { new(1280, 750), 65, 0, new(1280, 720), new(1280, 720), new(0, 32.5f), 685f / 720f },
        // A tall window has room below the strip: the page only moves down.
        { new(1280, 960), 65, 0, new(1280, 720), new(1280, 895), new(0, 32.5f), 1f },
        // A wide window keeps its width and shrinks by the height.
        { new(1600, 720), 65, 0, new(1280, 720), new(1600, 720), new(0, 32.5f), 655f / 720f },
        // A layout that needs less (a HUD by its corners) only makes room while that fits...
        { new(1280, 720), 65, 0, new(1280, 650), new(1280, 655), new(0, 32.5f), 1f },
        // ... and shrinks once it does not, laid out at the least it needs.
        { new(1280, 720), 65, 65, new(1280, 650), new(1280, 650), new(0, 0), 590f / 650f },
        // Banners taller than the screen leave a sliver, never a negative size.
        { new(1280, 720), 500, 500, new(1280, 720), new(1280, 720), new(0, 0), 1f / 720f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_screen_fits_the_room_the_banners_leave_uniformly_and_centred(Vector2 parent, float top, float bottom, Vector2 least,
        Vector2 size, Vector2 offset, float scale)
    {
        var fit = AdSafeArea.Fit(parent, top, bottom, least);
        Assert.Equal(scale, fit.Scale, 4);
        Assert.Equal(size.X, fit.Size.X, 2);
        Assert.Equal(size.Y, fit.Size.Y, 2);
        Assert.Equal(offset, fit.Offset);
        if (top + bottom < parent.Y)
        {
            // Drawn, it stays on the parent and off the banners.
            var drawn = fit.Size * fit.Scale;
            var centre = parent / 2f + fit.Offset;
            Assert.InRange(centre.Y - drawn.Y / 2f, top - 0.01f, parent.Y);
            Assert.InRange(centre.Y + drawn.Y / 2f, 0f, parent.Y - bottom + 0.01f);
            Assert.True(drawn.X <= parent.X + 0.01f);
        }
    }
}
