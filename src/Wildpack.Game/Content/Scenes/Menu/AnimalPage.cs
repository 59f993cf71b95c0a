/*
 * Builds the page for browsing animals and leaves it switched off. Build makes the page node, then
 * BuildCarousel adds the arrows, name plate and lock mark at the bottom, and BuildDetails adds the
 * panel of figures at the right. The value labels start empty and the bars are only created; each
 * is stored in a field of the MainMenuManager, so the page holds no animal data itself. The small
 * helpers at the end each lay out one kind of row from a top offset that the caller passes in.
 */
using Wildpack.Engine;
using Wildpack.Engine.UI;
using Wildpack.Game.Menu;

namespace Wildpack.Game.Content.Scenes.Menu;

/// <summary>The animals page: the arrows under the stage, the lock of a locked animal, and the detail panel.</summary>
public static class AnimalPage
{
    public const string Name = "AnimalPage";
    public const string NextButton = "ButtonNext";
    public const string PrevButton = "ButtonPrev";
    public const string LockMark = "LockedMark";
    public const string DetailPanel = "DetailPanel";
    public const string UnlockRow = "Unlock";
    public const string UnlockButton = "UnlockButton";

    public static SceneObject Build(Transform parent, MainMenuManager menu)
    {
        var page = MenuUi.Node(parent, Name).SceneObject;
        MenuChrome.Header(page.Transform, menu, "Your Pack");
        BuildCarousel(page.Transform, menu);
        BuildDetails(page.Transform, menu);
        page.SetActive(false);
        return page;
    }

    private static void BuildCarousel(Transform page, MainMenuManager menu)
    {
        var strip = MenuUi.Node(page, "Carousel");
        // The width is shared out exactly: two 72 wide arrows at the ends and a 256 wide plate in
        // the middle leave 424 - 144 - 256 = 24, so 12 on either side of the plate. Widening one
        // part means widening the strip.
        strip.Anchor(AnchorPreset.Bottom, 424, 72, -80, 36);
        MenuUi.IconButton(strip.Transform, PrevButton, MenuIcons.ArrowLeft, 72)
            .Bind(menu, nameof(MainMenuManager.PrevCharacter))
            .Rect.Anchor(AnchorPreset.Left, 72, 72);
        MenuUi.IconButton(strip.Transform, NextButton, MenuIcons.ArrowRight, 72)
            .Bind(menu, nameof(MainMenuManager.NextCharacter))
            .Rect.Anchor(AnchorPreset.Right, 72, 72);
        var plate = MenuUi.Panel(strip.Transform, "NamePlate");
        plate.Rect.Anchor(AnchorPreset.Center, 256, 64);
        plate.CornerRadius = 32f;
        var name = MenuUi.Label(plate.Transform, "AnimalName", "", 28, TextAlignment.MiddleCenter, bold: true);
        name.Rect.Stretch(16, 0, 16, 0);
        // With wrapping off and best fit on, a long name is made smaller to stay on one line
        // instead of spilling out of the 64 high plate.
        name.Wrap = false;
        name.BestFit = true;
        menu.CharacterTitle = name;

        // A locked animal: the padlock, its price and the unlock button, over the name plate.
        var mark = MenuUi.Panel(strip.Transform, LockMark);
        // The negative offset lifts the mark out of the strip: it is 64 high and starts 80 above
        // the strip's top edge, which leaves 16 between them.
        mark.Rect.Anchor(AnchorPreset.Top, 440, 64, 0, -80);
        mark.CornerRadius = 32f;
        var padlock = MenuUi.Picture(mark.Transform, "Padlock", MenuIcons.Lock, MenuUi.Gold);
        padlock.Rect.Anchor(AnchorPreset.Left, 30, 30, 20);
        var words = MenuUi.Label(mark.Transform, "Text", "Locked", 22, TextAlignment.MiddleLeft, bold: true, colour: MenuUi.Gold);
        words.Rect.Anchor(AnchorPreset.Left, 90, 40, 58);
        var offer = UnlockOffer.Build(mark.Transform, menu, UnlockRow, 130, 48);
        // The offer starts at 440 - 8 - 270 = 162 from the mark's left edge, and the word before
        // it ends at 58 + 90 = 148, so 14 stays free between them.
        offer.Anchor(AnchorPreset.Right, 270, 48, 8);
        menu.CharacterLockMark = mark.SceneObject;
    }

    private static void BuildDetails(Transform page, MainMenuManager menu)
    {
        var panel = MenuUi.Panel(page, DetailPanel);
        panel.Rect.Anchor(AnchorPreset.TopRight, 360, 560, 40, 104);
        var t = panel.Transform;
        // The running top offset inside the panel. It goes 20, 98, 190, 290, 304, 344, and the
        // last stat row ends at 344 + 120 + 32 = 496, within the panel's 560. A new row has to
        // move y on for the rows below it.
        float y = 20;

        Caption(t, "HunterCaption", "HUNTER", y);
        menu.CharacterName = Value(t, "CharacterName", y + 22, 28, TextAlignment.MiddleLeft);
        // The level shares its lines with the hunter's name: both labels span the panel's width,
        // and only their alignment keeps them apart.
        Caption(t, "LevelCaption", "LEVEL", y, TextAlignment.MiddleRight);
        menu.CharacterLevel = Value(t, "CharacterLevel", y + 22, 28, TextAlignment.MiddleRight);
        y += 78;

        // The menu's members are filled here as out arguments, which C# does not allow for an
        // ordinary property, so they have to stay fields.
        BarRow(t, "Health", "Health", y, MenuUi.HealthRed, out menu.CharacterHealth, out menu.SliderCharacterHealth, out menu.SliderTextCharacterHealth);
        y += 92;
        BarRow(t, "XP", "Experience", y, MenuUi.XpBlue, out menu.CharacterXP, out menu.SliderCharacterXP, out menu.SliderTextCharacterXP);
        y += 100;

        var divider = MenuUi.Picture(t, "Divider", null, UiTheme.Track, preserveAspect: false);
        divider.Rect.Anchor(AnchorPreset.StretchTop, 0, 2, 20, y);
        y += 14;
        MenuUi.Label(t, "StatsHeading", "Stats", 24, bold: true).Rect.Anchor(AnchorPreset.StretchTop, 0, 34, 20, y);
        y += 40;
        menu.CharacterAttHealth = StatRow(t, "AttHealth", "Health", y);
        menu.CharacterAttDamage = StatRow(t, "AttDamage", "Damage", y + 40);
        menu.CharacterAttDefence = StatRow(t, "AttDefence", "Defence", y + 80);
        menu.CharacterAttMovtSpeed = StatRow(t, "AttSpeed", "Speed", y + 120);
    }

    private static void Caption(Transform parent, string name, string text, float y, TextAlignment alignment = TextAlignment.MiddleLeft) =>
        MenuUi.Label(parent, name, text, 16, alignment, bold: true, colour: UiTheme.TextMuted).Rect.Anchor(AnchorPreset.StretchTop, 0, 22, 20, y);

    private static Text Value(Transform parent, string name, float y, float size, TextAlignment alignment)
    {
        var text = MenuUi.Label(parent, name, "", size, alignment, bold: true);
        text.Rect.Anchor(AnchorPreset.StretchTop, 0, 38, 20, y);
        text.Wrap = false;
        return text;
    }

    /// <summary>
    /// Makes a label and a value on one line, a bar 34 below and a caption 54 below, so the row
    /// ends at y + 78; callers must step further than that. The key forms the object names: "XP"
    /// gives CharacterXP, SliderCharacterXP and SliderTextCharacterXP.
    /// </summary>
    private static void BarRow(Transform parent, string key, string label, float y, ColorRgba fill, out Text? value, out Slider? bar, out Text? caption)
    {
        MenuUi.Label(parent, key + "Label", label, 20).Rect.Anchor(AnchorPreset.StretchTop, 0, 28, 20, y);
        value = MenuUi.Label(parent, "Character" + key, "", 22, TextAlignment.MiddleRight, bold: true);
        value.Rect.Anchor(AnchorPreset.StretchTop, 0, 28, 20, y);
        bar = MenuUi.Bar(parent, "SliderCharacter" + key, fill, 320, 16);
        bar.Rect.Anchor(AnchorPreset.StretchTop, 0, 16, 20, y + 34);
        caption = MenuUi.Label(parent, "SliderTextCharacter" + key, "", 18, TextAlignment.MiddleRight, colour: UiTheme.TextMuted);
        caption.Rect.Anchor(AnchorPreset.StretchTop, 0, 24, 20, y + 54);
    }

    /// <summary>
    /// Puts a fixed label at the left and an empty value at the right of the same line, and returns
    /// only the value, the part that changes. Rows are 32 high and placed 40 apart, which leaves 8
    /// between them.
    /// </summary>
    private static Text StatRow(Transform parent, string name, string label, float y)
    {
        MenuUi.Label(parent, name + "Label", label, 20).Rect.Anchor(AnchorPreset.StretchTop, 0, 32, 20, y);
        var value = MenuUi.Label(parent, name, "", 22, TextAlignment.MiddleRight, bold: true);
        value.Rect.Anchor(AnchorPreset.StretchTop, 0, 32, 20, y);
        return value;
    }
}
