using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Game.Cameras;
using Wildpack.Packages.Controller;
using Wildpack.Packages.Npc;

namespace Wildpack.Game.Combat;

/// <summary>
/// What the player feels of the fight: a bite that lands flashes the prey white and kicks a little dust off
/// it, a special attack that lands kicks up more and shakes the camera lightly, so does a heavy blow to
/// the played animal, and a kill has its moment: the body goes down in a burst of dust as it lands, with
/// a shake. (The cries are the hunt sounds'; the quest line ticks on its own.) One particle pool serves
/// every hit, so a long fight allocates nothing.
/// </summary>
public sealed class HitFeedback : Component, IFrameTick, IAnimalHitListener
{
    public EffectParticles? Particles;

    /// <summary>The white that flashes over a bitten body at its peak.</summary>
    public float BiteFlash = 0.5f;

    public float BiteFlashSeconds = 0.1f;

    /// <summary>The dust's colour in full daylight; the scene's light dims it.</summary>
    public ColorRgba Dust = ColorRgba.FromHex("#cdb994");

    /// <summary>A blow to the played animal that takes at least this share of its health shakes the camera.</summary>
    public float HeavyHurtShare = 0.1f;

    public float MoveShake = 0.28f;
    public float KillShake = 0.22f;
    public float HurtShake = 0.35f;

    /// <summary>Seconds from the killing blow to the body meeting the ground in its death clip.</summary>
    public float FallSeconds = 0.55f;

    private readonly AnimalHitEvents _hits;
    private uint _noise = 0x9E3779B9u;

    public HitFeedback() => _hits = new AnimalHitEvents(this);

    /// <summary>Kills seen, each given its moment.</summary>
    public int KillMoments { get; private set; }

    /// <summary>Where the last kill's body lies (its middle), for what pops up from it.</summary>
    public Vector3 LastKillAt { get; private set; }

    /// <summary>Hits that lit a prey up and kicked up dust.</summary>
    public int HitsShown { get; private set; }

    public void Update() => _hits.Follow(PlayerAnimals.Of(Runtime).First);

    protected override void OnDestroy() => _hits.Release();

    void IAnimalHitListener.OnBiteLanded(IDamageable target, float damage)
    {
        HitFlash.On(target.Transform.SceneObject, BiteFlash, BiteFlashSeconds);
        Kick(target, 5, 0.35f);
        HitsShown++;
        if (!target.IsAlive)
        {
            Fall(target);
        }
    }

    void IAnimalHitListener.OnMoveLanded(AnimalMove move, IDamageable target, float damage)
    {
        // The move's own effect flashes the body; the dust and the jolt are the same for every move.
        Kick(target, 8, 0.5f);
        HitsShown++;
        CameraShake.Of(Runtime).Kick(MoveShake);
        if (!target.IsAlive)
        {
            Fall(target);
        }
    }

    void IAnimalHitListener.OnHurt(float amount)
    {
        var stats = _hits.Animal?.GetComponent<AnimalStats>();
        var max = stats != null ? stats.Health.Maximum : 0f;
        if (max > 0f && amount >= max * HeavyHurtShare)
        {
            CameraShake.Of(Runtime).Kick(HurtShake);
        }
    }

    /// <summary>The kill's moment: a burst of dust where the body comes down, as it comes down, and a jolt.</summary>
    private void Fall(IDamageable target)
    {
        KillMoments++;
        var feet = target.Transform.Position;
        var size = BodySize(target);
        LastKillAt = feet + new Vector3(0f, 0.8f * size, 0f);
        var colour = LitDust();
        for (var i = 0; i < 14; i++)
        {
            var a = i / 14f * MathF.Tau + Next() * 0.4f;
            var outward = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            Emit(new Particle
            {
                Position = feet + outward * (size * 0.5f) + new Vector3(0f, 0.1f, 0f),
                Velocity = outward * (1.6f + Next() * 1.4f) * size + new Vector3(0f, 0.5f + Next() * 0.6f, 0f),
                Delay = FallSeconds + Next() * 0.08f,
                Life = 0.8f + Next() * 0.5f,
                StartSize = 0.45f * size,
                EndSize = 1.3f * size,
                StartColour = colour,
                EndColour = colour.WithAlpha(0f),
                Drag = 3f,
                Gravity = 0.4f,
            });
        }
        CameraShake.Of(Runtime).Kick(KillShake);
    }

    /// <summary>A puff of dust off the struck body and a few bright flecks at the point of contact.</summary>
    private void Kick(IDamageable target, int puffs, float size)
    {
        var body = target.Transform.Position;
        var animal = _hits.Animal;
        var from = animal != null ? animal.Transform.Position : body;
        var toward = body - from;
        toward.Y = 0f;
        toward = toward.LengthSquared() > 1e-6f ? Vector3.Normalize(toward) : Vector3.UnitZ;
        var scale = BodySize(target);
        var contact = body - toward * (0.35f * scale) + new Vector3(0f, 0.7f * scale, 0f);
        var colour = LitDust();
        for (var i = 0; i < puffs; i++)
        {
            Emit(new Particle
            {
                Position = body + Flat(Scatter(0.5f * scale)) + new Vector3(0f, 0.08f, 0f),
                Velocity = Flat(Scatter(1.6f)) + toward * 1.2f + new Vector3(0f, 0.5f + Next() * 0.5f, 0f),
                Life = 0.5f + Next() * 0.35f,
                StartSize = size * scale,
                EndSize = size * scale * 2.4f,
                StartColour = colour,
                EndColour = colour.WithAlpha(0f),
                Drag = 3.5f,
            });
        }
        for (var i = 0; i < 4; i++)
        {
            Emit(new Particle
            {
                Position = contact,
                Velocity = Scatter(3f) + toward * 2f + new Vector3(0f, 1.5f, 0f),
                Life = 0.18f + Next() * 0.1f,
                StartSize = 0.07f,
                EndSize = 0.03f,
                StartColour = new ColorRgba(1f, 0.95f, 0.8f, 0.95f),
                EndColour = new ColorRgba(1f, 0.8f, 0.5f, 0f),
                Drag = 2f,
                Gravity = 6f,
                Streak = 0.04f,
            });
        }
    }

    /// <summary>The dust as the scene's light shows it: the puffs are drawn unlit, so a night's dust must be dark itself.</summary>
    private ColorRgba LitDust()
    {
        var ambient = RenderSettings.Of(Runtime).AmbientColor;
        var light = Math.Clamp((ambient.R + ambient.G + ambient.B) / 3f * 1.9f, 0.25f, 1f);
        return new ColorRgba(Dust.R * light, Dust.G * light, Dust.B * light, 0.6f);
    }

    private static float BodySize(IDamageable target) => target is NpcAi npc ? Math.Clamp(npc.Radius / 0.5f, 0.8f, 2.6f) : 1f;

    private void Emit(in Particle p) => Particles?.Emit(p);

    private float Next()
    {
        // A tiny generator of its own: System.Random would be one more object per copy to carry.
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return (_noise & 0xFFFFFF) / 16777216f;
    }

    private Vector3 Scatter(float r) => new((Next() * 2f - 1f) * r, (Next() * 2f - 1f) * r, (Next() * 2f - 1f) * r);

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
