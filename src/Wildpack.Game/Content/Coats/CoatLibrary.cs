using Wildpack.Engine.Rendering;
using Wildpack.Game.Content.Models;

namespace Wildpack.Game.Content.Coats;

/// <summary>
/// Coat textures, started on first ask and kept. Every coat shares the <see cref="BodyUv"/> layout, so any
/// coat fits any model; each is painted to the proportions of the animal it was made for. A coat is painted
/// on a worker (<see cref="Texture.PaintInBackground"/>): the caller gets its texture at once, and the
/// first reader of its pixels (the upload to the GPU) waits for the brush.
/// </summary>
public static class CoatLibrary
{
    private static readonly Dictionary<(AnimalKind Kind, int Coat), Texture> Cache = new();
    private static readonly Texture?[] RewardCache = new Texture?[4];
    private static readonly object Gate = new();

    /// <summary>How many coats an animal has: five for the roster animals and the pup, one for prey.</summary>
    public static int CoatCount(AnimalKind kind) => CoatStyles.For(kind).Count;

    /// <summary>Coat <paramref name="coat"/> of an animal.</summary>
    public static Texture Get(AnimalKind kind, int coat)
    {
        lock (Gate)
        {
            if (!Cache.TryGetValue((kind, coat), out var texture))
            {
                texture = PaintCoat(kind, coat);
                Cache[(kind, coat)] = texture;
            }
            return texture;
        }
    }

    /// <summary>Starts painting the given coats ahead of their first use (the roster's, at start-up); returns at once.</summary>
    public static void Prepare(IReadOnlyList<(AnimalKind Kind, int Coat)> coats)
    {
        foreach (var (kind, coat) in coats)
        {
            Get(kind, coat);
        }
    }

    private static Texture PaintCoat(AnimalKind kind, int coat)
    {
        var style = CoatStyles.For(kind)[coat];
        return CoatPainter.PaintInBackground(style, AnimalSpecs.Get(kind).Surface, AnimalSpecs.Get(kind).Name + " " + style.Name);
    }

    /// <summary>The prey's own coat by its catalogue number (0 buffalo .. 10 zebra).</summary>
    public static Texture Prey(int opponentKind) => Get(AnimalModels.PreyKind(opponentKind), 0);

    /// <summary>Reward coat k: 0 orange, 1 white, 2 grey, 3 black.</summary>
    public static Texture Reward(int k)
    {
        lock (Gate)
        {
            return RewardCache[k] ??= CoatPainter.PaintInBackground(CoatStyles.Rewards[k], AnimalSpecs.Wolf.Surface, "Wolf " + CoatStyles.RewardNames[k]);
        }
    }

    /// <summary>All four reward coats in reward order.</summary>
    public static Texture[] Rewards() => [Reward(0), Reward(1), Reward(2), Reward(3)];
}
