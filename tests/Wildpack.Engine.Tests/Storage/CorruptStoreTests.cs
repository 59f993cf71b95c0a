/*
 * Opens preference stores on files that are damaged, foreign, merely unstamped or impossible to
 * create, and checks that a usable store comes back each time. Damage prepares the bad file, and
 * PreferenceStore.Open then has to move it aside, while a sound file is kept and a missing folder
 * leads to a store without a file. Log capture starts before Open wherever the reported reason is
 * checked.
 */
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Storage;

namespace Wildpack.Engine.Tests.Storage;

public class CorruptStoreTests
{
    [Theory]
    [InlineData("garbage")]
    [InlineData("garbage with a journal")]
    [InlineData("damaged page")]
    [InlineData("another program's database")]
    [InlineData("prefs table of another shape")]
    public void An_unusable_file_is_moved_aside_and_a_fresh_store_starts(string damage)
    {
        using var folder = new TempFolder();
        var path = folder.File(PreferenceStore.FileName);
        Damage(damage, path);
        // Read before Open, so the comparison below can show that the file was moved without a
        // byte changed.
        var original = File.ReadAllBytes(path);
        using var log = Log.Capture();

        using (var store = PreferenceStore.Open(folder.Path))
        {
            Assert.Empty(store.Keys);
            // The fresh store takes over the old path, so it saves to disk and is not one for this
            // session only, whose FilePath would be null.
            Assert.Equal(path, store.FilePath);
            store.SetInt("CC", 5);
        }

        // Just one file may carry this prefix, also in the case that leaves -wal and -shm files
        // beside the database.
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "prefs.db.corrupt-*"));
        Assert.Matches(@"prefs\.db\.corrupt-\d{8}T\d{6}Z$", aside);
        Assert.Equal(original, File.ReadAllBytes(aside));
        Assert.Contains(log.Lines, line => line.Contains("store: prefs.db could not be read (")
            && line.EndsWith("moved aside to " + Path.GetFileName(aside) + "; starting fresh"));
        using var reopened = PreferenceStore.Open(folder.Path);
        Assert.Equal(5, reopened.GetInt("CC"));
    }

    [Fact]
    public void A_sound_file_without_its_version_stamp_is_kept()
    {
        using var folder = new TempFolder();
        var path = folder.File(PreferenceStore.FileName);
        // The columns are the expected ones, but user_version stays at SQLite's default of 0. Kind
        // 0 reads back as an int and kind 2 as a string, while the row of kind 7 is passed over
        // without the whole file being condemned.
        RawFile.Scalar(path, "CREATE TABLE prefs(key TEXT PRIMARY KEY, kind INTEGER NOT NULL, value) WITHOUT ROWID;" +
            "INSERT INTO prefs VALUES('CC', 0, 120), ('PlayerName', 2, 'Grau'), ('Odd', 7, 1)");

        using var store = PreferenceStore.Open(folder.Path);

        Assert.Equal(120, store.GetInt("CC"));
        Assert.Equal("Grau", store.GetString("PlayerName"));
        Assert.False(store.HasKey("Odd"));
        Assert.Empty(Directory.GetFiles(folder.Path, "prefs.db.corrupt-*"));
        // Opening the file is what stamped it, as nothing has been written through the store.
        Assert.Equal(1L, RawFile.Scalar(path, "PRAGMA user_version"));
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_file_gives_a_store_for_this_session_only()
    {
        using var folder = new TempFolder();
        using var log = Log.Capture();

        // The subfolder was never made, so the database file has nowhere to go.
        using var store = PreferenceStore.Open(folder.File("missing"));

        Assert.Null(store.FilePath);
        store.SetInt("CC", 3);
        Assert.Equal(3, store.GetInt("CC"));
        Assert.Contains(log.Lines, line => line.Contains("store: prefs.db could not be created ("));
    }

    /// <summary>
    /// Leaves one kind of bad file at the path, closed again so that it can be read and moved. An
    /// unknown name throws, so a slip in the test data cannot pass for damage.
    /// </summary>
    private static void Damage(string how, string path)
    {
        switch (how)
        {
            case "garbage":
                File.WriteAllText(path, new string('x', 3000));
                break;
            case "garbage with a journal":
                File.WriteAllText(path, "not a database, not even close");
                File.WriteAllText(path + "-wal", "journal garbage");
                File.WriteAllText(path + "-shm", "index garbage");
                break;
            case "damaged page":
                using (var store = PreferenceStore.Open(Path.GetDirectoryName(path)!))
                {
                    // 400 strings of over 60 characters come to more than 24,000 bytes, or over
                    // five pages of 4096, so the table spreads over several leaves and a third
                    // page exists.
                    for (var i = 0; i < 400; i++)
                    {
                        store.SetString("Key" + i, new string('w', 60) + i);
                    }
                }
                using (var file = new FileStream(path, FileMode.Open))
                {
                    // Pages 1 and 2 hold the schema and the table's root; scribble over a whole leaf.
                    file.Position = 2 * 4096;
                    // SQLite counts pages from 1, so offset 8192 is the start of page 3, and 4096
                    // bytes cover just that page.
                    file.Write(Enumerable.Repeat((byte)0xA5, 4096).ToArray());
                }
                break;
            case "another program's database":
                RawFile.Scalar(path, "CREATE TABLE scores(name TEXT, points INTEGER)");
                break;
            case "prefs table of another shape":
                RawFile.Scalar(path, "CREATE TABLE prefs(key TEXT PRIMARY KEY, data BLOB)");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(how), how, null);
        }
    }
}
