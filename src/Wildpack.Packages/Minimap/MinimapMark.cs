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

/// <summary>
/// One mark drawn in the last frame: what it stands for, where (in window pixels), its outline and the
/// label written in it, if any. Animals of a kind whose marks would overlap share one, which says how many
/// it stands for (<see cref="Count"/>); <see cref="Source"/> is then the first of them.
/// </summary>
public readonly record struct MinimapMark(MinimapMarkKind Kind, SceneObject Source, Vector2 Position, MinimapShape Shape, string? Label = null, int Count = 1);
