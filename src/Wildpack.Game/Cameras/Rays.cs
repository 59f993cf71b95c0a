using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;

namespace Wildpack.Game.Cameras;

/// <summary>The menu camera's rays: the forward obstacle check, and the tap that picks a new orbit target.</summary>
public sealed class Rays
{
    /// <summary>How far a tap reaches into the world.</summary>
    public const float TapReach = 100f;

    /// <summary>What the last raycast (obstacle check or tap) hit.</summary>
    public RaycastHit hit;

    /// <summary>The layer a tapped object must be on; 0 takes any.</summary>
    public int layer = 8;

    /// <summary>The tag a tapped object must carry; empty takes any.</summary>
    public string Tag = "Player";

    /// <summary>Seconds between obstacle checks.</summary>
    public float refreshrate = 1f;

    public everyFrameOptions Frame = everyFrameOptions.FixedUpdate;

    /// <summary>The object a ray of unlimited length from a point along a direction hits first, or null.</summary>
    public SceneObject? castray(Vector3 position, Vector3 direction)
    {
        if (direction.LengthSquared() > 1e-12f &&
            Runtime.Current.Physics.Raycast(new Ray(position, Vector3.Normalize(direction)), out hit))
        {
            return hit.SceneObject;
        }
        hit = default;
        return null;
    }

    /// <summary>On a tap or a click in the world, makes a matching object the orbit target of the camera on <paramref name="trans"/>.</summary>
    public void TapStep(SceneObject trans)
    {
        var input = Runtime.Current.Input;
        var touching = input.TouchCount > 0;
        if (!touching && !input.GetButtonDown("Fire1"))
        {
            return;
        }
        var camera = Camera.Main;
        if (camera == null)
        {
            return;
        }
        var ray = camera.ScreenPointToRay(touching ? input.FirstTouchPosition : input.MousePosition);
        if (!Runtime.Current.Physics.Raycast(ray, TapReach, out hit))
        {
            return;
        }
        if (!Matches(hit.Tag, hit.Layer))
        {
            return;
        }
        var rig = trans.GetComponent<MyCamera>()?.Rotation;
        if (rig == null || rig.targetObject == hit.SceneObject)
        {
            return;
        }
        rig.targetObject = hit.SceneObject;
        rig.Arrange = true;
    }

    /// <summary>Whether an object with this tag and layer may become the orbit target.</summary>
    public bool Matches(string objectTag, int objectLayer)
    {
        var anyTag = string.IsNullOrEmpty(Tag);
        var anyLayer = layer == 0;
        if (anyTag && anyLayer)
        {
            return true;
        }
        return (anyLayer && objectTag == Tag) || (anyTag && objectLayer == layer) || (objectTag == Tag && objectLayer == layer);
    }
}
