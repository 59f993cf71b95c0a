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

    /// <summary>
    /// The same swing with its speed eased: it gathers speed, and slows as the view comes round
    /// (<paramref name="response"/> degrees a second per degree still to go), instead of starting and
    /// stopping dead. <paramref name="rate"/> carries the swing's speed from step to step (start it at 0);
    /// with no animal, or one below a walk, the swing settles to a stop. <paramref name="ease"/> is how
    /// quickly the speed follows (higher is more sudden).
    /// </summary>
    public static float Eased(float yaw, float behind, AnimalController? animal, float degreesPerSecond, float response, float ease, ref float rate, float dt)
    {
        var wanted = 0f;
        if (animal != null && animal.PlanarSpeed > MinSpeed)
        {
            var delta = MathF.IEEERemainder(behind - yaw, 360f);
            var pace = MathF.Min(1f, animal.PlanarSpeed / MathF.Max(1f, animal.RunSpeed));
            wanted = Math.Clamp(delta * response, -degreesPerSecond, degreesPerSecond) * pace;
        }
        rate += (wanted - rate) * (1f - MathF.Exp(-ease * dt));
        return yaw + rate * dt;
    }
}
