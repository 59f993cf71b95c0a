using System.Text;
using Wildpack.Engine.Diagnostics;

namespace Wildpack.Engine.Storage;

/// <summary>
/// Keeps a second copy of the game off the same data folder, which would otherwise read a stale copy of
/// the store. The lock is the open file handle itself (an exclusive flock on Unix, a sharing lock on
/// Windows), so the operating system drops it when the process ends, killed or not.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "wildpack.lock";

    private readonly FileStream _stream;
    private bool _disposed;

    private InstanceLock(FileStream stream, string filePath)
    {
        _stream = stream;
        FilePath = filePath;
    }

    public string FilePath { get; }

    public static InstanceLock Acquire(string dataDir)
    {
        var dir = Path.GetFullPath(dataDir);
        var path = Path.Combine(dir, FileName);
        for (var attempt = 1; ; attempt++)
        {
            var stream = Open(path, dir);
            // A game closing just as this one opened its file may have removed that file since: a lock on a
            // file no longer in the folder keeps nobody out, so take the folder's new one instead.
            if (File.Exists(path) || attempt == 3)
            {
                WritePid(stream);
                return new InstanceLock(stream, path);
            }
            stream.Dispose();
        }
    }

    private static FileStream Open(string path, string dir)
    {
        try
        {
            // Unbuffered, so a pid that a full disk refused is not tried again (and thrown again) at close.
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
        }
        catch (IOException e) when (IsHeldByAnother(e))
        {
            throw new FatalStartupException($"Wildpack is already running with the data folder {dir}; close it first.", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException && Directory.Exists(path))
        {
            // Opening a folder as a file reads as "permission denied", which would send the player the wrong way.
            throw new FatalStartupException($"Wildpack cannot lock its data folder {dir}: {FileName} there is a folder, not a file; remove that folder and start again.", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FatalStartupException($"Wildpack cannot write its data folder {dir}: {DataFolder.Describe(e)}", e);
        }
    }

    /// <summary>Removes the lock file and lets go of the folder.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        // Removed while still held where the system allows it (Unix), so no other copy can have locked it
        // in between; where an open file cannot be removed (Windows), right after letting go.
        var removed = TryDelete(FilePath);
        try
        {
            _stream.Dispose();
        }
        catch (IOException)
        {
            // Closing the handle is what releases the lock, and that happens whatever the disk says.
        }
        if (!removed)
        {
            TryDelete(FilePath);
        }
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static void WritePid(FileStream stream)
    {
        try
        {
            stream.SetLength(0);
            stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId + "\n"));
            stream.Flush();
        }
        catch (IOException)
        {
            // The pid is only a hint for people; holding the handle is the lock.
        }
    }

    // .NET reports a refused lock as a plain IOException whose HResult is EWOULDBLOCK on Unix
    // (11 on Linux, 35 on macOS) or a sharing/lock violation on Windows.
    private static bool IsHeldByAnother(IOException e) =>
        e.GetType() == typeof(IOException)
        && e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);
}
