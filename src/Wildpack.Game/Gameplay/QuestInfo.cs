using Wildpack.Engine;
using Wildpack.Engine.UI;

namespace Wildpack.Game.Gameplay;

/// <summary>One line of the quest panel: the kind's picture and what is left to hunt of it.</summary>
public sealed class QuestInfo : Component
{
    public Image? AnimalImage;

    public Text? KillDescription;
}
