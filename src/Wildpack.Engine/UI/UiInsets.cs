namespace Wildpack.Engine.UI;

/// <summary>Distances from the four edges, reference pixels.</summary>
public readonly record struct UiInsets(float Left, float Top, float Right, float Bottom)
{
    public static UiInsets All(float v) => new(v, v, v, v);

    public static UiInsets Symmetric(float horizontal, float vertical) => new(horizontal, vertical, horizontal, vertical);
}
