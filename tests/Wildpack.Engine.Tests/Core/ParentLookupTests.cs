/*
 * Compares the answer a ParentLookup keeps with the one GetComponentInParent finds afresh while
 * the tree above a leaf changes. The theory builds root, mid and leaf in a chain, with a Recorder
 * on root and another on a separate object. It asks the lookup once so that there is an answer to
 * go stale, makes one change, then compares over two frames. The second test does the same for a
 * kept answer of null.
 */
using Wildpack.Engine;

namespace Wildpack.Engine.Tests.Core;

public class ParentLookupTests
{
    /// <summary>
    /// Each name except "none" must match a case in the switch below; a name without a case changes
    /// nothing and would pass as "none" does.
    /// </summary>
    public static TheoryData<string> Changes() => new() { "none", "reparent-mid", "reparent-leaf", "add-nearer", "destroy-found", "add-own", "move-under-copy", "detach" };

    /// <summary>After each kind of change, the kept answer is the one a fresh look-up gives.</summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void A_kept_lookup_answers_as_a_fresh_one_after_a_change(string change)
    {
        using var host = TestScene.Start(_ =>
        {
            var root = new SceneObject("root");
            root.AddComponent<Recorder>().Label = "root";
            var other = new SceneObject("other");
            other.AddComponent<Recorder>().Label = "other";
            var mid = new SceneObject("mid");
            mid.Transform.SetParent(root.Transform);
            new SceneObject("leaf").Transform.SetParent(mid.Transform);
        });
        var rt = host.Runtime;
        var leaf = rt.FindByName("leaf")!;
        var mid = rt.FindByName("mid")!;
        var lookup = new ParentLookup<Recorder>();
        Assert.Equal("root", lookup.Get(leaf)!.Label);

        switch (change)
        {
            case "reparent-mid":
                mid.Transform.SetParent(rt.FindByName("other")!.Transform);
                break;
            case "reparent-leaf":
                leaf.Transform.SetParent(null);
                break;
            case "add-nearer":
                mid.AddComponent<Recorder>().Label = "mid";
                break;
            case "destroy-found":
                // Only the component goes: root stays the leaf's ancestor, so no parent link
                // changes to hint that the answer is stale.
                Component.Destroy(rt.FindByName("root")!.GetComponent<Recorder>());
                break;
            case "add-own":
                leaf.AddComponent<Recorder>().Label = "leaf";
                break;
            case "move-under-copy":
                // The copy brings a Recorder of its own, so the check must compare instances, not
                // labels.
                var copy = SceneObject.Instantiate(rt.FindByName("root")!);
                leaf.Transform.SetParent(copy.Transform);
                break;
            case "detach":
                // With mid cut off, no Recorder is left above the leaf, and both look-ups must
                // give null.
                mid.Transform.SetParent(null);
                break;
        }
        host.Step(1);
        Assert.Same(leaf.GetComponentInParent<Recorder>(), lookup.Get(leaf));
        // And the next frame, with nothing changed, still the same.
        host.Step(1);
        Assert.Same(leaf.GetComponentInParent<Recorder>(), lookup.Get(leaf));
    }

    [Fact]
    public void None_found_is_kept_until_something_on_the_way_up_gains_one()
    {
        using var host = TestScene.Start(_ =>
        {
            var root = new SceneObject("root");
            new SceneObject("leaf").Transform.SetParent(root.Transform);
        });
        var leaf = host.Runtime.FindByName("leaf")!;
        var lookup = new ParentLookup<Recorder>();
        Assert.Null(lookup.Get(leaf));
        host.Runtime.FindByName("root")!.AddComponent<Recorder>().Label = "late";
        // No frame is stepped after the component is added, so the kept null must give way at
        // once.
        Assert.Equal("late", lookup.Get(leaf)!.Label);
    }
}
