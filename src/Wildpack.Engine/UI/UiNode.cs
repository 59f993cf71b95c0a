namespace Wildpack.Engine.UI;

/// <summary>One object reached by a layout pass, in drawing order; hit tests walk these backwards.</summary>
internal struct UiNode
{
    public SceneObject Object;

    /// <summary>The rectangle on the window, cut by the enclosing clips.</summary>
    public RectF Visible;

    public RectF Full;

    /// <summary>Index of the nearest node at or above this one holding interactive widgets, or -1.</summary>
    public int Handler;

    /// <summary>Index of the nearest node at or above this one whose widgets handle drags, or -1.</summary>
    public int Drag;

    /// <summary>Index of the nearest scroll view at or above this one, or -1.</summary>
    public int Scroll;

    public bool RaycastTarget;

    /// <summary>False under a canvas group that is not interactable.</summary>
    public bool Interactable;

    public float CanvasScale;
}

/// <summary>A selectable in Tab order, with the node it was laid out on.</summary>
internal struct UiNavEntry
{
    public UiSelectable Selectable;
    public int Node;

    /// <summary>The scroll view enclosing it (not itself), or -1.</summary>
    public int EnclosingScroll;
}
