using System.Numerics;
using Wildpack.Engine.Rendering;

namespace Wildpack.Engine.Animation;

/// <summary>
/// Plays clips on the bones under its object, cross-fading from one to the next. <see cref="Speed"/>
/// scales every clip (a level can slow the whole animal). Bones are found by name below the object, once,
/// and each clip's tracks are bound to them by index. Time and clip events run every frame; the pose is
/// worked out only as often as the cameras need it (<see cref="AnimationCulling"/>), or right away with
/// <see cref="Sample"/>. The pose of a frame is put on the bones when something first reads or moves one of
/// them (a renderer skinning the body, a prop on a bone): a crowd nobody looks at costs no posing at all.
/// A body with colliders below it, or bones another animator also drives, is posed at once instead, and so
/// is a cross-fade while it lasts.
/// </summary>
public sealed class Animator : Component, ILateFrameTick, ICopyHook
{
    private const int MaxBones = 64;
    private const int NeverPosed = int.MinValue / 2;

    /// <summary>The clips this animal knows; the first is played at start unless another was asked for.</summary>
    public List<AnimationClip> Clips = new();

    /// <summary>The animator speed: 1 is normal, 0 freezes the pose.</summary>
    public float Speed = 1f;

    /// <summary>Seconds a cross-fade takes when none is given.</summary>
    public float DefaultFade = 0.2f;

    // Bindings: the bones found by name below the object, their rest pose, and for each clip which bone
    // each of its tracks drives (-1 for none). Made once per object, never shared with a template.
    private Transform[] _bones = [];
    private Quaternion[] _restRotations = [];
    private Vector3[] _restPositions = [];
    private List<(AnimationClip Clip, int[] Map)> _maps = new();
    private SkinnedMeshRenderer[] _bodies = [];
    private Vector3 _boundsCenter;
    private float _boundsRadius;
    private SceneObject? _boundTo;

    private AnimationClip? _current;
    private int[] _currentMap = [];
    private AnimationClip? _previous;
    private int[] _previousMap = [];
    private float _time;
    private float _previousTime;
    private float _fade;
    private float _fadeDuration;
    private float _lastNormalized;
    private string? _pending;
    private AnimationCulling? _culling;
    private int _phase;
    private int _layerMask = -1;
    private int _posedFrame = NeverPosed;

    // The bones the clips drive, told to ask this animator before they are read; whether every one of them
    // answers to this animator alone (then the pose may wait), and whether a pose is waiting.
    private Transform[] _driven = [];
    private bool _lazy;
    private bool _poseDue;

    [ThreadStatic]
    private static FadeScratch? _scratch;

    /// <summary>Raised when a non-looping clip reaches its end, and for each clip event.</summary>
    public event Action<string>? ClipEvent;

    public AnimationClip? Current => _current;

    public string CurrentName => _current?.Name ?? "";

    /// <summary>How far the current clip has played: 0..1 for one pass (beyond 1 for loops).</summary>
    public float NormalizedTime => _current == null ? 0f : _time / _current.Length;

    public bool IsFinished => _current != null && !_current.Loop && _time >= _current.Length;

    public AnimationClip? Find(string name)
    {
        for (var i = 0; i < Clips.Count; i++)
        {
            if (Clips[i].Name == name)
            {
                return Clips[i];
            }
        }
        return null;
    }

    /// <summary>Cross-fades to the named clip; playing it again while it plays does nothing unless restart is set.</summary>
    public bool Play(string name, float fade = -1f, bool restart = false)
    {
        var clip = Find(name);
        if (clip == null)
        {
            return false;
        }
        if (clip == _current && !restart)
        {
            return true;
        }
        // The pose the last clip left waiting goes on first: bones the next clip does not drive keep it.
        PoseIfDue();
        if (_boundTo != SceneObject)
        {
            _pending = name;
        }
        _previous = _current;
        _previousMap = _currentMap;
        _previousTime = _time;
        _current = clip;
        _currentMap = _boundTo == SceneObject ? MapOf(clip) : [];
        _time = 0f;
        _lastNormalized = 0f;
        _fadeDuration = fade < 0f ? DefaultFade : fade;
        _fade = _previous == null || _fadeDuration <= 0f ? 1f : 0f;
        return true;
    }

    protected override void Start()
    {
        Bind();
        if (_current == null && _pending == null && Clips.Count > 0)
        {
            Play(Clips[0].Name, 0f);
        }
        _pending = null;
    }

    void ICopyHook.OnCopied()
    {
        // A copy binds to its own bones when it starts; nothing of the original's binding carries over.
        _boundTo = null;
        _bones = [];
        _restRotations = [];
        _restPositions = [];
        _maps = new();
        _bodies = [];
        _currentMap = [];
        _previousMap = [];
        _culling = null;
        _layerMask = -1;
        _posedFrame = NeverPosed;
        _driven = [];
        _lazy = false;
        _poseDue = false;
    }

    public void LateUpdate()
    {
        if (_current == null)
        {
            return;
        }
        if (_boundTo != SceneObject)
        {
            Bind();
        }
        var dt = Clock.DeltaTime * Speed;
        _time += dt;
        _previousTime += dt;
        if (_fade < 1f)
        {
            _fade = _fadeDuration <= 0f ? 1f : MathF.Min(1f, _fade + Clock.DeltaTime / _fadeDuration);
        }
        RaiseEvents();
        // During a cross-fade every pose counts (the bones only the old clip moved ease back to rest by it),
        // so the fade is posed as it goes.
        if (_lazy && !(_fade < 1f && _previous != null) && !Transform.HasCollidersBelow)
        {
            _poseDue = true;
        }
        else if (ShouldPoseNow())
        {
            _poseDue = false;
            Apply();
        }
    }

    /// <summary>Puts the waiting pose of this frame on the bones, if the cameras want it (a bone is being read).</summary>
    internal void PoseIfDue()
    {
        if (!_poseDue)
        {
            return;
        }
        _poseDue = false;
        if (_current != null && _boundTo == SceneObject && ShouldPoseNow())
        {
            Apply();
        }
    }

    protected override void OnDisable() => PoseIfDue();

    protected override void OnDestroy()
    {
        PoseIfDue();
        Release();
    }

    /// <summary>The bones stop asking this animator.</summary>
    private void Release()
    {
        foreach (var bone in _driven)
        {
            if (bone.PosedBy == this)
            {
                bone.PosedBy = null;
            }
        }
        _driven = [];
        _lazy = false;
    }

    /// <summary>Tells every driven bone to ask this animator before it is read; the pose may wait only if none answers to another.</summary>
    private void Claim()
    {
        var driven = new HashSet<Transform>();
        foreach (var (_, map) in _maps)
        {
            foreach (var b in map)
            {
                if (b >= 0)
                {
                    driven.Add(_bones[b]);
                }
            }
        }
        _driven = driven.ToArray();
        _lazy = !driven.Contains(Transform);
        foreach (var bone in _driven)
        {
            if (bone.PosedBy != null && bone.PosedBy != this)
            {
                _lazy = false;
            }
        }
        if (!_lazy)
        {
            _driven = [];
            return;
        }
        foreach (var bone in _driven)
        {
            bone.PosedBy = this;
        }
    }

    /// <summary>Poses the bones for the current moment right away (tests, portraits).</summary>
    public void Sample()
    {
        if (_boundTo != SceneObject)
        {
            Bind();
        }
        if (_current != null)
        {
            _poseDue = false;
            Apply();
        }
    }

    /// <summary>
    /// Time and events always run; the pose itself is worked out only when a camera can see the body, and
    /// less often the further away it is. A body coming into view is posed on that very frame.
    /// </summary>
    private bool ShouldPoseNow()
    {
        if (_culling == null || _bodies.Length == 0)
        {
            return true;
        }
        var frame = _culling.Frame;
        if (((frame + _phase) & 7) == 0 || _layerMask == -1)
        {
            // Which layers the bodies are on changes seldom (a portrait stage); looked at every eighth frame.
            _layerMask = 0;
            for (var i = 0; i < _bodies.Length; i++)
            {
                _layerMask |= 1 << _bodies[i].Layer;
            }
        }
        var toWorld = Transform.LocalToWorld;
        var center = Vector3.Transform(_boundsCenter, toWorld);
        var scale = MathF.Sqrt(MathF.Max(new Vector3(toWorld.M11, toWorld.M12, toWorld.M13).LengthSquared(), MathF.Max(new Vector3(toWorld.M21, toWorld.M22, toWorld.M23).LengthSquared(), new Vector3(toWorld.M31, toWorld.M32, toWorld.M33).LengthSquared())));
        var rate = _culling.RateFor(center, _boundsRadius * scale, _layerMask);
        if (rate == AnimationCulling.Unseen)
        {
            return false;
        }
        return rate == 1 || frame - _posedFrame >= rate || ((frame + _phase) & (rate - 1)) == 0;
    }

    private void RaiseEvents()
    {
        var clip = _current!;
        var normalized = _time / clip.Length;
        if (ClipEvent != null)
        {
            var from = clip.Loop ? _lastNormalized % 1f : _lastNormalized;
            var to = clip.Loop ? normalized % 1f : normalized;
            var events = clip.Events;
            for (var i = 0; i < events.Count; i++)
            {
                var (at, name) = events[i];
                var crossed = to >= from ? at > from && at <= to : at > from || at <= to;
                if (crossed && normalized > 0f)
                {
                    ClipEvent(name);
                }
            }
            if (!clip.Loop && _lastNormalized < 1f && normalized >= 1f)
            {
                ClipEvent(clip.EndEventName);
            }
        }
        _lastNormalized = normalized;
    }

    private void Apply()
    {
        _posedFrame = _culling?.Frame ?? 0;
        var clip = _current!;
        var t = TimeIn(clip, _time);
        var tracks = clip.TrackList;
        if (_currentMap.Length != tracks.Count)
        {
            // Tracks added to the clip since it was bound.
            _currentMap = MapOf(clip);
        }
        var map = _currentMap;
        var previous = _fade < 1f ? _previous : null;
        if (previous == null)
        {
            for (var i = 0; i < tracks.Count; i++)
            {
                var b = map[i];
                if (b < 0)
                {
                    continue;
                }
                var track = tracks[i];
                _bones[b].SetLocalPositionAndRotation(
                    track.HasPosition ? track.SamplePosition(t, clip.Loop, clip.Length) : _restPositions[b],
                    track.HasRotation ? track.SampleRotation(t, clip.Loop, clip.Length) : _restRotations[b]);
            }
            return;
        }

        // Cross-fade: the old clip's pose by bone first, then the new one blended over it.
        var scratch = _scratch ??= new FadeScratch();
        var stamp = scratch.Begin(_bones.Length);
        var fromRotations = scratch.Rotations;
        var fromPositions = scratch.Positions;
        var marks = scratch.Marks;
        var pt = TimeIn(previous, _previousTime);
        var previousTracks = previous.TrackList;
        if (_previousMap.Length != previousTracks.Count)
        {
            _previousMap = MapOf(previous);
        }
        var previousMap = _previousMap;
        for (var i = 0; i < previousTracks.Count; i++)
        {
            var b = previousMap[i];
            if (b < 0)
            {
                continue;
            }
            var track = previousTracks[i];
            fromRotations[b] = track.HasRotation ? track.SampleRotation(pt, previous.Loop, previous.Length) : _restRotations[b];
            fromPositions[b] = track.HasPosition ? track.SamplePosition(pt, previous.Loop, previous.Length) : _restPositions[b];
            marks[b] = stamp;
        }
        var w = Smooth(_fade);
        for (var i = 0; i < tracks.Count; i++)
        {
            var b = map[i];
            if (b < 0)
            {
                continue;
            }
            var track = tracks[i];
            var rotation = track.HasRotation ? track.SampleRotation(t, clip.Loop, clip.Length) : _restRotations[b];
            var position = track.HasPosition ? track.SamplePosition(t, clip.Loop, clip.Length) : _restPositions[b];
            var from = marks[b] == stamp;
            _bones[b].SetLocalPositionAndRotation(
                Vector3.Lerp(from ? fromPositions[b] : _restPositions[b], position, w),
                Quaternion.Slerp(from ? fromRotations[b] : _restRotations[b], rotation, w));
            // Marked as taken by the new clip.
            marks[b] = -stamp;
        }
        // Bones only the old clip moved ease back to rest.
        for (var i = 0; i < previousTracks.Count; i++)
        {
            var b = previousMap[i];
            if (b < 0 || marks[b] != stamp)
            {
                continue;
            }
            var track = previousTracks[i];
            var bone = _bones[b];
            if (track.HasRotation)
            {
                bone.LocalRotation = Quaternion.Slerp(fromRotations[b], _restRotations[b], w);
            }
            if (track.HasPosition)
            {
                bone.LocalPosition = Vector3.Lerp(fromPositions[b], _restPositions[b], w);
            }
        }
    }

    /// <summary>The old clip's pose by bone during a cross-fade; one per thread, as one animator poses at a time.</summary>
    private sealed class FadeScratch
    {
        public Quaternion[] Rotations = [];
        public Vector3[] Positions = [];
        public int[] Marks = [];
        private int _stamp;

        /// <summary>Makes room for the bones and returns a fresh mark; slots marked with it hold this fade's values.</summary>
        public int Begin(int bones)
        {
            if (Rotations.Length < bones)
            {
                var size = Math.Max(bones, Rotations.Length * 2);
                Rotations = new Quaternion[size];
                Positions = new Vector3[size];
                Marks = new int[size];
                _stamp = 0;
            }
            if (++_stamp == int.MaxValue)
            {
                Array.Clear(Marks);
                _stamp = 1;
            }
            return _stamp;
        }
    }

    private static float Smooth(float x) => x * x * (3f - 2f * x);

    private static float TimeIn(AnimationClip clip, float time) =>
        clip.Loop ? time % clip.Length : MathF.Min(time, clip.Length);

    /// <summary>Which bone each track of the clip drives, made on first use and kept.</summary>
    private int[] MapOf(AnimationClip clip)
    {
        var stale = -1;
        for (var i = 0; i < _maps.Count; i++)
        {
            if (_maps[i].Clip == clip)
            {
                if (_maps[i].Map.Length == clip.TrackList.Count)
                {
                    return _maps[i].Map;
                }
                stale = i;
            }
        }
        var tracks = clip.TrackList;
        var map = new int[tracks.Count];
        for (var i = 0; i < tracks.Count; i++)
        {
            map[i] = BoneIndex(tracks[i].Bone);
        }
        if (stale >= 0)
        {
            _maps[stale] = (clip, map);
        }
        else
        {
            _maps.Add((clip, map));
        }
        if (_lazy)
        {
            // A clip met after binding may drive bones the others do not.
            Claim();
        }
        return map;
    }

    private int BoneIndex(string name)
    {
        for (var b = 0; b < _bones.Length; b++)
        {
            if (_bones[b].SceneObject.Name == name)
            {
                return b;
            }
        }
        return -1;
    }

    private void Bind()
    {
        // Bindings belong to this object's own bones, never a template's: rebuilt for every copy.
        PoseIfDue();
        Release();
        var bones = new List<Transform>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        Collect(Transform, bones, names);
        _bones = bones.ToArray();
        _restRotations = new Quaternion[_bones.Length];
        _restPositions = new Vector3[_bones.Length];
        for (var b = 0; b < _bones.Length; b++)
        {
            _restRotations[b] = _bones[b].LocalRotation;
            _restPositions[b] = _bones[b].LocalPosition;
        }
        _maps.Clear();
        _boundTo = SceneObject;
        // Every clip is bound now, so switching clips mid-game allocates nothing.
        for (var i = 0; i < Clips.Count; i++)
        {
            MapOf(Clips[i]);
        }
        _currentMap = _current == null ? [] : MapOf(_current);
        _previousMap = _previous == null ? [] : MapOf(_previous);
        BindBodies();
        _layerMask = -1;
        Claim();
    }

    private static void Collect(Transform t, List<Transform> bones, HashSet<string> names)
    {
        if (bones.Count >= MaxBones * 4)
        {
            return;
        }
        // The first bone of a name (depth first) is the one its tracks drive.
        if (names.Add(t.SceneObject.Name))
        {
            bones.Add(t);
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i], bones, names);
        }
    }

    /// <summary>The bodies these bones move, and a sphere round them in this object's space, for culling.</summary>
    private void BindBodies()
    {
        _bodies = GetComponentsInChildren<SkinnedMeshRenderer>(true).ToArray();
        var runtime = SceneObject.Scene?.Runtime;
        _culling = runtime == null || _bodies.Length == 0 ? null : AnimationCulling.Of(runtime);
        if (_culling != null)
        {
            _phase = _culling.NextPhase();
        }
        var toLocal = Transform.WorldToLocal;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < _bodies.Length; i++)
        {
            var mesh = _bodies[i].Mesh;
            if (mesh == null)
            {
                continue;
            }
            var toRoot = _bodies[i].Transform.LocalToWorld * toLocal;
            var b = mesh.Bounds;
            for (var c = 0; c < 8; c++)
            {
                var corner = new Vector3((c & 1) == 0 ? b.Min.X : b.Max.X, (c & 2) == 0 ? b.Min.Y : b.Max.Y, (c & 4) == 0 ? b.Min.Z : b.Max.Z);
                var p = Vector3.Transform(corner, toRoot);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        if (min.X > max.X)
        {
            // No mesh to measure: leave culling to the bones being posed every frame.
            _bodies = [];
            _culling = null;
            return;
        }
        _boundsCenter = (min + max) * 0.5f;
        // Limbs reach beyond the bind pose in a stride or a fall; a generous margin keeps them from popping in.
        _boundsRadius = (max - min).Length() * 0.5f * 1.5f + 0.5f;
    }
}
