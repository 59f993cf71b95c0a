using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.UI;
using Wildpack.Game.Levels;

namespace Wildpack.Game.Content.Scenes.Menu;

/// <summary>
/// The level button the catalogue copies into each cell: the number, the mission picture, a lock that
/// darkens the card and shows a padlock, and a selection frame with a check badge.
/// </summary>
internal static class LevelButtonTemplate
{
    public const string Name = "LevelButton";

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
        picture.Rect.Anchor(AnchorPreset.Bottom, 34, 34, 0, 12);
        picture.Color = MenuUi.Ice;
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        picture.Sprite = MenuIcons.Paw;
        parts.LevelImage = picture;

        var number = Node(root, "LevelNumber").AddComponent<Text>();
        number.Rect.Anchor(AnchorPreset.StretchTop, 0, 50, 10, 8);
        number.Value = "";
        number.FontSize = 30f;
        number.Bold = true;
        number.Alignment = TextAlignment.MiddleCenter;
        number.Wrap = false;
        number.BestFit = true;
        number.BestFitMinSize = 18f;
        number.Color = UiTheme.TextLight;
        parts.LevelNumber = number;

        var locked = Node(root, "Locked");
        locked.GetComponent<UiRect>()!.Stretch();
        var shade = locked.AddComponent<Image>();
        shade.Color = MenuUi.Shade;
        shade.CornerRadius = 12f;
        shade.RaycastTarget = false;
        var padlock = Node(locked, "Padlock").AddComponent<Image>();
        padlock.Rect.Anchor(AnchorPreset.BottomLeft, 26, 26, 10, 10);
        padlock.Sprite = MenuIcons.Lock;
        padlock.Color = UiTheme.TextLight;
        padlock.RaycastTarget = false;
        parts.lockedImage = locked;

        var selected = Node(root, "Selected");
        selected.GetComponent<UiRect>()!.Stretch(-4, -4, -4, -4);
        Frame(selected, MenuUi.Gold, 4f);
        var badge = Node(selected, "Badge").AddComponent<Image>();
        badge.Rect.Anchor(AnchorPreset.TopRight, 30, 30, -6, -6);
        badge.Sprite = UiIcons.Disc;
        badge.Color = MenuUi.Gold;
        badge.RaycastTarget = false;
        var check = Node(badge.SceneObject, "Check").AddComponent<Image>();
        check.Rect.Stretch(5, 5, 5, 5);
        check.Sprite = UiIcons.Check;
        check.Color = UiTheme.TextDark;
        check.RaycastTarget = false;
        selected.SetActive(false);
        parts.SelectedIcon = selected;

        var star = Node(root, "Star");
        star.SetActive(false);
        parts.star = star;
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
