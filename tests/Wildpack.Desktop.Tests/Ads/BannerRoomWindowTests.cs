using Wildpack.Engine;
using Wildpack.Engine.Storage;
using Wildpack.Engine.UI;
using Wildpack.Game.Content;
using Wildpack.Game.Content.Scenes;
using Wildpack.Game.Frontend;
using Wildpack.Game.Gameplay;
using Wildpack.Game.Menu;
using Wildpack.Game.State;
using Wildpack.Packages.Ads;

namespace Wildpack.Desktop.Tests.Ads;

/// <summary>
/// The menu's pages, the settings and the hunt in the real window with a banner showing, at the
/// standard size and at a small one: each is photographed (kept in WILDPACK_BANNER_SHOTS when set)
/// and every control it shows lies on the window and below the banner.
/// </summary>
[Collection(Window.WindowCollection.Name)]
public sealed class BannerRoomWindowTests(Window.WindowFixture window) : IDisposable
{
    private readonly ScriptedInput _hands = new();

    private readonly string _dir = Environment.GetEnvironmentVariable("WILDPACK_BANNER_SHOTS") is { Length: > 0 } keep
        ? Directory.CreateDirectory(keep).FullName
        : Directory.CreateTempSubdirectory("wildpack-banner-").FullName;

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("WILDPACK_BANNER_SHOTS") is { Length: > 0 })
        {
            return;
        }
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
            // A leftover screenshot is not worth failing a run over.
        }
    }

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
        host.Runtime.Scenes.LoadSceneNow(GameScenes.SplashIndex);
        GlobalValues.PlayerPanel = 1;
        GlobalValues.WolfTexturePanelFirstTime = 1;
        GlobalValues.Coins = 5000;
        var ads = AdsService.Of(host.Runtime);
        Until(host, () => host.Runtime.Scenes.ActiveSceneName == GameScenes.Menu);
        Until(host, () => ads.Showing != null);
        Until(host, () => host.Runtime.FindByName(AdSurface.CloseButtonName)?.GetComponent<Button>()?.Interactable == true);
        Click(host, AdSurface.CloseButtonName);
        Until(host, () => ads.ReservedTop > 0f && ads.Showing == null);
        window.Frames(host, 10);
        Assert.Equal(size, host.Runtime.ScreenWidth + "x" + host.Runtime.ScreenHeight);

        var menu = MainMenuManager.Instance!;
        Check(host, size, "main");
        menu.ShowAnimalPage();
        Check(host, size, "animals");
        menu.ShowLevelPage();
        Check(host, size, "levels");
        menu.ShowMainPage();
        menu.ShowShopPage();
        Check(host, size, "shop-upgrades");
        menu.ShopTabs!.ShowTab(MainMenuManager.CoatsTab);
        Check(host, size, "shop-coats");
        menu.ShopTabs!.ShowTab(MainMenuManager.AttacksTab);
        Check(host, size, "shop-attacks");
        menu.CloseShop();
        menu.ShowMainPage();
        var settings = host.Runtime.FindFirst<SettingsPanel>()!;
        settings.Open();
        for (var tab = 0; tab < SettingsPanel.TabNames.Length; tab++)
        {
            settings.ShowTab(tab);
            Check(host, size, "settings-" + SettingsPanel.TabNames[tab].ToLowerInvariant());
        }
        settings.Close();
        menu.ShowExit();
        Check(host, size, "exit");
        menu.No();

        menu.OnPlay();
        Until(host, () => GameManager.Instance is { } gm && gm.MissionObjectivePanel!.ActiveSelf);
        Until(host, () => ads.ReservedTop > 0f);
        Check(host, size, "mission");
        GameManager.Instance!.OnContinue();
        window.Frames(host, 30);
        Check(host, size, "hud");
        GameManager.Instance!.OnPause();
        Check(host, size, "pause");
    }

    /// <summary>Photographs the screen and checks that every control shown is on the window and clear of the banner strips.</summary>
    private void Check(EngineHost host, string size, string name)
    {
        window.Frames(host, 12);
        var path = Path.Combine(_dir, size + "-" + name + ".png");
        Assert.True(host.Window.SaveScreenshot(path), "could not save " + path);
        window.Window.Present();
        var ads = AdsService.Of(host.Runtime);
        var strips = host.Runtime.FindAll<UiRect>().Where(r => r.Name == "BannerStrip" && r.IsLaidOut).Select(r => r.ScreenRect).ToList();
        Assert.NotEmpty(strips);
        var screen = new RectF(0f, 0f, host.Runtime.ScreenWidth, host.Runtime.ScreenHeight);
        var wrong = new List<string>();
        foreach (var control in host.Runtime.FindAll<UiSelectable>())
        {
            if (!control.IsActiveAndEnabled || !control.Rect.IsLaidOut || control.Rect.VisibleRect.IsEmpty
                || control.GetComponentInParent<AdSurface>() != null)
            {
                continue;
            }
            // Inside a scroll view what counts is the view: the rest is reached by scrolling.
            var view = control.SceneObject.Transform.Parent?.SceneObject.GetComponentInParent<ScrollView>();
            var rect = view?.Rect.ScreenRect ?? control.Rect.ScreenRect;
            var outside = rect.X < screen.X - 0.5f || rect.Y < screen.Y - 0.5f || rect.Right > screen.Right + 0.5f || rect.Bottom > screen.Bottom + 0.5f;
            if (outside || strips.Any(s => s.Overlaps(rect)))
            {
                wrong.Add(control.Name + " " + rect);
            }
        }
        Assert.True(wrong.Count == 0, size + " " + name + ": " + string.Join(", ", wrong));
        Assert.True(ads.ReservedTop > 0f, "the banner went away");
    }

    private void Click(EngineHost host, string name)
    {
        var rect = host.Runtime.FindAll<UiRect>().First(r => r.Name == name && r.IsLaidOut).ScreenRect;
        _hands.MousePosition = rect.Center;
        window.Frames(host, 1);
        _hands.MouseDown();
        window.Frames(host, 2);
        _hands.MouseUp();
        window.Frames(host, 2);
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
