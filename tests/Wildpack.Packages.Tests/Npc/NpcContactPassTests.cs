using System.Numerics;
using Wildpack.Engine;
using Wildpack.Packages.Npc;

namespace Wildpack.Packages.Tests.Npc;

public class NpcContactPassTests
{
    /// <summary>
    /// A dense crowd of big and small bodies, some standing still and some dead, over a wide field: each
    /// frame every body's push is what a walk over every pair gives (each overlap with a moved body shared
    /// by weight), and the pass's grid, which wraps round, pairs no far bodies that share its buckets.
    /// </summary>
    [Theory]
    [InlineData(900, 60f)]
    [InlineData(300, 900f)]
    public void Each_push_is_that_of_a_walk_over_every_pair(int crowd, float field)
    {
        var herd = new List<NpcAi>();
        using var host = StandIns.Start(_ =>
        {
            var random = new XorShift32(3);
            for (var i = 0; i < crowd; i++)
            {
                // Some packed tight in one corner, the rest strewn over the field.
                var spread = i % 3 == 0 ? 12f : field;
                var ai = StandIns.Prey(i % 2 == 0 ? "Gazelle" : "Buffalo", new Vector3(random.Next() * spread, 0f, random.Next() * spread), Temperament.Skittish, i + 1);
                ai.Radius = i % 5 == 0 ? 1.4f : 0.3f + random.Next() * 0.5f;
                ai.AwarenessRadius = 0f;
                ai.WalkSpeed = i % 4 == 0 ? 0f : 1.5f;
                herd.Add(ai);
            }
        });
        herd[7].Kill();
        var contacts = NpcSpace.Of(host.Runtime).Contacts;
        var checkedPairs = 0;
        for (var frame = 0; frame < 12; frame++)
        {
            host.Step();
            var living = herd.Where(a => a.IsAlive).ToList();
            foreach (var a in living)
            {
                var expected = Vector2.Zero;
                var (push, moved) = contacts.PassOf(a);
                foreach (var b in living)
                {
                    var other = contacts.PassOf(b);
                    var min = a.Radius + b.Radius;
                    var off = a.ContactSeenAt - b.ContactSeenAt;
                    if (b == a || (!moved && !other.Moved) || off.LengthSquared() >= min * min || off.LengthSquared() < 1e-8f)
                    {
                        continue;
                    }
                    var d = off.Length();
                    expected += off / d * (min - d) * (b.Radius * b.Radius / (a.Radius * a.Radius + b.Radius * b.Radius));
                    checkedPairs++;
                }
                Assert.True(Vector2.Distance(expected, push) < 1e-4f, "body " + herd.IndexOf(a) + ": " + push + ", a walk over the pairs gives " + expected);
            }
        }
        Assert.True(checkedPairs > 100, checkedPairs + " touching pairs");
    }
}
