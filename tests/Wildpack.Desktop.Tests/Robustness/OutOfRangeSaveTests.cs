using System.Globalization;
using System.Text.RegularExpressions;
using Wildpack.Desktop.Tests.CommandLine;

namespace Wildpack.Desktop.Tests.Robustness;

public partial class OutOfRangeSaveTests
{
    private const int Int = 0;
    private const int Float = 1;
    private const int Text = 2;

    [Fact]
    public void A_save_with_values_out_of_range_starts_plays_and_names_each_repaired_key_once()
    {
        var dir = GameProcess.TempDir();
        try
        {
            SaveFile.Create(dir,
            [
                ("FirstRun", Int, 1),
                ("GameStarter", Text, "true"),
                // Past the first start's name and coat panels, so the menu leaves the repaired coat as it is.
                ("PlayerPanel", Int, 1),
                ("WolfTexturePanelFirstTime", Int, 1),
                ("Level0", Int, 1),
                ("PlayerLevel0", Int, 1),
                ("CharacterID0", Int, 0),
                ("CharacterName0", Text, "Grey Wolf"),
                ("CharacterLockStatus0", Int, 1),
                ("CharacterSelectedStatus0", Int, 0),
                ("Defence0", Float, 20.0),
                ("MovementSpeed0", Float, 40.0),
                ("RequiredXp", Float, 100.4),
                ("CurrentLevel", Int, -3),
                ("CharacterTextureIndex0", Int, 12),
                ("CharacterTextureIndex1", Int, -4),
                ("CharacterSpecialAttack0x", Int, 1),
                ("CharacterSpecialAttack03", Float, 1.0),
                ("CC", Int, -500),
                ("DD", Int, int.MaxValue),
                ("Health0", Int, 250),
                ("Damage0", Text, "31.5"),
            ]);

            // The bot takes the repaired save from the menu into a level: left at -3 the level index would
            // name no level to start, and an int health would read as no health at all.
            var (code, _, stderr) = GameProcess.Run(["--headless", "--autopilot", "--data-dir", dir, "--quit-after", "40"]);

            Assert.True(code == 0, stderr);
            var log = File.ReadAllLines(Path.Combine(dir, "wildpack.log"));
            Assert.DoesNotContain(log, l => l.Contains("exception", StringComparison.OrdinalIgnoreCase));
            // The wolf's record is read, repaired values and all, not replaced by its authored one.
            Assert.DoesNotContain("roster: animal 0 has no stored record; storing its authored values", log);
            Assert.True(log.Contains("scene: _WolfGamePlay loaded"), "the bot did not reach a level:\n" + string.Join('\n', log));
            var expected = new Dictionary<string, string>
            {
                ["RequiredXp"] = "RequiredXp held a float (100.4) where an int belongs; using 100",
                ["CurrentLevel"] = "CurrentLevel was -3, negative; using 0",
                ["CharacterTextureIndex0"] = "CharacterTextureIndex0 was 12, past the last coat of animal 0; using ",
                ["CharacterTextureIndex1"] = "CharacterTextureIndex1 was -4, negative; using 0",
                ["CharacterSpecialAttack0x"] = "CharacterSpecialAttack0x is not the key of any animal's special attack; left as it is",
                ["CharacterSpecialAttack03"] = "CharacterSpecialAttack03 held a float (1) where an int belongs; using 1",
                ["CC"] = "CC was -500, negative; using 0",
                ["DD"] = "DD was 2147483647, above the cap of 999999999; using 999999999",
                ["Health0"] = "Health0 held an int (250) where a float belongs; using 250",
                ["Damage0"] = "Damage0 held a string (\"31.5\") where a float belongs; using 31.5",
            };
            var saveLines = log.Where(l => l.Contains("save: ", StringComparison.Ordinal)).ToArray();
            foreach (var (key, line) in expected)
            {
                var named = saveLines.Where(l => l.Contains("save: " + key + " ", StringComparison.Ordinal)).ToArray();
                Assert.True(named.Length == 1, key + " is named " + named.Length + " times:\n" + string.Join('\n', saveLines));
                Assert.Contains(line, named[0]);
            }
            Assert.Equal(expected.Count, saveLines.Length);

            var rows = SaveFile.Rows(dir);
            // With its special attacks the bot may win the repaired level before the run ends: the win then moves
            // the stored level on by one and pays the first level's prize of 100 coins onto the repaired 0.
            // The level's own line marks the win: the bot names it only after watching the prize count up,
            // and a run can end in between.
            var winLine = log.FirstOrDefault(l => l.Contains("level: won level 0 ", StringComparison.Ordinal));
            var won = winLine != null;
            // A first win's stars pay their bonus in the same commit.
            var bonus = winLine != null && StarBonus().Match(winLine) is { Success: true } paid ? long.Parse(paid.Groups[1].Value, CultureInfo.InvariantCulture) : 0L;
            Assert.Equal((0L, (object?)(won ? 1L : 0L)), rows["CurrentLevel"]);
            Assert.Equal((0L, (object?)(won ? 100L + bonus : 0L)), rows["CC"]);
            Assert.Equal((0L, (object?)999_999_999L), rows["DD"]);
            Assert.Equal((0L, (object?)1L), rows["CharacterSpecialAttack03"]);
            Assert.Equal((1L, (object?)250.0), rows["Health0"]);
            Assert.Equal((1L, (object?)31.5), rows["Damage0"]);
            Assert.Equal((0L, (object?)1L), rows["CharacterSpecialAttack0x"]);
            var coat = long.Parse(CoatUsed().Match(saveLines.Single(l => l.Contains("CharacterTextureIndex0", StringComparison.Ordinal))).Groups[1].Value,
                CultureInfo.InvariantCulture);
            Assert.InRange(coat, 0, 11);
            Assert.Equal((0L, (object?)coat), rows["CharacterTextureIndex0"]);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [GeneratedRegex("; new stars paid ([0-9]+) coins")]
    private static partial Regex StarBonus();

    [GeneratedRegex("; using ([0-9]+)$")]
    private static partial Regex CoatUsed();
}
