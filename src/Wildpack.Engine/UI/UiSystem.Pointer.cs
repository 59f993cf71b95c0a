using System.Numerics;

namespace Wildpack.Engine.UI;

// Pointer routing: hover, press, release, click, drags and the wheel. Touch arrives as the left button.
public sealed partial class UiSystem
{
    /// <summary>Window pixels a press must travel before an enclosing scroll view takes it over as a drag.</summary>
    public const float DragThreshold = 10f;

    private readonly UiPointerEvent _event = new();
    private SceneObject? _hoverObject;
    private SceneObject? _pressObject;
    private SceneObject? _dragObject;
    private SceneObject? _dragCandidate;
    private bool _pressActive;
    private bool _pressCancelled;
    private bool _dragging;
    private bool _pressOnOverlay;
    private int _overlayPressRow = -1;
    private Vector2 _pressPosition;
    private Vector2 _lastPointer;

    private int _playerActions;

    /// <summary>
    /// True while a click or a submitted key press is being delivered: what runs now was asked for by the
    /// player, not by a timer (a rewarded advert opens only so).
    /// </summary>
    public bool IsPlayerActing => _playerActions > 0;

    /// <summary>The pointer is over something of the UI that stops it (this frame's input step).</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>The interactive object under the pointer, if any.</summary>
    public SceneObject? Hovered => _hoverObject;

    /// <summary>The interactive object the held press began on, if any.</summary>
    public SceneObject? Pressed => _pressActive ? _pressObject : null;

    private void RoutePointer()
    {
        var input = _runtime.Input;
        var pos = input.MousePosition;
        var inWindow = pos.X >= 0 && pos.Y >= 0 && pos.X < _runtime.ScreenWidth && pos.Y < _runtime.ScreenHeight;
        var dropdown = _openDropdown;
        var overOverlay = inWindow && dropdown != null && dropdown.OverlayContains(pos);
        var hit = inWindow && !overOverlay ? HitTest(pos) : -1;
        var handler = hit >= 0 ? _nodes[hit].Handler : -1;
        var target = handler >= 0 ? _nodes[handler].Object : null;
        var targetInteractable = handler >= 0 && _nodes[handler].Interactable;
        IsPointerOverUi = hit >= 0 || overOverlay;

        _event.Position = pos;
        _event.Delta = pos - _lastPointer;
        _event.Wheel = 0f;
        if (hit >= 0)
        {
            _event.Scale = _nodes[hit].CanvasScale;
        }
        dropdown?.OverlayHover(overOverlay, pos);
        SetHover(targetInteractable ? target : null);

        if (input.RawMouseButtonDown(0))
        {
            BeginPress(input, pos, hit, handler, target, targetInteractable, overOverlay);
        }
        else if (_pressActive && input.RawMouseButton(0))
        {
            HoldPress(pos);
        }
        if (input.RawMouseButtonUp(0))
        {
            if (_pressActive)
            {
                // The input state lets go of the pointer as soon as the button is up; the release of a
                // press the UI took is the UI's as well, so the world sees neither end of it.
                input.PointerTakenByUi = true;
            }
            EndPress(pos, target);
        }

        var wheel = input.MouseWheel;
        if (wheel != 0f && inWindow)
        {
            _event.Wheel = wheel;
            if (overOverlay)
            {
                dropdown!.OverlayScroll(wheel);
                input.WheelTakenByUi = true;
            }
            else if (hit >= 0 && _nodes[hit].Scroll >= 0 && _nodes[_nodes[hit].Scroll].Interactable)
            {
                Dispatch(_nodes[_nodes[hit].Scroll].Object, UiPointerEventKind.Scroll);
                input.WheelTakenByUi = true;
            }
        }
        _lastPointer = pos;
    }

    private void BeginPress(InputState input, Vector2 pos, int hit, int handler, SceneObject? target, bool targetInteractable, bool overOverlay)
    {
        FocusVisible = false;
        _pressCancelled = false;
        _dragging = false;
        _dragObject = null;
        _dragCandidate = null;
        _pressObject = null;
        _pressOnOverlay = false;
        _pressActive = false;
        _pressPosition = pos;
        _event.PressPosition = pos;

        if (_openDropdown != null)
        {
            // An open list takes the whole press: a choice inside it, or closing it from anywhere else.
            input.PointerTakenByUi = true;
            _pressActive = true;
            if (overOverlay)
            {
                _pressOnOverlay = true;
                _overlayPressRow = _openDropdown.OverlayRowAt(pos);
            }
            else
            {
                _openDropdown.Hide();
            }
            return;
        }
        if (hit < 0)
        {
            ClearFocus();
            return;
        }
        // A press on anything of the UI is the UI's, even on a disabled button: a player pressing a greyed
        // button does not expect the animal behind it to move.
        input.PointerTakenByUi = true;
        _pressActive = true;
        if (target != null && targetInteractable)
        {
            _pressObject = target;
            Dispatch(target, UiPointerEventKind.Down);
            var selectable = FirstSelectable(target);
            if (selectable != null)
            {
                SetFocus(selectable, false);
            }
            else
            {
                ClearFocus();
            }
            if (_nodes[hit].Drag == handler)
            {
                _dragObject = target;
                _dragging = true;
                _event.Delta = Vector2.Zero;
                Dispatch(target, UiPointerEventKind.BeginDrag);
                return;
            }
        }
        else
        {
            ClearFocus();
        }
        var drag = _nodes[hit].Drag;
        if (drag >= 0 && _nodes[drag].Interactable)
        {
            _dragCandidate = _nodes[drag].Object;
        }
    }

    private void HoldPress(Vector2 pos)
    {
        if (_dragging)
        {
            if (_event.Delta != Vector2.Zero && _dragObject != null)
            {
                Dispatch(_dragObject, UiPointerEventKind.Drag);
            }
            return;
        }
        if (_dragCandidate != null && Vector2.Distance(pos, _pressPosition) >= DragThreshold)
        {
            _dragging = true;
            _dragObject = _dragCandidate;
            _pressCancelled = true;
            if (_pressObject != null)
            {
                Dispatch(_pressObject, UiPointerEventKind.Cancel);
            }
            Dispatch(_dragObject, UiPointerEventKind.BeginDrag);
            _event.Delta = pos - _pressPosition;
            Dispatch(_dragObject, UiPointerEventKind.Drag);
        }
    }

    private void EndPress(Vector2 pos, SceneObject? target)
    {
        if (!_pressActive)
        {
            return;
        }
        _pressActive = false;
        if (_pressOnOverlay)
        {
            _pressOnOverlay = false;
            var dropdown = _openDropdown;
            if (dropdown != null)
            {
                var row = dropdown.OverlayRowAt(pos);
                if (row >= 0 && row == _overlayPressRow)
                {
                    dropdown.Choose(row);
                }
            }
        }
        var pressed = _pressObject;
        _pressObject = null;
        if (pressed != null)
        {
            Dispatch(pressed, UiPointerEventKind.Up);
            if (!_pressCancelled && target == pressed)
            {
                _playerActions++;
                try
                {
                    Dispatch(pressed, UiPointerEventKind.Click);
                }
                finally
                {
                    _playerActions--;
                }
            }
        }
        if (_dragging && _dragObject != null)
        {
            Dispatch(_dragObject, UiPointerEventKind.EndDrag);
        }
        _dragging = false;
        _dragObject = null;
        _dragCandidate = null;
    }

    private void SetHover(SceneObject? obj)
    {
        if (obj == _hoverObject)
        {
            return;
        }
        var old = _hoverObject;
        _hoverObject = obj;
        if (old != null)
        {
            Dispatch(old, UiPointerEventKind.Exit);
        }
        if (obj != null)
        {
            Dispatch(obj, UiPointerEventKind.Enter);
        }
    }

    private void Dispatch(SceneObject obj, UiPointerEventKind kind)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy)
        {
            return;
        }
        var comps = obj.Components;
        _event.Scale = ScaleOf(obj);
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is UiInteractive ui && ui.IsActiveAndEnabled)
            {
                ui.Deliver(kind, _event);
            }
        }
    }

    /// <summary>
    /// Window pixels per reference pixel of the object as laid out: its canvas's scale times any scaling of
    /// the objects above it, so a drag or a stick's reach on a scaled-down screen matches what is drawn.
    /// </summary>
    private float ScaleOf(SceneObject obj)
    {
        var rect = obj.GetComponent<UiRect>();
        if (rect == null || !rect.IsLaidOut)
        {
            return _event.Scale;
        }
        var local = rect.LocalRect;
        var screen = rect.ScreenRect;
        if (local.Height > 0f)
        {
            return screen.Height / local.Height;
        }
        return local.Width > 0f ? screen.Width / local.Width : rect.Canvas?.Scale ?? _event.Scale;
    }

    private static UiSelectable? FirstSelectable(SceneObject obj)
    {
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is UiSelectable s && s.IsActiveAndEnabled && s.Interactable)
            {
                return s;
            }
        }
        return null;
    }
}
