using Wildpack.Engine;
using Wildpack.Engine.Rendering;

namespace Wildpack.Game.Menu;

/// <summary>The picture of a second stage: its camera draws into the picture only while the picture is shown.</summary>
public sealed class StageView : Component
{
    public Camera? StageCamera;

    protected override void OnEnable()
    {
        if (StageCamera != null)
        {
            StageCamera.RenderTargetEveryFrame = true;
        }
    }

    protected override void OnDisable()
    {
        if (StageCamera != null)
        {
            StageCamera.RenderTargetEveryFrame = false;
        }
    }
}
