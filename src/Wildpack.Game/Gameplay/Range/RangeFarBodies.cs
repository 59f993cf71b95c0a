using Wildpack.Engine;
using Wildpack.Engine.Animation;

namespace Wildpack.Game.Gameplay.Range;

/// <summary>
/// While the range is up, animals past <see cref="RestDistance"/> are drawn as they stand, neither posed
/// nor skinned; the rule is the runtime's, so it is put back when the range goes.
/// </summary>
public sealed class RangeFarBodies : Component
{
    /// <summary>Metres at a 60 degree view: an animal there stands a few dozen pixels tall at most.</summary>
    public float RestDistance = 90f;

    private float _before = float.PositiveInfinity;

    protected override void OnEnable()
    {
        var culling = AnimationCulling.Of(Runtime);
        _before = culling.RestDistance;
        culling.RestDistance = RestDistance;
    }

    protected override void OnDisable()
    {
        AnimationCulling.Of(Runtime).RestDistance = _before;
    }
}
