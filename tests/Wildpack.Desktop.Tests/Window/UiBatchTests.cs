using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.UI;

namespace Wildpack.Desktop.Tests.Window;

/// <summary>Panels and their labels share a draw call; the shapes drawn from the text's atlas keep their exact colours.</summary>
[Collection(WindowCollection.Name)]
public sealed class UiBatchTests(WindowFixture window) : IDisposable
{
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
            var icon = new Texture(8, 8, "icon");
            Array.Fill(icon.Pixels, ColorRgba.FromHex("#3060ff").ToRgba32());
            icon.Apply();
            ui.Text(new RectF(60, 60, 300, 30), "Small", 14f, ColorRgba.White);
            ui.Text(new RectF(60, 100, 300, 30), "Large", 30f, ColorRgba.White);
            ui.FillRect(new RectF(60, 150, 100, 40), ColorRgba.FromHex("#f08020"));
            ui.Image(new RectF(200, 150, 40, 40), icon, RectF.Unit, ColorRgba.White);
            ui.FillRect(new RectF(260, 150, 100, 40), ColorRgba.FromHex("#f08020"));
            ui.PushClip(new RectF(0, 0, 640, 360));
            ui.FillRect(new RectF(60, 220, 100, 40), ColorRgba.FromHex("#20c060"));
            ui.PopClip();
            window.Frames(host, 3);
            var path = Path.Combine(_dir, "switches.png");
            Assert.True(host.Window.SaveScreenshot(path));

            // 14 px atlas, 30 px atlas (and its rect), icon, plain white, the clipped rect, nothing after.
            Assert.Equal(5, RenderWorld.Of(host.Runtime).Stats.UiBatches);
            var shot = ScreenImage.Load(path);
            AssertColour(ColorRgba.FromHex("#f08020"), shot.At(110, 170));
            AssertColour(ColorRgba.FromHex("#3060ff"), shot.At(220, 170));
            AssertColour(ColorRgba.FromHex("#f08020"), shot.At(310, 170));
            AssertColour(ColorRgba.FromHex("#20c060"), shot.At(110, 240));
        });
    }

    private EngineHost Black() => window.StartScene(_ =>
    {
        var cam = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        var c = cam.AddComponent<Camera>();
        c.Clear = CameraClear.SolidColor;
        c.BackgroundColor = ColorRgba.Black;
        cam.Transform.Position = new Vector3(0, 0, -10);
    });

    private static void AssertColour(ColorRgba expected, Raylib_cs.Color actual)
    {
        var want = Wildpack.Desktop.Raylib.UiPainter.ToColor(expected);
        Assert.True(Math.Abs(want.R - actual.R) <= 1 && Math.Abs(want.G - actual.G) <= 1 && Math.Abs(want.B - actual.B) <= 1, "wanted " + want + ", got " + actual);
    }
}
