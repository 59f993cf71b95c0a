using System.Numerics;
using Wildpack.Engine;
using Wildpack.Packages.Controller;

namespace Wildpack.Packages.Npc;

// Keeping the body out of other bodies and out of the rocks and trees it brushes against.
public sealed partial class NpcAi
{
    private const int NearCapacity = 8;

    /// <summary>Metres round the last look-up that the list of solid things near the animal covers.</summary>
    private const float NearReach = 4f;

    /// <summary>Seconds before a standing animal looks round again (something may have been put down).</summary>
    private const float NearRefresh = 4f;

    private Collider?[]? _near;

    // The boxes round them when looked up: scenery stands still, so most steps are settled by these alone.
    private Aabb[]? _nearBounds;
    private int _nearCount;
    private Vector2 _nearAt;
    private float _nearTimer;

    /// <summary>Solid things near the animal at its last look round, for the contact test.</summary>
    public int NearbyObstacleCount => _nearCount;

    /// <summary>Where the body may stand of the step it wants to take: off the other bodies and out of the scenery.</summary>
    private Vector2 KeepContacts(Vector2 next, float dt)
    {
        if (_space != null)
        {
            next = _space.Contacts.Separate(this, next);
        }
        _nearTimer -= dt;
        var moved = Vector2.DistanceSquared(next, _nearAt) > NearReach * NearReach * 0.25f;
        if ((_nearTimer <= 0f || moved || _near == null) && (_space?.Contacts.TryTakeLookup() ?? true))
        {
            LookAround(next);
        }
        var before = next;
        var reach = Radius + 0.05f;
        for (var i = 0; i < _nearCount; i++)
        {
            ref readonly var b = ref _nearBounds![i];
            if (next.X < b.Min.X - reach || next.X > b.Max.X + reach || next.Y < b.Min.Z - reach || next.Y > b.Max.Z + reach)
            {
                continue;
            }
            next = KeepOutOf(_near![i], next);
        }
        var push = next - before;
        if (push.LengthSquared() > 1e-10f)
        {
            // Stop pressing into the rock, so the animal slides along it.
            var n = Vector2.Normalize(push);
            var into = Vector2.Dot(_velocity, n);
            if (into < 0f)
            {
                _velocity -= n * into;
            }
        }
        return next;
    }

    /// <summary>One physics look-up: the solid scenery within reach, kept for the steps until the next.</summary>
    private void LookAround(Vector2 at)
    {
        _near ??= new Collider?[NearCapacity];
        _nearBounds ??= new Aabb[NearCapacity];
        _nearAt = at;
        _nearTimer = NearRefresh * (0.8f + 0.4f * _random.Next());
        var found = _space?.Contacts.ScratchColliders ?? new List<Collider>();
        Runtime.Physics.OverlapSphere(new Vector3(at.X, _groundY + Radius, at.Y), Radius + NearReach, found, ObstacleMask, includeTriggers: false);
        _nearCount = 0;
        for (var i = 0; i < found.Count && _nearCount < NearCapacity; i++)
        {
            var c = found[i];
            // The ground is followed, not pushed against; bodies are kept apart by the contact hash.
            if (c is HeightFieldCollider || c.Transform.IsChildOf(Transform) || c.GetComponentInParent<IDamageable>() != null)
            {
                continue;
            }
            _nearBounds[_nearCount] = c.Bounds;
            _near[_nearCount++] = c;
        }
        found.Clear();
        for (var i = _nearCount; i < NearCapacity; i++)
        {
            _near[i] = null;
        }
    }
}
