/*
 * Pins the save format behind GlobalValues: which key each property uses, how per-animal keys are
 * composed, and how balances are limited. Most tests put a FreshStore in place, go through the
 * static properties, and look at the same key directly in the store or through Prefs. Two tests
 * walk the public string fields by reflection, so a new key field fails them until it is listed
 * here and given a kind or an exemption. The last test covers isMenu, which belongs to the running
 * engine and not to the save.
 */
using System.Reflection;
using Wildpack.Engine;
using Wildpack.Engine.Storage;
using Wildpack.Game.State;

namespace Wildpack.Game.Tests.State;

public class GlobalValuesTests
{
    /// <summary>
    /// Pairs of property and stored key. Several differ, such as Coins under CC, RequiredXP under
    /// RequiredXp and CharacterMovementSpeed under CharacterMovement, so a key cannot be guessed
    /// from its property name. Renaming a key would leave values in existing saves unread.
    /// </summary>
    public static TheoryData<string, string> IntProperties => new()
    {
        { nameof(GlobalValues.Coins), "CC" },
        { nameof(GlobalValues.Diamonds), "DD" },
        { nameof(GlobalValues.FirstRun), "FirstRun" },
        { nameof(GlobalValues.CurrentLevel), "CurrentLevel" },
        { nameof(GlobalValues.CurrentLevel1), "CurrentLevel1" },
        { nameof(GlobalValues.Music), "Music" },
        { nameof(GlobalValues.Sound), "Sound" },
        { nameof(GlobalValues.Quality), "Quality" },
        { nameof(GlobalValues.Time), "Time" },
        { nameof(GlobalValues.Weather), "Weather" },
        { nameof(GlobalValues.PrivacyPolicyAcceptance), "PrivacyPolicyAcceptance" },
        { nameof(GlobalValues.PlayerPanel), "PlayerPanel" },
        { nameof(GlobalValues.WolfTexturePanelFirstTime), "WolfTexturePanelFirstTime" },
        { nameof(GlobalValues.RequiredXP), "RequiredXp" },
        { nameof(GlobalValues.CurrentCharacterXP), "CurrentCharacterXp" },
        { nameof(GlobalValues.PlayerLevel), "PlayerLevel" },
        { nameof(GlobalValues.CharacterHealth), "CharacterHealth" },
        { nameof(GlobalValues.CharacterDamage), "CharacterDamage" },
        { nameof(GlobalValues.CharacterDefence), "CharacterDefence" },
        { nameof(GlobalValues.CharacterMovementSpeed), "CharacterMovement" },
    };

    [Theory]
    [MemberData(nameof(IntProperties))]
    public void An_int_property_reads_zero_fresh_and_goes_straight_through_to_its_key(string property, string key)
    {
        using var fresh = new FreshStore();
        // The property is found by name and is static, hence the null target in GetValue and
        // SetValue.
        var p = typeof(GlobalValues).GetProperty(property)!;
        Assert.Equal(0, p.GetValue(null));

        p.SetValue(null, 7);
        // Writing 7 through the property and reading the key proves the way in; the 11 written to
        // the store below proves the way out.
        Assert.Equal(7, fresh.Store.GetInt(key));

        // Nothing is cached: a write behind the property's back shows at once.
        fresh.Store.SetInt(key, 11);
        Assert.Equal(11, p.GetValue(null));
    }

    /// <summary>
    /// A missing float reads as 0 and a missing name as an empty string, not as null. The later
    /// write straight to the store shows that the name is read afresh as well.
    /// </summary>
    [Fact]
    public void The_float_and_string_properties_read_their_zero_fresh_and_use_their_keys()
    {
        using var fresh = new FreshStore();
        Assert.Equal(0f, GlobalValues.Sensitivity);
        Assert.Equal("", GlobalValues.PlayerName);

        GlobalValues.Sensitivity = 0.01f;
        GlobalValues.PlayerName = "Grau";
        Assert.Equal(0.01f, fresh.Store.GetFloat("Sensitivity"));
        Assert.Equal("Grau", fresh.Store.GetString("PlayerName"));

        fresh.Store.SetString("PlayerName", "Asha");
        Assert.Equal("Asha", GlobalValues.PlayerName);
    }

    [Fact]
    public void Balances_live_under_CC_and_DD_only()
    {
        using var fresh = new FreshStore();
        GlobalValues.Coins = 500;
        GlobalValues.Diamonds = 3;
        // The whole key list is compared, so a copy of a balance saved under a second key would
        // fail. Sorting makes the order of the writes irrelevant.
        Assert.Equal(["CC", "DD"], fresh.Store.Keys.Order());
    }

    /// <summary>
    /// Field names, key texts and their order are all compared, so adding, renaming or moving a key
    /// field needs the same change in this list. Two fields may share a key: _CharacterLevel and
    /// _CharacterXP both hold "CharacterLevel". Spelling and case matter, as in "anim" or
    /// "selected_levelDerby".
    /// </summary>
    [Fact]
    public void Key_fields_keep_the_save_format_in_declaration_order()
    {
        (string Field, string Key)[] expected =
        [
            ("_Coins", "CC"), ("_Diamonds", "DD"), ("_FirstRun", "FirstRun"), ("_Level", "Level"),
            ("_CurrentLevel", "CurrentLevel"), ("_CurrentLevel1", "CurrentLevel1"), ("_Music", "Music"),
            ("_Sound", "Sound"), ("_Quality", "Quality"), ("_Sensitivity", "Sensitivity"), ("_Time", "Time"),
            ("_Weather", "Weather"), ("_PrivacyPolicyAcceptance", "PrivacyPolicyAcceptance"),
            ("_PlayerName", "PlayerName"), ("_PlayerPanel", "PlayerPanel"),
            ("_WolfTexturePanelFirstTime", "WolfTexturePanelFirstTime"),
            ("_CharacterTextureIndex", "CharacterTextureIndex"), ("_CharacterHealth", "CharacterHealth"),
            ("_CharacterDamage", "CharacterDamage"), ("_CharacterDefence", "CharacterDefence"),
            ("_CharacterMovement", "CharacterMovement"), ("_RequiredXp", "RequiredXp"),
            ("_CurrentCharacterXp", "CurrentCharacterXp"), ("_PlayerLevel", "PlayerLevel"),
            ("_CharacterID", "CharacterID"), ("_CharacterName", "CharacterName"),
            ("_CharacterLevel", "CharacterLevel"), ("_CharacterXP", "CharacterLevel"),
            ("_CharacterLockStatus", "CharacterLockStatus"), ("_CharacterSelectedStatus", "CharacterSelectedStatus"),
            ("_Health", "Health"), ("_Damage", "Damage"), ("_Defence", "Defence"), ("_MovementSpeed", "MovementSpeed"),
            ("_CharacterSpecialAttack", "CharacterSpecialAttack"),
            ("_GameStarter", "GameStarter"), ("_Complete", "Complete"), ("_Anim", "anim"), ("_RewardType", "RewardType"),
            ("_Sounds", "sounds"), ("_TextureIndexNew", "TextureIndexNew"), ("_Texture", "Texture"),
            ("_CoatOwned", "CoatOwned"), ("_Won", "Won"), ("_SelectedLevel", "selectedlevel"),
            ("_UnlockedLevels", "unlockedlevels"), ("_SelectMode", "selectmode"),
            ("_SelectedLevelDerby", "selected_levelDerby"),
            ("_Stars", "Stars"), ("_SkillPoints", "SkillPoints"), ("_Kills", "Kills"), ("_BestTime", "BestTime"),
            ("_Achievement", "Achievement"), ("_LevelsWon", "LevelsWon"), ("_TimedWins", "TimedWins"),
            ("_FlawlessNightWins", "FlawlessNightWins"), ("_TimePlayed", "TimePlayed"), ("_Revives", "Revives"),
            ("_CoatsKept", "CoatsKept"), ("_LongestPounce", "LongestPounce"), ("_DailyHuntsDone", "DailyHuntsDone"),
            ("_DailyDay", "DailyDay"), ("_DailyProgress", "DailyProgress"), ("_DailyDone", "DailyDone"), ("_KeptCoats", "KeptCoats"),
            ("_KeptCoatWorn", "KeptCoatWorn"),
            ("_RangeSaved", "RangeSaved"), ("_RangeSeed", "RangeSeed"), ("_RangeX", "RangeX"), ("_RangeZ", "RangeZ"),
            ("_RangeTime", "RangeTime"), ("_RangeDays", "RangeDays"), ("_RangeWeather", "RangeWeather"),
            ("_RangeHunger", "RangeHunger"), ("_RangePup", "RangePup"), ("_RangeKills", "RangeKills"),
            ("_RangeBestDays", "RangeBestDays"), ("_RangeBestKills", "RangeBestKills"),
        ];
        // Constants count as static fields, so they are found as well. The type filter leaves out
        // public fields that are not strings.
        var actual = typeof(GlobalValues).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.FieldType == typeof(string))
            .Select(f => (f.Name, (string)f.GetValue(null)!))
            .ToArray();
        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// A new key field must appear in BareKeyKinds, in PerItemKeyKinds or in the short exempt list
    /// below; otherwise it is left over and the test fails, naming the key.
    /// </summary>
    [Fact]
    public void Every_key_field_has_a_type_the_save_check_holds_it_to()
    {
        // Prefixes checked by shape or not at all, each for its own reason (see the fields).
        string[] apart = ["CharacterLevel", "CharacterSpecialAttack", "Texture", "CoatOwned", "Won"];
        // Whole keys and per-item prefixes go into one set, because a field's text may be either.
        var ruled = GlobalValues.BareKeyKinds.Keys.Concat(GlobalValues.PerItemKeyKinds.Select(p => p.Prefix)).ToHashSet();
        var unruled = typeof(GlobalValues).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.FieldType == typeof(string))
            .Select(f => (string)f.GetValue(null)!)
            .Where(k => !ruled.Contains(k) && !apart.Contains(k));
        Assert.Empty(unruled);
    }

    /// <summary>
    /// The index is appended as it is, without padding or a range check: 15 gives "Level15" and -3
    /// gives "Level-3".
    /// </summary>
    [Theory]
    [InlineData("Health", 0, "Health0")]
    [InlineData("Level", 15, "Level15")]
    [InlineData("CurrentCharacterXp", 2, "CurrentCharacterXp2")]
    [InlineData("PlayerLevel", 10, "PlayerLevel10")]
    [InlineData("Level", -3, "Level-3")]
    public void A_composed_key_is_the_prefix_and_the_decimal_index(string prefix, int index, string expected) =>
        Assert.Equal(expected, GlobalValues.Key(prefix, index));

    /// <summary>
    /// Without a separator, animal 1 with attack 12 and animal 11 with attack 2 share the key
    /// ending in 112. Pairs stay distinct as long as the attack index has a single digit, since the
    /// last digit is then the attack.
    /// </summary>
    [Theory]
    [InlineData(0, 3, "CharacterSpecialAttack03")]
    [InlineData(0, 4, "CharacterSpecialAttack04")]
    [InlineData(1, 12, "CharacterSpecialAttack112")]
    [InlineData(11, 2, "CharacterSpecialAttack112")]
    public void The_special_attack_key_joins_animal_and_attack_without_separator(int animal, int attack, string expected) =>
        Assert.Equal(expected, GlobalValues.SpecialAttackKey(animal, attack));

    /// <summary>
    /// The bare key "PlayerLevel" and animal 0's "PlayerLevel0" are separate entries. The test
    /// writes each side in turn and finds the other unchanged, so code that wants an animal's value
    /// has to compose the key with its index.
    /// </summary>
    [Fact]
    public void The_bare_level_and_experience_keys_are_not_animal_0s()
    {
        using var fresh = new FreshStore();
        GlobalValues.PlayerLevel = 5;
        GlobalValues.CurrentCharacterXP = 40;
        Assert.Equal(0, Prefs.GetInt("PlayerLevel0"));
        Assert.Equal(0f, Prefs.GetFloat("CurrentCharacterXp0"));

        Prefs.SetInt(GlobalValues.Key(GlobalValues._PlayerLevel, 0), 2);
        Assert.Equal(5, GlobalValues.PlayerLevel);
    }

    /// <summary>
    /// The sum must not wrap: two int.MaxValue amounts overflow an int, yet the result has to be
    /// the cap. One below the cap plus 5 also stops at the cap, and 10 with a gain of -25 stops at
    /// 0, not at -15.
    /// </summary>
    [Theory]
    [InlineData(0, 250, 250)]
    [InlineData(SaveCheck.BalanceCap - 1, 5, SaveCheck.BalanceCap)]
    [InlineData(int.MaxValue, int.MaxValue, SaveCheck.BalanceCap)]
    [InlineData(10, -25, 0)]
    public void A_gain_keeps_each_balance_between_0_and_the_cap(int balance, int gain, int after)
    {
        using var fresh = new FreshStore();
        GlobalValues.Coins = balance;
        GlobalValues.Diamonds = balance;

        // The return value is the balance after limiting, the same number that is stored. Coins
        // and diamonds go through the same rows because both follow this rule.
        Assert.Equal(after, GlobalValues.AddCoins(gain));
        Assert.Equal(after, GlobalValues.AddDiamonds(gain));
        Assert.Equal((after, after), (Prefs.GetInt("CC"), Prefs.GetInt("DD")));
    }

    /// <summary>
    /// The flag is true in a new engine, and a false set in one must not leak into the next.
    /// </summary>
    [Fact]
    public void isMenu_starts_true_in_every_engine_and_ends_with_the_one_it_was_set_in()
    {
        // The block disposes the first host before the second is made, so the two engines follow
        // each other and do not overlap.
        using (var level = new HeadlessHost())
        {
            Assert.True(GlobalValues.isMenu);
            GlobalValues.isMenu = false;
            Assert.False(GlobalValues.isMenu);
        }
        using var next = new HeadlessHost();
        Assert.True(GlobalValues.isMenu);
    }
}
