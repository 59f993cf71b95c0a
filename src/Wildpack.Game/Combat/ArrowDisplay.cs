using System.Numerics;
using Wildpack.Engine;
using Wildpack.Game.Gameplay;

namespace Wildpack.Game.Combat;

/// <summary>
/// Carries the direction arrow above the played animal's head and shows its shape only while a further
/// stage is open: during the hunt it would point at a goal that is not there yet. A goal still hidden in a
/// stage (level 7's drinking spot, inside the wood pile's ring) is still the place to head for.
/// </summary>
public sealed class ArrowDisplay : Component, ILateFrameTick
{
    public ArrowTarget? Arrow;

    /// <summary>The arrow's visible shape (a child, so the pointing object keeps ticking).</summary>
    public SceneObject? Shape;

    /// <summary>Metres above the animal's feet.</summary>
    public float Height = 2.6f;

    public void LateUpdate()
    {
        var manager = GameManager.Instance;
        var animal = manager?.SpawnedCharacterModel;
        var target = Arrow?._target;
        var shown = manager != null && manager.InFurtherStage && animal != null && animal.IsAlive && target != null && target.IsAlive;
        if (Shape != null && Shape.ActiveSelf != shown)
        {
            Shape.SetActive(shown);
        }
        if (animal != null && animal.IsAlive)
        {
            Transform.Position = animal.Transform.Position + new Vector3(0f, Height, 0f);
        }
    }
}
