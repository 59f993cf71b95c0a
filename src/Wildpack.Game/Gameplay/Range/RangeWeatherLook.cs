using Wildpack.Engine;

namespace Wildpack.Game.Gameplay.Range;

/// <summary>
/// How one weather colours the range at full strength: the cloud the sky and fog go towards, how far,
/// the sun's and the fog's shares, and the grade. The range blends them by the weather's strength, so a
/// change of weather fades in as smoothly as the time of day.
/// </summary>
public sealed record RangeWeatherLook(ColorRgba Cloud, float Amount, float SunShare, float FogShare, ColorRgba GradeTint, float Saturation)
{
    /// <summary>A weather that changes nothing.</summary>
    public static readonly RangeWeatherLook None = new(ColorRgba.White, 0f, 1f, 1f, ColorRgba.White, 1f);
}
