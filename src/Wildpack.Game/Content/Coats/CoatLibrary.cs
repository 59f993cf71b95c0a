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
    private static readonly Dictionary<(AnimalKind Kind, int Coat), Slot> Cache = new();
    private static readonly Slot[] RewardCache = [new(), new(), new(), new()];
    private static readonly object Gate = new();

    /// <summary>How many coats an animal has: five for the roster animals and the pup, one for prey.</summary>
    public static int CoatCount(AnimalKind kind) => CoatStyles.For(kind).Count;

    /// <summary>Coat <paramref name="coat"/> of an animal.</summary>
    public static Texture Get(AnimalKind kind, int coat)
    {
        var slot = SlotOf((kind, coat));
        // The painting itself happens on a worker: a slot is locked only while its coat is started.
        lock (slot)
        {
            return slot.Texture ??= PaintCoat(kind, coat);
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

    /// <summary>The prey's own coat by its catalogue number (0 buffalo .. 10 zebra).</summary>
    public static Texture Prey(int opponentKind) => Get(AnimalModels.PreyKind(opponentKind), 0);

    /// <summary>Reward coat k: 0 orange, 1 white, 2 grey, 3 black.</summary>
    public static Texture Reward(int k)
    {
        var slot = RewardCache[k];
        lock (slot)
        {
            return slot.Texture ??= CoatPainter.PaintInBackground(CoatStyles.Rewards[k], AnimalSpecs.Wolf.Surface, "Wolf " + CoatStyles.RewardNames[k]);
        }
    }

    /// <summary>All four reward coats in reward order.</summary>
    public static Texture[] Rewards() => [Reward(0), Reward(1), Reward(2), Reward(3)];

    private static Slot SlotOf((AnimalKind Kind, int Coat) key)
    {
        lock (Gate)
        {
            if (!Cache.TryGetValue(key, out var slot))
            {
                slot = new Slot();
                Cache[key] = slot;
            }
            return slot;
        }
    }

    private static Texture PaintCoat(AnimalKind kind, int coat)
    {
        var style = CoatStyles.For(kind)[coat];
        return CoatPainter.PaintInBackground(style, AnimalSpecs.Get(kind).Surface, NameOf(kind, style));
    }

    private static string NameOf(AnimalKind kind, CoatStyle style) => AnimalSpecs.Get(kind).Name + " " + style.Name;

    /// <summary>One coat's place in the library, locked only while that coat is started.</summary>
    private sealed class Slot
    {
        public Texture? Texture;
    }
}
