namespace Wildpack.Engine.Storage;

/// <summary>One row of the store as kept in memory; only the field matching <see cref="Kind"/> is meaningful.</summary>
internal readonly record struct PrefEntry(PrefKind Kind, int Int, float Float, string? Text)
{
    public static PrefEntry OfInt(int value) => new(PrefKind.Int, value, 0f, null);

    public static PrefEntry OfFloat(float value) => new(PrefKind.Float, 0, value, null);

    public static PrefEntry OfString(string value) => new(PrefKind.String, 0, 0f, value);
}
