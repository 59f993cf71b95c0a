using Wildpack.Engine;
using Wildpack.Packages.Minimap;

namespace Wildpack.Game.Content.Sky;

/// <summary>
/// Changes how the level's minimap looks while its object is shown (the night's stars, the snow) and
/// undoes it when hidden. The map may be built after the sky is set, so it is looked for until found.
/// </summary>
public abstract class MinimapLook : Component, IFrameTick
{
    private MinimapController? _map;

    protected override void OnEnable() => TryApply();

    protected override void OnDisable()
    {
        if (_map != null && _map.SceneObject.IsAlive)
        {
            Undo(_map);
        }
        _map = null;
    }

    public void Update()
    {
        if (_map == null)
        {
            TryApply();
        }
    }

    /// <summary>Puts the look on <paramref name="map"/>; false when the map is not ready for it yet.</summary>
    protected abstract bool Apply(MinimapController map);

    /// <summary>Gives <paramref name="map"/> its own look back.</summary>
    protected abstract void Undo(MinimapController map);

    private void TryApply()
    {
        if (SceneObject.Scene?.Runtime?.FindFirst<MinimapController>() is { } map && Apply(map))
        {
            _map = map;
        }
    }
}
