using System.Globalization;
using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Storage;
using Wildpack.Engine.UI;
using Wildpack.Game.State;

namespace Wildpack.Game.Menu;

/// <summary>
/// The attack shop: a press on an attack highlights it and shows its price, with the lock and the buy
/// button while it is not owned; buying spends coins and records the attack as owned, in one commit.
/// </summary>
public sealed partial class MainMenuManager
{
    /// <summary>Seconds the coin chip takes to count down after a purchase.</summary>
    public const float PurchaseCountSeconds = 1f;

    /// <summary>The attack buttons; position in the list is the attack index.</summary>
    public List<SceneObject> Attacks = new();

    /// <summary>The buy button; its click buys the attack pressed last.</summary>
    public SceneObject? BuyButtonSpecialAttack;

    public Text? AbilityPrice;

    /// <summary>Shown when the coins do not reach the price; its own close button hides it.</summary>
    public SceneObject? NoShopPanel;

    /// <summary>The attack pressed last for the animal now in the shop, or -1.</summary>
    public int SelectedAttack { get; private set; } = -1;

    private int _attackRowAnimal = -1;

    /// <summary>The animal the shop sells attacks for: the one on the stage.</summary>
    public int ShopCharacterIndex => SpawnedCharacterIndex;

    /// <summary>A press on attack button <paramref name="attackIndex"/>: highlight, price, lock and buy button.</summary>
    public void OnAttackButton(int CharacterIndex, int attackIndex)
    {
        if (AttackRecord(CharacterIndex, attackIndex) is not { } attack)
        {
            return;
        }
        PlaySoundOnClick(0);
        for (var i = 0; i < Attacks.Count; i++)
        {
            ButtonAt(i)?.SelectedIcon?.SetActive(false);
        }
        var pressed = ButtonAt(attackIndex);
        pressed?.SelectedIcon?.SetActive(true);
        SelectedAttack = attackIndex;
        if (AbilityPrice != null)
        {
            AbilityPrice.Value = attack.price.ToString(CultureInfo.InvariantCulture);
        }
        var owned = IsAttackOwned(CharacterIndex, attackIndex);
        pressed?.LockImage?.SetActive(!owned);
        BuyButtonSpecialAttack?.SetActive(!owned);
        if (BuyButtonSpecialAttack?.GetComponent<Button>() is { } buy)
        {
            buy.OnClick.RemoveAllListeners();
            buy.OnClick.AddListener(() => BuyButtonAttack(CharacterIndex, attackIndex));
        }
    }

    /// <summary>Buys attack <paramref name="AttackIndex"/> of animal <paramref name="CharacterIndex"/> when the coins reach its price.</summary>
    public void BuyButtonAttack(int CharacterIndex, int AttackIndex)
    {
        if (AttackRecord(CharacterIndex, AttackIndex) is not { } attack)
        {
            return;
        }
        PlaySoundOnClick(0);
        // A second press that was already on its way (Enter on the focused button, a listener left over) buys nothing twice.
        if (IsAttackOwned(CharacterIndex, AttackIndex))
        {
            ShowAttackOwned(AttackIndex);
            return;
        }
        // The coin chip rolls down to the new balance on its own: it follows the career.
        var result = Career.TrySpend(attack.price, "attack " + AttackIndex + " of animal " + CharacterIndex, () =>
            Prefs.SetInt(GlobalValues.SpecialAttackKey(CharacterIndex, AttackIndex), 1));
        if (result == SpendResult.TooFewCoins)
        {
            ShowNoShopPanel(attack.price);
            return;
        }
        if (result != SpendResult.Spent)
        {
            return;
        }
        ShowAttackOwned(AttackIndex);
    }

    /// <summary>Opens the shop on its attacks tab.</summary>
    public void ShowAttackShop()
    {
        ShowShopPage();
        ShopTabs?.ShowTab(AttacksTab);
    }

    /// <summary>The close control of <see cref="NoShopPanel"/>.</summary>
    public void CloseNoShopPanel()
    {
        PlaySoundOnClick(0);
        NoShopPanel?.SetActive(false);
    }

    /// <summary>Fills the attack row for the animal in the shop: names, damage, pictures, and the locks from the stored flags.</summary>
    public void ShowAttackRow()
    {
        var animal = ShopCharacterIndex;
        var roster = Roster;
        var attacks = animal >= 0 && animal < roster.Length ? roster[animal].CharacterAttack : [];
        if (animal != _attackRowAnimal)
        {
            // Another animal's attacks: nothing is picked yet.
            _attackRowAnimal = animal;
            SelectedAttack = -1;
            BuyButtonSpecialAttack?.SetActive(false);
            if (AbilityPrice != null)
            {
                AbilityPrice.Value = "";
            }
        }
        for (var i = 0; i < Attacks.Count; i++)
        {
            var button = ButtonAt(i);
            if (button == null)
            {
                continue;
            }
            var record = i < attacks.Length ? attacks[i] : null;
            button.SceneObject.SetActive(record != null);
            if (record == null)
            {
                continue;
            }
            if (button.AttackName != null)
            {
                button.AttackName.Value = record.Name;
            }
            if (button.AttackDamage != null)
            {
                button.AttackDamage.Value = record.Damage.ToString(CultureInfo.InvariantCulture);
            }
            if (button.AttackImage != null && record.AttackImage != null)
            {
                button.AttackImage.Sprite = record.AttackImage;
            }
            button.LockImage?.SetActive(!IsAttackOwned(animal, i));
            button.SelectedIcon?.SetActive(i == SelectedAttack);
        }
    }

    public static bool IsAttackOwned(int character, int attack) => Wildpack.Engine.Storage.Prefs.GetInt(GlobalValues.SpecialAttackKey(character, attack)) != 0;

    private void ShowAttackOwned(int attackIndex)
    {
        ButtonAt(attackIndex)?.LockImage?.SetActive(false);
        BuyButtonSpecialAttack?.SetActive(false);
    }

    private SpecialAttackButton? ButtonAt(int index) =>
        index >= 0 && index < Attacks.Count && Attacks[index] is { IsDestroyed: false } o ? o.GetComponent<SpecialAttackButton>() : null;

    /// <summary>The attack record, or null (with one log line) when either index is outside the lists.</summary>
    private CharacterSpecailAttack? AttackRecord(int character, int attack)
    {
        var roster = Roster;
        if (character < 0 || character >= roster.Length)
        {
            Log.Warning("shop: no animal " + character + " in the roster");
            return null;
        }
        var attacks = roster[character].CharacterAttack;
        if (attack < 0 || attack >= attacks.Length || attack >= Attacks.Count)
        {
            Log.Warning("shop: no attack " + attack + " for animal " + character);
            return null;
        }
        return attacks[attack];
    }
}
