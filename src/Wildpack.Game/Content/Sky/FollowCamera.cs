using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;

namespace Wildpack.Game.Content.Sky;

/// <summary>Keeps an object centred on the main camera (stars, a sky dome), so it never comes closer.</summary>
public sealed class FollowCamera : Component, ILateFrameTick
{
    /// <summary>Follow only across the ground, keeping the object's own height.</summary>
    public bool Horizontal;

    public void LateUpdate()
    {
        var cam = Camera.Main;
        if (cam == null)
        {
            return;
        }
        var p = cam.Transform.Position;
        Transform.Position = Horizontal ? new Vector3(p.X, Transform.Position.Y, p.Z) : p;
    }
}
