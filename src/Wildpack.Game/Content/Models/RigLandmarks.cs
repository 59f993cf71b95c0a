using System.Numerics;

namespace Wildpack.Game.Content.Models;

/// <summary>Places on a built body that clips and props need: where the hips rest, the mouth, the top of the head.</summary>
internal sealed record RigLandmarks(
    Vector3 HipsRest,
    float LyingHeight,
    Vector3 Mouth,
    Vector3 HeadTop,
    float Height,
    float Length);
