/*
 * Encode builds a whole PNG in memory: the signature, an IHDR chunk with size and pixel format,
 * one IDAT chunk holding all rows zlib-compressed, and an empty IEND. Chunk frames each part with
 * its length and checksum. Crc computes that checksum from a table filled once, when the type
 * initialises.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Wildpack.Engine.Rendering;

/// <summary>Encodes RGBA pixels (red in the low byte, rows from the top) as a PNG file: the icons a desktop asks for.</summary>
public static class PngFile
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly uint[] CrcTable = MakeCrcTable();

    public static byte[] Encode(uint[] pixels, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(pixels.Length, width * height);
        using var file = new MemoryStream();
        file.Write(Signature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // red, green, blue and alpha
        Chunk(file, "IHDR", header);

        using var rows = new MemoryStream();
        // The inner block disposes the zlib stream before rows is read, because closing it writes
        // out the last compressed bytes; leaveOpen keeps rows itself usable.
        using (var zlib = new ZLibStream(rows, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var row = new byte[1 + width * 4];
            for (var y = 0; y < height; y++)
            {
                // Filter 0 (none) for every row: icons are small, and this keeps the writer plain.
                row[0] = 0;
                for (var x = 0; x < width; x++)
                {
                    // Little-endian order puts red first, as the format wants: 0xFF030201 becomes
                    // the bytes 01 02 03 FF.
                    BinaryPrimitives.WriteUInt32LittleEndian(row.AsSpan(1 + x * 4), pixels[y * width + x]);
                }
                zlib.Write(row);
            }
        }
        Chunk(file, "IDAT", rows.ToArray());
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    private static void Chunk(Stream file, string type, byte[] data)
    {
        Span<byte> four = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(four, data.Length);
        file.Write(four);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        file.Write(typeBytes);
        file.Write(data);
        // The checksum covers type and data but not the length. The first result seeds the second
        // call, so the final inversion must happen once, after both.
        var crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(four, crc);
        file.Write(four);
    }

    private static uint Crc(uint crc, byte[] bytes)
    {
        foreach (var b in bytes)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                // Eight shifts per entry, low bit first: 128 reaches 1 after seven, and the eighth
                // gives 0xEDB88320.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
            table[n] = c;
        }
        return table;
    }
}
