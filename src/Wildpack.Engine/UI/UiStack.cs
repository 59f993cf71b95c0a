using System.Numerics;

namespace Wildpack.Engine.UI;

public enum StackDirection
{
    Vertical,
    Horizontal,
}

/// <summary>
/// Lines up the object's active children one after another (top to bottom, or left to right) with
/// padding and spacing, each keeping its own size along the stack; across it they stretch to the
/// object's width (height) unless <see cref="StretchChildren"/> is off. With <see cref="FitContent"/> the
/// object grows to hold them all, which is what a scroll view's content wants.
/// </summary>
public sealed class UiStack : UiWidget
{
    public StackDirection Direction { get; set; } = StackDirection.Vertical;

    public float Spacing { get; set; } = 8f;

    public UiInsets Padding { get; set; }

    public bool StretchChildren { get; set; } = true;

    public bool FitContent { get; set; } = true;

    protected internal override void BeforeLayout()
    {
        if (!FitContent)
        {
            return;
        }
        var vertical = Direction == StackDirection.Vertical;
        var total = vertical ? Padding.Top + Padding.Bottom : Padding.Left + Padding.Right;
        var count = 0;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            var r = child.ActiveSelf ? child.GetComponent<UiRect>() : null;
            if (r == null)
            {
                continue;
            }
            total += vertical ? r.SizeDelta.Y : r.SizeDelta.X;
            count++;
        }
        if (count > 1)
        {
            total += Spacing * (count - 1);
        }
        var rect = Rect;
        // Only an axis that is not stretched by its anchors can take a size of its own.
        if (vertical && rect.AnchorMin.Y == rect.AnchorMax.Y)
        {
            rect.SizeDelta = new Vector2(rect.SizeDelta.X, total);
        }
        else if (!vertical && rect.AnchorMin.X == rect.AnchorMax.X)
        {
            rect.SizeDelta = new Vector2(total, rect.SizeDelta.Y);
        }
    }

    protected internal override void OnLayout(UiDrawContext context)
    {
        var vertical = Direction == StackDirection.Vertical;
        var cursor = vertical ? Padding.Top : Padding.Left;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            var r = child.ActiveSelf ? child.GetComponent<UiRect>() : null;
            if (r == null)
            {
                continue;
            }
            if (vertical)
            {
                r.AnchorMin = new Vector2(0f, 0f);
                r.AnchorMax = new Vector2(StretchChildren ? 1f : 0f, 0f);
                r.Pivot = Vector2.Zero;
                r.AnchoredPosition = new Vector2(Padding.Left, cursor);
                if (StretchChildren)
                {
                    r.SizeDelta = new Vector2(-(Padding.Left + Padding.Right), r.SizeDelta.Y);
                }
                cursor += r.SizeDelta.Y + Spacing;
            }
            else
            {
                r.AnchorMin = new Vector2(0f, 0f);
                r.AnchorMax = new Vector2(0f, StretchChildren ? 1f : 0f);
                r.Pivot = Vector2.Zero;
                r.AnchoredPosition = new Vector2(cursor, Padding.Top);
                if (StretchChildren)
                {
                    r.SizeDelta = new Vector2(r.SizeDelta.X, -(Padding.Top + Padding.Bottom));
                }
                cursor += r.SizeDelta.X + Spacing;
            }
        }
    }
}
