/*
 * Draws small scenes in the real window and checks the result by its pixels: a full lit frame, the
 * directions of the axes, a camera rendering into a texture under the interface, and a texture
 * that leaves main memory and returns. Each test builds its scene on the window's thread, runs a
 * few frames, saves the open frame as a PNG and reads it back. Sample points are worked out from
 * where things were placed, so moving an object or a rectangle means moving its sample points too.
 */
using System.Numerics;
using Raylib_cs;
using Wildpack.Desktop.Gallery;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.UI;
using Material = Wildpack.Engine.Rendering.Material;

namespace Wildpack.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class WindowSmokeTests(WindowFixture window) : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test gets its own folder and
    /// removes it in Dispose.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("wildpack-window-").FullName;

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
    public void The_gallery_stage_draws_a_full_lit_frame_and_saves_it_as_a_png()
    {
        Skip.If(window.SkipReason != null, window.SkipReason);
        window.Run(() =>
        {
            var host = window.StartScene(GalleryStage.Build);
            // The last of these frames is not presented, which leaves it open for the screenshot
            // below.
            window.Frames(host, 30);
            var stats = RenderWorld.Of(host.Runtime).Stats;
            var path = Path.Combine(_dir, "gallery.png");

            Assert.True(host.Window.SaveScreenshot(path));

            var shot = ScreenImage.Load(path);
            Assert.Equal(1280, shot.Width);
            Assert.Equal(720, shot.Height);
            Assert.True(shot.DistinctColors() > 40, "only " + shot.DistinctColors() + " colours");
            Assert.True(stats.ObjectsDrawn >= 10, stats.ToString());
            // Sky above, grass and stage below: the top and bottom rows are clearly different.
            var top = shot.At(640, 5);
            var bottom = shot.At(640, 715);
            // Two conditions: the top pixel is bluer than it is green, and its blue and green
            // differ from the bottom pixel's by more than 40 together, for example 25 and 20.
            Assert.True(top.B > top.G && Math.Abs(top.B - bottom.B) + Math.Abs(top.G - bottom.G) > 40, top + " vs " + bottom);
        });
    }

    [SkippableFact]
    public void Looking_down_plus_z_a_box_at_plus_x_shows_on_the_right()
    {
        Skip.If(window.SkipReason != null, window.SkipReason);
        window.Run(() =>
        {
            // The camera stands at z -10 and is not turned. Each box is moved along one axis only,
            // so red tests right, green tests up and blue tests straight ahead.
            var host = window.StartScene(_ =>
            {
                var cam = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
                cam.AddComponent<Camera>().Clear = CameraClear.SolidColor;
                cam.GetComponent<Camera>()!.BackgroundColor = ColorRgba.Black;
                cam.Transform.Position = new Vector3(0, 0, -10);
                Box(new Vector3(3, 0, 0), ColorRgba.Red);
                Box(new Vector3(0, 0, 3), ColorRgba.Blue);
                Box(new Vector3(0, 3, 0), ColorRgba.Green);
            });
            window.Frames(host, 3);
            var path = Path.Combine(_dir, "axes.png");
            Assert.True(host.Window.SaveScreenshot(path));
            var shot = ScreenImage.Load(path);

            // The limits accept only nearly pure colours. That works because the boxes are unlit
            // and ignore fog, so shading cannot darken them out of range.
            var red = shot.MeanX(c => c.R > 200 && c.G < 60 && c.B < 60);
            var blue = shot.MeanX(c => c.B > 200 && c.R < 60 && c.G < 60);
            var greenRows = Rows(shot, c => c.G > 200 && c.R < 60 && c.B < 60);

            Assert.NotNull(red);
            Assert.NotNull(blue);
            // The window's middle column is 640, so the red box must lie clearly to its right; a
            // mirrored picture would put it on the left.
            Assert.True(red > 640 + 100, "red box at x " + red);
            // The blue box is on the camera's axis, so its mean may stray only 40 pixels from the
            // middle.
            Assert.InRange(blue!.Value, 600, 680);
            // Image rows count downwards, so up in the world means a row below 360. With no green
            // pixels the mean is NaN, the comparison is false, and the check fails as it should.
            Assert.True(greenRows.Mean < 360, "green box at y " + greenRows.Mean);
        });
    }

    [SkippableFact]
    public void A_camera_renders_once_into_a_texture_and_the_ui_draws_it_with_text_on_top()
    {
        Skip.If(window.SkipReason != null, window.SkipReason);
        window.Run(() =>
        {
            var portrait = Texture.CreateRenderTarget(128, 128, "portrait");
            Camera? portraitCamera = null;
            var host = window.StartScene(_ =>
            {
                var screen = new SceneObject("Screen Camera") { Tag = Camera.MainCameraTag };
                var cam = screen.AddComponent<Camera>();
                cam.Clear = CameraClear.SolidColor;
                cam.BackgroundColor = ColorRgba.Black;
                var studio = new SceneObject("Portrait Camera");
                // The portrait's set is 500 units off to the side, which keeps its box out of the
                // screen camera's view.
                studio.Transform.Position = new Vector3(500, 0, -4);
                portraitCamera = studio.AddComponent<Camera>();
                portraitCamera.TargetTexture = portrait;
                portraitCamera.Clear = CameraClear.SolidColor;
                portraitCamera.BackgroundColor = ColorRgba.FromHex("#204060");
                // Above the middle of the view: it must come out in the upper half of the picture, not flipped.
                Box(new Vector3(500, 0.7f, 0), ColorRgba.Red);
            });
            var ui = new UiDrawList();
            host.Runtime.SetService(ui);
            // The text is queued after the orange panel it lies on, so that it is drawn over it.
            ui.Image(new RectF(100, 100, 256, 256), portrait, RectF.Unit, ColorRgba.White);
            ui.FillRect(new RectF(600, 100, 300, 80), ColorRgba.FromHex("#f08020"), 12f);
            ui.Text(new RectF(610, 120, 280, 40), "Wildpack ✓", 32f, ColorRgba.White, bold: true);
            // Asks for one render before any frame has run. Three frames follow, yet the count
            // checked below must still be 1.
            portraitCamera!.RenderOnce();

            window.Frames(host, 3);
            var path = Path.Combine(_dir, "portrait.png");
            Assert.True(host.Window.SaveScreenshot(path));

            Assert.Equal(1, portraitCamera.TargetRenders);
            // The portrait was drawn on the graphics card, so its pixels are read back before
            // GetPixel is used.
            Assert.True(window.Renderer.ReadTargetPixels(portrait));
            // Row 44 is above the middle row 64 and hits the red box; row 100 is below it and hits
            // the background, #204060, whose blue is 96 / 255 = 0.38 and red 32 / 255 = 0.13.
            var upper = portrait.GetPixel(64, 44);
            var lower = portrait.GetPixel(64, 100);
            Assert.True(upper.R > 0.8f && upper.G < 0.2f, "portrait upper middle " + upper);
            Assert.True(lower.B > 0.3f && lower.R < 0.2f, "portrait lower middle " + lower);

            var shot = ScreenImage.Load(path);
            // The 128 pixel portrait is shown at twice its size from (100, 100), so its pixel (64,
            // 44) appears at 100 + 2 * 64 = 228 and 100 + 2 * 44 = 188. In the same way row 100
            // appears at 300.
            var shown = shot.At(228, 188);
            Assert.True(shown.R > 200 && shown.G < 60, "portrait's box on screen " + shown);
            Assert.True(shot.At(228, 300).B > 70 && shot.At(228, 300).R < 60, "portrait background on screen " + shot.At(228, 300));
            // This point is on the orange panel, below the text's rectangle and clear of the
            // rounded corner. The panel's red is 0xf0, and the range leaves about 16 on either
            // side.
            Assert.InRange(shot.At(880, 170).R, 0xe0, 0xff);
            var measured = host.Runtime.TryService<ITextMeasurer>()!.Measure("Wildpack ✓", 32f, true);
            var lit = 0;
            // Counts near-white pixels over the measured width and one font size of height. The
            // panel behind has green 128 and blue 32, so it can never be counted as text.
            for (var x = 610; x < 610 + (int)measured.X; x++)
            {
                for (var y = 120; y < 152; y++)
                {
                    if (shot.At(x, y).G > 200 && shot.At(x, y).B > 200)
                    {
                        lit++;
                    }
                }
            }
            // The text's rectangle is 280 wide, so the measured text must fit inside it.
            Assert.True(measured.X > 100 && measured.X < 280, "text measured " + measured);
            Assert.True(lit > 150, "only " + lit + " white text pixels");
        });
    }

    [SkippableFact]
    public void A_final_texture_lives_only_on_the_gpu_once_drawn_and_comes_back_whole_when_the_gpu_lets_it_go()
    {
        Skip.If(window.SkipReason != null, window.SkipReason);
        window.Run(() =>
        {
            // Top half orange, bottom half teal: a read-back the wrong way up would swap them.
            var picture = new Texture(64, 64, "painted once") { Smooth = false, Repeat = false };
            for (var y = 0; y < 64; y++)
            {
                for (var x = 0; x < 64; x++)
                {
                    picture.SetPixel(x, y, y < 32 ? ColorRgba.FromHex("#f08020") : ColorRgba.FromHex("#20a0a0"));
                }
            }
            // Marks the picture as final: once it has been uploaded, the copy in main memory may
            // go.
            picture.Apply(makeNoLongerReadable: true);
            var host = window.StartScene(_ =>
            {
                var cam = new SceneObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
                cam.Clear = CameraClear.SolidColor;
                cam.BackgroundColor = ColorRgba.Black;
            });
            var ui = new UiDrawList();
            host.Runtime.SetService(ui);
            ui.Image(new RectF(100, 100, 128, 128), picture, RectF.Unit, ColorRgba.White);

            window.Frames(host, 2);
            // Drawing has uploaded the picture by now, and its pixels are no longer held in main
            // memory.
            Assert.False(picture.IsReadable);
            var first = Path.Combine(_dir, "gpu-only.png");
            Assert.True(host.Window.SaveScreenshot(first));

            // What a closing window does: the pixels come home and every buffer is made again on next use.
            Wildpack.Desktop.Raylib.GpuResources.ReleaseAll();
            Assert.True(picture.IsReadable);
            // Pixels lie row by row, 64 to a row, so 5 * 64 + 5 is column 5 of row 5, in the
            // orange half, and 60 * 64 + 5 is column 5 of row 60, in the teal half.
            Assert.Equal(ColorRgba.FromHex("#f08020").ToRgba32(), picture.Pixels[5 * 64 + 5]);
            Assert.Equal(ColorRgba.FromHex("#20a0a0").ToRgba32(), picture.Pixels[60 * 64 + 5]);

            // The same scene and draw list are used again, so this draw has to upload the picture
            // from the pixels that came back.
            window.Frames(host, 2);
            Assert.False(picture.IsReadable);
            var second = Path.Combine(_dir, "uploaded-again.png");
            Assert.True(host.Window.SaveScreenshot(second));
            foreach (var path in new[] { first, second })
            {
                var shot = ScreenImage.Load(path);
                // The picture is drawn at twice its size from y 100, so the halves meet at 164:
                // row 120 is in the orange half and row 210 in the teal one. Both screenshots must
                // pass the same checks.
                Assert.True(shot.At(164, 120).R > 200 && shot.At(164, 120).B < 80, path + ": top " + shot.At(164, 120));
                Assert.True(shot.At(164, 210).G > 120 && shot.At(164, 210).R < 80, path + ": bottom " + shot.At(164, 210));
            }
        });
    }

    /// <summary>
    /// Adds a box in one flat colour, unlit and free of fog, so that a test can find it by colour
    /// at any distance. Call it while a scene is being built, as the object is not handed a scene.
    /// </summary>
    private static void Box(Vector3 at, ColorRgba color)
    {
        var o = new SceneObject("Box");
        o.Transform.Position = at;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = new MeshBuilder().AddBox(Vector3.One).ToMesh("box");
        r.SharedMaterial = new Material(color) { Unlit = true, IgnoreFog = true };
    }

    /// <summary>
    /// The vertical counterpart of ScreenImage.MeanX, but when no pixel matches it gives NaN with a
    /// count of 0 instead of null.
    /// </summary>
    private static (double Mean, int Count) Rows(ScreenImage shot, Func<Color, bool> pick)
    {
        long sum = 0;
        var n = 0;
        for (var y = 0; y < shot.Height; y++)
        {
            for (var x = 0; x < shot.Width; x++)
            {
                if (pick(shot.At(x, y)))
                {
                    sum += y;
                    n++;
                }
            }
        }
        return (n == 0 ? double.NaN : (double)sum / n, n);
    }
}
