using Wildpack.Engine;
using Wildpack.Engine.UI;
using Wildpack.Game.Content.Classic;
using Wildpack.Game.Content.Theme;
using Wildpack.Game.Frontend;

namespace Wildpack.Desktop.Gallery;

/// <summary>
/// The look-book page "classic": the classic level flow in its own scenes. The page opens on the classic
/// menu; "_WolfMenu" and "_WolfGamePlay" join the build list so its buttons load what they name. The
/// menu's own level load asks for a scene this build leaves out, so a strip on top of every classic
/// scene jumps straight to the menu or to the level (panels and boss stage) of the stored level.
/// </summary>
internal static class ClassicPage
{
    public static void Build(Scene scene)
    {
        ClassicScenes.Register((scene.Runtime ?? Runtime.Current).Scenes, Strip);
        ClassicMenuScene.Build(scene);
        Strip(scene);
    }

    private static void Strip(Scene scene)
    {
        var canvas = UiFactory.Canvas("LookBookStrip", 50);
        var jump = canvas.SceneObject.AddComponent<SceneJump>();
        var bar = ThemeStyler.Panel(UiFactory.Panel(canvas.Transform, "LookBookBar"));
        bar.CornerRadius = 22f;
        bar.Rect.Anchor(AnchorPreset.Top, 470f, 52f, 185f, 8f);
        var label = UiFactory.Text(bar.Transform, "LookBookLabel", "LOOK-BOOK", 18f, TextAlignment.MiddleLeft, UiPalette.Gold);
        label.Rect.Anchor(AnchorPreset.Left, 120f, 40f, 18f);
        label.Bold = true;
        (string Name, string Label, string Scene)[] targets =
        [
            ("LookBookMenu", "Classic menu", ClassicFlow.MenuScene),
            ("LookBookLevel", "Classic level", ClassicFlow.GamePlayScene),
        ];
        for (var i = 0; i < targets.Length; i++)
        {
            var button = ThemeStyler.Button(UiFactory.Button(bar.Transform, targets[i].Name, targets[i].Label, 150f, 40f));
            button.Rect.Anchor(AnchorPreset.Right, 150f, 40f, 10f + (targets.Length - 1 - i) * 160f);
            button.GetComponentInChildren<Text>(true)!.FontSize = 18f;
            button.OnClick.AddPersistent(jump, nameof(SceneJump.Load), targets[i].Scene);
        }
    }

    /// <summary>Loads a classic scene by name, with the game running again.</summary>
    private sealed class SceneJump : Component
    {
        public void Load(string scene)
        {
            if (Runtime.Scenes.IsLoading)
            {
                return;
            }
            Clock.TimeScale = 1f;
            Runtime.Scenes.LoadScene(scene);
        }
    }
}
