/*
 * Checks the split between a material shared by many renderers and the copy a renderer makes for
 * itself. Reading Material creates that copy on first use, DrawMaterial gives the copy if there is
 * one and the shared material otherwise, and SharedMaterial stays as assigned. The tests change
 * one side and look at the other, also across instantiated objects and clones. The transparency
 * test covers the parameter that decides between opaque and see-through drawing.
 */
using System.Numerics;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.Tests.Core;

namespace Wildpack.Engine.Tests.Rendering;

public class MaterialTests
{
    /// <summary>
    /// Assigns SharedMaterial and leaves Material unread, because reading it would already give the
    /// renderer its own copy.
    /// </summary>
    private static MeshRenderer Renderer(string name, Material shared)
    {
        var r = new SceneObject(name).AddComponent<MeshRenderer>();
        r.Mesh = new MeshBuilder().AddBox(Vector3.One).ToMesh();
        r.SharedMaterial = shared;
        return r;
    }

    [Fact]
    public void A_renderers_own_material_is_made_once_and_leaves_the_shared_one_alone()
    {
        using var host = TestScene.Start(_ => { });
        var coat = new Material(ColorRgba.Red, "coat");
        coat.SetFloat("_Glossiness", 0.3f);
        var a = Renderer("a", coat);
        var b = Renderer("b", coat);
        Assert.False(a.HasOwnMaterial);
        Assert.Same(coat, a.DrawMaterial);

        // This read makes the copy, so the changes below land on it and not on coat. A second read
        // must return the same instance, or those changes would be lost.
        var own = a.Material;
        own.Color = ColorRgba.Blue;
        own.SetFloat(Material.TransparencyParam, 0.5f);

        Assert.Same(own, a.Material);
        Assert.NotSame(coat, own);
        Assert.Same(own, a.DrawMaterial);
        Assert.Same(coat, a.SharedMaterial);
        Assert.Equal(ColorRgba.Red, coat.Color);
        Assert.Equal(0f, coat.GetFloat(Material.TransparencyParam));
        // The copy starts with the shared material's parameters, here the 0.3 set before it was
        // made.
        Assert.Equal(0.3f, own.GetFloat("_Glossiness"));
        Assert.Same(coat, b.DrawMaterial);
    }

    [Fact]
    public void Changing_the_shared_material_shows_on_every_renderer_without_an_own_copy()
    {
        using var host = TestScene.Start(_ => { });
        var coat = new Material(ColorRgba.Red, "coat");
        var a = Renderer("a", coat);
        var b = Renderer("b", coat);
        // The read is needed for its side effect: b gets its own copy while coat is still red, so
        // turning coat green later reaches a but not b.
        _ = b.Material;

        coat.Color = ColorRgba.Green;

        Assert.Equal(ColorRgba.Green, a.DrawMaterial!.Color);
        Assert.Equal(ColorRgba.Red, b.DrawMaterial!.Color);
    }

    [Fact]
    public void A_copied_object_starts_from_what_the_original_showed_and_makes_its_own_instance_apart()
    {
        using var host = TestScene.Start(_ => { });
        var coat = new Material(ColorRgba.Red, "coat");
        var template = SceneObject.CreateTemplate("animal");
        var r = template.AddComponent<MeshRenderer>();
        r.SharedMaterial = coat;
        r.Material.Color = ColorRgba.Blue;

        var copy = SceneObject.Instantiate(template).GetComponent<MeshRenderer>()!;

        // The copy shows the template's blue, although the shared coat is red: instantiating
        // carries over what the original drew with.
        Assert.Equal(ColorRgba.Blue, copy.DrawMaterial!.Color);
        copy.Material.Color = ColorRgba.Green;
        Assert.Equal(ColorRgba.Blue, r.Material.Color);
        Assert.NotSame(r.Material, copy.Material);
    }

    /// <summary>
    /// Values outside 0 to 1 are clamped, so -2 counts as opaque and 3 as invisible. Colour alpha
    /// counts too: alpha 0.5 with transparency 0 gives opacity 0.5 * (1 - 0) = 0.5, which is
    /// see-through.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false)]
    [InlineData(0.5f, 1f, true)]
    [InlineData(-2f, 1f, false)]
    [InlineData(3f, 1f, true)]
    [InlineData(0f, 0.5f, true)]
    public void Transparency_runs_from_opaque_to_invisible_and_decides_the_see_through_pass(float transparency, float alpha, bool seeThrough)
    {
        var m = new Material(ColorRgba.White.WithAlpha(alpha));
        m.SetFloat(Material.TransparencyParam, transparency);

        Assert.InRange(m.GetFloat(Material.TransparencyParam), 0f, 1f);
        Assert.Equal(m.Transparency, m.GetFloat(Material.TransparencyParam));
        Assert.Equal(seeThrough, m.IsTransparent);
        Assert.Equal(alpha * (1f - Math.Clamp(transparency, 0f, 1f)), m.Opacity, 5);
    }

    [Fact]
    public void A_clone_has_the_same_look_and_its_own_parameters()
    {
        var tex = Texture.Solid(ColorRgba.Gray);
        var m = new Material(ColorRgba.Red) { MainTexture = tex, TextureScale = new Vector2(4, 2), Unlit = true, DoubleSided = true };
        m.SetFloat("_Transparency", 0.25f);

        var c = m.Clone();
        // Set after cloning, so 0.25 and 0.75 can both survive only if the parameters are
        // separate. The texture, in contrast, is the same object in both.
        c.SetFloat("_Transparency", 0.75f);

        Assert.Same(tex, c.MainTexture);
        Assert.Equal(new Vector2(4, 2), c.TextureScale);
        Assert.True(c.Unlit && c.DoubleSided);
        Assert.Equal(0.25f, m.Transparency);
        Assert.Equal(0.75f, c.Transparency);
    }
}
