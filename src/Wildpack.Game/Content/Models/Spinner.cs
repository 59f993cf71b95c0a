using System.Numerics;
using Wildpack.Engine;

namespace Wildpack.Game.Content.Models;

/// <summary>Turns a marker slowly and bobs it, so it catches the eye from afar.</summary>
public sealed class Spinner : Component, IFrameTick
{
    public float DegreesPerSecond = 90f;
    public float Bob = 0.08f;

    private Vector3 _rest;
    private float _time;

    protected override void Start() => _rest = Transform.LocalPosition;

    public void Update()
    {
        _time += Clock.DeltaTime;
        Transform.LocalRotation = Rotations.Euler(0, _time * DegreesPerSecond, 0);
        Transform.LocalPosition = _rest + new Vector3(0, MathF.Sin(_time * 2.2f) * Bob, 0);
    }
}
