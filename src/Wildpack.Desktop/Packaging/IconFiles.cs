using System.Buffers.Binary;
using System.Text;
using Wildpack.Engine.Rendering;
using Wildpack.Game.Content;

namespace Wildpack.Desktop.Packaging;

/// <summary>
/// The icon in the forms each system wants: PNGs for Linux desktops, an ICO for Windows and an ICNS for
/// a macOS bundle. The ICO and ICNS hold PNG images, which both have read for years.
/// </summary>
public static class IconFiles
{
    public const string PngName = "wildpack.png";
    public const string IcoName = "wildpack.ico";
    public const string IcnsName = "wildpack.icns";

    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    // ICNS element types by the size of the PNG they hold.
    private static readonly (string Type, int Size)[] IcnsTypes = [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512)];

    public static byte[] Png(int size) => PngFile.Encode(GameIcon.Paint(size), size, size);

    public static byte[] Ico()
    {
        var images = IcoSizes.Select(Png).ToArray();
        using var file = new MemoryStream();
        Span<byte> header = stackalloc byte[6];
        BinaryPrimitives.WriteUInt16LittleEndian(header[2..], 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(header[4..], (ushort)images.Length);
        file.Write(header);
        var offset = 6 + 16 * images.Length;
        Span<byte> entry = stackalloc byte[16];
        for (var i = 0; i < images.Length; i++)
        {
            entry.Clear();
            // 0 stands for 256 in the one-byte width and height.
            entry[0] = (byte)(IcoSizes[i] & 0xFF);
            entry[1] = (byte)(IcoSizes[i] & 0xFF);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], images[i].Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            file.Write(entry);
            offset += images[i].Length;
        }
        foreach (var image in images)
        {
            file.Write(image);
        }
        return file.ToArray();
    }

    public static byte[] Icns()
    {
        var elements = IcnsTypes.Select(t => (t.Type, Data: Png(t.Size))).ToArray();
        using var file = new MemoryStream();
        Span<byte> four = stackalloc byte[4];
        file.Write(Encoding.ASCII.GetBytes("icns"));
        BinaryPrimitives.WriteInt32BigEndian(four, 8 + elements.Sum(e => 8 + e.Data.Length));
        file.Write(four);
        foreach (var (type, data) in elements)
        {
            file.Write(Encoding.ASCII.GetBytes(type));
            BinaryPrimitives.WriteInt32BigEndian(four, 8 + data.Length);
            file.Write(four);
            file.Write(data);
        }
        return file.ToArray();
    }

    /// <summary>--export-icon: writes the PNG (256 px), the ICO and the ICNS into the folder; the release build packs them.</summary>
    public static int Export(string folder, TextWriter output, TextWriter errors)
    {
        try
        {
            Directory.CreateDirectory(folder);
            foreach (var (name, bytes) in new[] { (PngName, Png(256)), (IcoName, Ico()), (IcnsName, Icns()) })
            {
                var path = Path.Combine(folder, name);
                File.WriteAllBytes(path, bytes);
                output.WriteLine(path);
            }
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine("wildpack: cannot write the icon into " + CommandLine.ConsoleText.Escape(folder) + ": " + e.Message);
            return 1;
        }
    }
}
