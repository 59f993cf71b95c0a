/*
 * Builds the loading screen on a canvas of its own and leaves it hidden. MainMenuManager receives
 * the root, the bar and the three texts that change, and is the one to show and update them, so
 * Build has to run before a level is started.
 */
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.UI;
using Wildpack.Game.Menu;

namespace Wildpack.Game.Content.Scenes.Menu;

/// <summary>The loading screen over everything: the level about to start, its mission, and a bar that moves.</summary>
public static class LoadingScreen
{
    public const string Name = "LoadingScreen";

    public static void Build(MainMenuManager menu)
    {
        // The dialogs' canvas uses sort order 10, so 20 puts this screen above an open dialog as
        // well as the pages.
        var canvas = UiFactory.Canvas("LoadingCanvas", sortOrder: 20);
        var screen = MenuUi.Picture(canvas.Transform, Name, new Sprite(TitleArt.Shared, name: "loading art"), ColorRgba.White, preserveAspect: false);
        screen.Rect.Stretch();
        // The picture takes presses itself, so a button underneath can't be pressed while a level
        // loads.
        screen.RaycastTarget = true;
        var shade = MenuUi.Picture(screen.Transform, "Shade", null, ColorRgba.FromHex("#07090d").WithAlpha(0.62f), preserveAspect: false);
        shade.Rect.Stretch();

        var block = MenuUi.Panel(screen.Transform, "LoadingPanel");
        block.Rect.Anchor(AnchorPreset.Bottom, 820, 250, 0, 60);
        var title = MenuUi.Label(block.Transform, "LoadingTitle", "", 34, TextAlignment.TopLeft, bold: true);
        title.Rect.Anchor(AnchorPreset.StretchTop, 0, 46, 32, 24);
        title.Wrap = false;
        title.BestFit = true;
        var detail = MenuUi.Label(block.Transform, "LoadingDetail", "", 22, TextAlignment.TopLeft, colour: UiTheme.TextMuted);
        detail.Rect.Anchor(AnchorPreset.StretchTop, 0, 60, 32, 76);
        var bar = MenuUi.Bar(block.Transform, "LoadingSlider", MenuUi.Gold, 660, 22);
        // The bar counts in percent, from 0 to 100, and not as a fraction from 0 to 1.
        bar.Max = 100f;
        bar.Rect.Anchor(AnchorPreset.BottomLeft, 660, 22, 32, 56);
        var percent = MenuUi.Label(block.Transform, "LoadingPercent", "0%", 22, TextAlignment.MiddleRight, bold: true);
        // In the 820 wide panel the bar ends at 32 + 660 = 692 and this text starts at 820 - 32 -
        // 90 = 698, so a longer bar would run into it.
        percent.Rect.Anchor(AnchorPreset.BottomRight, 90, 30, 32, 52);
        var tip = MenuUi.Label(block.Transform, "Tip", "Tip: raise health and defence in the menu before you face the big cats.", 18,
            TextAlignment.MiddleLeft, colour: UiTheme.TextMuted);
        tip.Rect.Anchor(AnchorPreset.StretchBottom, 0, 28, 32, 16);

        menu.LoadingScreen = screen.SceneObject;
        menu.LoadingSlider = bar;
        menu.LoadingTitle = title;
        menu.LoadingDetail = detail;
        menu.LoadingPercent = percent;
        screen.SceneObject.SetActive(false);
    }
}
