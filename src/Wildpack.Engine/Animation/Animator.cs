using System.Numerics;

namespace Wildpack.Engine.Animation;

/// <summary>
/// Plays clips on the bones under its object, cross-fading from one to the next. <see cref="Speed"/>
/// scales every clip (a level can slow the whole animal). Bones are found by name below the object.
/// </summary>
public sealed class Animator : Component, ILateFrameTick
{
    private const int MaxBones = 64;

    /// <summary>The clips this animal knows; the first is played at start unless another was asked for.</summary>
    public List<AnimationClip> Clips = new();

    /// <summary>The animator speed: 1 is normal, 0 freezes the pose.</summary>
    public float Speed = 1f;

    /// <summary>Seconds a cross-fade takes when none is given.</summary>
    public float DefaultFade = 0.2f;

    private Dictionary<string, Transform> _bones = new(StringComparer.Ordinal);
    private Dictionary<string, (Quaternion Rotation, Vector3 Position)> _rest = new(StringComparer.Ordinal);
    private SceneObject? _boundTo;
    private AnimationClip? _current;
    private AnimationClip? _previous;
    private float _time;
    private float _previousTime;
    private float _fade;
    private float _fadeDuration;
    private float _lastNormalized;
    private string? _pending;

    /// <summary>Raised when a non-looping clip reaches its end, and for each clip event.</summary>
    public event Action<string>? ClipEvent;

    public AnimationClip? Current => _current;

    public string CurrentName => _current?.Name ?? "";

    /// <summary>How far the current clip has played: 0..1 for one pass (beyond 1 for loops).</summary>
    public float NormalizedTime => _current == null ? 0f : _time / _current.Length;

    public bool IsFinished => _current != null && !_current.Loop && _time >= _current.Length;

    public AnimationClip? Find(string name)
    {
        foreach (var c in Clips)
        {
            if (c.Name == name)
            {
                return c;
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
        if (_boundTo != SceneObject)
        {
            _pending = name;
        }
        _previous = _current;
        _previousTime = _time;
        _current = clip;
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
        Apply();
    }

    /// <summary>Poses the bones for the current moment right away (tests, portraits).</summary>
    public void Sample()
    {
        if (_boundTo != SceneObject)
        {
            Bind();
        }
        Apply();
    }

    private void RaiseEvents()
    {
        var clip = _current!;
        var normalized = _time / clip.Length;
        if (ClipEvent != null)
        {
            var from = clip.Loop ? _lastNormalized % 1f : _lastNormalized;
            var to = clip.Loop ? normalized % 1f : normalized;
            foreach (var (at, name) in clip.Events)
            {
                var crossed = to >= from ? at > from && at <= to : at > from || at <= to;
                if (crossed && normalized > 0f)
                {
                    ClipEvent(name);
                }
            }
            if (!clip.Loop && _lastNormalized < 1f && normalized >= 1f)
            {
                ClipEvent("end:" + clip.Name);
            }
        }
        _lastNormalized = normalized;
    }

    private void Apply()
    {
        var clip = _current!;
        var t = TimeIn(clip, _time);
        foreach (var track in clip.Tracks)
        {
            if (!_bones.TryGetValue(track.Bone, out var bone))
            {
                continue;
            }
            var rest = _rest[track.Bone];
            var rotation = track.HasRotation ? track.SampleRotation(t, clip.Loop, clip.Length) : rest.Rotation;
            var position = track.HasPosition ? track.SamplePosition(t, clip.Loop, clip.Length) : rest.Position;
            if (_fade < 1f && _previous != null)
            {
                var pt = TimeIn(_previous, _previousTime);
                var prevTrack = FindTrack(_previous, track.Bone);
                var pr = prevTrack is { HasRotation: true } ? prevTrack.SampleRotation(pt, _previous.Loop, _previous.Length) : rest.Rotation;
                var pp = prevTrack is { HasPosition: true } ? prevTrack.SamplePosition(pt, _previous.Loop, _previous.Length) : rest.Position;
                var w = Smooth(_fade);
                rotation = Quaternion.Slerp(pr, rotation, w);
                position = Vector3.Lerp(pp, position, w);
            }
            bone.LocalRotation = rotation;
            bone.LocalPosition = position;
        }
        if (_fade < 1f && _previous != null)
        {
            // Bones only the old clip moved ease back to rest.
            foreach (var prevTrack in _previous.Tracks)
            {
                if (FindTrack(clip, prevTrack.Bone) != null || !_bones.TryGetValue(prevTrack.Bone, out var bone))
                {
                    continue;
                }
                var rest = _rest[prevTrack.Bone];
                var pt = TimeIn(_previous, _previousTime);
                var w = Smooth(_fade);
                if (prevTrack.HasRotation)
                {
                    bone.LocalRotation = Quaternion.Slerp(prevTrack.SampleRotation(pt, _previous.Loop, _previous.Length), rest.Rotation, w);
                }
                if (prevTrack.HasPosition)
                {
                    bone.LocalPosition = Vector3.Lerp(prevTrack.SamplePosition(pt, _previous.Loop, _previous.Length), rest.Position, w);
                }
            }
        }
    }

    private static float Smooth(float x) => x * x * (3f - 2f * x);

    private static BoneTrack? FindTrack(AnimationClip clip, string bone)
    {
        var tracks = clip.Tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            if (tracks[i].Bone == bone)
            {
                return tracks[i];
            }
        }
        return null;
    }

    private static float TimeIn(AnimationClip clip, float time) =>
        clip.Loop ? time % clip.Length : MathF.Min(time, clip.Length);

    private void Bind()
    {
        // Bindings belong to this object's own bones, never a template's: rebuilt for every copy.
        _bones = new Dictionary<string, Transform>(StringComparer.Ordinal);
        _rest = new Dictionary<string, (Quaternion Rotation, Vector3 Position)>(StringComparer.Ordinal);
        Collect(Transform);
        _boundTo = SceneObject;
    }

    private void Collect(Transform t)
    {
        if (_bones.Count >= MaxBones * 4)
        {
            return;
        }
        var name = t.SceneObject.Name;
        if (!_bones.ContainsKey(name))
        {
            _bones[name] = t;
            _rest[name] = (t.LocalRotation, t.LocalPosition);
        }
        foreach (var child in t.Children)
        {
            Collect(child);
        }
    }
}
