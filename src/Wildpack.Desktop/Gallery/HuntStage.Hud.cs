/*
 * Builds the hunt's on-screen display under one canvas and returns the HuntHud component with its
 * texts, bars and map assigned. Hud lays out the fixed parts and calls FieldNotes for the sliding
 * panel, whose button drives a tween through NotesToggle. The caller still has to set
 * PlayerTemplate on the returned component before it calls Spawn.
 */
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.UI;
using Wildpack.Packages.Controller;
using Wildpack.Packages.Minimap;
using Wildpack.Packages.Tween;

namespace Wildpack.Desktop.Gallery;

// The HUD: status panel, key hints, the minimap, the field notes and the touch controls.
public static partial class HuntStage
{
    private static HuntHud Hud(Transform canvas)
    {
        var hudObject = new SceneObject("HUD");
        hudObject.Transform.SetParent(canvas, false);
        hudObject.AddComponent<UiRect>().Stretch();
        var hud = hudObject.AddComponent<HuntHud>();

        // Rows are placed by hand from the panel's top: the last label starts at 114 and is 26
        // high, so it ends at 140 of 150. The bars are 308 wide, which is 340 less 16 on both
        // sides.
        var panel = UiFactory.Panel(canvas, "Status");
        panel.Rect.Anchor(AnchorPreset.TopLeft, 340f, 150f, 16f, 16f);
        hud.HealthText = Label(panel.Transform, "HealthText", 14f);
        // The maximum comes before the value, so 1 and 1 start the bar full.
        hud.HealthBar = UiFactory.ProgressBar(panel.Transform, "HealthBar", 1f, 1f, ColorRgba.FromHex("#E0584A"));
        hud.HealthBar.Rect.Anchor(AnchorPreset.TopLeft, 308f, 14f, 16f, 44f);
        hud.StaminaText = Label(panel.Transform, "StaminaText", 64f);
        hud.StaminaBar = UiFactory.ProgressBar(panel.Transform, "StaminaBar", 1f, 1f, UiTheme.Accent);
        hud.StaminaBar.Rect.Anchor(AnchorPreset.TopLeft, 308f, 14f, 16f, 94f);
        hud.KillsText = Label(panel.Transform, "KillsText", 114f);

        var hint = UiFactory.Panel(canvas, "Keys");
        hint.Rect.Anchor(AnchorPreset.Top, 700f, 40f, 0f, 16f);
        var keys = UiFactory.Text(hint.Transform, "Label", "WASD move · Shift sprint · Space jump · click or J bite · right-drag, Q/E turn the view",
            18f, TextAlignment.MiddleCenter, UiTheme.TextLight);
        keys.Rect.Stretch(10f, 0f, 10f, 0f);
        keys.Wrap = false;
        keys.BestFit = true;

        hud.DeathText = UiFactory.Text(canvas, "Fallen", "", UiTheme.HeadingSize, TextAlignment.MiddleCenter, UiTheme.TextLight);
        hud.DeathText.Rect.Anchor(AnchorPreset.Center, 700f, 60f, 0f, -80f);
        hud.DeathText.Bold = true;
        hud.DeathText.Shadow = true;

        hud.Map = MinimapController.Create(canvas, 220f, 16f);
        // Lowers the map to 72, which clears the key hint ending at 16 + 40 = 56.
        hud.Map.Rect.Anchor(AnchorPreset.TopRight, 220f, 220f, 16f, 72f);
        hud.Map.MapCenter = Vector2.Zero;
        // The terrain is a square of FieldSize centred on the origin, so this centre and size make
        // the map cover exactly the same ground.
        hud.Map.MapSize = new Vector2(FieldSize, FieldSize);
        hud.Map.ViewRadius = 45f;
        // Handing over the function that colours the terrain mesh keeps map and ground alike.
        hud.Map.TerrainColor = GroundColor;
        foreach (var (c, r) in Ponds)
        {
            // The extra 1 matches the radius inside which GroundColor returns water blue, so a
            // pond of radius 9 is drawn with 10.
            hud.Map.Water.Add(new MinimapWater(c, r + 1f));
        }

        FieldNotes(canvas);
        AnimalTouchControls.Create(canvas);
        return hud;
    }

    /// <summary>A panel that slides in from the left with the tween "Open" and out again on the next press.</summary>
    private static void FieldNotes(Transform canvas)
    {
        // Under the status panel and its button, clear of the stick's corner.
        var open = new Vector2(16f, 238f);
        // The panel is 340 wide, so at -380 its right edge lies 40 outside the canvas.
        var closed = new Vector2(-380f, 238f);
        var notes = UiFactory.Panel(canvas, "FieldNotes");
        notes.Rect.Anchor(AnchorPreset.TopLeft, 340f, 190f, 0f, 0f);
        // Starting where the tween starts keeps the panel hidden until the first press and avoids
        // a jump when it opens.
        notes.Rect.AnchoredPosition = closed;
        var lines = new[]
        {
            "● Gazelles bolt as a herd",
            "■ Buffalo stand, charge if pressed",
            "▲ Lions stalk, then pounce",
            "They keep inside the fence and out of the ponds.",
        };
        for (var i = 0; i < lines.Length; i++)
        {
            var t = UiFactory.Text(notes.Transform, "Line" + i, lines[i], 18f, TextAlignment.MiddleLeft, i == 3 ? UiTheme.TextMuted : UiTheme.TextLight);
            // The last line is longer and gets 52 of height to wrap into; it starts at 14 + 3 * 36
            // = 122 and ends at 174, inside the 190 panel.
            t.Rect.Anchor(AnchorPreset.TopLeft, 310f, i == 3 ? 52f : 30f, 16f, 14f + i * 36f);
        }
        var player = notes.SceneObject.AddComponent<TweenPlayer>();
        // NotesToggle plays this tween by its Id, so the two strings must stay equal.
        player.Add(new UiTween
        {
            Id = "Open",
            Channels = TweenChannels.Position | TweenChannels.Alpha,
            FromPosition = closed,
            ToPosition = open,
            FromAlpha = 0f,
            ToAlpha = 1f,
            Duration = 0.35f,
            Ease = Ease.OutBack,
            UseRealTime = true,
        });
        var button = UiFactory.Button(canvas, "NotesButton", "Field notes", 180f, 48f);
        button.Rect.Anchor(AnchorPreset.TopLeft, 180f, 48f, 16f, 178f);
        var toggle = button.SceneObject.AddComponent<NotesToggle>();
        toggle.Player = player;
        button.OnClick.AddPersistent(toggle, nameof(NotesToggle.Toggle));
    }

    /// <summary>
    /// Makes an empty one-line text for HuntHud to fill; top is the distance from the parent's
    /// upper edge.
    /// </summary>
    private static Text Label(Transform parent, string name, float top)
    {
        var t = UiFactory.Text(parent, name, "", 18f, TextAlignment.MiddleLeft, UiTheme.TextLight);
        t.Rect.Anchor(AnchorPreset.TopLeft, 308f, 26f, 16f, top);
        t.Wrap = false;
        return t;
    }
}
