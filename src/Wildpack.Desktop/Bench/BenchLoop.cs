using System.Numerics;
using Wildpack.Engine;
using Wildpack.Game.Combat;
using Wildpack.Packages.Controller;

namespace Wildpack.Desktop.Bench;

/// <summary>Steers the played animal at a run round a slow figure of eight through the herds, firing a special attack every second.</summary>
internal sealed class BenchLoop : Component, IFrameTick
{
    public AnimalController? Controller;
    public TriggerOver?[] Attacks = [];
    private float _t;
    private float _nextAttack = 1f;
    private int _attack;

    public void Update()
    {
        _t += Clock.DeltaTime;
        Controller?.SetMoveInput(new Vector2(MathF.Sin(_t * 0.35f) * 0.6f, 1f));
        if (_t >= _nextAttack && Attacks.Length > 0)
        {
            // Through the button's gate, as a press would: one that is still cooling simply waits its turn.
            _nextAttack += 1f;
            Attacks[_attack++ % Attacks.Length]?.Press();
        }
    }
}
