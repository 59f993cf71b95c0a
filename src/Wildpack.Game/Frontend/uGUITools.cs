using Wildpack.Engine;

namespace Wildpack.Game.Frontend;

/// <summary>A marker component with no fields and no operations.</summary>
public sealed class uGUITools : Component
{
}
