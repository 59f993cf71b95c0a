using Wildpack.Engine;
using Wildpack.Engine.UI;

namespace Wildpack.Game.Frontend;

/// <summary>Holds the canvas's second-mode button for the scene; it has no behaviour of its own.</summary>
public sealed class CanvasMod : Component
{
    public Button? Mode_2;

    protected override void Start()
    {
    }

    protected override void OnEnable()
    {
    }
}
