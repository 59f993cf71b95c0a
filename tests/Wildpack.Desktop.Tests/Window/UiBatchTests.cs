/*
 * Draws small user interfaces in the shared window and checks how many draw calls they took and
 * which colours reached the screen. Each test fills a UiDrawList, sets it as a service of a fresh
 * host whose scene is only a camera on black, and runs three frames. The batch count then comes
 * from the render world's stats, and the pixels from a screenshot read back through ScreenImage.
 * All of this happens inside window.Run, on the thread that owns the window, and a failed
 * assertion there is thrown again on the test's own thread.
 */
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.UI;

namespace Wildpack.Desktop.Tests.Window;

/// <summary>Panels and their labels share a draw call; the shapes drawn from the text's atlas keep their exact colours.</summary>
[Collection(WindowCollection.Name)]
public sealed class UiBatchTests(WindowFixture window) : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each has a folder of its own,
    /// removed by Dispose when that test ends.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("wildpack-ui-").FullName;

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
            // A leftover screenshot is not worth failing a run over.
        }
    }

    [SkippableFact]
    public void Rectangles_between_texts_of_one_size_join_their_draw_call_and_keep_their_colours()
    {
        // This has to come before Run: without a display no thread takes work from the fixture's
        // queue, and Run would wait forever.
        Skip.If(window.SkipReason != null, window.SkipReason);
        window.Run(() =>
        {
            var host = Black();
            var ui = new UiDrawList();
            host.Runtime.SetService(ui);
            var orange = ColorRgba.FromHex("#f08020");
            var green = ColorRgba.FromHex("#20c060");
            ui.FillRect(new RectF(40, 40, 400, 300), ColorRgba.FromHex("#1a2630"), 12f);
            ui.Text(new RectF(60, 60, 300, 30), "Hunt", 24f, ColorRgba.White, bold: true);
            ui.FillRect(new RectF(60, 110, 200, 40), orange);
            ui.Text(new RectF(60, 160, 300, 30), "Kill 1 Tiger", 24f, ColorRgba.White, bold: true);
            ui.FillRect(new RectF(60, 210, 200, 60), green, 10f);
            ui.Outline(new RectF(300, 210, 100, 60), orange, 3f);
            ui.Text(new RectF(60, 290, 300, 30), "Kill 1 Rhino", 24f, ColorRgba.White, bold: true);
            window.Frames(host, 3);
            var path = Path.Combine(_dir, "panel.png");
            Assert.True(host.Window.SaveScreenshot(path));
            var stats = RenderWorld.Of(host.Runtime).Stats;

            // The first panel from plain white, then everything from the one atlas.
            Assert.Equal(2, stats.UiBatches);
            var shot = ScreenImage.Load(path);
            // The first two points are the centres of the filled rectangles. The third is one
            // pixel inside the outline's left edge at x = 300, within its 3 pixel line. The last
            // lies on the panel, right of the text boxes, which end at x = 360.
            AssertColour(orange, shot.At(160, 130));
            AssertColour(green, shot.At(160, 240));
            AssertColour(orange, shot.At(301, 240));
            AssertColour(ColorRgba.FromHex("#1a2630"), shot.At(420, 100));
        });
    }

    [SkippableFact]
    public void Each_change_of_texture_or_clip_starts_a_draw_call()
    {
        Skip.If(window.SkipReason != null, window.SkipReason);
        window.Run(() =>
        {
            var host = Black();
            var ui = new UiDrawList();
            host.Runtime.SetService(ui);
            var icon = Plain("#3060ff");
            ui.Text(new RectF(60, 60, 300, 30), "Small", 14f, ColorRgba.White);
            ui.Text(new RectF(60, 100, 300, 30), "Large", 30f, ColorRgba.White);
            ui.FillRect(new RectF(60, 150, 100, 40), ColorRgba.FromHex("#f08020"));
            ui.Image(new RectF(200, 150, 40, 40), icon, RectF.Unit, ColorRgba.White);
            ui.FillRect(new RectF(260, 150, 100, 40), ColorRgba.FromHex("#f08020"));
            // The clip holds the whole of the next rectangle, so it cuts nothing off: it can
            // change the number of draw calls but not the picture.
            ui.PushClip(new RectF(0, 0, 640, 360));
            ui.FillRect(new RectF(60, 220, 100, 40), ColorRgba.FromHex("#20c060"));
            ui.PopClip();
            window.Frames(host, 3);
            var path = Path.Combine(_dir, "switches.png");
            Assert.True(host.Window.SaveScreenshot(path));

            // 14 px atlas, 30 px atlas with both rects (the second moves back beside the first, past the icon
            // it does not touch), the icon, then the clipped rect from plain white.
            Assert.Equal(4, RenderWorld.Of(host.Runtime).Stats.UiBatches);
            var shot = ScreenImage.Load(path);
            // Each point is the centre of its shape. The one at x = 310 shows that the rectangle
            // moved ahead of the icon in the painting order still lands in its place.
            AssertColour(ColorRgba.FromHex("#f08020"), shot.At(110, 170));
            AssertColour(ColorRgba.FromHex("#3060ff"), shot.At(220, 170));
            AssertColour(ColorRgba.FromHex("#f08020"), shot.At(310, 170));
            AssertColour(ColorRgba.FromHex("#20c060"), shot.At(110, 240));
        });
    }

    [SkippableFact]
    public void Side_by_side_labels_values_and_icons_are_painted_by_texture_in_three_calls()
    {
        Skip.If(window.SkipReason != null, window.SkipReason);
        window.Run(() =>
        {
            var host = Black();
            var ui = new UiDrawList();
            host.Runtime.SetService(ui);
            var icon = Plain("#3060ff");
            // Painted in the order they are added, the nine items would change texture at every
            // step and take nine calls. The columns are apart and the rows are 60 pixels from each
            // other with nothing taller than 36, so no item touches another and each texture can
            // be gathered into one call.
            for (var row = 0; row < 3; row++)
            {
                var y = 80 + row * 60;
                ui.Text(new RectF(60, y, 150, 20), "Label " + row, 14f, ColorRgba.White);
                ui.Text(new RectF(300, y, 200, 36), (row * 37).ToString(System.Globalization.CultureInfo.InvariantCulture), 30f, ColorRgba.White, bold: true);
                ui.Image(new RectF(600, y, 30, 30), icon, RectF.Unit, ColorRgba.White);
            }
            window.Frames(host, 3);

            Assert.Equal(3, RenderWorld.Of(host.Runtime).Stats.UiBatches);
        });
    }

    [SkippableFact]
    public void What_is_painted_over_something_stays_over_it_however_the_rest_is_grouped()
    {
        Skip.If(window.SkipReason != null, window.SkipReason);
        window.Run(() =>
        {
            var host = Black();
            var ui = new UiDrawList();
            host.Runtime.SetService(ui);
            var green = ColorRgba.FromHex("#20c060");
            // This box reaches 4 pixels past the green cover on every side, and the first label
            // starts inside the cover, so the label should vanish completely.
            ui.FillRect(new RectF(100, 400, 240, 70), ColorRgba.FromHex("#f08020"));
            ui.Text(new RectF(110, 410, 200, 40), "Over", 30f, ColorRgba.White, bold: true);
            ui.Image(new RectF(420, 400, 40, 40), Plain("#3060ff"), RectF.Unit, ColorRgba.White);
            ui.Text(new RectF(520, 410, 200, 40), "Far", 30f, ColorRgba.White, bold: true);
            // Covers the first label: that text must not end up painted on top of it.
            ui.FillRect(new RectF(104, 404, 232, 62), green);
            ui.Image(new RectF(130, 420, 30, 30), Plain("#ff3030"), RectF.Unit, ColorRgba.White);
            // The same size as the covered label, but on top: it must not join that label's call under the cover.
            ui.Text(new RectF(215, 418, 100, 40), "Top", 30f, ColorRgba.White, bold: true);
            window.Frames(host, 3);
            var path = Path.Combine(_dir, "over.png");
            Assert.True(host.Window.SaveScreenshot(path));

            var shot = ScreenImage.Load(path);
            // Samples every second pixel of the cover's left part, where the hidden label begins,
            // starting 2 pixels inside its edge and stopping before the top label at x = 215.
            // White or orange showing through at any sampled point fails the test.
            for (var y = 406; y < 464; y += 2)
            {
                for (var x = 106; x < 196; x += 2)
                {
                    // The red icon spans 130 to 160 across and 420 to 450 down; 2 pixels more are
                    // left out on each side, so its edges are not compared with green.
                    var inIcon = x >= 128 && x < 162 && y >= 418 && y < 452;
                    if (!inIcon)
                    {
                        AssertColour(green, shot.At(x, y));
                    }
                }
            }
            AssertColour(ColorRgba.FromHex("#ff3030"), shot.At(145, 435));
            var white = 0;
            for (var y = 418; y < 460; y++)
            {
                for (var x = 215; x < 330; x++)
                {
                    // Only nearly white pixels count, since the edges of letters blend into the
                    // green. The cover itself cannot pass, as its red is 32.
                    white += shot.At(x, y) is { R: > 200, G: > 200, B: > 200 } ? 1 : 0;
                }
            }
            Assert.True(white > 100, "only " + white + " white pixels of the label on top");
            // Bare background would give one colour, so more than two means that letters with
            // blended edges were drawn.
            Assert.True(shot.ColoursIn(520, 410, 600, 450) > 2, "the far label is drawn");
        });
    }

    /// <summary>
    /// A texture of a single colour, so an image stretched from its 8 by 8 pixels to any size has
    /// one known colour to compare with.
    /// </summary>
    private static Texture Plain(string hex)
    {
        var texture = new Texture(8, 8, "plain " + hex);
        Array.Fill(texture.Pixels, ColorRgba.FromHex(hex).ToRgba32());
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// With nothing in the scene but the camera, whatever is not black in the picture comes from
    /// the draw list. Call it inside window.Run, as StartScene requires.
    /// </summary>
    private EngineHost Black() => window.StartScene(_ =>
    {
        var cam = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        var c = cam.AddComponent<Camera>();
        c.Clear = CameraClear.SolidColor;
        c.BackgroundColor = ColorRgba.Black;
        cam.Transform.Position = new Vector3(0, 0, -10);
    });

    /// <summary>
    /// Compares red, green and blue, each with a tolerance of 1 for rounding, and leaves alpha out.
    /// For a wanted red of 240, 239 passes and 238 fails.
    /// </summary>
    private static void AssertColour(ColorRgba expected, Raylib_cs.Color actual)
    {
        var want = Wildpack.Desktop.Raylib.UiPainter.ToColor(expected);
        Assert.True(Math.Abs(want.R - actual.R) <= 1 && Math.Abs(want.G - actual.G) <= 1 && Math.Abs(want.B - actual.B) <= 1, "wanted " + want + ", got " + actual);
    }
}
