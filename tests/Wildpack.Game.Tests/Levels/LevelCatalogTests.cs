/*
 * Checks the level catalogue as data: its size, its rising difficulty, and that each description
 * agrees with what the level demands. The tests take fresh records from LevelCatalog.Create and
 * compare their fields with each other, so a new or reordered level must keep both its place and
 * its text in step. The last test checks that two catalogues share no state.
 */
using Wildpack.Engine;
using Wildpack.Game.Content;
using Wildpack.Game.Levels;
using static Wildpack.Game.Levels.LevelManager;

namespace Wildpack.Game.Tests.Levels;

public class LevelCatalogTests
{
    private static readonly OpponentAnimal[] Predators = [OpponentAnimal.Loin, OpponentAnimal.Tiger, OpponentAnimal.Hyena, OpponentAnimal.Cheetah];
    private static readonly OpponentAnimal[] BigGame = [OpponentAnimal.Elephant, OpponentAnimal.Rhino, OpponentAnimal.Hippo, OpponentAnimal.Giraffe];

    [Fact]
    public void Thirty_levels_each_ask_for_a_hunt_and_pay_for_it()
    {
        var levels = LevelCatalog.Create();

        Assert.Equal(30, levels.Length);
        Assert.All(levels, l =>
        {
            Assert.NotEmpty(l.Opponents);
            Assert.All(l.Opponents, o => Assert.InRange(o.NoOfKills, 1, 5));
            Assert.True(l.Prize > 0 && l.Diamonds > 0 && l.XP > 0, l.Detail);
            // The two sides must agree: a timed level needs a clock, and any other level must not
            // have one.
            Assert.Equal(l.LevelType == LevelType.TimeAttack, l.LevelTime > 0f);
        });
    }

    [Theory]
    [InlineData(1, "lake")]
    [InlineData(2, "lake")]
    [InlineData(3, "lake")]
    [InlineData(7, "lake")]
    [InlineData(4, "pup")]
    [InlineData(5, "pup")]
    [InlineData(6, "pup")]
    public void Levels_with_a_further_stage_or_the_pup_say_so(int level, string word)
    {
        // The number is an index from zero, so 1 is the second level.
        var record = LevelCatalog.Create()[level];
        Assert.Contains(word, record.Detail);
        Assert.Equal(word == "lake", record.LevelType == LevelType.DrinkWater);
    }

    [Fact]
    public void The_hunts_get_harder_along_the_catalogue()
    {
        var levels = LevelCatalog.Create();

        // Comparing the prizes with their sorted selves means that they never fall along the list;
        // equal neighbours are allowed.
        Assert.Equal(levels.Select(l => l.Prize).Order(), levels.Select(l => l.Prize));
        Assert.DoesNotContain(levels.Take(8), l => l.LevelType == LevelType.TimeAttack || l.Time == Time.Night);
        Assert.DoesNotContain(levels.Take(10).SelectMany(l => l.Opponents), o => Predators.Contains(o.Animal));
        Assert.DoesNotContain(levels.Take(15).SelectMany(l => l.Opponents), o => BigGame.Contains(o.Animal));
        // Each kind must also turn up somewhere, or the checks on the early levels would pass for
        // a catalogue that has none of them.
        Assert.All(Predators.Concat(BigGame), kind => Assert.Contains(levels.SelectMany(l => l.Opponents), o => o.Animal == kind));
        Assert.Contains(levels, l => l.Wheather == Wheather.HeavySnow && l.Enironment == Enironment.Snow);
    }

    [Fact]
    public void Every_description_asks_for_exactly_what_the_level_checks()
    {
        foreach (var level in LevelCatalog.Create())
        {
            var text = level.Detail.ToLowerInvariant();
            foreach (var o in level.Opponents)
            {
                var name = Wildpack.Game.Combat.PreyMarks.Name(o.Animal.ToString()).ToLowerInvariant();
                // One kill may be worded as "a gazelle" or "the gazelle", while three must read "3
                // gazelles". Buffalo takes no s, and the word boundaries keep a 1 from matching
                // inside a longer number.
                var asked = o.NoOfKills == 1
                    ? @"\b(a|an|the|1) " + name + @"\b"
                    : @"\b" + o.NoOfKills + " " + (name == "buffalo" ? name : name + "s") + @"\b";
                Assert.Matches(asked, text);
            }
            // Only the lake levels send the animal on to drink, and no level asks for a den it never checks.
            Assert.Equal(level.LevelType == LevelType.DrinkWater, text.Contains("lake"));
            Assert.DoesNotMatch(@"\bden\b", text);
            if (level.LevelType == LevelType.TimeAttack)
            {
                // A clock of 150 s must read "2 minutes 30 seconds", and one of 120 s just "2
                // minutes".
                var minutes = (int)level.LevelTime / 60;
                var seconds = (int)level.LevelTime % 60;
                Assert.Contains(minutes + " minutes" + (seconds > 0 ? " " + seconds + " seconds" : ""), text);
            }
        }
    }

    [Fact]
    public void Each_copy_has_its_own_records_and_takes_its_button_anchors()
    {
        var anchors = Enumerable.Range(0, 30).Select(i => SceneObject.CreateTemplate("Cell" + i).Transform).ToArray();
        var first = LevelCatalog.Create(i => anchors[i]);
        var second = LevelCatalog.Create();

        // Kills are counted in the record itself, so a record shared between copies would carry
        // one hunt's progress into another.
        first[0].Opponents[0].CurrentKill = 2;

        Assert.Equal(0, second[0].Opponents[0].CurrentKill);
        Assert.Equal(anchors, first.Select(l => l.SpawnedPosition));
        Assert.All(second, l => Assert.Null(l.SpawnedPosition));
    }
}
