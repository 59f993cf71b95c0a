/*
 * Pins down when a component's lifecycle methods run, mostly by reading the journal that Recorder
 * keeps. The tests build a scene through TestScene.Start, advance it with host.Step and compare
 * the entries or their counts. Creation, activation and enabling act between frames, while Start,
 * the ticks and destruction need a Step. The last test covers lookups through the hierarchy, by
 * tag and across the scene.
 */
using Wildpack.Engine;

namespace Wildpack.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Order_is_awake_enable_start_then_ticks_and_start_runs_once()
    {
        Recorder? r = null;
        using var host = TestScene.Start(_ => r = new SceneObject("a").AddComponent<Recorder>(), frameSeconds: 0.02f);
        // Both entries exist before any Step: they are written while the scene is being built, and
        // Start waits for the first frame.
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, r!.Journal);
        host.Step(3);
        // Take(6) keeps the first frame's entries. The counts below cover all three frames.
        Assert.Equal(
            new[] { "r.Awake", "r.OnEnable", "r.Start", "r.FixedUpdate", "r.Update", "r.LateUpdate" },
            r.Journal.Take(6));
        Assert.Equal(1, r.Count("Start"));
        Assert.Equal(3, r.Count("Update"));
    }

    [Fact]
    public void Inactive_objects_get_no_ticks_and_set_active_runs_enable_and_disable()
    {
        Recorder? child = null;
        SceneObject? parent = null;
        using var host = TestScene.Start(_ =>
        {
            parent = new SceneObject("parent");
            var c = new SceneObject("child");
            c.Transform.SetParent(parent.Transform);
            child = c.AddComponent<Recorder>();
        });
        host.Step();
        parent!.SetActive(false);
        // Switching off the parent changes the child's state in the hierarchy but not its own
        // flag, which is what lets it return with the parent.
        Assert.False(child!.SceneObject.ActiveInHierarchy);
        Assert.True(child.SceneObject.ActiveSelf);
        // Taken after deactivation as the baseline: five frames must add nothing, and the one
        // frame after reactivation exactly one.
        var updates = child.Count("Update");
        host.Step(5);
        Assert.Equal(updates, child.Count("Update"));
        Assert.Equal(1, child.Count("OnDisable"));
        parent.SetActive(true);
        host.Step();
        // The first OnEnable came at creation, the second on reactivation. Start is not repeated.
        Assert.Equal(2, child.Count("OnEnable"));
        Assert.Equal(1, child.Count("Start"));
        Assert.Equal(updates + 1, child.Count("Update"));
    }

    [Fact]
    public void Object_created_inactive_wakes_only_when_first_activated()
    {
        Recorder? r = null;
        using var host = TestScene.Start(_ => { });
        var o = new SceneObject("late");
        o.SetActive(false);
        r = o.AddComponent<Recorder>();
        host.Step();
        Assert.Empty(r.Journal);
        // No Step follows: the first activation runs Awake and OnEnable at once, inside SetActive.
        o.SetActive(true);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, r.Journal);
    }

    [Fact]
    public void Destroy_happens_at_the_end_of_the_frame_with_disable_then_destroy()
    {
        Recorder? r = null;
        using var host = TestScene.Start(_ => r = new SceneObject("a").AddComponent<Recorder>());
        host.Step();
        SceneObject.Destroy(r!.SceneObject);
        // Destroy only marks the object. It stays usable until the next Step finishes it off.
        Assert.False(r.SceneObject.IsDestroyed);
        host.Step();
        Assert.True(r.SceneObject.IsDestroyed);
        Assert.Equal(new[] { "r.OnDisable", "r.OnDestroy" }, r.Journal.TakeLast(2));
        // Counted after the destroying frame, so the test does not depend on whether that frame
        // still ran Update.
        var updates = r.Count("Update");
        host.Step(3);
        Assert.Equal(updates, r.Count("Update"));
    }

    [Fact]
    public void Disabled_component_stops_ticking_but_its_object_stays_active()
    {
        Recorder? r = null;
        using var host = TestScene.Start(_ => r = new SceneObject("a").AddComponent<Recorder>());
        host.Step();
        r!.Enabled = false;
        host.Step(2);
        // Three frames have run, but only the one before disabling counts.
        Assert.Equal(1, r.Count("Update"));
        Assert.True(r.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Lookups_find_components_on_parents_children_by_tag_and_in_the_scene()
    {
        using var host = TestScene.Start(_ =>
        {
            var root = new SceneObject("root");
            root.AddComponent<Recorder>().Label = "root";
            var mid = new SceneObject("mid") { Tag = "Player" };
            mid.Transform.SetParent(root.Transform);
            var leaf = new SceneObject("leaf");
            leaf.Transform.SetParent(mid.Transform);
            leaf.AddComponent<Recorder>().Label = "leaf";
        });
        var rt = host.Runtime;
        var leafObj = rt.FindByName("leaf")!;
        // The search starts at mid, which has no Recorder, and so climbs to root. The next line
        // starts at leaf and stops there, because the object itself is looked at first.
        Assert.Equal("root", leafObj.Transform.Parent!.SceneObject.GetComponentInParent<Recorder>()!.Label);
        Assert.Equal("leaf", leafObj.GetComponentInParent<Recorder>()!.Label);
        Assert.Equal("leaf", rt.FindByName("mid")!.GetComponentInChildren<Recorder>()!.Label);
        Assert.Equal("mid", rt.FindWithTag("Player")!.Name);
        // Both root and leaf carry a Recorder. The one on root, which was created first, is
        // returned.
        Assert.Equal("root", rt.FindFirst<Recorder>()!.Label);
        Assert.Equal(2, rt.FindAll<Recorder>().Count);
        rt.FindByName("mid")!.SetActive(false);
        // The tag is still set, but an inactive object is not found by it.
        Assert.Null(rt.FindWithTag("Player"));
    }
}
