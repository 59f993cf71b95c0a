/*
 * Turns a clip's float samples into a complete WAV image in memory: a 44-byte header, then 16-bit
 * little-endian samples in the order the clip holds them. Encode sizes the array once and fills it
 * through small writers that take absolute byte offsets, and Save puts the result on disk,
 * replacing a file already at that path.
 */
namespace Wildpack.Engine.Audio;

/// <summary>Writes a clip as a 16-bit PCM WAV file image (backends that stream, and for listening to a clip by hand).</summary>
public static class WavEncoder
{
    public const int HeaderBytes = 44;

    public static byte[] Encode(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var dataBytes = clip.Samples.Length * 2;
        var bytes = new byte[HeaderBytes + dataBytes];
        var span = bytes.AsSpan();
        WriteTag(span, 0, "RIFF");
        // The RIFF size leaves out its own field and the tag before it, 8 bytes: 100 samples make
        // 200 data bytes and 236 here.
        WriteInt(span, 4, HeaderBytes - 8 + dataBytes);
        WriteTag(span, 8, "WAVE");
        WriteTag(span, 12, "fmt ");
        WriteInt(span, 16, 16);
        WriteShort(span, 20, 1); // PCM
        WriteShort(span, 22, (short)clip.Channels);
        WriteInt(span, 24, clip.SampleRate);
        WriteInt(span, 28, clip.SampleRate * clip.Channels * 2);
        WriteShort(span, 32, (short)(clip.Channels * 2));
        WriteShort(span, 34, 16);
        WriteTag(span, 36, "data");
        WriteInt(span, 40, dataBytes);
        var o = HeaderBytes;
        foreach (var s in clip.Samples)
        {
            // Clamping before the cast keeps loud samples from wrapping round: 2 scales to 65534
            // and is stored as 32767.
            var v = (short)Math.Clamp((int)MathF.Round(s * 32767f), -32768, 32767);
            WriteShort(span, o, v);
            o += 2;
        }
        return bytes;
    }

    public static void Save(AudioClip clip, string path) => File.WriteAllBytes(path, Encode(clip));

    private static void WriteTag(Span<byte> span, int at, string tag)
    {
        for (var i = 0; i < 4; i++)
        {
            span[at + i] = (byte)tag[i];
        }
    }

    private static void WriteInt(Span<byte> span, int at, int v) => System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(span[at..], v);

    private static void WriteShort(Span<byte> span, int at, short v) => System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(span[at..], v);
}
