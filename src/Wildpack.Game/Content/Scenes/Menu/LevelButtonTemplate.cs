using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.UI;
using Wildpack.Game.Levels;

namespace Wildpack.Game.Content.Scenes.Menu;

/// <summary>
/// The level button the catalogue copies into each cell: the number, the mission picture, a lock that
/// darkens the card and puts a large padlock over it, a gold frame round the selected level, and a green
/// check badge on a won one (the star part). Selection and "won" never share a shape: the frame is only
/// ever the selection, the check only ever a win.
/// </summary>
internal static class LevelButtonTemplate
{
    public const string Name = "LevelButton";

    /// <summary>The won badge: green, as a finished thing is elsewhere in the game, never the selection's gold.</summary>
    public static readonly ColorRgba WonGreen = ColorRgba.FromHex("#4caf50");

    public static SceneObject Build()
    {
        var root = Node(null, Name);
        root.GetComponent<UiRect>()!.Stretch();
        var card = root.AddComponent<Image>();
        card.Color = MenuUi.Card;
        card.CornerRadius = 12f;
        var button = root.AddComponent<Button>();
        button.TargetGraphic = card;
        var parts = root.AddComponent<LevelButton>();

        var picture = Node(root, "LevelImage").AddComponent<Image>();
        picture.Rect.Anchor(AnchorPreset.Bottom, 30, 30, 0, 26);
        picture.Color = MenuUi.Ice;
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        picture.Sprite = MenuIcons.Paw;
        parts.LevelImage = picture;

        var number = Node(root, "LevelNumber").AddComponent<Text>();
        number.Rect.Anchor(AnchorPreset.StretchTop, 0, 42, 10, 6);
        number.Value = "";
        number.FontSize = 30f;
        number.Bold = true;
        number.Alignment = TextAlignment.MiddleCenter;
        number.Wrap = false;
        number.BestFit = true;
        number.BestFitMinSize = 18f;
        number.Color = UiTheme.TextLight;
        parts.LevelNumber = number;

        var row = Node(root, "BestStars");
        row.GetComponent<UiRect>()!.Anchor(AnchorPreset.Bottom, 66, 20, 0, 4);
        parts.BestStars = new Image[3];
        for (var k = 0; k < 3; k++)
        {
            var slot = Node(row, "Slot " + k);
            slot.GetComponent<UiRect>()!.Anchor(AnchorPreset.Left, 20, 20, k * 23);
            var best = Node(slot, "Star").AddComponent<Image>();
            best.Rect.Anchor(AnchorPreset.Center, 18, 18);
            best.Sprite = Wildpack.Game.Content.Theme.ThemeIcons.Star;
            best.PreserveAspect = true;
            best.RaycastTarget = false;
            parts.BestStars[k] = best;
        }
        row.SetActive(false);
        parts.BestStarRow = row;

        var locked = Node(root, "Locked");
        locked.GetComponent<UiRect>()!.Stretch();
        var shade = locked.AddComponent<Image>();
        shade.Color = MenuUi.Shade.WithAlpha(0.68f);
        shade.CornerRadius = 12f;
        shade.RaycastTarget = false;
        // A padlock big enough to read at a glance, on a dark disc so it stands off any picture.
        var plate = Node(locked, "PadlockPlate").AddComponent<Image>();
        plate.Rect.Anchor(AnchorPreset.Bottom, 46, 46, 0, 6);
        plate.Sprite = UiIcons.Disc;
        plate.Color = ColorRgba.FromHex("#0b0f14").WithAlpha(0.85f);
        plate.RaycastTarget = false;
        var padlock = Node(plate.SceneObject, "Padlock").AddComponent<Image>();
        padlock.Rect.Stretch(9, 8, 9, 10);
        padlock.Sprite = MenuIcons.Lock;
        padlock.Color = UiTheme.TextLight;
        padlock.PreserveAspect = true;
        padlock.RaycastTarget = false;
        parts.lockedImage = locked;

        var star = Node(root, "Star");
        star.GetComponent<UiRect>()!.Anchor(AnchorPreset.TopRight, 30, 30, -7, -7);
        var won = star.AddComponent<Image>();
        won.Sprite = UiIcons.Disc;
        won.Color = WonGreen;
        won.RaycastTarget = false;
        var check = Node(star, "Check").AddComponent<Image>();
        check.Rect.Stretch(6, 6, 6, 6);
        check.Sprite = UiIcons.Check;
        check.Color = ColorRgba.White;
        check.RaycastTarget = false;
        star.SetActive(false);
        parts.star = star;

        var selected = Node(root, "Selected");
        selected.GetComponent<UiRect>()!.Stretch(-5, -5, -5, -5);
        Frame(selected, MenuUi.Gold, 5f);
        selected.SetActive(false);
        parts.SelectedIcon = selected;
        return root;
    }

    // Four bars round the edge: the selection reads as a shape, not a tint.
    private static void Frame(SceneObject parent, ColorRgba colour, float width)
    {
        (AnchorPreset Preset, string Name)[] edges =
        [
            (AnchorPreset.StretchTop, "Top"), (AnchorPreset.StretchBottom, "Bottom"),
            (AnchorPreset.StretchLeft, "Left"), (AnchorPreset.StretchRight, "Right"),
        ];
        foreach (var (preset, name) in edges)
        {
            var bar = Node(parent, name).AddComponent<Image>();
            bar.Rect.Anchor(preset, width, width);
            bar.Color = colour;
            bar.CornerRadius = width / 2f;
            bar.RaycastTarget = false;
        }
    }

    private static SceneObject Node(SceneObject? parent, string name)
    {
        var o = SceneObject.CreateTemplate(name);
        if (parent != null)
        {
            o.Transform.SetParent(parent.Transform, false);
        }
        o.AddComponent<UiRect>();
        return o;
    }
}
