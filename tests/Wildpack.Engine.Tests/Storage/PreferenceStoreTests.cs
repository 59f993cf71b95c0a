/*
 * Covers the store's everyday contract: typed values, deletes, the file's stamp, batches and the
 * callbacks tied to them. Most tests write through one store, dispose of it and open a second on
 * the same folder, so what they compare has come from disk and not from memory. The private Write,
 * Read and AssertHoldsOnly helpers agree on one sample value for each kind. Where a test needs to
 * know what is committed at a given moment, it reads the file through RawFile on a separate
 * connection.
 */
using Wildpack.Engine.Storage;

namespace Wildpack.Engine.Tests.Storage;

public class PreferenceStoreTests
{
    [Fact]
    public void Missing_keys_read_as_the_types_zero()
    {
        using var store = PreferenceStore.OpenInMemory();

        Assert.Equal(0, store.GetInt("CC"));
        Assert.Equal(0f, store.GetFloat("Sensitivity"));
        Assert.Equal("", store.GetString("PlayerName"));
        Assert.False(store.HasKey("CC"));
        // HasKey and TryGetKind are what tell a missing key from a stored zero or empty string,
        // since the getters answer the same for both.
        Assert.False(store.TryGetKind("CC", out _));
        Assert.Null(store.FilePath);
    }

    [Theory]
    [InlineData(PrefKind.Int)]
    [InlineData(PrefKind.Float)]
    [InlineData(PrefKind.String)]
    public void The_last_write_decides_the_type_and_other_types_read_zero(PrefKind last)
    {
        using var folder = new TempFolder();
        using (var store = PreferenceStore.Open(folder.Path))
        {
            // The other kinds are written first and the tested one last, so with Int the key has
            // already held a float and a string. Each write must replace the earlier value
            // together with its type.
            foreach (var kind in Enum.GetValues<PrefKind>().Where(k => k != last).Append(last))
            {
                Write(store, "k", kind);
            }
            AssertHoldsOnly(store, last);
        }

        using var reopened = PreferenceStore.Open(folder.Path);
        AssertHoldsOnly(reopened, last);
        Assert.Equal(["k"], reopened.Keys);
    }

    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    [InlineData(-1)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.MaxValue)]
    [InlineData(float.Epsilon)]
    [InlineData(0.01f)]
    [InlineData("")]
    [InlineData("Wölfin 🐺 \"Nachtfell\"")]
    [InlineData("a\0b")]
    [InlineData("'); DROP TABLE prefs; --")]
    public void Values_come_back_exactly_after_a_reopen(object value)
    {
        using var folder = new TempFolder();
        using (var store = PreferenceStore.Open(folder.Path))
        {
            Write(store, "v", value);
        }

        using var reopened = PreferenceStore.Open(folder.Path);
        Assert.True(reopened.HasKey("v"));
        // Both sides are boxed, so the type has to match as well as the value. The NaN row passes
        // because Equals treats NaN as equal to itself, which the == operator does not.
        Assert.Equal(value, Read(reopened, "v", value));
        Assert.Equal("ok", reopened.CheckIntegrity());
    }

    [Fact]
    public void Deletes_are_kept_across_a_reopen()
    {
        using var folder = new TempFolder();
        using (var store = PreferenceStore.Open(folder.Path))
        {
            store.SetInt("Level0", 1);
            store.SetInt("Level1", 1);
            store.SetString("PlayerName", "Grau");
            store.DeleteKey("Level1");
            // Deleting a key that was never written is allowed and changes nothing.
            store.DeleteKey("never-written");
        }
        using (var store = PreferenceStore.Open(folder.Path))
        {
            // Sorted first, so the test does not rely on the order in which Keys lists them.
            Assert.Equal(["Level0", "PlayerName"], store.Keys.Order());
            Assert.Equal(0, store.GetInt("Level1"));
            store.DeleteAll();
            Assert.Empty(store.Keys);
            // Written after DeleteAll in the same session: the reopened file must hold this key
            // alone, so the wipe may neither be lost nor swallow a later write.
            store.SetFloat("Sensitivity", 0.01f);
        }

        using var reopened = PreferenceStore.Open(folder.Path);
        Assert.Equal(["Sensitivity"], reopened.Keys);
    }

    [Fact]
    public void A_new_file_is_stamped_with_the_schema_version()
    {
        using var folder = new TempFolder();
        // Opening and closing is enough to create the file; no value has to be written.
        PreferenceStore.Open(folder.Path).Dispose();

        // SQLite integers come back as long, hence 1L: a boxed int would not be equal. Both the
        // version and the WAL mode are kept in the file, so a separate connection can read them.
        Assert.Equal(1L, RawFile.Scalar(folder.File(PreferenceStore.FileName), "PRAGMA user_version"));
        Assert.Equal("wal", RawFile.Scalar(folder.File(PreferenceStore.FileName), "PRAGMA journal_mode"));
    }

    /// <summary>
    /// The expected values must match those in the Write overload that takes a kind. The two
    /// getters of the other types have to give zero or an empty string, with no conversion of what
    /// is stored.
    /// </summary>
    private static void AssertHoldsOnly(PreferenceStore store, PrefKind kind)
    {
        Assert.Equal(kind == PrefKind.Int ? 42 : 0, store.GetInt("k"));
        Assert.Equal(kind == PrefKind.Float ? 2.5f : 0f, store.GetFloat("k"));
        Assert.Equal(kind == PrefKind.String ? "wolf" : "", store.GetString("k"));
        Assert.True(store.TryGetKind("k", out var stored));
        Assert.Equal(kind, stored);
    }

    /// <summary>
    /// Anything but Int and Float is written as a string, so a new kind would need its own case
    /// here.
    /// </summary>
    private static void Write(PreferenceStore store, string key, PrefKind kind)
    {
        switch (kind)
        {
            case PrefKind.Int:
                store.SetInt(key, 42);
                break;
            case PrefKind.Float:
                store.SetFloat(key, 2.5f);
                break;
            default:
                store.SetString(key, "wolf");
                break;
        }
    }

    /// <summary>
    /// Chosen when the argument is typed as object. A value that is neither int, float nor string
    /// fails at the cast.
    /// </summary>
    private static void Write(PreferenceStore store, string key, object value)
    {
        switch (value)
        {
            case int i:
                store.SetInt(key, i);
                break;
            case float f:
                store.SetFloat(key, f);
                break;
            default:
                store.SetString(key, (string)value);
                break;
        }
    }

    /// <summary>
    /// Only the type of like matters: it picks the getter, and its value is not used.
    /// </summary>
    private static object Read(PreferenceStore store, string key, object like) => like switch
    {
        int => store.GetInt(key),
        float => store.GetFloat(key),
        _ => store.GetString(key),
    };

    [Fact]
    public void A_batch_lands_whole_and_a_failed_batch_leaves_nothing()
    {
        using var folder = new TempFolder();
        using (var store = PreferenceStore.Open(folder.Path))
        {
            store.SetInt("CC", 10);
            store.Batch(() =>
            {
                store.SetInt("CC", 510);
                // A nested batch joins the outer one and needs no commit of its own.
                store.Batch(() => store.SetInt("Level1", 1));
                store.SetInt("CurrentLevel", 1);
            });
            // The exception must reach the caller, and both changes be undone in memory too: CC
            // goes from 9999 back to 510, and the deleted Level1 reads 1 again.
            Assert.Throws<InvalidOperationException>(() => store.Batch(() =>
            {
                store.SetInt("CC", 9999);
                store.DeleteKey("Level1");
                throw new InvalidOperationException("reward went wrong");
            }));
            Assert.Equal(510, store.GetInt("CC"));
            Assert.Equal(1, store.GetInt("Level1"));
        }

        using var reopened = PreferenceStore.Open(folder.Path);
        Assert.Equal(510, reopened.GetInt("CC"));
        Assert.Equal(1, reopened.GetInt("Level1"));
        Assert.Equal(1, reopened.GetInt("CurrentLevel"));
    }

    [Fact]
    public void What_waits_for_a_batch_runs_once_the_outermost_commit_is_on_disk_and_is_dropped_with_a_batch_that_throws()
    {
        using var folder = new TempFolder();
        using var store = PreferenceStore.Open(folder.Path);
        var heard = new List<string>();
        // The first callback is for a commit, the second for a batch that threw. The first notes
        // the CC value a separate connection sees when it runs, which proves the commit came
        // before the call.
        void Wait(string name) => store.AfterBatch(
            () => heard.Add(name + " told, on disk " + RawFile.Scalar(folder.File(PreferenceStore.FileName), "SELECT value FROM prefs WHERE key = 'CC'")),
            () => heard.Add(name + " dropped"));

        // Outside a batch there is nothing to wait for, so it runs at once. CC has no row yet, so
        // the query gives null and the text ends after "on disk ".
        Wait("alone");
        store.Batch(() =>
        {
            store.SetInt("CC", 1);
            // The end of the inner batch must not set this off. It runs after the outermost commit
            // and so reports 2, not the 1 that CC held here.
            store.Batch(() => Wait("inner"));
            try
            {
                store.Batch(() =>
                {
                    Wait("failed inner");
                    throw new InvalidOperationException("inner");
                });
            }
            catch (InvalidOperationException)
            {
                // The outer batch goes on without it.
            }
            Wait("outer");
            store.SetInt("CC", 2);
            Assert.True(store.InBatch);
        });
        Assert.Throws<InvalidOperationException>(() => store.Batch(() =>
        {
            // The inner batch ends well, but its callback still depends on the outer one and is
            // dropped with it.
            store.Batch(() => Wait("in a failed outer"));
            throw new InvalidOperationException("outer");
        }));

        Assert.False(store.InBatch);
        // The dropped inner callback comes before "inner told" because it is settled as soon as
        // its batch throws, while the others wait for the outer commit and then run in the order
        // they were added.
        Assert.Equal(["alone told, on disk ", "failed inner dropped", "inner told, on disk 2", "outer told, on disk 2", "in a failed outer dropped"], heard);
    }
}
