using System.Numerics;
using Wildpack.Engine;

namespace Wildpack.Packages.Minimap;

public enum MinimapMarkKind
{
    Player,
    Prey,
    Icon,

    /// <summary>The way to a target beyond the view, on the map's rim.</summary>
    Rim,
}

/// <summary>One mark drawn in the last frame: what it stands for, where (in window pixels), its outline and the label written in it, if any.</summary>
public readonly record struct MinimapMark(MinimapMarkKind Kind, SceneObject Source, Vector2 Position, MinimapShape Shape, string? Label = null);
