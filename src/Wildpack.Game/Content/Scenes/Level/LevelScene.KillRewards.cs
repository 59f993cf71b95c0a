/*
 * Makes the XP and coin labels shown for a kill, and gives KillRewardPop the places they fly to.
 */
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.UI;
using Wildpack.Game.Combat;
using Wildpack.Game.Content.Theme;
using Wildpack.Game.Gameplay;

namespace Wildpack.Game.Content.Scenes.Level;

// The kill's reward labels: they rise from the body and fly to the player panel.
public static partial class LevelScene
{
    private static void KillRewards(GameManager gm, Transform canvas)
    {
        var layer = UiFactory.Container(canvas, "KillRewards");
        var pop = layer.SceneObject.AddComponent<KillRewardPop>();
        // Read from the manager, so the player panel has to be built first; without the bar both
        // targets are null.
        pop.XpTarget = gm.SliderPlayerXP?.Rect;
        // The bar's parent is the player panel, so coins fly to the panel as a whole.
        pop.CoinTarget = gm.SliderPlayerXP?.Rect.Transform.Parent?.SceneObject.GetComponent<UiRect>();
        pop.XpLabel = RewardLabel(layer.Transform, "XpReward", UiPalette.Experience);
        pop.CoinLabel = RewardLabel(layer.Transform, "CoinReward", UiPalette.Gold);
    }

    private static Text RewardLabel(Transform parent, string name, Wildpack.Engine.ColorRgba colour)
    {
        var label = UiFactory.Text(parent, name, "", 30f, TextAlignment.MiddleCenter, colour);
        label.Bold = true;
        label.Shadow = true;
        label.RaycastTarget = false;
        // Anchored to the corner with a centred pivot, so a position sets the label's middle.
        label.Rect.AnchorMin = Vector2.Zero;
        label.Rect.AnchorMax = Vector2.Zero;
        label.Rect.Pivot = new Vector2(0.5f, 0.5f);
        label.Rect.SizeDelta = new Vector2(220f, 44f);
        return label;
    }
}
