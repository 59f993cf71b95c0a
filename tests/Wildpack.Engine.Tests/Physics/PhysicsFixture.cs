using System.Numerics;

namespace Wildpack.Engine.Tests.Physics;

/// <summary>A running engine with an empty scene; objects made after it exist and tick at once.</summary>
internal sealed class PhysicsFixture
{
    public PhysicsFixture()
    {
        Runtime = new Runtime();
        Runtime.Scenes.Add("t", _ => { });
        // Loads by index, so the scene has to be added first; it is in place when the constructor
        // returns.
        Runtime.Scenes.LoadSceneNow(0);
    }

    public Runtime Runtime { get; }

    public PhysicsWorld Physics => Runtime.Physics;

    /// <summary>Runs whole frames; each runs exactly one fixed step.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            // The frame time must equal one fixed step, or callers counting steps would be off.
            Runtime.RunFrame(0.02f);
        }
    }

    /// <summary>
    /// Radius and trigger flag are set after the collider is added, so it exists for a moment with
    /// defaults; no step runs in between.
    /// </summary>
    public static SphereCollider Sphere(string name, Vector3 at, float radius = 1f, bool trigger = false, int layer = 0)
    {
        var c = Make(name, at, layer).AddComponent<SphereCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return c;
    }

    /// <summary>
    /// Size is the full edge length, so a size of 2 reaches 1 m each way; euler is in degrees.
    /// </summary>
    public static BoxCollider Box(string name, Vector3 at, Vector3 size, Vector3 euler = default, bool trigger = false, int layer = 0)
    {
        var o = Make(name, at, layer);
        o.Transform.EulerAngles = euler;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return c;
    }

    /// <summary>
    /// Height includes the rounded ends, and the capsule stands along its own Y unless turned:
    /// radius 0.5 and height 4 reach 2 m from the centre.
    /// </summary>
    public static CapsuleCollider Capsule(string name, Vector3 at, float radius, float height, Vector3 euler = default, bool trigger = false, int layer = 0)
    {
        var o = Make(name, at, layer);
        o.Transform.EulerAngles = euler;
        var c = o.AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = height;
        c.IsTrigger = trigger;
        return c;
    }

    /// <summary>A field whose height at (x, z) is given by the function, sampled every cell from the corner.</summary>
    public static HeightFieldCollider Field(string name, Vector3 corner, int count, float cell, Func<float, float, float> height)
    {
        var o = Make(name, corner, 0);
        var f = o.AddComponent<HeightFieldCollider>();
        // Fill is not told the spacing, so this goes first. A count of 11 at 4 m makes 10 cells,
        // or 40 m.
        f.CellSize = cell;
        f.Fill(count, count, height);
        return f;
    }

    public static TriggerRecorder Record(Component on) => on.SceneObject.AddComponent<TriggerRecorder>();

    private static SceneObject Make(string name, Vector3 at, int layer)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = at;
        return o;
    }
}

/// <summary>Writes down every trigger call it gets, and whether its Start had run by then.</summary>
internal sealed class TriggerRecorder : Component, ITriggerListener, ITriggerExitListener
{
    public List<string> Events { get; } = new();

    public bool Started { get; private set; }

    public bool HeardBeforeStart { get; private set; }

    public void OnTriggerEnter(Collider other) => Note("enter " + other.Name);

    public void OnTriggerExit(Collider other) => Note("exit " + other.Name);

    protected override void Start() => Started = true;

    private void Note(string e)
    {
        // Stays true once set, so a single early call is still visible at the end of a test.
        HeardBeforeStart |= !Started;
        Events.Add(e);
    }
}
