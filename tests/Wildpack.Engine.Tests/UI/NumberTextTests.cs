/*
 * Checks the text NumberText builds for number pairs and for hundredths, and that building it
 * allocates nothing but the resulting string.
 */
using System.Globalization;
using Wildpack.Engine.UI;

namespace Wildpack.Engine.Tests.UI;

public class NumberTextTests
{
    /// <summary>
    /// The values cover both signs, changes in digit count and both ends of int; the smallest int
    /// has no positive counterpart to negate into.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(10)]
    [InlineData(-1)]
    [InlineData(-10)]
    [InlineData(99999)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void Numbers_read_as_the_framework_writes_them(int value)
    {
        Assert.Equal(value.ToString(CultureInfo.InvariantCulture) + " / 200", NumberText.Pair(value, " / ", 200));
        Assert.Equal("200 / " + value.ToString(CultureInfo.InvariantCulture), NumberText.Pair(200, " / ", value));
    }

    /// <summary>
    /// 5 needs a padding zero, and -5 has a whole part of 0, which cannot carry the minus sign by
    /// itself.
    /// </summary>
    [Theory]
    [InlineData(11000, "110.00 sec")]
    [InlineData(9812, "98.12 sec")]
    [InlineData(1005, "10.05 sec")]
    [InlineData(5, "0.05 sec")]
    [InlineData(0, "0.00 sec")]
    [InlineData(-5, "-0.05 sec")]
    [InlineData(-1234, "-12.34 sec")]
    public void Hundredths_show_two_digits_after_the_point(int hundredths, string expected)
    {
        Assert.Equal(expected, NumberText.Hundredths(hundredths, " sec"));
    }

    [Fact]
    public void A_label_made_each_frame_costs_only_its_string()
    {
        // Called once beforehand, so that one-time setup costs stay out of the measurement.
        NumberText.Pair(1, " / ", 2);
        NumberText.Hundredths(1, " sec");
        var before = GC.GetAllocatedBytesForCurrentThread();
        var a = NumberText.Pair(120, " / ", 200);
        var afterPair = GC.GetAllocatedBytesForCurrentThread();
        var b = NumberText.Hundredths(9812, " sec");
        var afterClock = GC.GetAllocatedBytesForCurrentThread();
        // A string of n characters is 22 + 2n bytes, rounded up to 8, on a 64-bit runtime.
        Assert.Equal((22 + 2 * a.Length + 7) & ~7, afterPair - before);
        // "98.12 sec" has 9 characters: 22 + 18 = 40 bytes, already a multiple of 8.
        Assert.Equal((22 + 2 * b.Length + 7) & ~7, afterClock - afterPair);
    }
}
