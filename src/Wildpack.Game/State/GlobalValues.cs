using System.Globalization;
using Wildpack.Engine;
using Wildpack.Engine.Storage;

namespace Wildpack.Game.State;

/// <summary>
/// The names of every stored key, and typed properties over the store. Nothing is cached here: every
/// get reads the store and every set writes it, so what the player earned is on disk the moment it is
/// earned. The key strings are the save format; never change one.
/// </summary>
public static class GlobalValues
{
    private static bool _isMenuOffEngine = true;

    /// <summary>
    /// True while the menu scene is the active scene; attack buttons preview instead of attack. Each
    /// runtime keeps its own, so a menu that ended with its engine says nothing about the next one.
    /// </summary>
    public static bool isMenu
    {
        get => Runtime.CurrentOrNull is { } runtime ? runtime.Service(static _ => new MenuFlag()).Value : _isMenuOffEngine;
        set
        {
            if (Runtime.CurrentOrNull is { } runtime)
            {
                runtime.Service(static _ => new MenuFlag()).Value = value;
            }
            else
            {
                _isMenuOffEngine = value;
            }
        }
    }

    public static readonly string _Coins = "CC";
    public static readonly string _Diamonds = "DD";
    public static readonly string _FirstRun = "FirstRun";
    public static readonly string _Level = "Level";
    public static readonly string _CurrentLevel = "CurrentLevel";
    public static readonly string _CurrentLevel1 = "CurrentLevel1";
    public static readonly string _Music = "Music";
    public static readonly string _Sound = "Sound";
    public static readonly string _Quality = "Quality";
    public static readonly string _Sensitivity = "Sensitivity";
    public static readonly string _Time = "Time";
    public static readonly string _Weather = "Weather";
    public static readonly string _PrivacyPolicyAcceptance = "PrivacyPolicyAcceptance";
    public static readonly string _PlayerName = "PlayerName";
    public static readonly string _PlayerPanel = "PlayerPanel";
    public static readonly string _WolfTexturePanelFirstTime = "WolfTexturePanelFirstTime";
    public static readonly string _CharacterTextureIndex = "CharacterTextureIndex";
    public static readonly string _CharacterHealth = "CharacterHealth";
    public static readonly string _CharacterDamage = "CharacterDamage";
    public static readonly string _CharacterDefence = "CharacterDefence";
    public static readonly string _CharacterMovement = "CharacterMovement";
    public static readonly string _RequiredXp = "RequiredXp";
    public static readonly string _CurrentCharacterXp = "CurrentCharacterXp";
    public static readonly string _PlayerLevel = "PlayerLevel";
    public static readonly string _CharacterID = "CharacterID";
    public static readonly string _CharacterName = "CharacterName";
    public static readonly string _CharacterLevel = "CharacterLevel";

    // Shares its string with _CharacterLevel in the save format; nothing reads or writes it.
    public static readonly string _CharacterXP = "CharacterLevel";
    public static readonly string _CharacterLockStatus = "CharacterLockStatus";
    public static readonly string _CharacterSelectedStatus = "CharacterSelectedStatus";
    public static readonly string _Health = "Health";
    public static readonly string _Damage = "Damage";
    public static readonly string _Defence = "Defence";
    public static readonly string _MovementSpeed = "MovementSpeed";
    public static readonly string _CharacterSpecialAttack = "CharacterSpecialAttack";

    // Keys that other parts of the game own under a name of their own; constant so those names can alias them.
    public const string _GameStarter = "GameStarter";
    public const string _Complete = "Complete";
    public const string _Anim = "anim";
    public const string _RewardType = "RewardType";

    /// <summary>Not <see cref="_Sound"/>: the settings screen's mute, 1 unmuted, 2 muted.</summary>
    public const string _Sounds = "sounds";
    public const string _TextureIndexNew = "TextureIndexNew";

    /// <summary>Prefix of the first animal's coats 1 to 4 ("Texture1"); every other coat is "CoatOwned" + animal + "_" + coat.</summary>
    public const string _Texture = "Texture";
    public const string _CoatOwned = "CoatOwned";

    /// <summary>Prefix of the won flag of level n ("Won" + n).</summary>
    public const string _Won = "Won";
    public const string _SelectedLevel = "selectedlevel";
    public const string _UnlockedLevels = "unlockedlevels";
    public const string _SelectMode = "selectmode";
    public const string _SelectedLevelDerby = "selected_levelDerby";

    // Progression: stars, skill points, the career's counters, achievements and the daily hunts.
    /// <summary>Prefix of level n's best stars in one win, 0 to 3 ("Stars" + n).</summary>
    public const string _Stars = "Stars";

    /// <summary>Prefix of animal i's unspent skill points ("SkillPoints" + i); a level-up gives one.</summary>
    public const string _SkillPoints = "SkillPoints";

    /// <summary>Prefix of the prey of kind k hunted over the career ("Kills" + k, k as in the catalogue's kinds).</summary>
    public const string _Kills = "Kills";

    /// <summary>Prefix of level n's fastest win in game seconds ("BestTime" + n); absent until won.</summary>
    public const string _BestTime = "BestTime";

    /// <summary>Prefix of achievement a's earned flag ("Achievement" + a).</summary>
    public const string _Achievement = "Achievement";

    public const string _LevelsWon = "LevelsWon";
    public const string _TimedWins = "TimedWins";
    public const string _FlawlessNightWins = "FlawlessNightWins";
    public const string _TimePlayed = "TimePlayed";
    public const string _Revives = "Revives";
    public const string _CoatsKept = "CoatsKept";
    public const string _LongestPounce = "LongestPounce";
    public const string _DailyHuntsDone = "DailyHuntsDone";

    /// <summary>The local day (year × 10000 + month × 100 + day) the daily hunts' progress belongs to.</summary>
    public const string _DailyDay = "DailyDay";

    /// <summary>Prefixes of daily hunt s's progress and its paid flag ("DailyProgress" + s, "DailyDone" + s).</summary>
    public const string _DailyProgress = "DailyProgress";
    public const string _DailyDone = "DailyDone";

    /// <summary>Prefix of the kept reward coats of animal i: one bit per reward coat ("KeptCoats" + i).</summary>
    public const string _KeptCoats = "KeptCoats";

    /// <summary>Prefix of the kept reward coat animal i wears ("KeptCoatWorn" + i): 0 none, k + 1 reward coat k.</summary>
    public const string _KeptCoatWorn = "KeptCoatWorn";

    // The open range: the saved run (only while "RangeSaved" is 1) and the best run's record.
    public const string _RangeSaved = "RangeSaved";
    public const string _RangeSeed = "RangeSeed";
    public const string _RangeX = "RangeX";
    public const string _RangeZ = "RangeZ";

    /// <summary>The saved run's time of day, 0 (midnight) to below 1.</summary>
    public const string _RangeTime = "RangeTime";
    public const string _RangeDays = "RangeDays";

    /// <summary>The saved run's weather: 0 clear, 1 rain, 2 snow.</summary>
    public const string _RangeWeather = "RangeWeather";

    /// <summary>The saved run's hunger, 0 (starving) to 100 (full).</summary>
    public const string _RangeHunger = "RangeHunger";

    /// <summary>The days of growing the saved run's pup has had.</summary>
    public const string _RangePup = "RangePup";
    public const string _RangeKills = "RangeKills";
    public const string _RangeBestDays = "RangeBestDays";
    public const string _RangeBestKills = "RangeBestKills";

    /// <summary>
    /// The type every known bare key is read with; the save check holds the save to it. Bare keys are
    /// looked up before <see cref="PerItemKeyKinds"/>, so "PlayerLevel" (int) is not mistaken for an
    /// animal's "PlayerLevel" + index.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, PrefKind> BareKeyKinds = new Dictionary<string, PrefKind>(StringComparer.Ordinal)
    {
        [_Coins] = PrefKind.Int,
        [_Diamonds] = PrefKind.Int,
        [_FirstRun] = PrefKind.Int,
        [_CurrentLevel] = PrefKind.Int,
        [_CurrentLevel1] = PrefKind.Int,
        [_Music] = PrefKind.Int,
        [_Sound] = PrefKind.Int,
        [_Quality] = PrefKind.Int,
        [_Sensitivity] = PrefKind.Float,
        [_Time] = PrefKind.Int,
        [_Weather] = PrefKind.Int,
        [_PrivacyPolicyAcceptance] = PrefKind.Int,
        [_PlayerName] = PrefKind.String,
        [_PlayerPanel] = PrefKind.Int,
        [_WolfTexturePanelFirstTime] = PrefKind.Int,
        [_CharacterHealth] = PrefKind.Int,
        [_CharacterDamage] = PrefKind.Int,
        [_CharacterDefence] = PrefKind.Int,
        [_CharacterMovement] = PrefKind.Int,
        [_RequiredXp] = PrefKind.Int,
        [_CurrentCharacterXp] = PrefKind.Int,
        [_PlayerLevel] = PrefKind.Int,
        [_GameStarter] = PrefKind.String,
        [_Complete] = PrefKind.Int,
        [_Anim] = PrefKind.Int,
        [_RewardType] = PrefKind.Int,
        [_Sounds] = PrefKind.Int,
        [_TextureIndexNew] = PrefKind.Int,
        [_Texture + "1"] = PrefKind.Int,
        [_Texture + "2"] = PrefKind.Int,
        [_Texture + "3"] = PrefKind.Int,
        [_Texture + "4"] = PrefKind.Int,
        [_SelectedLevel] = PrefKind.Int,
        [_UnlockedLevels] = PrefKind.Int,
        [_SelectMode] = PrefKind.Int,
        [_SelectedLevelDerby] = PrefKind.Int,
        [_LevelsWon] = PrefKind.Int,
        [_TimedWins] = PrefKind.Int,
        [_FlawlessNightWins] = PrefKind.Int,
        [_TimePlayed] = PrefKind.Float,
        [_Revives] = PrefKind.Int,
        [_CoatsKept] = PrefKind.Int,
        [_LongestPounce] = PrefKind.Float,
        [_DailyHuntsDone] = PrefKind.Int,
        [_DailyDay] = PrefKind.Int,
        [_RangeSaved] = PrefKind.Int,
        [_RangeSeed] = PrefKind.Int,
        [_RangeX] = PrefKind.Float,
        [_RangeZ] = PrefKind.Float,
        [_RangeTime] = PrefKind.Float,
        [_RangeDays] = PrefKind.Int,
        [_RangeWeather] = PrefKind.Int,
        [_RangeHunger] = PrefKind.Float,
        [_RangePup] = PrefKind.Float,
        [_RangeKills] = PrefKind.Int,
        [_RangeBestDays] = PrefKind.Int,
        [_RangeBestKills] = PrefKind.Int,
    };

    /// <summary>
    /// The type of every per-item key (prefix + index). "CharacterLevel" + index is left out: two
    /// declared fields share that string with different types.
    /// </summary>
    public static readonly IReadOnlyList<(string Prefix, PrefKind Kind)> PerItemKeyKinds =
    [
        (_Level, PrefKind.Int),
        (_CharacterTextureIndex, PrefKind.Int),
        (_CurrentCharacterXp, PrefKind.Float),
        (_PlayerLevel, PrefKind.Int),
        (_CharacterID, PrefKind.Int),
        (_CharacterName, PrefKind.String),
        (_CharacterLockStatus, PrefKind.Int),
        (_CharacterSelectedStatus, PrefKind.Int),
        (_Health, PrefKind.Float),
        (_Damage, PrefKind.Float),
        (_Defence, PrefKind.Float),
        (_MovementSpeed, PrefKind.Float),
        (_Stars, PrefKind.Int),
        (_SkillPoints, PrefKind.Int),
        (_Kills, PrefKind.Int),
        (_BestTime, PrefKind.Float),
        (_Achievement, PrefKind.Int),
        (_DailyProgress, PrefKind.Int),
        (_DailyDone, PrefKind.Int),
        (_KeptCoats, PrefKind.Int),
        (_KeptCoatWorn, PrefKind.Int),
    ];

    /// <summary>The longest player name, in characters as the player sees them.</summary>
    public const int PlayerNameLimit = 20;

    // Coins, diamonds and the current level are written through the current runtime's career, so
    // whatever shows them hears of every change.
    public static int Coins { get => Prefs.GetInt(_Coins); set => Career.Current.SetCoins(value); }

    public static int Diamonds { get => Prefs.GetInt(_Diamonds); set => Career.Current.SetDiamonds(value); }

    /// <summary>Adds to the coins, kept between 0 and the balance cap however large the sum; returns the new balance.</summary>
    public static int AddCoins(int amount) => Career.Current.AddCoins(amount);

    /// <summary>Adds to the diamonds, kept between 0 and the balance cap however large the sum; returns the new balance.</summary>
    public static int AddDiamonds(int amount) => Career.Current.AddDiamonds(amount);

    public static int FirstRun { get => Prefs.GetInt(_FirstRun); set => Prefs.SetInt(_FirstRun, value); }

    public static int CurrentLevel { get => Prefs.GetInt(_CurrentLevel); set => Career.Current.SetCurrentLevel(value); }

    public static int CurrentLevel1 { get => Prefs.GetInt(_CurrentLevel1); set => Prefs.SetInt(_CurrentLevel1, value); }

    public static int Music { get => Prefs.GetInt(_Music); set => Prefs.SetInt(_Music, value); }

    public static int Sound { get => Prefs.GetInt(_Sound); set => Prefs.SetInt(_Sound, value); }

    public static int Quality { get => Prefs.GetInt(_Quality); set => Prefs.SetInt(_Quality, value); }

    public static float Sensitivity { get => Prefs.GetFloat(_Sensitivity); set => Prefs.SetFloat(_Sensitivity, value); }

    public static int Time { get => Prefs.GetInt(_Time); set => Prefs.SetInt(_Time, value); }

    public static int Weather { get => Prefs.GetInt(_Weather); set => Prefs.SetInt(_Weather, value); }

    public static int PrivacyPolicyAcceptance
    {
        get => Prefs.GetInt(_PrivacyPolicyAcceptance);
        set => Prefs.SetInt(_PrivacyPolicyAcceptance, value);
    }

    public static string PlayerName { get => Prefs.GetString(_PlayerName); set => Prefs.SetString(_PlayerName, value); }

    public static int PlayerPanel { get => Prefs.GetInt(_PlayerPanel); set => Prefs.SetInt(_PlayerPanel, value); }

    public static int WolfTexturePanelFirstTime
    {
        get => Prefs.GetInt(_WolfTexturePanelFirstTime);
        set => Prefs.SetInt(_WolfTexturePanelFirstTime, value);
    }

    public static int RequiredXP { get => Prefs.GetInt(_RequiredXp); set => Prefs.SetInt(_RequiredXp, value); }

    /// <summary>The bare key, not any animal's experience (those are "CurrentCharacterXp" + index).</summary>
    public static int CurrentCharacterXP
    {
        get => Prefs.GetInt(_CurrentCharacterXp);
        set => Prefs.SetInt(_CurrentCharacterXp, value);
    }

    /// <summary>The bare key, not any animal's level (those are "PlayerLevel" + index).</summary>
    public static int PlayerLevel { get => Prefs.GetInt(_PlayerLevel); set => Prefs.SetInt(_PlayerLevel, value); }

    public static int CharacterHealth { get => Prefs.GetInt(_CharacterHealth); set => Prefs.SetInt(_CharacterHealth, value); }

    public static int CharacterDamage { get => Prefs.GetInt(_CharacterDamage); set => Prefs.SetInt(_CharacterDamage, value); }

    public static int CharacterDefence { get => Prefs.GetInt(_CharacterDefence); set => Prefs.SetInt(_CharacterDefence, value); }

    public static int CharacterMovementSpeed
    {
        get => Prefs.GetInt(_CharacterMovement);
        set => Prefs.SetInt(_CharacterMovement, value);
    }

    /// <summary>
    /// True when <paramref name="level"/> is where winning the last of <paramref name="levelCount"/> levels
    /// leaves <see cref="CurrentLevel"/>: one past the last index. It is progress, not damage: every level
    /// is won and none is left to play next.
    /// </summary>
    public static bool IsAllDone(int level, int levelCount) => levelCount > 0 && level == levelCount;

    /// <summary>Every level of a catalogue of <paramref name="levelCount"/> levels is won (see <see cref="IsAllDone"/>).</summary>
    public static bool AllLevelsDone(int levelCount) => IsAllDone(CurrentLevel, levelCount);

    /// <summary>A per-item key: the prefix and the index in decimal, nothing between ("Health" + 2 = "Health2").</summary>
    public static string Key(string prefix, int index) =>
        string.Concat(prefix, index.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// A two-index key: the prefix, then both indices in decimal with nothing between. With an index of
    /// ten or more two pairs can meet (1 and 12, 11 and 2); the roster keeps attack indices below ten so
    /// its keys never do.
    /// </summary>
    public static string Key(string prefix, int first, int second) =>
        string.Concat(prefix, first.ToString(CultureInfo.InvariantCulture), second.ToString(CultureInfo.InvariantCulture));

    /// <summary>The ownership flag of special attack <paramref name="attack"/> of animal <paramref name="character"/>.</summary>
    public static string SpecialAttackKey(int character, int attack) => Key(_CharacterSpecialAttack, character, attack);

    private sealed class MenuFlag
    {
        public bool Value = true;
    }
}
