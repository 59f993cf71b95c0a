using System.Numerics;
using Wildpack.Engine;

namespace Wildpack.Packages.Controller;

/// <summary>
/// The pause of a heavy blow: both fighters stand still for 50 to 80 ms of game time so the hit reads.
/// The runtime keeps one, so effects (a flash, a camera kick) can listen to <see cref="Started"/> or ask
/// <see cref="IsHolding"/> without knowing who fought.
/// </summary>
[SharedReference]
public sealed class HitStop
{
    public const float Shortest = 0.05f;
    public const float Longest = 0.08f;

    /// <summary>A hit taking less than this share of the struck one's full health is not heavy.</summary>
    public const float HeavyShare = 0.12f;

    private readonly Runtime _runtime;
    private double _until = double.NegativeInfinity;

    private HitStop(Runtime runtime) => _runtime = runtime;

    public static HitStop Of(Runtime runtime) => runtime.Service(static r => new HitStop(r));

    /// <summary>Raised as a hit-stop starts, with its length in game seconds and where the blow landed.</summary>
    public event Action<float, Vector3>? Started;

    /// <summary>True while the last hit-stop lasts.</summary>
    public bool IsHolding => _runtime.Clock.Time < _until;

    /// <summary>How many hit-stops there have been in this runtime.</summary>
    public int Count { get; private set; }

    /// <summary>How long a hit of this share of the target's full health holds: none below heavy, 50 to 80 ms above.</summary>
    public static float For(float dealt, float targetFullHealth)
    {
        if (!(dealt > 0f) || !(targetFullHealth > 0f))
        {
            return 0f;
        }
        var share = dealt / targetFullHealth;
        if (share < HeavyShare)
        {
            return 0f;
        }
        var t = Math.Clamp((share - HeavyShare) / 0.25f, 0f, 1f);
        return Shortest + (Longest - Shortest) * t;
    }

    /// <summary>Holds both fighters (either may be null or not holdable) for that long and tells the listeners.</summary>
    public void Raise(object? attacker, object? target, float seconds, Vector3 at)
    {
        if (!(seconds > 0f))
        {
            return;
        }
        seconds = Math.Clamp(seconds, Shortest, Longest);
        (attacker as IHitStoppable)?.HoldForHitStop(seconds);
        (target as IHitStoppable)?.HoldForHitStop(seconds);
        _until = Math.Max(_until, _runtime.Clock.Time + seconds);
        Count++;
        Started?.Invoke(seconds, at);
    }
}
