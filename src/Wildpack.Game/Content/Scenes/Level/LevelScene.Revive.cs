/*
 * Adds the revive button, its diamond and a note to the failure card, and stores the button, its
 * text and the note on the manager.
 */
using Wildpack.Engine;
using Wildpack.Engine.UI;
using Wildpack.Game.Content.Theme;
using Wildpack.Game.Gameplay;

namespace Wildpack.Game.Content.Scenes.Level;

// The failure card's revive: a button with its diamond price, and a line under it.
public static partial class LevelScene
{
    public const string ReviveButtonName = "Revive";

    private static void ReviveOffer(GameManager gm, Transform card)
    {
        var revive = LevelUi.Button(card, ReviveButtonName, "REVIVE", gm, nameof(GameManager.OnRevive), 300f, 64f, accent: true, icon: ThemeIcons.Heart);
        revive.Rect.Anchor(AnchorPreset.Top, 300f, 64f, 0f, 200f);
        // Takes the text the button made for itself, inactive or not, so the manager can write the
        // price over "REVIVE".
        var label = revive.GetComponentInChildren<Text>(true);
        var gem = LevelUi.Icon(revive.Transform, "ReviveDiamond", ThemeIcons.Diamond, 28f);
        gem.Rect.Anchor(AnchorPreset.Right, 28f, 28f, 18f);
        var note = LevelUi.Label(card, "ReviveNote", "", LevelUi.Small, TextAlignment.MiddleCenter, colour: UiPalette.TextMuted);
        // Sits 4 pixels under the button, which ends at 200 + 64 = 264.
        note.Rect.Anchor(AnchorPreset.StretchTop, 0f, 28f, 30f, 268f);
        gm.ReviveButton = revive;
        gm.RevivePriceText = label;
        gm.ReviveNote = note;
    }
}
