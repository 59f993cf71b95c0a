namespace Wildpack.Engine;

/// <summary>
/// The answer of <see cref="SceneObject.GetComponentInParent{T}"/> kept between frames: the same answer a
/// fresh look-up would give, renewed only when an object on the way up (from the asking object to the one
/// found, or to the root when none was) changed parent or gained or lost a component. A health bar over
/// each of thousands of prey asks every frame, and the prey almost never change shape.
/// </summary>
public struct ParentLookup<T>
    where T : class
{
    private T? _found;
    private Transform? _from;
    private Transform? _owner;
    private int _at;

    /// <summary>The component <typeparamref name="T"/> on <paramref name="from"/> or its nearest parent, as a look-up now would find it.</summary>
    public T? Get(SceneObject from)
    {
        var start = from.Transform;
        if (_from == start && StillHolds(start))
        {
            return _found;
        }
        // Read the clock before looking: a change made after this moment is newer than the answer.
        _at = Transform.StructureClock;
        _from = start;
        _found = null;
        _owner = null;
        for (var t = start; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null)
            {
                _found = c;
                _owner = t;
                break;
            }
        }
        return _found;
    }

    /// <summary>Forgets the kept answer (a copied component must look for itself).</summary>
    public void Reset() => this = default;

    private readonly bool StillHolds(Transform start)
    {
        for (var t = start; t != null; t = t.Parent)
        {
            if (t.StructureStamp > _at)
            {
                return false;
            }
            if (t == _owner)
            {
                return true;
            }
        }
        // None was found: the whole way to the root is unchanged, so there is still none.
        return _owner == null;
    }
}
