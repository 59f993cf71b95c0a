namespace Wildpack.Engine.Diagnostics;

/// <summary>The one percentile every benchmark and frame report uses: the nearest rank of the sorted values.</summary>
public static class Percentile
{
    /// <summary>The value at fraction p (0..1) of the values, sorted on a copy (the input is left as it is); 0 when there are none.</summary>
    public static double Of(IReadOnlyCollection<double> values, double p)
    {
        if (values.Count == 0)
        {
            return 0;
        }
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return OfSorted(sorted, p);
    }

    /// <summary>The same, of values already in ascending order.</summary>
    public static double OfSorted(ReadOnlySpan<double> sorted, double p)
    {
        if (sorted.Length == 0)
        {
            return 0;
        }
        var index = Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[index];
    }
}
