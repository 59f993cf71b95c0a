using System.Numerics;

namespace Wildpack.Engine;

/// <summary>A half-line from an origin along a unit direction.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    public static Ray Between(Vector3 from, Vector3 to) => new(from, Vector3.Normalize(to - from));
}
