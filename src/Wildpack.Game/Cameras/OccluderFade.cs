using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Packages.Npc;

namespace Wildpack.Game.Cameras;

/// <summary>
/// On the follow camera: an animal of the herds that stands between the lens and the played animal
/// fades to see-through while it is in the way, and comes back once it has moved on, so a buffalo at the
/// camera's shoulder never fills the view. (Rocks and trunks are the clearance's: the camera comes in
/// in front of them.) The fade eases both ways; nothing is allocated once the first few have faded.
/// </summary>
public sealed class OccluderFade : Component, ILateFrameTick
{
    /// <summary>The point the camera looks past (the rig's pivot above the played animal).</summary>
    public Transform? Focus;

    /// <summary>How see-through an animal in the way becomes (0 not at all, 1 gone).</summary>
    public float Faded = 0.6f;

    /// <summary>Transparency gained or lost per second.</summary>
    public float Rate = 5f;

    /// <summary>Metres of margin round an animal's body within which it counts as in the way.</summary>
    public float Margin = 0.35f;

    private readonly List<(NpcAi Animal, Material Body)> _fading = new();
    private readonly List<NpcAi> _near = new();

    /// <summary>How many animals are faded or easing back now.</summary>
    public int FadingCount => _fading.Count;

    public void LateUpdate()
    {
        if (Focus == null)
        {
            return;
        }
        var eye = Transform.Position;
        var to = Focus.Position - eye;
        var length = to.Length();
        if (length < 1e-3f)
        {
            return;
        }
        var dir = to / length;
        var space = NpcSpace.Of(Runtime);
        // Only an animal across the ground from the line of sight by less than its size and the margin can
        // be in the way: the living ones come from the hash round the line's middle, the dead are few.
        var middle = eye + to * 0.5f;
        space.Query(new Vector2(middle.X, middle.Z), length * 0.5f + space.LargestRadius + Margin + space.Drift + 0.01f, _near);
        for (var i = 0; i < _near.Count; i++)
        {
            Consider(_near[i], eye, dir, length);
        }
        _near.Clear();
        var fallen = space.Fallen;
        for (var i = 0; i < fallen.Count; i++)
        {
            Consider(fallen[i], eye, dir, length);
        }
        var step = Rate * Clock.UnscaledDeltaTime;
        for (var i = _fading.Count - 1; i >= 0; i--)
        {
            var (animal, body) = _fading[i];
            var alive = !animal.IsDestroyed && animal.SceneObject.IsAlive;
            var want = alive && InTheWay(animal, eye, dir, length) ? Faded : 0f;
            var now = body.Transparency;
            now = now < want ? MathF.Min(want, now + step) : MathF.Max(want, now - step);
            body.Transparency = now;
            if (now <= 0f && want <= 0f)
            {
                _fading.RemoveAt(i);
            }
        }
    }

    protected override void OnDestroy()
    {
        foreach (var (_, body) in _fading)
        {
            body.Transparency = 0f;
        }
        _fading.Clear();
    }

    private void Consider(NpcAi animal, Vector3 eye, Vector3 dir, float length)
    {
        if (InTheWay(animal, eye, dir, length) && IndexOf(animal) < 0 && Body(animal) is { } body)
        {
            _fading.Add((animal, body));
        }
    }

    private bool InTheWay(NpcAi animal, Vector3 eye, Vector3 dir, float length)
    {
        if (!animal.Enabled)
        {
            return false;
        }
        var r = animal.Radius;
        var centre = animal.Transform.Position + new Vector3(0f, r, 0f);
        var along = Vector3.Dot(centre - eye, dir);
        // Only what stands before the played animal, not what it looks at beyond.
        if (along < -r || along > length - 0.2f)
        {
            return false;
        }
        var nearest = eye + dir * Math.Clamp(along, 0f, length);
        return Vector3.DistanceSquared(centre, nearest) < (r + Margin) * (r + Margin);
    }

    private int IndexOf(NpcAi animal)
    {
        for (var i = 0; i < _fading.Count; i++)
        {
            if (_fading[i].Animal == animal)
            {
                return i;
            }
        }
        return -1;
    }

    private static Material? Body(NpcAi animal) => animal.GetComponentInChildren<SkinnedMeshRenderer>()?.Material;
}
