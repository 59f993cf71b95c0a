using System.Globalization;
using Wildpack.Engine;
using Wildpack.Engine.UI;

namespace Wildpack.Game.Combat;

/// <summary>
/// Makes a cooling attack button read at a glance: a dark shade over the part of the button that has not
/// refilled yet, and the whole seconds left in its middle. The fill itself is the cool-down's own.
/// </summary>
public sealed class CoolDownView : Component, ILateFrameTick
{
    private static readonly string[] Seconds = Enumerable.Range(0, 100).Select(n => n.ToString(CultureInfo.InvariantCulture)).ToArray();

    public AttackTimer? Timer;

    /// <summary>Drawn over the empty part, filling from the top.</summary>
    public Image? Shade;

    public Text? SecondsLeft;

    private int _shown = -1;

    public void LateUpdate()
    {
        var timer = Timer;
        if (timer == null)
        {
            return;
        }
        var cooling = timer.abc;
        var fill = timer.GetComponent<Image>()?.FillAmount ?? 1f;
        if (Shade != null)
        {
            Shade.FillAmount = cooling ? 1f - fill : 0f;
        }
        if (SecondsLeft == null)
        {
            return;
        }
        var left = cooling ? (int)MathF.Ceiling(timer.Remaining) : 0;
        if (left == _shown)
        {
            return;
        }
        _shown = left;
        SecondsLeft.SceneObject.SetActive(left > 0);
        SecondsLeft.Value = Seconds[Math.Clamp(left, 0, Seconds.Length - 1)];
    }
}
