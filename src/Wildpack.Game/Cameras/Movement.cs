using System.Numerics;
using Wildpack.Engine;

namespace Wildpack.Game.Cameras;

/// <summary>Moves the object at a constant velocity (drifting clouds).</summary>
public sealed class Movement : Component, IFrameTick
{
    /// <summary>World units per second.</summary>
    public Vector3 movementVector;

    public void Update() => Transform.Position += movementVector * Clock.DeltaTime;
}
