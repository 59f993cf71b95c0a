using Wildpack.Engine;
using Wildpack.Engine.UI;
using Wildpack.Game.Content.Theme;
using Wildpack.Game.Menu;

namespace Wildpack.Game.Content.Scenes.Menu;

/// <summary>The coat thumbnails, each bound to its coat's preview, with an owned tick or a price under it and a frame on the worn one.</summary>
public static class CoatPickerBuilder
{
    public const int MaxCoats = 5;
    public const float ThumbWidth = 128f;
    public const float ThumbHeight = 164f;

    /// <summary>The name of the thumbnail of coat <paramref name="coat"/> in a picker whose objects start with <paramref name="prefix"/>.</summary>
    public static string ThumbName(string prefix, int coat) => prefix + "Coat" + coat;

    /// <summary>Thumbnails laid out <paramref name="columns"/> to a row from the top left of <paramref name="parent"/>.</summary>
    public static CoatPicker Thumbnails(Transform parent, MainMenuManager menu, string prefix, int columns, float gap)
    {
        var picker = parent.SceneObject.AddComponent<CoatPicker>();
        var thumbs = new Button?[MaxCoats];
        var pictures = new Image?[MaxCoats];
        var owned = new SceneObject?[MaxCoats];
        var tags = new SceneObject?[MaxCoats];
        var prices = new Text?[MaxCoats];
        var worn = new SceneObject?[MaxCoats];
        for (var k = 0; k < MaxCoats; k++)
        {
            var thumb = MenuUi.Button(parent, ThumbName(prefix, k), "", ThumbWidth, ThumbHeight, clicks: menu)
                .Bind(menu, nameof(MainMenuManager.AnimalTextureApply), k);
            thumb.Rect.Anchor(AnchorPreset.TopLeft, ThumbWidth, ThumbHeight, k % columns * (ThumbWidth + gap), k / columns * (ThumbHeight + gap));
            thumb.TargetGraphic!.Color = UiTheme.Surface;
            thumb.GetComponentInChildren<Text>(true)!.SceneObject.SetActive(false);

            var picture = MenuUi.Picture(thumb.Transform, "Picture", null, ColorRgba.White, preserveAspect: false);
            picture.Rect.Anchor(AnchorPreset.Top, ThumbWidth - 16, ThumbWidth - 16, 0, 8);
            picture.CornerRadius = 8f;

            var mark = MenuUi.Node(thumb.Transform, "Owned");
            mark.Anchor(AnchorPreset.StretchBottom, 0, 32, 8, 6);
            MenuUi.Picture(mark.Transform, "Tick", ThemeIcons.Selected, ColorRgba.White).Rect.Anchor(AnchorPreset.Left, 24, 24, 4);
            MenuUi.Label(mark.Transform, "Text", "Owned", 18, bold: true).Rect.Stretch(32, 0, 0, 0);

            var (tag, price) = MenuUi.PriceTag(thumb.Transform, "Price", 0, 20);
            tag.Rect.Anchor(AnchorPreset.StretchBottom, 0, 32, 8, 6);

            // The worn coat: a gold bar along the picture's foot and a badge in its corner, not the colour alone.
            var wornMark = MenuUi.Node(thumb.Transform, "Worn");
            wornMark.Stretch();
            var bar = MenuUi.Picture(wornMark.Transform, "Bar", null, MenuUi.Gold, preserveAspect: false);
            bar.Rect.Anchor(AnchorPreset.Top, ThumbWidth - 16, 6, 0, ThumbWidth - 11);
            bar.CornerRadius = 3f;
            MenuUi.Picture(wornMark.Transform, "Badge", ThemeIcons.Star, ColorRgba.White).Rect.Anchor(AnchorPreset.TopRight, 30, 30, 2, 2);

            thumbs[k] = thumb;
            pictures[k] = picture;
            owned[k] = mark.SceneObject;
            tags[k] = tag.SceneObject;
            prices[k] = price;
            worn[k] = wornMark.SceneObject;
        }
        picker.Thumbs = thumbs;
        picker.Pictures = pictures;
        picker.OwnedMarks = owned;
        picker.PriceTags = tags;
        picker.PriceLabels = prices;
        picker.WornMarks = worn;
        return picker;
    }

    /// <summary>The previewed coat's line, its price and the purchase button, in a row.</summary>
    public static void PurchaseRow(Transform parent, MainMenuManager menu, CoatPicker picker, string prefix, float width)
    {
        var state = MenuUi.Label(parent, prefix + "CoatState", "", 22, TextAlignment.MiddleLeft, bold: true);
        state.Rect.Anchor(AnchorPreset.TopLeft, width, 32, 0, 0);
        state.Wrap = false;
        state.BestFit = true;
        var (tag, price) = MenuUi.PriceTag(parent, prefix + "CoatPrice", 0, 30);
        tag.Rect.Anchor(AnchorPreset.TopLeft, 150, 56, 0, 44);
        var detail = MenuUi.Label(parent, prefix + "CoatStateDetail", "", 20, TextAlignment.TopLeft, colour: UiTheme.TextMuted);
        detail.Rect.Anchor(AnchorPreset.TopLeft, width, 60, 0, 44);
        picker.StateDetail = detail;
        var buy = MenuUi.Button(parent, prefix + "TexturePurchase", "Buy coat", 220, 60, primary: true, clicks: menu)
            .Bind(menu, nameof(MainMenuManager.OnTexturePurchase));
        buy.Rect.Anchor(AnchorPreset.TopLeft, 220, 60, width - 220, 42);
        picker.StateText = state;
        picker.PriceText = price;
        picker.PriceRow = tag.SceneObject;
        picker.PurchaseButton = buy;
        buy.SceneObject.SetActive(false);
    }
}
