using Wildpack.Engine;

namespace Wildpack.Game.Gameplay;

/// <summary>On the played animal's template; its controller's death event calls <see cref="OnPlayerDeath"/>.</summary>
public sealed class PlayerDeath : Component
{
    /// <summary>Game seconds between the death and the failure screen.</summary>
    public const float FailureWait = 1f;

    public void OnPlayerDeath() => GameManager.Instance?.OnGameOver(FailureWait);
}
