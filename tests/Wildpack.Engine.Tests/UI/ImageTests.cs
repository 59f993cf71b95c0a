/*
 * Checks the rectangle, texture region and fill mode that an Image puts into its draw command, for
 * partial fills and for a preserved aspect ratio. Each test builds one image in a headless host
 * and reads the single image command of the frame.
 */
using Wildpack.Engine.Rendering;
using Wildpack.Engine.UI;

namespace Wildpack.Engine.Tests.UI;

public class ImageTests
{
    /// <summary>
    /// The image covers 200 by 100 at (100, 100). A quarter horizontally is 50 wide from the left,
    /// or from x = 100 + 150 = 250 when reversed; vertically it is the bottom 25, from y = 175.
    /// Radial keeps the whole rectangle and passes the fill on in the command.
    /// </summary>
    [Theory]
    [InlineData(ImageFillMethod.None, false, 0.25f, 100f, 100f, 200f, 100f, UiFill.None)]
    [InlineData(ImageFillMethod.Horizontal, false, 0.25f, 100f, 100f, 50f, 100f, UiFill.None)]
    [InlineData(ImageFillMethod.Horizontal, true, 0.25f, 250f, 100f, 50f, 100f, UiFill.None)]
    [InlineData(ImageFillMethod.Vertical, false, 0.25f, 100f, 175f, 200f, 25f, UiFill.None)]
    [InlineData(ImageFillMethod.Radial, false, 0.25f, 100f, 100f, 200f, 100f, UiFill.Radial)]
    public void Fill_crops_the_rectangle_and_its_texture_region(ImageFillMethod method, bool reversed, float amount,
        float x, float y, float w, float h, UiFill fill)
    {
        var sprite = new Sprite(Texture.Solid(ColorRgba.White));
        Image? image = null;
        using var host = UiFixture.Host(c =>
        {
            image = UiFactory.Image(c.Transform, "Cooldown", sprite);
            image.Rect.Anchor(AnchorPreset.TopLeft, 200, 100, 100, 100);
            image.FillMethod = method;
            image.FillReversed = reversed;
            image.FillAmount = amount;
        });
        var cmd = Assert.Single(host.Commands(UiDrawKind.Image));
        Assert.Equal(new RectF(x, y, w, h), cmd.Rect);
        Assert.Equal(fill, cmd.Fill);
        // The texture region shrinks by the same share as the rectangle, so a partial fill crops
        // the sprite and does not squash it.
        Assert.Equal(w / 200f, cmd.SourceUv.Width, 4);
        Assert.Equal(h / 100f, cmd.SourceUv.Height, 4);

        // An amount of zero leaves no command at all, except with None, which ignores the amount.
        image!.FillAmount = 0f;
        host.Step();
        Assert.Equal(method == ImageFillMethod.None ? 1 : 0, host.Commands(UiDrawKind.Image).Count());
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_centred()
    {
        var sprite = new Sprite(new Texture(40, 20));
        using var host = UiFixture.Host(c =>
        {
            var image = UiFactory.Image(c.Transform, "Portrait", sprite);
            image.Rect.Anchor(AnchorPreset.TopLeft, 100, 100, 0, 0);
            image.PreserveAspect = true;
        });
        // A 2:1 sprite in a 100 by 100 box becomes 100 by 50, and the 50 left over is split into
        // 25 above and 25 below.
        Assert.Equal(new RectF(0, 25, 100, 50), Assert.Single(host.Commands(UiDrawKind.Image)).Rect);
    }
}
