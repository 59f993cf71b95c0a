namespace Wildpack.Desktop.Raylib;

// Holding the frame cap in the game's own loop. The wait sleeps while the rasterizer's threads finish
// the frame just handed to them, and only the last moment before the deadline is spun, so a capped
// game leaves the cores it does not need to the rasterizer and to whatever else the machine runs.
public sealed partial class RaylibWindow
{
    private const double SpinSeconds = 0.0015;

    private double _deadline;

    /// <summary>Waits for the frame cap's next deadline; a frame more than a period late starts the count afresh.</summary>
    private void Pace()
    {
        if (_frameCap <= 0)
        {
            _deadline = 0;
            return;
        }
        var period = 1.0 / _frameCap;
        var now = _clock.Elapsed.TotalSeconds;
        while (_deadline - now > SpinSeconds)
        {
            Thread.Sleep(TimeSpan.FromSeconds(_deadline - now - SpinSeconds));
            now = _clock.Elapsed.TotalSeconds;
        }
        while (now < _deadline)
        {
            Thread.SpinWait(32);
            now = _clock.Elapsed.TotalSeconds;
        }
        _deadline = now - _deadline > period ? now + period : _deadline + period;
    }
}
