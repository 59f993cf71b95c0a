using Wildpack.Engine;
using Wildpack.Engine.Rendering;

namespace Wildpack.Game.Content.Sky;

/// <summary>
/// The brightest stars of the dome twinkle: each one's brightness wavers on a rhythm of its own. Only
/// their vertex colours change, written in place.
/// </summary>
public sealed class StarTwinkle : Component, IFrameTick
{
    public Mesh? Mesh;

    private uint[] _base = [];
    private float _time;

    protected override void Start()
    {
        if (Mesh != null)
        {
            _base = (uint[])Mesh.Colors.Clone();
        }
    }

    public void Update()
    {
        var mesh = Mesh;
        if (mesh == null || _base.Length != mesh.Colors.Length)
        {
            return;
        }
        _time += Clock.UnscaledDeltaTime;
        var stars = Math.Min(StarDome.Twinkling, _base.Length / 4);
        var colors = mesh.Colors;
        for (var i = 0; i < stars; i++)
        {
            // Two waves per star, at rates and phases from its index: never in step with its neighbours.
            var rate = 1.3f + (i * 37 % 17) * 0.21f;
            var phase = i * 2.39996f;
            var k = 0.62f + 0.23f * MathF.Sin(_time * rate + phase) + 0.15f * MathF.Sin(_time * rate * 2.7f + phase * 1.7f);
            for (var v = i * 4; v < i * 4 + 4; v++)
            {
                var c = _base[v];
                var a = (uint)Math.Clamp((int)((c >> 24) * k), 0, 255);
                colors[v] = (c & 0x00FFFFFFu) | (a << 24);
            }
        }
        mesh.MarkVerticesChanged();
    }
}
