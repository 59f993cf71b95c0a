using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.UI;
using Wildpack.Packages.Npc;

namespace Wildpack.Packages.Minimap;

/// <summary>
/// A map in a corner of the screen, north up: the terrain's colours seen from above (a picture, or baked
/// once from a colour-by-position function), the water, the player's arrow turning with the player, a
/// mark for every animal (its shape tells its temperament) and the marks of objects carrying a
/// <see cref="MinimapIcon"/>. With <see cref="ShowKindLabels"/> each animal's mark also carries the
/// short label of its kind, so kinds differ by more than colour. It follows the transform it is given
/// with <see cref="SetPlayer"/>.
/// World points are (x, z); on the map x runs right and z runs up.
/// </summary>
public sealed class MinimapController : UiWidget
{
    /// <summary>Middle of the world rectangle the terrain picture covers, (x, z).</summary>
    public Vector2 MapCenter = Vector2.Zero;

    /// <summary>Size of that rectangle in metres, (x, z).</summary>
    public Vector2 MapSize = new(200f, 200f);

    /// <summary>Metres from the middle of the minimap to its left and right edges.</summary>
    public float ViewRadius = 50f;

    /// <summary>Centres the map on the player; off shows the map around <see cref="MapCenter"/>.</summary>
    public bool FollowPlayer = true;

    /// <summary>The ground's colour at a world (x, z); baked into <see cref="TerrainTexture"/> on first draw. Not carried into copies.</summary>
    public Func<float, float, ColorRgba>? TerrainColor;

    /// <summary>The terrain seen from above over the map rectangle, north at the top; given, or baked.</summary>
    public Texture? TerrainTexture;

    /// <summary>Pixels across a baked terrain picture.</summary>
    public int BakeResolution = 256;

    public List<MinimapWater> Water = new();

    public bool ShowPrey = true;
    public bool ShowDeadPrey;

    /// <summary>Writes each animal's <see cref="KindLabels"/> entry in its mark, and draws labelled marks larger.</summary>
    public bool ShowKindLabels;

    /// <summary>A short label by herd kind ("Gazelle" to "Ga"); a kind left out gets a plain mark.</summary>
    public Dictionary<string, string> KindLabels = new();

    /// <summary>Multiplies the ground picture, the water and the background: a blue dusk for a night level.</summary>
    public ColorRgba Tint = ColorRgba.White;

    public ColorRgba BackgroundColor = ColorRgba.FromHex("#2A3824");
    public ColorRgba WaterColor = ColorRgba.FromHex("#3B7BBF");
    public ColorRgba FrameColor = ColorRgba.FromHex("#14181D");
    public ColorRgba PlayerColor = ColorRgba.FromHex("#FFD84A");
    public ColorRgba PreyColor = ColorRgba.FromHex("#F6F4EE");
    public ColorRgba DefensiveColor = ColorRgba.FromHex("#F2B33D");
    public ColorRgba PredatorColor = ColorRgba.FromHex("#FF6B57");
    public ColorRgba DeadColor = ColorRgba.FromHex("#8C96A1");

    /// <summary>Reference pixels.</summary>
    public float PlayerMarkSize = 30f;
    public float PreyMarkSize = 13f;
    public float LabelledMarkSize = 28f;
    public float LabelSize = 14f;
    public ColorRgba LabelColor = ColorRgba.FromHex("#14181D");
    public float FrameThickness = 4f;
    public float CornerRadius = 12f;

    /// <summary>Something to show the way to: while it lies beyond the view its mark sits on the rim, towards it. Not carried into copies.</summary>
    public Transform? RimTarget { get; private set; }

    private MinimapShape _rimShape;
    private string? _rimLabel;
    private ColorRgba _rimColor;

    private readonly List<MinimapMark> _marks = new();
    private Transform? _player;
    private RectF _rect;
    private Vector2 _viewCenter;
    private Vector2 _viewHalf;
    private bool _hasView;

    /// <summary>The transform the map follows and the arrow shows.</summary>
    public Transform? Player => _player;

    /// <summary>The marks drawn in the last frame.</summary>
    public IReadOnlyList<MinimapMark> Marks => _marks;

    public void SetPlayer(Transform? player) => _player = player;

    /// <summary>Points the rim mark at a target (null clears it), with the shape, label and colour its mark carries.</summary>
    public void SetRimTarget(Transform? target, MinimapShape shape = MinimapShape.Circle, string? label = null, ColorRgba color = default)
    {
        RimTarget = target;
        _rimShape = shape;
        _rimLabel = label;
        _rimColor = color;
    }

    /// <summary>Whether a world point lies inside the map's view as last drawn.</summary>
    public bool Shows(Vector3 world) => _hasView && _rect.Contains(MapPoint(new Vector2(world.X, world.Z)));

    /// <summary>The outline of a living animal's mark: round grazers, square defenders, pointed hunters.</summary>
    public static MinimapShape ShapeOf(Temperament temperament) => temperament switch
    {
        Temperament.Predator => MinimapShape.Triangle,
        Temperament.Defensive => MinimapShape.Square,
        _ => MinimapShape.Circle,
    };

    /// <summary>Bakes the terrain picture again from <see cref="TerrainColor"/> (after the ground changed).</summary>
    public void Rebake()
    {
        if (TerrainColor == null)
        {
            return;
        }
        var w = Math.Clamp(BakeResolution, 8, 2048);
        var h = Math.Clamp((int)MathF.Round(w * MapSize.Y / MathF.Max(1e-3f, MapSize.X)), 8, 2048);
        var texture = new Texture(w, h, "minimap-terrain") { Repeat = false };
        var minX = MapCenter.X - MapSize.X / 2f;
        var maxZ = MapCenter.Y + MapSize.Y / 2f;
        for (var j = 0; j < h; j++)
        {
            var z = maxZ - (j + 0.5f) / h * MapSize.Y;
            for (var i = 0; i < w; i++)
            {
                texture.SetPixel(i, j, TerrainColor(minX + (i + 0.5f) / w * MapSize.X, z));
            }
        }
        texture.Apply();
        TerrainTexture = texture;
    }

    /// <summary>Where a world point shows on the window, from the last drawn frame; false when off the map or not drawn yet.</summary>
    public bool TryWorldToMap(Vector3 world, out Vector2 windowPoint)
    {
        windowPoint = default;
        if (!_hasView)
        {
            return false;
        }
        windowPoint = MapPoint(new Vector2(world.X, world.Z));
        return _rect.Contains(windowPoint);
    }

    /// <summary>A corner minimap under a canvas (top right by default), with a north mark.</summary>
    public static MinimapController Create(Transform parent, float size = 220f, float margin = 16f, AnchorPreset corner = AnchorPreset.TopRight)
    {
        var o = new SceneObject("Minimap");
        o.Transform.SetParent(parent, false);
        o.AddComponent<UiRect>().Anchor(corner, size, size, margin, margin);
        var map = o.AddComponent<MinimapController>();
        var north = UiFactory.Image(o.Transform, "North", null, UiTheme.PanelColor);
        north.CornerRadius = 6f;
        north.RaycastTarget = false;
        north.Rect.Anchor(AnchorPreset.Top, 30f, 28f, 0f, -14f);
        var label = UiFactory.Text(north.Transform, "Label", "N", 18f, TextAlignment.MiddleCenter, UiTheme.TextLight);
        label.Bold = true;
        label.Rect.Stretch();
        return map;
    }

    protected override void Draw(UiDrawContext context)
    {
        _marks.Clear();
        var rect = context.Rect;
        if (rect.IsEmpty)
        {
            _hasView = false;
            return;
        }
        if (TerrainTexture == null && TerrainColor != null)
        {
            Rebake();
        }
        ComputeView(rect);
        var list = context.List;
        var corner = CornerRadius * context.Scale;
        list.FillRect(rect, context.Fade(BackgroundColor * Tint), corner);
        list.PushClip(rect.Intersect(context.Clip));
        DrawTerrain(context);
        DrawWater(context);
        if (ShowPrey)
        {
            DrawPrey(context);
        }
        DrawIcons(context);
        DrawRim(context);
        DrawPlayer(context);
        list.PopClip();
        list.Outline(rect, context.Fade(FrameColor), FrameThickness * context.Scale, corner);
    }

    private void ComputeView(RectF rect)
    {
        _rect = rect;
        var radius = MathF.Max(1f, ViewRadius);
        _viewHalf = new Vector2(radius, radius * rect.Height / rect.Width);
        var center = MapCenter;
        if (FollowPlayer && _player != null && _player.SceneObject.IsAlive)
        {
            var p = _player.Position;
            center = new Vector2(p.X, p.Z);
            // Near the map's edge the view stops, so it never shows beyond the terrain picture.
            var half = MapSize / 2f;
            if (half.X > _viewHalf.X)
            {
                center.X = Math.Clamp(center.X, MapCenter.X - half.X + _viewHalf.X, MapCenter.X + half.X - _viewHalf.X);
            }
            if (half.Y > _viewHalf.Y)
            {
                center.Y = Math.Clamp(center.Y, MapCenter.Y - half.Y + _viewHalf.Y, MapCenter.Y + half.Y - _viewHalf.Y);
            }
        }
        _viewCenter = center;
        _hasView = true;
    }

    private Vector2 MapPoint(Vector2 world)
    {
        var rel = (world - _viewCenter) / _viewHalf;
        return new Vector2(_rect.Center.X + rel.X * _rect.Width / 2f, _rect.Center.Y - rel.Y * _rect.Height / 2f);
    }

    private void DrawTerrain(UiDrawContext context)
    {
        var texture = TerrainTexture;
        if (texture == null || MapSize.X <= 0f || MapSize.Y <= 0f)
        {
            return;
        }
        // The part of the view the picture covers, in world units, then in the picture's 0..1 and on the window.
        var minX = MathF.Max(_viewCenter.X - _viewHalf.X, MapCenter.X - MapSize.X / 2f);
        var maxX = MathF.Min(_viewCenter.X + _viewHalf.X, MapCenter.X + MapSize.X / 2f);
        var minZ = MathF.Max(_viewCenter.Y - _viewHalf.Y, MapCenter.Y - MapSize.Y / 2f);
        var maxZ = MathF.Min(_viewCenter.Y + _viewHalf.Y, MapCenter.Y + MapSize.Y / 2f);
        if (maxX <= minX || maxZ <= minZ)
        {
            return;
        }
        var topLeft = MapPoint(new Vector2(minX, maxZ));
        var bottomRight = MapPoint(new Vector2(maxX, minZ));
        var dest = RectF.FromMinMax(topLeft.X, topLeft.Y, bottomRight.X, bottomRight.Y);
        var mapMinX = MapCenter.X - MapSize.X / 2f;
        var mapMaxZ = MapCenter.Y + MapSize.Y / 2f;
        var uv = new RectF((minX - mapMinX) / MapSize.X, (mapMaxZ - maxZ) / MapSize.Y, (maxX - minX) / MapSize.X, (maxZ - minZ) / MapSize.Y);
        context.List.Image(dest, texture, uv, context.Fade(Tint));
    }

    private void DrawWater(UiDrawContext context)
    {
        var scale = _rect.Width / 2f / _viewHalf.X;
        for (var i = 0; i < Water.Count; i++)
        {
            var w = Water[i];
            var c = MapPoint(w.Center);
            var r = w.Radius * scale;
            var box = new RectF(c.X - r, c.Y - r, r * 2f, r * 2f);
            if (box.Overlaps(_rect))
            {
                context.List.FillRect(box, context.Fade(WaterColor * Tint), r);
            }
        }
    }

    private void DrawPrey(UiDrawContext context)
    {
        var runtime = SceneObject.Scene?.Runtime;
        var space = runtime?.TryService<NpcSpace>();
        if (space == null)
        {
            return;
        }
        var agents = space.Agents;
        var plain = PreyMarkSize * context.Scale;
        var labelled = LabelledMarkSize * context.Scale;
        var largest = MathF.Max(plain, labelled);
        _clusters.Begin(largest * 0.8f);
        if (ShowDeadPrey)
        {
            for (var i = 0; i < agents.Count; i++)
            {
                ConsiderPrey(agents[i], plain, labelled, largest);
            }
        }
        else
        {
            // Only the living are marked, and the hash knows who stands near the view: those are taken in the
            // order of the list of animals, as a walk over all of it would, so the marks gather the same way.
            var metres = largest * _viewHalf.X * 2f / MathF.Max(1e-3f, _rect.Width);
            var reach = (_viewHalf + new Vector2(metres)).Length() + space.Drift + 0.01f;
            space.Query(_viewCenter, reach, _near);
            if (_slots.Length < _near.Count)
            {
                _slots = new int[Math.Max(_near.Count, _slots.Length * 2)];
            }
            for (var i = 0; i < _near.Count; i++)
            {
                _slots[i] = _near[i].SpaceSlot;
            }
            var n = _near.Count;
            _near.Clear();
            Array.Sort(_slots, 0, n);
            for (var i = 0; i < n; i++)
            {
                ConsiderPrey(agents[_slots[i]], plain, labelled, largest);
            }
        }
        for (var c = 0; c < _clusters.Count; c++)
        {
            var cluster = _clusters[c];
            var a = cluster.First;
            var at = cluster.Sum / cluster.Count;
            var shape = a.IsDead ? MinimapShape.Circle : ShapeOf(a.Temperament);
            var color = a.IsDead ? DeadColor : a.Temperament switch
            {
                Temperament.Predator => PredatorColor,
                Temperament.Defensive => DefensiveColor,
                _ => PreyColor,
            };
            Mark(context, MinimapMarkKind.Prey, a.SceneObject, at, shape, MinimapSprites.Shape(shape), color, cluster.Size, cluster.Label, cluster.Count);
        }
    }

    private void ConsiderPrey(NpcAi a, float plain, float labelled, float largest)
    {
        if (a.IsDead && !ShowDeadPrey)
        {
            return;
        }
        var at = MapPoint(a.PlanarPosition);
        // Off the map by more than any mark's size: no need to look its label up.
        if (!_rect.Inflate(largest).Contains(at))
        {
            return;
        }
        string? label = null;
        if (ShowKindLabels && !a.IsDead)
        {
            KindLabels.TryGetValue(a.HerdKind, out label);
        }
        var size = label != null ? labelled : plain;
        if (!_rect.Inflate(size).Contains(at))
        {
            return;
        }
        _clusters.Gather(a, at, size, label);
    }

    private readonly PreyClusters _clusters = new();
    private readonly List<NpcAi> _near = new();
    private int[] _slots = [];

    /// <summary>The count written on a shared mark; 9 and more read "9+".</summary>
    private static readonly string[] CountTexts = ["", "", "2", "3", "4", "5", "6", "7", "8", "9+"];

    private void DrawIcons(UiDrawContext context)
    {
        var runtime = SceneObject.Scene?.Runtime;
        var icons = runtime?.TryService<MinimapIcons>()?.All;
        if (icons == null)
        {
            return;
        }
        for (var i = 0; i < icons.Count; i++)
        {
            var icon = icons[i];
            var p = icon.Transform.Position;
            var at = MapPoint(new Vector2(p.X, p.Z));
            var size = icon.Size * context.Scale;
            if (!_rect.Contains(at))
            {
                if (!icon.ClampToEdge)
                {
                    continue;
                }
                var inset = size * 0.6f + FrameThickness * context.Scale;
                at = new Vector2(Math.Clamp(at.X, _rect.X + inset, _rect.Right - inset), Math.Clamp(at.Y, _rect.Y + inset, _rect.Bottom - inset));
            }
            Mark(context, MinimapMarkKind.Icon, icon.SceneObject, at, icon.Shape, MinimapSprites.Shape(icon.Shape), icon.Color, size);
        }
    }

    private void DrawRim(UiDrawContext context)
    {
        var target = RimTarget;
        if (target == null || !target.SceneObject.IsAlive)
        {
            return;
        }
        var p = target.Position;
        var at = MapPoint(new Vector2(p.X, p.Z));
        if (_rect.Contains(at))
        {
            return;
        }
        var size = (_rimLabel != null ? LabelledMarkSize : PreyMarkSize) * context.Scale;
        var inset = size * 0.6f + FrameThickness * context.Scale;
        // Along the line from the middle towards the target, so the mark points the way and not at a corner.
        var c = _rect.Center;
        var d = at - c;
        var halfW = MathF.Max(1f, _rect.Width / 2f - inset);
        var halfH = MathF.Max(1f, _rect.Height / 2f - inset);
        var t = MathF.Min(MathF.Abs(d.X) > 1e-3f ? halfW / MathF.Abs(d.X) : float.MaxValue, MathF.Abs(d.Y) > 1e-3f ? halfH / MathF.Abs(d.Y) : float.MaxValue);
        at = c + d * MathF.Min(1f, t);
        Mark(context, MinimapMarkKind.Rim, target.SceneObject, at, _rimShape, MinimapSprites.Shape(_rimShape), _rimColor, size, _rimLabel);
    }

    private void DrawPlayer(UiDrawContext context)
    {
        var player = _player;
        if (player == null || !player.SceneObject.IsAlive)
        {
            return;
        }
        var p = player.Position;
        var f = player.Forward;
        var heading = MathF.Atan2(f.X, f.Z);
        var size = PlayerMarkSize * context.Scale;
        Mark(context, MinimapMarkKind.Player, player.SceneObject, MapPoint(new Vector2(p.X, p.Z)), MinimapShape.Triangle, MinimapSprites.Arrow(heading), PlayerColor, size);
    }

    private void Mark(UiDrawContext context, MinimapMarkKind kind, SceneObject source, Vector2 at, MinimapShape shape, Sprite sprite, ColorRgba color, float size,
        string? label = null, int count = 1)
    {
        _marks.Add(new MinimapMark(kind, source, at, shape, label, count));
        var box = new RectF(at.X - size / 2f, at.Y - size / 2f, size, size);
        context.List.Image(box, sprite.Texture, sprite.Uv, context.Fade(color));
        if (count > 1)
        {
            // The number on a dark disc at the mark's upper right, clear of the label inside it.
            var countPx = Text.PixelSize(LabelSize, context.Scale);
            var text = CountTexts[Math.Min(count, CountTexts.Length - 1)];
            var size2 = context.Measurer.Measure(text, countPx, true);
            var disc = MathF.Max(size2.X + 6f * context.Scale, size2.Y);
            var badge = new RectF(box.Right - disc * 0.6f, box.Y - disc * 0.4f, disc, disc);
            context.List.FillRect(badge, context.Fade(LabelColor), disc / 2f);
            context.List.Text(new RectF(badge.X + (disc - size2.X) / 2f, badge.Y + (disc - size2.Y) / 2f, size2.X, size2.Y), text, countPx,
                context.Fade(ColorRgba.White), true);
        }
        if (label == null)
        {
            return;
        }
        var px = Text.PixelSize(LabelSize, context.Scale);
        var extent = context.Measurer.Measure(label, px, true);
        // A triangle's room is in its lower part, so its label sits lower than the cell's middle.
        var middle = at.Y + (shape == MinimapShape.Triangle ? size * MinimapSprites.TriangleLabelDrop : 0f);
        context.List.Text(new RectF(at.X - extent.X / 2f, middle - extent.Y / 2f, extent.X, extent.Y), label, px, context.Fade(LabelColor), true);
    }
}
