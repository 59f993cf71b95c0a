using Wildpack.Engine;

namespace Wildpack.Packages.Minimap;

/// <summary>Puts its object on the minimap as a mark: a water hole, a checkpoint, the den.</summary>
public sealed class MinimapIcon : Component
{
    public ColorRgba Color = ColorRgba.FromHex("#4FC3F7");

    public MinimapShape Shape = MinimapShape.Diamond;

    /// <summary>Size of the mark in reference pixels.</summary>
    public float Size = 16f;

    /// <summary>Off the map's edge, the mark stays on the border pointing the way instead of vanishing.</summary>
    public bool ClampToEdge = true;

    protected override void OnEnable()
    {
        var runtime = SceneObject.Scene?.Runtime;
        if (runtime != null)
        {
            MinimapIcons.Of(runtime).Add(this);
        }
    }

    protected override void OnDisable() => SceneObject.Scene?.Runtime?.TryService<MinimapIcons>()?.Remove(this);
}

/// <summary>The enabled minimap icons of a runtime.</summary>
[SharedReference]
public sealed class MinimapIcons
{
    private readonly List<MinimapIcon> _icons = new();

    public IReadOnlyList<MinimapIcon> All => _icons;

    public static MinimapIcons Of(Runtime runtime) => runtime.Service(static _ => new MinimapIcons());

    internal void Add(MinimapIcon icon)
    {
        if (!_icons.Contains(icon))
        {
            _icons.Add(icon);
        }
    }

    internal void Remove(MinimapIcon icon) => _icons.Remove(icon);
}
