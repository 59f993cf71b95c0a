using System.Globalization;
using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.UI;

namespace Wildpack.Game.Menu;

/// <summary>
/// The shop page: its tabs work on the selected animal; with a locked animal on the stage they are
/// closed and the unlock offer shows instead. Every purchase rolls the coin chip down to the new balance.
/// </summary>
public sealed partial class MainMenuManager
{
    public const int ShopPageIndex = 3;

    /// <summary>The shop's tabs in order.</summary>
    public const int UpgradesTab = 0;
    public const int CoatsTab = 1;
    public const int AttacksTab = 2;

    /// <summary>Game seconds the coin chip takes to roll to a new balance after a purchase.</summary>
    public const float CoinRollSeconds = 1f;

    public ShopTabs? ShopTabs;

    /// <summary>The tabs and their contents, shown while the shops are open.</summary>
    public SceneObject? ShopOpenPart;

    /// <summary>Shown in the shop instead of the tabs while a locked animal is on the stage.</summary>
    public SceneObject? ShopClosedPart;

    public Text? NoShopText;

    /// <summary>The first button of the not-enough-coins panel, focused when it opens.</summary>
    public Button? NoShopClose;

    /// <summary>True while the animal on the stage is open to play, so the shops may sell for it.</summary>
    public bool ShopsOpen
    {
        get
        {
            var roster = Roster;
            return currentIndex >= 0 && currentIndex < roster.Length && !roster[currentIndex].IsLock && currentIndex == SpawnedCharacterIndex;
        }
    }

    /// <summary>The main page's Shop button.</summary>
    public void ShowShopPage()
    {
        ShowPage(ShopPageIndex);
        ShopOpenPart?.SetActive(ShopsOpen);
        ShopClosedPart?.SetActive(!ShopsOpen);
        ShowUnlockOffer();
        LoadCustomizepanel();
        AnimalCutomization.Instance?.LoadCustomzationPanel();
    }

    /// <summary>The shop's back button: the panel's model goes, the main page comes back.</summary>
    public void CloseShop()
    {
        AnimalCutomization.Instance?.DestroyModel();
        ShowMainPage();
    }

    /// <summary>Asks the upgrade panel to build itself for the selected animal.</summary>
    public void LoadCustomizepanel()
    {
        var panel = AnimalCutomization.Instance;
        if (panel == null)
        {
            Log.Warning("menu: there is no upgrade panel in the scene");
            return;
        }
        panel.LoadInfoPanelData();
    }

    /// <summary>Says how many coins the purchase needs and how many the player has.</summary>
    public void ShowNoShopPanel(int price)
    {
        if (NoShopText != null)
        {
            NoShopText.Value = "This costs " + price.ToString(CultureInfo.InvariantCulture) + " coins and you have " +
                               Career.Coins.ToString(CultureInfo.InvariantCulture) + ". Win hunts to earn more.";
        }
        OpenDialog(NoShopPanel, NoShopClose);
    }

    /// <summary>Shows a dialog and hands its first button the keyboard, with the ring when the keyboard is in use.</summary>
    private void OpenDialog(SceneObject? dialog, Button? first)
    {
        if (dialog == null)
        {
            return;
        }
        dialog.SetActive(true);
        if (first != null)
        {
            var ui = UiSystem.Of(Runtime);
            ui.SetFocus(first, ui.FocusVisible);
        }
    }
}
