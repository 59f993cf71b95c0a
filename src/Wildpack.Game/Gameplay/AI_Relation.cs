using Wildpack.Engine;
using Wildpack.Game.Levels;
using Wildpack.Game.State;

namespace Wildpack.Game.Gameplay;

/// <summary>On every prey template: counts the prey's death towards the mission of the current level.</summary>
public sealed class AI_Relation : Component
{
    /// <summary>Declared with the catalogue's names and numbers; the prey's kind is <see cref="_Animal"/>.</summary>
    public enum OpponentAnimal
    {
        Buffalo = 0,
        Cheetah = 1,
        Elephant = 2,
        Gazelle = 3,
        Giraffe = 4,
        Hippo = 5,
        Hyena = 6,
        Loin = 7,
        Rhino = 8,
        Tiger = 9,
        Zebra = 10,
    }

    /// <summary>The prey's kind, set on the template.</summary>
    public LevelManager.OpponentAnimal _Animal;

    public LevelManager? manager;

    public GameManager? GameManager;

    /// <summary>Seconds between the kill that completes the hunt and the completion sequence.</summary>
    public const float CompletionWait = 3f;

    private int _attempt;

    protected override void Awake()
    {
        manager = LevelManager.Instance;
        GameManager = GameManager.Instance;
        _attempt = GameManager?.Attempt ?? 0;
    }

    /// <summary>The prey died: the first opponent entry of its kind counts it, and the hunt may be complete.</summary>
    public void OnDeathEvent()
    {
        var controller = GameManager;
        if (controller is { IsDestroyed: false, Range: { } range })
        {
            range.OnKill((int)_Animal, Transform.Position);
            return;
        }
        var levels = manager?._Levels;
        var index = GlobalValues.CurrentLevel;
        // A prey of an attempt that was skipped counts towards nothing of the new one.
        if (controller == null || controller.IsDestroyed || controller.Attempt != _attempt || levels == null || index < 0
            || index >= levels.Length)
        {
            return;
        }
        Earnings.Commit(() =>
        {
            CareerStats.AddKill((int)_Animal);
            Achievements.Check();
            DailyHunts.Count(DailyGoal.Hunt, 1, (int)_Animal);
        });
        var opponents = levels[index].Opponents;
        var k = -1;
        for (var n = 0; n < opponents.Length; n++)
        {
            if (opponents[n].Animal == _Animal)
            {
                k = n;
                break;
            }
        }
        if (k < 0)
        {
            return;
        }
        var entry = opponents[k];
        entry.CurrentKill++;
        controller.currentTotalKill++;
        if (entry.NoOfKills < entry.CurrentKill)
        {
            // Hunted past its number: the line updates, but this death completes nothing.
            controller.UpdateQuestPanel(k);
            return;
        }
        if (controller.currentTotalKill >= controller.wantedTotalKill)
        {
            controller.OnGameCompleted(CompletionWait);
            // The completing line reads 0 and is struck through like any other finished one.
            controller.UpdateQuestPanel(k);
            return;
        }
        controller.UpdateQuestPanel(k);
    }
}
