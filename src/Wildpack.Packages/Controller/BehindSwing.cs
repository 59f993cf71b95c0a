namespace Wildpack.Packages.Controller;

/// <summary>
/// How a view swings round behind a running animal: at most the given degrees a second, scaled by how
/// near its top running speed the animal goes, and not at all below a walk. Every follow camera uses it.
/// </summary>
public static class BehindSwing
{
    /// <summary>Walking slower than this (metres per second) leaves the view where it is.</summary>
    public const float MinSpeed = 1f;

    /// <summary>The view's yaw (degrees) one step of <paramref name="dt"/> seconds closer to <paramref name="behind"/>.</summary>
    public static float Step(float yaw, float behind, AnimalController animal, float degreesPerSecond, float dt)
    {
        if (animal.PlanarSpeed <= MinSpeed)
        {
            return yaw;
        }
        var delta = MathF.IEEERemainder(behind - yaw, 360f);
        var step = degreesPerSecond * dt * MathF.Min(1f, animal.PlanarSpeed / MathF.Max(1f, animal.RunSpeed));
        return yaw + Math.Clamp(delta, -step, step);
    }
}
