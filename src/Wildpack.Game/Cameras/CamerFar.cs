using Wildpack.Engine;
using Wildpack.Engine.Rendering;

namespace Wildpack.Game.Cameras;

/// <summary>Pins the far clipping distance of the camera on the same object.</summary>
public sealed class CamerFar : Component, IFrameTick
{
    public const float FarClip = 250f;

    public Camera? cam;

    protected override void Start() => cam = GetComponent<Camera>();

    public void Update()
    {
        if (cam != null)
        {
            cam.FarClip = FarClip;
        }
    }
}
