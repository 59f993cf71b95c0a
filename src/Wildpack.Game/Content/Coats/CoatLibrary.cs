using Wildpack.Engine.Rendering;
using Wildpack.Game.Content.Models;

namespace Wildpack.Game.Content.Coats;

/// <summary>
/// Coat textures, painted on first use and kept. Every coat shares the <see cref="BodyUv"/> layout, so any
/// coat fits any model; each is painted to the proportions of the animal it was made for.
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

    /// <summary>Paints the given coats side by side ahead of their first use (the roster's, at start-up).</summary>
    public static void Prepare(IReadOnlyList<(AnimalKind Kind, int Coat)> coats)
    {
        List<(AnimalKind Kind, int Coat)> missing;
        lock (Gate)
        {
            missing = coats.Where(c => !Cache.ContainsKey(c)).Distinct().ToList();
        }
        var painted = new Texture[missing.Count];
        Parallel.For(0, missing.Count, i => painted[i] = PaintCoat(missing[i].Kind, missing[i].Coat));
        lock (Gate)
        {
            for (var i = 0; i < missing.Count; i++)
            {
                Cache.TryAdd(missing[i], painted[i]);
            }
        }
    }

    private static Texture PaintCoat(AnimalKind kind, int coat)
    {
        var style = CoatStyles.For(kind)[coat];
        return CoatPainter.Paint(style, AnimalSpecs.Get(kind).Surface, AnimalSpecs.Get(kind).Name + " " + style.Name);
    }

    /// <summary>The prey's own coat by its catalogue number (0 buffalo .. 10 zebra).</summary>
    public static Texture Prey(int opponentKind) => Get(AnimalModels.PreyKind(opponentKind), 0);

    /// <summary>Reward coat k: 0 orange, 1 white, 2 grey, 3 black.</summary>
    public static Texture Reward(int k)
    {
        lock (Gate)
        {
            return RewardCache[k] ??= CoatPainter.Paint(CoatStyles.Rewards[k], AnimalSpecs.Wolf.Surface, "Wolf " + CoatStyles.RewardNames[k]);
        }
    }

    /// <summary>All four reward coats in reward order.</summary>
    public static Texture[] Rewards() => [Reward(0), Reward(1), Reward(2), Reward(3)];
}
