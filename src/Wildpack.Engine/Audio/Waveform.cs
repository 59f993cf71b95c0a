namespace Wildpack.Engine.Audio;

/// <summary>The basic oscillator shapes; square and saw are band-limited so high notes do not fizz.</summary>
public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
}
