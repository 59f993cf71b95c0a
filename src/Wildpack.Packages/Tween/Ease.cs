namespace Wildpack.Packages.Tween;

public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InOutSine,

    /// <summary>Overshoots a little and settles: panels that pop open.</summary>
    OutBack,
    OutBounce,
}
