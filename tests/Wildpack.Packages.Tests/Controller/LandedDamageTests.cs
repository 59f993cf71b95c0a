/*
 * Lets a player hit an NpcAi once, by bite or by move, and compares three numbers: the damage the
 * event reported, the health the prey lost and what DamageRules.DealtWhole gives for the same
 * attack and defence. All three must agree.
 */
using System.Numerics;
using Wildpack.Packages.Controller;
using Wildpack.Packages.Npc;

namespace Wildpack.Packages.Tests.Controller;

/// <summary>What a landed bite or move reports is what the prey lost, in its own whole points.</summary>
public class LandedDamageTests
{
    /// <summary>
    /// The last row pits an attack of 0.2 against a defence of 900: even that must cost the prey
    /// health.
    /// </summary>
    [Theory]
    [InlineData(37f, 20f, true)]
    [InlineData(37f, 20f, false)]
    [InlineData(10f, 250f, true)]
    [InlineData(0.2f, 900f, false)]
    public void A_landed_hit_reports_the_whole_points_the_prey_lost(float attack, float defence, bool move)
    {
        AnimalController? player = null;
        NpcAi? prey = null;
        using var host = StandIns.Start(_ =>
        {
            player = StandIns.Player(Vector3.Zero);
            prey = StandIns.Prey("Buffalo", new Vector3(0f, 0f, 1.3f), Temperament.Defensive);
            prey.Defence = defence;
            prey.Health = 1000;
        });
        // Both events feed one list, so a hit reported twice, or through both events, would fail
        // the comparison with a single value below.
        var reported = new List<float>();
        player!.MoveLanded += (_, _, damage) => reported.Add(damage);
        player.BiteLanded += (_, damage) => reported.Add(damage);
        player.Damage = attack;
        var before = prey!.Health;

        if (move)
        {
            Assert.True(player.StartMove(new AnimalMove { Windup = 0.05f, Reach = 2f, ArcDegrees = 120f }, attack));
        }
        else
        {
            Assert.True(player.Bite());
        }
        host.RunSeconds(1f);

        var lost = before - prey.Health;
        Assert.True(lost > 0, "the hit never landed");
        Assert.Equal([(float)lost], reported);
        Assert.Equal(DamageRules.DealtWhole(attack, defence), lost);
    }
}
