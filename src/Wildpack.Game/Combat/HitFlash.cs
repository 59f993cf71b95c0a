using Wildpack.Engine;
using Wildpack.Engine.Rendering;

namespace Wildpack.Game.Combat;

/// <summary>A prey's body lights up in an attack's colour for a moment when the attack lands, and fades back.</summary>
public sealed class HitFlash : Component, IFrameTick
{
    /// <summary>Seconds the flash takes to fade.</summary>
    public float Duration = 0.3f;

    private SkinnedMeshRenderer? _body;
    private ColorRgba _rest = ColorRgba.White;
    private ColorRgba _flash;
    private float _left;

    /// <summary>True while the body still shows a flash.</summary>
    public bool IsFlashing => _left > 0f;

    /// <summary>Flashes the animal's body; the component is added the first time.</summary>
    public static void On(SceneObject animal, ColorRgba colour, float duration = 0.3f)
    {
        var flash = animal.GetComponent<HitFlash>() ?? animal.AddComponent<HitFlash>();
        flash.Begin(colour, duration);
    }

    public void Update()
    {
        if (_left <= 0f || _body == null || _body.IsDestroyed)
        {
            return;
        }
        _left = MathF.Max(0f, _left - Clock.DeltaTime);
        var t = Duration > 0f ? _left / Duration : 0f;
        _body.Material.Color = ColorRgba.Lerp(_rest, _flash, t * t);
    }

    protected override void OnDestroy()
    {
        if (_body != null && !_body.IsDestroyed && _left > 0f)
        {
            _body.Material.Color = _rest;
        }
    }

    private void Begin(ColorRgba colour, float duration)
    {
        if (_body == null)
        {
            _body = GetComponentInChildren<SkinnedMeshRenderer>(true);
            if (_body == null)
            {
                return;
            }
            _rest = _body.Material.Color;
        }
        Duration = MathF.Max(0.05f, duration);
        // Brighter than white: the lit colour is multiplied, so this glows through the coat.
        _flash = new ColorRgba(_rest.R * colour.R, _rest.G * colour.G, _rest.B * colour.B, _rest.A);
        _left = Duration;
        _body.Material.Color = _flash;
    }
}
