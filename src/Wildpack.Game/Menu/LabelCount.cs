using System.Collections;
using System.Globalization;
using Wildpack.Engine;
using Wildpack.Engine.UI;

namespace Wildpack.Game.Menu;

/// <summary>
/// A number label rolling from one value to another over game seconds, tinted while it runs and white
/// at the end. It shows the start in the frame it starts and the exact target on the first frame after
/// the duration. Without a label it only reports the values it would show.
/// </summary>
public static class LabelCount
{
    public static IEnumerator Roll(GameClock clock, int start, int target, Text? txt, float duration, ColorRgba running, Action<int>? shown = null)
    {
        if (txt == null && shown == null)
        {
            yield break;
        }
        if (txt != null)
        {
            txt.Color = running;
        }
        var timer = 0f;
        while (duration > 0f && timer <= duration)
        {
            var t = Math.Clamp(timer / duration, 0f, 1f);
            var value = (int)(start + ((float)target - start) * t);
            shown?.Invoke(value);
            if (txt != null)
            {
                txt.Value = value.ToString(CultureInfo.InvariantCulture);
            }
            yield return Wait.NextFrame;
            timer += clock.DeltaTime;
        }
        shown?.Invoke(target);
        if (txt != null)
        {
            txt.Value = target.ToString(CultureInfo.InvariantCulture);
            txt.Color = MainMenuManager.CountWhite;
        }
    }
}
