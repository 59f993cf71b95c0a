using System.Numerics;
using Wildpack.Engine;
using Wildpack.Packages.Controller;

namespace Wildpack.Game.Combat;

/// <summary>
/// Keeps its object in front of the played animal's jaws, where the special attacks' effects start; the
/// level builds the point before it knows which animal will be played.
/// </summary>
public sealed class AimPoint : Component, ILateFrameTick
{
    /// <summary>Metres in front of the body's edge.</summary>
    public float Ahead = 0.9f;

    /// <summary>Height above the feet as a share of the body radius.</summary>
    public float Height = 1.3f;

    public void LateUpdate() => Follow();

    /// <summary>Moves to the point in front of the played animal now.</summary>
    public void Follow()
    {
        var animal = PlayerAnimals.Of(Runtime).First;
        if (animal == null || animal.IsDestroyed)
        {
            return;
        }
        var t = animal.Transform;
        var forward = t.Forward;
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        Transform.Position = t.Position + forward * (animal.Radius + Ahead) + new Vector3(0f, animal.Radius * Height, 0f);
    }
}
