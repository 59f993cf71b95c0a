using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Material = Wildpack.Engine.Rendering.Material;

namespace Wildpack.Desktop.Tests.Window;

/// <summary>
/// Untextured materials draw with a shader variant that skips the texture fetch. A plain white texture
/// multiplies by one, so the same scene must come out the same pixel for pixel whichever materials carry
/// that texture, in whatever order the variants meet within a pass (lit, fogged, opaque and see-through).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ShaderVariantTests(WindowFixture window) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("wildpack-variants-").FullName;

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
    public void A_white_texture_or_none_draws_the_same_picture_whichever_objects_carry_it()
    {
        Skip.If(window.SkipReason != null, window.SkipReason);
        var none = Shoot("none", _ => false);
        var all = Shoot("all", _ => true);
        var alternate = Shoot("alternate", i => i % 2 == 0);
        var other = Shoot("other", i => i % 2 == 1);

        Assert.True(none.DistinctColors() > 20, "only " + none.DistinctColors() + " colours");
        foreach (var (name, shot) in new[] { ("all", all), ("alternate", alternate), ("other", other) })
        {
            var differing = 0;
            for (var i = 0; i < none.Pixels.Length; i++)
            {
                var a = none.Pixels[i];
                var b = shot.Pixels[i];
                if (Math.Abs(a.R - b.R) > 1 || Math.Abs(a.G - b.G) > 1 || Math.Abs(a.B - b.B) > 1)
                {
                    differing++;
                }
            }
            Assert.True(differing == 0, name + ": " + differing + " pixels differ from the untextured picture");
        }
    }

    [SkippableFact]
    public void A_coloured_texture_still_shows_through_beside_untextured_objects()
    {
        Skip.If(window.SkipReason != null, window.SkipReason);
        var red = Paint(new ColorRgba(1f, 0f, 0f));
        var shot = Shoot("red", i => i == 2, red);
        var plain = Shoot("plain", _ => false);

        // The middle box of the front row, textured red, loses its green and blue against the same box untextured.
        var redder = 0;
        for (var i = 0; i < plain.Pixels.Length; i++)
        {
            var (t, p) = (shot.Pixels[i], plain.Pixels[i]);
            if (t.G + 40 < p.G && t.B + 40 < p.B && Math.Abs(t.R - p.R) < 40)
            {
                redder++;
            }
        }
        Assert.True(redder > 2000, "only " + redder + " pixels turned red");
    }

    /// <summary>A row of lit boxes in fog with a see-through pane before them; the picked ones carry the texture.</summary>
    private ScreenImage Shoot(string name, Func<int, bool> textured, Texture? texture = null)
    {
        var path = Path.Combine(_dir, name + ".png");
        window.Run(() =>
        {
            var tex = texture ?? Paint(ColorRgba.White);
            var host = window.StartScene(_ =>
            {
                var cam = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
                var c = cam.AddComponent<Camera>();
                c.Clear = CameraClear.SolidColor;
                c.BackgroundColor = ColorRgba.FromHex("#203040");
                cam.Transform.Position = new Vector3(0, 2, -12);
                cam.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.12f);
                var sun = new SceneObject("Sun").AddComponent<Light>();
                sun.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.9f, 0f);
                var colours = new[] { "#c08040", "#5090c0", "#e0e0e0", "#70b050", "#b050a0" };
                for (var i = 0; i < 5; i++)
                {
                    // Nearer and farther boxes alternate, so the near-first order switches variants back and forth.
                    var depth = i % 2 == 0 ? 0f : 6f;
                    Add(new Vector3((i - 2) * 2.2f, 0, depth), Vector3.One * 1.6f, new Material(ColorRgba.FromHex(colours[i])) { Wrap = 0.3f, Rim = 0.4f }, textured(i) ? tex : null);
                }
                Add(new Vector3(0, -1, 3), new Vector3(30, 0.2f, 30), new Material(ColorRgba.FromHex("#607050")), textured(5) ? tex : null);
                Add(new Vector3(-1, 0.5f, -3), new Vector3(2.5f, 2.5f, 0.1f), new Material(ColorRgba.FromHex("#80c0ff").WithAlpha(0.5f)), textured(6) ? tex : null);
                Add(new Vector3(1.5f, 0.5f, -3.5f), new Vector3(2.5f, 2.5f, 0.1f), new Material(ColorRgba.FromHex("#ffc080").WithAlpha(0.4f)), textured(7) ? tex : null);
            });
            var settings = RenderSettings.Of(host.Runtime);
            settings.FogEnabled = true;
            settings.FogStart = 4f;
            settings.FogEnd = 40f;
            settings.FogColor = ColorRgba.FromHex("#8090a0");
            window.Frames(host, 3);
            Assert.True(host.Window.SaveScreenshot(path));
        });
        return ScreenImage.Load(path);
    }

    private static void Add(Vector3 at, Vector3 size, Material material, Texture? texture)
    {
        var o = new SceneObject("Box");
        o.Transform.Position = at;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = new MeshBuilder().AddBox(size).ToMesh("box");
        material.MainTexture = texture;
        r.SharedMaterial = material;
    }

    private static Texture Paint(ColorRgba colour)
    {
        var texture = new Texture(4, 4, "plain " + colour);
        Array.Fill(texture.Pixels, colour.ToRgba32());
        texture.Apply();
        return texture;
    }
}
