using System.Numerics;

namespace Wildpack.Game.Content.Models;

/// <summary>The bones of a model before they become objects: unique names, parents and rest places.</summary>
internal sealed class Skeleton
{
    private readonly List<(string Name, int Parent, Vector3 Position)> _bones = new();

    public IReadOnlyList<(string Name, int Parent, Vector3 Position)> Bones => _bones;

    public int Add(string name, int parent, Vector3 position)
    {
        if (IndexOf(name) >= 0)
        {
            throw new InvalidOperationException("bone " + name + " is already there");
        }
        _bones.Add((name, parent, position));
        return _bones.Count - 1;
    }

    public int IndexOf(string name) => _bones.FindIndex(b => b.Name == name);

    public Vector3 PositionOf(string name) => _bones[IndexOf(name)].Position;
}

/// <summary>The bone names every animal shares; clips refer to them, missing ones are skipped.</summary>
public static class BoneNames
{
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Neck = "Neck";
    public const string Head = "Head";
    public const string Jaw = "Jaw";
    public const string EarL = "EarL";
    public const string EarR = "EarR";
    public const string Tail1 = "Tail1";
    public const string Tail2 = "Tail2";
    public const string Trunk1 = "Trunk1";
    public const string Trunk2 = "Trunk2";
    public const string Trunk3 = "Trunk3";

    /// <summary>Legs by position: front left, front right, back left, back right; 1 upper, 2 lower.</summary>
    public static readonly string[] Legs = ["LegFL", "LegFR", "LegBL", "LegBR"];
}
