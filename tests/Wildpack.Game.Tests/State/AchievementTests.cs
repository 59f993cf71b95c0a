/*
 * Checks when achievements are earned and announced. One test writes counters straight into a
 * fresh store and calls Achievements.Check by hand; the other plays a kill and a win through a
 * LevelFixture and follows the result to the toast on screen. Both read the outcome back through
 * AchievementBook.IsEarned, which must turn true only once the goal is met.
 */
using Wildpack.Engine;
using Wildpack.Engine.Storage;
using Wildpack.Game.Gameplay;
using Wildpack.Game.State;
using Wildpack.Game.Tests.Gameplay;
using Kind = Wildpack.Game.Levels.LevelManager.OpponentAnimal;

namespace Wildpack.Game.Tests.State;

public class AchievementTests
{
    // Each row: the keys that bring an achievement one short of its goal, the key that completes it, and the achievement.
    [Theory]
    [InlineData("Kills3", 99, "Kills3", 100, 1)]
    [InlineData("Kills7", 9, "Kills9", 1, 4)]
    [InlineData("CharacterLockStatus1,CharacterLockStatus2", 1, "CharacterLockStatus3", 1, 9)]
    [InlineData("TimedWins", 4, "TimedWins", 5, 15)]
    [InlineData("Texture1,Texture2,Texture3", 1, "Texture4", 1, 8)]
    [InlineData("Revives", 0, "Revives", 1, 13)]
    [InlineData("Won3", 1, "Won17", 1, 19)]
    public void An_achievement_is_earned_when_its_counter_reaches_the_goal_and_not_before(string setKeys, int setValue, string lastKey, int lastValue,
        int index)
    {
        using var fresh = new FreshStore();
        var earnedOn = new List<string>();
        // News belongs to a runtime, so a new one is made and listened to before the first Check.
        var news = Achievements.News.Of(new Runtime())!;
        news.Earned += a => earnedOn.Add(a.Title);
        var a = AchievementBook.All[index];
        // The keys before the last one all receive the same value. With textures 1 to 3 set the
        // achievement is still open, and Texture4 completes it.
        foreach (var key in setKeys.Split(','))
        {
            Prefs.SetInt(key, setValue);
        }
        Achievements.Check();
        Assert.False(AchievementBook.IsEarned(a), a.Title + " came too early");

        Prefs.SetInt(lastKey, lastValue);
        // Check returns how many achievements it has newly earned: 1 now and 0 on the repeat, with
        // a single announcement heard for both calls.
        Assert.Equal(1, Achievements.Check());
        Assert.True(AchievementBook.IsEarned(a));
        Assert.Equal(0, Achievements.Check());
        Assert.Equal([a.Title], earnedOn);
    }

    [Fact]
    public void The_first_win_earns_its_achievement_in_the_wins_commit_and_the_hunt_shows_a_toast()
    {
        using var f = new LevelFixture(LevelFixture.Catalogue(3));
        AchievementToast? toast = null;
        f.Tweak = gm =>
        {
            toast = new SceneObject("Toast").AddComponent<AchievementToast>();
            // The card is an object of its own, so hiding it does not switch off the object
            // carrying the toast component.
            toast.Panel = new SceneObject("Card");
        };
        f.Start(0).Continue();
        f.Kill(Kind.Gazelle);
        Assert.Equal(1, CareerStats.Kills((int)Kind.Gazelle));
        Assert.False(AchievementBook.IsEarned(AchievementBook.All[0]));
        // The kill is counted at once, but the win and its achievement are expected only after
        // this wait, which includes the reward delay.
        f.RunGameSeconds(3.1f + GameManager.RewardDelay + 0.1f);

        Assert.True(AchievementBook.IsEarned(AchievementBook.All[0]));
        Assert.Equal(1, CareerStats.LevelsWon);
        f.Host.Step();
        Assert.Equal("First Hunt", toast!.Showing?.Title);
        Assert.True(toast.Panel!.ActiveSelf);
        f.RunGameSeconds(toast.ShowSeconds + 0.2f);
        Assert.Null(toast.Showing);
        Assert.False(toast.Panel.ActiveSelf);
    }
}
