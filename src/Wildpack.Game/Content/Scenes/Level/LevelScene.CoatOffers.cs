/*
 * Offers reward coats in a hunt for an advert or for diamonds, and leaves the running of the
 * offers to the game manager. One method stands a trigger sphere at each world marker and hands
 * over the textures, portraits, markers and volumes. The other builds a single hidden screen
 * holding a hidden panel per coat, and hands over the panels, keep buttons and labels. The two
 * halves share only the coat index k, which picks tag, suffix, name, portrait and button method
 * alike, so all those lists must keep the same order.
 */
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.UI;
using Wildpack.Game.Content.Coats;
using Wildpack.Game.Content.Theme;
using Wildpack.Game.Content.World;
using Wildpack.Game.Gameplay;
using Wildpack.Packages.Minimap;

namespace Wildpack.Game.Content.Scenes.Level;

// The coat offers: four glowing volumes on the open ground, one per reward coat, on the level-trigger layer
// so only the played animal opens them; and the offer screen with an accept button per coat and a decline.
public static partial class LevelScene
{
    public const string OfferScreenName = "CanvasWatchVideo";
    public const string DeclineButtonName = "DeclineCoat";

    /// <summary>The coats' names as the offer screen says them, in reward order.</summary>
    public static readonly string[] RewardCoatNames = ["Orange", "White", "Grey", "Black"];

    /// <summary>The accept button of coat k.</summary>
    public static string AcceptButtonName(int k) => "YesButton" + GameManager.CoatSuffixes[k];

    /// <summary>The keep-for-diamonds button of coat k.</summary>
    public static string KeepButtonName(int k) => "KeepCoat" + GameManager.CoatSuffixes[k];

    /// <summary>The volume of coat k's offer.</summary>
    public static string OfferVolumeName(int k) => "CoatOffer" + GameManager.CoatSuffixes[k];

    private const float OfferRadius = 2.2f;

    /// <summary>
    /// The world's markers must exist before this runs: each volume copies its marker's position
    /// once and is not parented to it, so a marker moved later leaves its volume behind.
    /// </summary>
    private static void BuildCoatOffers(GameManager gm, LevelWorld world)
    {
        gm.WolfTexture = CoatLibrary.Rewards();
        // One portrait per reward texture, at the same index, so the textures have to be set
        // first.
        gm.RewardCoatPortraits = [.. Enumerable.Range(0, gm.WolfTexture.Length).Select(Portraits.Portraits.ForReward)];
        var objects = new SceneObject[8];
        // A world with fewer than four markers leaves null entries: with three, entries 3 and 7
        // stay empty, so code walking the array must allow for null.
        for (var k = 0; k < 4 && k < world.CoatOffers.Length; k++)
        {
            var marker = world.CoatOffers[k];
            var volume = new SceneObject(OfferVolumeName(k)) { Tag = GameManager.CoatOfferTags[k], Layer = LevelLayers.Triggers };
            volume.Transform.Position = marker.Transform.Position;
            var sphere = volume.AddComponent<SphereCollider>();
            sphere.Radius = OfferRadius;
            // Raised 1 above the marker, the 2.2 sphere spans heights -1.2 to 3.2 and still
            // reaches about 1.96 out at the marker's own level (the root of 2.2² - 1²).
            sphere.Center = new Vector3(0f, 1f, 0f);
            sphere.IsTrigger = true;
            volume.AddComponent<WolfTextureTrigger>();
            var icon = volume.AddComponent<MinimapIcon>();
            icon.Color = ColorRgba.FromHex("#7ab8ff");
            icon.Shape = MinimapShape.Circle;
            // Entry k is what the player sees, entry k + 4 the volume itself: both go once the offer opened.
            objects[k] = marker;
            objects[k + 4] = volume;
        }
        gm.watchVideoWolf = objects;
    }

    /// <summary>
    /// Builds every offer up front and switches them all off; showing one takes both the screen and
    /// that coat's panel.
    /// </summary>
    private static void BuildOfferScreen(GameManager gm)
    {
        // Order 12 keeps the screen under the captions, which sort at 25.
        var canvas = UiFactory.Canvas("CoatOfferScreen", 12).Transform;
        var shade = LevelUi.Shade(canvas, OfferScreenName);
        var card = LevelUi.Card(shade.Transform, "CoatOfferCard", 700f, 460f);
        var title = LevelUi.Label(card.Transform, "CoatOfferTitle", "A REWARD COAT", LevelUi.Heading, TextAlignment.MiddleCenter, bold: true, colour: UiPalette.Gold);
        title.Rect.Anchor(AnchorPreset.StretchTop, 0f, 48f, 0f, 22f);

        var hideScreen = shade.SceneObject.AddComponent<PanelSwitch>();
        hideScreen.Panel = shade.SceneObject;
        var buttons = new SceneObject[4];
        var decline = LevelUi.Button(card.Transform, DeclineButtonName, "NO THANKS", gm, nameof(GameManager.NO), 220f, 60f);
        decline.Rect.Anchor(AnchorPreset.Bottom, 220f, 60f, -150f, 28f);
        decline.OnClick.AddPersistent(hideScreen, nameof(PanelSwitch.Hide));
        // Bound by method name and picked by k, so both lists follow the reward order: orange,
        // white, grey, black.
        string[] accept = [nameof(GameManager.ShowVideo_Or), nameof(GameManager.ShowVideo_Wh), nameof(GameManager.ShowVideo_Gr), nameof(GameManager.ShowVideo_Bl)];
        string[] keepOps = [nameof(GameManager.KeepCoat_Or), nameof(GameManager.KeepCoat_Wh), nameof(GameManager.KeepCoat_Gr), nameof(GameManager.KeepCoat_Bl)];
        var keeps = new Button[4];
        var keepLabels = new Text[4];
        for (var k = 0; k < 4; k++)
        {
            var offer = UiFactory.Container(card.Transform, "Offer" + GameManager.CoatSuffixes[k]);
            // The top 80 stays clear for the title, which ends at 22 + 48 = 70. The bottom inset
            // is 0, so the accept button's 28 offset lines up with the decline button's, though
            // that one hangs on the card.
            offer.Stretch(0f, 80f, 0f, 0f);
            var frame = UiFactory.Image(offer.Transform, "CoatPicture", null, UiPalette.PanelEdge);
            frame.CornerRadius = 18f;
            frame.RaycastTarget = false;
            // The picture ends at 44 + 210 = 254, and the text column starts at 278, leaving a gap
            // of 24.
            frame.Rect.Anchor(AnchorPreset.TopLeft, 210f, 210f, 44f, 6f);
            var picture = UiFactory.Image(frame.Transform, "Portrait", Portraits.Portraits.ForReward(k), ColorRgba.White);
            picture.PreserveAspect = true;
            picture.RaycastTarget = false;
            picture.Rect.Stretch(6f, 6f, 6f, 6f);
            var name = LevelUi.Label(offer.Transform, "CoatName", RewardCoatNames[k] + " coat", 30f, bold: true);
            name.Rect.Anchor(AnchorPreset.TopLeft, 400f, 44f, 278f, 14f);
            var text = LevelUi.Label(offer.Transform, "CoatText",
                "Watch an advert and your animal and its pup wear the " + RewardCoatNames[k].ToLowerInvariant() + " coat for the rest of this hunt.",
                LevelUi.Body, TextAlignment.TopLeft);
            text.Rect.Anchor(AnchorPreset.TopLeft, 380f, 84f, 278f, 66f);
            var terms = LevelUi.Label(offer.Transform, "CoatTerms", "The coat is paid when the advert has run to its end.", LevelUi.Small,
                TextAlignment.TopLeft, colour: UiPalette.TextMuted);
            terms.Rect.Anchor(AnchorPreset.TopLeft, 380f, 30f, 278f, 156f);
            // Or keep it for good, for diamonds.
            var keep = LevelUi.Button(offer.Transform, KeepButtonName(k), "KEEP FOR", gm, keepOps[k], 260f, 52f, icon: ThemeIcons.Diamond);
            keep.Rect.Anchor(AnchorPreset.TopLeft, 260f, 52f, 278f, 196f);
            keeps[k] = keep;
            // The label says only KEEP FOR, with no price; it is collected so the game manager can
            // reach the text.
            keepLabels[k] = keep.GetComponentInChildren<Text>(true)!;
            var yes = LevelUi.Button(offer.Transform, AcceptButtonName(k), "WATCH AD", gm, accept[k], 260f, 60f, accent: true, icon: ThemeIcons.Play);
            yes.Rect.Anchor(AnchorPreset.Bottom, 260f, 60f, 130f, 28f);
            yes.OnClick.AddPersistent(hideScreen, nameof(PanelSwitch.Hide));
            // The offer's own picture and words go with its button: one offer shows at a time.
            var hideOffer = yes.SceneObject.AddComponent<PanelSwitch>();
            hideOffer.Panel = offer.SceneObject;
            yes.OnClick.AddPersistent(hideOffer, nameof(PanelSwitch.Hide));
            keep.OnClick.AddPersistent(hideOffer, nameof(PanelSwitch.Hide));
            // Decline is shared by all the coats, so each pass adds it another switch and one
            // press hides all four panels, whichever was open. Without this a declined panel would
            // still be active under the hidden screen and show together with the next offer.
            var declineHides = decline.SceneObject.AddComponent<PanelSwitch>();
            declineHides.Panel = offer.SceneObject;
            decline.OnClick.AddPersistent(declineHides, nameof(PanelSwitch.Hide));
            offer.SceneObject.SetActive(false);
            // Despite the array's name, the entry is the whole panel and not the accept button, so
            // switching it on brings up picture, words and both buttons together.
            buttons[k] = offer.SceneObject;
        }
        gm.YesButton = buttons;
        gm.KeepButtons = keeps;
        gm.KeepLabels = keepLabels;
        gm.CanvasWatchVideo = shade.SceneObject;
        shade.SceneObject.SetActive(false);
    }
}
