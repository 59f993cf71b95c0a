using Wildpack.Engine;
using Wildpack.Engine.Storage;
using Wildpack.Game.Frontend;

namespace Wildpack.Game.Content.Classic;

/// <summary>The objective's start buttons: each stores its start point before the stage places its animal.</summary>
public sealed class StartPointChoice : Component
{
    public void Choose(int point) => Prefs.SetInt(ClassicFlow.DerbyStartKey, point);
}
