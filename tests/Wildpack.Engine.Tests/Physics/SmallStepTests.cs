using System.Numerics;
using static Wildpack.Engine.Tests.Physics.PhysicsFixture;

namespace Wildpack.Engine.Tests.Physics;

public class SmallStepTests
{
    /// <summary>
    /// A crowd that walks and turns a little every frame, as a herd does, balls off their object's middle
    /// (so a turn carries them round) and rods lying nose to tail: after any number of small steps, which
    /// add up to many cells, every query finds exactly what the shapes worked out from the poses give.
    /// </summary>
    [Fact]
    public void A_crowd_taking_small_steps_and_turns_is_found_as_its_poses_say()
    {
        var w = new PhysicsFixture();
        var random = new Random(11);
        var balls = new List<SphereCollider>();
        var rods = new List<CapsuleCollider>();
        for (var i = 0; i < 1500; i++)
        {
            var ball = Sphere("b" + i, new Vector3(random.NextSingle() * 120f, 0f, random.NextSingle() * 120f), 0.4f + random.NextSingle() * 0.4f);
            ball.Center = new Vector3(0.9f, 0.3f, 0f);
            balls.Add(ball);
            rods.Add(Capsule("r" + i, new Vector3(random.NextSingle() * 120f, 0f, random.NextSingle() * 120f), 0.3f, 2.4f));
            rods[i].Direction = 2;
        }
        var found = new List<Collider>();
        var hits = new List<RaycastHit>();
        for (var round = 0; round < 90; round++)
        {
            foreach (var c in balls.Concat<Collider>(rods))
            {
                var t = c.Transform;
                t.SetPositionAndRotation(t.Position + new Vector3(random.NextSingle() * 0.5f - 0.1f, 0f, random.NextSingle() * 0.5f - 0.1f),
                    t.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.NextSingle() * 0.3f));
            }
            w.Step();
            if (round % 10 != 9)
            {
                continue;
            }
            for (var q = 0; q < 30; q++)
            {
                var at = new Vector3(random.NextSingle() * 160f, 0.3f, random.NextSingle() * 160f);
                var expected = balls.Where(b => Vector3.Distance(BallCentre(b), at) <= 2f + b.Radius).Cast<Collider>()
                    .Concat(rods.Where(r => Vector3.Distance(Nearest(r, at), at) <= 2f + r.Radius)).ToHashSet();
                w.Physics.OverlapSphere(at, 2f, found, ~0, includeTriggers: false);
                Assert.Equal(expected, found.ToHashSet());

                var origin = at + new Vector3(-3f, 0f, 0f);
                w.Physics.RaycastAll(new Ray(origin, Vector3.UnitX), 6f, hits);
                // A ray that starts inside a ball does not hit it.
                var crossed = balls.Where(b => Across(BallCentre(b), origin, b.Radius, out _) && Vector3.Distance(BallCentre(b), origin) > b.Radius).Cast<Collider>().ToHashSet();
                // A ray that grazes a ball is left out: either answer is fair there.
                if (balls.All(b => !Across(BallCentre(b), origin, b.Radius, out var gap) || gap > 0.02f))
                {
                    Assert.Equal(crossed, hits.Select(h => h.Collider).OfType<SphereCollider>().Cast<Collider>().ToHashSet());
                }
            }
        }
    }

    private static Vector3 BallCentre(SphereCollider b) => b.Transform.Position + Vector3.Transform(b.Center, b.Transform.Rotation);

    private static Vector3 Nearest(CapsuleCollider r, Vector3 p)
    {
        var half = r.Height / 2f - r.Radius;
        var axis = Vector3.Transform(Vector3.UnitZ, r.Transform.Rotation);
        var a = r.Transform.Position - axis * half;
        var t = Math.Clamp(Vector3.Dot(p - a, axis), 0f, 2f * half);
        return a + axis * t;
    }

    /// <summary>Whether a 6 m ray along +X from the origin passes through the ball, and how far inside its rim it passes.</summary>
    private static bool Across(Vector3 centre, Vector3 origin, float radius, out float gap)
    {
        var rel = centre - origin;
        var side = new Vector2(rel.Y, rel.Z).Length();
        gap = MathF.Abs(radius - side);
        return side < radius && rel.X > -radius && rel.X < 6f + radius && (rel - new Vector3(Math.Clamp(rel.X, 0f, 6f), 0f, 0f)).Length() < radius;
    }
}
