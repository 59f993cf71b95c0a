/*
 * Builds the dialog that asks whether to leave the game. The links are listed first, because the
 * card's height depends on whether any has an address. The link buttons, then Stay and Quit, are
 * bound to MainMenuManager methods by name, and the dialog's root and the Stay button are stored
 * on the menu.
 */
using Wildpack.Engine;
using Wildpack.Engine.UI;
using Wildpack.Game.Menu;

namespace Wildpack.Game.Content.Scenes.Menu;

/// <summary>The exit dialog: stay or quit, and the outside links whose addresses are set.</summary>
public static class ExitDialog
{
    public const string Name = "ExitPanel";
    public const string NoButton = "ButtonNo";
    public const string YesButton = "ButtonYes";

    public static void Build(Transform canvas, MainMenuManager menu)
    {
        (string Name, string Label, string Operation, string Address)[] links =
        [
            ("ButtonRateUs", "Rate Wildpack", nameof(MainMenuManager.RateUs), GameLinks.RateUs),
            ("ButtonMoreGames", "More games", nameof(MainMenuManager.MoreGames), GameLinks.MoreGames),
            ("ButtonPrivacy", "Privacy policy", nameof(MainMenuManager.Privacy_Link), GameLinks.PrivacyPolicy),
        ];
        // Blank addresses count as unset. With none set, the card shrinks from 330 to 264, since
        // the link row would be empty.
        var anyLink = links.Any(l => !string.IsNullOrWhiteSpace(l.Address));
        var (root, card) = MenuDialogs.Make(canvas, Name, 580, anyLink ? 330 : 264, "Leave the pack?");
        MenuDialogs.Body(card.Transform, "Text", "Your coins, animals, upgrades and coats are saved. The wild will wait for you.", height: 64);
        var x = 32f;
        foreach (var link in links)
        {
            var button = MenuUi.Button(card.Transform, link.Name, link.Label, 164, 48, clicks: menu).Bind(menu, link.Operation, link.Address);
            button.GetComponentInChildren<Text>(true)!.FontSize = 18f;
            button.Rect.Anchor(AnchorPreset.TopLeft, 164, 48, x, 166);
            // A link with no address would open nothing: it is left out until the game has the page.
            var shown = !string.IsNullOrWhiteSpace(link.Address);
            button.SceneObject.SetActive(shown);
            if (shown)
            {
                // Only a shown button moves x on, by its width of 164 plus a gap of 12, so a
                // hidden link leaves no hole. All three stand at 32, 208 and 384, and the last
                // ends at 548, leaving the same 32 margin in the 580 wide card.
                x += 176f;
            }
        }

        var no = MenuUi.Button(card.Transform, NoButton, "Stay", 180, 60, primary: true, clicks: menu).Bind(menu, nameof(MainMenuManager.No));
        no.GetComponentInChildren<Text>(true)!.FontSize = 26f;
        no.Rect.Anchor(AnchorPreset.BottomRight, 180, 60, 32, 28);
        var yes = MenuUi.Button(card.Transform, YesButton, "Quit", 180, 60, clicks: menu).Bind(menu, nameof(MainMenuManager.OnYes));
        // Measured from the right edge: Stay's margin of 32, its width of 180 and a gap of 16 make
        // 228.
        yes.Rect.Anchor(AnchorPreset.BottomRight, 180, 60, 228, 28);
        yes.GetComponentInChildren<Text>(true)!.FontSize = 26f;
        menu.exitpanel = root;
        menu.ExitNoButton = no;
    }
}
