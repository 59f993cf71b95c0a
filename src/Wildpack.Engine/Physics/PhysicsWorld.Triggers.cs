namespace Wildpack.Engine;

public sealed partial class PhysicsWorld
{
    private readonly List<ColliderPair> _entered = new();
    private readonly List<ColliderPair> _exited = new();
    private readonly List<Component> _listeners = new();
    private HashSet<ColliderPair> _pairs = new();
    private HashSet<ColliderPair> _lastPairs = new();

    /// <summary>Trigger pairs overlapping at the last step.</summary>
    public int TriggerPairCount => _pairs.Count;

    /// <summary>
    /// After the fixed updates of a step: brings the grid up to date, collects every overlapping pair with
    /// a trigger in it, and tells both objects' listeners about pairs that began or ended since last step.
    /// </summary>
    internal void Step()
    {
        SyncMoved();
        (_lastPairs, _pairs) = (_pairs, _lastPairs);
        _pairs.Clear();
        FindTriggerPairs();
        _entered.Clear();
        _exited.Clear();
        foreach (var pair in _lastPairs)
        {
            // A pair whose collider was disabled since is dropped without a word.
            if (!_pairs.Contains(pair) && pair.IsCurrent)
            {
                _exited.Add(pair);
            }
        }
        foreach (var pair in _pairs)
        {
            if (!_lastPairs.Contains(pair))
            {
                _entered.Add(pair);
            }
        }
        for (var i = 0; i < _exited.Count; i++)
        {
            var pair = _exited[i];
            Notify(pair.A.SceneObject, pair.B, enter: false);
            Notify(pair.B.SceneObject, pair.A, enter: false);
        }
        for (var i = 0; i < _entered.Count; i++)
        {
            var pair = _entered[i];
            if (!pair.IsCurrent)
            {
                continue;
            }
            // The trigger's own object hears first.
            var first = pair.A.IsTrigger ? pair.A : pair.B;
            var second = first == pair.A ? pair.B : pair.A;
            Notify(first.SceneObject, second, enter: true);
            Notify(second.SceneObject, first, enter: true);
        }
        _entered.Clear();
        _exited.Clear();
    }

    private void FindTriggerPairs()
    {
        for (var i = 0; i < _colliders.Count; i++)
        {
            var trigger = _colliders[i];
            if (!trigger.IsTrigger)
            {
                continue;
            }
            trigger.EnsureShape();
            var bounds = trigger.Shape.Bounds;
            var self = trigger.SceneObject;
            var layer = self.Layer;
            _candidates.Clear();
            _grid.Query(bounds, NextStamp(), _candidates);
            for (var j = 0; j < _candidates.Count; j++)
            {
                var other = _candidates[j];
                if (other == trigger || other.SceneObject == self || !other.Shape.Bounds.Intersects(bounds) ||
                    (_layerMatrix[layer] & (1u << other.SceneObject.Layer)) == 0 || !ShapeOverlap.Test(trigger, other))
                {
                    continue;
                }
                var pair = new ColliderPair(trigger, other);
                // Listeners hear nothing before their Start; a new pair waits a step for them rather than be lost.
                if (_lastPairs.Contains(pair) || (!HasUnstartedListener(self) && !HasUnstartedListener(other.SceneObject)))
                {
                    _pairs.Add(pair);
                }
            }
        }
        _candidates.Clear();
    }

    private static bool HasUnstartedListener(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is ITriggerListener && c.IsActiveAndEnabled && !c.HasStarted)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Calls the enter or exit hook of each active and enabled listener on the object.</summary>
    private void Notify(SceneObject obj, Collider other, bool enter)
    {
        // A listener may add or remove components while being told; walk a copy.
        _listeners.Clear();
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (enter ? c is ITriggerListener : c is ITriggerExitListener)
            {
                _listeners.Add(c);
            }
        }
        for (var i = 0; i < _listeners.Count; i++)
        {
            var c = _listeners[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }
            try
            {
                if (enter)
                {
                    ((ITriggerListener)c).OnTriggerEnter(other);
                }
                else
                {
                    ((ITriggerExitListener)c).OnTriggerExit(other);
                }
            }
            catch (Exception e)
            {
                Runtime.Report(e, c);
            }
        }
        _listeners.Clear();
    }
}
