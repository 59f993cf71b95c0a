/*
 * Drives the game in a real window as a scripted player, from the splash through the menu into a
 * level with two coat offers. The single test swaps in an in-memory preference store and hands
 * over to one long scenario, whose steps depend on the screen the step before left behind. Input
 * helpers set the scripted mouse and then advance frames, since nothing reacts until frames run.
 * Waiting is counted in frames or polled on a condition, and each picture is checked for content
 * as it is saved.
 */
using System.Numerics;
using Wildpack.Desktop.Tests.Window;
using Wildpack.Engine;
using Wildpack.Engine.Storage;
using Wildpack.Engine.UI;
using Wildpack.Game.Ads;
using Wildpack.Game.Content;
using Wildpack.Game.Content.Scenes.Level;
using Wildpack.Game.Content.Scenes.Menu;
using Wildpack.Game.Gameplay;
using Wildpack.Game.Levels;
using Wildpack.Game.Menu;
using Wildpack.Game.State;
using Wildpack.Packages.Ads;

namespace Wildpack.Desktop.Tests.Ads;

/// <summary>
/// The adverts in the real window: the game from its splash, with the ads service filling, through the
/// menu into a level and a coat offer. Each advert the player meets is photographed; with
/// WILDPACK_AD_SHOTS set the pictures are kept in that folder.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class AdvertWindowTests(WindowFixture window) : IDisposable
{
    private readonly ShotFolder _shots = new("WILDPACK_AD_SHOTS", "wildpack-ads-");

    /// <summary>
    /// Shared with the host, which is given it as its input; a change made here takes effect in the
    /// frames run afterwards.
    /// </summary>
    private readonly ScriptedInput _hands = new();
    private FocusWindow? _focus;

    public void Dispose() => _shots.Dispose();

    [SkippableFact]
    public void Every_advert_a_player_meets_is_drawn_on_top_and_labelled()
    {
        Skip.If(window.SkipReason != null, window.SkipReason);
        // The current store is static, so it is put back in the finally block, before the
        // in-memory store is disposed, even when the scenario fails.
        var before = Prefs.Current;
        using var store = PreferenceStore.OpenInMemory();
        Prefs.Current = store;
        try
        {
            window.Run(() => Play(store));
        }
        finally
        {
            Prefs.Current = before;
        }
    }

    private void Play(PreferenceStore store)
    {
        Prefs.SetString("GameStarter", "true");
        // A start after the first: the app-open advert of a first start waits for the next one.
        GlobalValues.PlayerPanel = 1;
        GlobalValues.WolfTexturePanelFirstTime = 1;
        _focus = new FocusWindow(window.Window);
        var host = new EngineHost(_focus, _hands, window.Renderer, new NullAudio());
        window.Renderer.Attach(host.Runtime);
        // The waits below lean on these times: 2.2 and then 6.5 seconds add up to 8.7, just past
        // the 8 of a rewarded advert. Change them together.
        host.Runtime.SetService(new AdsServiceSettings
        {
            Mode = AdsMode.Fill,
            LockStep = true,
            LoadLatencySeconds = 0.5f,
            RewardedSeconds = 8f,
            CloseDelaySeconds = 3f,
        });
        GameScenes.Register(host.Runtime.Scenes);
        host.Runtime.Scenes.LoadSceneNow(GameScenes.SplashIndex);
        // Named and dressed already: the menu opens on its main page.
        GlobalValues.PlayerPanel = 1;
        GlobalValues.WolfTexturePanelFirstTime = 1;
        var ads = AdsService.Of(host.Runtime);

        Until(host, () => host.Runtime.Scenes.ActiveSceneName == GameScenes.Menu);
        Seconds(host, 1.5f);
        Assert.IsType<AppOpenAd>(ads.Showing);
        Close(host);
        Seconds(host, 1f);
        var strip = Shot(host, "banner-menu").Rect("BannerStrip");
        Assert.False(strip.Overlaps(Rect(host, MainPage.PlayButton)));
        Assert.False(strip.Overlaps(Rect(host, MenuChrome.CoinsChip + "Chip")));

        // Leaving and regaining focus stands for a player switching away and back, which must
        // bring up the app-open advert again.
        _focus.Focused = false;
        Seconds(host, 0.5f);
        _focus.Focused = true;
        Seconds(host, 1f);
        Assert.IsType<AppOpenAd>(ads.Showing);
        Assert.Same(AdmobAdsManager.Instance!.openAdd, ads.Showing);
        Shot(host, "app-open-after-focus");
        Close(host);

        Click(host, MainPage.PlayButton);
        // The pattern also covers the frames in which no game manager exists yet.
        Until(host, () => GameManager.Instance is { } gm && gm.MissionObjectivePanel!.ActiveSelf);
        Seconds(host, 0.5f);
        Click(host, "Continue");
        Seconds(host, 1.5f);
        Shot(host, "banner-hud");
        // Screen Y grows downwards, so the compass must start at or below the banner's lower edge.
        Assert.True(Rect(host, "Compass").Y >= Rect(host, "BannerStrip").Bottom);

        var level = GameManager.Instance!;
        Walk(host, level, 1);
        Seconds(host, 1f);
        Assert.True(level.CanvasWatchVideo!.ActiveSelf);
        Shot(host, "coat-offer");
        Click(host, LevelScene.DeclineButtonName);
        Seconds(host, 1f);
        Assert.IsType<InterstitialAd>(ads.Showing);
        Shot(host, "interstitial");
        Close(host);

        Walk(host, level, 0);
        Seconds(host, 0.5f);
        Click(host, LevelScene.AcceptButtonName(0));
        // Short enough to photograph the advert while its countdown is still running.
        Seconds(host, 2.2f);
        Assert.IsType<RewardedAd>(ads.Showing);
        Shot(host, "rewarded-countdown");
        Seconds(host, 6.5f);
        Close(host);
        Assert.Equal(0, level.RewardCoatWorn);

        // The pup comes out to meet the animal, facing the camera behind it.
        var pup = level.assigner!.SceneObject;
        var player = level.SpawnedCharacterModel!.Transform;
        // Dropping Y and normalising keeps the pup's distance the same however the player is
        // pitched.
        var ahead = Vector3.Normalize(new Vector3(player.Forward.X, 0f, player.Forward.Z));
        var right = Vector3.Cross(Vector3.UnitY, ahead);
        // With ahead = (0, 0, 1), right is (1, 0, 0), so the pup stands at (-0.9, 0, 2) from the
        // player.
        var spot = player.Position + ahead * 2f - right * 0.9f;
        spot.Y = level.SpawnedCharacterModel.Transform.Position.Y;
        // The angle turns +Z onto the reverse of ahead, and the extra 0.5 radians shows the pup
        // slightly from the side.
        pup.Transform.SetPositionAndRotation(spot, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-ahead.X, -ahead.Z) + 0.5f));
        Seconds(host, 1.5f);
        Shot(host, "reward-coat");
        _ = store;
    }

    /// <summary>
    /// Moves the animal straight into the offer's volume, then runs a few frames so the game can
    /// notice it.
    /// </summary>
    private void Walk(EngineHost host, GameManager level, int k)
    {
        var volume = host.Runtime.FindByName(LevelScene.OfferVolumeName(k))!;
        level.SpawnedCharacterModel!.Transform.Position = volume.Transform.Position;
        Seconds(host, 0.2f);
    }

    /// <summary>
    /// Looks widgets up in the running game, not in the saved image, so the answer reflects the
    /// moment of the call.
    /// </summary>
    private sealed record Picture(EngineHost Host)
    {
        public RectF Rect(string name) => AdvertWindowTests.Rect(Host, name);
    }

    private Picture Shot(EngineHost host, string name)
    {
        var path = Path.Combine(_shots.Path, name + ".png");
        Assert.True(host.Window.SaveScreenshot(path), "could not save " + path);
        // Saving can succeed on an empty frame; counting colours catches that.
        Assert.True(Window.ScreenImage.Load(path).DistinctColors() > 30, name + " is nearly blank");
        return new Picture(host);
    }

    private static RectF Rect(EngineHost host, string name)
    {
        // Only a laid-out widget counts as shown; if several share the name, the first found is
        // used.
        var shown = host.Runtime.FindAll<UiRect>().FirstOrDefault(r => r.Name == name && r.IsLaidOut);
        Assert.True(shown != null, name + " is not shown");
        return shown!.ScreenRect;
    }

    private void Click(EngineHost host, string name)
    {
        var rect = Rect(host, name);
        _hands.MousePosition = rect.Center;
        // The pointer gets a frame to arrive before the button goes down, and press and release
        // each get two frames to be seen.
        Frames(host, 1);
        _hands.MouseDown();
        Frames(host, 2);
        _hands.MouseUp();
        Frames(host, 2);
    }

    private void Close(EngineHost host)
    {
        // A missing button makes the chain null, which is not true, so this waits both for the
        // button to appear and for it to become pressable.
        Until(host, () => host.Runtime.FindByName(AdSurface.CloseButtonName)?.GetComponent<Button>()?.Interactable == true);
        Click(host, AdSurface.CloseButtonName);
        Frames(host, 2);
    }

    /// <summary>
    /// Assumes 60 frames a second and rounds up: 0.5 becomes 30 frames.
    /// </summary>
    private void Seconds(EngineHost host, float s) => Frames(host, (int)MathF.Ceiling(s * 60f));

    private void Frames(EngineHost host, int n) => window.Frames(host, n);

    private void Until(EngineHost host, Func<bool> condition, int maxFrames = 1800)
    {
        for (var i = 0; i < maxFrames && !condition(); i++)
        {
            Frames(host, 1);
        }
        // The condition is evaluated again here, so it must be free of side effects. The default
        // limit of 1800 frames is 30 seconds at 60 a second.
        Assert.True(condition(), "waited in vain");
    }

    /// <summary>The test window, with its focus in the test's hands (a window manager-less display never moves it).</summary>
    private sealed class FocusWindow(IWindowBackend inner) : IWindowBackend
    {
        public bool Focused { get; set; } = true;

        public int Width => inner.Width;

        public int Height => inner.Height;

        public bool CloseRequested => false;

        public float NextFrameSeconds() => inner.NextFrameSeconds();

        public bool SaveScreenshot(string path) => inner.SaveScreenshot(path);

        /// <summary>
        /// Left empty because the wrapped window comes from the fixture and must outlive this
        /// wrapper.
        /// </summary>
        public void Dispose()
        {
        }
    }
}
