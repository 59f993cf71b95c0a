namespace Wildpack.Engine.Audio;

/// <summary>An extra sine above a note: frequency ratio to the note and its level (bells, marimba, flute).</summary>
public readonly record struct Partial(float Ratio, float Gain);
