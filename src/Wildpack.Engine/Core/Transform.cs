using System.Numerics;
using Wildpack.Engine.Animation;

namespace Wildpack.Engine;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent, with ordered children.
/// +X is right, +Y is up, +Z is forward. Euler angles are degrees applied about Z, then X, then Y.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private List<Collider>? _colliders;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;

    // The world matrix is worked out when read, from what it was last built with: a move costs the
    // same however many children hang below (a body's bones), and only what is read is recomputed.
    private int _localVersion = 1;
    private int _builtLocalVersion;
    private int _builtParentVersion = -1;
    private int _version;
    private Matrix4x4 _worldInverse;
    private int _inverseVersion = -1;

    // Registered colliders below this object (not its own): only those branches are told of a move.
    private int _collidersBelow;

    private static int s_structureClock;

    // A bone an animator poses only when someone looks at it: any read or write of its place asks first.
    private Animator? _posedBy;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
    }

    public SceneObject SceneObject { get; }

    /// <summary>Ticks whenever any object changes parent or components; see <see cref="ParentLookup{T}"/>.</summary>
    internal static int StructureClock => Volatile.Read(ref s_structureClock);

    /// <summary>The tick of this object's last change of parent or components.</summary>
    internal int StructureStamp { get; private set; }

    /// <summary>This object changed parent or components: kept parent look-ups through it are renewed.</summary>
    internal void StampStructure() => StructureStamp = Interlocked.Increment(ref s_structureClock);

    public Transform? Parent { get; private set; }

    /// <summary>The animator that poses this bone when it is next read, if it poses it that way.</summary>
    internal Animator? PosedBy
    {
        get => _posedBy;
        set => _posedBy = value;
    }

    /// <summary>Whether a registered collider hangs anywhere below this object.</summary>
    internal bool HasCollidersBelow => _collidersBelow > 0;

    public int ChildCount => _children.Count;

    public IReadOnlyList<Transform> Children => _children;

    /// <summary>Changes whenever this transform or any parent moved since it was last read; renderers use it to skip unchanged work.</summary>
    public int Version
    {
        get
        {
            EnsureWorld();
            return _version;
        }
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent != null)
            {
                t = t.Parent;
            }
            return t;
        }
    }

    public Transform GetChild(int index) => _children[index];

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? SceneObject.SiblingIndexInScene;

    public Vector3 LocalPosition
    {
        get
        {
            Settle();
            return _localPosition;
        }
        set
        {
            Settle();
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get
        {
            Settle();
            return _localRotation;
        }
        set
        {
            Settle();
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(LocalRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            EnsureWorld();
            return _world;
        }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            EnsureWorld();
            if (_inverseVersion != _version)
            {
                // Kept: placing children by world position asks for the parent's inverse again and again.
                Matrix4x4.Invert(_world, out _worldInverse);
                _inverseVersion = _version;
            }
            return _worldInverse;
        }
    }

    public Vector3 Position
    {
        get
        {
            EnsureWorld();
            return _world.Translation;
        }
        set
        {
            if (Parent == null)
            {
                LocalPosition = value;
            }
            else
            {
                LocalPosition = Vector3.Transform(value, Parent.WorldToLocal);
            }
        }
    }

    public Quaternion Rotation
    {
        get
        {
            Settle();
            var r = _localRotation;
            for (var p = Parent; p != null; p = p.Parent)
            {
                p.Settle();
                r = p._localRotation * r;
            }
            return r;
        }
        set
        {
            LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>World scale, ignoring any skew from rotated parents.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = Parent; p != null; p = p.Parent)
            {
                s *= p._localScale;
            }
            return s;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Rotations.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Rotates by Euler degrees, about the object's own axes unless worldSpace is set.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = Rotations.Euler(eulerDegrees);
        if (worldSpace)
        {
            Rotation = q * Rotation;
        }
        else
        {
            LocalRotation = LocalRotation * q;
        }
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Rotations.Deg2Rad);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 up)
    {
        var dir = worldPoint - Position;
        if (dir.LengthSquared() > 1e-12f)
        {
            Rotation = Rotations.LookRotation(dir, up);
        }
    }

    /// <summary>Sets the local position and rotation as one change (an animator posing a bone).</summary>
    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Settle();
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    /// <summary>Places the object in the world as one move (an animal stepping and turning each frame).</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        if (Parent == null)
        {
            SetLocalPositionAndRotation(position, rotation);
            return;
        }
        SetLocalPositionAndRotation(Vector3.Transform(position, Parent.WorldToLocal), Quaternion.Inverse(Parent.Rotation) * rotation);
    }

    /// <summary>Re-parents this transform; with worldPositionStays the object keeps its place in the world.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }
        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException("A transform cannot become a child of its own descendant.");
            }
        }
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        Parent?._children.Remove(this);
        Parent?.AddCollidersBelow(-CollidersHere);
        var wasActive = SceneObject.ActiveInHierarchy;
        StampStructure();
        Parent = parent;
        parent?._children.Add(this);
        parent?.AddCollidersBelow(CollidersHere);
        SceneObject.OnParentChanged(wasActive);
        if (worldPositionStays)
        {
            Rotation = rotation;
            Position = position;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(
                parentScale.X == 0 ? scale.X : scale.X / parentScale.X,
                parentScale.Y == 0 ? scale.Y : scale.Y / parentScale.Y,
                parentScale.Z == 0 ? scale.Z : scale.Z / parentScale.Z);
        }
        MarkDirty();
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent == null)
        {
            return;
        }
        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a slash-separated path of names ("Body/Head").</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (child.SceneObject.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next == null)
            {
                return null;
            }
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }
        return false;
    }

    internal void DetachChildForDestroy(Transform child)
    {
        if (_children.Remove(child))
        {
            child.StampStructure();
            AddCollidersBelow(-child.CollidersHere);
        }
    }

    internal void CopyLocalFrom(Transform source)
    {
        source.Settle();
        _localPosition = source._localPosition;
        _localRotation = source._localRotation;
        _localScale = source._localScale;
        MarkDirty();
    }

    internal void AttachCopiedChild(Transform child)
    {
        child.StampStructure();
        child.Parent = this;
        _children.Add(child);
        AddCollidersBelow(child.CollidersHere);
        child.MarkDirty();
    }

    /// <summary>A registered collider on this object, told whenever the transform or a parent moves.</summary>
    internal void AttachCollider(Collider c)
    {
        _colliders ??= new List<Collider>(1);
        if (!_colliders.Contains(c))
        {
            _colliders.Add(c);
            Parent?.AddCollidersBelow(1);
        }
    }

    internal void DetachCollider(Collider c)
    {
        if (_colliders != null && _colliders.Remove(c))
        {
            Parent?.AddCollidersBelow(-1);
        }
    }

    /// <summary>This object's own colliders and those of everything below it.</summary>
    private int CollidersHere => _collidersBelow + (_colliders?.Count ?? 0);

    private void AddCollidersBelow(int delta)
    {
        if (delta == 0)
        {
            return;
        }
        for (var t = this; t != null; t = t.Parent)
        {
            t._collidersBelow += delta;
        }
    }

    /// <summary>The local place changed: the world matrix is rebuilt on the next read, and colliders here or below hear of it.</summary>
    private void MarkDirty()
    {
        _localVersion++;
        var colliders = _colliders;
        if (colliders != null)
        {
            for (var i = 0; i < colliders.Count; i++)
            {
                colliders[i].OnTransformMoved();
            }
        }
        if (_collidersBelow > 0)
        {
            TellCollidersBelow();
        }
    }

    private void TellCollidersBelow()
    {
        var children = _children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var colliders = child._colliders;
            if (colliders != null)
            {
                for (var j = 0; j < colliders.Count; j++)
                {
                    colliders[j].OnTransformMoved();
                }
            }
            if (child._collidersBelow > 0)
            {
                child.TellCollidersBelow();
            }
        }
    }

    /// <summary>A bone posed on demand is posed now, if its animator has a pose waiting.</summary>
    private void Settle() => _posedBy?.PoseIfDue();

    private void EnsureWorld()
    {
        Settle();
        var parent = Parent;
        var parentVersion = 0;
        if (parent != null)
        {
            parent.EnsureWorld();
            parentVersion = parent._version;
        }
        if (_builtLocalVersion == _localVersion && _builtParentVersion == parentVersion)
        {
            return;
        }
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        _world = parent == null ? local : local * parent._world;
        _builtLocalVersion = _localVersion;
        _builtParentVersion = parentVersion;
        _version++;
    }
}
