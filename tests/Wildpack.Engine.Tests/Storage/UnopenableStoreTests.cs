/*
 * Puts a save into one kind of trouble at a time, opens PreferenceStore on it, and checks what can
 * be read, which notice is shown and that the disk is unchanged. The theory builds a good save,
 * takes a Snapshot, lets Stage cause the trouble, runs a session and compares a second Snapshot
 * once the trouble is undone. That order matters, because some troubles add entries or make the
 * file unreadable. Stage returns an IDisposable that reverses what it did, and it skips the test
 * where the machine cannot produce the trouble.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Storage;

namespace Wildpack.Engine.Tests.Storage;

/// <summary>A sound save that cannot be opened for writing is left exactly as it is, and the game runs unsaved on what it holds.</summary>
public class UnopenableStoreTests
{
    /// <summary>
    /// The trouble text selects the case in Stage and must match it exactly. A notice may list
    /// alternatives parted by a bar, and the last value tells whether the stored values can still
    /// be read.
    /// </summary>
    [SkippableTheory]
    [InlineData("its write-ahead log is a folder", PreferenceStore.CannotOpenNotice, true)]
    [InlineData("another program holds a lock on it", PreferenceStore.CannotOpenNotice, true)]
    [InlineData("the file is read-only", PreferenceStore.ReadOnlyNotice, true)]
    // SQLite calls it a read-only file under the mode bits and a file it cannot open under the immutable flag.
    [InlineData("the folder is read-only", PreferenceStore.CannotOpenNotice + "|" + PreferenceStore.ReadOnlyNotice, true)]
    [InlineData("the file may not be read", PreferenceStore.CannotOpenNotice, false)]
    [InlineData("it was made by a newer version", PreferenceStore.NewerVersionNotice, true)]
    [InlineData("prefs.db is a folder", PreferenceStore.CannotOpenNotice, false)]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void The_file_is_left_alone_and_the_session_runs_unsaved_on_what_could_be_read(string trouble, string notice, bool readable)
    {
        using var folder = new TempFolder();
        var path = folder.File(PreferenceStore.FileName);
        if (trouble == "prefs.db is a folder")
        {
            Directory.CreateDirectory(path);
        }
        else
        {
            // Disposed at the end of this block, so the save is closed before the snapshot is
            // taken.
            using var store = PreferenceStore.Open(folder.Path);
            store.SetInt("CC", 420);
            store.SetString("PlayerName", "Grau");
        }
        if (trouble == "it was made by a newer version")
        {
            // Done before the snapshot, so the raised version number belongs to the contents that
            // must survive.
            RawFile.Scalar(path, "PRAGMA user_version = 2");
        }
        var before = Snapshot(folder);
        using var log = Log.Capture();
        using var undo = Stage(trouble, folder, path);

        using (var store = PreferenceStore.Open(folder.Path))
        {
            Assert.Null(store.FilePath);
            Assert.Contains(store.SaveNotice, notice.Split('|'));
            // When nothing could be read, the getters give their defaults, 0 and an empty text.
            Assert.Equal(readable ? 420 : 0, store.GetInt("CC"));
            Assert.Equal(readable ? "Grau" : "", store.GetString("PlayerName"));
            // The session itself works as usual.
            store.SetInt("CC", 9);
            Assert.Equal(9, store.GetInt("CC"));
            Assert.Contains(store.SaveNotice, notice.Split('|'));
        }

        // Undone before comparing: a file with no mode bits could not be read, and a folder in the
        // log's place would be listed. The using disposes it a second time, which Undo ignores.
        undo.Dispose();
        Assert.Equal(before, Snapshot(folder));
        var line = Assert.Single(log.Lines, l => l.Contains("store: prefs.db could not be opened for saving (", StringComparison.Ordinal));
        Assert.StartsWith("error: ", line);
        Assert.DoesNotContain(log.Lines, l => l.Contains("moved aside", StringComparison.Ordinal));
    }

    [SkippableFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_read_only_save_is_read_without_making_any_file_beside_it()
    {
        using var folder = new TempFolder();
        var path = folder.File(PreferenceStore.FileName);
        using (var store = PreferenceStore.Open(folder.Path))
        {
            store.SetInt("CC", 420);
        }
        // Checked first, so that any extra file found at the end must come from the read-only
        // session.
        Assert.False(File.Exists(path + "-wal") || File.Exists(path + "-shm"), "a closed store leaves its journal files");
        using var undo = Stage("the file is read-only", folder, path);

        using (var store = PreferenceStore.Open(folder.Path))
        {
            Assert.Equal(420, store.GetInt("CC"));
            Assert.Equal(PreferenceStore.ReadOnlyNotice, store.SaveNotice);
            store.SetInt("CC", 9);
        }

        Assert.Equal([PreferenceStore.FileName], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName));
    }

    /// <summary>
    /// Names and contents of everything in the folder but what a reader of the file may leave behind: the
    /// write-ahead log's index and an empty write-ahead log.
    /// </summary>
    private static string Snapshot(TempFolder folder) => string.Join("\n",
        Directory.GetFileSystemEntries(folder.Path).Order()
            .Where(p => !p.EndsWith("-shm", StringComparison.Ordinal) && !(p.EndsWith("-wal", StringComparison.Ordinal) && File.Exists(p) && new FileInfo(p).Length == 0))
            .Select(p => Path.GetFileName(p) + ":" + (File.Exists(p) ? Convert.ToHexString(File.ReadAllBytes(p)) : "folder")));

    /// <summary>
    /// Causes the named trouble and returns the handle that reverses it. An unknown name throws, so
    /// a misspelt case fails instead of testing a healthy save.
    /// </summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static IDisposable Stage(string trouble, TempFolder folder, string path)
    {
        var root = Environment.IsPrivilegedProcess;
        switch (trouble)
        {
            case "its write-ahead log is a folder":
                // SQLite looks for the log at this name and cannot open a folder as a file.
                Directory.CreateDirectory(path + "-wal");
                return new Undo(() => Directory.Delete(path + "-wal"));
            case "another program holds a lock on it":
                // Without pooling, Dispose really closes the connection. A pooled one could live
                // on and keep its lock.
                var holder = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
                holder.Open();
                using (var take = holder.CreateCommand())
                {
                    // The insert is never committed, so closing the connection rolls it back and
                    // the save keeps its old rows.
                    take.CommandText = "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE; INSERT INTO prefs VALUES('Held', 0, 1);";
                    take.ExecuteNonQuery();
                }
                return new Undo(holder.Dispose);
            case "the file is read-only":
                // Root writes whatever the mode bits say; only the immutable flag stops it.
                return root ? Immutable(path) : Mode(path, UnixFileMode.UserRead);
            case "the folder is read-only":
                // Read and execute still let the folder be listed and its files be opened, but no
                // entry can be created or removed.
                return root ? Immutable(folder.Path) : Mode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            case "the file may not be read":
                Skip.If(root, "root reads every file, whatever its mode");
                return Mode(path, UnixFileMode.None);
            case "it was made by a newer version":
            case "prefs.db is a folder":
                // Both troubles were set up before the snapshot and are part of the expected
                // state, so there is nothing to reverse.
                return new Undo(() => { });
            default:
                throw new ArgumentOutOfRangeException(nameof(trouble), trouble, null);
        }
    }

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static IDisposable Mode(string path, UnixFileMode mode)
    {
        // The old mode has to come back before TempFolder cleans up: a folder without its write
        // bit refuses to have its files deleted, and TempFolder catches only IOException.
        var was = File.GetUnixFileMode(path);
        File.SetUnixFileMode(path, mode);
        return new Undo(() => File.SetUnixFileMode(path, was));
    }

    private static IDisposable Immutable(string path)
    {
        // Any result but 0, including the -1 for a program that could not start, skips the test.
        Skip.IfNot(Chattr("+i", path) == 0, "chattr +i is not possible here (needs root on a file system with the immutable flag)");
        return new Undo(() => Chattr("-i", path));
    }

    private static int Chattr(string flag, string path)
    {
        var info = new ProcessStartInfo("chattr") { RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(flag);
        info.ArgumentList.Add(path);
        try
        {
            using var process = Process.Start(info)!;
            // Drained before waiting, since a child that fills the pipe would block and never
            // exit.
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }

    /// <summary>
    /// Runs its action on the first Dispose and then drops it, so an explicit call followed by the
    /// end of a using reverses the trouble once.
    /// </summary>
    private sealed class Undo(Action undo) : IDisposable
    {
        private Action? _undo = undo;

        public void Dispose()
        {
            _undo?.Invoke();
            _undo = null;
        }
    }
}
