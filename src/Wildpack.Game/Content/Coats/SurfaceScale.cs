namespace Wildpack.Game.Content.Coats;

/// <summary>
/// Real sizes of the body's parts in metres (length along, girth around), so a painter can keep spots
/// round and stripes evenly spaced whatever the animal's shape.
/// </summary>
public sealed record SurfaceScale(
    float TorsoLength,
    float TorsoGirth,
    float NeckLength,
    float NeckGirth,
    float HeadLength,
    float HeadGirth,
    float LegLength,
    float LegGirth,
    float TailLength,
    float TailGirth)
{
    public static readonly SurfaceScale Wolf = new(0.95f, 1.2f, 0.35f, 0.75f, 0.32f, 0.6f, 0.55f, 0.25f, 0.45f, 0.3f);
}
