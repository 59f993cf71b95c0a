/*
 * Tests how the player's settings are kept in a file and put in force on the window, mixer, input
 * and interface. Most tests open Settings on a file in a temporary folder, change something
 * through the settings panel or write the file by hand, and then look at the running host or open
 * a second host on the same file. Others walk through rebinding keys and play from the menu into a
 * level with the gamepad only. Settings must be opened on the test's own path before the menu is
 * opened.
 */
using System.Text.Json;
using Wildpack.Engine;
using Wildpack.Engine.Audio;
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.UI;
using Wildpack.Game.Content;
using Wildpack.Game.Content.Scenes;
using Wildpack.Game.Content.Scenes.Menu;
using Wildpack.Game.Frontend;
using Wildpack.Game.Gameplay;
using Wildpack.Game.Tests.Menu;
using Wildpack.Packages.Controller;

namespace Wildpack.Game.Tests.Frontend;

public sealed class MachineSettingsTests : IDisposable
{
    /// <summary>
    /// A folder for each test, since xunit makes a new instance each time; no test sees a file
    /// another has written.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("wildpack-settings-").FullName;

    private string FilePath => Path.Combine(_dir, SettingsFile.FileName);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Only the names are handed to xunit, and the test looks the delegates up by name. Each case
    /// therefore shows in the runner under a readable name, and a new setting needs just one more
    /// entry in the table.
    /// </summary>
    public static TheoryData<string> Changes => new(RoundTrips.Keys);

    // Each: what the player does on the settings screen, and how the next start shows it took.
    private static readonly Dictionary<string, (Action<SettingsPanel> Change, Func<HeadlessHost, bool> InForce)> RoundTrips = new()
    {
        ["borderless"] = (p => p.SetDisplayMode((int)DisplayMode.Borderless), h => h.NullWindow.Mode == DisplayMode.Borderless && h.NullWindow.Width == 1920),
        ["full screen"] = (p => p.SetDisplayMode((int)DisplayMode.Fullscreen), h => h.NullWindow.Mode == DisplayMode.Fullscreen),
        ["window size"] = (p => p.SetWindowSize(3), h => (h.NullWindow.Width, h.NullWindow.Height) == (1600, 900)),
        ["vsync off"] = (p => p.SetVSync(false), h => !h.NullWindow.VSync),
        ["frame cap 30"] = (p => p.SetFrameCap(0), h => h.NullWindow.FrameCap == 30),
        ["frame cap 120"] = (p => p.SetFrameCap(2), h => h.NullWindow.FrameCap == 120),
        ["fps counter"] = (p => p.SetShowFps(true), h => h.Runtime.FindByName(FpsCounter.ObjectName) is { ActiveSelf: true }),
        ["master volume"] = (p => p.SetMasterVolume(0.5f), h => AudioMixer.Of(h.Runtime).OverallVolume == 0.5f),
        ["music volume"] = (p => p.SetMusicVolume(0.3f), h => AudioMixer.Of(h.Runtime).MusicVolume == 0.3f),
        ["effects volume"] = (p => p.SetEffectsVolume(0.2f), h => AudioMixer.Of(h.Runtime).EffectsVolume == 0.2f),
        ["mute in background off"] = (p => p.SetMuteInBackground(false), h => !Settings.Of(h.Runtime).Values.MuteInBackground),
        ["camera sensitivity"] = (p => p.SetMouseSensitivity(2f), h => h.Runtime.Input.LookSensitivity == 2f),
        ["invert y"] = (p => p.SetInvertY(true), h => h.Runtime.Input.InvertLookY),
        ["interface scale"] = (p => p.SetInterfaceScale(123f), h => UiSystem.Of(h.Runtime).InterfaceScale == 1.2f),
        ["colour-safe markers off"] = (p => p.SetColourSafeMarkers(false), h => !Settings.Of(h.Runtime).Values.ColourSafeMarkers),
        ["captions"] = (p => p.SetCaptions(true), h => Settings.Of(h.Runtime).Values.Captions),
        ["a rebound key"] = (p =>
        {
            // The text is the action's name, a bar and the slot: 0 is the primary key, 2 the
            // gamepad button. Capture has to come first, as Bind gives the key to the slot that is
            // waiting.
            p.Capture(InputBindings.Jump + "|0");
            p.Bind(Key.K);
        }, h => h.Runtime.Input.Bindings.Find(InputBindings.Jump)!.Primary == Key.K),
        ["a rebound pad button"] = (p =>
        {
            // Slot 2 waits for a gamepad button, so it is filled by BindPad and not by Bind.
            p.Capture(GameActions.Attack(0) + "|2");
            p.BindPad(PadButton.DpadUp);
        }, h => h.Runtime.Input.Bindings.Find(GameActions.Attack(0))!.Pad == PadButton.DpadUp),
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Each_setting_survives_a_restart(string change)
    {
        // The same check is used before and after the restart. It looks at the effect where it
        // can, not at the value handed in: an interface scale of 123 must come out as 1.2 in the
        // running interface.
        var (act, inForce) = RoundTrips[change];
        // The block disposes the first game before the second host opens the file, as a real
        // restart would.
        using (var game = new MenuHost())
        {
            Settings.Open(game.Runtime, FilePath);
            game.Open();
            var panel = game.Host.Widget<SettingsPanel>(SettingsScreen.RootName);
            panel.Open();
            act(panel);
            Assert.True(inForce(game.Host), change + " is not in force at once");
        }
        // Nothing is changed in this host, so whatever is in force here can only have come from
        // the file or the defaults.
        using var next = new HeadlessHost();
        Settings.Open(next.Runtime, FilePath);
        next.Step();
        Assert.True(inForce(next), change + " did not survive the restart");
    }

    [Theory]
    [InlineData("{ this is not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"masterVolume\": \"loud\"}")]
    [InlineData("")]
    public void A_damaged_file_gives_the_defaults_with_one_log_line_and_the_next_change_rewrites_it(string damage)
    {
        // The four cases are text that does not parse, a list where an object is expected, a word
        // where a number is expected, and an empty file.
        File.WriteAllText(FilePath, damage);
        using var host = new HeadlessHost();
        // Only this test's lines: tests beside it open damaged settings files of their own.
        IReadOnlyList<string> lines;
        Settings settings;
        using (var log = Log.Capture())
        {
            settings = Settings.Open(host.Runtime, FilePath);
            lines = log.Lines;
        }
        Assert.Single(lines, l => l.Contains("settings:", StringComparison.Ordinal));
        Assert.Contains("could not be read", lines.Single(l => l.Contains("settings:", StringComparison.Ordinal)), StringComparison.Ordinal);
        Assert.Equal(1f, settings.Values.MasterVolume);
        // Opening must leave the damaged file as it was, so the player can still mend it by hand;
        // it is replaced only when a setting changes.
        Assert.Equal(damage, File.ReadAllText(FilePath));

        // Change writes the file before it returns: the next line reads it back without a step or
        // a save call.
        settings.Change(v => v.EffectsVolume = 0.4f);
        var written = JsonSerializer.Deserialize<JsonElement>(File.ReadAllText(FilePath));
        Assert.Equal(0.4f, written.GetProperty("effectsVolume").GetSingle());
        using var again = new HeadlessHost();
        Assert.Equal(0.4f, Settings.Open(again.Runtime, FilePath).Values.EffectsVolume);
    }

    [Theory]
    [InlineData("a named pipe", "named pipe")]
    [InlineData("a link to /dev/zero", "device")]
    [InlineData("a link to /dev/null", "device")]
    [InlineData("a folder", "folder")]
    [InlineData("a file too large", "larger than 64 KB")]
    public async Task Anything_but_a_small_regular_file_gives_the_defaults_with_one_line_and_is_not_read(string thing, string reason)
    {
        // Used only in the named pipe case; it stays null in the others.
        Task? writer = null;
        switch (thing)
        {
            case "a named pipe":
                // The pipe must exist before the writer starts, since FileMode.Open does not
                // create one.
                MakeFifo(FilePath);
                // Only a reader opening the pipe lets this open finish, so it tells whether the game tried to.
                writer = Task.Run(() => new FileStream(FilePath, FileMode.Open, FileAccess.Write).Dispose());
                break;
            case "a folder":
                Directory.CreateDirectory(FilePath);
                break;
            case "a file too large":
                // The text is valid JSON padded with spaces to 21 bytes over MaxBytes, so size is
                // the only ground for refusing it. Were it read all the same, the volume would be
                // 0.5 and not the default 1.
                File.WriteAllText(FilePath, "{\"masterVolume\": 0.5" + new string(' ', SettingsFile.MaxBytes) + "}");
                break;
            default:
                // Cuts off the leading words, so "a link to /dev/zero" links to /dev/zero, which
                // never ends when read.
                File.CreateSymbolicLink(FilePath, thing["a link to ".Length..]);
                break;
        }
        using var host = new HeadlessHost();
        // Only this test's lines: tests beside it open damaged settings files of their own.
        IReadOnlyList<string> lines;
        Settings settings;
        using (var log = Log.Capture())
        {
            settings = Settings.Open(host.Runtime, FilePath);
            lines = log.Lines;
        }

        // Assert.Single returns the one match, so this both counts the lines and picks the one to
        // look at.
        var line = Assert.Single(lines, l => l.Contains("settings:", StringComparison.Ordinal));
        Assert.Contains(SettingsFile.FileName + " could not be read (it is ", line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
        Assert.Equal(1f, settings.Values.MasterVolume);
        if (writer != null)
        {
            // The writer's open waits until someone opens the pipe to read. If it has finished,
            // the settings code opened the pipe.
            Assert.False(writer.IsCompleted, "the settings file's pipe was opened");
            // Opening the reading end lets the waiting writer through; without this the await
            // below would never return.
            new FileStream(FilePath, FileMode.Open, FileAccess.Read).Dispose();
            await writer;
        }
    }

    /// <summary>
    /// Makes the named pipe with the system's mkfifo tool, so this case can run only where that
    /// tool is found. A failed call shows up in the exit code and fails the test here, before
    /// anything depends on the pipe.
    /// </summary>
    private static void MakeFifo(string path)
    {
        var start = new System.Diagnostics.ProcessStartInfo("mkfifo") { ArgumentList = { path } };
        using var process = System.Diagnostics.Process.Start(start)!;
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }

    [Fact]
    public void Values_out_of_range_in_the_file_are_brought_back_into_range()
    {
        // One bad value of each sort: the scale of 400 comes down to MaxScale, the frame cap of 45
        // becomes 0, the volume of -2 rises to 0 and the width of 5 to 320. The unknown key name
        // leaves Jump on its default, Space.
        File.WriteAllText(FilePath, "{\"interfaceScale\": 400, \"frameCap\": 45, \"masterVolume\": -2, \"windowWidth\": 5, \"bindings\": {\"Jump\": {\"primary\": \"NoSuchKey\"}}}");
        using var host = new HeadlessHost();
        var v = Settings.Open(host.Runtime, FilePath).Values;
        Assert.Equal(MachineSettings.MaxScale, v.InterfaceScale);
        Assert.Equal(0, v.FrameCap);
        Assert.Equal(0f, v.MasterVolume);
        Assert.Equal(320, v.WindowWidth);
        Assert.Equal(Key.Space, host.Runtime.Input.Bindings.Find(InputBindings.Jump)!.Primary);
    }

    [Fact]
    public void Rebinding_to_a_key_another_action_holds_swaps_them_says_so_and_is_stored()
    {
        using var game = new MenuHost();
        Settings.Open(game.Runtime, FilePath);
        game.Open();
        game.Click("ButtonSettings");
        game.Click("TabControls");
        // Jump's row is below the list's fold: reach it by keyboard, as a player would.
        game.Host.Widget<Engine.UI.Button>("Bind" + InputBindings.Jump + "0").Select();
        // Enter presses the selected button, which sets its slot waiting; the next key is taken as
        // the new binding.
        game.Host.Tap(Key.Enter);
        // Each action has three slots in one flat list, so 5 * 3 is the first slot of the sixth
        // row, Jump's.
        Assert.Equal(SettingsPanel.WaitingLabel, game.Host.Widget<SettingsPanel>(SettingsScreen.RootName).SlotTexts[5 * 3]!.Value);
        game.Host.Tap(Key.J);

        // The same object is read right through the test, so the swap and the later reset both
        // show in it.
        var bindings = game.Runtime.Input.Bindings;
        Assert.Equal(Key.J, bindings.Find(InputBindings.Jump)!.Primary);
        // Bite had J as its other key; it takes Jump's old Space.
        Assert.Equal(Key.Space, bindings.Find(InputBindings.Bite)!.Secondary);
        var status = game.TextOf("ControlsStatus");
        Assert.Contains("J was Bite's", status, StringComparison.Ordinal);
        Assert.Contains("Space", status, StringComparison.Ordinal);
        Assert.Equal("J", game.Host.Widget<Engine.UI.Button>("BindJump0").GetComponentInChildren<Engine.UI.Text>(true)!.Value);
        // The rebinding is in the stored values too, not only in the live input, so it will be
        // there at the next start.
        Assert.True(Settings.Of(game.Runtime).Values.Bindings.ContainsKey(InputBindings.Jump));

        // Escape cancels a capture without closing the screen; reset brings every default back.
        game.Host.Widget<Engine.UI.Button>("Bind" + InputBindings.Jump + "1").Select();
        game.Host.Tap(Key.Enter);
        // While a slot is waiting, Escape only ends the wait: the panel stays open and the slot
        // stays empty.
        game.Host.Tap(Key.Escape);
        Assert.True(game.IsShown(SettingsScreen.PanelName));
        Assert.Equal(Key.None, bindings.Find(InputBindings.Jump)!.Secondary);
        game.Click(SettingsScreen.ResetControlsButton);
        Assert.Equal(Key.Space, bindings.Find(InputBindings.Jump)!.Primary);
        Assert.Equal(Key.J, bindings.Find(InputBindings.Bite)!.Secondary);
        // After a reset nothing is stored for the bindings, so the defaults are not written out as
        // choices of the player.
        Assert.Empty(Settings.Of(game.Runtime).Values.Bindings);
    }

    [Fact]
    public void A_gamepad_alone_goes_from_the_menu_to_play_moves_the_animal_and_bites()
    {
        using var game = new MenuHost().Open();
        var pad = game.Host.Input;
        var ui = UiSystem.Of(game.Runtime);
        // Moves the focus down until the play button has it. The limit of 40 presses makes a
        // button that cannot be reached fail the assertion below and not hang the test.
        for (var i = 0; i < 40 && ui.Focused?.Name != MainPage.PlayButton; i++)
        {
            Press(game, PadButton.DpadDown);
        }
        Assert.Equal(MainPage.PlayButton, ui.Focused?.Name);
        Assert.Equal(InputDevice.Gamepad, game.Runtime.Input.LastDevice);
        Press(game, PadButton.South);
        // The load may take up to 900 frames, 15 seconds at 1/60 s.
        Assert.True(game.RunUntilScene(GameScenes.GamePlay, 900));
        var gm = GameManager.Instance!;
        // The objective panel opens some time after the scene does, and its Continue button cannot
        // be focused before that.
        Assert.True(game.Host.RunUntil(() => gm.MissionObjectivePanel!.ActiveSelf, 300));
        for (var i = 0; i < 40 && ui.Focused?.Name != "Continue"; i++)
        {
            Press(game, PadButton.DpadDown);
        }
        Press(game, PadButton.South);
        // Continue must set the game running; at time scale 0 the stick would not move the animal.
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);

        var animal = gm.SpawnedCharacterModel!;
        var start = animal.Transform.Position;
        // The axis keeps its value until it is set again: held for 90 frames, 1.5 seconds, and
        // then put back to 0 so the animal is no longer driven during the bite.
        pad.SetAxis(PadAxis.LeftY, -1f);
        game.Host.Step(90);
        pad.SetAxis(PadAxis.LeftY, 0f);
        Assert.True(System.Numerics.Vector3.Distance(start, animal.Transform.Position) > 2f, "the stick did not move the animal");

        game.Host.Step(30);
        pad.Press(PadButton.West);
        game.Host.Step();
        pad.Release(PadButton.West);
        game.Host.Step();
        // Read two frames after the press, while the bite is still going on.
        Assert.True(animal.GetComponent<AnimalController>()!.IsBiting);

        // Start pauses, B backs out of the pause screen.
        Press(game, PadButton.Start);
        Assert.True(gm.PauseCanvas!.ActiveSelf);
        Press(game, PadButton.East);
        Assert.False(gm.PauseCanvas.ActiveSelf);
    }

    /// <summary>
    /// Presses and releases with a step after each, so that the game sees the button down in one
    /// frame and up in another. Pressing and releasing within one frame could go unnoticed, and
    /// without the release a second press would not count as new. Each call takes two frames.
    /// </summary>
    private static void Press(MenuHost game, PadButton button)
    {
        game.Host.Input.Press(button);
        game.Host.Step();
        game.Host.Input.Release(button);
        game.Host.Step();
    }
}
