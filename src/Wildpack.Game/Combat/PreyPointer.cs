using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.UI;
using Wildpack.Game.Gameplay;
using Wildpack.Packages.Minimap;
using Wildpack.Packages.Npc;

namespace Wildpack.Game.Combat;

/// <summary>
/// Shows the way to the hunt when it is out of sight: while no living prey the mission still wants is on
/// the screen or on the minimap, a pointer at the screen's edge (and a mark on the minimap's rim) points
/// at the nearest one. It carries the kind's shape and label as the minimap marks do, so it reads without
/// its colour. Stretched over the HUD; draws only the pointer.
/// </summary>
public sealed class PreyPointer : UiWidget, ILateFrameTick
{
    public MinimapController? Minimap;

    /// <summary>Reference pixels from the screen's edge to the pointer's middle.</summary>
    public float EdgeMargin = 64f;

    /// <summary>Reference pixels across the pointer's disc.</summary>
    public float Size = 52f;

    public float LabelSize = 18f;

    /// <summary>Metres beyond which a prey on the screen is lost in the haze and the grass: not in view.</summary>
    public float ViewDistance = 45f;

    /// <summary>Seconds between looks for the nearest wanted prey.</summary>
    public float ScanInterval = 0.2f;

    public ColorRgba DiscColor = ColorRgba.FromHex("#14181D").WithAlpha(0.82f);
    public ColorRgba ArrowColor = ColorRgba.FromHex("#FFD84A");
    public ColorRgba LabelColor = ColorRgba.FromHex("#14181D");

    private NpcAi? _target;
    private float _scanIn;
    private string? _label;
    private MinimapShape _shape;
    private ColorRgba _color;

    /// <summary>The prey pointed at now, or null while the hunt is in sight (or over).</summary>
    public NpcAi? Target => _target;

    public void LateUpdate()
    {
        _scanIn -= Clock.UnscaledDeltaTime;
        if (_target is { IsAlive: false })
        {
            _scanIn = 0f;
        }
        if (_scanIn > 0f)
        {
            return;
        }
        _scanIn = ScanInterval;
        var target = Choose();
        if (target != _target)
        {
            _target = target;
            if (target != null)
            {
                _label = PreyMarks.Label(target.HerdKind);
                _shape = PreyMarks.Shape(target.Temperament);
                _color = PreyMarks.Colour(target.Temperament);
            }
        }
        Minimap?.SetRimTarget(_target?.Transform, _shape, _label, _color);
    }

    /// <summary>The nearest living prey still wanted, when none of them is in view or on the minimap; else null.</summary>
    private NpcAi? Choose()
    {
        var gm = GameManager.Instance;
        var animal = gm?.SpawnedCharacterModel;
        var level = gm?.CurrentLevelRecord;
        var cam = Camera.Main;
        if (gm == null || gm.isFinished || animal == null || !animal.IsAlive || level == null || Runtime.TryService<NpcSpace>() is not { } space)
        {
            return null;
        }
        var from = animal.Transform.Position;
        NpcAi? nearest = null;
        var best = float.MaxValue;
        var agents = space.Agents;
        for (var i = 0; i < agents.Count; i++)
        {
            var npc = agents[i];
            if (!npc.IsAlive || npc.GetComponent<AI_Relation>() is not { } relation || !Wanted(level, relation._Animal))
            {
                continue;
            }
            var at = npc.Transform.Position;
            var d = Vector3.DistanceSquared(at, from);
            if ((Minimap != null && Minimap.Shows(at)) || (cam != null && d <= ViewDistance * ViewDistance && OnScreen(cam, at)))
            {
                return null;
            }
            if (d < best)
            {
                best = d;
                nearest = npc;
            }
        }
        return nearest;
    }

    private static bool Wanted(Levels.Levels level, Levels.LevelManager.OpponentAnimal kind)
    {
        foreach (var o in level.Opponents)
        {
            if (o.Animal == kind)
            {
                return o.CurrentKill < o.NoOfKills;
            }
        }
        return false;
    }

    private static bool OnScreen(Camera cam, Vector3 at)
    {
        var v = cam.WorldToViewportPoint(at + new Vector3(0f, 0.8f, 0f));
        return v.Z > 0.3f && v.X is >= 0f and <= 1f && v.Y is >= 0f and <= 1f;
    }

    protected override void Draw(UiDrawContext context)
    {
        var target = _target;
        var cam = Camera.Main;
        var rect = context.Rect;
        if (target == null || !target.IsAlive || cam == null || rect.IsEmpty)
        {
            return;
        }
        var screen = cam.WorldToScreenPoint(target.Transform.Position);
        var c = rect.Center;
        var d = new Vector2(screen.X, screen.Y) - c;
        if (screen.Z < 0f)
        {
            // Behind the camera the projection mirrors: the way is the other side.
            d = -d;
        }
        if (d.LengthSquared() < 1e-4f)
        {
            d = new Vector2(0f, -1f);
        }
        var scale = context.Scale;
        var margin = EdgeMargin * scale;
        var halfW = MathF.Max(1f, rect.Width / 2f - margin);
        var halfH = MathF.Max(1f, rect.Height / 2f - margin);
        var t = MathF.Min(MathF.Abs(d.X) > 1e-3f ? halfW / MathF.Abs(d.X) : float.MaxValue, MathF.Abs(d.Y) > 1e-3f ? halfH / MathF.Abs(d.Y) : float.MaxValue);
        var at = c + d * t;
        var size = Size * scale;
        var list = context.List;
        list.FillRect(new RectF(at.X - size * 0.62f, at.Y - size * 0.62f, size * 1.24f, size * 1.24f), context.Fade(DiscColor), size * 0.62f);
        var mark = MinimapSprites.Shape(_shape);
        list.Image(new RectF(at.X - size / 2f, at.Y - size / 2f, size, size), mark.Texture, mark.Uv, context.Fade(_color));
        if (_label != null)
        {
            var px = Text.PixelSize(LabelSize, scale);
            var extent = context.Measurer.Measure(_label, px, true);
            var middle = at.Y + (_shape == MinimapShape.Triangle ? size * MinimapSprites.TriangleLabelDrop : 0f);
            list.Text(new RectF(at.X - extent.X / 2f, middle - extent.Y / 2f, extent.X, extent.Y), _label, px, context.Fade(LabelColor), true);
        }
        // The arrow sits on the outer side of the disc, turned the way to go (0 is up the screen, clockwise).
        var dir = Vector2.Normalize(d);
        var arrow = MinimapSprites.Arrow(MathF.Atan2(dir.X, -dir.Y));
        var arrowAt = at + dir * size * 0.95f;
        var arrowSize = size * 0.7f;
        list.Image(new RectF(arrowAt.X - arrowSize / 2f, arrowAt.Y - arrowSize / 2f, arrowSize, arrowSize), arrow.Texture, arrow.Uv, context.Fade(ArrowColor));
    }
}
