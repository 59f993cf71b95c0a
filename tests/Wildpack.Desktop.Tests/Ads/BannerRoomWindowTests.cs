using Wildpack.Desktop.Tests.Window;
using Wildpack.Engine;
using Wildpack.Engine.Storage;
using Wildpack.Engine.UI;
using Wildpack.Game.Combat;
using Wildpack.Game.Content;
using Wildpack.Game.Content.Scenes;
using Wildpack.Game.Content.Scenes.Menu;
using Wildpack.Game.Frontend;
using Wildpack.Game.Gameplay;
using Wildpack.Game.Menu;
using Wildpack.Game.State;
using Wildpack.Packages.Ads;

namespace Wildpack.Desktop.Tests.Ads;

/// <summary>
/// The menu's pages, the settings and the hunt in the real window with a banner showing, at the
/// standard size and at a small one: each is photographed (kept in WILDPACK_BANNER_SHOTS when set)
/// and everything it shows but a backdrop over the whole window lies on the window and below the banner.
/// </summary>
[Collection(Window.WindowCollection.Name)]
public sealed class BannerRoomWindowTests(Window.WindowFixture window) : IDisposable
{
    private readonly ScriptedInput _hands = new();

    private readonly ShotFolder _shots = new("WILDPACK_BANNER_SHOTS", "wildpack-banner-");

    public void Dispose() => _shots.Dispose();

    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(1024, 600)]
    public void Every_page_fits_in_the_room_the_banner_leaves(int width, int height)
    {
        Skip.If(window.SkipReason != null, window.SkipReason);
        using var store = PreferenceStore.OpenInMemory();
        window.Run(() =>
        {
            try
            {
                window.Window.SetWindowSize(width, height);
                Play(store, width + "x" + height);
            }
            finally
            {
                window.Window.SetWindowSize(1280, 720);
            }
        });
    }

    private void Play(PreferenceStore store, string size)
    {
        var host = new EngineHost(window.Window, _hands, window.Renderer, new NullAudio());
        host.Runtime.Store = store;
        window.Renderer.Attach(host.Runtime);
        host.Runtime.SetService(new AdsServiceSettings { Mode = AdsMode.Fill, LockStep = true, LoadLatencySeconds = 0.5f, CloseDelaySeconds = 3f });
        GameScenes.Register(host.Runtime.Scenes);
        Prefs.SetString("GameStarter", "true");
        // A start after the first: the app-open advert of a first start waits for the next one.
        GlobalValues.PlayerPanel = 1;
        GlobalValues.WolfTexturePanelFirstTime = 1;
        host.Runtime.Scenes.LoadSceneNow(GameScenes.SplashIndex);
        GlobalValues.PlayerPanel = 1;
        GlobalValues.WolfTexturePanelFirstTime = 1;
        GlobalValues.Coins = 5000;
        var ads = AdsService.Of(host.Runtime);
        Until(host, () => host.Runtime.Scenes.ActiveSceneName == GameScenes.Menu);
        Until(host, () => ads.Showing != null);
        Until(host, () => host.Runtime.FindByName(AdSurface.CloseButtonName)?.GetComponent<Button>()?.Interactable == true);
        Press(host, AdSurface.CloseButtonName);
        Until(host, () => ads.ReservedTop > 0f && ads.Showing == null);
        window.Frames(host, 10);
        Assert.Equal(size, host.Runtime.ScreenWidth + "x" + host.Runtime.ScreenHeight);

        // Every step is a press on the screen as drawn, so each button pressed is reached where it is shown.
        Check(host, size, "main");
        Press(host, MainPage.AnimalsButton);
        Check(host, size, "animals");
        Press(host, AnimalPage.NextButton);
        Check(host, size, "animals-locked");
        Press(host, AnimalPage.PrevButton);
        Press(host, MenuChrome.BackButton);
        Press(host, MainPage.LevelsButton);
        Check(host, size, "levels");
        Press(host, LevelPageBuilder.SecondTab);
        Check(host, size, "levels-second");
        Press(host, MenuChrome.BackButton);
        Press(host, MainPage.ShopButton);
        Check(host, size, "shop-upgrades");
        Press(host, ShopPage.CoatsTab);
        Check(host, size, "shop-coats");
        Press(host, ShopPage.AttacksTab);
        Check(host, size, "shop-attacks");
        Press(host, MenuChrome.BackButton);
        Press(host, "ButtonSettings");
        foreach (var tab in SettingsPanel.TabNames)
        {
            Press(host, "Tab" + tab);
            Check(host, size, "settings-" + tab.ToLowerInvariant());
        }
        Press(host, SettingsScreen.CloseButton);
        Press(host, MainPage.ExitButton);
        Check(host, size, "exit");
        Press(host, ExitDialog.NoButton);
        Assert.True(MainMenuManager.Instance!.MenuPages[0]!.ActiveSelf, "the presses did not lead back to the main page");

        Press(host, MainPage.PlayButton);
        Until(host, () => GameManager.Instance is { } gm && gm.MissionObjectivePanel!.ActiveSelf);
        Until(host, () => ads.ReservedTop > 0f);
        Check(host, size, "mission");
        Press(host, "Continue");
        window.Frames(host, 30);
        // A finger on the screen brings the touch controls out.
        _hands.MousePosition = new System.Numerics.Vector2(host.Runtime.ScreenWidth / 2f, host.Runtime.ScreenHeight / 2f);
        _hands.TouchDown();
        window.Frames(host, 2);
        _hands.TouchUp();
        window.Frames(host, 2);
        Check(host, size, "hud");
        Press(host, "PauseButton");
        Until(host, () => host.Runtime.FindAll<UiRect>().Any(r => r.Name == "BannerRectangle" && r.IsLaidOut));
        // The HUD waits dimmed behind the pause's shade; the pause card is what must stay clear.
        Check(host, size, "pause", GameManager.Instance!.PauseCanvas);
        Press(host, "PauseSettings");
        Check(host, size, "pause-settings");
        Press(host, SettingsScreen.CloseButton);
    }

    /// <summary>Photographs the screen and checks that everything shown (or all of <paramref name="only"/>) is on the window and clear of the banners.</summary>
    private void Check(EngineHost host, string size, string name, SceneObject? only = null)
    {
        window.Frames(host, 12);
        var path = Path.Combine(_shots.Path, size + "-" + name + ".png");
        Assert.True(host.Window.SaveScreenshot(path), "could not save " + path);
        window.Window.Present();
        var ads = AdsService.Of(host.Runtime);
        var strips = host.Runtime.FindAll<UiRect>().Where(r => r.Name is "BannerStrip" or "BannerRectangle" && r.IsLaidOut).Select(r => r.ScreenRect).ToList();
        Assert.NotEmpty(strips);
        var screen = new RectF(0f, 0f, host.Runtime.ScreenWidth, host.Runtime.ScreenHeight);
        var wrong = new List<string>();
        foreach (var control in only?.GetComponentsInChildren<UiWidget>() ?? host.Runtime.FindAll<UiWidget>())
        {
            if (!control.IsActiveAndEnabled || !control.Rect.IsLaidOut || control.GetComponentInParent<AdSurface>() != null
                || control.Rect.ScreenRect.Intersect(screen) == screen || control.GetComponentInParent<FloatingHealthBars>() != null)
            {
                continue;
            }
            // Inside a clip what counts is the clip: a scroll view's rest is reached by scrolling, a strip's slides in.
            var clip = control.SceneObject.Transform.Parent?.SceneObject.GetComponentInParent<RectMask>();
            var rect = clip?.Rect.ScreenRect ?? control.Rect.ScreenRect;
            var outside = rect.X < screen.X - 0.5f || rect.Y < screen.Y - 0.5f || rect.Right > screen.Right + 0.5f || rect.Bottom > screen.Bottom + 0.5f;
            if (outside || strips.Any(s => s.Overlaps(rect)))
            {
                wrong.Add(control.Name + " " + rect);
            }
        }
        Assert.True(wrong.Count == 0, size + " " + name + ": " + string.Join(", ", wrong));
        Assert.True(ads.ReservedTop > 0f, "the banner went away");
    }

    /// <summary>Presses the middle of the shown widget of that name, as a finger or the mouse would.</summary>
    private void Press(EngineHost host, string name)
    {
        var rect = host.Runtime.FindAll<UiRect>().FirstOrDefault(r => r.Name == name && r.IsLaidOut);
        Assert.True(rect != null, name + " is not shown");
        Assert.Equal(rect!.SceneObject, UiSystem.Of(host.Runtime).TargetAt(rect.ScreenRect.Center));
        _hands.MousePosition = rect.ScreenRect.Center;
        window.Frames(host, 1);
        _hands.MouseDown();
        window.Frames(host, 2);
        _hands.MouseUp();
        window.Frames(host, 4);
    }

    private void Until(EngineHost host, Func<bool> condition, int maxFrames = 1800)
    {
        for (var i = 0; i < maxFrames && !condition(); i++)
        {
            window.Frames(host, 1);
        }
        Assert.True(condition(), "waited in vain");
    }
}
