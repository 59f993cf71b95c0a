using Wildpack.Engine.Diagnostics;
using Wildpack.Game.Gameplay;

namespace Wildpack.Desktop.Autopilot;

/// <summary>
/// A player new to the clock loses to it once: in a career, the first attempt at a timed level in a run is
/// let go. The animal stands (after a coat offer, if one is still to be taken) until the time is up, the
/// failure screen comes, and Restart gives the level a proper try.
/// </summary>
internal sealed partial class Autopilot
{
    /// <summary>This attempt is the one let go.</summary>
    private bool _lettingClockRun;

    /// <summary>A clock has been let run out in this run.</summary>
    private bool _lostToClock;

    /// <summary>Decides, as an attempt starts, whether it is the one to lose.</summary>
    private void PlanLoss(GameManager gm)
    {
        _lettingClockRun = _career && !_lostToClock && gm.isTimeLevel;
        if (_lettingClockRun)
        {
            _lostToClock = true;
            Log.Debug("autopilot: letting the clock of level " + (_playingLevel + 1) + " run out");
        }
    }

    private string LossMilestone() => _lettingClockRun
        ? "lost level " + (_playingLevel + 1) + " when its clock ran out, as planned; pressed Restart"
        : "lost level " + (_playingLevel + 1) + "; pressed Restart";
}
