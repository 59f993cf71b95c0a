/*
 * Plays out short duels between the player at the origin and one animal a step or two in front of
 * it. Facing sets up the pair and runs one frame; a test then bites through ReceiveHit and runs
 * the host until the animal reaches a state or a frame limit passes. Wind-ups and blows are
 * followed through the animal's own state and through the events of NpcSpace, which tell only of
 * what happens after a test subscribes.
 */
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Packages.Controller;
using Wildpack.Packages.Npc;

namespace Wildpack.Packages.Tests.Npc;

/// <summary>How prey fight back: wind-ups a bite cannot always cancel, stuns that wear off with repeats, grazers that kick and butt.</summary>
public class NpcFightBackTests
{
    /// <summary>
    /// The caller must dispose the host. The animal's setUp runs last inside the scene build, so it
    /// can override anything set here, before the first frame is stepped.
    /// </summary>
    private static (HeadlessHost Host, AnimalController Player, NpcAi Prey) Facing(string kind, Temperament temperament, Vector3 at, Action<NpcAi>? setUp = null)
    {
        AnimalController? player = null;
        NpcAi? prey = null;
        var host = StandIns.Start(_ =>
        {
            player = StandIns.Player(Vector3.Zero);
            prey = StandIns.Prey(kind, at, temperament);
            // Enough health that the bites in these tests, 20 at the most, cannot kill the animal
            // and end the duel early.
            prey.Health = 1000;
            setUp?.Invoke(prey);
        });
        host.Step();
        return (host, player!, prey!);
    }

    [Fact]
    public void Repeated_bites_stun_for_less_each_time_until_the_animal_shrugs_them_off_and_it_forgets_after_a_rest()
    {
        var (host, player, lion) = Facing("Lion", Temperament.Predator, new Vector3(0f, 0f, 1.6f), l => l.AwarenessRadius = 0f);
        using var _ = host;
        var stuns = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            lion.ReceiveHit(10f, player.Transform);
            var frames = 0;
            // Each bite lands as soon as the last stun is over, with no rest between them. The
            // limit of 120 frames keeps an endless stun from hanging the test.
            while (lion.Activity == NpcState.Hit && frames < 120)
            {
                host.Step();
                frames++;
            }
            stuns.Add(frames);
        }
        Assert.True(stuns[0] > stuns[1] && stuns[1] > stuns[2], "each stun shorter: " + string.Join(", ", stuns));
        // Zero frames means the fourth bite never put the lion in Hit, and the shrugged count
        // confirms that it was this one alone.
        Assert.Equal(0, stuns[3]);
        Assert.Equal(1, lion.ShruggedHits);

        // Half a second past the memory, so the next bite counts as a first one and stuns again.
        host.RunSeconds(lion.StunMemory + 0.5f);
        lion.ReceiveHit(10f, player.Transform);
        Assert.Equal(NpcState.Hit, lion.Activity);
    }

    /// <summary>
    /// The bite is 20: a poise of 0 gives way to it and the wind-up ends, while 40 outlasts it and
    /// the blow still falls.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(40f, true)]
    public void A_bite_weaker_than_the_animals_poise_does_not_break_its_wind_up(float poise, bool keepsAttacking)
    {
        var (host, player, buffalo) = Facing("Buffalo", Temperament.Defensive, new Vector3(0f, 0f, 2f), b =>
        {
            b.Poise = poise;
            b.Damage = 10f;
        });
        using var _ = host;
        // A light bite to provoke the defensive buffalo; the one that tests its poise comes once
        // it is winding up.
        buffalo.ReceiveHit(1f, player.Transform);
        Assert.True(host.RunUntil(() => buffalo.IsWindingUp, 600), "the bitten buffalo attacks");
        var windups = 0;
        // Subscribed after the wind-up has begun, so the count holds only new ones. Staying at 0
        // shows that the blow came from the first wind-up and not from one started over.
        NpcSpace.Of(host.Runtime).WindupStarted += (_, _) => windups++;
        player.Damage = 20f;
        buffalo.ReceiveHit(20f, player.Transform);
        Assert.Equal(keepsAttacking, buffalo.IsWindingUp);
        if (keepsAttacking)
        {
            var health = player.Health.Value;
            Assert.True(host.RunUntil(() => player.Health.Value < health, 120), "the blow falls");
        }
        Assert.Equal(0, windups);
    }

    [Fact]
    public void A_wind_up_is_told_before_its_blow_and_a_timed_dodge_makes_it_miss()
    {
        var (host, player, hyena) = Facing("Hyena", Temperament.Predator, new Vector3(0f, 0f, 1.8f), h =>
        {
            h.Damage = 30f;
            h.AttackWindup = 0.5f;
            h.AwarenessRadius = 30f;
        });
        using var _ = host;
        Assert.True(host.RunUntil(() => hyena.IsWindingUp, 600));
        // The wind-up was announced before the handler below existed, so its time is noted by
        // hand. Assert.Single then fails if a second wind-up starts before the blow.
        var told = new List<double> { host.Runtime.Clock.Time };
        var fell = new List<(double At, bool Landed)>();
        var space = NpcSpace.Of(host.Runtime);
        space.WindupStarted += (_, _) => told.Add(host.Runtime.Clock.Time);
        space.BlowFell += (_, landed) => fell.Add((host.Runtime.Clock.Time, landed));
        Assert.InRange(hyena.WindupLeft, 0.4f, 0.5f);
        var health = player.Health.Value;
        // The dodge waits until the last 0.15 s of the 0.5 s wind-up, so that it is still under
        // way when the blow falls.
        Assert.True(host.RunUntil(() => hyena.WindupLeft <= 0.15f, 60));
        player.Dodge();
        Assert.True(host.RunUntil(() => fell.Count > 0, 60));
        Assert.Single(told);
        Assert.False(fell[0].Landed);
        Assert.Equal(health, player.Health.Value);
        // The dodge must not shift the blow: it falls 0.5 s after the warning, give or take three
        // frames.
        Assert.InRange(fell[0].At - told[0], 0.45, 0.55);
    }

    [Fact]
    public void A_bitten_zebra_kicks_backwards_at_the_wolf_behind_it_and_throws_it_back_then_runs()
    {
        var (host, player, zebra) = Facing("Zebra", Temperament.Skittish, new Vector3(0f, 0f, 1.9f), z =>
        {
            z.Strike = GrazerStrike.Kick;
            z.Damage = 20f;
            z.KnockBack = 8f;
            z.AwarenessRadius = 0f;
        });
        using var _ = host;
        // Facing away from the wolf: its rump is towards it.
        zebra.Transform.Rotation = Rotations.Euler(0f, 0f, 0f);
        host.Step();
        zebra.ReceiveHit(5f, player.Transform);
        Assert.True(host.RunUntil(() => zebra.IsKicking, 120), "the zebra kicks");
        var health = player.Health.Value;
        Assert.True(host.RunUntil(() => player.Health.Value < health, 120), "the kick lands");
        // Read as soon as health drops, while the player still carries the speed of the throw.
        Assert.True(player.Velocity.Length() > 5f, "thrown back: " + player.Velocity);
        // The player is on the -Z side, so a forward within 60 degrees of +Z means the rump was
        // towards it.
        Assert.True(Vector3.Dot(zebra.Transform.Forward, Vector3.UnitZ) > 0.5f, "kicked with its back to the wolf");
        Assert.True(host.RunUntil(() => zebra.Activity == NpcState.Flee, 120), "then it runs");
    }

    [Fact]
    public void A_bitten_gazelle_turns_and_butts_then_bolts_and_one_that_does_not_fight_only_flees()
    {
        var (host, player, gazelle) = Facing("Gazelle", Temperament.Skittish, new Vector3(0f, 0f, 1.6f), g =>
        {
            g.Strike = GrazerStrike.Butt;
            g.Damage = 10f;
            g.AwarenessRadius = 0f;
        });
        using var _ = host;
        gazelle.ReceiveHit(5f, player.Transform);
        Assert.True(host.RunUntil(() => gazelle.IsWindingUp, 120));
        // A butt has a wind-up like a kick, so IsKicking is what tells the two apart.
        Assert.False(gazelle.IsKicking);
        var health = player.Health.Value;
        Assert.True(host.RunUntil(() => player.Health.Value < health, 120), "the butt lands");
        Assert.True(host.RunUntil(() => gazelle.Activity == NpcState.Flee, 120));

        gazelle.Strike = GrazerStrike.None;
        host.RunSeconds(3f);
        gazelle.ReceiveHit(5f, player.Transform);
        // Here running out of frames is the pass: no wind-up in 120 frames after the bite.
        Assert.False(host.RunUntil(() => gazelle.IsWindingUp, 120));
    }
}
