using System.Numerics;
using Wildpack.Packages.Npc;

namespace Wildpack.Game.Gameplay.Range;

/// <summary>
/// One herd on the range: its members, the home it keeps to, and the goal its day takes it to (the water
/// at dawn, a hunter's round by night, a slow roam between). The members keep their own brains; the herd
/// only tells them where home is.
/// </summary>
public sealed class RangeHerd
{
    public RangeHerd(int kind, Temperament temperament, Vector2 home)
    {
        Kind = kind;
        Temperament = temperament;
        Home = home;
        Goal = home;
    }

    /// <summary>The kind (0 to 10) every member is.</summary>
    public int Kind { get; }

    public Temperament Temperament { get; }

    public List<NpcAi> Members { get; } = new();

    /// <summary>Where the members keep to while calm.</summary>
    public Vector2 Home { get; set; }

    /// <summary>Where the home is moving to.</summary>
    public Vector2 Goal { get; set; }

    /// <summary>Seconds since the goal was last chosen.</summary>
    public float GoalAge { get; set; }

    /// <summary>Some of the herd fled or fought since the last look: it gathers where it ends up.</summary>
    public bool Disturbed { get; set; }

    /// <summary>A pack on its way off the range at daybreak.</summary>
    public bool Leaving { get; set; }

    /// <summary>At the water, drinking.</summary>
    public bool Drinking { get; set; }

    /// <summary>The members' stroll and notice radii as their kind has them, before the time of day changes them.</summary>
    public float BaseWander { get; set; } = 8f;

    public float BaseAwareness { get; set; } = 18f;

    public string BaseGraze { get; set; } = "graze";

    public bool Hunts => Temperament == Temperament.Predator;

    /// <summary>Drops the dead and the removed; true while any member lives.</summary>
    public bool Prune()
    {
        for (var i = Members.Count - 1; i >= 0; i--)
        {
            var m = Members[i];
            if (m.IsDead || !m.SceneObject.IsAlive)
            {
                Members.RemoveAt(i);
            }
        }
        return Members.Count > 0;
    }

    /// <summary>The middle of the living members.</summary>
    public Vector2 Middle()
    {
        var sum = Vector2.Zero;
        for (var i = 0; i < Members.Count; i++)
        {
            sum += Members[i].PlanarPosition;
        }
        return Members.Count > 0 ? sum / Members.Count : Home;
    }

    /// <summary>How scattered the herd is: the mean distance of its members from their middle, metres.</summary>
    public float Spread()
    {
        if (Members.Count < 2)
        {
            return 0f;
        }
        var middle = Middle();
        var sum = 0f;
        for (var i = 0; i < Members.Count; i++)
        {
            sum += Vector2.Distance(Members[i].PlanarPosition, middle);
        }
        return sum / Members.Count;
    }

    /// <summary>Whether any member is running, standing off or fighting something.</summary>
    public bool Engaged()
    {
        for (var i = 0; i < Members.Count; i++)
        {
            if (Members[i].Activity is NpcState.Flee or NpcState.Alert or NpcState.Stalk or NpcState.Charge or NpcState.Attack or NpcState.Hit)
            {
                return true;
            }
        }
        return false;
    }
}
