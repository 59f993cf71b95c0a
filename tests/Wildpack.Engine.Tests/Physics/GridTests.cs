/*
 * Exercises the physics world's spatial lookup through its public queries: overlaps, rays,
 * triggers and penetration. The tests make a PhysicsFixture first, then colliders, which register
 * with the running engine, and then compare query answers with positions worked out by hand or by
 * a plain walk over the colliders. Several move a collider after it has been queried once, so a
 * stale entry would show up as a hit in the old place or a miss in the new one. The last tests
 * cover allocation and growth under a large crowd.
 */
using System.Numerics;
using static Wildpack.Engine.Tests.Physics.PhysicsFixture;

namespace Wildpack.Engine.Tests.Physics;

public class GridTests
{
    [Fact]
    public void Queries_find_an_object_where_it_moved_to_across_cells_even_before_a_step()
    {
        var w = new PhysicsFixture();
        var ball = Sphere("ball", Vector3.Zero, 1f);
        var found = new List<Collider>();
        var there = new Vector3(100f, 3f, -60f);
        // This query runs while the ball is still at the origin, so the later ones must notice the
        // move instead of meeting the ball for the first time.
        Assert.Equal(0, w.Physics.OverlapSphere(there, 1f, found));

        ball.Transform.Position = there;
        // The centres are 1.5 apart and the radii add up to 2, so the spheres overlap although the
        // query's centre lies outside the ball.
        Assert.Equal(1, w.Physics.OverlapSphere(there + new Vector3(1.5f, 0f, 0f), 1f, found));
        Assert.Same(ball, found[0]);
        Assert.Equal(0, w.Physics.OverlapSphere(Vector3.Zero, 2f, found));
        Assert.True(w.Physics.Raycast(new Ray(there + new Vector3(0f, 20f, 0f), -Vector3.UnitY), 50f, out var hit));
        Assert.Same(ball, hit.Collider);
        // The same ray over the old place must miss, or the ball would be listed in two places.
        Assert.False(w.Physics.Raycast(new Ray(new Vector3(0f, 20f, 0f), -Vector3.UnitY), 50f, out _));
    }

    /// <summary>
    /// The actions receive the ball, its parent and its grandparent. The half turn carries the ball
    /// from (10, 0, 0) to (-10, 0, 0), while the centre shift moves the collider and leaves the
    /// transforms alone.
    /// </summary>
    public static TheoryData<string, Action<SphereCollider, Transform, Transform>> Moves => new()
    {
        { "its own object moves", (ball, _, _) => ball.Transform.Position = Far },
        { "its parent moves", (_, parent, _) => parent.Position = Far },
        { "its grandparent moves", (_, _, grandparent) => grandparent.Position = Far },
        { "its grandparent turns", (_, _, grandparent) => grandparent.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) },
        { "it is moved under another parent", (ball, _, _) => ball.Transform.SetParent(Moved("elsewhere", Far).Transform, false) },
        { "its parent is moved under a moving one", (_, parent, _) => Reparent(parent, Far) },
        { "its centre is shifted", (ball, _, _) => ball.Center = Far - ball.Transform.Position },
    };

    /// <summary>
    /// Moves is a property evaluated on access, after the static fields are set, so it does not
    /// matter that this field is declared below it.
    /// </summary>
    private static readonly Vector3 Far = new(100f, 0f, -60f);

    [Theory]
    [MemberData(nameof(Moves))]
    public void Queries_see_a_collider_where_it_stands_whatever_moved_it(string how, Action<SphereCollider, Transform, Transform> move)
    {
        var w = new PhysicsFixture();
        var grandparent = new SceneObject("herd").Transform;
        var parent = new SceneObject("body").Transform;
        parent.SetParent(grandparent, false);
        parent.LocalPosition = new Vector3(10f, 0f, 0f);
        var ball = Sphere("head", Vector3.Zero, 1f);
        // Passing false keeps the local position, so the ball at local zero lands on its parent at
        // (10, 0, 0), as the first query confirms.
        ball.Transform.SetParent(parent, false);
        var found = new List<Collider>();
        // Queried once where it starts, so the grid holds it there.
        Assert.Equal(1, w.Physics.OverlapSphere(new Vector3(10f, 0f, 0f), 0.5f, found));

        move(ball, parent, grandparent);
        // The expected place is read from the collider's own bounds, so one test body serves all
        // the moves; the next check makes sure that the move really changed it.
        var now = ball.Bounds.Center;
        Assert.NotEqual(new Vector3(10f, 0f, 0f), now);
        Assert.Equal(1, w.Physics.OverlapSphere(now, 0.5f, found));
        Assert.Same(ball, found[0]);
        // The entry in the old place has to be gone as well, not merely joined by a new one.
        Assert.Equal(0, w.Physics.OverlapSphere(new Vector3(10f, 0f, 0f), 0.5f, found));
        Assert.True(w.Physics.Raycast(new Ray(now + new Vector3(0f, 20f, 0f), -Vector3.UnitY), 50f, out var hit), how);
        Assert.Same(ball, hit.Collider);
    }

    private static SceneObject Moved(string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        return o;
    }

    /// <summary>
    /// The carrier is attached while at the origin and moved afterwards, so the change comes from
    /// an ancestor the collider did not have when it was first queried. The parent keeps its local
    /// offset of 10, which puts the ball at (110, 0, -60).
    /// </summary>
    private static void Reparent(Transform t, Vector3 at)
    {
        var carrier = Moved("carrier", Vector3.Zero);
        t.SetParent(carrier.Transform, false);
        carrier.Transform.Position = at;
    }

    [Fact]
    public void A_walker_crossing_many_cells_enters_a_far_trigger_and_leaves_the_old_one()
    {
        var w = new PhysicsFixture();
        var home = Sphere("home", Vector3.Zero, 2f, trigger: true);
        var den = Box("den", new Vector3(200f, 0f, 200f), new Vector3(4f), trigger: true);
        var walker = Capsule("walker", Vector3.Zero, 0.4f, 1.6f);
        var heard = Record(walker);
        // Stepping before the walk lets the walker be noticed inside home, which gives the first
        // event.
        w.Step(2);
        // The first stride ends about 5.7 from the origin, beyond the 2.4 of both radii, so home
        // is left at once. At stride 49 the walker stands at 196, still short of the den's edge at
        // 198, and stride 50 puts it at the den's centre.
        for (var i = 1; i <= 50; i++)
        {
            walker.Transform.Position = new Vector3(4f * i, 0f, 4f * i);
            w.Step();
        }
        Assert.Equal(["enter home", "exit home", "enter den"], heard.Events);
        // Only the pair of walker and den may remain; a pair left over from home would make it
        // two.
        Assert.Equal(1, w.Physics.TriggerPairCount);
        Assert.NotNull(den);
        Assert.NotNull(home);
    }

    [Fact]
    public void A_long_slanted_rod_seen_in_the_first_cell_does_not_hide_a_nearer_ball_further_on()
    {
        var w = new PhysicsFixture();
        // Runs from (2, 0, 0) to (0, 0, 20): its box covers the ray's first cell, but the ray meets it near the far end.
        Box("rod", new Vector3(1f, 0f, 10f), new Vector3(0.2f, 0.2f, 20.1f), new Vector3(0f, MathF.Atan2(-2f, 20f) * Rotations.Rad2Deg, 0f));
        var ball = Sphere("ball", new Vector3(0f, 0f, 10f), 1f);
        Assert.True(w.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), 100f, out var hit));
        Assert.Same(ball, hit.Collider);
        // The ball's near side is at 10 - 1 = 9, while the rod's side crosses the ray at about z =
        // 19. A search that stopped at the first collider it tested would report the rod.
        Assert.Equal(9f, hit.Distance, 3);
    }

    [Fact]
    public void Changing_the_cell_size_and_huge_colliders_keep_everything_findable()
    {
        var w = new PhysicsFixture();
        // The top face lies at y = 0. The query sphere below, at height 1 with radius 1, just
        // touches it, so exact contact has to count as an overlap.
        var floor = Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(4000f, 1f, 4000f));
        var rock = Sphere("rock", new Vector3(30f, 0f, 30f), 1.5f);
        var found = new List<Collider>();
        // With cells of 1 the floor would cover 4000 by 4000 of them, which is the hard case for a
        // collider of this size.
        foreach (var cell in new[] { 8f, 1f, 50f })
        {
            // The size changes while both colliders are already registered, so they must be found
            // again without being re-added.
            w.Physics.CellSize = cell;
            Assert.Equal(2, w.Physics.OverlapSphere(new Vector3(30f, 1f, 30f), 1f, found));
            Assert.Contains(floor, found);
            Assert.Contains(rock, found);
            // This point is far from the rock but within the floor's half side of 2000, so the ray
            // tests the floor away from its centre.
            Assert.True(w.Physics.Raycast(new Ray(new Vector3(-1500f, 10f, 1500f), -Vector3.UnitY), 100f, out var hit));
            Assert.Same(floor, hit.Collider);
        }
    }

    [Fact]
    public void Copies_of_a_template_or_of_a_live_object_register_on_their_own()
    {
        var w = new PhysicsFixture();
        var template = SceneObject.CreateTemplate("tree");
        template.AddComponent<CapsuleCollider>().Radius = 0.5f;
        var a = SceneObject.Instantiate(template, new Vector3(10f, 0f, 0f), Quaternion.Identity);
        // This copies the live object, not the template, so a collider that is already registered
        // must not pass its registration on to the copy.
        var b = SceneObject.Instantiate(a, new Vector3(-10f, 0f, 0f), Quaternion.Identity);
        var found = new List<Collider>();
        Assert.Equal(0, w.Physics.OverlapSphere(Vector3.Zero, 1f, found));
        // The two copies are counted and the template's own collider is not.
        Assert.Equal(2, w.Physics.ColliderCount);

        SceneObject.Destroy(a);
        // The step lets the destruction take effect before the queries look for the object.
        w.Step();
        Assert.Equal(0, w.Physics.OverlapSphere(new Vector3(10f, 0f, 0f), 1f, found));
        Assert.Equal(1, w.Physics.OverlapSphere(new Vector3(-10f, 0f, 0f), 1f, found));
        Assert.Same(b, found[0].SceneObject);
    }

    /// <summary>
    /// Obstacles come as factories because they must be built after the test has made its fixture.
    /// The expected place is the surface plus the sphere's radius of 0.5: in the crate, x = 0.8 is
    /// nearest to the face at x = 1, so the sphere ends at 1.5 and keeps its y of 0.1.
    /// </summary>
    public static TheoryData<string, Func<Collider>, Vector3, Vector3> Pushes => new()
    {
        { "out of a rock", () => Sphere("rock", Vector3.Zero, 1f), new Vector3(1f, 0f, 0f), new Vector3(1.5f, 0f, 0f) },
        { "out of a crate through the nearest face", () => Box("crate", Vector3.Zero, new Vector3(2f)), new Vector3(0.8f, 0.1f, 0f), new Vector3(1.5f, 0.1f, 0f) },
        { "off a turned crate's face", () => Box("crate", Vector3.Zero, new Vector3(2f), new Vector3(0f, 90f, 0f)), new Vector3(0f, 0f, 1.2f), new Vector3(0f, 0f, 1.5f) },
        { "away from a tree trunk", () => Capsule("tree", Vector3.Zero, 0.5f, 8f), new Vector3(0f, 1f, 0.6f), new Vector3(0f, 1f, 1f) },
        { "nowhere when clear", () => Sphere("rock", Vector3.Zero, 1f), new Vector3(0f, 0f, 1.6f), new Vector3(0f, 0f, 1.6f) },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void Penetration_pushes_a_sphere_the_shortest_way_out(string name, Func<Collider> obstacle, Vector3 from, Vector3 expected)
    {
        var w = new PhysicsFixture();
        obstacle();
        RaycastTests.AssertNear(expected, w.Physics.ResolvePenetration(from, 0.5f), 1e-3f);
        Assert.NotNull(name);
    }

    [Fact]
    public void Penetration_ignores_triggers_masked_layers_the_walkers_own_body_and_the_ground()
    {
        var w = new PhysicsFixture();
        Sphere("zone", Vector3.Zero, 3f, trigger: true);
        Sphere("bush", new Vector3(0f, 0f, 5f), 1f, layer: 4);
        // The ground is at height 1 over the whole area, so the spheres tested below are under its
        // surface and would be lifted if it pushed.
        Field("ground", new Vector3(-20f, 0f, -20f), 11, 4f, (_, _) => 1f);
        var body = Capsule("wolf", new Vector3(10f, 0f, 0f), 0.5f, 1.5f);
        var head = Sphere("head", new Vector3(10f, 0.5f, 0f), 0.3f);
        head.Transform.SetParent(body.Transform);

        var still = new Vector3(0f, 0f, 0.5f);
        Assert.Equal(still, w.Physics.ResolvePenetration(still, 0.5f));
        // The mask clears bit 4, the bush's layer. The point is 0.5 from the bush's centre, well
        // inside it, and outside the zone.
        Assert.Equal(new Vector3(0f, 0f, 4.5f), w.Physics.ResolvePenetration(new Vector3(0f, 0f, 4.5f), 0.5f, ~(1 << 4)));
        // Only the capsule's object is named, while the head's collider sits on a child object.
        Assert.Equal(new Vector3(10f, 0.2f, 0f), w.Physics.ResolvePenetration(new Vector3(10f, 0.2f, 0f), 0.4f, ignore: body.SceneObject));
        // The same spot without the exemption must move, which shows that the result above comes
        // from ignore and not from empty space.
        Assert.NotEqual(new Vector3(10f, 0.2f, 0f), w.Physics.ResolvePenetration(new Vector3(10f, 0.2f, 0f), 0.4f));
    }

    [Fact]
    public void Warm_steps_and_queries_allocate_nothing()
    {
        var w = new PhysicsFixture();
        var zone = Sphere("zone", Vector3.Zero, 2f, trigger: true);
        zone.SceneObject.AddComponent<CountingListener>();
        var walkers = new List<Collider>();
        for (var i = 0; i < 20; i++)
        {
            walkers.Add(Capsule("walker" + i, new Vector3(i * 3f, 0f, 0f), 0.4f, 1.6f));
            Box("rock" + i, new Vector3(i * 5f, 0f, 7f), new Vector3(2f));
        }
        Field("ground", new Vector3(-50f, -1f, -50f), 51, 4f, (x, z) => MathF.Sin(x * 0.1f) - 1f);
        // Both lists are reused from round to round, so their storage can grow during warm-up and
        // then stay.
        var hits = new List<RaycastHit>();
        var found = new List<Collider>();
        void Round(int n)
        {
            for (var i = 0; i < walkers.Count; i++)
            {
                // The sine swings the walkers between -30 and 30 along X, so they keep changing
                // cells and crossing the trigger zone.
                walkers[i].Transform.Position = new Vector3(MathF.Sin(n * 0.3f + i) * 30f, 0f, i * 2f);
            }
            // Physics is stepped directly instead of through a whole frame, which keeps other
            // engine work out of the measurement.
            w.Physics.Step();
            w.Physics.Raycast(new Ray(new Vector3(0f, 10f, n % 40), Vector3.Normalize(new Vector3(0.3f, -1f, 0.2f))), 100f, out _);
            w.Physics.RaycastAll(new Ray(new Vector3(-40f, 0.5f, 7f), Vector3.UnitX), 200f, hits);
            w.Physics.OverlapSphere(new Vector3(n % 30, 0f, 5f), 4f, found);
            w.Physics.ResolvePenetration(new Vector3(n % 30, 0f, 7f), 0.5f);
            w.Physics.SampleGroundHeight(n, n);
        }
        w.Step(2);
        var allocated = AllocationProbe.SteadyBytes(() =>
        {
            for (var n = 0; n < 100; n++)
            {
                Round(n);
            }
        });
        Assert.Equal(0, allocated);
        // Guards against an empty success: the trigger calls must have happened while nothing was
        // allocated.
        Assert.True(zone.SceneObject.GetComponent<CountingListener>()!.Enters > 10);
    }

    /// <summary>
    /// Only counts, because TriggerRecorder builds strings and fills a list, and that would show up
    /// as allocation.
    /// </summary>
    private sealed class CountingListener : Component, ITriggerListener, ITriggerExitListener
    {
        public int Enters { get; private set; }

        public void OnTriggerEnter(Collider other) => Enters++;

        public void OnTriggerExit(Collider other)
        {
        }
    }

    /// <summary>
    /// Far more entries than the table first has buckets, moved and queried: the table grows under the crowd,
    /// and every query still finds exactly what a walk over all the balls finds.
    /// </summary>
    [Fact]
    public void A_crowd_beyond_the_first_table_is_found_exactly_as_a_walk_over_it_finds()
    {
        var w = new PhysicsFixture();
        // The fixed seed keeps the crowd and the queries repeatable on a given runtime.
        var random = new Random(7);
        var balls = new List<SphereCollider>();
        for (var i = 0; i < 12000; i++)
        {
            balls.Add(Sphere("b" + i, new Vector3(random.NextSingle() * 400f, 0f, random.NextSingle() * 400f), 0.6f + random.NextSingle()));
        }
        var found = new List<Collider>();
        for (var round = 0; round < 3; round++)
        {
            for (var q = 0; q < 40; q++)
            {
                var at = new Vector3(random.NextSingle() * 400f, 0f, random.NextSingle() * 400f);
                // Two spheres overlap when their centres are no further apart than the sum of
                // their radii. The bounds are read afresh, so the count follows the moves of
                // earlier rounds.
                var expected = balls.Count(b => Vector3.Distance(b.Bounds.Center, at) <= 3f + b.Radius);
                Assert.Equal(expected, w.Physics.OverlapSphere(at, 3f, found));
                var down = new Ray(at + new Vector3(0f, 30f, 0f), -Vector3.UnitY);
                // The gap is measured on the ground plane, since the ray is vertical. A ball of
                // radius 1 whose centre is 0.6 away gives -0.4, so the ray passes through it; a
                // positive gap is a miss.
                var gaps = balls.Select(b => new Vector2(b.Bounds.Center.X - at.X, b.Bounds.Center.Z - at.Z).Length() - b.Radius).ToList();
                // A ray that grazes a ball's rim is left out: either answer is fair there.
                if (gaps.All(g => MathF.Abs(g) > 0.02f))
                {
                    Assert.Equal(gaps.Any(g => g < 0f), w.Physics.Raycast(down, 60f, out _));
                }
            }
            // Half the crowd moves on, some a long way.
            for (var i = round % 2; i < balls.Count; i += 2)
            {
                balls[i].Transform.Position += new Vector3(random.NextSingle() * 20f - 10f, 0f, random.NextSingle() * 20f - 10f);
            }
            w.Step();
        }
    }
}
