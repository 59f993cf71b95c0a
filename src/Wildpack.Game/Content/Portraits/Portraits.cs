using Wildpack.Engine.Rendering;
using Wildpack.Game.Content.Coats;
using Wildpack.Game.Content.Models;

namespace Wildpack.Game.Content.Portraits;

/// <summary>
/// Head-and-shoulders pictures of the animals, one per coat and one per prey kind. Each is a render
/// target that exists from the first ask, so the roster and the catalogue can hold their sprites at once;
/// the pictures themselves are drawn from the models by a <see cref="PortraitStudio"/> the first time a
/// scene builds one (<see cref="BuildStudio"/>).
/// </summary>
public static class Portraits
{
    public const int Size = 256;

    private static readonly Dictionary<(AnimalKind Kind, int Coat), PortraitJob> Jobs = new();
    private static readonly List<PortraitJob> Queue = new();
    private static readonly object Gate = new();

    /// <summary>The picture of an animal in one of its coats (the portrait of a roster coat).</summary>
    public static Sprite ForCoat(AnimalKind kind, int coat) => Job(kind, coat, () => CoatLibrary.Get(kind, coat)).Sprite;

    /// <summary>The whole roster animal, standing, in one of its coats (the coat shop's tiles).</summary>
    public static Sprite WholeForRoster(int rosterIndex, int coat)
    {
        var kind = AnimalModels.RosterKinds[rosterIndex];
        return Job(kind, WholeBodyBase + coat, () => CoatLibrary.Get(kind, coat), whole: true).Sprite;
    }

    // Whole-body pictures are kept apart from the head-and-shoulders ones by a coat number past them all.
    private const int WholeBodyBase = 1000;

    /// <summary>The roster animal at a roster index in one of its coats.</summary>
    public static Sprite ForRoster(int rosterIndex, int coat) => ForCoat(AnimalModels.RosterKinds[rosterIndex], coat);

    /// <summary>The wolf in reward coat k (0 orange, 1 white, 2 grey, 3 black), for the coat offer.</summary>
    public static Sprite ForReward(int k) => Job(AnimalKind.Wolf, RewardCoatBase + k, () => CoatLibrary.Reward(k)).Sprite;

    // Reward coats share the wolf's pictures by a coat number past its own coats.
    private const int RewardCoatBase = 100;

    /// <summary>The picture of a prey kind by its catalogue number (0 buffalo .. 10 zebra), for the quest list.</summary>
    public static Sprite ForPrey(int opponentKind) => ForCoat(AnimalModels.PreyKind(opponentKind), 0);

    /// <summary>Pictures asked for and not yet drawn.</summary>
    public static int PendingCount
    {
        get
        {
            lock (Gate)
            {
                return Queue.Count;
            }
        }
    }

    /// <summary>Adds the studio to the scene being built; it draws every waiting picture, one a frame, then goes.</summary>
    public static Wildpack.Engine.SceneObject BuildStudio() => PortraitStudio.Create();

    internal static PortraitJob? TakeNext()
    {
        lock (Gate)
        {
            if (Queue.Count == 0)
            {
                return null;
            }
            var job = Queue[0];
            Queue.RemoveAt(0);
            return job;
        }
    }

    /// <summary>Puts a picture back at the end of the queue (its drawing did not happen).</summary>
    internal static void Requeue(PortraitJob job)
    {
        lock (Gate)
        {
            Queue.Add(job);
        }
    }

    private static PortraitJob Job(AnimalKind kind, int coat, Func<Texture> coatTexture, bool whole = false)
    {
        lock (Gate)
        {
            if (!Jobs.TryGetValue((kind, coat), out var job))
            {
                var target = Texture.CreateRenderTarget(Size, Size, AnimalSpecs.Get(kind).Name + " portrait " + coat);
                job = new PortraitJob(kind, coat, coatTexture, target, new Sprite(target, name: target.Name), whole);
                Jobs[(kind, coat)] = job;
                Queue.Add(job);
            }
            return job;
        }
    }
}

/// <summary>One picture to draw: which animal, which coat, and where it goes.</summary>
internal sealed record PortraitJob(AnimalKind Kind, int Coat, Func<Texture> CoatTexture, Texture Target, Sprite Sprite, bool Whole = false);
