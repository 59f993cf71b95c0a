using System.Globalization;
using Wildpack.Engine;
using Wildpack.Engine.Storage;
using Wildpack.Engine.UI;
using Wildpack.Game.State;

namespace Wildpack.Game.Menu;

/// <summary>The four buy buttons: 500 coins for one step of an attribute, while its stored value is below the cap.</summary>
public sealed partial class AnimalCutomization
{
    /// <summary>Game seconds a bar takes to roll up to its new value.</summary>
    public const float BarRollSeconds = 0.6f;

    /// <summary>The buy buttons, in the attributes' order.</summary>
    public Button[] BuyButtons = [];

    /// <summary>The price beside each buy button; hidden once the attribute is at its cap.</summary>
    public SceneObject?[] PriceTags = [];

    public void BuyHealth() => Buy(UpgradeStat.Health);

    public void BuyDamage() => Buy(UpgradeStat.Damage);

    public void BuyDefence() => Buy(UpgradeStat.Defence);

    public void BuyMovementSpeed() => Buy(UpgradeStat.MovementSpeed);

    /// <summary>The skill-point buttons, in the attributes' order: a step without coins while the animal has a point.</summary>
    public Button[] PointButtons = [];

    /// <summary>How many skill points the animal has left.</summary>
    public Text? SkillPointsText;

    public void PointHealth() => Buy(UpgradeStat.Health, withPoint: true);

    public void PointDamage() => Buy(UpgradeStat.Damage, withPoint: true);

    public void PointDefence() => Buy(UpgradeStat.Defence, withPoint: true);

    public void PointMovementSpeed() => Buy(UpgradeStat.MovementSpeed, withPoint: true);

    public static string PointsLine(int points) => points switch
    {
        0 => "No skill points: each level-up gives one",
        1 => "1 skill point: press a star for a step without coins",
        _ => points + " skill points: press a star for a step without coins",
    };

    private void Buy(int s, bool withPoint = false)
    {
        var menu = manager;
        var roster = menu?._CharacterManager?.Characters ?? [];
        if (menu == null || !menu.ShopsOpen)
        {
            return;
        }
        var n = menu.SpawnedCharacterIndex;
        if (n < 0 || n >= roster.Length)
        {
            return;
        }
        var stat = UpgradeStat.All[s];
        var key = GlobalValues.Key(stat.KeyPrefix, n);
        var stored = Prefs.GetFloat(key);
        if (stored >= stat.Cap)
        {
            return;
        }
        if (withPoint)
        {
            if (!SkillPoints.TrySpend(n, () => Prefs.SetFloat(key, stored + stat.Step)))
            {
                return;
            }
        }
        else
        {
            var result = menu.Career.TrySpend(stat.Cost, "the " + stat.Name + " upgrade", () => Prefs.SetFloat(key, stored + stat.Step));
            if (result == SpendResult.TooFewCoins)
            {
                menu.ShowNoShopPanel(stat.Cost);
                return;
            }
            if (result != SpendResult.Spent)
            {
                return;
            }
        }
        var skills = roster[n].CharacterSkills;
        var old = stat.Get(skills);
        stat.Set(skills, old + stat.Step);

        var (bar, label) = Row(s);
        if (bar != null)
        {
            bar.Max = stat.BarMaximum;
            menu.StartCountAddForSlider(old, old + stat.Step, bar, BarRollSeconds);
        }
        Set(label, old + stat.Step);
        Set(InfoLabel(s), old + stat.Step);
        RefreshBuyButtons();
        menu.ShowCharacterDeatil(n);
    }

    /// <summary>A button whose attribute is at its cap says so and takes no press; the others show their price.</summary>
    private void RefreshBuyButtons()
    {
        var menu = manager;
        var n = menu?.SpawnedCharacterIndex ?? -1;
        for (var s = 0; s < BuyButtons.Length && s < UpgradeStat.All.Length; s++)
        {
            var stat = UpgradeStat.All[s];
            var full = n >= 0 && Prefs.GetFloat(GlobalValues.Key(stat.KeyPrefix, n)) >= stat.Cap;
            var button = BuyButtons[s];
            if (button == null)
            {
                continue;
            }
            button.Interactable = !full;
            var caption = button.GetComponentInChildren<Text>(true);
            if (caption != null)
            {
                caption.Value = full ? "Maxed" : "+" + stat.Step.ToString(CultureInfo.InvariantCulture);
            }
            if (s < PriceTags.Length)
            {
                PriceTags[s]?.SetActive(!full);
            }
        }
        var points = n >= 0 ? SkillPoints.Of(n) : 0;
        for (var s = 0; s < PointButtons.Length && s < UpgradeStat.All.Length; s++)
        {
            var stat = UpgradeStat.All[s];
            var full = n >= 0 && Prefs.GetFloat(GlobalValues.Key(stat.KeyPrefix, n)) >= stat.Cap;
            if (PointButtons[s] != null)
            {
                PointButtons[s].Interactable = !full && points > 0;
            }
        }
        if (SkillPointsText != null)
        {
            SkillPointsText.Value = PointsLine(points);
        }
    }

    private Text? InfoLabel(int stat) => stat switch
    {
        UpgradeStat.Health => HealthInfoValue,
        UpgradeStat.Damage => DamageInfoValue,
        UpgradeStat.Defence => DefenceInfoValue,
        _ => MovementSpeedInfoValue,
    };
}
