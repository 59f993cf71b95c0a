using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Storage;
using Wildpack.Game.Levels;
using Wildpack.Game.State;

namespace Wildpack.Game.Frontend;

/// <summary>
/// What both splash screens do at start-up: seed the store once per installation and write the
/// roster's defaults, or, on every later start, read the roster back from the store.
/// </summary>
public static class FirstRunSetup
{
    public static void Run()
    {
        var roster = CharacterManager.Instance;
        if (roster == null)
        {
            Log.Error("splash: no roster in the scene; animals keep their built-in values this session");
        }
        SaveCheck.Run(LevelManager.LevelCount, roster?.Characters ?? []);
        if (GlobalValues.FirstRun != 0)
        {
            roster?.LoadCharacterData();
            return;
        }
        // One commit: a game closed half way through its very first start has stored none of it, and
        // simply seeds again next time instead of keeping a half-made save.
        Prefs.Batch(() =>
        {
            Prefs.SetInt(GlobalValues.Key(GlobalValues._Level, 0), 1);
            GlobalValues.Sound = 1;
            GlobalValues.Music = 1;
            GlobalValues.RequiredXP = Experience.FirstRequired;
            Prefs.SetInt(GlobalValues.Key(GlobalValues._PlayerLevel, 0), Experience.StartingLevel(0));
            foreach (var attack in StartingAttacks.Of(0))
            {
                Prefs.SetInt(GlobalValues.SpecialAttackKey(0, attack), 1);
            }
            roster?.ResetCharacterData();
            GlobalValues.FirstRun = 1;
        });
    }
}
