/*
 * Sets a player animal before a Dummy, or before an NpcAi zebra, in a headless host, and moves
 * time on by steps or seconds between an action and its checks. Standing builds the opening scene
 * for the stamina, guard and key tests; the heavy bite builds its own, because it also checks that
 * an NpcAi is held still. HitStop.For is checked by itself, with no scene. The tests that open a
 * host take it over and dispose it with a using declaration.
 */
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Packages.Controller;
using Wildpack.Packages.Npc;

namespace Wildpack.Packages.Tests.Controller;

/// <summary>The fight's timing: bites and dodges cost stamina, a dodge's guard makes blows miss, heavy blows hold both fighters.</summary>
public class CombatTimingTests
{
    /// <summary>
    /// The two animals exist only once the scene callback has run, hence the nullable locals filled
    /// inside it. One step has passed on return, and the caller owns the host.
    /// </summary>
    private static (HeadlessHost Host, AnimalController Player, Dummy Target) Standing()
    {
        AnimalController? player = null;
        Dummy? target = null;
        var host = StandIns.Start(_ =>
        {
            player = StandIns.Player(Vector3.Zero);
            target = Dummy.At(new Vector3(0f, 0f, 1.4f));
        });
        host.Step();
        return (host, player!, target!);
    }

    [Fact]
    public void Every_bite_costs_stamina_landed_or_missed_and_a_drained_animal_cannot_bite()
    {
        var (host, player, target) = Standing();
        using var _ = host;
        var full = player.Stamina.Value;
        Assert.True(player.Bite());
        // The hit comes during the bite, not at the call, so time must pass before the hits are
        // counted.
        host.RunSeconds(0.7f);
        Assert.Single(target.Hits);
        Assert.Equal(full - player.BiteStaminaCost, player.Stamina.Value, 0.01f);

        // Turned away, the bite misses and still costs the same.
        player.Transform.Rotation = Rotations.Euler(0f, 180f, 0f);
        host.Step();
        Assert.True(player.Bite());
        host.RunSeconds(0.7f);
        Assert.Single(target.Hits);
        Assert.True(player.Stamina.Value <= full - 2f * player.BiteStaminaCost + 0.01f);

        // One point under the cost is enough for Bite to refuse and return false.
        player.Stamina.Value = player.BiteStaminaCost - 1f;
        Assert.False(player.Bite());
    }

    [Fact]
    public void A_dodge_hops_away_blows_in_its_guard_miss_and_one_after_it_hurts()
    {
        var (host, player, _) = Standing();
        using var _h = host;
        var dodged = 0;
        player.Dodged += _ => dodged++;
        var full = player.Stamina.Value;
        player.Dodge();
        // Dodge only asks: the hop, the guard and the stamina cost are read after the next step.
        host.Step();
        Assert.True(player.IsDodging);
        Assert.True(player.IsGuarded);
        Assert.Equal(full - player.DodgeStaminaCost, player.Stamina.Value, 0.01f);
        var health = player.Health.Value;
        // The same blow of 50 is given twice, here inside the guard and again after it, so the
        // guard alone decides whether health drops.
        player.ReceiveHit(50f, null);
        Assert.Equal(health, player.Health.Value);
        Assert.Equal(1, dodged);
        host.RunSeconds(0.5f);
        // No stick held: it hopped back, away from where it faced.
        Assert.True(player.Transform.Position.Z < -1.5f, "hopped back: " + player.Transform.Position);
        Assert.False(player.IsGuarded);
        player.ReceiveHit(50f, null);
        Assert.True(player.Health.Value < health);
        // Still one: the second blow hurt, so it was not counted as dodged.
        Assert.Equal(1, player.DodgedBlows);

        // The first dodge is long over by now, so what stops the next one is the stamina, one
        // point short.
        host.RunSeconds(2f);
        player.Stamina.Value = player.DodgeStaminaCost - 1f;
        Assert.False(player.CanDodge);
        player.Dodge();
        host.Step();
        Assert.False(player.IsDodging);
    }

    [Fact]
    public void The_dodge_key_and_the_pad_button_dodge_the_way_the_stick_points()
    {
        var (host, player, _) = Standing();
        using var _h = host;
        host.Input.Press(Key.D);
        host.Step(10);
        // Taken after ten steps of walking right, so the 1.5 m below are measured from where the
        // hop starts.
        var x = player.Transform.Position.X;
        host.Tap(Key.C);
        Assert.True(player.IsDodging);
        host.Input.Release(Key.D);
        host.RunSeconds(0.6f);
        Assert.True(player.Transform.Position.X > x + 1.5f, "hopped right: " + player.Transform.Position);

        host.RunSeconds(1f);
        host.Input.Press(PadButton.RightStick);
        host.Step();
        host.Input.Release(PadButton.RightStick);
        Assert.True(player.IsDodging);
    }

    /// <summary>
    /// Each row gives the damage dealt, the full health and the hold in seconds. Of 100 health, 5
    /// is too light to hold, 12 gives the shortest hold and 37 the longest, and 90 gets no more
    /// than 37 does. A full health of zero gives no hold.
    /// </summary>
    [Theory]
    [InlineData(5f, 100f, 0f)]
    [InlineData(12f, 100f, HitStop.Shortest)]
    [InlineData(37f, 100f, HitStop.Longest)]
    [InlineData(90f, 100f, HitStop.Longest)]
    [InlineData(30f, 0f, 0f)]
    public void Only_a_heavy_blow_stops_the_fight_and_never_for_longer_than_80_ms(float dealt, float full, float seconds)
    {
        Assert.Equal(seconds, HitStop.For(dealt, full), 3);
    }

    [Fact]
    public void A_heavy_bite_holds_both_animals_for_a_moment_and_tells_the_listeners()
    {
        AnimalController? player = null;
        NpcAi? zebra = null;
        using var host = StandIns.Start(_ =>
        {
            player = StandIns.Player(Vector3.Zero);
            zebra = StandIns.Prey("Zebra", new Vector3(0f, 0f, 1.5f), Temperament.Skittish);
            zebra.Health = 100;
            // With no awareness the zebra does not react to the player, so it stays within reach
            // of the bite.
            zebra.AwarenessRadius = 0f;
        });
        host.Step();
        var stops = new List<float>();
        // Subscribed before the bite, so the start of the hold cannot be missed.
        HitStop.Of(host.Runtime).Started += (s, _) => stops.Add(s);
        player!.Damage = 30f;
        player.Bite();
        Assert.True(host.RunUntil(() => stops.Count > 0, 60));
        Assert.InRange(stops[0], HitStop.Shortest, HitStop.Longest);
        Assert.True(player.IsHitStopped);
        Assert.True(HitStop.Of(host.Runtime).IsHolding);
        // Noted while the hold is on; two steps later the zebra must be at exactly the same place.
        var at = zebra!.Transform.Position;
        host.Step(2);
        Assert.Equal(at, zebra.Transform.Position);
        host.RunSeconds(0.2f);
        Assert.False(player.IsHitStopped);
        Assert.False(HitStop.Of(host.Runtime).IsHolding);
    }
}
