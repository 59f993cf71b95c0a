using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;

namespace Wildpack.Game.Combat;

/// <summary>
/// The sparks, dust and trails of one special-attack effect: a fixed pool of particles in world space
/// drawn as quads turned to the camera (round puffs, or streaks along their motion), written into one
/// dynamic mesh on its own object each late tick. Nothing is allocated once the pool exists. Disabled,
/// it lets its particles go and hides their mesh; enabled again, it starts empty on the same pool.
/// </summary>
public sealed class EffectParticles : Component, ILateFrameTick
{
    /// <summary>How many particles may live at once; more are dropped.</summary>
    public int Capacity = 256;

    /// <summary>The puff every quad shows.</summary>
    public Texture? Texture;

    /// <summary>Added onto the scene (sparks, glows, arcs: they light up); otherwise blended over it (dust).</summary>
    public bool Additive;

    private Particle[] _particles = [];
    private int _count;
    private Mesh? _mesh;
    private MeshRenderer? _renderer;
    private SceneObject? _drawn;

    /// <summary>Particles alive, shown or waiting for their delay.</summary>
    public int Count => _count;

    public Mesh? Mesh => _mesh;

    /// <summary>Adds a particle; a full pool drops it.</summary>
    public void Emit(in Particle particle)
    {
        EnsurePool();
        if (_count < _particles.Length)
        {
            _particles[_count++] = particle;
        }
    }

    public void LateUpdate()
    {
        EnsurePool();
        var dt = Clock.DeltaTime;
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            if (p.Delay > 0f)
            {
                p.Delay -= dt;
                i++;
                continue;
            }
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity *= MathF.Max(0f, 1f - p.Drag * dt);
            p.Velocity.Y -= p.Gravity * dt;
            p.Position += p.Velocity * dt;
            i++;
        }
        Write();
    }

    /// <summary>Makes the pool and its mesh now rather than at the first particle.</summary>
    public void Prepare() => EnsurePool();

    /// <summary>Lets every particle go at once.</summary>
    public void Clear()
    {
        _count = 0;
        if (_mesh != null)
        {
            _mesh.DrawIndexCount = 0;
        }
    }

    protected override void OnEnable() => _drawn?.SetActive(true);

    protected override void OnDisable()
    {
        Clear();
        _drawn?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_drawn != null)
        {
            Destroy(_drawn);
        }
    }

    private void EnsurePool()
    {
        if (_mesh != null)
        {
            return;
        }
        var n = Math.Max(1, Capacity);
        _particles = new Particle[n];
        _mesh = QuadMesh.Create(n, "attack sparks");
        // The quads are written in world space, so their object sits at the origin with no parent.
        _drawn = new SceneObject("AttackSparks") { Layer = SceneObject.Layer };
        _renderer = _drawn.AddComponent<MeshRenderer>();
        _renderer.Mesh = _mesh;
        _renderer.SharedMaterial = new Material(new ColorRgba(1f, 1f, 1f, 0.99f), "attack sparks")
        {
            MainTexture = Texture,
            Unlit = true,
            DoubleSided = true,
            IgnoreFog = true,
            Additive = Additive,
        };
    }

    private void Write()
    {
        var mesh = _mesh!;
        var eye = Camera.Main?.Transform;
        var eyePosition = eye?.Position ?? Transform.Position + new Vector3(0f, 2f, -6f);
        var eyeUp = eye?.Up ?? Vector3.UnitY;
        var positions = mesh.Positions;
        var colours = mesh.Colors;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var quads = 0;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            if (p.Delay > 0f)
            {
                continue;
            }
            var t = p.Life > 0f ? Math.Clamp(p.Age / p.Life, 0f, 1f) : 1f;
            var size = p.StartSize + (p.EndSize - p.StartSize) * t;
            var colour = ColorRgba.Lerp(p.StartColour, p.EndColour, t);
            // Puffs swell in and fade out rather than pop.
            var alpha = colour.A * MathF.Min(1f, t * 8f + 0.15f);
            var packed = colour.WithAlpha(alpha).ToRgba32();
            var toEye = eyePosition - p.Position;
            Vector3 along, side;
            var speed = p.Velocity.Length();
            if (p.Streak > 0f && speed > 0.05f)
            {
                var dir = p.Velocity / speed;
                along = dir * (size + speed * p.Streak) * 0.5f;
                side = SafeNormalize(Vector3.Cross(dir, toEye)) * (size * 0.25f);
            }
            else
            {
                var f = SafeNormalize(toEye);
                side = SafeNormalize(Vector3.Cross(eyeUp, f)) * (size * 0.5f);
                along = SafeNormalize(Vector3.Cross(f, side)) * (size * 0.5f);
            }
            var k = quads * 4;
            positions[k] = p.Position - along - side;
            positions[k + 1] = p.Position + along - side;
            positions[k + 2] = p.Position + along + side;
            positions[k + 3] = p.Position - along + side;
            colours[k] = colours[k + 1] = colours[k + 2] = colours[k + 3] = packed;
            min = Vector3.Min(min, p.Position);
            max = Vector3.Max(max, p.Position);
            quads++;
        }
        var pad = new Vector3(2f);
        mesh.Bounds = quads == 0 ? new Aabb(Transform.Position, Transform.Position) : new Aabb(min - pad, max + pad);
        mesh.DrawIndexCount = quads * 6;
        mesh.MarkVerticesChanged();
    }

    private static Vector3 SafeNormalize(Vector3 v)
    {
        var length = v.Length();
        return length > 1e-6f ? v / length : Vector3.UnitX;
    }
}

/// <summary>One spark or puff: where it is, how it moves, and how it looks from birth to end.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Seconds before it appears (so an arc can sweep in).</summary>
    public float Delay;

    public float Age;
    public float Life;
    public float StartSize;
    public float EndSize;
    public ColorRgba StartColour;
    public ColorRgba EndColour;

    /// <summary>Share of its speed it loses per second.</summary>
    public float Drag;

    public float Gravity;

    /// <summary>Above zero it is drawn stretched along its motion, this many seconds of travel long.</summary>
    public float Streak;
}
