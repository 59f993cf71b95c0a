using System.Numerics;
using Wildpack.Engine;

namespace Wildpack.Game.Content.Models;

/// <summary>Turns a marker slowly and bobs it, so it catches the eye from afar.</summary>
public sealed class Spinner : Component, IFrameTick
{
    public float DegreesPerSecond = 90f;
    public float Bob = 0.08f;

    /// <summary>Degrees each way to rock about the start instead of turning round (0 turns all the way).</summary>
    public float Swing;

    private Vector3 _rest;
    private float _time;

    protected override void Start() => _rest = Transform.LocalPosition;

    public void Update()
    {
        _time += Clock.DeltaTime;
        // A rock keeps the front towards whoever looks on: its swings take as long as a full turn would take to cover them.
        var yaw = Swing > 0f ? Swing * MathF.Sin(_time * DegreesPerSecond / Swing) : _time * DegreesPerSecond;
        Transform.LocalRotation = Rotations.Euler(0, yaw, 0);
        Transform.LocalPosition = _rest + new Vector3(0, MathF.Sin(_time * 2.2f) * Bob, 0);
    }
}
