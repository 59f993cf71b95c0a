namespace Wildpack.Engine.Audio;

/// <summary>A note or chord of a <see cref="Score"/>: where it starts and how long it lasts, in steps.</summary>
internal readonly record struct ScoreNote(float Start, float Steps, float[] Hz);
