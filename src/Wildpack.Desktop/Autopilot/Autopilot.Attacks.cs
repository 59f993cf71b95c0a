using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.UI;
using Wildpack.Game.Combat;
using Wildpack.Game.Gameplay;
using Wildpack.Packages.Controller;

namespace Wildpack.Desktop.Autopilot;

// The special attacks in a hunt: the strongest owned one that is ready and reaches the prey, by its number key.
internal sealed partial class Autopilot
{
    // When to photograph each attack in the middle of its effect: the leap in the air, the savage snap,
    // the hold, the sweep of the claws, the quick flick.
    private static readonly float[] MidFlightSeconds = [0.45f, 0.72f, 0.9f, 0.26f, 0.12f];

    private Key _attackKey = Key.None;
    private string? _attackShot;
    private double _attackShotAt;

    /// <summary>Special attacks used so far, by attack index.</summary>
    private readonly int[] _attacksUsed = new int[8];

    /// <summary>Presses the number key of a ready attack that reaches the prey; the key comes up again on the next frame.</summary>
    private void UseSpecialAttacks(AnimalController controller, Transform me, Vector3 prey, Vector2 preyVelocity, float distance)
    {
        if (_attackShot != null && Now >= _attackShotAt)
        {
            // A strike that missed is no picture of the attack: the next use tries again. A leap is still in the air.
            var landed = controller.LastMoveTargets.Count > 0 || controller.MovePhase == AnimalMovePhase.Travel || _attackShot == "attack cooling";
            if (landed)
            {
                Shot(_attackShot);
            }
            _attackShot = null;
        }
        if (_attackKey != Key.None)
        {
            _hands.Release(_attackKey);
            _attackKey = Key.None;
            return;
        }
        var gm = GameManager.Instance;
        if (gm == null || !controller.CanStartMove)
        {
            return;
        }
        var to = prey - me.Position;
        to.Y = 0f;
        var facing = to.LengthSquared() > 1e-6f ? Vector3.Dot(Vector3.Normalize(to), Flat(me.Forward)) : 1f;
        for (var a = 0; a < gm.AttackButton.Length; a++)
        {
            var button = gm.AttackButton[a];
            var move = button?.GetComponent<SpecialAttackMove>()?.Move;
            if (button == null || !button.ActiveInHierarchy || move == null || button.GetComponent<Button>() is not { Interactable: true }
                || button.GetComponent<AttackTimer>() is { IsCoolingDown: true })
            {
                continue;
            }
            // The prey's body reaches a little nearer than its centre.
            var reach = move.SeekRange > 0f ? move.SeekRange : controller.Radius + move.Reach + 0.4f;
            var near = move.SeekRange > 0f ? 2.5f : 0f;
            var cone = MathF.Cos((move.SeekRange > 0f ? move.SeekDegrees : move.ArcDegrees) * 0.5f * MathF.PI / 180f);
            if (distance > reach || distance < near || facing < cone)
            {
                continue;
            }
            // A strike lands where the prey is at the end of its wind-up: one a fleeing prey will have
            // left by then would only stop the chase.
            if (move.SeekRange <= 0f && !StillInReach(me, prey, preyVelocity, move.Windup, reach, cone))
            {
                continue;
            }
            var key = AttackKeys.KeyFor(a);
            if (key == Key.None)
            {
                continue;
            }
            _hands.Press(key);
            _attackKey = key;
            if (_shotsDir != null && _attackShot == null)
            {
                var when = Wildpack.Game.State.GlobalValues.Time == 1 ? "night" : "day";
                var name = "attack " + move.Name.ToLowerInvariant() + " " + when;
                // The first attack is photographed again a second later, with its button refilling.
                _attackShot = _shotsTaken.Contains(name) ? (_shotsTaken.Contains("attack cooling") ? null : "attack cooling") : name;
                _attackShotAt = Now + (_attackShot == "attack cooling" ? 1.0 : MidFlightSeconds[Math.Min(a, MidFlightSeconds.Length - 1)]);
            }
            if (_attacksUsed[Math.Min(a, _attacksUsed.Length - 1)]++ == 0)
            {
                Log.Info("autopilot: used " + move.Name + " (key " + AttackKeys.LabelFor(a) + ")");
            }
            return;
        }
    }

    private static bool StillInReach(Transform me, Vector3 prey, Vector2 preyVelocity, float windup, float reach, float cone)
    {
        var then = prey + new Vector3(preyVelocity.X, 0f, preyVelocity.Y) * windup - me.Position;
        then.Y = 0f;
        var length = then.Length();
        return length <= reach && (length < 1e-3f || Vector3.Dot(then / length, Flat(me.Forward)) >= cone);
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }
}
