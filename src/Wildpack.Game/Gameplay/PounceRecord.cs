using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Storage;
using Wildpack.Game.State;
using Wildpack.Packages.Controller;

namespace Wildpack.Game.Gameplay;

/// <summary>On the played animal: how far its Pounces carry when they land on prey, for the career's longest.</summary>
public sealed class PounceRecord : Component
{
    /// <summary>The name of the move that is a Pounce.</summary>
    public string MoveName = "";

    private AnimalController? _animal;
    private Action<AnimalMove>? _onStarted;
    private Action<AnimalMove, IDamageable, float>? _onLanded;
    private Vector3 _from;
    private bool _landed;

    /// <summary>The flat distance the last landed Pounce covered, in metres.</summary>
    public float LastDistance { get; private set; }

    protected override void OnEnable()
    {
        _animal = GetComponent<AnimalController>();
        if (_animal == null)
        {
            return;
        }
        _onStarted ??= Started;
        _onLanded ??= Landed;
        _animal.MoveStarted += _onStarted;
        _animal.MoveLanded += _onLanded;
    }

    protected override void OnDisable()
    {
        if (_animal != null)
        {
            _animal.MoveStarted -= _onStarted;
            _animal.MoveLanded -= _onLanded;
        }
    }

    private void Started(AnimalMove move)
    {
        if (move.Name == MoveName)
        {
            _from = Transform.Position;
            _landed = false;
        }
    }

    private void Landed(AnimalMove move, IDamageable target, float damage)
    {
        // One leap that strikes several prey is still one leap.
        if (move.Name != MoveName || _landed)
        {
            return;
        }
        _landed = true;
        var to = target.Transform.Position;
        LastDistance = Vector2.Distance(new Vector2(_from.X, _from.Z), new Vector2(to.X, to.Z));
        if (LastDistance > CareerStats.LongestPounce)
        {
            var metres = LastDistance;
            Earnings.Commit(() =>
            {
                CareerStats.RecordPounce(metres);
                Achievements.Check();
            });
        }
    }
}
