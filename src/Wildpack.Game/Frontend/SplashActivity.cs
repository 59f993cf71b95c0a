using System.Collections;
using Wildpack.Engine;
using Wildpack.Game.State;

namespace Wildpack.Game.Frontend;

/// <summary>A plain timed splash with no privacy gate: waits six game seconds, then loads the menu scene.</summary>
public class SplashActivity : Component
{
    protected override void Start()
    {
        GlobalValues.PrivacyPolicyAcceptance = 0;
        FirstRunSetup.Run();
        StartRoutine(LoadMenu());
    }

    public IEnumerator LoadMenu()
    {
        yield return Wait.Seconds(6f);
        Runtime.Scenes.LoadSceneAsync(1);
    }
}
