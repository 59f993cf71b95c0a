namespace Wildpack.Engine;

/// <summary>
/// Tells the fingers of a touch screen from the mouse, for a window that gets both as its left button.
/// Only what a mouse cannot make counts: two or more touch points at once. Once a screen has shown
/// itself that way, its single fingers count too. A jump of the pointer at a press proves nothing (a
/// remote desktop, a tablet's pen driver or a test driver jump it too), so a click, moved to or not,
/// never brings the on-screen controls up.
/// </summary>
public sealed class TouchDetector
{
    private bool _screenSeen;

    /// <summary>True once two touch points have been seen together.</summary>
    public bool ScreenSeen => _screenSeen;

    /// <summary>
    /// The fingers this poll: <paramref name="touchPoints"/> is what the platform reports (on a desktop it
    /// mirrors the left button, so one point alone may well be the mouse), <paramref name="leftHeld"/> the left button.
    /// </summary>
    public int Count(int touchPoints, bool leftHeld)
    {
        if (touchPoints > 1)
        {
            _screenSeen = true;
            return touchPoints;
        }
        return _screenSeen && (touchPoints == 1 || leftHeld) ? 1 : 0;
    }
}
