using Wildpack.Engine.Diagnostics;

namespace Wildpack.Engine.Tests.Diagnostics;

public class PercentileTests
{
    [Theory]
    // Nearest rank: the smallest value with at least p of the values at or below it.
    [InlineData(0.5, 50)]
    [InlineData(0.99, 99)]
    [InlineData(1.0, 100)]
    [InlineData(0.0, 1)]
    [InlineData(0.011, 2)]
    public void A_percentile_is_the_nearest_rank_of_the_values(double p, double expected)
    {
        // 100 down to 1: the input is not sorted, and stays as it was.
        var values = Enumerable.Range(1, 100).Select(i => 101.0 - i).ToList();
        var copy = values.ToList();

        Assert.Equal(expected, Percentile.Of(values, p));
        Assert.Equal(copy, values);
    }

    [Fact]
    public void No_values_give_zero() => Assert.Equal(0, Percentile.Of(Array.Empty<double>(), 0.99));
}
