/*
 * Builds the small headless scenes the UI tests run in and adds shorthand for driving and
 * inspecting them. Host creates a canvas and a WorldProbe, lets the test fill the canvas, then
 * loads the scene and runs one frame, so layout and draw commands exist when it returns. The
 * extension methods then feed input or read results, while WorldProbe shows which input got past
 * the UI.
 */
using System.Numerics;
using Wildpack.Engine.UI;

namespace Wildpack.Engine.Tests.UI;

/// <summary>A headless host with one scene holding one canvas, built by the test.</summary>
internal static class UiFixture
{
    public static HeadlessHost Host(Action<Canvas> build, int width = 1280, int height = 720)
    {
        var host = new HeadlessHost(width: width, height: height);
        host.Runtime.Scenes.Add("t", _ =>
        {
            var canvas = UiFactory.Canvas();
            new SceneObject("World").AddComponent<WorldProbe>();
            build(canvas);
        });
        // Index 0 is the scene just added to this new host. Loading it runs the builder, so
        // variables the test assigns there are set once Host returns.
        host.Runtime.Scenes.LoadSceneNow(0);
        host.Step();
        return host;
    }

    public static WorldProbe World(this HeadlessHost host) => host.Runtime.FindFirst<WorldProbe>()!;

    public static UiSystem Ui(this HeadlessHost host) => UiSystem.Of(host.Runtime);

    public static Button CountingButton(Transform parent, string name, List<string> log, float x = 0, float y = 0, float w = 200, float h = 60)
    {
        var b = UiFactory.Button(parent, name, name, w, h);
        b.Rect.Anchor(AnchorPreset.TopLeft, w, h, x, y);
        b.OnClick.AddListener(() => log.Add(name));
        return b;
    }

    public static void PressKey(this HeadlessHost host, Key key, bool shift = false)
    {
        // Shift goes down before the tap and up after it, so the key is seen with shift held and
        // later keys are not affected.
        if (shift)
        {
            host.Input.Press(Key.LeftShift);
        }
        host.Tap(key);
        if (shift)
        {
            host.Input.Release(Key.LeftShift);
        }
    }

    /// <summary>
    /// The query is lazy and reads the draw list when enumerated; copy it with ToList before
    /// stepping if the old frame is still needed.
    /// </summary>
    public static IEnumerable<UiDrawCommand> Commands(this HeadlessHost host, UiDrawKind kind) =>
        host.Runtime.TryService<UiDrawList>()!.Commands.Where(c => c.Kind == kind);

    public static void MoveTo(this HeadlessHost host, Vector2 p)
    {
        // The step makes the UI process the move, as a hover or, with the button held, as a drag,
        // before the test goes on.
        host.Input.MousePosition = p;
        host.Step();
    }
}

/// <summary>Stands in for the animal: counts the presses the world sees.</summary>
public sealed class WorldProbe : Component, IFrameTick
{
    public int Presses { get; private set; }

    public int Releases { get; private set; }

    public int FramesWithKeyW { get; private set; }

    public void Update()
    {
        // Reads the same runtime input that game code does, so a press the UI has claimed must
        // leave this count unchanged.
        if (Runtime.Input.GetMouseButtonDown(0))
        {
            Presses++;
        }
        if (Runtime.Input.GetMouseButtonUp(0))
        {
            Releases++;
        }
        // Counts frames in which the key is held, not separate presses, so a key held for three
        // updates adds three.
        if (Runtime.Input.GetKey(Key.W))
        {
            FramesWithKeyW++;
        }
    }
}

/// <summary>A scene-builder target for persistent calls.</summary>
public sealed class ClickCounter : Component
{
    public int Count { get; private set; }

    public void Hit() => Count++;
}
