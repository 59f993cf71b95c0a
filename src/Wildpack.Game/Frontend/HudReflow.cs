using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.UI;
using Wildpack.Packages.Controller;

namespace Wildpack.Game.Frontend;

/// <summary>
/// Grows the level's HUD with the player's interface scale on any window, 1280×720 included, where a
/// canvas as a whole has no room to grow: each group scales about its own corner, and where two would
/// meet the one later in <see cref="Groups"/> gives way first (down to its <see cref="HudGroup.MinScale"/>,
/// then the other). The compass and the clock between the top corners take the room that is left: they
/// stay centred while they fit, move aside into the gap, shrink, and the compass goes (the clock moving
/// up in its place) before anything overlaps; they never grow past the first group. Sits on the object the groups hang from.
/// </summary>
public sealed class HudReflow : Component, ILateFrameTick
{
    /// <summary>The groups in order of precedence: the first keeps its scale longest.</summary>
    public HudGroup[] Groups = [];

    public UiRect? Compass;
    public UiRect? TimePanel;

    /// <summary>Least room between two groups, in reference pixels.</summary>
    public float Gap = 10f;

    /// <summary>How much a group gives way at a time.</summary>
    public float Step = 0.05f;

    public float CompassMinScale = 0.8f;
    public float TimePanelMinScale = 0.8f;

    private const int MaxGroups = 8;
    private readonly RectF[] _bounds = new RectF[MaxGroups];
    private readonly Vector2[] _pivots = new Vector2[MaxGroups];
    private readonly float[] _scales = new float[MaxGroups];
    private readonly bool[] _measured = new bool[MaxGroups];
    private UiRect? _area;
    private Vector2 _compassHome;
    private Vector2 _timeHome;
    private Vector2 _compassSize;
    private Vector2 _timeSize;

    /// <summary>The scale the player asked for, as far as the canvas itself did not already grow by it.</summary>
    public float Wanted { get; private set; } = 1f;

    /// <summary>Whether the compass had room in the last layout.</summary>
    public bool CompassShown { get; private set; } = true;

    protected override void Start()
    {
        _area = GetComponent<UiRect>();
        if (Compass != null)
        {
            _compassHome = Compass.AnchoredPosition;
            _compassSize = Compass.SizeDelta;
        }
        if (TimePanel != null)
        {
            _timeHome = TimePanel.AnchoredPosition;
            _timeSize = TimePanel.SizeDelta;
        }
    }

    public void LateUpdate()
    {
        var canvas = _area != null ? _area.Canvas : GetComponent<Canvas>();
        if (canvas == null || (_area != null && !_area.IsLaidOut))
        {
            return;
        }
        // The groups fill the object this sits on: a rectangle (kept clear of banners), or the canvas itself.
        var area = _area?.LocalRect ?? new RectF(0f, 0f, canvas.ReferenceSize.X, canvas.ReferenceSize.Y);
        Wanted = WantedScale(canvas);
        var count = Math.Min(Groups.Length, MaxGroups);
        for (var i = 0; i < count; i++)
        {
            _measured[i] = Measure(Groups[i], out _bounds[i], out _pivots[i]);
            _scales[i] = _measured[i] ? Math.Max(Wanted, Groups[i].MinScale) : 1f;
        }
        GiveWay(count, area);
        for (var i = 0; i < count; i++)
        {
            Apply(Groups[i], _scales[i]);
        }
        PlaceMiddle(area, count);
    }

    private float WantedScale(Canvas canvas)
    {
        var interfaceScale = UiSystem.Of(Runtime).InterfaceScale;
        var window = canvas.ReferenceSize * canvas.Scale;
        var fit = canvas.ComputeScale((int)MathF.Round(window.X), (int)MathF.Round(window.Y));
        var wanted = interfaceScale * fit / MathF.Max(1e-4f, canvas.Scale);
        return float.IsFinite(wanted) && wanted > 1f ? MathF.Round(wanted / Step) * Step : 1f;
    }

    /// <summary>What a group takes up at scale 1, and the point it scales about, in the area's reference pixels.</summary>
    private static bool Measure(HudGroup group, out RectF bounds, out Vector2 pivot)
    {
        bounds = default;
        pivot = default;
        var rect = group.Rect;
        if (rect == null || !rect.IsLaidOut)
        {
            return false;
        }
        var own = rect.LocalRect;
        pivot = new Vector2(own.X + own.Width * rect.Pivot.X, own.Y + own.Height * rect.Pivot.Y);
        if (!group.MeasureChildren)
        {
            bounds = own;
            return !own.IsEmpty;
        }
        var any = false;
        var children = rect.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            var r = child.GetComponent<UiRect>();
            if (r == null || !child.ActiveSelf || !r.IsLaidOut)
            {
                continue;
            }
            var b = r.LocalRect;
            // A stick's area takes presses; what is seen of it at rest is the base in its middle.
            if (child.GetComponent<VirtualJoystick>() is { } stick)
            {
                b = new RectF(b.Center.X - stick.Radius, b.Center.Y - stick.Radius, stick.Radius * 2f, stick.Radius * 2f);
            }
            bounds = any ? RectF.FromMinMax(MathF.Min(bounds.X, b.X), MathF.Min(bounds.Y, b.Y), MathF.Max(bounds.Right, b.Right), MathF.Max(bounds.Bottom, b.Bottom)) : b;
            any = true;
        }
        return any;
    }

    private RectF Scaled(int i) => Scaled(_bounds[i], _pivots[i], _scales[i]);

    private static RectF Scaled(RectF b, Vector2 p, float s) => RectF.FromMinMax(p.X + (b.X - p.X) * s, p.Y + (b.Y - p.Y) * s, p.X + (b.Right - p.X) * s, p.Y + (b.Bottom - p.Y) * s);

    /// <summary>Shrinks groups a step at a time until none runs into another or off the area, or none can shrink further.</summary>
    private void GiveWay(int count, RectF area)
    {
        for (var round = 0; round < 400; round++)
        {
            var changed = false;
            for (var i = 0; i < count && !changed; i++)
            {
                if (!_measured[i])
                {
                    continue;
                }
                var a = Scaled(i);
                if (_scales[i] > Groups[i].MinScale && !Inside(a, area))
                {
                    changed = Shrink(i);
                    continue;
                }
                for (var j = i + 1; j < count && !changed; j++)
                {
                    if (_measured[j] && a.Inflate(Gap / 2f).Overlaps(Scaled(j).Inflate(Gap / 2f)))
                    {
                        changed = Shrink(j) || Shrink(i);
                    }
                }
            }
            if (!changed)
            {
                return;
            }
        }
    }

    private static bool Inside(RectF r, RectF area) => r.X >= area.X - 0.5f && r.Y >= area.Y - 0.5f && r.Right <= area.Right + 0.5f && r.Bottom <= area.Bottom + 0.5f;

    private bool Shrink(int i)
    {
        var least = Math.Min(1f, Groups[i].MinScale);
        if (_scales[i] <= least)
        {
            return false;
        }
        _scales[i] = MathF.Max(least, _scales[i] - Step);
        return true;
    }

    private static void Apply(HudGroup group, float scale)
    {
        group.Scale = scale;
        if (group.Rect is { } rect && rect.Transform.LocalScale.X != scale)
        {
            rect.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
    }

    /// <summary>The compass, then the clock under it (or in its place), in the room the top corners leave.</summary>
    private void PlaceMiddle(RectF area, int count)
    {
        var top = area.Y + _compassHome.Y;
        if (Compass != null)
        {
            var k = Fit(area, count, _compassHome, _compassSize, top, CompassMinScale, out var x);
            CompassShown = k > 0f;
            if (Compass.SceneObject.ActiveSelf != CompassShown)
            {
                Compass.SceneObject.SetActive(CompassShown);
            }
            if (CompassShown)
            {
                Place(Compass, area, x, top, k);
                top += (_timeHome.Y - _compassHome.Y) * k;
            }
        }
        if (TimePanel != null)
        {
            if (Compass == null)
            {
                top = area.Y + _timeHome.Y;
            }
            var k = Fit(area, count, _timeHome, _timeSize, top, TimePanelMinScale, out var x);
            if (k > 0f)
            {
                Place(TimePanel, area, x, top, k);
            }
            else
            {
                // No room on the top row at all: under the top right group, against the right edge.
                var below = count > 0 ? BelowRightmost(count) : area.Y + _timeHome.Y;
                Place(TimePanel, area, area.Right - Gap - _timeSize.X * TimePanelMinScale / 2f, below, TimePanelMinScale);
            }
        }
    }

    /// <summary>The scale a top-centre widget gets in its band (0 when it has no room), and its middle's x.</summary>
    private float Fit(RectF area, int count, Vector2 home, Vector2 size, float top, float minScale, out float x)
    {
        var centre = area.Center.X + home.X;
        var left = area.X;
        var right = area.Right;
        // Never larger than the first group (the player's own panel) grew.
        var most = count > 0 && _measured[0] ? MathF.Min(Wanted, _scales[0]) : Wanted;
        var scale = most;
        // The band narrows as the widget shrinks, so try the full size first, then smaller ones.
        for (; scale >= minScale - 1e-3f; scale -= Step)
        {
            left = area.X;
            right = area.Right;
            var bottom = top + size.Y * scale;
            for (var i = 0; i < count; i++)
            {
                if (!_measured[i])
                {
                    continue;
                }
                var r = Scaled(i);
                if (r.Y >= bottom || r.Bottom <= top)
                {
                    continue;
                }
                if (r.Center.X < area.Center.X)
                {
                    left = MathF.Max(left, r.Right + Gap);
                }
                else
                {
                    right = MathF.Min(right, r.X - Gap);
                }
            }
            if (size.X * scale <= right - left)
            {
                break;
            }
        }
        if (scale < minScale - 1e-3f)
        {
            x = centre;
            return 0f;
        }
        var half = size.X * scale / 2f;
        x = Math.Clamp(centre, left + half, right - half);
        return scale;
    }

    private float BelowRightmost(int count)
    {
        var best = -1;
        for (var i = 0; i < count; i++)
        {
            if (_measured[i] && _pivots[i].Y <= _bounds[i].Y + 0.5f && (best < 0 || Scaled(i).Right > Scaled(best).Right))
            {
                best = i;
            }
        }
        return best >= 0 ? Scaled(best).Bottom + Gap : 0f;
    }

    private static void Place(UiRect rect, RectF area, float x, float top, float scale)
    {
        var at = new Vector2(x - area.Center.X, top - area.Y);
        if (rect.AnchoredPosition != at)
        {
            rect.AnchoredPosition = at;
        }
        if (rect.Transform.LocalScale.X != scale)
        {
            rect.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
    }
}
