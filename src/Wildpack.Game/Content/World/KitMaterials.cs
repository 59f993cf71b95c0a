using Wildpack.Engine;
using Wildpack.Engine.Rendering;

namespace Wildpack.Game.Content.World;

/// <summary>
/// The few shared materials of the world kit. Scenery paints itself with vertex colours over a white
/// material, so whole areas merge into one mesh per material.
/// </summary>
public static class KitMaterials
{
    private static Material? _painted;
    private static Material? _foliage;
    private static Material? _glowGold;
    private static Material? _glowBlue;
    private static Material? _glowGreen;

    /// <summary>Opaque, coloured by its vertices: rocks, trunks, the den, props.</summary>
    public static Material Painted => _painted ??= new Material(ColorRgba.White, "painted") { Wrap = 0.3f };

    /// <summary>Leaves and grass: light wraps round them, both sides drawn.</summary>
    public static Material Foliage => _foliage ??= new Material(ColorRgba.White, "foliage") { Wrap = 0.6f, DoubleSided = true };

    /// <summary>Checkpoint light: warm gold, see-through, not shaded.</summary>
    public static Material GlowGold => _glowGold ??= Glow("glow gold", "#ffd25a", 0.55f);

    /// <summary>The coat-offer marker and water goals.</summary>
    public static Material GlowBlue => _glowBlue ??= Glow("glow blue", "#6fd3ff", 0.5f);

    public static Material GlowGreen => _glowGreen ??= Glow("glow green", "#9dff7a", 0.5f);

    public static Material Glow(string name, string hex, float opacity) =>
        new(ColorRgba.FromHex(hex).WithAlpha(opacity), name) { Unlit = true, DoubleSided = true, IgnoreFog = true };
}
