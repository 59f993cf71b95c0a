using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;

namespace Wildpack.Game.Content.Sky;

/// <summary>
/// One time of day: the sky material, the sun light (Euler angles in degrees, applied Z, X, Y, and its
/// colour: the values a time setting of the level takes), ambient light and fog, and whether stars show.
/// </summary>
public sealed record SkyPreset(string Name, SkyMaterial Sky, Vector3 SunAngles, ColorRgba SunColor)
{
    public float SunIntensity { get; init; } = 1f;
    public ColorRgba Ambient { get; init; } = new(0.45f, 0.45f, 0.45f);
    public ColorRgba FogColor { get; init; } = ColorRgba.FromHex("#cfe0ec");
    public float FogStart { get; init; } = 60f;
    public float FogEnd { get; init; } = 260f;
    public bool Stars { get; init; }

    /// <summary>The hour's colour grade: the tint over everything lit and the share of saturation kept.</summary>
    public ColorRgba GradeTint { get; init; } = ColorRgba.White;
    public float Saturation { get; init; } = 1f;

    public float DLAngleX => SunAngles.X;
    public float DLAngleY => SunAngles.Y;
    public float DLAngleZ => SunAngles.Z;
    public ColorRgba DLColor => SunColor;
}
