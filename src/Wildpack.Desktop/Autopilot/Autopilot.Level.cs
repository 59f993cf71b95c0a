using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;
using Wildpack.Game.Combat;
using Wildpack.Game.Gameplay;
using Wildpack.Game.State;
using Wildpack.Packages.Controller;
using Wildpack.Packages.Npc;

namespace Wildpack.Desktop.Autopilot;

/// <summary>The bot in the level scene: the mission panel, the hunt, a further stage, and the end screens.</summary>
internal sealed partial class Autopilot
{
    /// <summary>
    /// Go compares positions this far apart in time; under 0.8 units in 2.5 s, about 0.32 units a
    /// second, counts as stuck.
    /// </summary>
    private const float StuckCheckSeconds = 2.5f;

    private int _playingLevel = -1;
    private bool _wonCounted;
    private AI_Relation? _quarry;
    private Vector3 _lastCheckPosition;
    private double _nextStuckCheck;
    private double _dodgeUntil;
    private int _dodgeSide = 1;
    private int _biteFrame;
    private double _completeSeenAt = -1;
    private double _failedSeenAt = -1;
    private double _firstKillAt = -1;

    /// <summary>Plays the level scene; false when there is no level running.</summary>
    private bool TryLevel()
    {
        var gm = GameManager.Instance;
        if (gm == null || gm.IsDestroyed || Runtime.Scenes.ActiveSceneIndex != 2)
        {
            return false;
        }
        WatchFirstKill(gm);
        if (IsShown(gm.MissionObjectivePanel))
        {
            ReleaseMovement();
            if (Click("OnContinue", "read the mission of level " + (GlobalValues.CurrentLevel + 1) + " and pressed Continue"))
            {
                _playingLevel = GlobalValues.CurrentLevel;
                _wonCounted = false;
                _completeSeenAt = -1;
                _failedSeenAt = -1;
                _coatGoal = null;
                PlanLoss(gm);
                PlanFall(gm);
                CountAttempt(_playingLevel);
                _levelStartedAt = Runtime.Clock.Time;
                _frameTimes.Clear();
            }
            return true;
        }
        if (Runtime.FindFirst<AchievementToast>() is { Showing: not null })
        {
            Shot("achievement toast");
        }
        if (IsShown(gm.CanvasGameCompleted))
        {
            ReleaseMovement();
            if (_completeSeenAt < 0)
            {
                _completeSeenAt = Now;
            }
            // Watch the prize count up before going on, as a player would.
            if (Now - _completeSeenAt < 3.0)
            {
                return true;
            }
            Shot("complete");
            if (!_wonCounted)
            {
                _wonCounted = true;
                Won(_playingLevel);
                if (_quitAsked)
                {
                    return true;
                }
            }
            // In a career the way to the next level goes through the menu and its shops.
            if (_career)
            {
                Click("OnHome", "pressed Home");
            }
            else
            {
                Click("OnNext", "pressed Next");
            }
            return true;
        }
        if (IsShown(gm.CanvasGameFailed))
        {
            ReleaseMovement();
            if (_failedSeenAt < 0)
            {
                _failedSeenAt = Now;
                var animal = Runtime.FindWithTag("Player")?.GetComponent<AnimalController>();
                Log.Debug("autopilot: level " + (_playingLevel + 1) + " failed with " + (int)(animal?.Health.Value ?? 0f) + " health, "
                          + (gm.isTimeLevel ? (int)gm.timeLeft + " s on the clock, " : "") + gm.currentTotalKill + " of " + gm.wantedTotalKill + " kills");
            }
            // A moment to take in the loss before going on.
            if (Now - _failedSeenAt < 1.5)
            {
                return true;
            }
            Shot("failure");
            if (TryRevive(gm))
            {
                return true;
            }
            if (Now >= _nextClickAt && OutOfTries())
            {
                return true;
            }
            if (Click("OnRestart", LossMilestone()))
            {
                _levelStartedAt = -1;
                _failedSeenAt = -1;
                _lettingClockRun = false;
            }
            return true;
        }
        if (IsShown(gm.LaodingGame))
        {
            ReleaseMovement();
            return true;
        }
        if (_levelStartedAt >= 0 && !gm.isFinished)
        {
            _frameTimes.Add(Runtime.Clock.UnscaledDeltaTime);
        }
        var player = Runtime.FindWithTag("Player");
        var controller = player?.GetComponent<AnimalController>();
        if (player == null || controller == null || controller.IsDead)
        {
            ReleaseMovement();
            return true;
        }
        if (_levelStartedAt >= 0 && Runtime.Clock.Time - _levelStartedAt > 4)
        {
            Shot("hud");
        }
        // Two moments of the chase, at the same seconds of every run.
        if (_levelStartedAt >= 0 && Runtime.Clock.Time - _levelStartedAt > 9)
        {
            Shot("hunt");
        }
        if (_levelStartedAt >= 0 && Runtime.Clock.Time - _levelStartedAt > 15)
        {
            Shot("chase");
        }
        if (GiveUpHunt(gm) || TryPause(gm))
        {
            ReleaseMovement();
            return true;
        }
        var camera = Runtime.FindWithTag("MainCamera");
        // The keys steer by the animal's own view reference where it has one, as a player's do.
        var cameraForward = (controller.CameraTransform ?? camera?.Transform)?.Forward ?? Vector3.UnitZ;
        var position = player.Transform.Position;
        if (SeekCoatOffer(gm, controller, position, cameraForward))
        {
            return true;
        }
        if (_lettingClockRun)
        {
            // This attempt is let go: the animal stands and the clock runs down.
            ReleaseMovement();
            return true;
        }
        if (LetPreyWin(controller, position, cameraForward))
        {
            return true;
        }

        if (gm.currentTotalKill >= gm.wantedTotalKill && gm.wantedTotalKill > 0 || gm.isFinished)
        {
            var goal = StageGoal();
            if (goal == null)
            {
                ReleaseMovement();
                return true;
            }
            Go(position, goal.Value, cameraForward, sprint: Vector3.Distance(position, goal.Value) > 12f && !controller.IsExhausted);
            return true;
        }

        var quarry = PickQuarry(position);
        if (quarry == null)
        {
            ReleaseMovement();
            return true;
        }
        var target = quarry.Transform.Position;
        var distance = Vector3.Distance(new Vector3(position.X, 0, position.Z), new Vector3(target.X, 0, target.Z));
        if (Environment.GetEnvironmentVariable("WILDPACK_AUTOPILOT_TRACE") == "1" && Runtime.Clock.FrameCount % 120 == 0)
        {
            Log.Debug("autopilot trace: me " + position + " prey " + target + " cam " + cameraForward + " fwd " + player.Transform.Forward + " keys W" + _hands.IsHeld(Key.W) + " A" + _hands.IsHeld(Key.A) + " S" + _hands.IsHeld(Key.S) + " D" + _hands.IsHeld(Key.D) + " ts " + Runtime.Clock.TimeScale + " enabled " + controller.Enabled + " prey winded " + quarry.GetComponent<NpcAi>()!.IsWinded + " prey v " + quarry.GetComponent<NpcAi>()!.PlanarVelocity.Length() + " my v " + controller.PlanarSpeed + " gait " + controller.Gait + " dist " + distance);
        }
        if (Evade(controller, cameraForward))
        {
            Hold(Key.J, false);
            return true;
        }
        if (!_mash)
        {
            UseSpecialAttacks(controller, player.Transform, target, quarry.GetComponent<NpcAi>()?.PlanarVelocity ?? Vector2.Zero, distance);
        }
        // The bite reaches from the jaws, about the bite range from the centre, plus a little of the prey's body.
        var reach = controller.BiteRange + 0.35f;
        if (distance <= reach)
        {
            // Close enough: face it and bite, tapping the key so each press is a new bite.
            Steer(target - position, cameraForward, sprint: false);
            if (distance < 1.1f)
            {
                Hold(Key.W, false);
                Hold(Key.A, false);
                Hold(Key.S, false);
                Hold(Key.D, false);
            }
            BiteAt(controller, target);
            return true;
        }
        Hold(Key.J, false);
        Go(position, target, cameraForward, sprint: distance > 6f && !controller.IsExhausted);
        return true;
    }

    /// <summary>The first kill of a level photographed twice: the prey going down, then its rewards on their way to the panel.</summary>
    private void WatchFirstKill(GameManager gm)
    {
        if (_shotsDir == null)
        {
            return;
        }
        if (gm.currentTotalKill == 0)
        {
            _firstKillAt = -1;
            return;
        }
        if (_firstKillAt < 0)
        {
            _firstKillAt = Now;
        }
        if (Now - _firstKillAt >= 0.3)
        {
            Shot("kill");
        }
        if (Now - _firstKillAt >= 0.9)
        {
            Shot("kill rewards");
        }
    }

    /// <summary>
    /// A hunt that has gone on far longer than any level needs (the animal wedged somewhere, a prey out
    /// of reach) is started again from the pause screen, so the bot never waits for ever.
    /// </summary>
    private bool GiveUpHunt(GameManager gm)
    {
        if (_levelStartedAt < 0 || Runtime.Clock.Time - _levelStartedAt < HuntLimitSeconds)
        {
            return false;
        }
        if (!IsShown(gm.PauseCanvas))
        {
            Click("OnPause", "level " + (_playingLevel + 1) + " has taken over " + HuntLimitSeconds + " s; paused it");
            return true;
        }
        if (OutOfTries())
        {
            return true;
        }
        if (Click("OnRestart", "restarted level " + (_playingLevel + 1)))
        {
            _levelStartedAt = -1;
        }
        return true;
    }

    private const float HuntLimitSeconds = 600f;

    /// <summary>Walks towards a point, side-stepping and jumping when the animal stops making headway.</summary>
    private void Go(Vector3 from, Vector3 to, Vector3 cameraForward, bool sprint)
    {
        var direction = to - from;
        if (Now >= _nextStuckCheck)
        {
            // The first check has no earlier position to compare with, so it only records one.
            if (_nextStuckCheck > 0 && Vector3.Distance(from, _lastCheckPosition) < 0.8f)
            {
                _dodgeUntil = Now + 1.0;
                // Flipped before use, so successive dodges go to alternate sides in case one side
                // is blocked.
                _dodgeSide = -_dodgeSide;
                _hands.Press(Key.Space);
            }
            _lastCheckPosition = from;
            _nextStuckCheck = Now + StuckCheckSeconds;
        }
        else
        {
            // Lets the jump key go on the call after the check, so the next stuck check can press
            // it afresh.
            _hands.Release(Key.Space);
        }
        if (Now < _dodgeUntil)
        {
            // The cross product with up gives a level sideways vector. For a direction of (0, 0,
            // 10) and side 1 the result is (1.2, 0, 1), about 50 degrees off course while still
            // gaining ground.
            var side = Vector3.Cross(Vector3.UnitY, direction) * _dodgeSide;
            direction = Vector3.Normalize(direction) + Vector3.Normalize(side) * 1.2f;
        }
        Steer(direction, cameraForward, sprint);
    }

    /// <summary>The nearest living prey of a kind the mission still wants.</summary>
    private AI_Relation? PickQuarry(Vector3 from)
    {
        // Keeps the current prey while it is still valid, so the bot does not swap targets
        // whenever another comes nearer.
        if (_quarry != null && _quarry.IsActiveAndEnabled && IsAlivePrey(_quarry) && IsWanted(_quarry))
        {
            return _quarry;
        }
        AI_Relation? best = null;
        var bestDistance = float.MaxValue;
        foreach (var prey in Runtime.FindAll<AI_Relation>())
        {
            if (!IsAlivePrey(prey) || !IsWanted(prey))
            {
                continue;
            }
            // Squared distances sort the same way as real ones, without the square root.
            var d = Vector3.DistanceSquared(from, prey.Transform.Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = prey;
            }
        }
        if (best != _quarry && best != null)
        {
            Log.Debug("autopilot: hunting a " + best._Animal);
        }
        _quarry = best;
        return best;
    }

    /// <summary>
    /// False for a missing NpcAi as well as a dead one, which is why TryLevel can read that
    /// component of its quarry without a null check in the trace.
    /// </summary>
    private static bool IsAlivePrey(AI_Relation prey) =>
        prey.GetComponent<NpcAi>() is { IsAlive: true };

    private static bool IsWanted(AI_Relation prey)
    {
        var record = GameManager.Instance?.CurrentLevelRecord;
        if (record == null)
        {
            // With no level record to consult, any prey will do.
            return true;
        }
        foreach (var o in record.Opponents)
        {
            if (o.Animal == prey._Animal)
            {
                // The first entry for this animal decides: 2 kills of 3 keeps it wanted, 3 of 3
                // does not. Animals not listed are left alone.
                return o.CurrentKill < o.NoOfKills;
            }
        }
        return false;
    }

    /// <summary>Where a further stage leads: the arrow's checkpoint, else the nearest end trigger in view.</summary>
    private Vector3? StageGoal()
    {
        var arrow = ArrowTarget.instaarrow;
        if (arrow?._target is { } target && target.ActiveInHierarchy)
        {
            return target.Transform.Position;
        }
        // Tags are tried in this order and the first object found is used; distance plays no part.
        foreach (var tag in new[] { "GoBabyWolf", "PickWood", "WaterFinish" })
        {
            var found = Runtime.FindWithTag(tag);
            if (found != null)
            {
                return found.Transform.Position;
            }
        }
        return null;
    }

    /// <summary>
    /// Accepts null, so a panel that is not there simply counts as not shown.
    /// </summary>
    private static bool IsShown(SceneObject? o) => o != null && o.IsAlive && o.ActiveInHierarchy;
}
