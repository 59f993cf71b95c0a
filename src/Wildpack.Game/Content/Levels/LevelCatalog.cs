/*
 * Builds the ordered table of thirty hunts, from prize and time limit to weather and prey. Create
 * lays out the rows through three small factories: K makes one kill quota, L fills a level's
 * common fields, and T builds on L to add a clock. A second pass then sets what follows from a
 * row's place or weather: difficulty, ground and button anchor. The position in the array decides
 * which level a row is, so moving a row changes its number, its difficulty and its anchor. No
 * state is kept between calls.
 */
using Wildpack.Engine;
using static Wildpack.Game.Levels.LevelManager;
using Level = Wildpack.Game.Levels.Levels;
using Opponent = Wildpack.Game.Levels.Opponent;

namespace Wildpack.Game.Content;

/// <summary>
/// The thirty authored levels: fifteen on the home range (easy herbivores, the lake runs, the pup's
/// outings, the first clocks, night and rain, the first hyenas), then fifteen on the wild frontier
/// (snow, the big cats, big game). Levels 1, 2, 3 and 7 end at the lake; 4, 5 and 6 take the pup along.
/// A level spawns each kind by the running total of the kills asked so far, so a level lists the kinds
/// that fight hardest first: they come in the smallest numbers.
/// </summary>
public static class LevelCatalog
{
    /// <summary>
    /// The number comes from LevelManager, not from the array in Create, so adding or removing a
    /// row there leaves it as it was.
    /// </summary>
    public const int Count = LevelCount;

    /// <summary>A fresh copy of the catalogue; <paramref name="anchorOf"/> gives each level's button anchor.</summary>
    public static Level[] Create(Func<int, Transform?>? anchorOf = null)
    {
        // Each call allocates new Level and Opponent objects, so a caller that changes one does
        // not alter another caller's levels. Counted from 0, rows 1, 2, 3 and 7 are the DrinkWater
        // levels and 4, 5 and 6 the PickAndDropItem ones. The sentence in each row is plain text
        // that repeats the quotas and any time limit, so a number has to be changed in both
        // places: "2 minutes 30 seconds" goes with 150f.
        var levels = new Level[]
        {
            // Home range.
            L("Your first hunt: bring down 2 gazelles grazing in the meadow.", 100, 1, 20, LevelType.EatMeal, Time.Day, Wheather.Clear, K(OpponentAnimal.Gazelle, 2)),
            L("Hunt 2 zebras, then follow the arrow to the lake and drink.", 150, 1, 25, LevelType.DrinkWater, Time.Day, Wheather.Clear, K(OpponentAnimal.Zebra, 2)),
            L("Hunt 3 gazelles under the clouds, then follow the arrow to the lake and drink.", 180, 1, 30, LevelType.DrinkWater, Time.Day, Wheather.CloudSky, K(OpponentAnimal.Gazelle, 3)),
            L("Rain is coming. Hunt 2 zebras and 2 gazelles, then follow the arrow to the lake and drink.", 220, 2, 35, LevelType.DrinkWater, Time.Day, Wheather.LightRain,
                K(OpponentAnimal.Zebra, 2), K(OpponentAnimal.Gazelle, 2)),
            L("Your pup comes along today. Hunt 3 gazelles to feed it.", 250, 2, 40, LevelType.PickAndDropItem, Time.Day, Wheather.Clear, K(OpponentAnimal.Gazelle, 3)),
            L("Take your pup out again and hunt 3 zebras for the pack.", 280, 2, 45, LevelType.PickAndDropItem, Time.Day, Wheather.CloudSky, K(OpponentAnimal.Zebra, 3)),
            L("Lead your pup through the rain and hunt 2 zebras and a buffalo.", 320, 2, 50, LevelType.PickAndDropItem, Time.Day, Wheather.LightRain,
                K(OpponentAnimal.Zebra, 2), K(OpponentAnimal.Buffalo, 1)),
            L("Hunt 2 buffalo, then follow the arrow to the lake and drink.", 360, 3, 55, LevelType.DrinkWater, Time.Day, Wheather.CloudSky, K(OpponentAnimal.Buffalo, 2)),
            T("Against the clock: hunt 3 gazelles in 2 minutes.", 400, 3, 60, 120f, Time.Day, Wheather.Clear, K(OpponentAnimal.Gazelle, 3)),
            T("Hunt 4 zebras before 2 minutes 30 seconds run out.", 450, 3, 65, 150f, Time.Day, Wheather.CloudSky, K(OpponentAnimal.Zebra, 4)),
            L("Night falls. Hunt 3 gazelles and 2 zebras by moonlight.", 500, 3, 70, LevelType.EatMeal, Time.Night, Wheather.Clear,
                K(OpponentAnimal.Gazelle, 3), K(OpponentAnimal.Zebra, 2)),
            L("Hyenas are raiding your range. Fight them off: defeat 2 hyenas in the storm.", 550, 4, 80, LevelType.OpenAttack, Time.Day, Wheather.HeavyRain, K(OpponentAnimal.Hyena, 2)),
            T("Hunt 2 buffalo and 2 gazelles in 3 minutes, at night in the rain.", 600, 4, 85, 180f, Time.Night, Wheather.LightRain,
                K(OpponentAnimal.Buffalo, 2), K(OpponentAnimal.Gazelle, 2)),
            L("Fight off 3 hyenas and hunt 2 zebras under a cloudy night sky.", 650, 4, 90, LevelType.OpenAttack, Time.Night, Wheather.CloudSky,
                K(OpponentAnimal.Hyena, 3), K(OpponentAnimal.Zebra, 2)),
            L("The herd moves through the storm with 2 hyenas circling it. Bring down the hyenas and 3 buffalo.", 750, 5, 100, LevelType.EatMeal, Time.Day, Wheather.HeavyRain,
                K(OpponentAnimal.Hyena, 2), K(OpponentAnimal.Buffalo, 3)),

            // Wild frontier.
            L("First snow on the frontier. Hunt 3 gazelles and 2 zebras.", 800, 5, 110, LevelType.EatMeal, Time.Day, Wheather.LightSnow,
                K(OpponentAnimal.Gazelle, 3), K(OpponentAnimal.Zebra, 2)),
            L("Cheetahs are fast and they fight back. Defeat 2 cheetahs.", 850, 5, 115, LevelType.OpenAttack, Time.Day, Wheather.Clear, K(OpponentAnimal.Cheetah, 2)),
            T("Hunt 4 gazelles in the snow in 2 minutes 30 seconds.", 900, 5, 120, 150f, Time.Day, Wheather.LightSnow, K(OpponentAnimal.Gazelle, 4)),
            L("A lion prowls the night with its hyenas. Defeat the lion and 2 hyenas.", 950, 6, 130, LevelType.OpenAttack, Time.Night, Wheather.Clear,
                K(OpponentAnimal.Loin, 1), K(OpponentAnimal.Hyena, 2)),
            L("Blizzard hunt: bring down 3 buffalo and a giraffe.", 1000, 6, 135, LevelType.EatMeal, Time.Day, Wheather.HeavySnow,
                K(OpponentAnimal.Buffalo, 3), K(OpponentAnimal.Giraffe, 1)),
            L("Face the big cats: defeat a tiger and a cheetah.", 1100, 6, 140, LevelType.OpenAttack, Time.Day, Wheather.CloudSky,
                K(OpponentAnimal.Tiger, 1), K(OpponentAnimal.Cheetah, 1)),
            T("3 minutes on the clock: defeat 2 hyenas and hunt 3 zebras in the night rain.", 1150, 7, 150, 180f, Time.Night, Wheather.LightRain,
                K(OpponentAnimal.Hyena, 2), K(OpponentAnimal.Zebra, 3)),
            L("Hunt 2 giraffes and 2 gazelles on the open plain.", 1200, 7, 155, LevelType.EatMeal, Time.Day, Wheather.Clear,
                K(OpponentAnimal.Giraffe, 2), K(OpponentAnimal.Gazelle, 2)),
            L("2 tigers stalk the snowy night. Defeat them both.", 1300, 7, 165, LevelType.OpenAttack, Time.Night, Wheather.HeavySnow, K(OpponentAnimal.Tiger, 2)),
            L("A hippo guards the flooded shore. Bring it down, and 2 buffalo with it.", 1400, 8, 175, LevelType.EatMeal, Time.Day, Wheather.HeavyRain,
                K(OpponentAnimal.Hippo, 1), K(OpponentAnimal.Buffalo, 2)),
            T("Hunt a rhino and 3 zebras in 4 minutes.", 1500, 8, 185, 240f, Time.Day, Wheather.CloudSky,
                K(OpponentAnimal.Rhino, 1), K(OpponentAnimal.Zebra, 3)),
            L("Take the pride's ground: defeat 2 lions by night.", 1600, 8, 195, LevelType.OpenAttack, Time.Night, Wheather.Clear,
                K(OpponentAnimal.Loin, 2)),
            L("Big game in the snow: bring down an elephant and a giraffe.", 1800, 9, 210, LevelType.EatMeal, Time.Day, Wheather.LightSnow,
                K(OpponentAnimal.Elephant, 1), K(OpponentAnimal.Giraffe, 1)),
            L("A stormy night of giants: defeat a tiger, a rhino and a hippo.", 2000, 9, 230, LevelType.OpenAttack, Time.Night, Wheather.HeavyRain,
                K(OpponentAnimal.Tiger, 1), K(OpponentAnimal.Rhino, 1), K(OpponentAnimal.Hippo, 1)),
            T("The last hunt: bring down a lion and 2 elephants in 5 minutes, in a blizzard.", 2500, 10, 260, 300f, Time.Day, Wheather.HeavySnow,
                K(OpponentAnimal.Loin, 1), K(OpponentAnimal.Elephant, 2)),
        };
        // Runs after the array is complete because the difficulty needs the total number of rows,
        // which a single row cannot know.
        for (var i = 0; i < levels.Length; i++)
        {
            var level = levels[i];
            // Rises in equal steps and ends at exactly 1: with 30 rows the first gets 1/30, about
            // 0.033, and the fifteenth 0.5. The cast matters, as integer division would give 0 for
            // every row but the last. Adding a row lowers the difficulty of those before it.
            level.Difficulty = (i + 1) / (float)levels.Length;
            // The ground follows from the weather, so a row cannot ask for snowfall on forest
            // ground. Both snow values give Snow, which covers levels 16, 18, 20, 24, 28 and 30
            // counted from 1; other weather gives Forest, on the frontier too.
            level.Enironment = level.Wheather is Wheather.LightSnow or Wheather.HeavySnow ? Enironment.Snow : Enironment.Forest;
            // The callback gets the index counted from 0, so the first level asks for anchor 0.
            // Without a callback the position becomes null, and the callback may itself return
            // null for a level.
            level.SpawnedPosition = anchorOf?.Invoke(i);
        }
        return levels;
    }

    /// <summary>
    /// Serves every row, directly or through T. It leaves LevelTime alone, while Difficulty,
    /// Enironment and SpawnedPosition wait for the loop in Create, so a Level straight from here is
    /// not yet complete.
    /// </summary>
    private static Level L(string detail, int prize, int diamonds, int xp, LevelType type, Time time, Wheather weather, params Opponent[] opponents) => new()
    {
        Detail = detail,
        Prize = prize,
        Diamonds = diamonds,
        XP = xp,
        LevelType = type,
        Time = time,
        Wheather = weather,
        Opponents = opponents,
    };

    /// <summary>
    /// Takes seconds in place of a level type, so a row with a clock can only be a TimeAttack
    /// level.
    /// </summary>
    private static Level T(string detail, int prize, int diamonds, int xp, float seconds, Time time, Wheather weather, params Opponent[] opponents)
    {
        // The opponents array passes straight into L's own params parameter, without being wrapped
        // in another array.
        var level = L(detail, prize, diamonds, xp, LevelType.TimeAttack, time, weather, opponents);
        level.LevelTime = seconds;
        return level;
    }

    /// <summary>
    /// A row with several kinds calls this once for each: zebra 2 and buffalo 1 ask for three kills
    /// in all.
    /// </summary>
    private static Opponent K(OpponentAnimal animal, int kills) => new() { Animal = animal, NoOfKills = kills };
}
