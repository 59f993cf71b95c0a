/*
 * Checks what SceneObject.Instantiate does with a template's component fields. MakeTemplate builds
 * a two-object template whose Body and Ear hold one reference of each kind that matters: to
 * itself, to a child, up to a parent's component, to an outside object, to an asset and to shared
 * records. The tests then copy it and compare the template's Body (tb) with the copy's (cb), by
 * identity for references and by value for data. The last test uses Recorder to show that the copy
 * runs in the scene and the template does not.
 */
using Wildpack.Engine;

namespace Wildpack.Engine.Tests.Core;

public class CopyTests
{
    private sealed class Stat
    {
        public string Name = "";
        public float Value;
    }

    private sealed class FakeAsset : IAsset
    {
    }

    /// <summary>
    /// Its fields differ in how a copy must treat them, so the field types and their public
    /// visibility are part of the test.
    /// </summary>
    private sealed class Body : Component
    {
        public List<Stat> Stats = new();
        public float AnimatorSpeed = 1f;
        public SceneObject? Head;
        public Body? Self;
        public SceneObject? Outside;
        public FakeAsset? Asset;
        public Stat[] Pair = Array.Empty<Stat>();
        public EventBinding OnDeath = new();
        public Action? RuntimeCallback;
        public int Deaths;

        /// <summary>
        /// Bound by name through AddPersistent. Counting on the instance reveals which Body an
        /// event reached.
        /// </summary>
        public void Die() => Deaths++;
    }

    /// <summary>
    /// Sits on the child and points up to the root's Body, so repointing has to work across objects
    /// as well as within one.
    /// </summary>
    private sealed class Ear : Component
    {
        public Body? Owner;
    }

    private static SceneObject MakeTemplate(SceneObject outside, FakeAsset asset)
    {
        var root = SceneObject.CreateTemplate("wolf");
        var head = SceneObject.CreateTemplate("head");
        head.Transform.SetParent(root.Transform, false);
        var body = root.AddComponent<Body>();
        body.Stats.Add(new Stat { Name = "Stamina", Value = 100 });
        body.Stats.Add(new Stat { Name = "Health", Value = 200 });
        // The array holds the very same Stat instances as the list. A copier that cloned the two
        // fields independently would break that link.
        body.Pair = new[] { body.Stats[0], body.Stats[1] };
        body.Head = head;
        body.Self = body;
        body.Outside = outside;
        body.Asset = asset;
        body.OnDeath.AddPersistent(body, nameof(Body.Die));
        // This listener and the callback below do nothing when run. They are there so the tests
        // can see that neither reaches the copy.
        body.OnDeath.AddListener(() => { });
        body.RuntimeCallback = () => { };
        head.AddComponent<Ear>().Owner = body;
        return root;
    }

    [Fact]
    public void A_copy_sees_template_changes_made_before_copying_and_the_template_keeps_them()
    {
        using var host = TestScene.Start(_ => { });
        var outside = new SceneObject("world");
        var template = MakeTemplate(outside, new FakeAsset());
        var tb = template.GetComponent<Body>()!;
        // Changed after the template was built and before it is copied, so the copy must read 450
        // from the live template, not the 200 it was built with.
        tb.Stats[1].Value = 450;
        tb.AnimatorSpeed = 1.5f;

        var copy = SceneObject.Instantiate(template);
        var cb = copy.GetComponent<Body>()!;
        Assert.Equal(450, cb.Stats[1].Value);
        Assert.Equal(1.5f, cb.AnimatorSpeed);
        Assert.Equal(450, tb.Stats[1].Value);
        Assert.Equal(1.5f, tb.AnimatorSpeed);
    }

    [Fact]
    public void References_inside_are_repointed_assets_and_outside_objects_kept_lists_deep_copied()
    {
        using var host = TestScene.Start(_ => { });
        var outside = new SceneObject("world");
        var asset = new FakeAsset();
        var template = MakeTemplate(outside, asset);
        var tb = template.GetComponent<Body>()!;

        var copy = SceneObject.Instantiate(template);
        var cb = copy.GetComponent<Body>()!;

        Assert.NotSame(tb, cb);
        // The head of the copy is reached through its own hierarchy, which proves that the field
        // points at the copied child and not at the template's.
        Assert.Same(copy.Transform.GetChild(0).SceneObject, cb.Head);
        Assert.Same(cb, cb.Self);
        Assert.Same(cb, copy.Transform.GetChild(0).SceneObject.GetComponent<Ear>()!.Owner);
        Assert.Same(outside, cb.Outside);
        Assert.Same(asset, cb.Asset);
        Assert.NotSame(tb.Stats, cb.Stats);
        Assert.NotSame(tb.Stats[0], cb.Stats[0]);
        Assert.Same(cb.Stats[0], cb.Pair[0]); // shared records stay shared within the copy
        // Writing to the copy and finding 100 still in the template confirms that the records are
        // separate, beyond the identity checks above.
        cb.Stats[0].Value = 1;
        Assert.Equal(100, tb.Stats[0].Value);
        Assert.Null(cb.RuntimeCallback);
    }

    [Fact]
    public void Persistent_bindings_follow_the_copy_and_runtime_listeners_stay_behind()
    {
        using var host = TestScene.Start(_ => { });
        var template = MakeTemplate(new SceneObject("world"), new FakeAsset());
        var copy = SceneObject.Instantiate(template);
        var cb = copy.GetComponent<Body>()!;
        Assert.Equal(0, cb.OnDeath.RuntimeListenerCount);
        // The binding was made on the template's Body. One death on the copy and none on the
        // template show that its target was moved to the copy.
        cb.OnDeath.Invoke();
        Assert.Equal(1, cb.Deaths);
        Assert.Equal(0, template.GetComponent<Body>()!.Deaths);
    }

    [Fact]
    public void Copies_come_alive_in_the_scene_while_templates_never_run()
    {
        Recorder? inScene = null;
        using var host = TestScene.Start(_ => { });
        var template = SceneObject.CreateTemplate("t");
        var tr = template.AddComponent<Recorder>();
        // A frame runs while just the template exists, so a template that ticked or started would
        // already have written to its journal.
        host.Step();
        Assert.Empty(tr.Journal);
        var parent = new SceneObject("parent");
        var copy = SceneObject.Instantiate(template, parent.Transform);
        inScene = copy.GetComponent<Recorder>();
        // The two need separate lists: with a shared one, the copy's entries would also appear in
        // the template's journal and spoil the check below.
        Assert.NotSame(tr.Journal, inScene!.Journal);
        host.Step();
        Assert.Contains("r.Start", inScene.Journal);
        Assert.Empty(tr.Journal);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Same(host.Runtime.Scenes.ActiveScene, copy.Scene);
    }
}
