/*
 * Turns the played animal's yaw into the sideways offset of a UI strip every frame, reaching the
 * animal through a cached game manager.
 */
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.UI;
using Wildpack.Game.Gameplay;

namespace Wildpack.Game.Combat;

/// <summary>The compass strip: slides by its own width over one full turn of the played animal.</summary>
public sealed class Compass : Component, IFrameTick
{
    public UiRect? CompassImage;

    public GameManager? manager;

    protected override void Start() => manager = GameManager.Instance;

    public void Update()
    {
        var animal = manager?.SpawnedCharacterModel;
        if (animal == null || animal.IsDestroyed)
        {
            // Picks up a manager that was missing at Start or has changed since; the strip stays
            // put this frame.
            manager = GameManager.Instance;
            return;
        }
        if (CompassImage != null)
        {
            var yaw = animal.Transform.EulerAngles.Y;
            // Yaw 90 on a 720-wide strip gives X = 180; Y is kept.
            CompassImage.AnchoredPosition = new Vector2(yaw * CompassImage.Size.X / 360f, CompassImage.AnchoredPosition.Y);
        }
    }
}
