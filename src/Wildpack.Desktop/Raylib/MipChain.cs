namespace Wildpack.Desktop.Raylib;

/// <summary>
/// A texture's smaller levels worked out on the CPU, each pixel the mean of the four beneath it, down to
/// one pixel. The software GL driver builds them far more slowly (the title picture's alone held the first
/// frame back by more than a tenth of a second), and a real GPU gains nothing worth the difference.
/// </summary>
internal static unsafe class MipChain
{
    /// <summary>Levels of a full chain: 1 + floor(log2 of the longer side), as GL counts them.</summary>
    public static int LevelCount(int width, int height) => 1 + (int)Math.Floor(Math.Log2(Math.Max(width, height)));

    /// <summary>Pixels of every level together, level 0 included.</summary>
    public static long TotalPixels(int width, int height)
    {
        long total = 0;
        var levels = LevelCount(width, height);
        for (var i = 0; i < levels; i++)
        {
            total += (long)width * height;
            (width, height) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
        }
        return total;
    }

    /// <summary>Writes level 0 (the pixels) and every smaller level after it, packed one after another.</summary>
    public static void Fill(ReadOnlySpan<uint> pixels, int width, int height, Span<uint> chain)
    {
        pixels.CopyTo(chain);
        var src = 0;
        var dst = width * height;
        var levels = LevelCount(width, height);
        for (var level = 1; level < levels; level++)
        {
            var w = Math.Max(1, width / 2);
            var h = Math.Max(1, height / 2);
            for (var y = 0; y < h; y++)
            {
                var y0 = Math.Min(2 * y, height - 1) * width;
                var y1 = Math.Min(2 * y + 1, height - 1) * width;
                for (var x = 0; x < w; x++)
                {
                    var x0 = Math.Min(2 * x, width - 1);
                    var x1 = Math.Min(2 * x + 1, width - 1);
                    chain[dst + y * w + x] = Mean(chain[src + y0 + x0], chain[src + y0 + x1], chain[src + y1 + x0], chain[src + y1 + x1]);
                }
            }
            src = dst;
            dst += w * h;
            (width, height) = (w, h);
        }
    }

    private static uint Mean(uint a, uint b, uint c, uint d)
    {
        uint result = 0;
        for (var shift = 0; shift < 32; shift += 8)
        {
            // Pairs across, then the two pair means down, each rounded: the software driver's own order,
            // so the levels come out as it would have made them.
            var top = (((a >> shift) & 0xFF) + ((b >> shift) & 0xFF) + 1) >> 1;
            var bottom = (((c >> shift) & 0xFF) + ((d >> shift) & 0xFF) + 1) >> 1;
            result |= ((top + bottom + 1) >> 1) << shift;
        }
        return result;
    }
}
