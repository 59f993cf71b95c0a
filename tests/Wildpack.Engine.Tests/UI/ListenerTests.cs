/*
 * Checks the two kinds of listener on a button's click event: persistent calls, stored as a target
 * and a method name, and run-time delegates added in code. The kinds differ in what survives
 * RemoveAllListeners and in what a copied button takes along. Counters on both sides show which
 * calls a click really made.
 */
using System.Numerics;
using Wildpack.Engine.UI;

namespace Wildpack.Engine.Tests.UI;

public class ListenerTests
{
    [Fact]
    public void Removing_run_time_listeners_keeps_the_scene_builders_calls()
    {
        ClickCounter? counter = null;
        Button? button = null;
        using var host = UiFixture.Host(c =>
        {
            counter = new SceneObject("Manager").AddComponent<ClickCounter>();
            button = UiFactory.Button(c.Transform, "Play", "Play");
            button.OnClick.AddPersistent(counter, nameof(ClickCounter.Hit));
        });
        var runtimeHits = 0;
        button!.OnClick.AddListener(() => runtimeHits++);

        host.ClickWidget("Play");
        Assert.Equal((1, 1), (counter!.Count, runtimeHits));

        // Clears the run-time listeners only, so the next click raises the counter to 2 while
        // runtimeHits stays at 1.
        button.OnClick.RemoveAllListeners();
        host.ClickWidget("Play");
        Assert.Equal((2, 1), (counter.Count, runtimeHits));
        Assert.Single(button.OnClick.PersistentCalls);
    }

    [Fact]
    public void A_copied_button_tints_its_own_image_and_calls_its_own_copy_of_the_target()
    {
        Button? original = null;
        ClickCounter? originalCounter = null;
        using var host = UiFixture.Host(c =>
        {
            original = UiFactory.Button(c.Transform, "Level", "Level 1");
            original.Rect.Anchor(AnchorPreset.TopLeft, 200, 60, 20, 20);
            originalCounter = original.SceneObject.AddComponent<ClickCounter>();
            original.OnClick.AddPersistent(originalCounter, nameof(ClickCounter.Hit));
        });
        var runtimeHits = 0;
        original!.OnClick.AddListener(() => runtimeHits++);
        // The button and its counter sit on the same object, so both are copied, and references
        // between them must point inside the copy afterwards.
        var copyObject = SceneObject.Instantiate(original.SceneObject, original.Transform.Parent);
        copyObject.Name = "Level copy";
        var copy = copyObject.GetComponent<Button>()!;
        // Moved below the original, which ends at y = 80, so that the click can only hit the copy.
        copy.Rect.Anchor(AnchorPreset.TopLeft, 200, 60, 20, 120);
        host.Step();

        Assert.NotSame(original.TargetGraphic, copy.TargetGraphic);
        Assert.Same(copyObject.GetComponent<Image>(), copy.TargetGraphic);
        host.ClickWidget("Level copy");
        // The persistent call was redirected to the copy's own counter. The run-time listener was
        // not copied, so runtimeHits stays at 0.
        Assert.Equal(0, originalCounter!.Count);
        Assert.Equal(1, copyObject.GetComponent<ClickCounter>()!.Count);
        Assert.Equal(0, runtimeHits);
    }
}
