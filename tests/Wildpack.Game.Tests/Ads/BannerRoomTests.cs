using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Storage;
using Wildpack.Engine.UI;
using Wildpack.Game.Combat;
using Wildpack.Game.Content.Scenes;
using Wildpack.Game.Content.Scenes.Menu;
using Wildpack.Game.Frontend;
using Wildpack.Game.State;
using Wildpack.Packages.Ads;
using Wildpack.Packages.Controller;

namespace Wildpack.Game.Tests.Ads;

/// <summary>With a banner across the top at 1280×720, every screen fits in the room left below it and is pressed where it is drawn.</summary>
public class BannerRoomTests
{
    /// <summary>The presses that lead from the main page to each screen.</summary>
    public static TheoryData<string, string[]> Screens => new()
    {
        { "main", [] },
        { "animals", [MainPage.AnimalsButton] },
        { "locked animal", [MainPage.AnimalsButton, AnimalPage.NextButton] },
        { "levels", [MainPage.LevelsButton] },
        { "second level tab", [MainPage.LevelsButton, LevelPageBuilder.SecondTab] },
        { "shop upgrades", [MainPage.ShopButton] },
        { "shop coats", [MainPage.ShopButton, ShopPage.CoatsTab] },
        { "shop attacks", [MainPage.ShopButton, ShopPage.AttacksTab] },
        { "settings video", ["ButtonSettings", "TabVideo"] },
        { "settings audio", ["ButtonSettings", "TabAudio"] },
        { "settings controls", ["ButtonSettings", "TabControls"] },
        { "settings accessibility", ["ButtonSettings", "TabAccessibility"] },
        { "exit", [MainPage.ExitButton] },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_menu_screen_lies_on_the_screen_and_clear_of_the_banner(string screen, string[] presses)
    {
        using var game = BannerUp(new AdsGame().Menu());
        foreach (var press in presses)
        {
            game.Click(press);
        }
        game.Host.Step(2);
        AssertClear(game, screen);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_first_starts_name_and_coat_panels_lie_clear_of_the_banner(int named)
    {
        using var game = new AdsGame().Splash();
        GlobalValues.PlayerPanel = named;
        GlobalValues.WolfTexturePanelFirstTime = 0;
        BannerUp(game.Menu());
        Assert.True(game.IsShown(named == 0 ? FirstRunPanels.NamePanel : FirstRunPanels.CoatPanel));
        AssertClear(game, named == 0 ? "name panel" : "coat panel");
    }

    [Fact]
    public void A_press_on_the_scaled_shop_reaches_the_button_drawn_there_and_a_drag_follows_the_finger()
    {
        using var game = BannerUp(new AdsGame().Menu());
        GlobalValues.Coins = 1000;
        game.Click(MainPage.ShopButton);
        var room = game.Runtime.FindFirst<AdSafeArea>()!;
        Assert.InRange(room.Scale, 0.85f, 0.95f);

        // The speed row sits at the foot of the page: scaled into the room, it is no longer where it was laid out.
        var speed = game.Host.ScreenRectOf(UpgradeTab.SpeedButton);
        var before = Prefs.GetFloat("MovementSpeed0");
        game.Host.ClickAt(speed.Center);
        Assert.Equal(500, GlobalValues.Coins);
        Assert.Equal(before + 2f, Prefs.GetFloat("MovementSpeed0"));
        // Just past the drawn button, where the unscaled one would reach, nothing is bought.
        game.Host.ClickAt(new Vector2(speed.Right + 4f, speed.Center.Y));
        Assert.Equal(500, GlobalValues.Coins);

        game.Click(MenuChrome.BackButton);
        game.Click("ButtonSettings");
        game.Click("TabControls");
        var list = game.Host.Widget<ScrollView>("BindingsList");
        var scale = list.Rect.ScreenRect.Height / list.Rect.LocalRect.Height;
        Assert.True(scale < 0.95f, "the settings card is not scaled: " + scale);
        var start = list.ScrollOffset.Y;
        game.Host.DragWidget("BindingsList", new Vector2(0f, -120f), steps: 6);
        // The list moves as far on the screen as the finger did, past the distance a drag needs to start.
        Assert.InRange((list.ScrollOffset.Y - start) * scale, 120f - UiSystem.DragThreshold - 1f, 121f);
    }

    // Level 13 has the clock and two quest lines, level 29 three; all five attacks are owned and the touch controls are out.
    [Theory]
    [InlineData(12)]
    [InlineData(28)]
    public void The_hud_the_pause_and_its_settings_fit_below_the_banner(int level)
    {
        using var game = new AdsGame().Splash();
        GlobalValues.CurrentLevel = level;
        Prefs.SetInt(GlobalValues.Key(GlobalValues._Level, level), 1);
        for (var a = 0; a < 5; a++)
        {
            Prefs.SetInt(GlobalValues.SpecialAttackKey(0, a), 1);
        }
        BannerUp(game.Play());
        game.Host.TapAt(new Vector2(640f, 420f));
        game.Host.Step(2);
        Assert.True(game.Runtime.FindFirst<VirtualJoystick>()!.IsActiveAndEnabled, "the touch controls did not come out");
        var hud = AssertClear(game, "hud");
        // The HUD keeps its corners: it makes room for the banner without shrinking.
        Assert.Equal(1f, hud.Single(r => r.Name == "Hud").Transform.LocalScale.X);
        // The prey's bars are placed by window position, so their layer stays over the whole window.
        Assert.Equal(new RectF(0f, 0f, 1280f, 720f), game.Host.ScreenRectOf("HealthBars"));
        string[] groups = ["TopLeftGroup", "TopRightGroup", "StickGroup", "ButtonGroup", "SpecialAttacks", "Compass", "TimePanel"];
        var shown = groups.Select(n => game.Runtime.FindByName(n)?.GetComponent<UiRect>()).Where(r => r is { IsLaidOut: true }).ToList();
        Assert.Equal(level == 12 ? 7 : 6, shown.Count);
        for (var i = 0; i < shown.Count; i++)
        {
            for (var j = i + 1; j < shown.Count; j++)
            {
                Assert.False(Extent(shown[i]!).Overlaps(Extent(shown[j]!)), shown[i]!.Name + " overlaps " + shown[j]!.Name);
            }
        }

        // The medium rectangle stands beside the pause card, and steps aside for the settings opened over it.
        game.Click("PauseButton");
        game.Settle();
        Assert.True(Shown(game, "BannerRectangle"), "no medium rectangle beside the pause card");
        var rectangle = game.Runtime.FindAll<UiRect>().Single(r => r.Name == "BannerRectangle" && r.SceneObject.ActiveInHierarchy).ScreenRect;
        Assert.False(rectangle.Overlaps(game.Host.ScreenRectOf("PlayerPanel")), "the medium rectangle covers the player panel");
        // The HUD waits dimmed behind the pause's shade; the pause card is what must stay clear.
        AssertClear(game, "pause", game.Level.PauseCanvas);
        game.Click("PauseSettings");
        Assert.False(Shown(game, "BannerRectangle"));
        AssertClear(game, "pause settings");
        game.Click(SettingsScreen.CloseButton);
        game.Settle();
        game.Host.Step(2);
        Assert.True(Shown(game, "BannerRectangle"), "the medium rectangle did not come back to the pause card");
    }

    private static bool Shown(AdsGame game, string name) => game.Runtime.FindAll<UiRect>().Any(r => r.Name == name && r.SceneObject.ActiveInHierarchy);

    private static AdsGame BannerUp(AdsGame game)
    {
        game.Settle();
        Assert.True(game.Host.RunUntil(() => game.Service.ReservedTop > 0f, 600), "no banner showed");
        game.Host.Step(2);
        return game;
    }

    /// <summary>
    /// Everything shown (controls, cards, labels), but a backdrop over the whole window and the prey's
    /// bars that follow the world, lies on the screen and off the banners; inside a clip (a scroll
    /// view, the compass) the clip's rectangle is what counts. With <paramref name="only"/>, just that screen
    /// is looked at. Returns the rectangles looked at.
    /// </summary>
    private static List<UiRect> AssertClear(AdsGame game, string screen, SceneObject? only = null)
    {
        UiSystem.Of(game.Runtime).Layout();
        var window = new RectF(0f, 0f, game.Runtime.ScreenWidth, game.Runtime.ScreenHeight);
        var strips = game.Runtime.FindAll<UiRect>().Where(r => r.Name is "BannerStrip" or "BannerRectangle" && r.IsLaidOut).Select(r => r.ScreenRect).ToList();
        Assert.NotEmpty(strips);
        var looked = new List<UiRect>();
        var wrong = new List<string>();
        foreach (var rect in only?.GetComponentsInChildren<UiRect>() ?? game.Runtime.FindAll<UiRect>())
        {
            if (!rect.IsLaidOut || rect.GetComponentInParent<AdSurface>() != null || rect.GetComponentInParent<FloatingHealthBars>() != null)
            {
                continue;
            }
            looked.Add(rect);
            if (rect.GetComponent<UiWidget>() == null || rect.ScreenRect.Intersect(window) == window)
            {
                continue;
            }
            var clip = rect.Transform.Parent?.SceneObject.GetComponentInParent<RectMask>();
            var r = clip?.Rect.ScreenRect ?? rect.ScreenRect;
            var off = r.X < -0.5f || r.Y < -0.5f || r.Right > window.Right + 0.5f || r.Bottom > window.Bottom + 0.5f;
            if (off || strips.Any(s => s.Overlaps(r)))
            {
                wrong.Add(rect.Name + " " + r);
            }
        }
        Assert.True(wrong.Count == 0, screen + ": " + string.Join("; ", wrong));
        return looked;
    }

    /// <summary>What a group shows: its shown children, a stick by its base at rest.</summary>
    private static RectF Extent(UiRect group)
    {
        var boxes = group.Transform.Children.Select(c => c.SceneObject).Where(c => c.ActiveSelf && c.GetComponent<UiRect>() is { IsLaidOut: true })
            .Select(c =>
            {
                var r = c.GetComponent<UiRect>()!;
                if (c.GetComponent<VirtualJoystick>() is { } stick)
                {
                    var radius = stick.Radius * r.ScreenRect.Width / r.LocalRect.Width;
                    return new RectF(r.ScreenRect.Center.X - radius, r.ScreenRect.Center.Y - radius, radius * 2f, radius * 2f);
                }
                return r.ScreenRect;
            }).ToList();
        if (boxes.Count == 0 || group.GetComponent<UiWidget>() != null)
        {
            return group.ScreenRect;
        }
        return RectF.FromMinMax(boxes.Min(b => b.X), boxes.Min(b => b.Y), boxes.Max(b => b.Right), boxes.Max(b => b.Bottom));
    }
}
