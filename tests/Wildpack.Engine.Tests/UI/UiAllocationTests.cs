/*
 * Guards the per-frame UI path against garbage: after a warm-up, routing input, laying out and
 * drawing must allocate zero bytes. One scene holds a panel with many kinds of widget next to a
 * scrolling list, so that their code is covered together. The test focuses and fills the input
 * field, then measures 240 frames driven by hand.
 */
using System.Numerics;
using Wildpack.Engine.UI;

namespace Wildpack.Engine.Tests.UI;

public class UiAllocationTests
{
    [Fact]
    public void Routing_layout_and_drawing_allocate_nothing_once_warm()
    {
        InputField? field = null;
        using var host = UiFixture.Host(c =>
        {
            var panel = UiFactory.Panel(c.Transform, "Panel");
            panel.Rect.Anchor(AnchorPreset.Left, 420, 680, 20);
            var stack = panel.SceneObject.AddComponent<UiStack>();
            stack.FitContent = false;
            stack.Padding = UiInsets.All(12);
            UiFactory.Text(panel.Transform, "Title", "A wrapped paragraph of body text that takes two lines", 20).Rect.SizeDelta = new Vector2(0, 60);
            UiFactory.Button(panel.Transform, "Play", "Play");
            UiFactory.Toggle(panel.Transform, "Music", "Music", true);
            UiFactory.Slider(panel.Transform, "Volume", 0, 10, 5, true);
            UiFactory.ProgressBar(panel.Transform, "Health", 100, 40);
            UiFactory.Dropdown(panel.Transform, "Quality", new[] { "Low", "High" });
            field = UiFactory.InputField(panel.Transform, "Name", "Your name");
            var list = UiFactory.ScrollView(c.Transform, "List");
            list.Rect.Anchor(AnchorPreset.Right, 360, 400, 20);
            // Twelve rows of 50 come to at least 600 in a list 400 high, so scrolled-off content
            // is part of the scene.
            for (var i = 0; i < 12; i++)
            {
                UiFactory.Button(list.Content!.Transform, "Item " + i, "Item " + i, 200, 50);
            }
        });
        host.ClickWidget("Name");
        host.TypeText("Luna");
        Assert.True(field!.IsFocused);
        var ui = host.Ui();
        var list = host.ScreenRectOf("List");
        var input = host.Runtime.Input;
        // Calls the input and UI steps directly instead of stepping the host, so the rest of a
        // game frame stays out of the measurement. The clock and input must begin the frame before
        // the UI reads them. The services are looked up beforehand for the same reason.
        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                // Sweep the pointer over the widgets so hover changes are part of the measured work.
                host.Input.MousePosition = new Vector2(40 + i * 37 % 1200, 80 + i * 53 % 600);
                host.Runtime.Clock.BeginFrame(1f / 60f);
                input.BeginFrame(1f / 60f);
                ui.ProcessInput();
                ui.FillDrawList();
            }
        }
        var allocated = AllocationProbe.SteadyBytes(() => Frames(240));
        Assert.Equal(0, allocated);
        // Without this, a scene that drew nothing would also pass with zero bytes.
        Assert.True(ui.DrawList.Count > 30);
        Assert.True(list.Width > 0);
    }
}
