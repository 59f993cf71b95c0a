/*
 * Checks where preference calls go: through the static Prefs to whichever store is current, and
 * from a component to the store of the engine it belongs to. The stores are in memory, so no files
 * are involved. Because the current store and the current engine are shared static state, each
 * test puts back or stops what it set.
 */
using Wildpack.Engine.Storage;

namespace Wildpack.Engine.Tests.Storage;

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
            // The CC written while no store was set must not carry over into this one.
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

    [Fact]
    public void A_component_works_on_its_own_engines_store_and_a_stopped_engine_is_current_no_more()
    {
        using var first = PreferenceStore.OpenInMemory();
        using var second = PreferenceStore.OpenInMemory();
        var older = new Runtime { Store = first };
        older.Scenes.Add("older", _ => new SceneObject("Saver").AddComponent<Saver>());
        older.Scenes.LoadSceneNow(0);
        var saver = older.FindFirst<Saver>()!;
        // Creating a second engine makes it the current one while the first is still running.
        var newer = new Runtime { Store = second };

        // The static face follows the current engine; a component follows its own.
        saver.Save("CC", 5);
        Prefs.SetInt("DD", 1);
        // The component wrote to the first store although the second engine was current; the
        // static call went to the second.
        Assert.Equal((5, false), (first.GetInt("CC"), first.HasKey("DD")));
        Assert.Equal((false, 1), (second.HasKey("CC"), second.GetInt("DD")));

        newer.Stop();
        older.Stop();
        Assert.Null(Runtime.CurrentOrNull);
        Assert.True(saver.IsDestroyed);
    }

    private sealed class Saver : Component
    {
        /// <summary>
        /// The same call as in the test body, but made inside a component, where it reaches that
        /// component's own engine.
        /// </summary>
        public void Save(string key, int value) => Prefs.SetInt(key, value);
    }
}
