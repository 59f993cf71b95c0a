using System.Numerics;
using Wildpack.Engine;

namespace Wildpack.Game.Gameplay;

/// <summary>
/// Keeps the played animal on the land of the level: inside a ring where the hills begin and out of the
/// lake, sliding along either edge rather than stopping dead.
/// </summary>
public sealed class PlayerBounds : Component, ILateFrameTick
{
    public Vector2 Center;

    /// <summary>Metres from the centre the animal may go.</summary>
    public float Radius = 110f;

    public Vector2 LakeCenter;

    /// <summary>Metres from the lake's middle the animal keeps to (0: no lake).</summary>
    public float LakeRadius;

    public void LateUpdate()
    {
        var model = GameManager.Instance?.SpawnedCharacterModel;
        if (model == null || !model.IsAlive)
        {
            return;
        }
        var t = model.Transform;
        var p = t.Position;
        var flat = new Vector2(p.X, p.Z);
        var clamped = Clamp(flat);
        if (clamped != flat)
        {
            t.Position = new Vector3(clamped.X, p.Y, clamped.Y);
        }
    }

    /// <summary>The nearest allowed point to a world (x, z).</summary>
    public Vector2 Clamp(Vector2 p)
    {
        var fromCenter = p - Center;
        var d = fromCenter.Length();
        if (d > Radius && d > 1e-5f)
        {
            p = Center + fromCenter / d * Radius;
        }
        if (LakeRadius > 0f)
        {
            var fromLake = p - LakeCenter;
            var l = fromLake.Length();
            if (l < LakeRadius)
            {
                p = LakeCenter + (l > 1e-5f ? fromLake / l : Vector2.UnitX) * LakeRadius;
            }
        }
        return p;
    }
}
