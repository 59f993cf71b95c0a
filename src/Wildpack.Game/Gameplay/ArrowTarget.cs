using Wildpack.Engine;
using Wildpack.Game.State;

namespace Wildpack.Game.Gameplay;

/// <summary>The direction arrow: points at the checkpoint the current level's further stage leads to.</summary>
public sealed class ArrowTarget : Component, IFrameTick
{
    public static ArrowTarget? instaarrow
    {
        get => InstaarrowSlot.Value;
        set => InstaarrowSlot.Value = value;
    }

    private static readonly PerRuntime<ArrowTarget?> InstaarrowSlot = new();

    public SceneObject? _target;

    protected override void Start()
    {
        instaarrow = this;
        PickTarget();
    }

    protected override void OnDestroy()
    {
        if (instaarrow == this)
        {
            instaarrow = null;
        }
    }

    /// <summary>The checkpoint of the current level (1: checkpoint 1, 2: checkpoint 0, 5 and 7: checkpoint 2); other levels keep the scene's target.</summary>
    public void PickTarget()
    {
        var index = GlobalValues.CurrentLevel switch
        {
            1 => 1,
            2 => 0,
            5 or 7 => 2,
            _ => -1,
        };
        var checkpoints = GameManager.Instance?.CheckPoint;
        if (index >= 0 && checkpoints != null && index < checkpoints.Length)
        {
            _target = checkpoints[index];
        }
    }

    public void Update()
    {
        if (_target != null && _target.IsAlive)
        {
            Transform.LookAt(_target.Transform.Position);
        }
    }
}
