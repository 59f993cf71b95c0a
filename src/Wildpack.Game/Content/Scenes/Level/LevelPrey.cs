using Wildpack.Engine;
using Wildpack.Game.Content.Models;
using Wildpack.Game.Levels;

namespace Wildpack.Game.Content.Scenes.Level;

/// <summary>The prey templates of the level scene: made once per kind from the animal models and kept for every load.</summary>
public static class LevelPrey
{
    private static readonly Dictionary<LevelManager.OpponentAnimal, SceneObject> Templates = new();
    private static readonly object Gate = new();

    public static SceneObject Template(LevelManager.OpponentAnimal kind)
    {
        lock (Gate)
        {
            if (!Templates.TryGetValue(kind, out var template) || template.IsDestroyed)
            {
                template = LevelAnimals.MakePrey(AnimalModels.Prey((int)kind), kind, PreyProfile.Of(kind));
                Templates[kind] = template;
            }
            return template;
        }
    }
}
