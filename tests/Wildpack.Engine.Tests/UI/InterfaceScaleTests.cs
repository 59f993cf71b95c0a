/*
 * Checks the two size rules of the interface by plain calculation, without a host or a window.
 */
using Wildpack.Engine.UI;

namespace Wildpack.Engine.Tests.UI;

public class InterfaceScaleTests
{
    /// <summary>
    /// The scale is capped at the smaller of width and height divided by the smallest area: 1280 /
    /// 1024 = 1.25 stops a wish for 1.5, and 800 / 1280 = 0.625 stops 1.2.
    /// </summary>
    [Theory]
    // window, player's scale, the canvas's smallest fitting area (0 = its reference size), expected scale
    [InlineData(1280, 720, 1f, 0, 0, 1f)]
    [InlineData(1280, 720, 0.8f, 0, 0, 0.8f)]
    [InlineData(1280, 720, 1.5f, 0, 0, 1f)]
    [InlineData(1280, 720, 1.5f, 853, 480, 1.5f)]
    [InlineData(1280, 720, 1.5f, 1024, 576, 1.25f)]
    [InlineData(1920, 1080, 1.5f, 0, 0, 1.5f)]
    [InlineData(800, 600, 1.2f, 0, 0, 0.625f)]
    public void The_scale_grows_only_as_far_as_the_layout_still_fits(int w, int h, float scale, float minW, float minH, float expected)
    {
        var canvas = new SceneObject("c").AddComponent<Canvas>();
        canvas.MinimumReferenceSize = new System.Numerics.Vector2(minW, minH);
        Assert.Equal(expected, canvas.ComputeScale(w, h, scale), 3);
    }

    /// <summary>
    /// 18 * 0.625 = 11.25 is raised to 12, while 24 * 0.625 = 15 stays.
    /// </summary>
    [Theory]
    [InlineData(14f, 0.625f, 12f)]
    [InlineData(18f, 0.625f, 12f)]
    [InlineData(24f, 0.625f, 15f)]
    [InlineData(14f, 1f, 14f)]
    public void No_text_is_drawn_below_12_window_pixels(float size, float canvasScale, float pixels) =>
        Assert.Equal(pixels, Text.PixelSize(size, canvasScale));
}
