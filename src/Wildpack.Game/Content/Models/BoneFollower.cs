using System.Numerics;
using Wildpack.Engine;

namespace Wildpack.Game.Content.Models;

/// <summary>Keeps a prop on a bone (meat in the mouth, a stick in a pup's jaws) though it hangs elsewhere in the tree.</summary>
public sealed class BoneFollower : Component, ILateFrameTick
{
    public Transform? Target;

    /// <summary>Where the prop sits in the bone's space.</summary>
    public Vector3 Offset;

    public Quaternion Turn = Quaternion.Identity;

    public void LateUpdate() => Follow();

    public void Follow()
    {
        if (Target == null)
        {
            return;
        }
        Transform.SetPositionAndRotation(Target.TransformPoint(Offset), Target.Rotation * Turn);
    }
}
