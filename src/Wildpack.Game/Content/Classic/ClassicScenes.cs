using Wildpack.Engine;
using Wildpack.Game.Frontend;

namespace Wildpack.Game.Content.Classic;

/// <summary>
/// The classic flow's scenes under the names its components load: the menu as "_WolfMenu" and the level
/// (panels and stage) as "_WolfGamePlay". The classic menu itself asks for "__WolfGamePlay", which is not
/// among them; it says so and stays on its level page.
/// </summary>
public static class ClassicScenes
{
    /// <summary>Adds whichever of the two scenes the build list lacks; <paramref name="decorate"/> runs after each build.</summary>
    public static void Register(SceneManager scenes, Action<Scene>? decorate = null)
    {
        Add(scenes, ClassicFlow.MenuScene, ClassicMenuScene.Build, decorate);
        Add(scenes, ClassicFlow.GamePlayScene, ClassicLevelScene.Build, decorate);
    }

    private static void Add(SceneManager scenes, string name, Action<Scene> build, Action<Scene>? decorate)
    {
        if (scenes.IndexOf(name) >= 0)
        {
            return;
        }
        scenes.Add(name, scene =>
        {
            build(scene);
            decorate?.Invoke(scene);
        });
    }
}
