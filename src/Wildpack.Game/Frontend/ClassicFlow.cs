using Wildpack.Engine;
using Wildpack.Game.State;

namespace Wildpack.Game.Frontend;

/// <summary>
/// The keys and scene names the classic level flow shares: its menu (<see cref="_MenuManager"/>), its
/// level panels (<see cref="UI_Manager"/>) and its stage controller (<see cref="_WolfController"/>).
/// They live apart from the catalogue's keys, so the two flows never disturb each other's progress.
/// </summary>
public static class ClassicFlow
{
    public const string SelectedLevelKey = GlobalValues._SelectedLevel;
    public const string UnlockedLevelsKey = GlobalValues._UnlockedLevels;
    public const string SelectModeKey = GlobalValues._SelectMode;
    public const string DerbyStartKey = GlobalValues._SelectedLevelDerby;

    public const string MenuScene = "_WolfMenu";
    public const string GamePlayScene = "_WolfGamePlay";

    /// <summary>The level scene the classic menu asks for; the build list may not hold it.</summary>
    public const string ClassicGamePlayScene = "__WolfGamePlay";

    /// <summary>Levels 0 to 9 are played in turn.</summary>
    public const int LevelCount = 10;

    public static bool HasScene(string name) => Runtime.Current.Scenes.IndexOf(name) >= 0;
}
