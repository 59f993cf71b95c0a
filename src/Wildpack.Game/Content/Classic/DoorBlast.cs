using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Game.Frontend;

namespace Wildpack.Game.Content.Classic;

/// <summary>The gate's explosion: a fireball that swells and fades, a dust cloud, and the gate's boards flung out. Plays each time it is shown.</summary>
public sealed class DoorBlast : Component, IFrameTick
{
    public MeshRenderer? Fireball;

    public MeshRenderer? Dust;

    /// <summary>The flung boards, with where each starts and how it flies.</summary>
    public List<Transform> Shards = new();

    public List<Vector3> ShardStarts = new();

    public List<Vector3> ShardVelocities = new();

    public float Gravity = 12f;

    private float _time;

    public float Elapsed => _time;

    protected override void OnEnable()
    {
        _time = 0f;
        Pose();
    }

    public void Update()
    {
        _time += Clock.DeltaTime;
        Pose();
    }

    private void Pose()
    {
        var t = _time;
        if (Fireball != null)
        {
            var swell = 1f - MathF.Pow(1f - MathF.Min(t / 0.4f, 1f), 3f);
            Fireball.Transform.LocalScale = new Vector3(0.5f + 1.9f * swell);
            Fireball.Material.Transparency = Math.Clamp(0.1f + (t - 0.3f) / 0.9f, 0.1f, 1f);
            Fireball.SceneObject.SetActive(t < 1.3f);
        }
        if (Dust != null)
        {
            var grow = 1f - MathF.Pow(1f - MathF.Min(t / 2.4f, 1f), 2f);
            Dust.Transform.LocalScale = new Vector3(1f + 3.6f * grow, 0.7f + 1.8f * grow, 1f + 3.6f * grow);
            Dust.Material.Transparency = Math.Clamp(0.45f + t / 3f, 0f, 1f);
        }
        for (var i = 0; i < Shards.Count && i < ShardStarts.Count && i < ShardVelocities.Count; i++)
        {
            var v = ShardVelocities[i];
            // Each board flies until it lands, then lies where it fell.
            var landing = (v.Y + MathF.Sqrt(v.Y * v.Y + 2f * Gravity * MathF.Max(ShardStarts[i].Y - 0.05f, 0f))) / Gravity;
            var s = MathF.Min(t, landing);
            var p = ShardStarts[i] + v * s - new Vector3(0f, 0.5f * Gravity * s * s, 0f);
            Shards[i].LocalPosition = p;
            Shards[i].LocalRotation = Rotations.Euler(s * (220f + i * 37f), s * (90f + i * 23f), s < landing ? s * 140f : 90f);
        }
    }
}
