namespace Wildpack.Engine;

/// <summary>
/// Two overlapping colliders, keyed by their registration ids (lower first). A collider gets a new id
/// each time it is enabled, so pairs from before a disable never match again.
/// </summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>
{
    public ColliderPair(Collider a, Collider b)
    {
        if (a.RegistrationId > b.RegistrationId)
        {
            (a, b) = (b, a);
        }
        A = a;
        B = b;
        IdA = a.RegistrationId;
        IdB = b.RegistrationId;
    }

    public Collider A { get; }

    public Collider B { get; }

    public int IdA { get; }

    public int IdB { get; }

    /// <summary>Both colliders are still the registrations this pair was made from.</summary>
    public bool IsCurrent => A.RegistrationId == IdA && B.RegistrationId == IdB;

    public bool Equals(ColliderPair other) => IdA == other.IdA && IdB == other.IdB;

    public override bool Equals(object? obj) => obj is ColliderPair p && Equals(p);

    public override int GetHashCode() => HashCode.Combine(IdA, IdB);
}
