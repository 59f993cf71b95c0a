/*
 * Checks who may read or write a texture's pixels and when, covering release after upload, the
 * pixel array of a render target, and painting in the background. Each test builds its own small
 * texture with no rendering backend behind it, so the first test plays that part itself by calling
 * ReleasePixels and RestorePixels. The background tests rest on a read of the pixels waiting for
 * the painter and passing on what it threw.
 */
using Wildpack.Engine.Rendering;

namespace Wildpack.Engine.Tests.Rendering;

public sealed class TextureTests
{
    [Fact]
    public void A_final_texture_stays_readable_until_a_backend_lets_its_pixels_go_and_gets_them_back()
    {
        var t = new Texture(4, 2, "final");
        t.Fill(ColorRgba.Red);
        var version = t.Version;
        t.Apply(makeNoLongerReadable: true);

        // Headless nothing uploads it: the picture is still there to read.
        Assert.True(t.IsReadable);
        Assert.True(t.ReleaseAfterUpload);
        Assert.Equal(version + 1, t.Version);
        // Index 7 is the last of the 4 * 2 = 8 pixels, so the fill must have reached the end.
        Assert.Equal(ColorRgba.Red.ToRgba32(), t.Pixels[7]);

        t.ReleasePixels();
        Assert.False(t.IsReadable);
        var e = Assert.Throws<InvalidOperationException>(() => t.GetPixel(0, 0));
        Assert.Contains("final", e.Message);
        Assert.Throws<InvalidOperationException>(() => t.SetPixel(0, 0, ColorRgba.Black));

        // Three values cannot cover 8 pixels, so the array is refused on its length.
        Assert.Throws<ArgumentException>(() => t.RestorePixels(new uint[3]));
        var back = new uint[8];
        Array.Fill(back, ColorRgba.Blue.ToRgba32());
        t.RestorePixels(back);
        Assert.True(t.IsReadable);
        Assert.Equal(ColorRgba.Blue.ToRgba32(), t.GetPixel(3, 1).ToRgba32());
    }

    [Fact]
    public void A_plain_apply_never_asks_for_the_pixels_to_go_and_a_render_target_gets_its_copy_when_read()
    {
        var t = new Texture(2, 2);
        t.Apply();
        Assert.False(t.ReleaseAfterUpload);

        var target = Texture.CreateRenderTarget(16, 8);
        Assert.Equal(16 * 8, target.Pixels.Length);
        // Two reads must hand out the same array, or a write made through the first would be
        // missing from the second.
        Assert.Same(target.Pixels, target.Pixels);
        Assert.All(target.Pixels, p => Assert.Equal(0u, p));
    }

    [Fact]
    public async Task A_texture_painted_in_the_background_is_whole_for_its_first_reader()
    {
        using var brushDown = new ManualResetEventSlim();
        var t = new Texture(8, 8, "slow");
        t.PaintInBackground(px =>
        {
            brushDown.Wait();
            Array.Fill(px, ColorRgba.Green.ToRgba32());
        });
        Assert.False(t.IsPainted);

        // Reading waits for the painter, however long it takes.
        var reader = Task.Run(() => t.GetPixel(7, 7));
        // The 50 ms delay has to win this race: the painter is still parked on the event, so a
        // reader that ended first would not have waited.
        Assert.NotSame(reader, await Task.WhenAny(reader, Task.Delay(50)));
        brushDown.Set();

        Assert.Equal(ColorRgba.Green.ToRgba32(), (await reader).ToRgba32());
        Assert.True(t.IsPainted);
        Assert.All(t.Pixels, p => Assert.Equal(ColorRgba.Green.ToRgba32(), p));
    }

    [Fact]
    public void A_painter_that_fails_fails_the_first_reader_instead_of_leaving_a_blank_picture()
    {
        var t = new Texture(2, 2, "broken");
        t.PaintInBackground(_ => throw new InvalidDataException("no paint"));

        // Throws matches the exact type, so the painter's exception must arrive as it was thrown,
        // not wrapped in an AggregateException.
        var e = Assert.Throws<InvalidDataException>(() => t.Pixels);
        Assert.Equal("no paint", e.Message);
    }
}
