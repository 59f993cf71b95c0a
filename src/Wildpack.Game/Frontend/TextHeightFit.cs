using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.UI;

namespace Wildpack.Game.Frontend;

/// <summary>
/// Gives a wrapped label the height its lines take, as last laid out, so a stack (a scroll view's
/// content) can place the next one below it whatever the font and the width.
/// </summary>
public sealed class TextHeightFit : Component, ILateFrameTick
{
    public Text? Label;

    public void LateUpdate()
    {
        var label = Label;
        if (label == null || label.IsDestroyed)
        {
            return;
        }
        var rect = label.Rect;
        var height = MathF.Ceiling(label.TextHeight);
        if (height > 0f && MathF.Abs(rect.SizeDelta.Y - height) >= 1f)
        {
            rect.SizeDelta = new Vector2(rect.SizeDelta.X, height);
        }
    }
}
