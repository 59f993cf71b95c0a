/*
 * Assembles the menu scene in one pass: arena, animals, camera, controller and sounds, then the
 * canvas with its pages. The controller comes before the pages because their builders bind buttons
 * to it and fill its fields. The finished pages are handed to the controller, and all but the main
 * one are switched off. ClassicScenes registers Build as the maker of this scene.
 */
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Animation;
using Wildpack.Engine.Audio;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.UI;
using Wildpack.Game.Content.Models;
using Wildpack.Game.Content.Sounds;
using Wildpack.Game.Content.Theme;
using Wildpack.Game.Frontend;
using Wildpack.Game.State;

namespace Wildpack.Game.Content.Classic;

/// <summary>
/// The classic menu scene: the wolf and the pup before the den, and the seven pages of
/// <see cref="_MenuManager"/> over them (main, animal, mode, level, loading, exit, settings).
/// </summary>
public static partial class ClassicMenuScene
{
    public const string ControllerName = "_MenuManager";

    /// <summary>
    /// Indexed by the _MenuManager page constants, so the order must match them. The length also
    /// sizes the page array in Build: a name added here needs a builder there, or the loop that
    /// hides pages meets a null.
    /// </summary>
    public static readonly string[] PageNames = ["MainPage", "AnimalPage", "ModePage", "LevelPage", "LoadingPage", "ExitDialog", "SettingsPage"];

    /// <summary>
    /// Takes the zero-based level, so LevelButton(0) is the button that reads "1".
    /// </summary>
    public static string LevelButton(int level) => "LevelButton" + level;

    public static string LockMark(int level) => "Lock" + level;

    public static void Build(Scene scene)
    {
        ClassicArena.Build(scene, ClassicLooks.Earth());
        Animals();
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(-0.6f, 1.5f, 2.2f);
        camera.Transform.LookAt(new Vector3(2.4f, 1.0f, 9.5f));
        var lens = camera.AddComponent<Camera>();
        lens.FieldOfView = 50f;
        lens.FarClip = 500f;
        // No Target is set, so the camera holds the pose it has when Start runs and sways 3
        // degrees to either side. The pose therefore has to be set here, before that.
        camera.AddComponent<StageCamera>().Sway = 3f;

        var menu = new SceneObject(ControllerName).AddComponent<_MenuManager>();
        var clicks = menu.SceneObject.AddComponent<AudioSource>();
        clicks.PlayOnAwake = false;
        menu.buttonSound = GameSounds.Click;
        var music = new SceneObject("MenuMusic").AddComponent<AudioSource>();
        music.Clip = GameSounds.MenuMusic;
        music.Loop = true;
        music.Volume = 0.6f;
        menu.SceneObject.AddComponent<Test_Temp>();

        var canvas = UiFactory.Canvas("ClassicMenuCanvas");
        canvas.SceneObject.AddComponent<uGUITools>();
        // Slots are filled by constant, so the order of these calls does not decide a page's
        // index.
        var pages = new SceneObject?[PageNames.Length];
        pages[_MenuManager.MainPage] = MainPage(canvas.Transform, menu);
        pages[_MenuManager.AnimalPage] = AnimalPage(canvas.Transform, menu);
        pages[_MenuManager.ModePage] = ModePage(canvas.Transform, menu);
        pages[_MenuManager.LevelPage] = LevelPage(canvas.Transform, menu);
        pages[_MenuManager.LoadingPage] = LoadingPage(canvas.Transform);
        pages[_MenuManager.ExitDialog] = ExitDialog(canvas.Transform, menu);
        pages[_MenuManager.SettingsPage] = SettingsPage(canvas.Transform, menu);
        menu.MainMenuEnabling = [.. pages];
        // Starting at 1 leaves slot 0 active, which relies on the main page having index 0.
        for (var i = 1; i < pages.Length; i++)
        {
            pages[i]!.SetActive(false);
        }
        // The chip hangs from the canvas, not from a page, so switching pages leaves it in view.
        menu.Coin_Txt = CoinChip(canvas.Transform);
    }

    private static void Animals()
    {
        // An animal without an Animator is still placed; it just gets no idle clip.
        var wolf = SceneObject.Instantiate(AnimalModels.Roster(0), new Vector3(2.3f, 0f, 7.5f), Rotations.Euler(0f, 215f, 0f));
        wolf.GetComponent<Animator>()?.Play(ClipNames.Idle, 0f);
        var pup = SceneObject.Instantiate(AnimalModels.Pup(), new Vector3(0.9f, 0f, 8.6f), Rotations.Euler(0f, 160f, 0f));
        pup.GetComponent<Animator>()?.Play(ClipNames.Idle, 0f);
    }

    /// <summary>The stored coins, as the menu opens (nothing in this menu spends them).</summary>
    private static Text CoinChip(Transform canvas)
    {
        var chip = UiFactory.Panel(canvas, "CoinChip", UiPalette.Panel);
        chip.CornerRadius = 24f;
        chip.Rect.Anchor(AnchorPreset.TopRight, 176f, 50f, 32f, 28f);
        var icon = ClassicUi.Icon(chip.Transform, "Icon", ThemeIcons.Coin, 34f);
        icon.Rect.Anchor(AnchorPreset.Left, 34f, 34f, 10f);
        var value = ClassicUi.Label(chip.Transform, "Coin_Txt", GlobalValues.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture), 24f,
            TextAlignment.MiddleRight, bold: true, colour: UiPalette.Gold);
        // The left margin of 52 clears the coin: 10 of inset, 34 of icon and 8 of space.
        value.Rect.Stretch(52f, 0f, 18f, 0f);
        value.Wrap = false;
        return value;
    }
}
