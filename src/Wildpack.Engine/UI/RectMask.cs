namespace Wildpack.Engine.UI;

/// <summary>Clips the object's children to its rectangle, for drawing and for the pointer alike.</summary>
public sealed class RectMask : UiWidget
{
}
