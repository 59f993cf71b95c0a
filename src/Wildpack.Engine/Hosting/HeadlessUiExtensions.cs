using System.Numerics;
using Wildpack.Engine.UI;

namespace Wildpack.Engine;

/// <summary>
/// Lets scene tests act like a player on the UI: find a widget by its object's name, click it, type,
/// drag, scroll. Each step runs real frames, so the widgets see the same input a window would give them.
/// </summary>
public static class HeadlessUiExtensions
{
    /// <summary>The window rectangle of the active, laid-out UI object with that name.</summary>
    public static RectF ScreenRectOf(this HeadlessHost host, string widgetName) => FindRect(host, widgetName).ScreenRect;

    /// <summary>A component on the active UI object with that name.</summary>
    public static T Widget<T>(this HeadlessHost host, string widgetName)
        where T : Component =>
        FindRect(host, widgetName).SceneObject.GetComponent<T>()
        ?? throw new InvalidOperationException("UI object '" + widgetName + "' has no " + typeof(T).Name);

    /// <summary>
    /// Moves the pointer to the middle of the widget's visible part, presses and releases over three
    /// frames. Throws if the widget is missing, hidden, off the window or covered by something else.
    /// </summary>
    public static void ClickWidget(this HeadlessHost host, string widgetName)
    {
        var point = ReachablePoint(host, widgetName);
        host.ClickAt(point);
    }

    /// <summary>A finger taps the middle of the widget's visible part; throws as <see cref="ClickWidget"/> does.</summary>
    public static void TapWidget(this HeadlessHost host, string widgetName) => host.TapAt(ReachablePoint(host, widgetName));

    /// <summary>Presses on the widget, moves the pointer by the offset (window pixels) over some frames, releases.</summary>
    public static void DragWidget(this HeadlessHost host, string widgetName, Vector2 offset, int steps = 5)
    {
        var start = ReachablePoint(host, widgetName);
        host.Input.MousePosition = start;
        host.Step();
        host.Input.MouseDown();
        host.Step();
        steps = Math.Max(1, steps);
        for (var i = 1; i <= steps; i++)
        {
            host.Input.MousePosition = start + offset * i / steps;
            host.Step();
        }
        host.Input.MouseUp();
        host.Step();
    }

    /// <summary>Turns the wheel over the widget for a frame (positive is away from the player, scrolling up).</summary>
    public static void ScrollWidget(this HeadlessHost host, string widgetName, float notches)
    {
        host.Input.MousePosition = ReachablePoint(host, widgetName);
        host.Input.Scroll(notches);
        host.Step();
    }

    /// <summary>Types the text in one frame, as a fast typist's keyboard delivers it.</summary>
    public static void TypeText(this HeadlessHost host, string text)
    {
        host.Input.Type(text);
        host.Step();
    }

    private static Vector2 ReachablePoint(HeadlessHost host, string widgetName)
    {
        var rect = FindRect(host, widgetName);
        var visible = rect.VisibleRect.Intersect(new RectF(0, 0, host.Runtime.ScreenWidth, host.Runtime.ScreenHeight));
        if (visible.IsEmpty)
        {
            throw new InvalidOperationException("UI object '" + widgetName + "' is not on the window (rect " + rect.ScreenRect + ")");
        }
        var point = visible.Center;
        var ui = UiSystem.Of(host.Runtime);
        if (ui.OpenDropdown is { } open && open.ListRect.Contains(point) && open.SceneObject != rect.SceneObject)
        {
            throw new InvalidOperationException("UI object '" + widgetName + "' is covered by the open list of '" + open.Name + "'");
        }
        var hit = ui.RaycastAt(point);
        var mine = rect.Transform;
        if (hit == null || !(hit.Transform.IsChildOf(mine) || mine.IsChildOf(hit.Transform)))
        {
            throw new InvalidOperationException("UI object '" + widgetName + "' is covered by " + (hit == null ? "nothing that takes the pointer" : "'" + hit.Name + "'"));
        }
        return point;
    }

    private static UiRect FindRect(HeadlessHost host, string widgetName)
    {
        UiSystem.Of(host.Runtime).Layout();
        UiRect? found = null;
        foreach (var scene in host.Runtime.LoadedScenes())
        {
            foreach (var root in scene.RootObjects)
            {
                var r = Find(root, widgetName);
                if (r != null && (found == null || (r.IsLaidOut && !found.IsLaidOut)))
                {
                    found = r;
                }
            }
        }
        if (found == null)
        {
            throw new InvalidOperationException("no active UI object named '" + widgetName + "'");
        }
        if (!found.IsLaidOut)
        {
            throw new InvalidOperationException("UI object '" + widgetName + "' is not under an active canvas");
        }
        return found;
    }

    /// <summary>Depth first over active objects; a laid-out match beats one that is not under a canvas.</summary>
    private static UiRect? Find(SceneObject o, string name)
    {
        if (!o.ActiveInHierarchy)
        {
            return null;
        }
        UiRect? fallback = null;
        if (o.Name == name && o.GetComponent<UiRect>() is { } own)
        {
            if (own.IsLaidOut)
            {
                return own;
            }
            fallback = own;
        }
        foreach (var child in o.Transform.Children)
        {
            var r = Find(child.SceneObject, name);
            if (r != null && r.IsLaidOut)
            {
                return r;
            }
            fallback ??= r;
        }
        return fallback;
    }
}
