using Wildpack.Engine;
using Wildpack.Engine.Platform;
using Wildpack.Engine.UI;
using Wildpack.Game.Frontend;
using Wildpack.Game.State;

namespace Wildpack.Game.Menu;

/// <summary>
/// The first start's two panels (the player's name, then the first coat with its create button), the
/// exit dialog and the outside links.
/// </summary>
public sealed partial class MainMenuManager
{
    public SceneObject? PlayerNamePanel;

    /// <summary>The name panel's field.</summary>
    public InputField? PlayerName;

    public SceneObject? WolfTexturePanel;

    /// <summary>The animal page, shown when the first-run panels are done.</summary>
    public SceneObject? AnimalPanel;

    public SceneObject? exitpanel;

    /// <summary>What each dialog hands the keyboard to when it opens.</summary>
    public Button? ExitNoButton;

    public Button? NameConfirmButton;

    /// <summary>Which first-run panel the menu opens with: the name until it is confirmed, then the coat until it is created.</summary>
    private void ShowFirstRunPanels()
    {
        if (GlobalValues.WolfTexturePanelFirstTime != 0)
        {
            return;
        }
        MainMenuPanels?.SetActive(false);
        if (GlobalValues.PlayerPanel == 0)
        {
            PlayerName?.SetTextWithoutNotify(GlobalValues.PlayerName);
            OpenDialog(PlayerNamePanel, null);
        }
        else
        {
            WolfTexturePanel?.SetActive(true);
        }
    }

    /// <summary>The name panel's line that says why confirm did not go on; hidden until then.</summary>
    public Text? NameRefusal;

    /// <summary>The name field's commit: the name, by the game's name rule. A blank one is not stored.</summary>
    public void EnterPlayerName()
    {
        if (PlayerName == null)
        {
            return;
        }
        var name = PlayerNames.Clean(PlayerName.Text);
        PlayerName.SetTextWithoutNotify(name);
        if (PlayerNames.IsBlank(name))
        {
            return;
        }
        GlobalValues.PlayerName = name;
        NameRefusal?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// The name panel's confirm (its button, or Enter in the field): a blank name is refused with a line
    /// saying so and the panel stays; otherwise the name is kept and the panel closes. On a first start
    /// the first-coat panel follows; otherwise the main menu and the animal page come back.
    /// </summary>
    public void OnButtonConfirm()
    {
        EnterPlayerName();
        if (PlayerName != null && PlayerNames.IsBlank(PlayerName.Text))
        {
            if (NameRefusal != null)
            {
                NameRefusal.Value = PlayerNames.BlankRefused;
                NameRefusal.SceneObject.SetActive(true);
            }
            UiSystem.Of(Runtime).SetFocus(PlayerName, showRing: false);
            return;
        }
        PlayerNamePanel?.SetActive(false);
        var camera = MyCamera?.GetComponent<Wildpack.Engine.Rendering.Camera>();
        if (camera != null)
        {
            camera.Viewport = new RectF(0f, 0f, 1f, 1f);
        }
        if (GlobalValues.WolfTexturePanelFirstTime == 0)
        {
            GlobalValues.PlayerPanel = 1;
            WolfTexturePanel?.SetActive(true);
            return;
        }
        MainMenuPanels?.SetActive(true);
        ShowAnimalPage();
        ShowCharacterDeatil(SpawnedCharacterIndex);
    }

    /// <summary>The first-coat panel's create button: the previewed coat, if owned, becomes the animal's coat.</summary>
    public void OnCreateButton()
    {
        var roster = Roster;
        var n = SpawnedCharacterIndex;
        if (n >= 0 && n < roster.Length)
        {
            var coats = roster[n].CharacterTextures;
            // Checked again here: only an owned coat may become the one worn into the hunt.
            if (currentTexture >= 0 && currentTexture < coats.Length && coats[currentTexture].isLock != 0)
            {
                Wildpack.Engine.Storage.Prefs.SetInt(GlobalValues.Key(GlobalValues._CharacterTextureIndex, n), currentTexture);
            }
            else
            {
                ApplyStoredCoat(SpawnedCharacterModel, n);
                UpdateBabyMat();
            }
        }
        GlobalValues.WolfTexturePanelFirstTime = 1;
        WolfTexturePanel?.SetActive(false);
        MainMenuPanels?.SetActive(true);
        ShowAnimalPage();
        ShowCharacterDeatil(n);
        var camera = MyCamera?.GetComponent<Wildpack.Engine.Rendering.Camera>();
        if (camera != null)
        {
            camera.Viewport = new RectF(0f, 0f, 1f, 1f);
        }
    }

    /// <summary>The main page's exit button: asks first.</summary>
    public void ShowExit()
    {
        MainMenuPanels?.SetActive(false);
        OpenDialog(exitpanel, ExitNoButton);
    }

    public void No()
    {
        MainMenuPanels?.SetActive(true);
        exitpanel?.SetActive(false);
    }

    /// <summary>Quits through the quit hooks, which store the bought coats.</summary>
    public void OnYes() => Application.Quit();

    public void RateUs(string link) => WebLink.Open(link, "rating");

    public void MoreGames(string link) => WebLink.Open(link, "more games");

    public void Privacy_Link(string link) => WebLink.Open(link, "privacy policy");
}
