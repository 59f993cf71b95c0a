using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.UI;

namespace Wildpack.Game.Combat;

/// <summary>
/// Draws the health bars of the nearest living opponents in view over their heads. The bars themselves
/// live on the opponents (<see cref="AiHealthSystem"/>); this overlay only shows a handful of them, so a
/// plain full of animals costs one pass over the list and no more widgets.
/// </summary>
public sealed class FloatingHealthBars : Component, ILateFrameTick
{
    /// <summary>The shown bars: each a rectangle whose child "Fill" is a horizontal fill image.</summary>
    public UiRect[] Slots = [];

    /// <summary>Opponents farther than this from the camera get no bar.</summary>
    public float MaxDistance = 38f;

    private readonly AiHealthSystem?[] _nearest = new AiHealthSystem?[16];
    private readonly float[] _distances = new float[16];
    private Image?[] _fills = [];
    private Canvas? _canvas;

    protected override void Start()
    {
        _canvas = GetComponentInParent<Canvas>();
        _fills = new Image?[Slots.Length];
        for (var i = 0; i < Slots.Length; i++)
        {
            _fills[i] = Slots[i].Transform.Find("Fill")?.SceneObject.GetComponent<Image>();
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
        }
        for (var i = 0; i < slots; i++)
        {
            var slot = Slots[i];
            var bar = i < found ? _nearest[i] : null;
            var shown = bar != null;
            if (slot.SceneObject.ActiveSelf != shown)
            {
                slot.SceneObject.SetActive(shown);
            }
            if (bar == null)
            {
                continue;
            }
            var screen = cam!.WorldToScreenPoint(bar.Transform.Position);
            slot.AnchoredPosition = new Vector2(screen.X, screen.Y) / canvas!.Scale;
            var health = bar.HealthBAr!;
            if (_fills[i] is { } fill)
            {
                fill.FillAmount = health.Max > 0f ? health.Value / health.Max : 0f;
            }
            _nearest[i] = null;
        }
    }

    private int FindNearest(Camera cam, int slots)
    {
        var bars = HealthBarRegistry.Of(Runtime).Bars;
        var eye = cam.Transform.Position;
        var limit = MaxDistance * MaxDistance;
        var count = 0;
        for (var i = 0; i < bars.Count; i++)
        {
            var bar = bars[i];
            var health = bar.HealthBAr;
            if (health == null || health.Value <= 0f)
            {
                continue;
            }
            var at = bar.Transform.Position;
            var d2 = Vector3.DistanceSquared(at, eye);
            if (d2 > limit || (count == slots && d2 >= _distances[count - 1]))
            {
                continue;
            }
            var view = cam.WorldToViewportPoint(at);
            if (view.Z <= 0.5f || view.X < -0.05f || view.X > 1.05f || view.Y < -0.05f || view.Y > 1.05f)
            {
                continue;
            }
            // Insertion into the short sorted list of the nearest so far.
            var k = count < slots ? count++ : count - 1;
            while (k > 0 && _distances[k - 1] > d2)
            {
                _nearest[k] = _nearest[k - 1];
                _distances[k] = _distances[k - 1];
                k--;
            }
            _nearest[k] = bar;
            _distances[k] = d2;
        }
        return count;
    }
}
