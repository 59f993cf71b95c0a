using System.Runtime.InteropServices;

namespace Wildpack.Engine.Storage;

/// <summary>
/// Reads small files that something else may have replaced: a named pipe would block the start forever
/// and a device such as /dev/zero never ends, so only a regular file is opened, and only so far.
/// </summary>
public static partial class RegularFile
{
    private const int TypeMask = 0xF000;
    private const int Pipe = 0x1000;
    private const int CharacterDevice = 0x2000;
    private const int Folder = 0x4000;
    private const int BlockDevice = 0x6000;
    private const int Regular = 0x8000;
    private const int Socket = 0xC000;

    /// <summary>
    /// The file's bytes, or null when nothing is there. Throws <see cref="IOException"/> (with the reason
    /// as its message) for anything else than a regular file of at most <paramref name="maxBytes"/>.
    /// </summary>
    public static byte[]? ReadAll(string path, int maxBytes)
    {
        var (exists, problem) = Inspect(path);
        if (!exists)
        {
            return null;
        }
        if (problem != null)
        {
            throw new IOException(problem);
        }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
        // The length can change under us, so the limit is kept by what is read, not by what was said.
        var buffer = new byte[maxBytes + 1];
        var total = 0;
        while (total < buffer.Length)
        {
            var read = stream.Read(buffer, total, buffer.Length - total);
            if (read == 0)
            {
                return buffer[..total];
            }
            total += read;
        }
        throw new IOException(TooLarge(maxBytes));
    }

    /// <summary>Whether something is at the path, and why it is not a regular file if it is not one.</summary>
    public static (bool Exists, string? Problem) Inspect(string path)
    {
        if (!OperatingSystem.IsWindows())
        {
            try
            {
                if (Stat(path, out var status) != 0)
                {
                    var errno = Marshal.GetLastPInvokeError();
                    // ENOENT: nothing there (a dangling link included); ENOTDIR: a file stands in the path.
                    return errno is 2 or 20 ? (false, null) : (true, Marshal.GetPInvokeErrorMessage(errno));
                }
                return (status.Mode & TypeMask) switch
                {
                    Regular => (true, null),
                    Folder => (true, "it is a folder"),
                    Pipe => (true, "it is a named pipe, not a file"),
                    CharacterDevice or BlockDevice => (true, "it is a device, not a file"),
                    Socket => (true, "it is a socket, not a file"),
                    _ => (true, "it is not a regular file"),
                };
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // Every runtime ships the call; without it the folder check below still holds.
            }
        }
        if (Directory.Exists(path))
        {
            return (true, "it is a folder");
        }
        return (File.Exists(path), null);
    }

    public static string TooLarge(int maxBytes) => "it is larger than " + (maxBytes / 1024) + " KB";

    // The runtime's own portable stat: its file-type bits are the same on every Unix, and its layout does
    // not change with the system's struct stat.
    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Stat", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Stat(string path, out FileStatus status);

    [StructLayout(LayoutKind.Sequential, Size = 256)]
    private struct FileStatus
    {
        public int Flags;
        public int Mode;
    }
}
