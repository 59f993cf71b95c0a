using Wildpack.Engine;

namespace Wildpack.Game.Frontend;

/// <summary>A component kept on the classic scenes' objects; it does nothing.</summary>
public sealed class Test_Temp : Component
{
    protected override void Start()
    {
    }
}
