using Wildpack.Engine;
using Wildpack.Engine.Storage;
using Wildpack.Engine.UI;

namespace Wildpack.Game.Frontend;

/// <summary>
/// Tells the player, over the menu and the level, that progress is not being kept and why: the store's
/// notice ("Your progress cannot be saved: the disk is full") for as long as there is one. A log line alone
/// would leave a player to find out only when a won level is gone.
/// </summary>
public sealed class SaveNoticeBanner : Component, IFrameTick
{
    /// <summary>The banner, shown only while there is a notice; not this component's own object, which keeps watching.</summary>
    public SceneObject? Banner;

    public Text? Message;

    private string? _shown;
    private bool _started;

    protected override void Start() => Show(Prefs.SaveNotice);

    public void Update()
    {
        var notice = Prefs.SaveNotice;
        if (!_started || notice != _shown)
        {
            Show(notice);
        }
    }

    private void Show(string? notice)
    {
        _started = true;
        _shown = notice;
        if (Message != null)
        {
            Message.Value = notice ?? "";
        }
        Banner?.SetActive(notice != null);
    }
}
