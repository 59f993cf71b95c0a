using Wildpack.Desktop.Raylib;

namespace Wildpack.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class FontAtlasTests(WindowFixture window)
{
    [SkippableTheory]
    [InlineData("é", "?")]
    [InlineData("✓", "?")]
    [InlineData("Ж", "?")]
    public void A_character_a_size_has_not_baked_yet_is_there_the_first_time_it_is_asked_for(string late, string fallback)
    {
        Skip.If(window.SkipReason != null, window.SkipReason);
        window.Run(() =>
        {
            using var fonts = new RaylibFonts();
            Skip.IfNot(fonts.UsesTrueType, "DejaVu Sans is not installed");
            // The size starts with plain ASCII only.
            var ascii = fonts.Measure("Hunt" + fallback, 37f, false);

            var withLate = fonts.Measure("Hunt" + late, 37f, false);

            Assert.NotEqual(ascii.X, withLate.X);
            // And what was baked before is measured as it was.
            Assert.Equal(ascii.X, fonts.Measure("Hunt" + fallback, 37f, false).X);
        });
    }

    [SkippableFact]
    public void A_title_size_bakes_only_what_it_shows_and_measures_every_text_as_a_full_atlas_would()
    {
        Skip.If(window.SkipReason != null, window.SkipReason);
        window.Run(() =>
        {
            using var first = new RaylibFonts();
            Skip.IfNot(first.UsesTrueType, "DejaVu Sans is not installed");
            var title = first.Measure("WILDPACK", 88f, true);
            var (width, height) = first.AtlasOf(88f, true);
            Assert.True(width * height <= 512 * 512, "the title's atlas is " + width + "x" + height);

            // Lower case, digits and punctuation come later, and measure as they do on a size that met them first.
            using var fresh = new RaylibFonts();
            Assert.Equal(fresh.Measure("Level 9: lost!", 88f, true).X, first.Measure("Level 9: lost!", 88f, true).X);
            Assert.Equal(title.X, first.Measure("WILDPACK", 88f, true).X);
            // Body sizes keep the whole of ASCII from the start: no text of it bakes again.
            first.Measure("a", 24f, false);
            var body = first.AtlasOf(24f, false);
            first.Measure("The quick brown fox {~} jumps: 0-9 #@!", 24f, false);
            Assert.Equal(body, first.AtlasOf(24f, false));
        });
    }
}
