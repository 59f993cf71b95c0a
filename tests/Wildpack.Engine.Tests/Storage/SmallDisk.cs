using System.Diagnostics;

namespace Wildpack.Engine.Tests.Storage;

/// <summary>
/// A real, tiny file system (tmpfs) mounted on a temp folder, to run out of room for real. Mounting needs
/// root (or the right capability); where it is refused, <see cref="Mount"/> returns null and the reason.
/// </summary>
internal sealed class SmallDisk : IDisposable
{
    private SmallDisk(string path) => Path = path;

    public string Path { get; }

    public static SmallDisk? Mount(int kilobytes, out string refusal)
    {
        refusal = "";
        if (!OperatingSystem.IsLinux())
        {
            refusal = "a small disk is made with a Linux tmpfs mount";
            return null;
        }
        var dir = Directory.CreateTempSubdirectory("wildpack-disk-").FullName;
        var (code, error) = Run("mount", "-t", "tmpfs", "-o", "size=" + kilobytes + "k,mode=0755", "tmpfs", dir);
        if (code != 0)
        {
            Directory.Delete(dir);
            refusal = "cannot mount a small tmpfs here (" + error.Trim() + "); run the tests as root to try a full disk for real";
            return null;
        }
        return new SmallDisk(dir);
    }

    /// <summary>Writes a filler file until the disk refuses another byte.</summary>
    public void Fill()
    {
        using var filler = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                filler.Write(block);
            }
        }
        catch (IOException)
        {
            // Full: what the filler is for.
        }
        var one = new byte[1];
        for (var i = 0; i < 4096; i++)
        {
            try
            {
                filler.Write(one);
            }
            catch (IOException)
            {
                break;
            }
        }
    }

    public void Free() => File.Delete(System.IO.Path.Combine(Path, "filler"));

    /// <summary>Makes the whole disk read-only, as a read-only mount is: even root cannot write it then.</summary>
    public void MakeReadOnly()
    {
        var (code, error) = Run("mount", "-o", "remount,ro", Path);
        if (code != 0)
        {
            throw new InvalidOperationException("cannot remount " + Path + " read-only: " + error.Trim());
        }
    }

    public void Dispose()
    {
        // Lazy, so a file a failed test left open cannot keep the mount behind.
        Run("umount", "--lazy", Path);
        try
        {
            Directory.Delete(Path);
        }
        catch (IOException)
        {
            // Still mounted (something kept a file open): a stray temp folder is not worth a failure.
        }
    }

    private static (int Code, string Error) Run(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        try
        {
            using var process = Process.Start(info)!;
            var error = process.StandardError.ReadToEnd();
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return (process.ExitCode, error);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (-1, e.Message);
        }
    }
}
