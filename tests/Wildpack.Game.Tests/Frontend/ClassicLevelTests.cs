/*
 * Drives the classic level scene through its buttons, keys and clock, and judges it by what is
 * shown, stored and counted. OpenLevel writes the chosen and unlocked levels to the store and then
 * opens the scene, which takes its stage from them. From there a test starts the stage from the
 * objective panel, hunts, pauses or lets time run, and reads the result through Stage and Hunt.
 */
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Game.Content.Classic;
using Wildpack.Game.Frontend;

namespace Wildpack.Game.Tests.Frontend;

/// <summary>The classic level scene played headless like a player: objective, hunt, boss, panels.</summary>
public sealed class ClassicLevelTests : IDisposable
{
    /// <summary>
    /// xunit makes a new instance of the class for each test, so every test has its own host and
    /// store, let go in Dispose.
    /// </summary>
    private readonly ClassicHost _classic = new();

    /// <summary>
    /// Looked up at each use and not kept, so after a scene change a test reads the stage that is
    /// current then.
    /// </summary>
    private _WolfController Stage => _WolfController.insta ?? throw new InvalidOperationException("no classic stage");

    private StageHunt Hunt => _classic.Runtime.FindByName(ClassicLevelScene.HuntName)!.GetComponent<StageHunt>()!;

    private ClassicHost OpenLevel(int level, int unlocked)
    {
        // Both keys must be stored before Open, because the scene is built from them. Levels count
        // from 0, and level 2 is the one with three prey and a boss.
        ClassicHost.Store(ClassicFlow.SelectedLevelKey, level);
        ClassicHost.Store(ClassicFlow.UnlockedLevelsKey, unlocked);
        return _classic.Open(ClassicFlow.GamePlayScene);
    }

    private Camera PlayCamera => _classic.Runtime.FindByName("PlayCamera")!.GetComponent<Camera>()!;

    [Fact]
    public void A_boss_stage_plays_from_the_objective_through_the_hunt_and_the_boss_to_the_next_level()
    {
        OpenLevel(level: 2, unlocked: 2);
        Assert.True(_classic.IsShown(ClassicLevelScene.ObjectivePanel));
        Assert.Equal("0/3", _classic.TextOf(ClassicLevelScene.CounterName));
        Assert.True(_classic.IsShown("ObjectiveHowl"));

        _classic.Click("StartPondButton");
        Assert.False(_classic.IsShown(ClassicLevelScene.ObjectivePanel));
        Assert.Equal(1, ClassicHost.Stored(ClassicFlow.DerbyStartKey));
        var animal = Stage.Derby_vehicles[2]!;
        Assert.True(animal.ActiveInHierarchy);
        // The pond button puts the animal at the second start place, index 1.
        Assert.Equal(Stage.Veh_Pos[1]!.Transform.Position, animal.Transform.Position);
        Assert.Equal("arena earth", Stage.MainFloorTexture!.MainTexture!.Name);

        // The button and the H key do the same thing, one prey each, so two clicks and one tap
        // make 3/3.
        _classic.Click(ClassicLevelScene.HuntButton);
        _classic.Host.Tap(Key.H);
        _classic.Click(ClassicLevelScene.HuntButton);
        Assert.Equal("3/3", _classic.TextOf(ClassicLevelScene.CounterName));
        Assert.True(Stage.EnemyCheck);

        // The boss scene runs on the clock, and these waits add up: at 2.5 s the view has passed
        // to the boss camera, at 4.5 s the door is blown and the boss stands there, at 7.5 s the
        // player has the view back.
        _classic.RunSeconds(2.5f);
        Assert.False(PlayCamera.Enabled);
        Assert.True(_classic.IsShown("Monster_Cam"));
        _classic.RunSeconds(2f);
        Assert.True(_classic.IsShown("MainDoorBlast") && _classic.IsShown("Boss_Enemy") && _classic.IsShown("BlastBoom") && _classic.IsShown("BossRoar"));
        Assert.False(_classic.IsShown("MainDoor_Entrance"));
        // The boss is already visible but not yet in play; BossOut turns true only by the time the
        // play camera is back.
        Assert.False(Hunt.BossOut);
        _classic.RunSeconds(3f);
        Assert.True(PlayCamera.Enabled);
        Assert.True(Hunt.BossOut);

        // With the boss out, the same button strikes it, and one hit ends the stage after
        // ClearDelay.
        _classic.Click(ClassicLevelScene.HuntButton);
        _classic.RunSeconds(StageHunt.ClearDelay + 0.1f);
        Assert.True(_classic.IsShown(ClassicLevelScene.CompletePanelName));
        Assert.True(_classic.IsShown("WinJingle"));
        Assert.Equal(3, ClassicHost.Stored(ClassicFlow.UnlockedLevelsKey));

        _classic.Click("NextButton");
        // The next scene needs some frames to load, so wait for a stage that reports level 3, for
        // at most 30 frames.
        Assert.True(_classic.Host.RunUntil(() => _WolfController.insta is { CurrentWolfLevel: 3 }, 30));
        Assert.Equal(3, ClassicHost.Stored(ClassicFlow.SelectedLevelKey));
        Assert.Equal("0/4", _classic.TextOf(ClassicLevelScene.CounterName));
    }

    [Fact]
    public void A_hunt_stage_with_no_boss_is_clear_once_its_prey_are_down()
    {
        OpenLevel(level: 0, unlocked: 3);
        _classic.Click("StartRidgeButton");

        _classic.Host.Tap(Key.H);
        _classic.Host.Tap(Key.H);
        _classic.RunSeconds(StageHunt.ClearDelay + 0.1f);

        Assert.True(_classic.IsShown(ClassicLevelScene.CompletePanelName));
        Assert.False(_classic.IsShown("Boss_Enemy"));
        Assert.True(PlayCamera.Enabled);
        // Winning an early level must not lower progress: the stored 3 stays 3 after level 0 is
        // cleared.
        Assert.Equal(3, ClassicHost.Stored(ClassicFlow.UnlockedLevelsKey));
    }

    [Fact]
    public void Running_out_of_time_fails_the_stage_and_stops_the_game()
    {
        OpenLevel(level: 1, unlocked: 1);
        _classic.Click("StartRidgeButton");

        _classic.RunSeconds(Hunt.TimeLimit + 0.5f);

        Assert.True(_classic.IsShown(ClassicLevelScene.FailPanelName));
        Assert.True(_classic.IsShown("FailAudio"));
        Assert.False(_classic.IsShown("PlayMusic"));
        Assert.Equal(0f, _classic.TimeScale);

        _classic.Click("RestartButton");
        // The count of 0 together with the objective panel shows that a fresh stage has replaced
        // the failed one.
        Assert.True(_classic.Host.RunUntil(() => _classic.IsShown(ClassicLevelScene.ObjectivePanel) && _WolfController.insta != null && _WolfController.insta.count == 0, 30));
        Assert.Equal(1f, _classic.TimeScale);
    }

    [Fact]
    public void Escape_pauses_resume_goes_on_and_giving_up_from_the_pause_fails_the_stage()
    {
        OpenLevel(level: 0, unlocked: 0);
        _classic.Click("StartRidgeButton");

        _classic.Host.Tap(Key.Escape);
        Assert.True(_classic.IsShown(ClassicLevelScene.PausePanelName));
        Assert.Equal(0f, _classic.TimeScale);
        // Exact equality is right here: at time scale 0 the countdown must not move at all.
        var left = Hunt.SecondsLeft;
        _classic.RunSeconds(2f);
        Assert.Equal(left, Hunt.SecondsLeft);

        _classic.Click("ResumeButton");
        Assert.Equal(1f, _classic.TimeScale);
        _classic.Click(ClassicLevelScene.PauseButton);
        _classic.Click("GiveUpButton");

        Assert.False(_classic.IsShown(ClassicLevelScene.PausePanelName));
        Assert.True(_classic.IsShown(ClassicLevelScene.FailPanelName));
        Assert.True(Hunt.IsOver);
    }

    [Fact]
    public void Home_from_the_level_opens_the_classic_menu()
    {
        OpenLevel(level: 0, unlocked: 0);
        _classic.Click("StartRidgeButton");
        _classic.Click(ClassicLevelScene.PauseButton);

        _classic.Click("PauseHomeButton");

        Assert.True(_classic.RunUntilScene(ClassicFlow.MenuScene, 10));
        _classic.Host.Step(2);
        Assert.True(_classic.IsShown("MainPage"));
        // The level was left while paused, so the menu would stand still if the time scale of 0
        // went along with it.
        Assert.Equal(1f, _classic.TimeScale);
    }

    [Fact]
    public void A_level_outside_the_target_list_shows_the_mark_and_still_lets_the_player_home()
    {
        OpenLevel(level: 12, unlocked: 0);

        Assert.Equal("0/?", _classic.TextOf(ClassicLevelScene.CounterName));
        Assert.Contains(_classic.Log.Lines, l => l.Contains("level 12 has no target", StringComparison.Ordinal));
        _classic.Click("StartRidgeButton");
        _classic.Click(ClassicLevelScene.HuntButton);
        // Without a target the hunt button counts nothing, so the stage cannot be cleared by
        // accident.
        Assert.Equal(0, Stage.count);

        _classic.Click(ClassicLevelScene.PauseButton);
        _classic.Click("PauseHomeButton");
        Assert.True(_classic.RunUntilScene(ClassicFlow.MenuScene, 10));
    }

    public void Dispose() => _classic.Dispose();
}
