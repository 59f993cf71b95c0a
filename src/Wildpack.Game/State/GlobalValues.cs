using System.Globalization;
using Wildpack.Engine.Storage;

namespace Wildpack.Game.State;

/// <summary>
/// The names of every stored key, and typed properties over the store. Nothing is cached here: every
/// get reads the store and every set writes it, so what the player earned is on disk the moment it is
/// earned. The key strings are the save format; never change one.
/// </summary>
public static class GlobalValues
{
    /// <summary>True while the menu scene is the active scene; attack buttons preview instead of attack.</summary>
    public static bool isMenu = true;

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

    /// <summary>The longest player name, in characters as the player sees them.</summary>
    public const int PlayerNameLimit = 20;

    public static int Coins { get => Prefs.GetInt(_Coins); set => Prefs.SetInt(_Coins, value); }

    public static int Diamonds { get => Prefs.GetInt(_Diamonds); set => Prefs.SetInt(_Diamonds, value); }

    /// <summary>Adds to the coins, kept between 0 and the balance cap however large the sum; returns the new balance.</summary>
    public static int AddCoins(int amount) => Coins = Gain(Coins, amount);

    /// <summary>Adds to the diamonds, kept between 0 and the balance cap however large the sum; returns the new balance.</summary>
    public static int AddDiamonds(int amount) => Diamonds = Gain(Diamonds, amount);

    private static int Gain(int balance, int amount) => (int)Math.Clamp((long)balance + amount, 0L, SaveCheck.BalanceCap);

    public static int FirstRun { get => Prefs.GetInt(_FirstRun); set => Prefs.SetInt(_FirstRun, value); }

    public static int CurrentLevel { get => Prefs.GetInt(_CurrentLevel); set => Prefs.SetInt(_CurrentLevel, value); }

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
}
