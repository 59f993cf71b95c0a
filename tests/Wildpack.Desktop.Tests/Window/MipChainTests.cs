/*
 * Checks the level count, total size and averaging of a mip chain against figures worked out by
 * hand. It needs no window, so it stays out of the window collection and runs without a display.
 */
using Wildpack.Desktop.Raylib;

namespace Wildpack.Desktop.Tests.Window;

public sealed class MipChainTests
{
    /// <summary>
    /// Sides halve rounding down and stop at 1: 5x3 goes to 2x1 and then 1x1, which gives 3 levels
    /// and 18 pixels.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 1)]
    [InlineData(4, 4, 3, 16 + 4 + 1)]
    [InlineData(256, 256, 9, 87381)]
    [InlineData(5, 3, 3, 15 + 2 + 1)]
    [InlineData(1280, 720, 11, 921600 + 230400 + 57600 + 14400 + 3600 + 880 + 220 + 50 + 10 + 2 + 1)]
    public void A_chain_runs_down_to_one_pixel_halving_each_side_as_gl_does(int width, int height, int levels, long total)
    {
        Assert.Equal(levels, MipChain.LevelCount(width, height));
        Assert.Equal(total, MipChain.TotalPixels(width, height));
    }

    [Fact]
    public void Each_level_is_the_rounded_mean_of_the_pixels_beneath_it_across_then_down()
    {
        // Red channel only; a 3x3 picture has one smaller level, made from its top-left four.
        uint[] pixels =
        [
            0, 255, 7,
            10, 11, 7,
            100, 100, 100,
        ];
        var chain = new uint[MipChain.TotalPixels(3, 3)];

        MipChain.Fill(pixels, 3, 3, chain);

        // The chain is one flat array with the untouched source first, so the next level starts at
        // index 9.
        Assert.Equal(pixels, chain[..9]);
        // (0 + 255 + 1) / 2 = 128 across the top, (10 + 11 + 1) / 2 = 11 below, (128 + 11 + 1) / 2 = 70.
        Assert.Equal(70u, chain[9]);
        Assert.Equal(10, chain.Length);
    }
}
