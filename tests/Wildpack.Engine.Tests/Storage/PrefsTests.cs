using Wildpack.Engine.Storage;

namespace Wildpack.Engine.Tests.Storage;

[CollectionDefinition(nameof(PrefsTests), DisableParallelization = true)]
public class PrefsCollection;

// Prefs.Current is process-wide, so these run alone.
[Collection(nameof(PrefsTests))]
public class PrefsTests
{
    [Fact]
    public void Without_a_current_store_calls_land_in_memory_and_with_one_they_reach_it()
    {
        var before = Prefs.Current;
        try
        {
            Prefs.Current = null;
            Prefs.SetInt("CC", 7);
            Assert.Equal(7, Prefs.GetInt("CC"));

            using var store = PreferenceStore.OpenInMemory();
            Prefs.Current = store;
            Assert.False(Prefs.HasKey("CC"));
            Prefs.SetString("PlayerName", "Grau");
            Prefs.SetFloat("Sensitivity", 0.01f);
            Assert.Equal("Grau", store.GetString("PlayerName"));
            Assert.Equal(0.01f, Prefs.GetFloat("Sensitivity"));
            Assert.True(Prefs.TryGetKind("Sensitivity", out var kind) && kind == PrefKind.Float);
            Prefs.DeleteKey("PlayerName");
            Assert.False(store.HasKey("PlayerName"));
            Prefs.DeleteAll();
            Assert.Empty(store.Keys);
        }
        finally
        {
            Prefs.Current = before;
        }
    }
}
