using System.Globalization;
using Wildpack.Engine;
using Wildpack.Engine.UI;
using Wildpack.Game.Levels;

namespace Wildpack.Game.Menu;

/// <summary>Play with every level won: there is no next level, so the menu says so and offers the level page for a replay.</summary>
public sealed partial class MainMenuManager
{
    public const string AllLevelsDoneTitle = "Every hunt is won!";

    /// <summary>Under the main page's play button once every level is won.</summary>
    public const string AllLevelsDoneCaption = ILevelFront.AllLevelsDoneCaption;

    public SceneObject? AllLevelsDonePanel;

    public Text? AllLevelsDoneText;

    /// <summary>The panel's way on, focused as it opens so Enter takes it.</summary>
    public Button? AllLevelsDoneReplay;

    public static string AllLevelsDoneMessage(int levelCount) =>
        "You have won all " + levelCount.ToString(CultureInfo.InvariantCulture) +
        " levels. Open the level page and pick any of them to hunt it again.";

    public void ShowAllLevelsDone()
    {
        if (AllLevelsDoneText != null)
        {
            AllLevelsDoneText.Value = AllLevelsDoneMessage(LevelManager.Instance?._Levels.Length ?? 0);
        }
        AllLevelsDonePanel?.SetActive(true);
        if (AllLevelsDoneReplay != null)
        {
            UiSystem.Of(Runtime).SetFocus(AllLevelsDoneReplay, showRing: false);
        }
    }

    public void CloseAllLevelsDone() => AllLevelsDonePanel?.SetActive(false);
}
