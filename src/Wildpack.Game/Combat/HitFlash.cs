using Wildpack.Engine;
using Wildpack.Engine.Rendering;

namespace Wildpack.Game.Combat;

/// <summary>
/// A struck body flashes white for a moment and fades back: white added over the lit coat, so the prey
/// keeps its own colours and every blow reads the same whatever the coat (the attack's own colour is in
/// its effect, not on the body).
/// </summary>
public sealed class HitFlash : Component, IFrameTick
{
    /// <summary>Seconds the flash takes to fade.</summary>
    public float Duration = 0.12f;

    /// <summary>The white added at the flash's peak (1 is pure white).</summary>
    public float Strength = 0.6f;

    private SkinnedMeshRenderer? _body;
    private float _left;

    /// <summary>True while the body still shows a flash.</summary>
    public bool IsFlashing => _left > 0f;

    /// <summary>The white on the body now.</summary>
    public float Current => _body?.Material.Flash ?? 0f;

    /// <summary>Flashes the animal's body; the component is added the first time.</summary>
    public static void On(SceneObject animal, float strength = 0.6f, float duration = 0.12f)
    {
        var flash = animal.GetComponent<HitFlash>() ?? animal.AddComponent<HitFlash>();
        flash.Begin(strength, duration);
    }

    public void Update()
    {
        if (_left <= 0f || _body == null || _body.IsDestroyed)
        {
            return;
        }
        _left = MathF.Max(0f, _left - Clock.DeltaTime);
        var t = Duration > 0f ? _left / Duration : 0f;
        _body.Material.Flash = Strength * t * t;
    }

    protected override void OnDestroy()
    {
        if (_body != null && !_body.IsDestroyed)
        {
            _body.Material.Flash = 0f;
        }
    }

    private void Begin(float strength, float duration)
    {
        _body ??= GetComponentInChildren<SkinnedMeshRenderer>(true);
        if (_body == null)
        {
            return;
        }
        Duration = MathF.Max(0.05f, duration);
        Strength = Math.Clamp(strength, 0f, 1f);
        _left = Duration;
        _body.Material.Flash = Strength;
    }
}
