namespace Wildpack.Engine.UI;

/// <summary>
/// Base of everything the UI lays out and draws. Each layout pass visits an object's widgets in
/// component order: <see cref="BeforeLayout"/> (size itself), then the object's rectangle is computed,
/// <see cref="OnLayout"/> (place children), <see cref="Draw"/>, the children, <see cref="DrawAfterChildren"/>.
/// Widgets on inactive objects, or disabled ones, neither draw nor take input.
/// </summary>
public abstract class UiWidget : Component
{
    private UiRect? _rect;

    /// <summary>The object's layout rectangle (added if the object had none).</summary>
    public UiRect Rect
    {
        get
        {
            if (_rect == null || _rect.IsDestroyed || _rect.SceneObject != SceneObject)
            {
                _rect = GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>();
            }
            return _rect;
        }
    }

    public RectF ScreenRect => Rect.ScreenRect;

    /// <summary>Whether a pointer over this widget stops there (a press on it is the UI's, not the world's).</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>The UI of the runtime this widget lives in, if there is one yet.</summary>
    protected UiSystem? Ui => SceneObject.Scene?.Runtime?.TryService<UiSystem>();

    /// <summary>Multiplies the opacity of this object's children (disabled buttons fade their labels).</summary>
    protected internal virtual float ChildAlpha => 1f;

    /// <summary>Before the object's rectangle is computed: a widget that sizes its object does it here.</summary>
    protected internal virtual void BeforeLayout()
    {
    }

    /// <summary>After the object's rectangle is known (see <see cref="UiDrawContext.Rect"/>), before its children.</summary>
    protected internal virtual void OnLayout(UiDrawContext context)
    {
    }

    protected internal virtual void Draw(UiDrawContext context)
    {
    }

    protected internal virtual void DrawAfterChildren(UiDrawContext context)
    {
    }
}
