using Wildpack.Engine;
using Wildpack.Game.Gameplay.Range;

namespace Wildpack.Desktop.Bench;

/// <summary>The bench's weather: rain comes in as it starts, snow after <see cref="SnowAfter"/> game seconds, each fading in as a spell would.</summary>
internal sealed class RangeBenchWeather : Component, IFrameTick
{
    public const float SnowAfter = 20f;

    public RangeRun? Run;
    private float _t;

    public void Update()
    {
        if (Run == null)
        {
            return;
        }
        var before = _t;
        _t += Clock.DeltaTime;
        if (before == 0f)
        {
            Run.Weather.Turn(RangeSky.Rain);
        }
        else if (before < SnowAfter && _t >= SnowAfter)
        {
            Run.Weather.Turn(RangeSky.Snow);
        }
    }
}
