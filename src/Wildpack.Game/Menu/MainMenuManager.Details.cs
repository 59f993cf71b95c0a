using System.Globalization;
using Wildpack.Game.State;

namespace Wildpack.Game.Menu;

/// <summary>The detail panel: the player's name and one animal's level, experience and four stats.</summary>
public sealed partial class MainMenuManager
{
    /// <summary>The health bar's top, above the upgrade cap so a fully upgraded animal still has room.</summary>
    public const float HealthBarMaximum = 600f;

    /// <summary>Fills the detail panel from roster record <paramref name="index"/>.</summary>
    public void ShowCharacterDeatil(int index)
    {
        var roster = Roster;
        if (index < 0 || index >= roster.Length)
        {
            return;
        }
        var animal = roster[index];
        var skills = animal.CharacterSkills;
        var requiredXp = GlobalValues.RequiredXP;
        Set(CharacterName, GlobalValues.PlayerName);
        Set(CharacterLevel, animal.CharacterLevel.ToString(CultureInfo.InvariantCulture));
        Set(CharacterHealth, Number(skills.Health));
        if (SliderCharacterHealth != null)
        {
            SliderCharacterHealth.Max = HealthBarMaximum;
            SliderCharacterHealth.Value = skills.Health;
        }
        Set(SliderTextCharacterHealth, Number(skills.Health) + "/600");
        Set(CharacterXP, Number(animal.CurrentCharacterXP));
        if (SliderCharacterXP != null)
        {
            SliderCharacterXP.Max = requiredXp;
            SliderCharacterXP.Value = animal.CurrentCharacterXP;
        }
        Set(SliderTextCharacterXP, Number(animal.CurrentCharacterXP) + "/" + requiredXp.ToString(CultureInfo.InvariantCulture));
        Set(CharacterAttHealth, Number(skills.Health));
        Set(CharacterAttDamage, Number(skills.Damage));
        Set(CharacterAttDefence, Number(skills.Defence));
        Set(CharacterAttMovtSpeed, Number(skills.MovementSpeed));
    }

    /// <summary>The details of the animal selected when the menu opened, not necessarily the one on the stage.</summary>
    public void CallShowCharacterDetail() => ShowCharacterDeatil(SpawnedCharacterIndex);

    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static void Set(Wildpack.Engine.UI.Text? label, string value)
    {
        if (label != null)
        {
            label.Value = value;
        }
    }
}
