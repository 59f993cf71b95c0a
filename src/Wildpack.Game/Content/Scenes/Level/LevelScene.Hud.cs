/*
 * Builds the level's heads-up display in code and hands the parts that change during play to the
 * game manager or to the components that drive them. BuildHud is the way in: it makes the canvas,
 * wraps a room that leaves space for a banner, fills corner groups inside it, and gives those
 * groups to a HudReflow. The panels go inside the room, while the bars, pointers and reward labels
 * that follow things on the screen go on the canvas itself. The order of calls matters, because
 * the prey pointer needs the finished minimap and the kill rewards need the XP bar that
 * PlayerPanel stores on the manager. Several objects are built hidden and wait for their owner to
 * switch them on.
 */
using System.Globalization;
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.UI;
using Wildpack.Game.Combat;
using Wildpack.Game.Content.Theme;
using Wildpack.Game.Content.World;
using Wildpack.Game.Gameplay;
using Wildpack.Game.State;
using Wildpack.Packages.Controller;
using Wildpack.Packages.Minimap;
using Wildpack.Packages.Tween;

namespace Wildpack.Game.Content.Scenes.Level;

// The heads-up display in the phone's landscape layout (1280 × 720 reference): the player panel top left,
// the compass and the clock top centre, the pause button and the minimap top right, the quest panel down
// the left, the on-screen stick bottom left, the bite, run and jump buttons bottom right, the special
// attacks in a row between them, and the health bars over the nearest prey.
public static partial class LevelScene
{
    /// <summary>Pixels the compass strip moves per degree of heading.</summary>
    public const float CompassPixelsPerDegree = 2f;

    /// <summary>
    /// The gap to the screen's edge that the panels share. The pause button, quest panel and clock
    /// add it to their neighbours' sizes, so a change here moves them together.
    /// </summary>
    private const float Margin = 16f;

    // The corners need this much: three quest lines down the left end just above the stick. With a banner
    // the HUD only moves its top down while this fits, and shrinks as a whole once it does not.
    private static readonly Vector2 HudLeastRoom = new(1280f, 650f);

    /// <summary>
    /// Builds the whole HUD and returns its canvas. As it goes it fills fields on the manager
    /// (name, level, bars, quest panel, clock), so the manager must exist first, and the world must
    /// already have its ground and lake for the minimap.
    /// </summary>
    private static Canvas BuildHud(GameManager gm, LevelWorld world, TerrainShape shape)
    {
        var canvas = UiFactory.Canvas("LevelHud");
        // The HUD makes room for a banner: nothing of it lies under the advert.
        var room = Wildpack.Packages.Ads.AdSafeArea.Wrap(canvas.Transform, "Hud");
        // The component is fetched with no null check, so this line relies on Wrap having put an
        // AdSafeArea on the object it returns.
        room.SceneObject.GetComponent<Wildpack.Packages.Ads.AdSafeArea>()!.MinimumSize = HudLeastRoom;
        var hud = room.Transform;
        // The pivot is also the fixed point when the reflow resizes a group: with y running down,
        // (0, 0) holds the top left corner still and (1, 1) the bottom right.
        var topLeft = Group(hud, "TopLeftGroup", new Vector2(0f, 0f));
        var topRight = Group(hud, "TopRightGroup", new Vector2(1f, 0f));
        PlayerPanel(gm, topLeft.Transform);
        QuestPanel(gm, topLeft.Transform);
        var compass = Compass(hud);
        var clock = Clock(gm, hud);
        var map = Minimap(world, shape, topRight.Transform);
        // The pause button sits left of the minimap: 16 margin + 200 map + 14 gap puts it 230 in
        // from the right edge.
        LevelUi.IconButton(topRight.Transform, "PauseButton", ThemeIcons.Pause, gm, nameof(GameManager.OnPause)).Rect
            .Anchor(AnchorPreset.TopRight, 64f, 64f, Margin + MinimapSize + 14f, Margin);
        // The touch controls arrive as one piece and are then split over two groups, so the stick
        // can shrink about the bottom left corner and the buttons about the bottom right.
        var touch = AnimalTouchControls.Create(hud);
        var stick = Group(touch.Transform, "StickGroup", new Vector2(0f, 1f));
        var buttons = Group(touch.Transform, "ButtonGroup", new Vector2(1f, 1f));
        // Passing false keeps the local layout, so the stick holds its place relative to the
        // corner. The stick must exist here, whereas a button that is null is skipped in the loop
        // below.
        touch.Joystick!.Transform.SetParent(stick.Transform, false);
        foreach (var button in new Component?[] { touch.BiteButton, touch.SprintButton, touch.JumpButton, touch.DodgeButton })
        {
            button?.Transform.SetParent(buttons.Transform, false);
        }
        var attacks = AttackButtons(gm, hud);
        // The bars follow the prey on the screen, so they are placed on the canvas itself, not in the room the banner leaves.
        HealthBars(canvas.Transform);
        PreyPointerOver(canvas.Transform, map);
        // Must come after PlayerPanel, which sets the XP bar these labels take as their target.
        // Called earlier, they would get no target.
        KillRewards(gm, canvas.Transform);

        // The player's text and the hand's buttons keep their size longest; the minimap and the attack row give way first.
        var reflow = hud.SceneObject.AddComponent<Frontend.HudReflow>();
        // The order of this list carries meaning: the groups whose size matters most stand first,
        // so a new group has to go in at its proper rank.
        reflow.Groups =
        [
            new() { Rect = topLeft },
            new() { Rect = buttons },
            new() { Rect = stick },
            new() { Rect = topRight },
            new() { Rect = attacks },
        ];
        reflow.Compass = compass;
        reflow.TimePanel = clock;
        BuildCaptions(attacks);
        return canvas;
    }

    /// <summary>A container over the whole HUD that grows about a corner (or an edge's middle) of the screen.</summary>
    private static UiRect Group(Transform parent, string name, Vector2 pivot)
    {
        var group = UiFactory.Container(parent, name);
        // A share of the container's own size, from 0 to 1 on each axis, with y = 0 at the top.
        group.Pivot = pivot;
        return group;
    }

    /// <summary>
    /// Used for the map itself and for the pause button beside it, so the two cannot drift apart.
    /// </summary>
    private const float MinimapSize = 200f;

    /// <summary>
    /// Also sets where the quest panel begins, since that hangs below this panel.
    /// </summary>
    private const float PlayerPanelHeight = 146f;

    /// <summary>
    /// Lays out the portrait and three rows: health, stamina and XP. The rows share columns, with
    /// the icon at about 128, the bar from 158 to 334 and the text from 340 to the panel's edge at
    /// 440. Widening one column means moving the next in all three rows.
    /// </summary>
    private static void PlayerPanel(GameManager gm, Transform hud)
    {
        var panel = ThemeStyler.Panel(UiFactory.Panel(hud, "PlayerPanel"));
        panel.Rect.Anchor(AnchorPreset.TopLeft, 440f, PlayerPanelHeight, Margin, Margin);

        var frame = UiFactory.Image(panel.Transform, "PortraitFrame", ThemeSkins.Badge, ColorRgba.White);
        frame.Rect.Anchor(AnchorPreset.Left, 104f, 104f, 12f);
        gm.PlayerImage = UiFactory.Image(frame.Transform, "PlayerImage", null, ColorRgba.White);
        gm.PlayerImage.PreserveAspect = true;
        gm.PlayerImage.Rect.Stretch(6f, 6f, 6f, 6f);

        gm.PlayerName = LevelUi.Label(panel.Transform, "PlayerName", "", 24f, bold: true);
        // Up to the level star; a name too long even at the smallest size ends in "…".
        gm.PlayerName.Rect.Anchor(AnchorPreset.TopLeft, 186f, 32f, 128f, 8f);
        gm.PlayerName.Wrap = false;
        gm.PlayerName.BestFit = true;
        gm.PlayerName.Ellipsis = true;
        var star = LevelUi.Icon(panel.Transform, "LevelStar", ThemeIcons.Star, 24f);
        // Measured from the right edge: 440 - 96 - 24 puts the star's left side at 320, just past
        // the name, which ends at 128 + 186 = 314. The level number then takes over at 344, where
        // the star ends.
        star.Rect.Anchor(AnchorPreset.TopRight, 24f, 24f, 96f, 12f);
        gm.PlayerLevel = LevelUi.Label(panel.Transform, "PlayerLevel", "", LevelUi.Small, bold: true, colour: UiPalette.Gold);
        gm.PlayerLevel.Rect.Anchor(AnchorPreset.TopRight, 88f, 30f, 8f, 9f);
        gm.PlayerLevel.Wrap = false;

        var heart = LevelUi.Icon(panel.Transform, "HealthIcon", ThemeIcons.Heart, 24f);
        heart.Rect.Anchor(AnchorPreset.TopLeft, 24f, 24f, 128f, 46f);
        var healthBar = ThemeStyler.Slider(UiFactory.ProgressBar(panel.Transform, "PlayerHealthBar", 1f, 1f, UiPalette.Health));
        healthBar.Rect.Anchor(AnchorPreset.TopLeft, 176f, 18f, 158f, 49f);
        // Comes after the styler, so the flat colour set here is the one that stays on the bar.
        TintFill(healthBar, UiPalette.Health);
        gm.SliderTextPlayerHealth = LevelUi.Label(panel.Transform, "HealthText", "", LevelUi.Small, bold: true);
        gm.SliderTextPlayerHealth.Rect.Anchor(AnchorPreset.TopLeft, 100f, 28f, 340f, 44f);
        gm.SliderTextPlayerHealth.Wrap = false;
        // The rows have two owners: this component gets the health bar and all of the stamina row,
        // while the health text, the XP bar and the XP text go to the manager.
        var display = panel.SceneObject.AddComponent<PlayerHealthDisplay>();
        display.Bar = healthBar;

        // Stamina under health: the bolt says what the bar is, its length how much is left, and it greys while the animal gets its wind back.
        var bolt = LevelUi.Icon(panel.Transform, "StaminaIcon", ThemeIcons.Bolt, 22f);
        bolt.Rect.Anchor(AnchorPreset.TopLeft, 22f, 22f, 129f, 76f);
        var staminaBar = ThemeStyler.Slider(UiFactory.ProgressBar(panel.Transform, "PlayerStaminaBar", 1f, 1f, UiPalette.Stamina));
        staminaBar.Rect.Anchor(AnchorPreset.TopLeft, 176f, 12f, 158f, 81f);
        TintFill(staminaBar, UiPalette.Stamina);
        var staminaText = LevelUi.Label(panel.Transform, "StaminaText", "", LevelUi.Small);
        staminaText.Rect.Anchor(AnchorPreset.TopLeft, 100f, 28f, 340f, 73f);
        staminaText.Wrap = false;
        display.StaminaBar = staminaBar;
        display.StaminaLabel = staminaText;
        display.StaminaIcon = bolt;

        var xpIcon = LevelUi.Icon(panel.Transform, "XpIcon", ThemeIcons.Paw, 24f);
        xpIcon.Rect.Anchor(AnchorPreset.TopLeft, 24f, 24f, 128f, 106f);
        gm.SliderPlayerXP = ThemeStyler.Slider(UiFactory.ProgressBar(panel.Transform, "XpBar", 100f, 0f, UiPalette.Experience));
        gm.SliderPlayerXP.Rect.Anchor(AnchorPreset.TopLeft, 176f, 14f, 158f, 111f);
        TintFill(gm.SliderPlayerXP, UiPalette.Experience);
        gm.SliderTextPlayerXP = LevelUi.Label(panel.Transform, "XpText", "", LevelUi.Small);
        gm.SliderTextPlayerXP.Rect.Anchor(AnchorPreset.TopLeft, 100f, 28f, 340f, 104f);
        gm.SliderTextPlayerXP.Wrap = false;
        gm.SliderTextPlayerXP.BestFit = true;
    }

    /// <summary>
    /// Gives a bar a plain rounded fill in one colour. The sprite is cleared so that no skin
    /// picture shows through the tint. A bar without a fill rectangle, or whose fill has no image,
    /// is left as it is.
    /// </summary>
    private static void TintFill(Slider bar, ColorRgba colour)
    {
        if (bar.FillRect?.SceneObject.GetComponent<Image>() is { } fill)
        {
            fill.Sprite = null;
            fill.Color = colour;
            fill.CornerRadius = 6f;
        }
    }

    /// <summary>
    /// Builds the fold button and the quest panel beside it, then stores on the manager what it
    /// needs to fill and fold the panel: both arrow pictures, the content container, the line
    /// template and the counter. The slide is found by its id, so the id here must stay the
    /// manager's own constant.
    /// </summary>
    private static void QuestPanel(GameManager gm, Transform hud)
    {
        // 16 + 146 + 12 = 174, which leaves 12 pixels under the player panel.
        const float top = Margin + PlayerPanelHeight + 12f;
        // 16 + 76 = 92: the button ends at 16 + 64 = 80, and 12 pixels of gap follow. The slide
        // below ends at the same x, so the panel rests where it was anchored.
        const float openX = Margin + 76f;
        var button = LevelUi.IconButton(hud, "QuestButton", ThemeIcons.ArrowLeft, gm, nameof(GameManager.OpenQuestPanel));
        button.Rect.Anchor(AnchorPreset.TopLeft, 64f, 64f, Margin, top);
        // The button's picture says what a press does: the left arrow folds the open panel away, the right one brings it back.
        gm.CloseImage = button.Transform.Find("Icon")!.SceneObject;
        gm.CloseImage.Name = "CloseImage";
        var open = LevelUi.Icon(button.Transform, "OpenImage", ThemeIcons.ArrowRight, 46f);
        open.Rect.Anchor(AnchorPreset.Center, 46f, 46f);
        gm.OpenImage = open.SceneObject;
        // Only one arrow shows at a time, and the panel starts open, so the right arrow starts
        // hidden.
        gm.OpenImage.SetActive(false);

        var panel = ThemeStyler.Panel(UiFactory.Panel(hud, "QuestPanel"));
        panel.Rect.Anchor(AnchorPreset.TopLeft, 330f, 60f, openX, top);
        var stack = panel.SceneObject.AddComponent<UiStack>();
        stack.Padding = new UiInsets(12f, 10f, 12f, 12f);
        stack.Spacing = 6f;
        var title = LevelUi.Label(panel.Transform, "QuestTitle", "HUNT", 22f, bold: true, colour: UiPalette.Gold);
        title.Rect.SizeDelta = new Vector2(300f, 30f);
        var content = UiFactory.Container(panel.Transform, "QuestContent");
        var lines = content.SceneObject.AddComponent<UiStack>();
        lines.Spacing = 6f;
        // Both anchors lie on the top edge and span the full width, so the size's zero x means as
        // wide as the parent, and 52 is the height of one quest line.
        content.AnchorMin = new Vector2(0f, 0f);
        content.AnchorMax = new Vector2(1f, 0f);
        content.SizeDelta = new Vector2(0f, 52f);
        gm.QuestContent = content.Transform;
        gm.QuestPanel = panel.SceneObject;
        gm.QuestInfoPrefab = QuestLine();

        var tweens = panel.SceneObject.AddComponent<TweenPlayer>();
        // Slides the panel in from the left while it fades in. At x = -360 a panel 330 wide ends
        // at -30, wholly off the screen. Real time keeps the slide from depending on the game's
        // own clock.
        tweens.Add(new UiTween
        {
            Id = GameManager.QuestTweenId,
            Channels = TweenChannels.Position | TweenChannels.Alpha,
            FromPosition = new Vector2(-360f, top),
            ToPosition = new Vector2(openX, top),
            FromAlpha = 0f,
            ToAlpha = 1f,
            Duration = 0.28f,
            UseRealTime = true,
        });
        // The panel starts open, so the hunt is in view from the first moment; the first press folds it away.
        tweens.Jump(GameManager.QuestTweenId, 1f);
        // Agrees with the open state set above. The counter, the tween's end position and the
        // visible arrow describe the same state, so change them together.
        gm.QuestCounter = 1;
    }

    /// <summary>
    /// Makes the pattern for one quest row: picture, words and a tick. The row and its children are
    /// all created as templates, and the references that fill the row are wired here, on QuestInfo
    /// for the content and QuestLineTick for the done mark.
    /// </summary>
    private static SceneObject QuestLine()
    {
        var line = SceneObject.CreateTemplate("QuestLine");
        var rect = line.AddComponent<UiRect>();
        // The quest panel is 330 wide with 12 of padding on each side, which leaves 306. The
        // height matches the content container's first size.
        rect.SizeDelta = new Vector2(306f, 52f);
        var info = line.AddComponent<QuestInfo>();
        var picture = SceneObject.CreateTemplate("AnimalImage");
        picture.Transform.SetParent(line.Transform, false);
        picture.AddComponent<UiRect>().Anchor(AnchorPreset.Left, 48f, 48f);
        info.AnimalImage = picture.AddComponent<Image>();
        info.AnimalImage.Sprite = ThemeIcons.Paw;
        info.AnimalImage.PreserveAspect = true;
        var label = SceneObject.CreateTemplate("KillDescription");
        label.Transform.SetParent(line.Transform, false);
        // Starts after the 48 pixel picture and a gap of 10.
        label.AddComponent<UiRect>().Stretch(58f, 0f, 0f, 0f);
        var text = label.AddComponent<Text>();
        text.FontSize = 22f;
        text.Bold = true;
        text.Shadow = true;
        text.Color = UiPalette.Text;
        text.Alignment = TextAlignment.MiddleLeft;
        // With wrapping off and best fit on, long words get smaller text instead of a second line,
        // so the row keeps its height.
        text.Wrap = false;
        text.BestFit = true;
        info.KillDescription = text;
        var check = SceneObject.CreateTemplate("DoneMark");
        check.Transform.SetParent(line.Transform, false);
        check.AddComponent<UiRect>().Anchor(AnchorPreset.Right, 30f, 30f, 4f);
        var mark = check.AddComponent<Image>();
        mark.Sprite = ThemeIcons.Selected;
        mark.PreserveAspect = true;
        mark.RaycastTarget = false;
        // A fresh row starts unticked; QuestLineTick holds both the words and this mark.
        check.SetActive(false);
        var tick = line.AddComponent<QuestLineTick>();
        tick.Words = text;
        tick.Check = check;
        return line;
    }

    /// <summary>
    /// Builds a window with a long strip of marks inside it, and hands the strip to the Compass
    /// component. The window's rectangle is returned so that the reflow can place it.
    /// </summary>
    private static UiRect Compass(Transform hud)
    {
        var window = UiFactory.Image(hud, "Compass", null, UiPalette.Panel);
        window.CornerRadius = 10f;
        window.Rect.Anchor(AnchorPreset.Top, 320f, 44f, 0f, Margin);
        // The marks reach from x = 360 to x = -1080, far beyond the 320 pixel window, so without
        // the mask they would spill over the HUD.
        window.SceneObject.AddComponent<RectMask>();
        // The strip moves by the heading in mirrored space, so marks run the way the world turns.
        var mirror = UiFactory.Container(window.Transform, "Mirror");
        mirror.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        var strip = UiFactory.Container(mirror.Transform, "CompassStrip");
        strip.Anchor(AnchorPreset.Center, 360f * CompassPixelsPerDegree, 44f);
        // The marks go half a turn past both ends of 0 to 360, so the window has no empty end near
        // north. At 2 pixels per degree it shows 160 degrees, 80 to each side, so headings from 0
        // to 360 need marks from -80 to 440. A wider window or fewer pixels per degree uses up
        // that slack.
        for (var heading = -180; heading <= 540; heading += 15)
        {
            // The sign is turned because the parent is mirrored: 90 lies at -180 on the strip and
            // comes out 180 pixels to the right of north.
            var x = -heading * CompassPixelsPerDegree;
            // The remainder keeps the sign of a negative number in C#, hence the second step: -90
            // gives -90, then 270, which is W. A heading of 450 gives 90, which is E.
            var wrapped = ((heading % 360) + 360) % 360;
            var name = wrapped switch
            {
                0 => "N",
                45 => "NE",
                90 => "E",
                135 => "SE",
                180 => "S",
                225 => "SW",
                270 => "W",
                315 => "NW",
                _ => null,
            };
            // Multiples of 45 get letters, with the four main directions larger and north in gold;
            // the other steps of 15 degrees get a thin tick.
            if (name != null)
            {
                var label = LevelUi.Label(strip.Transform, "Mark " + heading.ToString(CultureInfo.InvariantCulture), name, name.Length == 1 ? 24f : 18f,
                    TextAlignment.MiddleCenter, bold: true, colour: name == "N" ? UiPalette.Gold : UiPalette.Text);
                label.Rect.Anchor(AnchorPreset.Center, 44f, 40f, x);
                label.Wrap = false;
            }
            else
            {
                var tick = UiFactory.Image(strip.Transform, "Tick " + heading.ToString(CultureInfo.InvariantCulture), null, UiPalette.TextMuted);
                tick.Rect.Anchor(AnchorPreset.Center, 2f, 12f, x, 8f);
                tick.RaycastTarget = false;
            }
        }
        // A child of the window and not of the strip, so it stays at the centre while the marks
        // pass behind it.
        var needle = UiFactory.Image(window.Transform, "Needle", null, UiPalette.Gold);
        needle.Rect.Anchor(AnchorPreset.Bottom, 4f, 10f);
        needle.RaycastTarget = false;
        window.SceneObject.AddComponent<Wildpack.Game.Combat.Compass>().CompassImage = strip;
        return window.Rect;
    }

    /// <summary>
    /// Sits below the compass, which ends at 16 + 44 = 60, while this starts at 16 + 52 = 68. It is
    /// built hidden, and the manager gets the panel object to show it and the text to write in it.
    /// The rectangle is returned even so, because the reflow keeps it as its time panel.
    /// </summary>
    private static UiRect Clock(GameManager gm, Transform hud)
    {
        var panel = ThemeStyler.Panel(UiFactory.Panel(hud, "TimePanel"));
        panel.Rect.Anchor(AnchorPreset.Top, 200f, 52f, 0f, Margin + 52f);
        var icon = LevelUi.Icon(panel.Transform, "TimerIcon", ThemeIcons.Timer, 34f);
        icon.Rect.Anchor(AnchorPreset.Left, 34f, 34f, 12f);
        gm.TimeText = LevelUi.Label(panel.Transform, "TimeText", "", 26f, TextAlignment.MiddleRight, bold: true);
        gm.TimeText.Rect.Stretch(50f, 0f, 14f, 0f);
        gm.TimeText.Wrap = false;
        gm.TimePanel = panel.SceneObject;
        panel.SceneObject.SetActive(false);
        return panel.Rect;
    }

    /// <summary>
    /// Adds two layers stretched over the whole canvas, one for the prey pointer and one for the
    /// windup tells. They are bare scene objects, so each needs its own stretched rectangle to
    /// cover the screen. The pointer also gets the minimap.
    /// </summary>
    private static void PreyPointerOver(Transform canvas, MinimapController map)
    {
        var o = new SceneObject("PreyPointer");
        o.Transform.SetParent(canvas, false);
        o.AddComponent<UiRect>().Stretch();
        o.AddComponent<PreyPointer>().Minimap = map;
        var tells = new SceneObject("WindupTells");
        tells.Transform.SetParent(canvas, false);
        tells.AddComponent<UiRect>().Stretch();
        tells.AddComponent<WindupTells>();
    }

    /// <summary>
    /// Creates the minimap and feeds it the level's layout: the map size, the lake, and a function
    /// that colours a ground point from its height and slope.
    /// </summary>
    private static MinimapController Minimap(LevelWorld world, TerrainShape shape, Transform hud)
    {
        var map = MinimapController.Create(hud, MinimapSize, Margin);
        map.MapSize = new Vector2(Laid.Size, Laid.Size);
        map.ViewRadius = 60f;
        map.BakeResolution = 192;
        var ground = world.Ground;
        // The function is kept by the map and can run later, so the ground it captures must stay
        // usable for as long as the map may ask for colours.
        map.TerrainColor = (x, z) => shape.Colour(x, z, ground.SampleHeight(x, z), ground.SampleNormal(x, z));
        // The map is flat, so the lake's X and Z become the two coordinates and its height is
        // dropped.
        map.Water.Add(new MinimapWater(new Vector2(world.LakeCentre.X, world.LakeCentre.Z), Laid.LakeRadius));
        map.KindLabels = PreyMarks.Labels();
        map.PreyColor = PreyMarks.GrazerColour;
        map.DefensiveColor = PreyMarks.DefenderColour;
        map.PredatorColor = PreyMarks.HunterColour;
        // The marker switch is added twice, here for the map and in HealthBars for the floating
        // bars, each holding only its own target.
        map.SceneObject.AddComponent<Combat.ColourSafeMarkers>().Minimap = map;
        return map;
    }

    /// <summary>
    /// Prepares a fixed set of eight hidden bars for the overlay to place over prey, so nothing has
    /// to be built during play. The array's length is the number of slots the overlay has to work
    /// with.
    /// </summary>
    private static void HealthBars(Transform canvas)
    {
        var layer = UiFactory.Container(canvas, "HealthBars");
        // First among its siblings, the layer is drawn before the rest of the canvas, so panels
        // and buttons cover the bars and not the other way round.
        layer.Transform.SetAsFirstSibling();
        var overlay = layer.SceneObject.AddComponent<FloatingHealthBars>();
        layer.SceneObject.AddComponent<Combat.ColourSafeMarkers>().HealthBars = overlay;
        overlay.Slots = new UiRect[8];
        for (var i = 0; i < overlay.Slots.Length; i++)
        {
            var slot = UiFactory.Image(layer.Transform, "Bar " + i.ToString(CultureInfo.InvariantCulture), null, UiPalette.Outline.WithAlpha(0.85f));
            slot.CornerRadius = 5f;
            slot.RaycastTarget = false;
            // With both anchors at the top left corner, a slot's position is a plain offset from
            // that corner. The pivot at the bottom middle makes the bar stand on top of the point
            // it is given.
            slot.Rect.AnchorMin = Vector2.Zero;
            slot.Rect.AnchorMax = Vector2.Zero;
            slot.Rect.Pivot = new Vector2(0.5f, 1f);
            slot.Rect.SizeDelta = new Vector2(86f, 14f);
            var fill = UiFactory.Image(slot.Transform, "Fill", null, UiPalette.Health);
            // The inset leaves a dark rim: 86 by 14 becomes a fill of 81 by 9.
            fill.Rect.Stretch(2.5f, 2.5f, 2.5f, 2.5f);
            fill.CornerRadius = 3f;
            fill.FillMethod = ImageFillMethod.Horizontal;
            fill.RaycastTarget = false;
            KindBadge(slot.Transform);
            var marker = UiFactory.Image(slot.Transform, "Marker", ThemeIcons.Pointer, ColorRgba.White);
            // The marker is 22 high and starts 24 above the bar, so it ends 2 pixels over it.
            marker.Rect.Anchor(AnchorPreset.Top, 22f, 22f, 0f, -24f);
            marker.RaycastTarget = false;
            marker.SceneObject.SetActive(false);
            overlay.Slots[i] = slot.Rect;
            // Hidden last, once its parts are in place; a slot shows only after something switches
            // it on.
            slot.SceneObject.SetActive(false);
        }
    }

    /// <summary>The kind's shape and label at the left end of a floating bar (shown with colour-safe markers).</summary>
    private static void KindBadge(Transform slot)
    {
        var badge = UiFactory.Image(slot, "Kind", null, ColorRgba.White);
        // 26 wide and moved 30 to the left, so it stands outside the bar with a gap of 4.
        badge.Rect.Anchor(AnchorPreset.Left, 26f, 26f, -30f);
        badge.RaycastTarget = false;
        var label = UiFactory.Text(badge.Transform, "Label", "", 14f, TextAlignment.MiddleCenter, UiPalette.Outline);
        label.Bold = true;
        label.Wrap = false;
        label.RaycastTarget = false;
        label.Rect.Stretch();
        badge.SceneObject.SetActive(false);
    }
}
