using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.UI;
using Wildpack.Packages.Minimap;
using Wildpack.Packages.Npc;

namespace Wildpack.Game.Combat;

/// <summary>
/// Draws the health bars of the nearest living opponents in view over their heads. The bars themselves
/// live on the opponents (<see cref="AiHealthSystem"/>); this overlay only shows a handful of them, so a
/// plain full of animals costs one pass over the list and no more widgets. A bar shrinks with distance,
/// so a far animal is not a speck under a bar bigger than itself, and a far one gets a small marker
/// (each slot's optional child "Marker") that says where it is.
/// With <see cref="ShowKindBadges"/> each bar also carries its animal's kind beside it (each slot's optional
/// child "Kind": the shape of its temperament with the kind's label), as the minimap marks it.
/// Bars that would lie over each other on the screen (a herd seen from afar, a small window) show as the
/// nearest one with the number it stands for (each slot's optional child "Count").
/// </summary>
public sealed class FloatingHealthBars : Component, ILateFrameTick
{
    /// <summary>The shown bars: each a rectangle whose child "Fill" is a horizontal fill image.</summary>
    public UiRect[] Slots = [];

    /// <summary>Opponents farther than this from the camera get no bar.</summary>
    public float MaxDistance = 60f;

    /// <summary>Up to this distance from the camera a bar shows at its full size; beyond, it shrinks with distance.</summary>
    public float FullSizeDistance = 12f;

    /// <summary>The smallest share of its full size a far bar keeps.</summary>
    public float MinScale = 0.4f;

    /// <summary>Reference pixels a far bar keeps of its height.</summary>
    public float MinHeight = 10f;

    /// <summary>From this distance on, the marker shows over the bar.</summary>
    public float MarkerDistance = 20f;

    public bool ShowKindBadges;

    /// <summary>Metres round the eye the first look for the nearest animals covers.</summary>
    private const float FirstLook = 15f;

    private readonly AiHealthSystem?[] _nearest = new AiHealthSystem?[16];
    private readonly float[] _distances = new float[16];
    private readonly List<NpcAi> _near = new();
    private Image?[] _fills = [];
    private Image?[] _badges = [];
    private Text?[] _badgeLabels = [];
    private AiHealthSystem?[] _badgeFor = [];
    private SceneObject?[] _markers = [];
    private Vector2[] _sizes = [];
    private Text?[] _counts = [];
    private readonly Vector2[] _at = new Vector2[16];
    private readonly Vector2[] _extent = new Vector2[16];
    private readonly int[] _joined = new int[16];
    private readonly int[] _members = new int[16];
    private Canvas? _canvas;

    /// <summary>The number on a bar that stands for several; "9+" from nine on.</summary>
    private static readonly string[] CountTexts = ["", "", "×2", "×3", "×4", "×5", "×6", "×7", "×8", "×9+"];

    /// <summary>The bars the last frame showed as one with another, nearer one.</summary>
    public int JoinedCount { get; private set; }

    /// <summary>The bars the last frame found for the slots, nearest first (those joined to a nearer one too).</summary>
    public IReadOnlyList<AiHealthSystem> Found => _found;

    private readonly List<AiHealthSystem> _found = new();

    protected override void Start()
    {
        _canvas = GetComponentInParent<Canvas>();
        _fills = new Image?[Slots.Length];
        _markers = new SceneObject?[Slots.Length];
        _sizes = new Vector2[Slots.Length];
        for (var i = 0; i < Slots.Length; i++)
        {
            _fills[i] = Slots[i].Transform.Find("Fill")?.SceneObject.GetComponent<Image>();
            _markers[i] = Slots[i].Transform.Find("Marker")?.SceneObject;
            _sizes[i] = Slots[i].SizeDelta;
        }
        _counts = new Text?[Slots.Length];
        for (var i = 0; i < Slots.Length; i++)
        {
            _counts[i] = Slots[i].Transform.Find("Count")?.SceneObject.GetComponent<Text>();
        }
        _badges = new Image?[Slots.Length];
        _badgeLabels = new Text?[Slots.Length];
        _badgeFor = new AiHealthSystem?[Slots.Length];
        for (var i = 0; i < Slots.Length; i++)
        {
            _badges[i] = Slots[i].Transform.Find("Kind")?.SceneObject.GetComponent<Image>();
            _badgeLabels[i] = _badges[i]?.GetComponentInChildren<Text>(true);
        }
    }

    public void LateUpdate()
    {
        var cam = Camera.Main;
        var slots = Math.Min(Slots.Length, _nearest.Length);
        var found = 0;
        var canvas = _canvas;
        if (cam != null && canvas != null)
        {
            found = FindNearest(cam, slots);
            Place(cam, canvas, found);
        }
        _found.Clear();
        for (var i = 0; i < found; i++)
        {
            _found.Add(_nearest[i]!);
        }
        JoinedCount = 0;
        for (var i = 0; i < slots; i++)
        {
            var slot = Slots[i];
            var bar = i < found ? _nearest[i] : null;
            if (bar != null && _joined[i] >= 0)
            {
                JoinedCount++;
                bar = null;
            }
            var shown = bar != null;
            if (slot.SceneObject.ActiveSelf != shown)
            {
                slot.SceneObject.SetActive(shown);
            }
            if (bar == null)
            {
                _nearest[i] = null;
                continue;
            }
            slot.AnchoredPosition = _at[i];
            Badge(i, bar);
            ShowCount(i);
            var distance = MathF.Sqrt(_distances[i]);
            var size = _extent[i];
            if (slot.SizeDelta != size)
            {
                slot.SizeDelta = size;
            }
            if (_markers[i] is { } marker && marker.ActiveSelf != distance >= MarkerDistance)
            {
                marker.SetActive(distance >= MarkerDistance);
            }
            var health = bar.HealthBAr!;
            if (_fills[i] is { } fill)
            {
                fill.FillAmount = health.Max > 0f ? health.Value / health.Max : 0f;
            }
            _nearest[i] = null;
        }
    }

    /// <summary>
    /// Where each found bar goes and how big, nearest first; a bar that would lie over a nearer shown one
    /// joins it instead (<see cref="_joined"/> its index, else -1), and the nearer one counts it.
    /// </summary>
    private void Place(Camera cam, Canvas canvas, int found)
    {
        for (var i = 0; i < found; i++)
        {
            var screen = cam.WorldToScreenPoint(_nearest[i]!.Transform.Position);
            _at[i] = new Vector2(screen.X, screen.Y) / canvas.Scale;
            var distance = MathF.Sqrt(_distances[i]);
            var scale = Math.Clamp(FullSizeDistance / MathF.Max(distance, 1e-3f), MathF.Min(1f, MinScale), 1f);
            // Narrower with distance, but never so thin that the fill inside disappears.
            _extent[i] = new Vector2(_sizes[i].X * scale, MathF.Max(_sizes[i].Y * scale, MathF.Min(_sizes[i].Y, MinHeight)));
            _joined[i] = -1;
            _members[i] = 1;
            for (var k = 0; k < i; k++)
            {
                if (_joined[k] < 0 && Overlap(k, i))
                {
                    _joined[i] = k;
                    _members[k]++;
                    break;
                }
            }
        }
    }

    // The bars hang from their top middle; the badge and the marker add a little room around them.
    private bool Overlap(int a, int b)
    {
        var dx = MathF.Abs(_at[a].X - _at[b].X);
        var dy = MathF.Abs(_at[a].Y - _at[b].Y);
        return dx < (_extent[a].X + _extent[b].X) / 2f + 8f && dy < MathF.Max(_extent[a].Y, _extent[b].Y) + 12f;
    }

    private void ShowCount(int slot)
    {
        if (_counts[slot] is not { } count)
        {
            return;
        }
        var members = _members[slot];
        var shown = members > 1;
        if (count.SceneObject.ActiveSelf != shown)
        {
            count.SceneObject.SetActive(shown);
        }
        if (shown)
        {
            count.Value = CountTexts[Math.Min(members, CountTexts.Length - 1)];
        }
    }

    private int FindNearest(Camera cam, int slots)
    {
        var registry = HealthBarRegistry.Of(Runtime);
        var eye = cam.Transform.Position;
        var count = 0;
        var space = Runtime.TryService<NpcSpace>();
        if (space != null)
        {
            // A bar is never nearer the eye than the animal under it is across the ground, and the hash holds
            // where the animals stood earlier this frame (Drift). So a small circle round the eye is enough
            // once it holds a full list of bars no farther than its edge less the drift: nobody outside can
            // be nearer. Otherwise the circle doubles, up to the farthest a bar is shown.
            var drift = space.Drift;
            var widest = MaxDistance + drift + 0.01f;
            var radius = MathF.Min(FirstLook, widest);
            var planar = new Vector2(eye.X, eye.Z);
            while (true)
            {
                count = 0;
                space.Query(planar, radius, _near);
                for (var i = 0; i < _near.Count; i++)
                {
                    if (registry.BarOver(_near[i]) is { } bar)
                    {
                        count = Consider(bar, cam, eye, slots, count);
                    }
                }
                _near.Clear();
                if (radius >= widest || (count == slots && slots > 0 && _distances[slots - 1] <= (radius - drift) * (radius - drift) && radius > drift))
                {
                    break;
                }
                radius = MathF.Min(radius * 2f, widest);
            }
        }
        var loose = space == null ? registry.Bars : registry.Loose;
        for (var i = 0; i < loose.Count; i++)
        {
            count = Consider(loose[i], cam, eye, slots, count);
        }
        return count;
    }

    /// <summary>Puts the bar into the short sorted list of the nearest in view, if it belongs there; returns the new count.</summary>
    private int Consider(AiHealthSystem bar, Camera cam, Vector3 eye, int slots, int count)
    {
        var health = bar.HealthBAr;
        if (health == null || health.Value <= 0f)
        {
            return count;
        }
        var at = bar.Transform.Position;
        var d2 = Vector3.DistanceSquared(at, eye);
        if (d2 > MaxDistance * MaxDistance || (count == slots && d2 >= _distances[count - 1]))
        {
            return count;
        }
        var view = cam.WorldToViewportPoint(at);
        if (view.Z <= 0.5f || view.X < -0.05f || view.X > 1.05f || view.Y < -0.05f || view.Y > 1.05f)
        {
            return count;
        }
        var k = count < slots ? count++ : count - 1;
        while (k > 0 && _distances[k - 1] > d2)
        {
            _nearest[k] = _nearest[k - 1];
            _distances[k] = _distances[k - 1];
            k--;
        }
        _nearest[k] = bar;
        _distances[k] = d2;
        return count;
    }

    /// <summary>Shows the kind of the animal in a slot, looked up only when the slot changes animal.</summary>
    private void Badge(int slot, AiHealthSystem bar)
    {
        if (_badges[slot] is not { } badge)
        {
            return;
        }
        if (_badgeFor[slot] != bar)
        {
            _badgeFor[slot] = bar;
            var npc = bar.GetComponentInParent<NpcAi>();
            var label = npc != null ? PreyMarks.Label(npc.HerdKind) : null;
            if (npc != null && label != null)
            {
                var shape = PreyMarks.Shape(npc.Temperament);
                badge.Sprite = MinimapSprites.Shape(shape);
                badge.Color = PreyMarks.Colour(npc.Temperament);
                if (_badgeLabels[slot] is { } text)
                {
                    text.Value = label;
                    // A triangle's room is low in it.
                    text.Rect.AnchoredPosition = new Vector2(0f, shape == MinimapShape.Triangle ? badge.Rect.SizeDelta.Y * MinimapSprites.TriangleLabelDrop : 0f);
                }
            }
            else
            {
                _badgeFor[slot] = null;
                badge.SceneObject.SetActive(false);
                return;
            }
        }
        if (badge.SceneObject.ActiveSelf != ShowKindBadges)
        {
            badge.SceneObject.SetActive(ShowKindBadges);
        }
    }
}
