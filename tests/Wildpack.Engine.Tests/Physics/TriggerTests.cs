/*
 * Checks which trigger pairs the physics step reports, by moving, switching or spawning colliders
 * and comparing what recorders on them heard with an exact list. A test builds its own fixture
 * first, then colliders and recorders, and nothing is reported until Step runs, so changes between
 * two steps are seen as one jump. The later tests check the exact shape test instead, with pairs
 * whose bounding boxes overlap whether or not the shapes touch. SpawnInFixedStep lets a test
 * create colliders from inside a running step.
 */
using System.Numerics;
using static Wildpack.Engine.Tests.Physics.PhysicsFixture;

namespace Wildpack.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Far enough out that a walker here touches no zone at the origin: the widest zone it is
    /// paired with reaches about 1.4 and the walkers at most 0.5 sideways.
    /// </summary>
    private static readonly Vector3 Away = new(6f, 0f, 0f);

    [Fact]
    public void Enter_fires_once_per_entry_on_both_sides_and_again_only_after_leaving()
    {
        var w = new PhysicsFixture();
        // The radii add up to 1.5, so the walker at 1.2 is already inside and the move on to 0.2
        // must not count as a second entry.
        var zone = Sphere("zone", Vector3.Zero, 1f, trigger: true);
        var walker = Sphere("walker", Away, 0.5f);
        var zoneHears = Record(zone);
        var zoneDeaf = Record(zone);
        // A second recorder on the same zone, switched off, shows that events reach enabled
        // listeners and not whatever sits on the object.
        zoneDeaf.Enabled = false;
        var walkerHears = Record(walker);
        w.Step(2);

        walker.Transform.Position = new Vector3(1.2f, 0f, 0f);
        w.Step(3);
        walker.Transform.Position = new Vector3(0.2f, 0f, 0f);
        w.Step(3);
        Assert.Equal(["enter walker"], zoneHears.Events);
        Assert.Equal(["enter zone"], walkerHears.Events);

        walker.Transform.Position = Away;
        w.Step(2);
        // The exit was reported while the walker stood away for two steps; without a step out
        // there the pair would never have been seen apart and no second enter would be due.
        walker.Transform.Position = Vector3.Zero;
        w.Step();
        Assert.Equal(["enter walker", "exit walker", "enter walker"], zoneHears.Events);
        Assert.Equal(["enter zone", "exit zone", "enter zone"], walkerHears.Events);
        Assert.Empty(zoneDeaf.Events);
    }

    public enum SwitchedOff
    {
        WalkerObjectInactive,
        WalkerColliderDisabled,
        ZoneObjectInactive,
        ZoneColliderDisabled,
    }

    [Theory]
    [InlineData(SwitchedOff.WalkerObjectInactive)]
    [InlineData(SwitchedOff.WalkerColliderDisabled)]
    [InlineData(SwitchedOff.ZoneObjectInactive)]
    [InlineData(SwitchedOff.ZoneColliderDisabled)]
    public void Switched_off_objects_and_colliders_take_part_in_nothing_until_switched_on(SwitchedOff off)
    {
        var w = new PhysicsFixture();
        var zone = Box("zone", Vector3.Zero, new Vector3(2f), trigger: true);
        var walker = Capsule("walker", Away, 0.4f, 1.8f);
        var zoneHears = Record(zone);
        var walkerHears = Record(walker);
        w.Step();
        // Turns the case into one on/off action, so the same steps serve all four; the discard arm
        // stands for ZoneColliderDisabled.
        Action<bool> set = off switch
        {
            SwitchedOff.WalkerObjectInactive => on => walker.SceneObject.SetActive(on),
            SwitchedOff.WalkerColliderDisabled => on => walker.Enabled = on,
            SwitchedOff.ZoneObjectInactive => on => zone.SceneObject.SetActive(on),
            _ => on => zone.Enabled = on,
        };
        set(false);
        // The move happens while one side is off, so the pair already overlaps when it is switched
        // on and the enter must come from that alone, within a single step.
        walker.Transform.Position = Vector3.Zero;
        w.Step(3);
        Assert.Empty(zoneHears.Events);
        Assert.Empty(walkerHears.Events);

        set(true);
        w.Step();
        Assert.Equal(["enter walker"], zoneHears.Events);
        Assert.Equal(["enter zone"], walkerHears.Events);
    }

    [Fact]
    public void A_collider_disabled_while_inside_leaves_silently_and_enters_again_when_enabled()
    {
        var w = new PhysicsFixture();
        var zone = Sphere("zone", Vector3.Zero, 2f, trigger: true);
        var walker = Sphere("walker", Vector3.Zero, 0.5f);
        var zoneHears = Record(zone);
        w.Step(2);
        Assert.Equal(["enter walker"], zoneHears.Events);

        // Disabling inside gives no exit, yet the pair is forgotten: enabling it again in the same
        // place gives a second enter. The object switched off at the end adds nothing either,
        // which is why the list holds two enters and no exit.
        walker.Enabled = false;
        w.Step(2);
        walker.Enabled = true;
        w.Step(2);
        walker.SceneObject.SetActive(false);
        w.Step();
        Assert.Equal(["enter walker", "enter walker"], zoneHears.Events);
    }

    [Fact]
    public void A_listener_made_during_a_fixed_step_hears_nothing_before_its_start_yet_does_not_miss_the_enter()
    {
        var w = new PhysicsFixture();
        Sphere("rock", Vector3.Zero, 1f);
        // Stays null until the spawner runs its action inside Step, so it may be read only after
        // that.
        TriggerRecorder? zoneHears = null;
        var spawner = new SceneObject("spawner").AddComponent<SpawnInFixedStep>();
        // Lets the spawner take a step with nothing to spawn, so that the zone is later made by a
        // component already running.
        w.Step();
        spawner.Spawn = () => zoneHears = Record(Sphere("zone", Vector3.Zero, 2f, trigger: true));
        w.Step(2);
        Assert.Equal(["enter rock"], zoneHears!.Events);
        Assert.False(zoneHears.HeardBeforeStart);
    }

    [Fact]
    public void The_layer_matrix_keeps_a_pair_apart_both_ways()
    {
        var w = new PhysicsFixture();
        var zone = Sphere("zone", Vector3.Zero, 1f, trigger: true, layer: 9);
        var walker = Sphere("walker", Away, 0.5f, layer: 8);
        var zoneHears = Record(zone);
        Assert.True(w.Physics.GetLayerCollision(8, 9));
        // Set as (9, 8) and read as (8, 9): the matrix holds one answer per pair, whichever layer
        // is named first, and 8 with itself is left alone.
        w.Physics.SetLayerCollision(9, 8, false);
        Assert.False(w.Physics.GetLayerCollision(8, 9));
        Assert.True(w.Physics.GetLayerCollision(8, 8));
        walker.Transform.Position = Vector3.Zero;
        w.Step(2);
        Assert.Empty(zoneHears.Events);

        // The walker does not move here. Its new layer alone makes the overlapping pair count, so
        // the layer is looked at again in later steps and not just on arrival.
        walker.SceneObject.Layer = 7;
        w.Step();
        Assert.Equal(["enter walker"], zoneHears.Events);
    }

    [Fact]
    public void Two_triggers_meeting_tell_each_other_and_colliders_of_one_object_never_pair()
    {
        var w = new PhysicsFixture();
        var a = Sphere("a", Vector3.Zero, 1f, trigger: true);
        a.SceneObject.AddComponent<BoxCollider>();
        // At 1.8 apart the two radii of 1 overlap. The exact lists would also show a pair made of
        // the sphere and the box on object a, as an extra "enter a".
        var b = Sphere("b", new Vector3(1.8f, 0f, 0f), 1f, trigger: true);
        var aHears = Record(a);
        var bHears = Record(b);
        w.Step(2);
        Assert.Equal(["enter b"], aHears.Events);
        Assert.Equal(["enter a"], bHears.Events);
    }

    // Shapes whose boxes overlap but whose true shapes may not: the narrow test decides.
    public static TheoryData<string, Func<Collider>, bool> ShapePairs => new()
    {
        { "turned boxes corner to corner", () => Box("other", new Vector3(2.3f, 0f, 2.3f), new Vector3(2f), new Vector3(0f, 45f, 0f)), false },
        { "turned box edge into face", () => Box("other", new Vector3(2.3f, 0f, 0f), new Vector3(2f), new Vector3(0f, 45f, 0f)), true },
        { "sphere beyond the corner", () => Sphere("other", new Vector3(1.6f, 1.6f, 1.6f), 1f), false },
        { "sphere against the face", () => Sphere("other", new Vector3(1.9f, 0f, 0f), 1f), true },
        { "lying capsule clear of the edge", () => Capsule("other", new Vector3(0f, 1.45f, 1.45f), 0.5f, 6f, new Vector3(0f, 0f, 90f)), false },
        { "lying capsule over the edge", () => Capsule("other", new Vector3(0f, 1.3f, 1.3f), 0.5f, 6f, new Vector3(0f, 0f, 90f)), true },
        { "tilted capsule past the corner", () => Capsule("other", new Vector3(2.05f, 0f, 2.05f), 0.3f, 4f, new Vector3(45f, 45f, 0f)), false },
        { "tilted capsule at the corner", () => Capsule("other", new Vector3(1.95f, 0f, 1.95f), 0.3f, 4f, new Vector3(45f, 45f, 0f)), true },
    };

    [Theory]
    [MemberData(nameof(ShapePairs))]
    public void Trigger_pairs_follow_the_true_shapes(string name, Func<Collider> makeOther, bool touches)
    {
        var w = new PhysicsFixture();
        var zone = Box("zone", Vector3.Zero, new Vector3(2f), trigger: true);
        // The data holds functions, not colliders, so that the shape is made here, after the
        // fixture. For example, the sphere at (1.6, 1.6, 1.6) is 0.6 × √3 ≈ 1.04 from the cube's
        // corner at (1, 1, 1), just beyond its radius of 1.
        var other = makeOther();
        // Guards the case itself: if the bounds were apart, a missing event would say nothing
        // about the exact shape test.
        Assert.True(zone.Bounds.Intersects(other.Bounds), name);
        var hears = Record(zone);
        w.Step(2);
        Assert.Equal(touches, hears.Events.Count == 1);
    }

    // Two cubes turned so their edges cross at right angles, then the pair turned off the world axes:
    // only the axis across both edges can part them.
    [Theory]
    [InlineData(2.6f, true)]
    [InlineData(3.0f, false)]
    public void Boxes_whose_edges_cross_are_parted_by_the_edge_axis(float apart, bool touches)
    {
        var w = new PhysicsFixture();
        // In a quaternion product the right-hand turn is applied first, so each box gets its own
        // 45 degrees and then the shared tilt. Before the tilt both reach √2 ≈ 1.41 along Y, 2.83
        // together: 2.6 apart they touch, 3.0 apart they do not.
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 6f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 9f);
        var zone = Box("zone", Vector3.Zero, new Vector3(2f), trigger: true);
        zone.Transform.Rotation = tilt * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        var other = Box("other", Vector3.Transform(new Vector3(0f, apart, 0f), tilt), new Vector3(2f));
        other.Transform.Rotation = tilt * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4f);
        Assert.True(zone.Bounds.Intersects(other.Bounds));
        var hears = Record(zone);
        w.Step(2);
        Assert.Equal(touches, hears.Events.Count == 1);
    }

    [Fact]
    public void Capsules_and_spheres_pair_by_their_rounded_ends()
    {
        var w = new PhysicsFixture();
        var zone = Capsule("zone", Vector3.Zero, 0.5f, 3f, trigger: true);
        // The zone's straight part ends at y = 1. This centre is √(0.3² + 0.5²) ≈ 0.58 from there,
        // inside the summed radii of 0.8; the next one is about 1.04 away, outside 0.7.
        var nearEnd = Sphere("near end", new Vector3(0.3f, 1.5f, 0f), 0.3f);
        var offCorner = Sphere("off corner", new Vector3(0.6f, 1.6f, 0.6f), 0.2f);
        // Its height of 1 is less than twice its radius, so no straight part is left. The radius
        // must still count in full: 0.5 + 0.75 = 1.25 just reaches across 1.2.
        var side = Capsule("side", new Vector3(1.2f, 0f, 0f), 0.75f, 1f);
        var hears = Record(zone);
        w.Step(2);
        // Sorted because both enters fall in the same stretch of steps and their order is not what
        // is tested.
        Assert.Equal(["enter near end", "enter side"], hears.Events.Order());
        Assert.True(offCorner.Bounds.Intersects(zone.Bounds));
    }
}

internal sealed class SpawnInFixedStep : Component, IPhysicsTick
{
    public Action? Spawn { get; set; }

    public void FixedUpdate()
    {
        Spawn?.Invoke();
        // Cleared after the call so that the action runs once; otherwise the second step would
        // spawn another zone.
        Spawn = null;
    }
}
