using Wildpack.Engine;
using Wildpack.Engine.UI;

namespace Wildpack.Game.Menu;

/// <summary>
/// A row of coat thumbnails with a price and a purchase button (and, on the first-run panel, the create
/// button). Whichever picker is shown is the one the menu's coat shop drives.
/// </summary>
public sealed class CoatPicker : Component
{
    public Button?[] Thumbs = [];
    public Image?[] Pictures = [];

    /// <summary>A tick and "Owned" under an owned coat.</summary>
    public SceneObject?[] OwnedMarks = [];

    /// <summary>A coin and the price under a coat still to buy.</summary>
    public SceneObject?[] PriceTags = [];

    public Text?[] PriceLabels = [];

    /// <summary>The frame round the coat the animal wears.</summary>
    public SceneObject?[] WornMarks = [];

    public Text? Heading;
    public Text? PriceText;

    /// <summary>The previewed coat's price with its coin; hidden for an owned coat.</summary>
    public SceneObject? PriceRow;
    public Button? PurchaseButton;
    public Button? CreateButton;

    /// <summary>What the preview line says about the previewed coat.</summary>
    public Text? StateText;

    /// <summary>The line under it, in the price's place, for a coat already owned.</summary>
    public Text? StateDetail;

    protected override void OnEnable() => MainMenuManager.Instance?.UsePicker(this);
}
