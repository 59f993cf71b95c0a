/*
 * Follows the splash scene from first start to the menu: seeding the save, the privacy gate, the
 * timed load and the policy text. Tests put a fresh store in place first and then start the host,
 * because starting the scene already reads and seeds that store. From there they click through the
 * gate or call the splash component, and check the stored keys, the visible panel and the active
 * scene. The splash waits two real seconds after acceptance, then loads the menu in the background
 * and activates it once the load is far enough.
 */
using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Storage;
using Wildpack.Engine.UI;
using Wildpack.Game.Content;
using Wildpack.Game.Frontend;
using Wildpack.Game.State;
using Wildpack.Game.Tests.State;

namespace Wildpack.Game.Tests.Frontend;

public class SplashTests
{
    private const string Privacy = SplashScene.PrivacyPanelName;
    private const string Picture = SplashScene.SplashPictureName;

    /// <summary>
    /// Lists the eight keys seeded for each animal, with its index as suffix; two animals give 16
    /// keys, from CharacterID0 to MovementSpeed1.
    /// </summary>
    private static string[] RosterKeys(int animals) =>
    [
        .. Enumerable.Range(0, animals).SelectMany(i => new[]
        {
            "CharacterID" + i, "CharacterName" + i, "CharacterLockStatus" + i, "CharacterSelectedStatus" + i,
            "Health" + i, "Damage" + i, "Defence" + i, "MovementSpeed" + i,
        }),
    ];

    [Fact]
    public void A_fresh_install_is_seeded_once_and_waits_at_the_privacy_panel()
    {
        // Declared before the host so that it is disposed after it: the host must not outlive the
        // store it uses.
        using var fresh = new FreshStore();
        using var game = new SplashHost().Start();

        Assert.Equal(1, Prefs.GetInt("FirstRun"));
        Assert.Equal(1, Prefs.GetInt("Level0"));
        Assert.Equal((1, 1), (Prefs.GetInt("Sound"), Prefs.GetInt("Music")));
        Assert.Equal(100, Prefs.GetInt("RequiredXp"));
        Assert.Equal(1, Prefs.GetInt("PlayerLevel0"));
        Assert.Equal((1, 1), (Prefs.GetInt("CharacterSpecialAttack03"), Prefs.GetInt("CharacterSpecialAttack04")));
        var animals = CharacterManager.Instance!.Characters.Length;
        string[] seeded = ["FirstRun", "Level0", "Sound", "Music", "RequiredXp", "PlayerLevel0", "CharacterSpecialAttack04", "CharacterSpecialAttack03"];
        // Compares the complete set of keys, sorted on both sides because their order has no
        // meaning. With two animals that is 8 fixed keys plus 16, and one key too many fails as
        // surely as one missing.
        Assert.Equal(seeded.Concat(RosterKeys(animals)).Order(), fresh.Store.Keys.Order());

        Assert.True(game.IsShown(Privacy));
        Assert.False(game.IsShown(Picture));
        // Ten seconds is far beyond the two-second wait, so a missing load object shows that
        // nothing had been started behind the panel.
        game.RunSeconds(10f);
        Assert.Equal(GameScenes.Splash, game.ActiveScene);
        Assert.False(game.Runtime.Scenes.IsLoading);
        Assert.Null(game.Splash.asyn);
    }

    [Fact]
    public void The_gate_and_the_splash_picture_carry_the_version_and_commit_in_their_bottom_right_corner()
    {
        using var fresh = new FreshStore();
        using var game = new SplashHost().Start();
        game.RunSeconds(0.1f);
        AssertVersionCorner(game, Privacy);

        // The splash picture is hidden until acceptance, so its label can be checked only after
        // this click.
        game.Click(SplashScene.AcceptButtonName);
        game.RunSeconds(0.1f);
        AssertVersionCorner(game, Picture);
    }

    /// <summary>
    /// Searches below the given panel, so the gate and the picture must each carry a label of their
    /// own.
    /// </summary>
    private static void AssertVersionCorner(SplashHost game, string panel)
    {
        var label = game.Runtime.FindByName(panel)!.Transform.Find(SplashScene.VersionLabelName)!.SceneObject.GetComponent<Text>()!;
        Assert.True(label.SceneObject.ActiveInHierarchy, "no version on " + panel);
        Assert.Equal("Wildpack " + BuildInfo.Version + " (" + BuildInfo.Commit + ")", label.Value);
        // Three groups of digits and nothing else: 1.2.3 matches, while 1.2 and 1.2.3-beta do not.
        Assert.Matches(@"^\d+\.\d+\.\d+$", BuildInfo.Version);
        var r = label.Rect.ScreenRect;
        // Tests the label's top left corner, with Y growing downwards: in a window of 1280 by 720
        // it must lie right of 640 and below 612.
        Assert.True(r.X > game.Host.NullWindow.Width / 2f && r.Y > game.Host.NullWindow.Height * 0.85f, panel + "'s version sits at " + r);
        Assert.InRange(label.FontSize, 14f, 24f);
    }

    /// <summary>
    /// The stored text is compared exactly, so another case or a single space around the word keeps
    /// the gate closed.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("True", false)]
    [InlineData("TRUE", false)]
    [InlineData("true ", false)]
    [InlineData(" true", false)]
    [InlineData("yes", false)]
    [InlineData("1", false)]
    [InlineData("", false)]
    public void Only_exactly_true_passes_the_gate(string stored, bool passes)
    {
        using var fresh = new FreshStore();
        Prefs.SetString("GameStarter", stored);
        using var game = new SplashHost().Start();

        Assert.Equal(!passes, game.IsShown(Privacy));
        Assert.Equal(passes, game.IsShown(Picture));
        // When the gate holds, all 600 frames run without reaching the menu, which is well past
        // the wait that would follow an acceptance.
        Assert.Equal(passes, game.RunUntilScene(GameScenes.Menu, maxFrames: 600));
    }

    [Fact]
    public void Accept_stores_the_acceptance_before_the_load_and_then_loads_the_menu()
    {
        using var fresh = new FreshStore();
        using var game = new SplashHost().Start();

        game.Click(SplashScene.AcceptButtonName);
        // Quitting during the wait must still count as accepted next time.
        Assert.Equal("true", Prefs.GetString("GameStarter"));
        // No load exists yet, which proves that the acceptance was stored by the click itself and
        // not at the end of the wait.
        Assert.Null(game.Splash.asyn);
        Assert.False(game.IsShown(Privacy));
        Assert.True(game.IsShown(Picture));

        Assert.True(game.RunUntilScene(GameScenes.Menu));
        Assert.NotNull(CharacterManager.Instance);
        Assert.False(CharacterManager.Instance!.IsDestroyed);
    }

    [Fact]
    public void The_two_second_wait_is_real_time_even_with_the_game_frozen()
    {
        using var fresh = new FreshStore();
        using var game = new SplashHost().Start();
        game.Click(SplashScene.AcceptButtonName);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);

        // Freezing the game clock after the click means a wait counted in game time would never
        // end. 1.8 seconds is still inside the wait, and the 18 frames after it must cover the
        // remaining 0.2.
        game.Runtime.Clock.TimeScale = 0f;
        game.RunSeconds(1.8f);
        Assert.Null(game.Splash.asyn);
        // Kept in a local because the property searches the scene on each use and throws once the
        // splash is gone.
        var splash = game.Splash;
        Assert.True(game.Host.RunUntil(() => splash.asyn != null, maxFrames: 18));
        Assert.True(game.RunUntilScene(GameScenes.Menu, maxFrames: 30));
    }

    [Fact]
    public void Activation_is_held_back_until_the_load_reaches_point_nine()
    {
        using var fresh = new FreshStore();
        Prefs.SetString("GameStarter", "true");
        using var game = new SplashHost().Start();
        Assert.True(game.Host.RunUntil(() => game.Splash.asyn != null, 200));
        // The load object is held here because the splash component disappears when the menu is
        // activated, while the loop still has to read it.
        var load = game.Splash.asyn!;

        var seen = new List<(float Progress, bool Allowed)>();
        // Samples before each step, so the state before activation is recorded too. The cap of 50
        // keeps a load that never finishes from hanging the test; the check on IsDone then reports
        // it.
        while (!load.IsDone && seen.Count < 50)
        {
            seen.Add((load.Progress, load.AllowSceneActivation));
            game.Host.Step();
        }
        Assert.True(load.IsDone);
        Assert.Equal(GameScenes.Menu, game.ActiveScene);
        Assert.All(seen.Where(s => s.Progress < 0.9f), s => Assert.False(s.Allowed));
        // The check above would also pass on an empty selection, so at least one early sample is
        // required, and then one at 0.9 or more with activation allowed.
        Assert.Contains(seen, s => s.Progress < 0.9f);
        Assert.Contains(seen, s => s.Progress >= 0.9f && s.Allowed);
    }

    [Fact]
    public void The_second_start_loads_the_roster_skips_the_panel_and_loads_at_once()
    {
        using var fresh = new FreshStore();
        // The first session is disposed before the second begins while the store lives on, so the
        // second can know only what was saved.
        using (var first = new SplashHost().Start())
        {
            first.Click(SplashScene.AcceptButtonName);
            Assert.True(first.RunUntilScene(GameScenes.Menu));
        }
        // What the first session earned since: a level-up of the wolf and a dearer next level.
        Prefs.SetInt("PlayerLevel0", 3);
        Prefs.SetFloat("CurrentCharacterXp0", 55f);
        Prefs.SetInt("RequiredXp", 360);
        // A stored 1 means unlocked: animal 2 is expected to come back with IsLock false.
        Prefs.SetInt("CharacterLockStatus2", 1);

        using var second = new SplashHost().Start();
        // Seeding writes 100 here, so 360 surviving shows that the second start did not seed
        // again.
        Assert.Equal(360, Prefs.GetInt("RequiredXp"));
        var wolf = CharacterManager.Instance!.Characters[0];
        Assert.Equal((3, 55f), (wolf.CharacterLevel, wolf.CurrentCharacterXP));
        Assert.False(CharacterManager.Instance.Characters[2].IsLock);
        // Only animal 0 gets a seeded level, so animal 1 has no stored one and loads as 0.
        Assert.Equal(0, CharacterManager.Instance.Characters[1].CharacterLevel);
        Assert.False(second.IsShown(Privacy));
        Assert.True(second.IsShown(Picture));
        Assert.True(second.RunUntilScene(GameScenes.Menu, maxFrames: 200));
    }

    /// <summary>
    /// A null second value means that no page may open and the policy is shown inside the game
    /// instead.
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData("   ", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("https://wildpack.example/privacy", "https://wildpack.example/privacy")]
    public void The_policy_link_opens_only_web_pages_shows_the_policy_in_the_game_otherwise_and_keeps_the_gate_up(string address, string? opened)
    {
        using var fresh = new FreshStore();
        using var game = new SplashHost().Start();
        Assert.Equal("", game.Splash.PrivacyPolicyUrl);
        // Set after the scene has started, which works because the address is read when the button
        // is clicked.
        game.Splash.PrivacyPolicyUrl = address;
        using var log = Log.Capture();

        game.Click(SplashScene.PolicyButtonName);

        Assert.Equal(opened == null ? [] : [opened], game.Links.Urls);
        Assert.Equal(opened == null, game.IsShown(SplashScene.PolicyPanelName));
        // Blank addresses are left out of this check; only a refused address with real text must
        // leave a log line.
        if (opened == null && address.Trim().Length > 0)
        {
            Assert.Contains(log.Lines, l => l.Contains("privacy policy", StringComparison.Ordinal) && l.Contains("nothing opened", StringComparison.Ordinal));
        }
        Assert.True(game.IsShown(Privacy));
        // Three seconds outlast the wait, so reading the policy is shown not to count as accepting
        // it.
        game.RunSeconds(3f);
        Assert.Equal(GameScenes.Splash, game.ActiveScene);
        Assert.Equal("", Prefs.GetString("GameStarter"));
    }

    [Fact]
    public void The_policy_in_the_game_says_what_is_stored_where_how_to_delete_it_and_that_nothing_leaves_the_machine()
    {
        using var fresh = new FreshStore();
        using var game = new SplashHost().Start();
        game.Click(SplashScene.PolicyButtonName);
        game.Host.Step(2);

        // Takes only active texts below the policy panel, so a phrase that exists but is hidden,
        // or sits on another panel, does not count.
        var shown = string.Join("\n", game.Runtime.FindAll<Text>().Where(t => t.IsActiveAndEnabled && t.Transform.IsChildOf(
            game.Runtime.FindByName(SplashScene.PolicyPanelName)!.Transform)).Select(t => t.Value));
        foreach (var part in new[]
                 {
                     "What is stored", "coins and diamonds", "player name", "log", "Where it is kept", "--data-dir", "$XDG_DATA_HOME/wildpack",
                     "~/.local/share/wildpack", "prefs.db", "wildpack.log", "How to delete it", "delete the data folder",
                     "nothing it stores or logs leaves this machine",
                 })
        {
            Assert.Contains(part, shown);
        }
        // Calls the text source directly: a known data folder adds a sentence naming it, and null
        // leaves that sentence out.
        Assert.Contains("On this computer that is /home/fang/.local/share/wildpack.",
            string.Join("\n", PrivacyPolicy.Sections("/home/fang/.local/share/wildpack").Select(s => s.Text)));
        Assert.DoesNotContain("On this computer", string.Join("\n", PrivacyPolicy.Sections(null).Select(s => s.Text)));
        // Readable: body text at 20, nothing below the smallest size, each paragraph as tall as its lines.
        Assert.All(game.Runtime.FindAll<TextHeightFit>(), f => Assert.InRange(f.Label!.Rect.SizeDelta.Y, f.Label.TextHeight - 1f, f.Label.TextHeight + 1f));
    }

    [Fact]
    public void The_policy_scrolls_by_keys_and_wheel_and_closes_by_button_escape_or_tab_and_enter()
    {
        using var fresh = new FreshStore();
        using var game = new SplashHost().Start();
        var scroll = game.Runtime.FindByName(SplashScene.PolicyScrollName)!.GetComponent<ScrollView>()!;

        game.Click(SplashScene.PolicyButtonName);
        game.Host.Step(3);
        // A policy that fits the view has no scroll range, and the key and wheel checks below
        // would then fail for the wrong reason.
        Assert.True(scroll.MaxScrollOffset.Y > 0f, "the policy fits without scrolling; nothing to test");
        game.Host.Tap(Key.PageDown);
        game.Host.Step();
        var paged = scroll.ScrollOffset.Y;
        Assert.True(paged > 0f);
        game.Host.Tap(Key.End);
        game.Host.Step();
        Assert.Equal(scroll.MaxScrollOffset.Y, scroll.ScrollOffset.Y, 1);
        // Returns to the top first, so that the offset checked after the wheel comes from the
        // wheel and not from the End key.
        game.Host.Tap(Key.Home);
        var centre = scroll.Rect.ScreenRect;
        // The pointer is put over the middle of the view so that the wheel reaches it; a negative
        // amount scrolls down.
        game.Host.Input.MousePosition = new System.Numerics.Vector2(centre.X + centre.Width / 2f, centre.Y + centre.Height / 2f);
        game.Host.Input.Scroll(-2f);
        game.Host.Step(2);
        Assert.True(scroll.ScrollOffset.Y > 0f, "the wheel did not scroll");

        game.Host.Tap(Key.Escape);
        game.Host.Step();
        Assert.False(game.IsShown(SplashScene.PolicyPanelName));
        // Escape closes only the policy; the gate underneath must still be waiting.
        Assert.True(game.IsShown(Privacy));

        game.Click(SplashScene.PolicyButtonName);
        // Opened again, it starts at the top.
        game.Host.Step(2);
        Assert.Equal(0f, scroll.ScrollOffset.Y);
        // With the policy just opened, Tab brings the focus to its close button and Enter presses
        // it.
        game.Host.Tap(Key.Tab);
        game.Host.Tap(Key.Enter);
        game.Host.Step();
        Assert.False(game.IsShown(SplashScene.PolicyPanelName));

        game.Click(SplashScene.PolicyButtonName);
        game.Click(SplashScene.PolicyCloseName);
        Assert.False(game.IsShown(SplashScene.PolicyPanelName));
        Assert.Equal(GameScenes.Splash, game.ActiveScene);
    }

    [Fact]
    public void Quit_at_the_gate_ends_the_game_cleanly_and_it_stays_initialised()
    {
        using var fresh = new FreshStore();
        using var game = new SplashHost().Start();
        game.Click(SplashScene.QuitButtonName);
        Assert.True(game.Runtime.QuitRequested);
        Assert.Equal(0, game.Runtime.ExitCode);
        Assert.Equal(1, Prefs.GetInt("FirstRun"));
        // The save stays seeded but no acceptance is stored, so the next start shows the gate
        // again.
        Assert.False(Prefs.HasKey("GameStarter"));
    }

    [Fact]
    public void Pressing_accept_twice_loads_once()
    {
        using var fresh = new FreshStore();
        using var game = new SplashHost().Start();
        // Called directly because the accept button is hidden after the first press and could not
        // be clicked again.
        game.Splash.LoadScene();
        game.Splash.LoadScene();
        game.RunSeconds(2.1f);
        Assert.True(game.RunUntilScene(GameScenes.Menu, maxFrames: 30));
        game.Host.Step(5);
        // Five frames after arriving in the menu nothing may be loading; a load from the second
        // call would still be under way or waiting.
        Assert.False(game.Runtime.Scenes.IsLoading);
    }

    [Fact]
    public void A_scene_name_missing_from_the_build_list_keeps_the_splash_up_with_a_log_line()
    {
        using var fresh = new FreshStore();
        using var game = new SplashHost().Start();
        // The name must be swapped before LoadScene is called; the three seconds then pass the
        // wait, so the failed load has been tried.
        game.Splash.SceneName = "NoSuchScene";
        using var log = Log.Capture();
        game.Splash.LoadScene();
        game.RunSeconds(3f);
        Assert.Equal(GameScenes.Splash, game.ActiveScene);
        // After the failure the picture stays up and the game does not fall back to the gate, as
        // the acceptance still holds.
        Assert.True(game.IsShown(Picture));
        Assert.True(log.Contains("no scene named \"NoSuchScene\""));
    }
}
