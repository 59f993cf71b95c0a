namespace Wildpack.Packages.Controller;

/// <summary>How the played animal is moving this frame.</summary>
public enum AnimalGait
{
    Idle,
    Walk,
    Run,
    Sprint,
}
