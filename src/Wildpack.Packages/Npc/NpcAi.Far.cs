using System.Numerics;

namespace Wildpack.Packages.Npc;

// Animals far from every player animal think less often, over the time since they last did: the herd goes
// on roaming the same way, at a fraction of the cost, and one that comes near is back on every frame at once.
public sealed partial class NpcAi
{
    /// <summary>A far animal that has waited this long thinks anyway, so a slow frame rate never makes its steps long.</summary>
    private const float LongestFarStep = 0.1f;

    private float _owed;
    private int _farPhase = -1;

    /// <summary>Whether the animal is far from every player animal and thinks on the coarser tick.</summary>
    public bool IsThinkingSlowly { get; private set; }

    /// <summary>The frame on which the animal last thought and moved.</summary>
    public int LastThought { get; private set; } = -1;

    /// <summary>Adds this frame's time to what is owed; true with the whole of it when the animal thinks now.</summary>
    private bool TakeTurn(ref float dt)
    {
        var area = CurrentArea;
        if (area == null || area.FarRadius <= 0f || area.FarEvery <= 1)
        {
            // Time put off before the rule was lifted is not lost.
            dt += _owed;
            _owed = 0f;
            IsThinkingSlowly = false;
            LastThought = Clock.FrameCount;
            return true;
        }
        _owed += dt;
        if (_farPhase < 0)
        {
            _farPhase = _space?.NextFarPhase() ?? 0;
        }
        var slow = !Engaged && !NearPlayer(area.FarRadius);
        IsThinkingSlowly = slow;
        if (slow && _owed < LongestFarStep && (Clock.FrameCount + _farPhase) % area.FarEvery != 0)
        {
            return false;
        }
        dt = _owed;
        _owed = 0f;
        LastThought = Clock.FrameCount;
        return true;
    }

    private bool NearPlayer(float radius)
    {
        var animals = _players?.All;
        if (animals == null)
        {
            return false;
        }
        var r2 = radius * radius;
        for (var i = 0; i < animals.Count; i++)
        {
            var a = animals[i];
            if (!a.IsAlive)
            {
                continue;
            }
            var p = a.Transform.Position;
            if (Vector2.DistanceSquared(new Vector2(p.X, p.Z), _position) <= r2)
            {
                return true;
            }
        }
        return false;
    }
}
