using System.Numerics;

namespace Wildpack.Engine.UI;

/// <summary>
/// The UI of one runtime: the canvases, the layout pass, pointer routing and keyboard focus. Made on
/// first use (a canvas being enabled makes it); it lays out and routes input right after input polling,
/// so a press the UI takes is hidden from the world before any Update runs, and lays out again and
/// fills the <see cref="UiDrawList"/> service after LateUpdate. Layout is a cheap walk redone every pass;
/// nothing is allocated per frame once texts are measured.
/// </summary>
[SharedReference]
public sealed partial class UiSystem
{
    private readonly Runtime _runtime;
    private readonly List<Canvas> _canvases = new();
    private readonly List<UiNode> _nodes = new();
    private readonly List<UiNavEntry> _navigation = new();
    private readonly UiDrawContext _context;
    private readonly EstimatedTextMeasurer _fallbackMeasurer = new();
    private int _canvasSequence;
    private bool _canvasOrderDirty;

    private UiSystem(Runtime runtime)
    {
        _runtime = runtime;
        DrawList = runtime.Service(static _ => new UiDrawList());
        _context = new UiDrawContext(this, DrawList);
        runtime.AfterInput += ProcessInput;
        runtime.BeforeDraw += FillDrawList;
    }

    /// <summary>The UI of a runtime, made (and hooked into its frame) on first use.</summary>
    public static UiSystem Of(Runtime runtime) => runtime.Service(static r => new UiSystem(r));

    public Runtime Runtime => _runtime;

    /// <summary>The player's interface scale (1 is as laid out); each canvas grows only as far as its layout fits.</summary>
    public float InterfaceScale { get; set; } = 1f;

    public UiDrawList DrawList { get; }

    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Counts layout passes; a rectangle laid out in the latest pass carries the same stamp.</summary>
    public int LayoutStamp { get; private set; }

    /// <summary>Objects reached by the last layout pass (a benchmark figure).</summary>
    public int NodeCount => _nodes.Count;

    /// <summary>Lays everything out now, so rectangles are current (tests and tools; frames do it themselves).</summary>
    public void Layout() => Walk(false);

    /// <summary>The frame's input step: layout, pointer routing, keyboard focus. Runs from the runtime's AfterInput.</summary>
    public void ProcessInput()
    {
        Walk(false);
        RoutePointer();
        RouteKeyboard();
    }

    /// <summary>The frame's drawing step: layout and the draw list. Runs from the runtime's BeforeDraw.</summary>
    public void FillDrawList() => Walk(true);

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            canvas.Sequence = ++_canvasSequence;
            _canvases.Add(canvas);
            _canvasOrderDirty = true;
        }
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void CanvasOrderChanged() => _canvasOrderDirty = true;

    private void SortCanvases()
    {
        if (!_canvasOrderDirty)
        {
            return;
        }
        _canvasOrderDirty = false;
        // Insertion sort: stable, allocation-free and the list is tiny.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(c, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) => a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.Sequence < b.Sequence;

    /// <summary>Where a node's reference pixels land on the window: screen = offset + local × scale.</summary>
    private readonly record struct Mapping(float OffsetX, float OffsetY, float ScaleX, float ScaleY)
    {
        public RectF Apply(RectF r) => RectF.FromMinMax(OffsetX + r.X * ScaleX, OffsetY + r.Y * ScaleY, OffsetX + r.Right * ScaleX, OffsetY + r.Bottom * ScaleY);

        public Mapping ScaledAbout(float px, float py, float sx, float sy) =>
            new(OffsetX + ScaleX * px * (1f - sx), OffsetY + ScaleY * py * (1f - sy), ScaleX * sx, ScaleY * sy);
    }

    private readonly struct Frame
    {
        public readonly RectF Local;
        public readonly Mapping Map;
        public readonly RectF Clip;
        public readonly float Alpha;
        public readonly bool Interactable;
        public readonly bool Blocks;
        public readonly int Handler;
        public readonly int Drag;
        public readonly int Scroll;

        public Frame(RectF local, Mapping map, RectF clip, float alpha, bool interactable, bool blocks, int handler, int drag, int scroll)
        {
            Local = local;
            Map = map;
            Clip = clip;
            Alpha = alpha;
            Interactable = interactable;
            Blocks = blocks;
            Handler = handler;
            Drag = drag;
            Scroll = scroll;
        }
    }

    private Canvas? _currentCanvas;

    private void Walk(bool draw)
    {
        LayoutStamp++;
        _nodes.Clear();
        _navigation.Clear();
        var width = Math.Max(1, _runtime.ScreenWidth);
        var height = Math.Max(1, _runtime.ScreenHeight);
        var ctx = _context;
        ctx.IsDrawing = draw;
        ctx.Measurer = _runtime.TryService<ITextMeasurer>() ?? _fallbackMeasurer;
        ctx.Time = _runtime.Clock.UnscaledTime;
        ctx.ScreenWidth = width;
        ctx.ScreenHeight = height;
        if (draw)
        {
            DrawList.Clear();
        }
        SortCanvases();
        var screen = new RectF(0, 0, width, height);
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled || canvas.IsNested)
            {
                continue;
            }
            var scale = canvas.ComputeScale(width, height, InterfaceScale);
            var refSize = new Vector2(width / scale, height / scale);
            canvas.StoreLayout(scale, refSize);
            _currentCanvas = canvas;
            ctx.CanvasScale = scale;
            var root = new Frame(new RectF(0, 0, refSize.X, refSize.Y), new Mapping(0, 0, scale, scale), screen, 1f, true, true, -1, -1, -1);
            Visit(canvas.SceneObject, root, true, draw);
        }
        _currentCanvas = null;
        LayoutOverlay(draw);
    }

    private void Visit(SceneObject obj, in Frame parent, bool isRoot, bool draw)
    {
        var comps = obj.Components;
        UiRect? rect = null;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is UiRect r)
            {
                if (r.IsActiveAndEnabled)
                {
                    rect ??= r;
                }
            }
            else if (c is UiWidget w && w.IsActiveAndEnabled)
            {
                w.BeforeLayout();
            }
        }
        var local = isRoot || rect == null ? parent.Local : rect.ComputeIn(parent.Local);
        var map = parent.Map;
        if (!isRoot)
        {
            var ls = obj.Transform.LocalScale;
            if (ls.X != 1f || ls.Y != 1f)
            {
                var pivot = rect?.Pivot ?? new Vector2(0.5f, 0.5f);
                map = map.ScaledAbout(local.X + local.Width * pivot.X, local.Y + local.Height * pivot.Y, ls.X, ls.Y);
            }
        }
        var full = map.Apply(local);
        var visible = full.Intersect(parent.Clip);
        var canvas = _currentCanvas!;
        rect?.StoreLayout(local, full, visible, canvas, this);

        var alpha = parent.Alpha;
        var interactable = parent.Interactable;
        var blocks = parent.Blocks;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is CanvasGroup g && g.IsActiveAndEnabled)
            {
                alpha *= Math.Clamp(g.Alpha, 0f, 1f);
                interactable &= g.Interactable;
                blocks &= g.BlocksRaycasts;
            }
        }

        var ctx = _context;
        var canvasScale = ctx.CanvasScale;
        SetNode(ctx, full, local, parent.Clip, alpha, map, canvasScale);

        var index = _nodes.Count;
        var node = new UiNode
        {
            Object = obj,
            Visible = visible,
            Full = full,
            Handler = parent.Handler,
            Drag = parent.Drag,
            Scroll = parent.Scroll,
            Interactable = interactable,
            CanvasScale = canvasScale,
        };
        var raycast = false;
        var clips = false;
        var navigable = false;
        var childAlpha = alpha;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not UiWidget w || !w.IsActiveAndEnabled)
            {
                continue;
            }
            w.OnLayout(ctx);
            raycast |= w.RaycastTarget;
            childAlpha *= w.ChildAlpha;
            if (w is UiInteractive ui)
            {
                node.Handler = index;
                if (ui.HandlesDrag)
                {
                    node.Drag = index;
                }
                if (ui is ScrollView)
                {
                    node.Scroll = index;
                }
                if (ui is UiSelectable sel && sel.Interactable && sel.Navigable && interactable)
                {
                    _navigation.Add(new UiNavEntry { Selectable = sel, Node = index, EnclosingScroll = parent.Scroll });
                    navigable |= sel is not ScrollView;
                }
            }
            else if (w is RectMask)
            {
                clips = true;
            }
        }
        node.RaycastTarget = raycast && blocks;
        _nodes.Add(node);
        if (navigable && parent.Scroll >= 0 && _nodes[parent.Scroll].Object.GetComponent<ScrollView>() is { } enclosing)
        {
            enclosing.MarkContentSelectable();
        }

        if (draw && alpha > 0f)
        {
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is UiWidget w && w.IsActiveAndEnabled)
                {
                    w.Draw(ctx);
                }
            }
        }

        var childClip = clips ? visible : parent.Clip;
        if (draw && clips)
        {
            DrawList.PushClip(childClip);
        }
        var children = obj.Transform.Children;
        if (children.Count > 0)
        {
            var frame = new Frame(local, map, childClip, childAlpha, interactable, blocks, node.Handler, node.Drag, node.Scroll);
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i].SceneObject;
                if (child.ActiveInHierarchy)
                {
                    Visit(child, frame, false, draw);
                }
            }
        }
        if (draw)
        {
            SetNode(ctx, full, local, childClip, alpha, map, canvasScale);
            if (alpha > 0f)
            {
                for (var i = 0; i < comps.Count; i++)
                {
                    if (comps[i] is UiWidget w && w.IsActiveAndEnabled)
                    {
                        w.DrawAfterChildren(ctx);
                    }
                }
            }
            if (clips)
            {
                DrawList.PopClip();
            }
            if (FocusVisible && Focused != null && Focused.SceneObject == obj && Focused.IsActiveAndEnabled)
            {
                DrawFocusRing(full, Focused.TargetGraphic?.CornerRadius * canvasScale ?? 0f);
            }
        }
    }

    private static void SetNode(UiDrawContext ctx, RectF full, RectF local, RectF clip, float alpha, Mapping map, float canvasScale)
    {
        ctx.Rect = full;
        ctx.LocalRect = local;
        ctx.Clip = clip;
        ctx.Alpha = alpha;
        ctx.CanvasScale = canvasScale;
        ctx.NodeScaleX = MathF.Abs(map.ScaleX) / canvasScale;
        ctx.NodeScaleY = MathF.Abs(map.ScaleY) / canvasScale;
    }

    private void DrawFocusRing(RectF rect, float radius)
    {
        // A dark band under a bright one reads on light and dark backgrounds alike.
        var s = MathF.Max(1f, _context.CanvasScale);
        DrawList.Outline(rect.Inflate(5f * s), UiTheme.FocusRingShadow, 6f * s, radius + 5f * s);
        DrawList.Outline(rect.Inflate(4f * s), UiTheme.FocusRing, 3f * s, radius + 4f * s);
    }

    /// <summary>Index of the topmost raycast target under a window point, or -1.</summary>
    private int HitTest(Vector2 point, bool ignoreClip = false)
    {
        for (var i = _nodes.Count - 1; i >= 0; i--)
        {
            var n = _nodes[i];
            if (n.RaycastTarget && (ignoreClip ? n.Full : n.Visible).Contains(point))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The object that a press at a window point would go to (an interactive widget's object), or null.</summary>
    public SceneObject? TargetAt(Vector2 windowPoint)
    {
        var hit = HitTest(windowPoint);
        return hit >= 0 && _nodes[hit].Handler >= 0 ? _nodes[_nodes[hit].Handler].Object : null;
    }

    /// <summary>The topmost object under a window point that stops the pointer, or null if the world would get it.</summary>
    public SceneObject? RaycastAt(Vector2 windowPoint)
    {
        var hit = HitTest(windowPoint);
        return hit >= 0 ? _nodes[hit].Object : null;
    }

    /// <summary>Whether a window point is over anything of the UI that stops the pointer.</summary>
    public bool IsOverUi(Vector2 windowPoint) => HitTest(windowPoint) >= 0 || (_openDropdown?.OverlayContains(windowPoint) ?? false);
}
