using System.Numerics;
using Wildpack.Engine;

namespace Wildpack.Packages.Minimap;

public enum MinimapMarkKind
{
    Player,
    Prey,
    Icon,
}

/// <summary>One mark drawn in the last frame: what it stands for and where, in window pixels.</summary>
public readonly record struct MinimapMark(MinimapMarkKind Kind, SceneObject Source, Vector2 Position, MinimapShape Shape);
