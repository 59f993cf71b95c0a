/*
 * Casts rays at spheres, boxes, capsules and height fields and compares the hits with distances
 * and normals worked out by hand. Make builds the target for a Shape, Shots pairs the shapes with
 * rays, and one theory runs them all, while the remaining tests cover which collider wins when
 * several lie on the ray. AssertNear is also used by the other physics tests.
 */
using System.Numerics;
using static Wildpack.Engine.Tests.Physics.PhysicsFixture;

namespace Wildpack.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// CapsuleSide and CapsuleEnd build the same collider and differ only in the ray shot at it.
    /// </summary>
    public enum Shape
    {
        Sphere,
        TurnedBox,
        CapsuleSide,
        CapsuleEnd,
        CapsuleLying,
        Terrain,
    }

    private static readonly Vector3 Target = new(0f, 0f, 10f);

    private static Collider Make(Shape shape) => shape switch
    {
        Shape.Sphere => Sphere("target", Target, 1f),
        // Turned on its side: the 4 m edge now runs along Z, so the near face sits 2 m in front.
        Shape.TurnedBox => Box("target", Target, new Vector3(2f, 4f, 6f), new Vector3(90f, 0f, 0f)),
        Shape.CapsuleSide or Shape.CapsuleEnd => Capsule("target", Target, 0.5f, 4f, new Vector3(0f, 0f, 90f)),
        // Lying along its own Z, turned a quarter about Y: the same capsule end on, along X.
        Shape.CapsuleLying => Lying(Capsule("target", Target, 0.5f, 4f, new Vector3(0f, 90f, 0f))),
        _ => Field("target", new Vector3(-20f, 0f, -20f), 21, 2f, (_, _) => 2f),
    };

    private static CapsuleCollider Lying(CapsuleCollider c)
    {
        // Direction 2 lays the capsule along its own Z, which the quarter turn about Y then brings
        // onto the world's X.
        c.Direction = 2;
        return c;
    }

    /// <summary>
    /// Rows hold the shape, the ray's origin and direction, the expected distance and the normal.
    /// The capsule's height of 4 includes its round ends, so its tip is at x = -2 and a ray from
    /// -10 travels 8. The turned box is 6 tall, so from a height of 10 its top at 3 is 7 away.
    /// </summary>
    public static TheoryData<Shape, Vector3, Vector3, float, Vector3> Shots => new()
    {
        { Shape.Sphere, Vector3.Zero, Vector3.UnitZ, 9f, -Vector3.UnitZ },
        { Shape.Sphere, new Vector3(0f, 5f, 10f), -Vector3.UnitY, 4f, Vector3.UnitY },
        { Shape.TurnedBox, new Vector3(0.5f, -2f, 0f), Vector3.UnitZ, 8f, -Vector3.UnitZ },
        { Shape.TurnedBox, new Vector3(0f, 10f, 11f), -Vector3.UnitY, 7f, Vector3.UnitY },
        { Shape.CapsuleSide, new Vector3(1.2f, 0f, 0f), Vector3.UnitZ, 9.5f, -Vector3.UnitZ },
        { Shape.CapsuleEnd, new Vector3(-10f, 0f, 10f), Vector3.UnitX, 8f, -Vector3.UnitX },
        { Shape.CapsuleLying, new Vector3(-10f, 0f, 10f), Vector3.UnitX, 8f, -Vector3.UnitX },
        { Shape.CapsuleLying, new Vector3(1.2f, 0f, 0f), Vector3.UnitZ, 9.5f, -Vector3.UnitZ },
        { Shape.Terrain, new Vector3(5f, 10f, 5f), -Vector3.UnitY, 8f, Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(Shots))]
    public void Rays_hit_each_shape_with_object_point_normal_tag_and_layer(Shape shape, Vector3 from, Vector3 dir, float distance, Vector3 normal)
    {
        var w = new PhysicsFixture();
        var target = Make(shape);
        // Tag and layer are set after the collider exists, so the hit and the mask must use the
        // current values.
        target.SceneObject.Tag = "Prey";
        target.SceneObject.Layer = 6;

        Assert.True(w.Physics.Raycast(new Ray(from, dir), 100f, out var hit));
        Assert.Same(target, hit.Collider);
        Assert.Same(target.SceneObject, hit.SceneObject);
        Assert.Equal("Prey", hit.Tag);
        Assert.Equal(6, hit.Layer);
        Assert.Equal(distance, hit.Distance, 3);
        AssertNear(from + dir * distance, hit.Point);
        AssertNear(normal, hit.Normal);

        // The limits 1 cm short of and 1 cm past the surface pin down that the maximum distance is
        // respected on both sides.
        Assert.False(w.Physics.Raycast(new Ray(from, dir), distance - 0.01f, out _));
        Assert.True(w.Physics.Raycast(new Ray(from, dir), distance + 0.01f, out _));
        Assert.False(w.Physics.Raycast(new Ray(from, dir), 100f, out _, layerMask: ~(1 << 6)));
        // The shape lies behind this ray, so a hit at a negative distance must not be reported.
        Assert.False(w.Physics.Raycast(new Ray(from, -dir), 100f, out _));
    }

    [Fact]
    public void The_nearest_allowed_collider_wins_and_triggers_are_skipped_unless_asked()
    {
        var w = new PhysicsFixture();
        // The far sphere is made first, so creation order cannot stand in for distance.
        var far = Sphere("far", new Vector3(0f, 0f, 30f), 1f, layer: 2);
        var near = Sphere("near", new Vector3(0f, 0f, 20f), 1f, layer: 1);
        var zone = Box("zone", new Vector3(0f, 0f, 10f), new Vector3(4f), trigger: true, layer: 1);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        Assert.True(w.Physics.Raycast(ray, 100f, out var hit));
        Assert.Same(near, hit.Collider);
        Assert.True(w.Physics.Raycast(ray, 100f, out hit, hitTriggers: true));
        Assert.Same(zone, hit.Collider);
        // The mask leaves only layer 2, which removes both nearer colliders even though triggers
        // are allowed.
        Assert.True(w.Physics.Raycast(ray, 100f, out hit, layerMask: 1 << 2, hitTriggers: true));
        Assert.Same(far, hit.Collider);
    }

    [Fact]
    public void A_ray_starting_inside_a_shape_passes_out_of_it()
    {
        var w = new PhysicsFixture();
        // The ray starts at the centre of this capsule, which must not count as a hit, neither at
        // distance 0 nor on the way out.
        Capsule("tree", Vector3.Zero, 1f, 6f);
        var rock = Box("rock", new Vector3(0f, 0f, 5f), new Vector3(2f));
        Assert.True(w.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), 100f, out var hit));
        Assert.Same(rock, hit.Collider);
    }

    [Fact]
    public void Raycast_all_lists_every_hit_nearest_first_and_a_ray_without_limit_reaches_far_objects()
    {
        var w = new PhysicsFixture();
        // The objects are made out of order, so a sorted result has to come from the query itself.
        Sphere("c", new Vector3(0f, 0f, 40f), 1f);
        Sphere("a", new Vector3(0f, 0f, 5f), 1f);
        Box("b", new Vector3(0f, 0f, 20f), new Vector3(2f));
        Sphere("beside", new Vector3(5f, 0f, 20f), 1f);
        Field("ground", new Vector3(-50f, -1f, -50f), 11, 20f, (_, _) => 0f);
        var far = Sphere("far away", new Vector3(0f, 0f, 600f), 1f);

        var hits = new List<RaycastHit>();
        // Three hits remain: one sphere is 5 to the side, the flat ground runs parallel 1 below
        // the ray, and the last sphere is beyond the limit of 100.
        Assert.Equal(3, w.Physics.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ), 100f, hits));
        Assert.Equal(["a", "b", "c"], hits.Select(h => h.SceneObject.Name));
        Assert.Equal([4f, 19f, 39f], hits.Select(h => MathF.Round(h.Distance, 3)));

        Assert.True(w.Physics.Raycast(new Ray(new Vector3(0f, 0f, 50f), Vector3.UnitZ), out var hit));
        Assert.Same(far, hit.Collider);
        // From z = 50 to the near side at 600 - 1 is 549; the three nearer objects are behind the
        // start.
        Assert.Equal(549f, hit.Distance, 3);
    }

    /// <summary>
    /// Compares the distance between the two points with the tolerance, not the components one by
    /// one, and the bound itself still passes.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
