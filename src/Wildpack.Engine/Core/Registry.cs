namespace Wildpack.Engine;

/// <summary>
/// Who ticks and who can be found: the opt-in tick lists, components waiting for Start, and objects by tag.
/// Lists tolerate changes while they are walked: removals leave a hole that is swept afterwards, and
/// additions wait until the walk ends.
/// </summary>
public sealed class Registry
{
    private readonly Dictionary<string, List<SceneObject>> _byTag = new(StringComparer.Ordinal);

    internal TickList<IFrameTick> Frame { get; } = new();

    internal TickList<ILateFrameTick> LateFrame { get; } = new();

    internal TickList<IPhysicsTick> Physics { get; } = new();

    internal TickList<Component> PendingStart { get; } = new();

    internal TickList<IApplicationListener> Application { get; } = new();

    /// <summary>Components that tick every frame; a benchmark figure.</summary>
    public int FrameTickCount => Frame.Count;

    internal void Register(Component c)
    {
        if (!c.HasStarted)
        {
            PendingStart.Add(c);
        }
        if (c is IFrameTick f)
        {
            Frame.Add(f);
        }
        if (c is ILateFrameTick l)
        {
            LateFrame.Add(l);
        }
        if (c is IPhysicsTick p)
        {
            Physics.Add(p);
        }
        if (c is IApplicationListener a)
        {
            Application.Add(a);
        }
    }

    internal void Unregister(Component c)
    {
        PendingStart.Remove(c);
        if (c is IFrameTick f)
        {
            Frame.Remove(f);
        }
        if (c is ILateFrameTick l)
        {
            LateFrame.Remove(l);
        }
        if (c is IPhysicsTick p)
        {
            Physics.Remove(p);
        }
        if (c is IApplicationListener a)
        {
            Application.Remove(a);
        }
    }

    // Untagged objects are the great majority and nobody looks them up, so they are not indexed.
    internal void Remember(SceneObject o)
    {
        if (o.Tag == SceneObject.Untagged || o.IndexedByTag)
        {
            return;
        }
        if (!_byTag.TryGetValue(o.Tag, out var list))
        {
            list = new List<SceneObject>();
            _byTag[o.Tag] = list;
        }
        list.Add(o);
        o.IndexedByTag = true;
    }

    internal void Forget(SceneObject o) => ForgetUnder(o, o.Tag);

    internal void TagChanged(SceneObject o, string oldTag)
    {
        ForgetUnder(o, oldTag);
        Remember(o);
    }

    private void ForgetUnder(SceneObject o, string tag)
    {
        if (o.IndexedByTag && _byTag.TryGetValue(tag, out var list))
        {
            list.Remove(o);
        }
        o.IndexedByTag = false;
    }

    /// <summary>The first active object with the tag, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        if (_byTag.TryGetValue(tag, out var list))
        {
            foreach (var o in list)
            {
                if (o.ActiveInHierarchy)
                {
                    return o;
                }
            }
        }
        return null;
    }

    /// <summary>Every active object with the tag, in creation order.</summary>
    public SceneObject[] FindAllWithTag(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list))
        {
            return Array.Empty<SceneObject>();
        }
        var result = new List<SceneObject>(list.Count);
        foreach (var o in list)
        {
            if (o.ActiveInHierarchy)
            {
                result.Add(o);
            }
        }
        return result.ToArray();
    }
}

/// <summary>An ordered list that can be changed while it is being walked.</summary>
internal sealed class TickList<T>
    where T : class
{
    private readonly List<T?> _items = new();
    private readonly List<T> _pendingAdds = new();
    private int _walkers;
    private int _holes;

    public int Count => _items.Count - _holes + _pendingAdds.Count;

    public void Add(T item)
    {
        if (_walkers > 0)
        {
            _pendingAdds.Add(item);
        }
        else
        {
            _items.Add(item);
        }
    }

    public void Remove(T item)
    {
        var pending = _pendingAdds.IndexOf(item);
        if (pending >= 0)
        {
            _pendingAdds.RemoveAt(pending);
            return;
        }
        var i = _items.IndexOf(item);
        if (i < 0)
        {
            return;
        }
        if (_walkers > 0)
        {
            _items[i] = null;
            _holes++;
        }
        else
        {
            _items.RemoveAt(i);
        }
    }

    /// <summary>Walks the items present when the walk began; call <see cref="EndWalk"/> after.</summary>
    public int BeginWalk()
    {
        _walkers++;
        return _items.Count;
    }

    public T? this[int index] => _items[index];

    public void EndWalk()
    {
        _walkers--;
        if (_walkers > 0)
        {
            return;
        }
        if (_holes > 0)
        {
            _items.RemoveAll(static x => x == null);
            _holes = 0;
        }
        if (_pendingAdds.Count > 0)
        {
            _items.AddRange(_pendingAdds);
            _pendingAdds.Clear();
        }
    }

    /// <summary>Takes every item out (for Start, which runs once).</summary>
    public void DrainInto(List<T> target)
    {
        foreach (var item in _items)
        {
            if (item != null)
            {
                target.Add(item);
            }
        }
        target.AddRange(_pendingAdds);
        _items.Clear();
        _pendingAdds.Clear();
        _holes = 0;
    }
}
