using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Storage;

namespace Wildpack.Game.Cameras;

/// <summary>
/// A light shake of the level's camera on a heavy blow: kicks add up to a limit and wear off within a
/// second, and the view turns by a few tenths of a degree of smooth noise, never moves, so it cannot
/// dip into the ground. The stored int <see cref="OffKey"/> at 1 switches it off (an accessibility
/// setting); it is read at every kick, so a change takes effect at once.
/// </summary>
[SharedReference]
public sealed class CameraShake
{
    /// <summary>Degrees the view turns at most, at full strength.</summary>
    public const float MaxAngle = 1.6f;

    /// <summary>Strength lost per second.</summary>
    public const float WearOff = 1.6f;

    /// <summary>The preference key: 1 keeps the camera still; absent or 0 lets it shake.</summary>
    public const string OffKey = "CameraShakeOff";

    private float _strength;
    private float _time;

    public static CameraShake Of(Runtime runtime) => runtime.Service(static _ => new CameraShake());

    /// <summary>Whether the player lets the camera shake.</summary>
    public static bool IsAllowed => Prefs.GetInt(OffKey) == 0;

    /// <summary>0 (still) to 1 (the strongest shake).</summary>
    public float Strength => _strength;

    /// <summary>Adds a blow of the given strength (0.2 a solid hit, 0.5 a crushing one); nothing when switched off.</summary>
    public void Kick(float strength)
    {
        if (!(strength > 0f) || !IsAllowed)
        {
            return;
        }
        _strength = MathF.Min(1f, _strength + strength);
    }

    /// <summary>Wears the shake off by a step of game time and returns the view's turn now (pitch, yaw, roll in degrees).</summary>
    public Vector3 Advance(float dt)
    {
        if (_strength <= 0f)
        {
            return Vector3.Zero;
        }
        if (!IsAllowed)
        {
            _strength = 0f;
            return Vector3.Zero;
        }
        _time += dt;
        _strength = MathF.Max(0f, _strength - WearOff * dt);
        // Squared, so the tail of a shake fades out gently instead of stopping.
        var a = _strength * _strength * MaxAngle;
        return new Vector3(a * Wobble(_time * 21f, 0f), a * 0.7f * Wobble(_time * 17f, 1.3f), a * 0.5f * Wobble(_time * 13f, 2.9f));
    }

    private static float Wobble(float t, float phase) => 0.6f * MathF.Sin(t + phase) + 0.4f * MathF.Sin(t * 2.3f + phase * 1.7f);
}
