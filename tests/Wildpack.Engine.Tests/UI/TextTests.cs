/*
 * Checks how text is wrapped, aligned, fitted, cut and scaled, by reading the text commands left
 * in the draw list. Label builds one text at size 20 with its top left corner at (100, 100) and
 * applies the test's settings before the first frame is drawn. Because the measurer gives each
 * character the same width, expected breaks and positions can be worked out by counting
 * characters. Changes made after Label returns need another host step before the draw list shows
 * them.
 */
using Wildpack.Engine.UI;

namespace Wildpack.Engine.Tests.UI;

public class TextTests
{
    // The headless measurer makes every character 0.55 × size wide: 11 pixels at size 20.
    private static (HeadlessHost Host, Text Text) Label(string value, float width, float height, Action<Text>? setup = null)
    {
        Text? text = null;
        var host = UiFixture.Host(c =>
        {
            text = UiFactory.Text(c.Transform, "Label", value, 20);
            text.Rect.Anchor(AnchorPreset.TopLeft, width, height, 100, 100);
            // Runs while the scene is being built, so the frame that Host steps afterwards already
            // uses these settings.
            setup?.Invoke(text);
        });
        return (host, text!);
    }

    /// <summary>
    /// One command stands for one drawn line, in drawing order; the list is a snapshot that a later
    /// frame does not change.
    /// </summary>
    private static List<UiDrawCommand> Lines(HeadlessHost host) => host.Commands(UiDrawKind.Text).ToList();

    [Theory]
    [InlineData("aaa bbb ccc ddd", 100f, new[] { "aaa bbb", "ccc ddd" })]
    [InlineData("aaa bbb ccc ddd", 1000f, new[] { "aaa bbb ccc ddd" })]
    [InlineData("abcdefghijklmnop", 100f, new[] { "abcdefghi", "jklmnop" })]
    [InlineData("one\ntwo  three", 1000f, new[] { "one", "two  three" })]
    [InlineData("go   far away", 60f, new[] { "go", "far", "away" })]
    public void Wraps_at_words_to_the_rectangle_width(string value, float width, string[] expected)
    {
        // At 11 pixels a character, 100 pixels hold nine: "aaa bbb" fits and a word of sixteen
        // letters is broken after the ninth. Spaces at a break are dropped, but those inside a
        // line are kept, as in "two  three".
        var (host, _) = Label(value, width, 200);
        using var __ = host;
        Assert.Equal(expected, Lines(host).Select(l => l.Text));
    }

    [Theory]
    [InlineData(TextAlignment.TopLeft, 100f, 100f)]
    [InlineData(TextAlignment.MiddleCenter, 100f + (300f - 77f) / 2f, 100f + (100f - 20f) / 2f)]
    [InlineData(TextAlignment.BottomRight, 400f - 77f, 200f - 20f)]
    public void Aligns_within_the_rectangle(TextAlignment alignment, float x, float y)
    {
        // "aaa bbb" is 77 wide and 20 high, so centred in 300 by 100 it starts at (211.5, 140).
        var (host, _) = Label("aaa bbb", 300, 100, t => t.Alignment = alignment);
        using var __ = host;
        var line = Assert.Single(Lines(host));
        Assert.Equal(x, line.Rect.X, 3);
        Assert.Equal(y, line.Rect.Y, 3);
    }

    [Fact]
    public void Sizes_below_the_readable_minimum_are_raised_and_best_fit_stops_there()
    {
        var (host, text) = Label("a long line that cannot fit in here at all", 120, 30, t =>
        {
            t.FontSize = 10;
            t.BestFitMinSize = 8;
        });
        using var _ = host;
        Assert.Equal(Text.MinimumSize, text.FontSize);
        Assert.Equal(Text.MinimumSize, text.BestFitMinSize);

        text.FontSize = 40;
        text.BestFit = true;
        text.Wrap = false;
        text.Value = "abcdefghij";
        host.Step();
        // Ten characters in 120 pixels: 0.55 × size × 10 ≤ 120 gives size 21 at most.
        Assert.InRange(text.FittedSize, 14f, 21.82f);
        // Guards against shrinking too far: size 20 needs just 110 of the 120 pixels.
        Assert.True(text.FittedSize >= 20f);
        Assert.All(Lines(host), l => Assert.Equal(text.FittedSize, l.FontSize, 3));
    }

    // At size 20 a character is 11 pixels wide; best fit stops at 14 (7.7 pixels).
    [Theory]
    [InlineData("abcdefghijklmnop", 100f, false, "abcdefgh…")]
    [InlineData("abcdefgh", 100f, false, "abcdefgh")]
    [InlineData("abcd efgh ijkl mnop", 100f, false, "abcd efg…")]
    [InlineData("abcdefghijklmnopqrstuvwxyz", 100f, true, "abcdefghijkl…")]
    [InlineData("🐺🐺🐺🐺🐺🐺🐺🐺🐺🐺🐺🐺", 100f, false, "🐺🐺🐺🐺…")]
    [InlineData("abc", 5f, false, "…")]
    public void With_ellipsis_a_line_too_wide_is_cut_to_the_rectangle_and_ends_in_the_mark(string value, float width, bool bestFit, string shown)
    {
        // The mark takes a character's width too: 100 pixels hold eight letters and the mark, 99
        // in total. A wolf counts as two characters because it is a surrogate pair, so four wolves
        // and the mark also make 99, and the cut must not split a pair.
        var (host, text) = Label(value, width, 40, t =>
        {
            t.Wrap = false;
            t.BestFit = bestFit;
            t.Ellipsis = true;
        });
        using var _ = host;
        var line = Assert.Single(Lines(host));
        Assert.Equal(shown, line.Text);
        // The half pixel of slack matters with best fit: twelve letters and the mark at 7.7 each
        // come to 100.1 in a width of 100. A box narrower than the mark still shows the mark
        // alone.
        Assert.True(text.TextWidth <= width + 0.5f || shown == "…", "drawn " + text.TextWidth + " wide in " + width);
        Assert.Equal(value, text.Value);
    }

    // "Crushing" is 8 characters: 88 pixels at size 20, 70.4 at 16, 61.6 at 14.
    [Theory]
    [InlineData(80f, 50f, false, new[] { "Crushing", "Jaws" })]
    [InlineData(100f, 50f, false, new[] { "Crushing", "Jaws" })]
    [InlineData(60f, 50f, true, new[] { "Crushin", "g Jaws" })]
    // Kept whole, the word stands on its own line a little wider than the box.
    [InlineData(60f, 50f, false, new[] { "Crushing", "Jaws" }, true)]
    public void Best_fit_shrinks_before_it_breaks_a_word(float width, float height, bool split, string[] lines, bool keepWords = false)
    {
        // At width 80 a size of 18 makes the word 79.2 wide, so shrinking is enough. At width 60
        // even size 14 needs 61.6, so the word is broken unless KeepWords lets it overhang.
        var (host, text) = Label("Crushing Jaws", width, height, t =>
        {
            t.BestFit = true;
            t.BestFitMinSize = 14;
            t.KeepWords = keepWords;
        });
        using var _ = host;
        Assert.Equal(split, text.SplitAWord);
        Assert.Equal(lines, Lines(host).Select(l => l.Text));
    }

    [Fact]
    public void Bold_strikethrough_and_scale_reach_the_draw_list()
    {
        var (host, text) = Label("Kill 2 Loin", 400, 40, t =>
        {
            t.Bold = true;
            t.Strikethrough = true;
        });
        using var _ = host;
        // The window grows from 1280 by 720 to 1.5 times that, so size 20 is drawn at 30 and x =
        // 100 lands at 150.
        host.NullWindow.Width = 1920;
        host.NullWindow.Height = 1080;
        host.Step();
        var line = Assert.Single(Lines(host));
        Assert.True(line.Bold && line.Strikethrough);
        Assert.Equal(30f, line.FontSize, 3);
        Assert.Equal(150f, line.Rect.X, 3);
    }

    // A screen drawn at half size: words shrink with it, but never below the least readable size.
    [Theory]
    [InlineData(40f, 20f)]
    [InlineData(20f, 12f)]
    [InlineData(14f, 12f)]
    public void A_scaled_down_screen_draws_its_words_no_smaller_than_the_least_size(float size, float drawn)
    {
        var host = UiFixture.Host(c =>
        {
            var screen = UiFactory.Container(c.Transform, "Screen");
            screen.Transform.LocalScale = new System.Numerics.Vector3(0.5f, 0.5f, 1f);
            var text = UiFactory.Text(screen.Transform, "Label", "one two", size);
            text.Wrap = false;
            text.Rect.Anchor(AnchorPreset.TopLeft, 400, 200, 100, 100);
        });
        using var _ = host;
        var line = Lines(host).Single();
        // Half of 40 is 20 and is drawn as it is; half of 20 or 14 would be 10 or 7, and both are
        // raised to 12.
        Assert.Equal(drawn, line.FontSize, 3);
        // The line is as wide as its words at that size: 0.55 of the size a character.
        Assert.Equal(7 * 0.55f * drawn, line.Rect.Width, 1);
    }
}
