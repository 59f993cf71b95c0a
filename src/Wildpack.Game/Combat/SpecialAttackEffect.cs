using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Audio;
using Wildpack.Game.State;
using Wildpack.Packages.Controller;

namespace Wildpack.Game.Combat;

/// <summary>
/// The visible and audible side of one special attack, spawned at the aim point when the attack starts:
/// it follows the played animal's move (the wind-up, the leap, the strike, the hold), lights up every
/// prey the move lands on, plays its sounds, and removes itself after <see cref="Lifetime"/> game seconds;
/// a <see cref="Reusable"/> one only hides, to be played again from the start by its spawner.
/// </summary>
public sealed class SpecialAttackEffect : Component, IFrameTick
{
    public AttackLook Look;

    /// <summary>The move this effect belongs to (its name); strikes of other moves are not its business.</summary>
    public string MoveName = "";

    public float Lifetime = 1.6f;

    public ColorRgba Primary = ColorRgba.White;
    public ColorRgba Secondary = ColorRgba.White;

    /// <summary>Played when the effect appears.</summary>
    public AudioClip? StartSound;

    /// <summary>Played when the move strikes something.</summary>
    public AudioClip? StrikeSound;

    public float StrikePitch = 1f;

    /// <summary>The dust, puffs and the coloured sparks and arcs, blended over the scene.</summary>
    public EffectParticles? Particles;

    /// <summary>The white-hot cores and flashes, added onto the scene so they light up even on bright grass.</summary>
    public EffectParticles? Glows;

    /// <summary>Set by a spawner that keeps its copies: once over, the effect hides instead of going.</summary>
    public bool Reusable;

    private Action<AnimalMove, Vector3, int>? _onStruck;
    private Action<AnimalMove, IDamageable, float>? _onLanded;
    private AnimalController? _animal;
    private Random _random = new(1);
    private float _age;
    private float _pulse;
    private IDamageable? _held;
    private string? _strikeCaption;
    private bool _begun;

    /// <summary>Seconds since it appeared.</summary>
    public float Age => _age;

    /// <summary>How many strikes of its move it has seen.</summary>
    public int Strikes { get; private set; }

    /// <summary>The prey it flashed, in order.</summary>
    public List<IDamageable> Flashed { get; } = new();

    // Made when the copy is, which for a kept copy is as the level starts.
    // Seeded by name, the same in every run, so a repeated hunt throws the same sparks.
    protected override void Awake() => _random = new Random(StableHash.Of(SceneObject.Name));

    protected override void Start()
    {
        Particles ??= GetComponent<EffectParticles>();
        Follow(PlayerAnimals.Of(Runtime).First);
    }

    public void Update()
    {
        if (!_begun)
        {
            // On its first frame, whether new or played again: the sound and the opening burst.
            _begun = true;
            Play(StartSound, 0.9f, 1f);
            Opening();
        }
        var dt = Clock.DeltaTime;
        _age += dt;
        if (_age >= Lifetime)
        {
            Finish();
            return;
        }
        if (dt <= 0f)
        {
            return;
        }
        var move = _animal?.CurrentMove;
        var ours = move != null && move.Name == MoveName;
        switch (Look)
        {
            case AttackLook.Pounce when ours && _animal!.MovePhase == AnimalMovePhase.Travel:
                Trail();
                break;
            case AttackLook.Savage when ours && _animal!.MovePhase == AnimalMovePhase.Windup:
                Gather();
                break;
            case AttackLook.Crush:
                Circle(dt);
                break;
        }
    }

    protected override void OnDestroy() => Follow(null);

    /// <summary>Ends the effect now: a reusable one hides, its sparks with it; any other is destroyed.</summary>
    public void Finish()
    {
        if (Reusable)
        {
            SceneObject.SetActive(false);
        }
        else
        {
            Destroy(SceneObject);
        }
    }

    /// <summary>Makes a finished effect new again, for its spawner to show at the next attack.</summary>
    public void Restart()
    {
        _age = 0f;
        _pulse = 0f;
        _held = null;
        _begun = false;
        Strikes = 0;
        Flashed.Clear();
        Particles?.Clear();
        Glows?.Clear();
        Follow(PlayerAnimals.Of(Runtime).First);
    }

    /// <summary>Listens to the strikes of the given animal (once; the same animal costs nothing the next time).</summary>
    private void Follow(AnimalController? animal)
    {
        if (animal == _animal)
        {
            return;
        }
        if (_animal != null)
        {
            _animal.MoveStruck -= _onStruck;
            _animal.MoveLanded -= _onLanded;
        }
        _animal = animal;
        if (animal != null)
        {
            // Made here, not when constructed: a copy of the template must listen with its own methods.
            _onStruck ??= OnStruck;
            _onLanded ??= OnLanded;
            animal.MoveStruck += _onStruck;
            animal.MoveLanded += _onLanded;
        }
    }

    private void Opening()
    {
        var at = Transform.Position;
        switch (Look)
        {
            case AttackLook.Pounce:
                // Dust kicked up by the spring.
                var feet = _animal != null ? _animal.Transform.Position : at;
                for (var i = 0; i < 14; i++)
                {
                    Puff(feet + Flat(Scatter(0.5f)), Flat(Scatter(2.2f)) + new Vector3(0f, 0.8f, 0f), Secondary, 0.55f, 0.35f, 1.2f);
                }
                break;
            case AttackLook.Quick:
                for (var i = 0; i < 6; i++)
                {
                    Spark(at + Scatter(0.15f), Scatter(3f), Primary, 0.18f, 0.12f);
                }
                break;
        }
    }

    private void OnStruck(AnimalMove move, Vector3 point, int hits)
    {
        // A finished copy waiting to be played again still listens, and lets the strike pass.
        if (!IsActiveAndEnabled || move.Name != MoveName || Particles == null)
        {
            return;
        }
        Strikes++;
        var animal = _animal!;
        var body = animal.Transform.Position + new Vector3(0f, animal.Radius, 0f);
        var forward = animal.Transform.Forward;
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var right = new Vector3(forward.Z, 0f, -forward.X);
        switch (Look)
        {
            case AttackLook.Pounce:
                var ground = animal.Transform.Position;
                for (var i = 0; i < 32; i++)
                {
                    var angle = i / 32f * MathF.Tau;
                    var outward = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
                    Puff(ground + outward * 0.4f + new Vector3(0f, 0.1f, 0f), outward * (4f + Next() * 2f) + new Vector3(0f, 0.6f, 0f), Secondary, 0.5f, 0.5f, 1.6f);
                }
                Glow(point, Primary.WithAlpha(0.85f), 2.4f, 0.25f);
                for (var i = 0; i < 20; i++)
                {
                    Spark(point + Scatter(0.3f), Scatter(4.5f) + new Vector3(0f, 3f, 0f), Primary, 0.26f, 0.12f);
                }
                break;
            case AttackLook.Savage:
                Glow(point, Primary.WithAlpha(0.9f), 3.4f, 0.35f);
                Glow(point, ColorRgba.White.WithAlpha(0.9f), 1.5f, 0.16f);
                Jaws(point, forward, right, 0.9f);
                for (var i = 0; i < 56; i++)
                {
                    Spark(point + Scatter(0.2f), Scatter(7f) + forward * 2f, i % 3 == 0 ? Secondary : Primary, 0.24f, 0.12f);
                }
                break;
            case AttackLook.Crush:
                Glow(point, Primary.WithAlpha(0.85f), 2.6f, 0.35f);
                Glow(point, ColorRgba.White.WithAlpha(0.8f), 1.1f, 0.14f);
                Jaws(point, forward, right, 1.1f);
                for (var i = 0; i < 30; i++)
                {
                    Spark(point + Scatter(0.2f), Scatter(4.5f), Secondary, 0.32f, 0.11f);
                }
                break;
            case AttackLook.Swipe:
                Claws(body, forward, right, move.Reach + animal.Radius);
                break;
            case AttackLook.Quick:
                Glow(point, Primary.WithAlpha(0.8f), 1.5f, 0.18f);
                Glow(point, ColorRgba.White.WithAlpha(0.8f), 0.7f, 0.1f);
                for (var i = 0; i < 22; i++)
                {
                    Spark(point + Scatter(0.1f), Scatter(5f) + forward * 1.5f, i % 2 == 0 ? Primary : Secondary, 0.2f, 0.09f);
                }
                break;
        }
    }

    private void OnLanded(AnimalMove move, IDamageable target, float damage)
    {
        if (!IsActiveAndEnabled || move.Name != MoveName)
        {
            return;
        }
        Flashed.Add(target);
        var prey = target.Transform.SceneObject;
        HitFlash.On(prey, 0.75f, Look == AttackLook.Savage ? 0.16f : 0.12f);
        if (Look == AttackLook.Crush)
        {
            _held = target;
        }
        // Where the blow lands: a white-hot core, a ring bursting out in the attack's colour, flecks.
        var centre = target.Transform.Position + new Vector3(0f, 0.8f, 0f);
        Glow(centre, ColorRgba.White.WithAlpha(0.85f), 1.4f, 0.1f);
        for (var i = 0; i < 18; i++)
        {
            var angle = i / 18f * MathF.Tau;
            var outward = new Vector3(MathF.Cos(angle), 0.35f * MathF.Sin(angle * 3f), MathF.Sin(angle));
            Emit(new Particle
            {
                Position = centre + outward * 0.3f,
                Velocity = outward * 6f,
                Life = 0.22f,
                StartSize = 0.22f,
                EndSize = 0.06f,
                StartColour = Primary,
                EndColour = Primary.WithAlpha(0f),
                Drag = 5f,
                Streak = 0.05f,
            });
        }
        for (var i = 0; i < 10; i++)
        {
            Spark(centre + Scatter(0.3f), Scatter(3.5f) + new Vector3(0f, 1.5f, 0f), Secondary, 0.28f, 0.09f);
        }
        Play(StrikeSound, 1f, StrikePitch);
        _strikeCaption ??= "[" + MoveName + " strikes]";
        Frontend.Captions.Of(Runtime).Say(_strikeCaption);
    }

    private void Trail()
    {
        var animal = _animal!;
        var body = animal.Transform.Position + new Vector3(0f, animal.Radius * 1.2f, 0f);
        for (var i = 0; i < 4; i++)
        {
            Emit(new Particle
            {
                Position = body + Scatter(0.25f),
                Velocity = -animal.Velocity * 0.05f,
                Life = 0.55f,
                StartSize = 0.6f,
                EndSize = 0.08f,
                StartColour = Primary.WithAlpha(0.8f),
                EndColour = Primary.WithAlpha(0f),
            });
        }
        Emit(new Particle
        {
            Position = body,
            Life = 0.3f,
            StartSize = 0.3f,
            EndSize = 0.05f,
            StartColour = ColorRgba.White.WithAlpha(0.8f),
            EndColour = Primary.WithAlpha(0f),
        });
        Puff(animal.Transform.Position + Flat(Scatter(0.3f)), Flat(Scatter(0.6f)), Secondary.WithAlpha(0.5f), 0.5f, 0.3f, 0.9f);
    }

    private void Gather()
    {
        var centre = Transform.Position;
        for (var i = 0; i < 4; i++)
        {
            var from = Vector3.Normalize(Scatter(1f) + new Vector3(0f, 0.01f, 0f)) * 1.3f;
            Emit(new Particle
            {
                Position = centre + from,
                Velocity = -from * 3f,
                Life = 0.33f,
                StartSize = 0.08f,
                EndSize = 0.2f,
                StartColour = Secondary.WithAlpha(0.3f),
                EndColour = Primary,
                Streak = 0.06f,
            });
        }
    }

    private void Circle(float dt)
    {
        if (_held is not { } held || held is IHoldable { IsHeld: false } || !held.IsAlive)
        {
            _held = null;
            return;
        }
        var centre = held.Transform.Position + new Vector3(0f, 0.7f, 0f);
        var spin = _age * 7f;
        for (var i = 0; i < 2; i++)
        {
            var angle = spin + i * MathF.PI;
            var offset = new Vector3(MathF.Cos(angle), 0.25f * MathF.Sin(angle * 2f), MathF.Sin(angle)) * 1.1f;
            Emit(new Particle
            {
                Position = centre + offset,
                Velocity = new Vector3(-MathF.Sin(angle), 0f, MathF.Cos(angle)) * 2.5f,
                Life = 0.4f,
                StartSize = 0.4f,
                EndSize = 0.08f,
                StartColour = Primary,
                EndColour = Secondary.WithAlpha(0f),
                Streak = 0.05f,
            });
        }
        _pulse -= dt;
        if (_pulse <= 0f)
        {
            _pulse = 0.3f;
            for (var i = 0; i < 18; i++)
            {
                var angle = i / 18f * MathF.Tau;
                var outward = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
                Emit(new Particle
                {
                    Position = centre + outward * 0.5f,
                    Velocity = outward * 3f,
                    Life = 0.3f,
                    StartSize = 0.28f,
                    EndSize = 0.08f,
                    StartColour = Secondary,
                    EndColour = Primary.WithAlpha(0f),
                    Drag = 3f,
                });
            }
        }
    }

    /// <summary>Three arcs swept from the animal's right to its left, each a chain of streaks that appears in turn.</summary>
    private void Claws(Vector3 body, Vector3 forward, Vector3 right, float reach)
    {
        const int links = 30;
        for (var claw = 0; claw < 3; claw++)
        {
            var height = 0.35f + claw * 0.22f;
            var radius = reach * (0.75f + claw * 0.08f);
            for (var k = 0; k < links; k++)
            {
                var t = k / (links - 1f);
                var angle = (t - 0.5f) * 2.4f;
                var dir = forward * MathF.Cos(angle) - right * MathF.Sin(angle);
                var tangent = -forward * MathF.Sin(angle) - right * MathF.Cos(angle);
                Emit(new Particle
                {
                    Position = body + dir * radius + new Vector3(0f, height - 0.3f, 0f),
                    Velocity = tangent * 7f,
                    Delay = t * 0.12f + claw * 0.03f,
                    Life = 0.42f,
                    StartSize = 0.55f,
                    EndSize = 0.12f,
                    StartColour = claw == 1 ? ColorRgba.White : Primary,
                    EndColour = Secondary.WithAlpha(0f),
                    Drag = 6f,
                    Streak = 0.05f,
                });
            }
        }
    }

    /// <summary>Two arcs closing on the point, upper and lower jaw, in the attack's colour.</summary>
    private void Jaws(Vector3 point, Vector3 forward, Vector3 right, float size)
    {
        for (var jaw = -1; jaw <= 1; jaw += 2)
        {
            for (var k = 0; k < 12; k++)
            {
                var t = k / 11f;
                var angle = (t - 0.5f) * 2.2f;
                var across = right * MathF.Sin(angle) * size;
                var height = new Vector3(0f, jaw * (0.45f * MathF.Cos(angle) * size), 0f);
                Emit(new Particle
                {
                    Position = point + across + height - forward * (0.2f * size),
                    Velocity = -height * 6f,
                    Delay = MathF.Abs(t - 0.5f) * 0.05f,
                    Life = 0.18f,
                    StartSize = 0.3f * size,
                    EndSize = 0.1f * size,
                    StartColour = k % 3 == 0 ? ColorRgba.White : Primary,
                    EndColour = Primary.WithAlpha(0f),
                    Drag = 8f,
                    Streak = 0.04f,
                });
            }
        }
    }

    private void Spark(Vector3 at, Vector3 velocity, ColorRgba colour, float life, float size) => Emit(new Particle
    {
        Position = at,
        Velocity = velocity,
        Life = life * (0.7f + 0.6f * Next()),
        StartSize = size,
        EndSize = size * 0.3f,
        StartColour = colour,
        EndColour = colour.WithAlpha(0f),
        Drag = 2f,
        Gravity = 6f,
        Streak = 0.04f,
    });

    private void Puff(Vector3 at, Vector3 velocity, ColorRgba colour, float size, float life, float grow) => EmitDust(new Particle
    {
        Position = at,
        Velocity = velocity,
        Life = life * (0.8f + 0.5f * Next()),
        StartSize = size,
        EndSize = size * grow * 1.6f,
        StartColour = colour,
        EndColour = colour.WithAlpha(0f),
        Drag = 3.5f,
    });

    private void Glow(Vector3 at, ColorRgba colour, float size, float life) => Emit(new Particle
    {
        Position = at,
        Life = life,
        StartSize = size * 0.6f,
        EndSize = size,
        StartColour = colour,
        EndColour = colour.WithAlpha(0f),
    });

    // White-hot cores and flashes are added onto the scene, so they burn even over bright grass; the
    // coloured arcs and sparks are blended, so they keep the attack's own colour by day.
    private void Emit(in Particle p)
    {
        var c = p.StartColour;
        (MathF.Min(c.R, MathF.Min(c.G, c.B)) > 0.85f ? Glows ?? Particles : Particles)?.Emit(p);
    }

    private void EmitDust(in Particle p) => Particles?.Emit(p);

    private float Next() => (float)_random.NextDouble();

    private Vector3 Scatter(float size) => new Vector3(Next() - 0.5f, Next() - 0.5f, Next() - 0.5f) * (2f * size);

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private void Play(AudioClip? clip, float volume, float pitch)
    {
        if (clip != null && GlobalValues.Sound == 1)
        {
            AudioMixer.Of(Runtime).PlayOneShot(clip, volume, pitch);
        }
    }
}
