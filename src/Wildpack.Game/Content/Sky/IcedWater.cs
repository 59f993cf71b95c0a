using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Game.Content.World;

namespace Wildpack.Game.Content.Sky;

/// <summary>
/// While its object (the snow) is shown, the lake freezes: a pale, nearly opaque ice that no longer
/// ripples. Hidden again, the water comes back as it was.
/// </summary>
public sealed class IcedWater : Component
{
    /// <summary>The lake's renderer.</summary>
    public MeshRenderer? Water;

    public ColorRgba Ice = new(0.8f, 0.88f, 0.94f, 0.94f);

    private ColorRgba _water;
    private bool _frozen;

    protected override void OnEnable()
    {
        if (Water?.SharedMaterial is not { } m || _frozen)
        {
            return;
        }
        _water = m.Color;
        m.Color = Ice;
        Motion(false);
        _frozen = true;
    }

    protected override void OnDisable()
    {
        if (!_frozen || Water?.SharedMaterial is not { } m)
        {
            return;
        }
        m.Color = _water;
        Motion(true);
        _frozen = false;
    }

    private void Motion(bool on)
    {
        if (Water?.SceneObject.GetComponent<WaterMotion>() is { } motion)
        {
            motion.Enabled = on;
        }
    }
}
