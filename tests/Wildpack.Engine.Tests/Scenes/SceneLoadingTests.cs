/*
 * Drives scene loads on a headless host and checks what a load keeps, destroys, refuses and
 * reports. Make registers two scenes whose builders append their name to a list shared with the
 * test, so the list shows which builders ran and in what order. A test then asks for another load
 * and steps the host before it looks at the result. Objects marked to be kept, and objects
 * parented under them, must outlive the switch.
 */
using Wildpack.Engine;
using Wildpack.Engine.Tests.Core;

namespace Wildpack.Engine.Tests.Scenes;

public class SceneLoadingTests
{
    /// <summary>
    /// Returns a host with the first scene already built; the caller must dispose it. Scene indices
    /// follow the order of the Add calls, so "first" is 0 and "second" is 1.
    /// </summary>
    private static HeadlessHost Make(List<string> built)
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.Add("first", _ =>
        {
            built.Add("first");
            new SceneObject("first-thing");
            var keeper = new SceneObject("keeper");
            keeper.AddComponent<Recorder>().Label = "keeper";
            keeper.DontDestroyOnLoad();
        });
        host.Runtime.Scenes.Add("second", _ =>
        {
            built.Add("second");
            new SceneObject("second-thing").AddComponent<Recorder>().Label = "second";
        });
        host.Runtime.Scenes.LoadSceneNow(0);
        return host;
    }

    [Fact]
    public void Held_activation_waits_at_point_nine_until_allowed()
    {
        var built = new List<string>();
        using var host = Make(built);
        var op = host.Runtime.Scenes.LoadSceneAsync("second");
        // Cleared before any step is taken, as the load could otherwise activate during the 30
        // steps below.
        op.AllowSceneActivation = false;
        host.Step(30);
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.Equal("first", host.Runtime.Scenes.ActiveSceneName);
        Assert.DoesNotContain("second", built);

        op.AllowSceneActivation = true;
        // A single step is enough once activation is allowed, so the 30 steps before were held
        // back and not merely too few.
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("second", host.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(1, host.Runtime.Scenes.ActiveSceneIndex);
    }

    [Fact]
    public void Kept_objects_survive_loads_and_the_rest_is_destroyed()
    {
        var built = new List<string>();
        using var host = Make(built);
        var keeper = host.Runtime.FindByName("keeper")!;
        var firstThing = host.Runtime.FindByName("first-thing")!;
        // Gives the keeper a step in its first scene. The Start count of 1 after the load then
        // shows that the switch did not start it a second time.
        host.Step();
        host.Runtime.Scenes.LoadScene(1);
        host.Step();
        Assert.Equal("second", host.Runtime.Scenes.ActiveSceneName);
        Assert.True(firstThing.IsDestroyed);
        Assert.True(keeper.IsAlive);
        Assert.True(keeper.KeepAcrossScenes);
        Assert.True(keeper.ActiveInHierarchy);
        var rec = keeper.GetComponent<Recorder>()!;
        Assert.Equal(1, rec.Count("Start"));
        Assert.NotNull(host.Runtime.FindByName("second-thing"));

        host.Runtime.Scenes.LoadScene("first");
        host.Step();
        // Going back to a scene builds it anew: "first" is listed twice because its builder ran
        // twice.
        Assert.Equal(new[] { "first", "second", "first" }, built);
        Assert.Equal(0, host.Runtime.Scenes.ActiveSceneIndex);
    }

    [Fact]
    public void Unknown_scenes_are_refused()
    {
        using var host = Make(new List<string>());
        Assert.Throws<ArgumentException>(() => host.Runtime.Scenes.LoadScene("nowhere"));
        // Only indices 0 and 1 exist. The asynchronous load refuses 7 at the call itself, not
        // later through the operation.
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Runtime.Scenes.LoadSceneAsync(7));
    }

    [Fact]
    public void An_object_made_later_under_a_kept_object_survives_the_scene_it_was_made_in()
    {
        var built = new List<string>();
        using var host = Make(built);
        var keeper = host.Runtime.FindByName("keeper")!;
        var late = new SceneObject("late child");
        // The object is made while "first" is active and only then moves under the keeper, so its
        // fate must follow its present parent and not the scene it was made in.
        late.Transform.SetParent(keeper.Transform, false);
        Assert.DoesNotContain(late, host.Runtime.Scenes.ActiveScene.RootObjects);
        host.Runtime.Scenes.LoadScene("second");
        host.Step();
        Assert.False(late.IsDestroyed);
        Assert.Same(keeper.Transform, late.Transform.Parent);
    }
}
