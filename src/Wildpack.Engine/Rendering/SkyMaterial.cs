using System.Numerics;

namespace Wildpack.Engine.Rendering;

/// <summary>
/// The sky behind everything: a gradient from the ground colour below the horizon, through the horizon
/// colour, up to the zenith colour, and a sun disc. Its colours also tint the ambient light.
/// </summary>
public sealed class SkyMaterial : IAsset
{
    public ColorRgba ZenithColor { get; set; } = ColorRgba.FromHex("#4f86c9");

    public ColorRgba HorizonColor { get; set; } = ColorRgba.FromHex("#cfe0ec");

    public ColorRgba GroundColor { get; set; } = ColorRgba.FromHex("#6b6a58");

    /// <summary>How quickly the horizon colour gives way to the zenith colour (higher keeps the haze low).</summary>
    public float HorizonFalloff { get; set; } = 2.2f;

    /// <summary>Direction towards the sun; when null the sun light's reverse direction is used.</summary>
    public Vector3? SunDirection { get; set; }

    public ColorRgba SunColor { get; set; } = new(1f, 0.95f, 0.8f);

    /// <summary>Angular diameter of the disc in degrees; 0 hides it.</summary>
    public float SunSize { get; set; } = 3f;

    public SkyMaterial Clone() => (SkyMaterial)MemberwiseClone();
}
