using Wildpack.Engine.Diagnostics;

namespace Wildpack.Engine.UI;

// Keyboard focus: Tab / Shift+Tab through reachable selectables, Enter submits, Escape cancels; the
// focused widget reads the rest. A focused text field holds the keyboard so typing never also steers.
public sealed partial class UiSystem
{
    private readonly UiKeys _keys = new();
    private Dropdown? _openDropdown;

    /// <summary>The selectable that gets the keys, if any.</summary>
    public UiSelectable? Focused { get; private set; }

    /// <summary>The focus came from the keyboard, so the focus ring shows.</summary>
    public bool FocusVisible { get; private set; }

    /// <summary>The dropdown whose list is open, if any (drawn on top of every canvas).</summary>
    public Dropdown? OpenDropdown => _openDropdown;

    public void SetFocus(UiSelectable? target, bool showRing)
    {
        FocusVisible = showRing && target != null;
        if (target == Focused)
        {
            return;
        }
        var old = Focused;
        Focused = target;
        if (old != null)
        {
            Guard(old.OnBlur, old);
        }
        if (target != null && Focused == target)
        {
            Guard(target.OnFocus, target);
        }
    }

    public void ClearFocus() => SetFocus(null, false);

    /// <summary>Moves the focus to the next (1) or previous (-1) reachable selectable, wrapping around.</summary>
    public void MoveFocus(int direction)
    {
        var n = _navigation.Count;
        if (n == 0)
        {
            return;
        }
        var current = -1;
        for (var i = 0; i < n; i++)
        {
            if (_navigation[i].Selectable == Focused)
            {
                current = i;
                break;
            }
        }
        var dir = direction < 0 ? -1 : 1;
        for (var step = 1; step <= n; step++)
        {
            var j = current < 0 ? (dir > 0 ? step - 1 : n - step) : ((current + dir * step) % n + n) % n;
            var entry = _navigation[j];
            if (IsReachable(entry))
            {
                SetFocus(entry.Selectable, true);
                if (entry.EnclosingScroll >= 0)
                {
                    _nodes[entry.EnclosingScroll].Object.GetComponent<ScrollView>()?.ScrollIntoView(entry.Selectable.Rect.LocalRect);
                }
                return;
            }
        }
    }

    /// <summary>A pointer at the widget's centre would reach it (nothing covers it; clipping aside, so
    /// items scrolled out of a scroll view can still be tabbed to and scrolled into view).</summary>
    private bool IsReachable(in UiNavEntry entry)
    {
        var full = _nodes[entry.Node].Full;
        if (full.IsEmpty)
        {
            return false;
        }
        var hit = HitTest(full.Center, ignoreClip: true);
        return hit >= 0 && (hit == entry.Node || _nodes[hit].Handler == entry.Node);
    }

    private void RouteKeyboard()
    {
        var input = _runtime.Input;
        _keys.Update(input, _runtime.Clock.UnscaledDeltaTime, _runtime.Clock.UnscaledTime);
        // The key that ends an edit (Enter) is still the field's: release the keyboard a frame later.
        var heldKeyboard = Focused is InputField;
        if (Focused != null && (Focused.IsDestroyed || !Focused.IsActiveAndEnabled || !Focused.Interactable))
        {
            ClearFocus();
        }
        var dropdown = _openDropdown;
        if (dropdown != null)
        {
            try
            {
                dropdown.OverlayKeys(_keys);
            }
            catch (Exception e)
            {
                Log.Error("exception in " + dropdown + ": " + e);
            }
        }
        else if (_keys.Down(Key.Tab))
        {
            MoveFocus(_keys.Shift ? -1 : 1);
        }
        else if (input.GetPadButtonDown(PadButton.DpadDown) || input.GetPadButtonDown(PadButton.DpadUp))
        {
            // The d-pad walks the screen's buttons as Tab does; left and right stay the focused widget's.
            MoveFocus(input.GetPadButtonDown(PadButton.DpadUp) ? -1 : 1);
        }
        else if (Focused is { } focused)
        {
            try
            {
                focused.OnKeyboard(_keys);
            }
            catch (Exception e)
            {
                Log.Error("exception in " + focused + ": " + e);
            }
            if (Focused == focused && _keys.Down(Key.Enter))
            {
                _playerActions++;
                try
                {
                    Guard(focused.OnSubmit, focused);
                }
                finally
                {
                    _playerActions--;
                }
            }
            if (Focused == focused && _keys.Down(Key.Escape))
            {
                Guard(focused.OnCancel, focused);
            }
        }
        input.KeyboardTakenByUi = heldKeyboard || Focused is InputField;
    }

    internal void OpenOverlay(Dropdown dropdown)
    {
        if (_openDropdown != null && _openDropdown != dropdown)
        {
            _openDropdown.Hide();
        }
        _openDropdown = dropdown;
    }

    internal void CloseOverlay(Dropdown dropdown)
    {
        if (_openDropdown == dropdown)
        {
            _openDropdown = null;
            _pressOnOverlay = false;
        }
    }

    private void LayoutOverlay(bool draw)
    {
        var dropdown = _openDropdown;
        if (dropdown == null)
        {
            return;
        }
        if (dropdown.IsDestroyed || !dropdown.IsActiveAndEnabled || !dropdown.Rect.IsLaidOut)
        {
            dropdown.Hide();
            return;
        }
        var ctx = _context;
        ctx.Rect = dropdown.Rect.ScreenRect;
        ctx.LocalRect = dropdown.Rect.LocalRect;
        ctx.Clip = new RectF(0, 0, ctx.ScreenWidth, ctx.ScreenHeight);
        ctx.Alpha = 1f;
        var canvasScale = dropdown.Rect.Canvas?.Scale ?? 1f;
        ctx.CanvasScale = canvasScale;
        // The list opens at the size its field is drawn at, on a scaled-down screen too.
        var local = dropdown.Rect.LocalRect;
        var nodeScale = local.Height > 0f && canvasScale > 0f ? ctx.Rect.Height / (local.Height * canvasScale) : 1f;
        ctx.NodeScaleX = nodeScale;
        ctx.NodeScaleY = nodeScale;
        dropdown.LayoutOverlay(ctx);
        if (draw)
        {
            dropdown.DrawOverlay(ctx);
        }
    }

    private static void Guard(Action action, object who)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Error("exception in " + who + ": " + e);
        }
    }
}
