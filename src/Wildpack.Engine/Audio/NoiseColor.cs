namespace Wildpack.Engine.Audio;

/// <summary>White hisses evenly; pink leans to the lows (rain, wind, breath).</summary>
public enum NoiseColor
{
    White,
    Pink,
}
