using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.UI;
using Wildpack.Game.Gameplay;
using Wildpack.Packages.Npc;

namespace Wildpack.Game.Combat;

/// <summary>
/// The visible half of a wind-up's tell: over every prey winding up a blow at the played animal, a
/// bright "!" disc above its health bar that grows as the blow nears, so a player who missed the pose
/// and the huff still sees it coming. Stretched over the HUD; draws only the marks.
/// </summary>
public sealed class WindupTells : UiWidget
{
    /// <summary>Metres: wind-ups farther from the animal than this are no threat worth marking.</summary>
    public float Range = 30f;

    /// <summary>Reference pixels across the mark when the wind-up starts; it grows by half again as the blow nears.</summary>
    public float Size = 30f;

    public float LabelSize = 20f;

    /// <summary>Reference pixels kept clear at the top for the compass and the banner: a tall animal's mark comes down its neck instead.</summary>
    public float TopClear = 140f;

    public ColorRgba DiscColor = ColorRgba.FromHex("#FFD84A");
    public ColorRgba RimColor = ColorRgba.FromHex("#14181D");
    public ColorRgba LabelColor = ColorRgba.FromHex("#14181D");

    /// <summary>Marks drawn in the last frame.</summary>
    public int Shown { get; private set; }

    protected override void Draw(UiDrawContext context)
    {
        Shown = 0;
        var animal = GameManager.Instance?.SpawnedCharacterModel;
        var cam = Camera.Main;
        if (animal == null || !animal.IsAlive || cam == null || Runtime.TryService<NpcSpace>() is not { } space)
        {
            return;
        }
        var me = animal.Transform;
        var agents = space.Agents;
        for (var i = 0; i < agents.Count; i++)
        {
            var npc = agents[i];
            if (!npc.IsWindingUp || npc.Threat != me || Vector3.DistanceSquared(npc.Transform.Position, me.Position) > Range * Range)
            {
                continue;
            }
            var bar = npc.GetComponentInChildren<AiHealthSystem>(true);
            var at = bar != null ? bar.Transform.Position : npc.Transform.Position + new Vector3(0f, npc.Radius * 2.5f, 0f);
            var screen = cam.WorldToScreenPoint(at);
            if (screen.Z <= 0.3f)
            {
                continue;
            }
            var near = npc.AttackWindup > 0f ? 1f - npc.WindupLeft / npc.AttackWindup : 1f;
            var size = Size * context.Scale * (1f + 0.5f * Math.Clamp(near, 0f, 1f));
            // Just above the bar on the screen, however near the animal is.
            screen.Y = MathF.Max(screen.Y - size * 0.5f - 14f * context.Scale, context.Rect.Y + TopClear * context.Scale);
            var box = new RectF(screen.X - size / 2f, screen.Y - size / 2f, size, size);
            context.List.FillRect(box.Inflate(2f * context.Scale), context.Fade(RimColor), size / 2f + 2f * context.Scale);
            context.List.FillRect(box, context.Fade(DiscColor), size / 2f);
            var px = Text.PixelSize(LabelSize, context.Scale);
            var extent = context.Measurer.Measure("!", px, true);
            context.List.Text(new RectF(screen.X - extent.X / 2f, screen.Y - extent.Y / 2f, extent.X, extent.Y), "!", px, context.Fade(LabelColor), true);
            Shown++;
        }
    }
}
