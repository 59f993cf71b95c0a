/*
 * Checks the icon bytes built by IconFiles against the pixels GameIcon.Paint returns and against
 * the layout of each container. The PNG, ICO and ICNS tests all pass their images through Decode,
 * which hands them to raylib and returns size and pixels. The painting itself is judged by sampled
 * alpha and brightness. The last test runs the game as a child process and compares what it
 * exports with the in-memory PNG.
 */
using System.Buffers.Binary;
using System.Text;
using Raylib_cs;
using Wildpack.Desktop.Packaging;
using Wildpack.Desktop.Tests.CommandLine;
using Wildpack.Game.Content;
using RL = Raylib_cs.Raylib;

namespace Wildpack.Desktop.Tests.Packaging;

/// <summary>
/// The icon files are read back the way a desktop reads them: each PNG through an independent decoder
/// (the window library's), pixel for pixel against what was painted, and the ICO and ICNS by their directories.
/// </summary>
public unsafe class IconFilesTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(256)]
    public void A_png_decodes_to_the_painted_pixels(int size)
    {
        var painted = GameIcon.Paint(size);
        var decoded = Decode(IconFiles.Png(size));

        Assert.Equal((size, size), (decoded.Width, decoded.Height));
        Assert.Equal(painted, decoded.Pixels);
    }

    [Fact]
    public void The_icon_is_a_rounded_tile_with_a_light_moon_and_a_dark_wolf_on_it()
    {
        const int size = 256;
        var px = GameIcon.Paint(size);
        // A pixel is one uint with alpha in the top byte and the three colour bytes below it, so
        // brightness is their sum over 765 (3 × 255).
        byte Alpha(int x, int y) => (byte)(px[y * size + x] >> 24);
        float Brightness(int x, int y) => ((px[y * size + x] & 0xFF) + ((px[y * size + x] >> 8) & 0xFF) + ((px[y * size + x] >> 16) & 0xFF)) / 765f;

        Assert.Equal(0, Alpha(0, 0));
        Assert.Equal(0, Alpha(size - 1, size - 1));
        // Two rows below the top edge the middle is already opaque, so only the corners are cut
        // away.
        Assert.Equal(255, Alpha(size / 2, 2));
        Assert.Equal(255, Alpha(size / 2, size / 2));
        // Both the moon's light and the silhouette's dark take a real share of the tile.
        var light = 0;
        var dark = 0;
        for (var i = 0; i < px.Length; i++)
        {
            var b = Brightness(i % size, i / size);
            light += b > 0.85f ? 1 : 0;
            // Full alpha is required so that transparent corner pixels cannot count as dark.
            dark += Alpha(i % size, i / size) == 255 && b < 0.1f ? 1 : 0;
        }
        Assert.InRange(light / (float)px.Length, 0.08f, 0.4f);
        Assert.InRange(dark / (float)px.Length, 0.08f, 0.5f);
    }

    [Fact]
    public void The_ico_lists_every_size_and_each_entry_is_a_png_of_that_size()
    {
        var ico = IconFiles.Ico();

        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        Assert.Equal(IconFiles.IcoSizes.Length, count);
        // Image data starts after the 6-byte header and the 16-byte entries: with 3 entries, at
        // byte 54. From there each image must begin where the previous one ended.
        var end = 6 + 16 * count;
        for (var i = 0; i < count; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // One byte cannot hold 256, so the format stores that width as 0.
            var size = entry[0] == 0 ? 256 : entry[0];
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(IconFiles.IcoSizes[i], size);
            Assert.Equal(end, offset);
            var image = Decode(ico.AsSpan(offset, length).ToArray());
            Assert.Equal((size, size), (image.Width, image.Height));
            end += length;
        }
        Assert.Equal(ico.Length, end);
    }

    [Fact]
    public void The_icns_holds_pngs_from_16_to_512_and_its_lengths_add_up()
    {
        var icns = IconFiles.Icns();

        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var sizes = new List<int>();
        // Each chunk is a 4-byte type, a 4-byte big-endian length and the data. The length counts
        // its own 8-byte header, so it is also the step to the next chunk; a length under 8 makes
        // the slice throw instead of looping forever.
        for (var at = 8; at < icns.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            sizes.Add(Decode(icns.AsSpan(at + 8, length - 8).ToArray()).Width);
            at += length;
        }
        Assert.Equal([16, 32, 64, 128, 256, 512], sizes);
    }

    [Fact]
    public void Export_icon_writes_the_three_files_and_starts_no_game()
    {
        var dir = GameProcess.TempDir();
        try
        {
            var (code, stdout, stderr) = GameProcess.Run(["--export-icon", Path.Combine(dir, "icon")]);

            Assert.True(code == 0, stderr);
            // GetFiles promises no order, so the names are sorted, and the expected list has to
            // stand in sorted order too.
            Assert.Equal(
                [IconFiles.IcnsName, IconFiles.IcoName, IconFiles.PngName],
                Directory.GetFiles(Path.Combine(dir, "icon")).Select(Path.GetFileName).Order());
            Assert.Equal(3, stdout.Trim().Split('\n').Length);
            Assert.Equal(IconFiles.Png(256), File.ReadAllBytes(Path.Combine(dir, "icon", IconFiles.PngName)));
            Assert.Single(Directory.GetFileSystemEntries(dir));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    private static (int Width, int Height, uint[] Pixels) Decode(byte[] png)
    {
        var type = "png"u8.ToArray();
        Image image;
        // Raylib picks its decoder by a C string with the extension, so the closing zero byte is
        // added by hand.
        fixed (byte* t = new byte[] { (byte)'.', type[0], type[1], type[2], 0 })
        fixed (byte* data = png)
        {
            image = RL.LoadImageFromMemory((sbyte*)t, data, png.Length);
        }
        try
        {
            Assert.True(image.Data != null, "the PNG did not decode");
            // The copy below reads four bytes per pixel, which holds only for this format.
            Assert.Equal(PixelFormat.UncompressedR8G8B8A8, image.Format);
            var pixels = new uint[image.Width * image.Height];
            // Copied into managed memory because UnloadImage frees the native pixels.
            new ReadOnlySpan<uint>(image.Data, pixels.Length).CopyTo(pixels);
            return (image.Width, image.Height, pixels);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
