using System.Numerics;

namespace Wildpack.Engine.Animation;

/// <summary>
/// Keyframed motion of named bones: local rotations (and optionally local positions) over time.
/// Made by code; shared by every copy of a model.
/// </summary>
public sealed class AnimationClip : IAsset
{
    private readonly List<BoneTrack> _tracks = new();

    public AnimationClip(string name, float length, bool loop)
    {
        Name = name;
        Length = MathF.Max(length, 1e-3f);
        Loop = loop;
        EndEventName = "end:" + name;
    }

    public string Name { get; }

    /// <summary>Seconds at animator speed 1.</summary>
    public float Length { get; }

    /// <summary>Looping clips wrap; others hold their last pose (a fallen animal stays down).</summary>
    public bool Loop { get; }

    public IReadOnlyList<BoneTrack> Tracks => _tracks;

    /// <summary>The same tracks, for the animator's hot loop (no interface calls).</summary>
    internal List<BoneTrack> TrackList => _tracks;

    /// <summary>The clip event raised when a clip that does not loop reaches its end.</summary>
    public string EndEventName { get; }

    /// <summary>Named moments (a bite landing) raised once per pass, at a fraction 0..1 of the clip.</summary>
    public List<(float At, string Name)> Events { get; } = new();

    /// <summary>Adds rotation keys for a bone, as Euler degrees at times in seconds.</summary>
    public BoneTrack Rotate(string bone, params (float Time, Vector3 EulerDegrees)[] keys)
    {
        var track = Track(bone);
        foreach (var (t, e) in keys)
        {
            track.RotationKeys.Add(new Key<Quaternion>(t, Rotations.Euler(e)));
        }
        track.RotationKeys.Sort((a, b) => a.Time.CompareTo(b.Time));
        track.KeysChanged();
        return track;
    }

    /// <summary>Adds local position keys for a bone (a body bobbing, a fall).</summary>
    public BoneTrack Move(string bone, params (float Time, Vector3 Position)[] keys)
    {
        var track = Track(bone);
        foreach (var (t, p) in keys)
        {
            track.PositionKeys.Add(new Key<Vector3>(t, p));
        }
        track.PositionKeys.Sort((a, b) => a.Time.CompareTo(b.Time));
        return track;
    }

    public BoneTrack Track(string bone)
    {
        foreach (var t in _tracks)
        {
            if (t.Bone == bone)
            {
                return t;
            }
        }
        var track = new BoneTrack(bone);
        _tracks.Add(track);
        return track;
    }

    public override string ToString() => Name;
}

public readonly record struct Key<T>(float Time, T Value);

/// <summary>The keys of one bone; a bone without rotation or position keys keeps its rest value for that part.</summary>
public sealed class BoneTrack(string bone)
{
    public string Bone { get; } = bone;

    public List<Key<Quaternion>> RotationKeys { get; } = new();

    public List<Key<Vector3>> PositionKeys { get; } = new();

    public bool HasRotation => RotationKeys.Count > 0;

    public bool HasPosition => PositionKeys.Count > 0;

    public Quaternion SampleRotation(float time, bool loop, float length)
    {
        var keys = RotationKeys;
        if (keys.Count == 1)
        {
            return keys[0].Value;
        }
        Locate(keys, time, loop, length, out var a, out var b, out var f);
        if (a == b)
        {
            return keys[a].Value;
        }
        // A spherical blend whose angle between the two keys was worked out once: only the two sines
        // that depend on the moment are left for every bone of every body on every frame.
        var arcs = Arcs();
        var arc = b == a + 1 ? arcs[a] : arcs[^1];
        float s1, s2;
        if (arc.Straight)
        {
            s1 = 1f - f;
            s2 = f * arc.Sign;
        }
        else
        {
            s1 = MathF.Sin((1f - f) * arc.Angle) * arc.InverseSine;
            s2 = MathF.Sin(f * arc.Angle) * arc.InverseSine * arc.Sign;
        }
        return (keys[a].Value * s1) + (keys[b].Value * s2);
    }

    /// <summary>Keys were added or changed: the arcs between them are worked out again on the next sample.</summary>
    internal void KeysChanged() => _arcs = null;

    // Arc i runs from key i to key i + 1; the last runs from the last key round to the first.
    private Arc[] Arcs()
    {
        var keys = RotationKeys;
        if (_arcs != null && _arcs.Length == keys.Count)
        {
            return _arcs;
        }
        var arcs = new Arc[keys.Count];
        for (var i = 0; i < keys.Count; i++)
        {
            arcs[i] = Arc.Between(keys[i].Value, keys[(i + 1) % keys.Count].Value);
        }
        _arcs = arcs;
        return arcs;
    }

    private Arc[]? _arcs;

    /// <summary>The constant part of a spherical blend between two rotations, as the library's own blend works it out.</summary>
    private readonly record struct Arc(float Angle, float InverseSine, float Sign, bool Straight)
    {
        private const float Epsilon = 1e-6f;

        public static Arc Between(Quaternion from, Quaternion to)
        {
            var cos = Quaternion.Dot(from, to);
            var sign = 1f;
            if (cos < 0f)
            {
                cos = -cos;
                sign = -1f;
            }
            if (cos > 1f - Epsilon)
            {
                return new Arc(0f, 0f, sign, true);
            }
            var angle = MathF.Acos(cos);
            return new Arc(angle, 1f / MathF.Sin(angle), sign, false);
        }
    }

    public Vector3 SamplePosition(float time, bool loop, float length)
    {
        var keys = PositionKeys;
        if (keys.Count == 1)
        {
            return keys[0].Value;
        }
        Locate(keys, time, loop, length, out var a, out var b, out var f);
        return Vector3.Lerp(keys[a].Value, keys[b].Value, f);
    }

    private static void Locate<T>(List<Key<T>> keys, float time, bool loop, float length, out int a, out int b, out float f)
    {
        var last = keys.Count - 1;
        if (time <= keys[0].Time)
        {
            if (loop)
            {
                // Between the last key and the first, across the loop point.
                var span = keys[0].Time + length - keys[last].Time;
                a = last;
                b = 0;
                f = span <= 1e-6f ? 0f : (time + length - keys[last].Time) / span;
                f = Math.Clamp(f, 0f, 1f);
                return;
            }
            a = b = 0;
            f = 0;
            return;
        }
        if (time >= keys[last].Time)
        {
            if (loop)
            {
                var span = keys[0].Time + length - keys[last].Time;
                a = last;
                b = 0;
                f = span <= 1e-6f ? 0f : Math.Clamp((time - keys[last].Time) / span, 0f, 1f);
                return;
            }
            a = b = last;
            f = 0;
            return;
        }
        var i = 1;
        while (i < last && keys[i].Time < time)
        {
            i++;
        }
        a = i - 1;
        b = i;
        var t0 = keys[a].Time;
        var t1 = keys[b].Time;
        f = t1 - t0 <= 1e-6f ? 0f : (time - t0) / (t1 - t0);
    }
}
