namespace Wildpack.Engine.UI;

/// <summary>Fades a whole subtree and can switch off its input (a panel sliding away, a locked screen).</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;

    /// <summary>False: the widgets below still stop the pointer but ignore it.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False: the pointer passes through the subtree to whatever is behind it, or the world.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
