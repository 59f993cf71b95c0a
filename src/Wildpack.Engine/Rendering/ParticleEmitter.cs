using System.Numerics;

namespace Wildpack.Engine.Rendering;

public enum ParticleKind
{
    /// <summary>Fast thin streaks.</summary>
    Rain,

    /// <summary>Slow drifting flakes.</summary>
    Snow,
}

/// <summary>
/// Rain or snow in a box that travels with a target (the main camera unless set): drops that leave the
/// box come back in on the other side, so the weather looks endless. Drawn as one mesh of thin quads that
/// is refilled in place every frame; nothing is allocated once it runs.
/// </summary>
public sealed class ParticleEmitter : Component, ILateFrameTick, ICopyHook
{
    private Vector3[] _positions = Array.Empty<Vector3>();
    private float[] _speed = Array.Empty<float>();
    private float[] _phase = Array.Empty<float>();
    private Mesh? _mesh;
    private Material? _material;
    private Random _random = new(1234);
    private int _active;
    private float _time;

    public ParticleKind Kind { get; set; } = ParticleKind.Rain;

    /// <summary>Particles at full quality; the quality level's particle multiplier scales it.</summary>
    public int Count { get; set; } = 2000;

    /// <summary>Size of the box around the target the particles fill.</summary>
    public Vector3 Area { get; set; } = new(40f, 24f, 40f);

    /// <summary>Metres a second downwards.</summary>
    public float FallSpeed { get; set; } = 14f;

    /// <summary>Sideways drift in metres a second.</summary>
    public Vector3 Wind { get; set; } = new(1.5f, 0f, 0.5f);

    /// <summary>Length of a rain streak (snow uses <see cref="Width"/> for its flakes).</summary>
    public float StreakLength { get; set; } = 0.7f;

    public float Width { get; set; } = 0.025f;

    public ColorRgba Color { get; set; } = new(0.75f, 0.8f, 0.9f, 0.55f);

    /// <summary>What the box follows; null follows the main camera.</summary>
    public Transform? Target { get; set; }

    /// <summary>
    /// Metres the box sits ahead of what it follows, along the main camera's level view: rain behind the
    /// camera is never seen, so the same particles fall where they are.
    /// </summary>
    public float Lead { get; set; }

    /// <summary>
    /// Particles nearer the eye than this are not drawn: one drop a hand's breadth from the lens would be
    /// a pane-high smear that costs as much to fill as a thousand far ones.
    /// </summary>
    public float NearClear { get; set; }

    /// <summary>Particles alive after the quality multiplier.</summary>
    public int ActiveCount => _active;

    public ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, _active);

    /// <summary>The quad mesh the backend draws (filled by <see cref="WriteMesh"/>).</summary>
    public Mesh? Mesh => _mesh;

    /// <summary>An unlit see-through material in the particle colour.</summary>
    public Material Material => _material ??= new Material(Color, "weather")
    {
        Unlit = true,
        DoubleSided = true,
        IgnoreFog = false,
        MainTexture = Kind == ParticleKind.Snow ? FlakeTexture.Value : null,
    };

    // A soft round flake, shared by every snowfall: square quads read as confetti.
    private static readonly Lazy<Texture> FlakeTexture = new(PaintFlake);

    private static Texture PaintFlake()
    {
        const int size = 16;
        var texture = new Texture(size, size, "snow flake") { Repeat = false, Smooth = true };
        var px = texture.Pixels;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f) / size * 2f - 1f;
                var dy = (y + 0.5f) / size * 2f - 1f;
                var a = Math.Clamp((1f - MathF.Sqrt(dx * dx + dy * dy)) * 2.2f, 0f, 1f);
                px[y * size + x] = ColorRgba.White.WithAlpha(a).ToRgba32();
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>Centre of the box this frame.</summary>
    public Vector3 Center { get; private set; }

    protected override void OnEnable() => RenderWorld.For(SceneObject)?.Add(this);

    protected override void OnDisable() => RenderWorld.For(SceneObject)?.Remove(this);

    public void LateUpdate()
    {
        var runtime = SceneObject.Scene?.Runtime;
        var multiplier = runtime == null ? 1f : QualitySettings.Of(runtime).Current.ParticleMultiplier;
        var main = Camera.Main;
        var center = Target?.Position ?? main?.Transform.Position ?? Transform.Position;
        if (Lead > 0f && main != null)
        {
            var forward = Vector3.Transform(Vector3.UnitZ, main.Transform.Rotation);
            forward.Y = 0f;
            if (forward.LengthSquared() > 1e-6f)
            {
                center += Vector3.Normalize(forward) * Lead;
            }
        }
        Simulate(runtime?.Clock.DeltaTime ?? 0f, center, multiplier);
    }

    /// <summary>Moves the particles by dt seconds and wraps them into the box around the centre.</summary>
    public void Simulate(float dt, Vector3 center, float countMultiplier = 1f)
    {
        EnsureCapacity();
        _active = Math.Clamp((int)MathF.Round(Count * countMultiplier), 0, _positions.Length);
        Center = center;
        _time += dt;
        var half = Area * 0.5f;
        var min = center - half;
        var fall = new Vector3(0, -FallSpeed, 0);
        var snow = Kind == ParticleKind.Snow;
        for (var i = 0; i < _active; i++)
        {
            var v = (fall + Wind) * _speed[i];
            if (snow)
            {
                var (s, c) = MathF.SinCos(_time * 1.3f + _phase[i]);
                v += new Vector3(s * 0.6f, 0, c * 0.6f);
            }
            var p = _positions[i] + v * dt;
            p.X = Wrap(p.X, min.X, Area.X);
            p.Y = Wrap(p.Y, min.Y, Area.Y);
            p.Z = Wrap(p.Z, min.Z, Area.Z);
            _positions[i] = p;
        }
        if (_material != null)
        {
            _material.Color = Color;
        }
    }

    /// <summary>Fills the quad mesh so each particle faces the eye: streaks along the fall, flakes square.</summary>
    public Mesh WriteMesh(Vector3 eye, Vector3 eyeUp) => WriteMesh(eye, eyeUp, Vector3.Zero);

    /// <summary>
    /// The same, leaving out what lies behind the eye (when its forward is given) and what is nearer than
    /// <see cref="NearClear"/>; only the quads that are drawn are written.
    /// </summary>
    public Mesh WriteMesh(Vector3 eye, Vector3 eyeUp, Vector3 eyeForward)
    {
        EnsureCapacity();
        var mesh = _mesh!;
        var pos = mesh.Positions;
        var color = Color;
        var head = color.ToRgba32();
        var tail = color.WithAlpha(0f).ToRgba32();
        var snow = Kind == ParticleKind.Snow;
        var fallDir = Vector3.Normalize(new Vector3(Wind.X, -MathF.Max(FallSpeed, 0.01f), Wind.Z));
        var cols = mesh.Colors;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var nearSq = NearClear * NearClear;
        // A streak's top may still reach into view when its foot is just behind the eye.
        var behind = -(StreakLength + Width);
        var written = 0;
        for (var i = 0; i < _active; i++)
        {
            var p = _positions[i];
            var toEye = eye - p;
            if (toEye.LengthSquared() < nearSq || Vector3.Dot(-toEye, eyeForward) < behind)
            {
                continue;
            }
            Vector3 along, side;
            if (snow)
            {
                // A square flake of side 2 x Width turned to the eye.
                var f = SafeNormalize(toEye);
                side = SafeNormalize(Vector3.Cross(eyeUp, f)) * Width;
                along = SafeNormalize(Vector3.Cross(f, side)) * (2f * Width);
            }
            else
            {
                along = fallDir * -StreakLength;
                side = SafeNormalize(Vector3.Cross(fallDir, toEye)) * (Width * 0.5f);
            }
            var k = written++ * 4;
            pos[k] = p - side;
            pos[k + 1] = p + along - side;
            pos[k + 2] = p + along + side;
            pos[k + 3] = p + side;
            if (!snow)
            {
                cols[k] = head;
                cols[k + 1] = tail;
                cols[k + 2] = tail;
                cols[k + 3] = head;
            }
            else
            {
                cols[k] = cols[k + 1] = cols[k + 2] = cols[k + 3] = head;
            }
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var pad = new Vector3(StreakLength + Width);
        mesh.Bounds = written == 0 ? default : new Aabb(min - pad, max + pad);
        mesh.DrawIndexCount = written * 6;
        mesh.MarkVerticesChanged();
        return mesh;
    }

    public void OnCopied()
    {
        // The copy fills its own quads; the drops start afresh.
        _mesh = null;
        _material = null;
        _positions = Array.Empty<Vector3>();
    }

    private void EnsureCapacity()
    {
        var n = Math.Max(0, Count);
        if (_positions.Length == n && _mesh != null)
        {
            return;
        }
        _random = new Random(1234 + n);
        _positions = new Vector3[n];
        _speed = new float[n];
        _phase = new float[n];
        var center = Center;
        for (var i = 0; i < n; i++)
        {
            _positions[i] = center + (new Vector3(_random.NextSingle(), _random.NextSingle(), _random.NextSingle()) - new Vector3(0.5f)) * Area;
            _speed[i] = 0.8f + 0.4f * _random.NextSingle();
            _phase[i] = _random.NextSingle() * MathF.Tau;
        }
        _mesh = QuadMesh.Create(n, Kind + " particles");
    }

    private static float Wrap(float v, float min, float size)
    {
        if (size <= 0f)
        {
            return min;
        }
        var t = (v - min) % size;
        if (t < 0f)
        {
            t += size;
        }
        return min + t;
    }

    private static Vector3 SafeNormalize(Vector3 v)
    {
        var len = v.Length();
        return len > 1e-9f ? v / len : Vector3.UnitX;
    }

    public override string ToString() => base.ToString() + " " + Kind + " x" + _active;
}
