using Wildpack.Engine.Rendering;
using Wildpack.Game.Content.Models;

namespace Wildpack.Game.Content.Coats;

/// <summary>
/// Coat textures, painted on first use and kept. Every coat shares the <see cref="BodyUv"/> layout, so any
/// coat fits any model; each is painted to the proportions of the animal it was made for.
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
        // Only those who want this very coat wait while it is painted; the library stays open to the rest.
        lock (slot)
        {
            return slot.Texture ??= PaintCoat(kind, coat);
        }
    }

    /// <summary>Paints the given coats side by side ahead of their first use (the roster's, at start-up).</summary>
    public static void Prepare(IReadOnlyList<(AnimalKind Kind, int Coat)> coats)
    {
        var missing = new List<((AnimalKind Kind, int Coat) Key, Slot Slot)>();
        foreach (var key in coats.Distinct())
        {
            var slot = SlotOf(key);
            if (Volatile.Read(ref slot.Texture) == null)
            {
                missing.Add((key, slot));
            }
        }
        if (missing.Count == 0)
        {
            return;
        }
        // One loop over every row of every coat: all cores busy, and no loop inside another.
        const int rows = BodyUv.TextureSize;
        var styles = new CoatStyle[missing.Count];
        var scales = new SurfaceScale[missing.Count];
        var textures = new Texture[missing.Count];
        for (var i = 0; i < missing.Count; i++)
        {
            var (kind, coat) = missing[i].Key;
            styles[i] = CoatStyles.For(kind)[coat];
            scales[i] = AnimalSpecs.Get(kind).Surface;
            textures[i] = CoatPainter.Blank(styles[i], NameOf(kind, styles[i]));
        }
        Parallel.For(0, missing.Count * rows, i =>
        {
            var c = i / rows;
            CoatPainter.PaintRow(styles[c], scales[c], textures[c].Pixels, i % rows);
        });
        for (var i = 0; i < missing.Count; i++)
        {
            textures[i].Apply();
            var slot = missing[i].Slot;
            lock (slot)
            {
                // Someone who could not wait painted it meanwhile: theirs is the one in use.
                slot.Texture ??= textures[i];
            }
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
            return slot.Texture ??= CoatPainter.Paint(CoatStyles.Rewards[k], AnimalSpecs.Wolf.Surface, "Wolf " + CoatStyles.RewardNames[k]);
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
        return CoatPainter.Paint(style, AnimalSpecs.Get(kind).Surface, NameOf(kind, style));
    }

    private static string NameOf(AnimalKind kind, CoatStyle style) => AnimalSpecs.Get(kind).Name + " " + style.Name;

    /// <summary>One coat's place in the library, locked only while that coat is painted.</summary>
    private sealed class Slot
    {
        public Texture? Texture;
    }
}
