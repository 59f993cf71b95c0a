using System.Numerics;

namespace Wildpack.Packages.Minimap;

/// <summary>A pond or lake drawn on the map: a circle at world (x, z) as a <see cref="Vector2"/>.</summary>
public readonly record struct MinimapWater(Vector2 Center, float Radius);
