using System.Numerics;
using Wildpack.Packages.Npc;

namespace Wildpack.Packages.Minimap;

/// <summary>One shared prey mark: its first animal, the sum and number of its members' map points, its size and label.</summary>
internal readonly record struct PreyCluster(NpcAi First, Vector2 Sum, int Count, float Size, string? Label);
