/*
 * Checks how a level attempt ends: the win and its rewards, the further stage after some hunts,
 * the failure, the skip to the next level, and next, restart and pause. A test builds a
 * LevelFixture from a level catalogue, starts a level, presses Continue, then kills prey or the
 * player and moves the player onto trigger points. Game time is run in measured stretches, because
 * completion, finish, rewards and failure come at set delays after their cause. Results are read
 * from the manager's panels and outcome, and from GlobalValues and Prefs, which outlive a scene
 * load. WinHunt is the shared way to finish a hunt, and WalCommits counts the transactions a
 * reward writes.
 */
using System.Buffers.Binary;
using System.Numerics;
using Wildpack.Engine.Storage;
using Wildpack.Game.Frontend;
using Wildpack.Game.Gameplay;
using Wildpack.Game.State;
using Kind = Wildpack.Game.Levels.LevelManager.OpponentAnimal;
using Type = Wildpack.Game.Levels.LevelManager.LevelType;

namespace Wildpack.Game.Tests.Gameplay;

public class LevelEndTests
{
    /// <summary>
    /// These points must match where the fixture's scene has its triggers. Each lies 40 units from
    /// the origin on its own side, so standing on one does not touch another.
    /// </summary>
    private static readonly Vector3 DenPoint = new(-40f, 0f, 0f);
    private static readonly Vector3 LakeGoalPoint = new(40f, 0f, 0f);
    private static readonly Vector3 DrinkSpotPoint = new(0f, 0f, 40f);
    private static readonly Vector3 LakeShorePoint = new(0f, 0f, -40f);
    /// <summary>
    /// The origin, clear of the four points. Moving here first makes the next move onto a trigger a
    /// fresh entry.
    /// </summary>
    private static readonly Vector3 Away = new(0f, 0f, 0f);

    [Fact]
    public void Winning_pays_the_prize_once_with_diamonds_and_experience_and_unlocks_the_next_level()
    {
        // Twenty levels, so that index 15 exists for the unlock checked below.
        using var f = new LevelFixture(LevelFixture.Catalogue(20));
        f.Roster[0].CurrentCharacterXP = 0f;
        f.Start(0).Continue();

        WinHunt(f);
        // The two runs straddle the delay: the panel is still hidden 0.1 seconds before
        // RewardDelay has passed since WinHunt returned, and shown 0.1 seconds after.
        f.RunGameSeconds(GameManager.RewardDelay - 0.1f);
        Assert.False(f.Manager.CanvasGameCompleted!.ActiveSelf);
        f.RunGameSeconds(0.2f);

        Assert.True(f.Manager.CanvasGameCompleted.ActiveSelf);
        // A quick win at full health earns all three stars, whose first earning pays on top of the prize.
        Assert.Equal(3, StarRecord.Best(0));
        Assert.Equal(100 + StarRecord.BonusFor(0, 3), GlobalValues.Coins);
        Assert.Equal(5, GlobalValues.Diamonds);
        Assert.Equal("5", f.Manager.DiamondText!.Value);
        Assert.Equal(50f, f.Roster[0].CurrentCharacterXP);
        Assert.Equal(50f, Prefs.GetFloat(GlobalValues.Key(GlobalValues._CurrentCharacterXp, 0)));
        // The 50 points earned stay below the 100 required, so there is no level-up and the
        // requirement does not move.
        Assert.Equal(100, GlobalValues.RequiredXP);
        Assert.Equal(1, GlobalValues.CurrentLevel);
        Assert.Equal(1, Prefs.GetInt("Level1"));
        Assert.Equal(1, Prefs.GetInt("Level15"));
        Assert.Equal(1, Prefs.GetInt("Complete"));
        Assert.Equal(1, Prefs.GetInt("Won0"));
        Assert.Equal("50/100 XP", f.Manager.SliderTextPlayerXP!.Value);
        // The counter needs about a second to run up. It ends on the prize alone, 100, while the
        // coin balance also holds the star bonus.
        f.RunGameSeconds(1.1f);
        Assert.Equal("100", Scorecounter.instance!.Numbertext!.Value);
    }

    [Fact]
    public void One_level_up_at_most_and_the_rest_of_the_experience_is_kept()
    {
        var levels = LevelFixture.Catalogue(3);
        // Raised before the fixture is built. With 90 already held the total is 390; the level-up
        // takes the 100 required and leaves 290.
        levels[0].XP = 300;
        using var f = new LevelFixture(levels);
        f.Roster[0].CurrentCharacterXP = 90f;
        Prefs.SetInt(GlobalValues.Key(GlobalValues._PlayerLevel, 0), 1);
        f.Start(0).Continue();

        WinHunt(f);
        f.RunGameSeconds(GameManager.RewardDelay + 0.1f);

        Assert.Equal(290f, f.Roster[0].CurrentCharacterXP);
        Assert.Equal(290f, Prefs.GetFloat(GlobalValues.Key(GlobalValues._CurrentCharacterXp, 0)));
        // The requirement has to rise with the level: 290 is short of 360, but would have paid the
        // old 100 twice over.
        Assert.Equal(360, GlobalValues.RequiredXP);
        Assert.Equal(2, Prefs.GetInt(GlobalValues.Key(GlobalValues._PlayerLevel, 0)));
        Assert.Equal("Level# 2", f.Manager.PlayerLevel!.Value);
        // The level-up gives the animal a skill point, in the same commit.
        Assert.Equal(1, SkillPoints.Of(0));
    }

    [Fact]
    public void A_level_up_reaches_the_roster_record_the_menu_shows()
    {
        var levels = LevelFixture.Catalogue(3);
        levels[0].XP = 300;
        using var f = new LevelFixture(levels);
        f.Roster[0].CurrentCharacterXP = 90f;
        // The level is held twice, in the roster record and in Prefs. Both start at 1 here, and a
        // level-up that wrote just one of them would leave the two apart.
        f.Roster[0].CharacterLevel = 1;
        Prefs.SetInt(GlobalValues.Key(GlobalValues._PlayerLevel, 0), 1);
        f.Start(0).Continue();

        WinHunt(f);
        f.RunGameSeconds(GameManager.RewardDelay + 0.1f);

        Assert.Equal(2, Prefs.GetInt(GlobalValues.Key(GlobalValues._PlayerLevel, 0)));
        Assert.Equal(2, f.Roster[0].CharacterLevel);
        Assert.Equal(290f, f.Roster[0].CurrentCharacterXP);
    }

    /// <summary>
    /// The rows cover a plain payment, a prize that crosses the cap (40 below it plus 400 coins, 2
    /// below it plus 5 diamonds), balances already at the cap, and balances near int.MaxValue,
    /// where a plain int sum would wrap to a negative number. The last row also starts above the
    /// cap and must come down to it.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 100 + 300, 5)]
    [InlineData(SaveCheck.BalanceCap - 40, SaveCheck.BalanceCap - 2, SaveCheck.BalanceCap, SaveCheck.BalanceCap)]
    [InlineData(SaveCheck.BalanceCap, SaveCheck.BalanceCap, SaveCheck.BalanceCap, SaveCheck.BalanceCap)]
    [InlineData(int.MaxValue - 10, int.MaxValue, SaveCheck.BalanceCap, SaveCheck.BalanceCap)]
    public void A_prize_never_lifts_the_balances_above_the_cap(int coins, int diamonds, int coinsAfter, int diamondsAfter)
    {
        using var f = new LevelFixture(LevelFixture.Catalogue(3));
        GlobalValues.Coins = coins;
        GlobalValues.Diamonds = diamonds;
        f.Start(0).Continue();

        WinHunt(f);
        f.RunGameSeconds(GameManager.RewardDelay + 0.1f);

        // Shows that the reward did run, since unchanged balances in the capped rows would
        // otherwise prove nothing.
        Assert.Equal(1, GlobalValues.CurrentLevel);
        Assert.Equal((coinsAfter, diamondsAfter), (GlobalValues.Coins, GlobalValues.Diamonds));
    }

    [Fact]
    public void A_levels_reward_is_written_as_one_commit()
    {
        // Disposal runs in reverse order: the fixture, then the store, then the folder, so the
        // store has closed its files before they are deleted.
        using var folder = new TempDataFolder();
        using var store = PreferenceStore.Open(folder.Path);
        using var f = new LevelFixture(LevelFixture.Catalogue(3));
        // Set before the values below and before Start, so that what the level saves goes to the
        // store on disk whose log is counted.
        f.Host.Runtime.Store = store;
        GlobalValues.RequiredXP = 100;
        // 90 plus the level's 50 passes 100, so the reward includes a level-up and has the most to
        // write.
        f.Roster[0].CurrentCharacterXP = 90f;
        f.Start(0).Continue();
        WinHunt(f);
        // Stops 0.2 seconds short of the rewards, so that the count taken next already holds
        // whatever the start and the hunt wrote. The run after it ends 0.2 seconds past them.
        f.RunGameSeconds(GameManager.RewardDelay - 0.2f);
        var commits = WalCommits(folder.Path);

        f.RunGameSeconds(0.4f);

        Assert.True(f.Manager.CanvasGameCompleted!.ActiveSelf);
        Assert.Equal(1, GlobalValues.CurrentLevel);
        // Coins, diamonds, the level-up, the unlocks and the new current level, all in that one.
        Assert.Equal((100 + StarRecord.BonusFor(0, 3), 5, 360, 1), (GlobalValues.Coins, GlobalValues.Diamonds, GlobalValues.RequiredXP, Prefs.GetInt("PlayerLevel0")));
        Assert.Equal(commits + 1, WalCommits(folder.Path));
    }

    [Fact]
    public void The_reward_level_skip_is_written_as_one_commit()
    {
        using var folder = new TempDataFolder();
        using var store = PreferenceStore.Open(folder.Path);
        using var f = new LevelFixture(LevelFixture.Catalogue(3));
        f.Host.Runtime.Store = store;
        f.Start(0).Continue();
        f.PlayerController.Kill();
        // Failure shows one second after death. Waiting it out keeps anything written on the way
        // there out of the count.
        f.RunGameSeconds(1.1f);
        var commits = WalCommits(folder.Path);

        // No frame runs between this call and the count, so the skip must have committed by the
        // time it returns.
        f.Manager.RewardLevel();

        Assert.Equal((1, 1), (GlobalValues.CurrentLevel, Prefs.GetInt("Level1")));
        Assert.Equal(commits + 1, WalCommits(folder.Path));
    }

    /// <summary>The transactions committed to the store's write-ahead log so far (each ends in a commit frame).</summary>
    private static int WalCommits(string folder)
    {
        var path = Path.Combine(folder, PreferenceStore.FileName + "-wal");
        // No log file means nothing has been committed to it yet.
        if (!File.Exists(path))
        {
            return 0;
        }
        byte[] wal;
        // The store still has the log open, so the sharing flags must allow its writing and
        // deleting, or the open could fail on Windows.
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        {
            wal = new byte[stream.Length];
            stream.ReadExactly(wal);
        }
        // Shorter than the log's 32-byte header, so there can be no frame to count.
        if (wal.Length < 32)
        {
            return 0;
        }
        // This is SQLite's log layout, with big-endian numbers: the page size is at byte 8 of the
        // header and the eight salt bytes at 16. The salt changes when the log starts over, and
        // the count starts over with it, so two counts compare only within one run of the log.
        var pageSize = (int)BinaryPrimitives.ReadUInt32BigEndian(wal.AsSpan(8));
        var salt = wal.AsSpan(16, 8).ToArray();
        var commits = 0;
        // A frame is a 24-byte header and one page. With 4096-byte pages the frames start at 32,
        // 4152, 8272 and so on. The bound leaves out a last frame that is not fully there.
        for (var at = 32; at + 24 + pageSize <= wal.Length; at += 24 + pageSize)
        {
            // A different salt marks frames left from before the log was restarted, so the current
            // ones end here.
            if (!wal.AsSpan(at + 8, 8).SequenceEqual(salt))
            {
                break;
            }
            // This field is nonzero just in the last frame of a transaction, so a commit that
            // touched three pages has three frames but counts once.
            if (BinaryPrimitives.ReadUInt32BigEndian(wal.AsSpan(at + 4)) != 0)
            {
                commits++;
            }
        }
        return commits;
    }

    private sealed class TempDataFolder : IDisposable
    {
        /// <summary>
        /// The system picks a unique name, so tests running side by side do not share a store.
        /// </summary>
        public string Path { get; } = Directory.CreateTempSubdirectory("wildpack-reward-").FullName;

        public void Dispose()
        {
            try
            {
                Directory.Delete(Path, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temp folder is not worth failing a test over.
            }
        }
    }

    [Fact]
    public void A_second_completion_in_one_attempt_pays_and_advances_nothing_more()
    {
        // Gazelle 2 then zebra 2: gazelle, gazelle, gazelle (over its number), zebra completes; the next zebra passes the test again.
        using var f = KillCountingTests.Mission("A2 B2");
        f.Start(0).Continue();
        foreach (var kind in new[] { Kind.Gazelle, Kind.Gazelle, Kind.Gazelle, Kind.Zebra })
        {
            f.Kill(kind);
        }
        // Two seconds is less than the three between the last kill and the completion, so the next
        // zebra falls while the first completion is still pending.
        f.RunGameSeconds(2f);
        f.Kill(Kind.Zebra);
        // Covers the three seconds, the reward delay and three more, enough for a second payment
        // to show if the extra zebra had started one.
        f.RunGameSeconds(3f + GameManager.RewardDelay + 3f);

        // The bonus is read from the manager because the stars earned are not what this test
        // fixes; a prize paid twice would still show as 200.
        Assert.Equal(100 + f.Manager.StarBonusPaid, GlobalValues.Coins);
        Assert.Equal(5, GlobalValues.Diamonds);
        Assert.Equal(1, GlobalValues.CurrentLevel);
    }

    /// <summary>
    /// A checkpointShown of -1 marks a level for which no checkpoint is checked. The goal text just
    /// selects the point to walk to and the extra wood pile checks.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "LakeGoal")]
    [InlineData(3, -1, "LakeShore")]
    [InlineData(7, 3, "WoodPile")]
    public void A_further_stage_opens_after_the_hunt_and_its_end_trigger_wins_the_level(int level, int checkpointShown, string goal)
    {
        using var f = new LevelFixture(LevelFixture.Catalogue(10)).Start(level);
        f.Continue();

        WinHunt(f);

        Assert.True(f.Manager.InFurtherStage);
        var props = f.Manager.SpawnedCharacterModel!.Transform.GetChild(2).SceneObject;
        Assert.True(props.ActiveSelf);
        if (checkpointShown >= 0)
        {
            Assert.True(f.Manager.CheckPoint[checkpointShown].ActiveSelf);
        }
        // Longer than the wait after a hunt: with a further stage open, the kills alone must not
        // complete the level.
        f.RunGameSeconds(8f);
        Assert.False(f.Manager.CanvasGameCompleted!.ActiveSelf);

        var end = goal switch
        {
            "LakeGoal" => LakeGoalPoint,
            "WoodPile" => DrinkSpotPoint,
            _ => LakeShorePoint,
        };
        f.MovePlayerTo(end);
        if (goal == "WoodPile")
        {
            // The wood pile's ring lies round the drinking spot: the pup gets its stick and the spot opens.
            Assert.False(f.Manager.CheckPoint[3].ActiveSelf);
            Assert.True(f.Manager.CheckPoint[2].ActiveSelf);
            Assert.True(f.Manager.assigner!.SceneObject.Transform.GetChild(2).GetChild(3).SceneObject.ActiveSelf);
            // The player already stands inside the spot when it opens, so it takes frames, not
            // another move, for the entry to register and win.
            f.Host.Step(2);
        }
        Assert.Equal(AttemptOutcome.Won, f.Manager.Outcome);
        // The change of the model's children waits for FinishDelay, and the reward delay runs
        // after that, so the two are waited out in turn.
        f.RunGameSeconds(GameManager.FinishDelay + 0.1f);
        var fox = f.Manager.SpawnedCharacterModel.Transform;
        Assert.False(fox.GetChild(2).SceneObject.ActiveSelf);
        Assert.True(fox.GetChild(3).SceneObject.ActiveSelf);
        Assert.True(fox.GetChild(4).SceneObject.ActiveSelf);
        f.RunGameSeconds(GameManager.RewardDelay);
        Assert.True(f.Manager.CanvasGameCompleted.ActiveSelf);
        Assert.Equal(level + 1, GlobalValues.CurrentLevel);
    }

    [Fact]
    public void Level_2_leads_by_the_den_and_the_arrow_follows()
    {
        using var f = new LevelFixture(LevelFixture.Catalogue(10)).Start(2);
        f.Continue();
        var arrow = Wildpack.Game.Gameplay.ArrowTarget.instaarrow!;
        // The arrow already points at the first checkpoint before any prey is killed.
        Assert.Same(f.Manager.CheckPoint[0], arrow._target);

        WinHunt(f);
        Assert.True(f.Manager.CheckPoint[0].ActiveSelf);
        // The den is a stop on the way, not the end: entering it hands both the marker and the
        // arrow from checkpoint 0 to checkpoint 1.
        f.MovePlayerTo(DenPoint);

        Assert.False(f.Manager.CheckPoint[0].ActiveSelf);
        Assert.True(f.Manager.CheckPoint[1].ActiveSelf);
        Assert.Same(f.Manager.CheckPoint[1], arrow._target);
        f.MovePlayerTo(LakeGoalPoint);
        Assert.Equal(AttemptOutcome.Won, f.Manager.Outcome);
    }

    [Fact]
    public void Reaching_the_water_before_the_hunt_is_done_does_nothing_and_the_trigger_stays()
    {
        using var f = new LevelFixture(LevelFixture.Catalogue(10)).Start(3);
        f.Continue();

        f.MovePlayerTo(LakeShorePoint);
        // Called directly as well, so the hunt condition is shown to hold for Finish itself and
        // not just for the trigger.
        f.Manager.Finish();
        f.RunGameSeconds(3f);

        Assert.Equal(AttemptOutcome.Playing, f.Manager.Outcome);
        Assert.False(f.Manager.isFinished);
        Assert.NotNull(f.Runtime.FindByName("LakeShore"));

        // The player must leave first; otherwise the later move to the shore would be no new
        // entry.
        f.MovePlayerTo(Away);
        WinHunt(f);
        f.MovePlayerTo(LakeShorePoint);
        Assert.Equal(AttemptOutcome.Won, f.Manager.Outcome);
    }

    [Fact]
    public void A_second_entry_into_the_water_pays_nothing_more()
    {
        using var f = new LevelFixture(LevelFixture.Catalogue(10)).Start(1);
        f.Continue();
        WinHunt(f);

        f.MovePlayerTo(LakeGoalPoint);
        f.MovePlayerTo(Away);
        f.MovePlayerTo(LakeGoalPoint);
        f.Manager.Finish();
        // Long enough for a whole second finish and payment to come through. Were it counted, the
        // current level would be 3 and the prize 200.
        f.RunGameSeconds(GameManager.FinishDelay + GameManager.RewardDelay + 3f);

        Assert.Equal(100 + f.Manager.StarBonusPaid, GlobalValues.Coins);
        Assert.Equal(2, GlobalValues.CurrentLevel);
    }

    [Fact]
    public void The_played_animal_dying_shows_the_failure_one_game_second_later_and_slows_the_world()
    {
        using var f = new LevelFixture(LevelFixture.Catalogue(3)).Start(0);
        f.Continue();

        f.PlayerController.Kill();
        f.Host.Step();
        // 0.9 and then 0.15 seconds put the two checks on either side of the one-second mark.
        f.RunGameSeconds(0.9f);
        Assert.False(f.Manager.CanvasGameFailed!.ActiveSelf);
        f.RunGameSeconds(0.15f);

        Assert.True(f.Manager.CanvasGameFailed.ActiveSelf);
        Assert.Equal(0.1f, f.Runtime.Clock.TimeScale);
        Assert.True(f.Manager.isFinished);
    }

    [Fact]
    public void Dying_during_a_further_stage_fails_the_level()
    {
        using var f = new LevelFixture(LevelFixture.Catalogue(10)).Start(1);
        f.Continue();
        WinHunt(f);

        f.PlayerController.Kill();
        f.RunGameSeconds(1.1f);
        // Reaches the goal that would have won the stage, after the loss is settled. The eight
        // seconds that follow give a wrong win time to show.
        f.MovePlayerTo(LakeGoalPoint);
        f.RunGameSeconds(8f);

        Assert.Equal(AttemptOutcome.Lost, f.Manager.Outcome);
        Assert.True(f.Manager.CanvasGameFailed!.ActiveSelf);
        Assert.False(f.Manager.CanvasGameCompleted!.ActiveSelf);
        Assert.Equal(0, GlobalValues.Coins);
        Assert.Equal(1, GlobalValues.CurrentLevel);
    }

    [Fact]
    public void A_won_level_stays_won_when_the_animal_dies_before_the_rewards()
    {
        using var f = new LevelFixture(LevelFixture.Catalogue(3)).Start(0);
        f.Continue();
        WinHunt(f);

        // The outcome was settled when WinHunt returned, so this death falls between the win and
        // its rewards.
        f.PlayerController.Kill();
        f.RunGameSeconds(GameManager.RewardDelay + 0.5f);

        Assert.False(f.Manager.CanvasGameFailed!.ActiveSelf);
        Assert.True(f.Manager.CanvasGameCompleted!.ActiveSelf);
        // Failure would have slowed the clock to 0.1, so full speed shows that its steps did not
        // run at all.
        Assert.Equal(1f, f.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void A_hunt_finished_after_the_animal_died_wins_nothing()
    {
        using var f = new LevelFixture(LevelFixture.Catalogue(3)).Start(0);
        f.Continue();
        f.PlayerController.Kill();
        f.Host.Step();

        f.Kill(Kind.Gazelle);
        // A win would come three seconds after the kill, so ten leave ample time for it.
        f.RunGameSeconds(10f);

        Assert.Equal(AttemptOutcome.Lost, f.Manager.Outcome);
        Assert.False(f.Manager.CanvasGameCompleted!.ActiveSelf);
        Assert.Equal(0, GlobalValues.Coins);
    }

    [Fact]
    public void Next_after_the_last_level_returns_to_the_menu()
    {
        using var f = new LevelFixture(LevelFixture.Catalogue(1)).Start(0);
        f.Continue();
        WinHunt(f);
        f.RunGameSeconds(GameManager.RewardDelay + 0.1f);
        // With one level in the catalogue, 1 is already past the last index, which is what sends
        // OnNext to the menu.
        Assert.Equal(1, GlobalValues.CurrentLevel);

        f.Manager.OnNext();
        Assert.True(f.Manager.LaodingGame!.ActiveSelf);
        Assert.True(f.Host.RunUntil(() => f.Runtime.Scenes.ActiveSceneName == "menu", 1000));
        Assert.Equal(1f, f.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void Next_loads_the_level_scene_for_the_new_level()
    {
        using var f = new LevelFixture(LevelFixture.Catalogue(3)).Start(0);
        f.Continue();
        WinHunt(f);
        f.RunGameSeconds(GameManager.RewardDelay + 0.1f);
        var first = f.Manager;

        // Pressed twice, as an impatient player might: the level must still be 1 after the load,
        // not 2.
        first.OnNext();
        first.OnNext();
        // The old manager stays in Instance until the scene changes and there may be none for a
        // while, so the wait is for a different, non-null one.
        Assert.True(f.Host.RunUntil(() => GameManager.Instance != null && GameManager.Instance != first, 1000));
        f.Host.Step();

        Assert.Equal(1, GlobalValues.CurrentLevel);
        Assert.True(f.Manager.MissionObjectivePanel!.ActiveSelf);
        Assert.Equal(1, f.Manager.wantedTotalKill);
    }

    [Fact]
    public void The_reward_level_leaves_a_playable_next_level()
    {
        var levels = LevelFixture.Catalogue(8);
        // The next level differs in type and prey, so anything left over from level 4 would show
        // in the quest lines, the herd or the clock.
        levels[5] = LevelFixture.Level(Type.TimeAttack, (Kind.Zebra, 2));
        using var f = new LevelFixture(levels).Start(4);
        f.Continue();
        f.PlayerController.Kill();
        f.RunGameSeconds(1.1f);
        // Kept now, because RewardLevel puts a new animal in its place and the old one must be
        // seen to be destroyed.
        var dead = f.Manager.SpawnedCharacterModel;

        f.Manager.RewardLevel();
        f.Host.Step();

        Assert.Equal(5, GlobalValues.CurrentLevel);
        Assert.Equal(1, Prefs.GetInt("Level5"));
        Assert.False(f.Manager.CanvasGameFailed!.ActiveSelf);
        Assert.True(f.Manager.MissionObjectivePanel!.ActiveSelf);
        Assert.Equal(["Kill 2 Zebra"], f.Manager.QuestList.Select((_, n) => f.QuestLine(n)));
        Assert.Empty(f.Prey(Kind.Gazelle));
        Assert.Equal(2, f.Prey(Kind.Zebra).Count());
        Assert.True(dead!.IsDestroyed);
        Assert.True(f.PlayerController.IsAlive);
        Assert.True(f.PlayerController.IsActiveAndEnabled);

        f.Continue();
        f.RunGameSeconds(1f);
        // One second into play about 59 remain, so the skipped-to level runs its own clock.
        Assert.InRange(f.Manager.timeLeft, 58.9f, 59.1f);
        f.Kill(Kind.Zebra);
        f.Kill(Kind.Zebra);
        f.RunGameSeconds(3.1f + GameManager.RewardDelay);
        Assert.True(f.Manager.CanvasGameCompleted!.ActiveSelf);
        Assert.Equal(6, GlobalValues.CurrentLevel);
    }

    [Fact]
    public void Restart_reloads_the_same_level_and_pause_slows_until_resumed()
    {
        using var f = new LevelFixture(LevelFixture.Catalogue(3)).Start(1);
        f.Continue();
        // Pausing slows the world to a tenth rather than stopping it, the same scale as after a
        // failure.
        f.Manager.OnPause();
        Assert.Equal(0.1f, f.Runtime.Clock.TimeScale);
        f.Manager.OnResume();
        Assert.Equal(1f, f.Runtime.Clock.TimeScale);
        var first = f.Manager;

        first.OnRestart();
        Assert.True(first.LaodingGame!.ActiveSelf);
        Assert.True(f.Host.RunUntil(() => GameManager.Instance != null && GameManager.Instance != first, 1000));
        Assert.Equal(1, GlobalValues.CurrentLevel);
    }

    /// <summary>Kills every prey the current level asks for, then waits out the three seconds to the completion.</summary>
    internal static void WinHunt(LevelFixture f)
    {
        // The level is looked up by the current index, so this must be called before the rewards
        // advance it. After the last level's rewards the index would be out of range.
        var level = f.Levels[GlobalValues.CurrentLevel];
        foreach (var o in level.Opponents)
        {
            for (var n = 0; n < o.NoOfKills; n++)
            {
                f.Kill(o.Animal);
            }
        }
        // Ends 0.1 seconds past the completion and well before the rewards, which callers wait for
        // themselves. On a level with a further stage this opens the stage and the outcome is
        // still Playing.
        f.RunGameSeconds(3.1f);
    }
}
