using System.Numerics;
using Wildpack.Engine;

namespace Wildpack.Packages.Tween;

/// <summary>
/// One authored tween of a widget: from a start state to an end state of its position, scale and alpha,
/// over a duration with an easing, on game time or on real time (for menus shown while the game is frozen).
/// Played forwards it ends in the end state, backwards in the start state; reversing midway turns back
/// from where it is. Several tweens may share an id and play together.
/// </summary>
public sealed class UiTween
{
    public string Id { get; set; } = "";

    /// <summary>The widget's object; empty means the tween player's own object.</summary>
    public SceneObject? Target { get; set; }

    public TweenChannels Channels { get; set; }

    /// <summary>Seconds from start to end.</summary>
    public float Duration { get; set; } = 0.3f;

    /// <summary>Seconds to wait after being asked to play.</summary>
    public float Delay { get; set; }

    public Ease Ease { get; set; } = Ease.OutCubic;

    /// <summary>Runs on real time, so it plays even while the game's time scale is 0.</summary>
    public bool UseRealTime { get; set; }

    public Vector2 FromPosition { get; set; }

    public Vector2 ToPosition { get; set; }

    public Vector2 FromScale { get; set; } = Vector2.One;

    public Vector2 ToScale { get; set; } = Vector2.One;

    public float FromAlpha { get; set; } = 1f;

    public float ToAlpha { get; set; } = 1f;

    /// <summary>0 at the start state, 1 at the end state.</summary>
    public float Progress { get; internal set; }

    /// <summary>+1 playing forwards, -1 backwards, 0 standing.</summary>
    public int Direction { get; internal set; }

    public bool IsPlaying => Direction != 0;

    internal float DelayLeft { get; set; }
}
