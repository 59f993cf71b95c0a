using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Wildpack.Desktop.Tests.Window;

/// <summary>A PNG read back into plain pixels (through raylib's image loader) for checking what was drawn.</summary>
internal sealed unsafe class ScreenImage
{
    private ScreenImage(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public Color[] Pixels { get; }

    public static ScreenImage Load(string path)
    {
        var image = RL.LoadImage(path);
        Assert.True(image.Data != null, "could not read " + path);
        var colors = RL.LoadImageColors(image);
        var pixels = new Color[image.Width * image.Height];
        for (var i = 0; i < pixels.Length; i++)
        {
            pixels[i] = colors[i];
        }
        RL.UnloadImageColors(colors);
        var result = new ScreenImage(image.Width, image.Height, pixels);
        RL.UnloadImage(image);
        return result;
    }

    public Color At(int x, int y) => Pixels[y * Width + x];

    /// <summary>Colours told apart at 4 bits a channel, so noise does not count as variety.</summary>
    public int DistinctColors()
    {
        var seen = new HashSet<int>();
        foreach (var c in Pixels)
        {
            seen.Add(c.R >> 4 << 8 | c.G >> 4 << 4 | c.B >> 4);
        }
        return seen.Count;
    }

    /// <summary>Distinct colours (4 bits a channel) inside a rectangle, from its top-left to its bottom-right corner.</summary>
    public int ColoursIn(int left, int top, int right, int bottom)
    {
        var seen = new HashSet<int>();
        for (var y = Math.Max(0, top); y < Math.Min(Height, bottom); y++)
        {
            for (var x = Math.Max(0, left); x < Math.Min(Width, right); x++)
            {
                var c = At(x, y);
                seen.Add(c.R >> 4 << 8 | c.G >> 4 << 4 | c.B >> 4);
            }
        }
        return seen.Count;
    }

    /// <summary>The mean x of the pixels the test picks, or null when there are none.</summary>
    public double? MeanX(Func<Color, bool> pick)
    {
        long sum = 0;
        var n = 0;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                if (pick(At(x, y)))
                {
                    sum += x;
                    n++;
                }
            }
        }
        return n == 0 ? null : (double)sum / n;
    }
}
