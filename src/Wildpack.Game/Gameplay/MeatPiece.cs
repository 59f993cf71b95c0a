using Wildpack.Engine;

namespace Wildpack.Game.Gameplay;

/// <summary>A piece of meat on the ground: the played animal walking into it takes it (it disappears).</summary>
public sealed class MeatPiece : Component, ITriggerListener
{
    public void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag("Player"))
        {
            SceneObject.SetActive(false);
        }
    }
}
