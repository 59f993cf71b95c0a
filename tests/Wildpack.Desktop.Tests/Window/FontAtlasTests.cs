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
}
