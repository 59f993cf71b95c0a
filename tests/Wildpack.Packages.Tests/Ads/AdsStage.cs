using Wildpack.Engine;
using Wildpack.Engine.UI;
using Wildpack.Packages.Ads;

namespace Wildpack.Packages.Tests.Ads;

/// <summary>A headless host with the ads service in a given mode, in step with the frames, and a button that shows the rewarded ad.</summary>
internal sealed class AdsStage : IDisposable
{
    public AdsStage(AdsServiceSettings settings)
    {
        Host = new HeadlessHost();
        Host.Runtime.SetService(settings);
        Host.Runtime.Scenes.Add("test", _ =>
        {
            var canvas = UiFactory.Canvas("Ui");
            Watch = UiFactory.Button(canvas.Transform, "Watch", "Watch", 200, 60);
            Watch.Rect.Anchor(AnchorPreset.BottomLeft, 200, 60, 20, 20);
        });
        Host.Runtime.Scenes.LoadSceneNow(0);
        Service = AdsService.Of(Host.Runtime);
        Host.Step();
    }

    public static AdsServiceSettings Filling(float latency = 0.5f) => new()
    {
        Mode = AdsMode.Fill,
        LockStep = true,
        LoadLatencySeconds = latency,
        InitializeLatencySeconds = 0.1f,
        RewardedSeconds = 5f,
        CloseDelaySeconds = 3f,
    };

    public HeadlessHost Host { get; }

    public AdsService Service { get; }

    public Button Watch { get; private set; } = null!;

    public Runtime Runtime => Host.Runtime;

    /// <summary>Presses the watch button, which shows the ad, as a player's press.</summary>
    public void PressToShow(FullScreenAd ad)
    {
        Watch.OnClick.RemoveAllListeners();
        Watch.OnClick.AddListener(ad.Show);
        Host.ClickWidget("Watch");
    }

    public void Seconds(float s) => Host.RunSeconds(s);

    public void Close() => Host.ClickWidget(AdSurface.CloseButtonName);

    public void Dispose() => Host.Dispose();
}
