using Wildpack.Engine;

namespace Wildpack.Game.Gameplay;

/// <summary>
/// A level trigger that does what its own tag says when anything enters it: "WaterFinish" ends the further
/// stage it belongs to, "GoBabyWolf" moves the goal from checkpoint 0 to 1, "PickWood" from checkpoint 3 to 2 and
/// gives the pup its stick. The scene's layers decide what can enter.
/// </summary>
public sealed class WaterFinish : Component, ITriggerListener
{
    public const string WaterFinishTag = "WaterFinish";
    public const string GoBabyWolfTag = "GoBabyWolf";
    public const string PickWoodTag = "PickWood";

    /// <summary>Game seconds an end trigger lingers after ending the stage.</summary>
    public const float LingerSeconds = 1.5f;

    public void OnTriggerEnter(Collider other)
    {
        var manager = GameManager.Instance;
        if (manager == null)
        {
            return;
        }
        switch (Tag)
        {
            case WaterFinishTag:
                // Only the open stage's own end counts; any other end trigger, or one entered before its
                // stage is open, stays for later.
                if (manager.ReachEndTrigger(SceneObject))
                {
                    Destroy(SceneObject, LingerSeconds);
                }
                break;
            case GoBabyWolfTag:
                Show(manager, 0, false);
                Show(manager, 1, true);
                if (ArrowTarget.instaarrow != null && manager.CheckPoint.Length > 1)
                {
                    ArrowTarget.instaarrow._target = manager.CheckPoint[1];
                }
                break;
            case PickWoodTag:
                Show(manager, 3, false);
                Show(manager, 2, true);
                var pup = manager.assigner?.SceneObject.Transform;
                if (pup != null && pup.ChildCount > 2 && pup.GetChild(2).ChildCount > 3)
                {
                    pup.GetChild(2).GetChild(3).SceneObject.SetActive(true);
                }
                break;
        }
    }

    private static void Show(GameManager manager, int checkpoint, bool shown)
    {
        if (checkpoint < manager.CheckPoint.Length)
        {
            manager.CheckPoint[checkpoint]?.SetActive(shown);
        }
    }
}
