using System.Collections;
using System.Globalization;
using Wildpack.Engine;
using Wildpack.Engine.UI;

namespace Wildpack.Game.Menu;

// The count animations on the menu's labels.
public sealed partial class MainMenuManager
{
    private static readonly ColorRgba CountRed = new(1f, 0f, 0f, 1f);

    /// <summary>Rolls a label from one whole number to another over game seconds, red while it runs.</summary>
    public void StartCount(int start, int Target, Text txt, float duration) => StartRoutine(CountTo(start, Target, txt, duration));

    public IEnumerator CountTo(int start, int target, Text txt, float duration)
    {
        txt.Color = CountRed;
        var timer = 0f;
        while (timer <= duration)
        {
            var t = duration > 0f ? Math.Clamp(timer / duration, 0f, 1f) : 1f;
            var value = start + (target - start) * t;
            txt.Value = ((int)value).ToString(CultureInfo.InvariantCulture);
            yield return Wait.NextFrame;
            timer += Clock.DeltaTime;
        }
        txt.Value = target.ToString(CultureInfo.InvariantCulture);
        txt.Color = ColorRgba.White;
    }
}
