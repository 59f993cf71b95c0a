/*
 * Builds the notice shown when no level is left to win, on a canvas of its own, and leaves it
 * switched off. Build goes from the outside in: a dimming shade, a card inside the ad-safe area,
 * the texts, then the two buttons bound to the menu and the level page. It ends by storing the
 * shade, the body text and the replay button on the MainMenuManager, which is how the panel is
 * reached afterwards.
 */
using Wildpack.Engine;
using Wildpack.Engine.UI;
using Wildpack.Game.Frontend;
using Wildpack.Game.Levels;
using Wildpack.Game.Menu;

namespace Wildpack.Game.Content.Scenes.Menu;

/// <summary>What Play shows once every level is won: the news, the way to the level page to replay one, and a close button.</summary>
public static class AllLevelsDonePanel
{
    public const string Name = "AllLevelsDonePanel";
    public const string ReplayButton = "ButtonReplayLevels";
    public const string CloseButton = "ButtonCloseAllDone";

    public static void Build(MainMenuManager menu, LevelPage levels)
    {
        // Above the pages, under the loading screen; the shade keeps presses off the page behind.
        var canvas = UiFactory.Canvas("AllLevelsDoneCanvas", sortOrder: 10);
        var shade = MenuUi.Picture(canvas.Transform, Name, null, MenuUi.Shade.WithAlpha(0.72f), preserveAspect: false);
        shade.Rect.Stretch();
        shade.RaycastTarget = true;

        var room = Wildpack.Packages.Ads.AdSafeArea.Wrap(shade.Transform);
        var card = MenuUi.Panel(room.Transform, "AllLevelsDoneCard", MenuUi.Card);
        card.Rect.Anchor(AnchorPreset.Center, 640, 330);
        var star = MenuUi.Picture(card.Transform, "Star", MenuIcons.Paw, MenuUi.Gold);
        star.Rect.Anchor(AnchorPreset.TopLeft, 48, 48, 36, 34);
        var title = MenuUi.Label(card.Transform, "AllLevelsDoneTitle", MainMenuManager.AllLevelsDoneTitle, 36, TextAlignment.MiddleLeft, bold: true);
        title.Rect.Stretch(100, 30, 36, 244);
        var text = MenuUi.Label(card.Transform, "AllLevelsDoneText", "", 22, TextAlignment.TopLeft);
        // The bottom inset of 110 clears the buttons, whose tops stand 30 + 68 = 98 above the
        // card's foot. The text starts empty and is reached through menu.AllLevelsDoneText.
        text.Rect.Stretch(36, 110, 36, 110);
        text.LineSpacing = 1.1f;

        var replay = MenuUi.Button(card.Transform, ReplayButton, "Choose a Level", 300, 68, primary: true, clicks: menu)
            .Bind(menu, nameof(MainMenuManager.CloseAllLevelsDone))
            .Bind(menu, nameof(MainMenuManager.ShowLevelPage))
            .Bind(levels, nameof(LevelPage.ShowFirstMode));
        replay.Rect.Anchor(AnchorPreset.BottomRight, 300, 68, 36, 30);
        var close = MenuUi.Button(card.Transform, CloseButton, "Close", 180, 68, clicks: menu)
            .Bind(menu, nameof(MainMenuManager.CloseAllLevelsDone));
        close.Rect.Anchor(AnchorPreset.BottomLeft, 180, 68, 36, 30);
        shade.SceneObject.AddComponent<EscapeCloses>().CloseButton = close;

        // The menu gets the shade, not the canvas: switching that one object takes the dimming,
        // the card and the press blocking with it.
        menu.AllLevelsDonePanel = shade.SceneObject;
        menu.AllLevelsDoneText = text;
        menu.AllLevelsDoneReplay = replay;
        shade.SceneObject.SetActive(false);
    }
}
