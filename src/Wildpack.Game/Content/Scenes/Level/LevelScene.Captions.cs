using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.UI;
using Wildpack.Game.Frontend;

namespace Wildpack.Game.Content.Scenes.Level;

// The caption lines: bottom centre over every level screen (a win's caption shows with the win), above the attack row.
public static partial class LevelScene
{
    public const int CaptionsSortOrder = 25;

    private static CaptionStrip BuildCaptions(UiRect attackRow)
    {
        var canvas = UiFactory.Canvas("Captions", CaptionsSortOrder);
        // Three short lines in the middle of the bottom edge fit any window, so they grow with the interface scale.
        canvas.MinimumReferenceSize = new Vector2(640f, 360f);
        var o = new SceneObject("CaptionStrip");
        o.Transform.SetParent(canvas.Transform, false);
        o.AddComponent<UiRect>().Anchor(AnchorPreset.Bottom, 900f, 200f, 0f, 24f);
        var strip = o.AddComponent<CaptionStrip>();
        strip.Above = attackRow;
        return strip;
    }
}
