/*
 * Checks text editing, character limits, commits, caret drawing and keyboard capture of an
 * InputField in a headless host. NameField builds one centred field, and a test must click it
 * before typing, because keys and text go to the focused widget. Key taps and typed text are
 * separate inputs: TypeText delivers characters, while Tap and Press deliver keys. Results are
 * read from the field, from its change and end-edit events, and from the draw commands of the
 * latest frame.
 */
using Wildpack.Engine.UI;

namespace Wildpack.Engine.Tests.UI;

public class InputFieldTests
{
    /// <summary>
    /// A limit of 0 means no limit. The caller owns the host and has to dispose it.
    /// </summary>
    private static (HeadlessHost Host, InputField Field) NameField(int limit = 0)
    {
        InputField? field = null;
        var host = UiFixture.Host(c =>
        {
            field = UiFactory.InputField(c.Transform, "Name", "Your name", limit);
            field.Rect.Anchor(AnchorPreset.Center, 400, 48);
        });
        return (host, field!);
    }

    [Fact]
    public void Typing_backspace_delete_and_caret_moves_edit_at_the_caret()
    {
        var (host, field) = NameField();
        using var _ = host;
        var changes = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        host.ClickWidget("Name");
        Assert.True(field.IsFocused);

        host.TypeText("Wolf");
        Assert.Equal(("Wolf", 4), (field.Text, field.CaretPosition));
        host.Tap(Key.Backspace);
        Assert.Equal(("Wol", 3), (field.Text, field.CaretPosition));
        // Two steps left take the caret from 3 to 1, so "X" lands after "W" and the caret follows
        // it to 2. Delete then removes the "o" after the caret and leaves the caret where it is.
        host.Tap(Key.Left);
        host.Tap(Key.Left);
        host.TypeText("X");
        Assert.Equal(("WXol", 2), (field.Text, field.CaretPosition));
        host.Tap(Key.Delete);
        Assert.Equal(("WXl", 2), (field.Text, field.CaretPosition));
        host.Tap(Key.Home);
        // With the caret at 0 there is nothing to remove, so the text stays and no change is
        // reported.
        host.Tap(Key.Backspace);
        Assert.Equal(("WXl", 0), (field.Text, field.CaretPosition));
        host.Tap(Key.End);
        Assert.Equal(3, field.CaretPosition);
        // One entry per edit: "Wolf" arrives in one piece and counts once, and caret moves and the
        // empty Backspace add none.
        Assert.Equal(new[] { "Wolf", "Wol", "WXol", "WXl" }, changes);
        Assert.Equal("WXl", field.TextComponent!.Value);
    }

    [Fact]
    public void Held_backspace_repeats_on_real_time()
    {
        var (host, field) = NameField();
        using var _ = host;
        host.ClickWidget("Name");
        host.TypeText("abcdefghij");
        host.Input.Press(Key.Backspace);
        host.RunSeconds(0.3f);
        // Only the first deletion has happened after 0.3 seconds, so the repeat must wait longer
        // than that before it starts.
        Assert.Equal("abcdefghi", field.Text);
        host.RunSeconds(0.4f);
        host.Input.Release(Key.Backspace);
        host.Step();
        // From nine letters down to four or fewer takes at least five repeats in the remaining
        // time. The exact number is left open, so the test does not hang on frame timing.
        Assert.True(field.Text.Length < 5, field.Text);
    }

    /// <summary>
    /// The second row has a character that takes two UTF-16 units, so its result is three
    /// characters but four units long. Counting units would drop the "b" or cut the pair in half.
    /// </summary>
    [Theory]
    [InlineData(5, "abcdefgh", "abcde")]
    [InlineData(3, "a\U0001F43Abcd", "a\U0001F43Ab")]
    [InlineData(2, "\u00e9t\u00e9", "\u00e9t")]
    [InlineData(0, "Ж\u4e2d\u6587 ok", "Ж\u4e2d\u6587 ok")]
    public void The_character_limit_counts_characters_and_never_splits_one(int limit, string typed, string expected)
    {
        var (host, field) = NameField(limit);
        using var _ = host;
        host.ClickWidget("Name");
        host.TypeText(typed);
        Assert.Equal(expected, field.Text);
        // A full field drops further input, while the unlimited one still takes the "z".
        host.TypeText("z");
        Assert.Equal(limit == 0 ? expected + "z" : expected, field.Text);
    }

    [Fact]
    public void Backspace_and_arrows_step_over_a_character_outside_the_basic_plane_whole()
    {
        var (host, field) = NameField();
        using var _ = host;
        host.ClickWidget("Name");
        host.TypeText("a\U0001F43A");
        // The pair must be passed in one step, which puts the caret right behind the "a". Removing
        // a single unit would leave a lone surrogate in the text.
        host.Tap(Key.Left);
        Assert.Equal(1, field.CaretPosition);
        host.Tap(Key.Right);
        host.Tap(Key.Backspace);
        Assert.Equal("a", field.Text);
    }

    [Fact]
    public void Enter_commits_once_and_leaves_the_field_while_the_world_never_sees_the_typing()
    {
        var (host, field) = NameField();
        using var _ = host;
        var commits = new List<string>();
        field.OnEndEdit.AddListener(commits.Add);
        host.ClickWidget("Name");
        // A real keyboard gives both a key press and a character, so both are sent here. The field
        // uses the character, and the world must not see the key.
        host.Input.Press(Key.W);
        host.Input.Type("w");
        host.Step();
        host.Input.Release(Key.W);
        Assert.True(host.Runtime.Input.KeyboardTakenByUi);
        host.Tap(Key.Enter);
        Assert.Equal(new[] { "w" }, commits);
        Assert.False(field.IsFocused);
        Assert.Equal(0, host.World().FramesWithKeyW);
        // The keyboard goes back to the world one frame after the field has lost focus.
        host.Step();
        Assert.False(host.Runtime.Input.KeyboardTakenByUi);
    }

    [Fact]
    public void Escape_restores_the_text_it_had_and_commits_nothing_while_clicking_away_commits()
    {
        var (host, field) = NameField();
        using var _ = host;
        // Set from code before the field has focus, so this is the text that Escape has to bring
        // back.
        field.Text = "Luna";
        var commits = new List<string>();
        field.OnEndEdit.AddListener(commits.Add);
        host.ClickWidget("Name");
        host.TypeText("XYZ");
        host.Tap(Key.Escape);
        Assert.Equal("Luna", field.Text);
        Assert.Empty(commits);

        host.ClickWidget("Name");
        host.TypeText("!");
        host.ClickAt(new System.Numerics.Vector2(20, 20));
        // The "!" lands behind "Luna", so the caret was at the end when typing began.
        Assert.Equal(new[] { "Luna!" }, commits);
    }

    [Fact]
    public void The_placeholder_shows_only_while_empty_and_the_caret_blinks_on_real_time_even_when_the_game_is_paused()
    {
        var (host, field) = NameField();
        using var _ = host;
        Assert.True(field.Placeholder!.Enabled);
        host.ClickWidget("Name");
        host.TypeText("a");
        Assert.False(field.Placeholder.Enabled);

        // Stops game time, so a caret that blinked on the game clock would keep one state for all
        // 90 frames and fail one of the two checks below.
        host.Runtime.Clock.TimeScale = 0f;
        var caretShown = new List<bool>();
        for (var i = 0; i < 90; i++)
        {
            host.Step();
            // The caret has no command kind of its own and is recognised among the plain
            // rectangles by its colour.
            caretShown.Add(host.Commands(UiDrawKind.Rect).Any(c => c.Color == field.CaretColor));
        }
        Assert.Contains(true, caretShown);
        Assert.Contains(false, caretShown);
    }

    [Fact]
    public void Long_text_scrolls_so_the_caret_stays_inside_the_field()
    {
        var (host, field) = NameField();
        using var _ = host;
        host.ClickWidget("Name");
        host.TypeText(new string('m', 80));
        host.Step();
        var area = host.ScreenRectOf("Text Area");
        var caret = host.Commands(UiDrawKind.Rect).Where(c => c.Color == field.CaretColor).ToList();
        // The caret may be in the hidden half of its blink, so up to 60 more frames are tried
        // until it is drawn.
        for (var i = 0; i < 60 && caret.Count == 0; i++)
        {
            host.Step();
            caret = host.Commands(UiDrawKind.Rect).Where(c => c.Color == field.CaretColor).ToList();
        }
        Assert.NotEmpty(caret);
        Assert.InRange(caret[0].Rect.X, area.X, area.Right);
        // The overflowing text is clipped to the text area.
        Assert.Contains(host.Commands(UiDrawKind.PushClip), c => c.Rect == area);
    }
}
