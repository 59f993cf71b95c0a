using System.Numerics;

namespace Wildpack.Engine.Geometry;

/// <summary>A triangle surface whose corners share vertices: three indices a triangle, fronts facing out.</summary>
public sealed record IndexedSurface(Vector3[] Positions, int[] Triangles)
{
    public int TriangleCount => Triangles.Length / 3;
}
