using Wildpack.Engine.Diagnostics;
using Wildpack.Packages.Ads;

namespace Wildpack.Game.Ads;

// Rewarded videos and who they pay. A screen subscribes its reward operation, then asks for the video.
// One registration per receiver and operation, whatever the number of presses; an earned reward pays the
// registrations made for the video that earned it, once each; a registration left by a press that showed
// nothing pays only if its button is pressed again.
public sealed partial class AdsManager_Admob
{
    public delegate void actionRewardedCompleted();

    private readonly List<Registration> _rewardRegistrations = new();
    private int _videoRequests;
    private int _armedRequest = -1;
    private RewardedAd? _armedVideo;

    /// <summary>Run, on the main thread, when the rewarded video asked for earns its reward.</summary>
    public event actionRewardedCompleted? onRewardedVideoCompleteEvent
    {
        add
        {
            if (value == null)
            {
                return;
            }
            var i = IndexOf(value);
            if (i >= 0)
            {
                // Pressed again: the same registration now waits for this press's video.
                _rewardRegistrations[i] = _rewardRegistrations[i] with { Request = _videoRequests };
                return;
            }
            _rewardRegistrations.Add(new Registration(value, _videoRequests));
        }
        remove
        {
            if (value == null)
            {
                return;
            }
            var i = IndexOf(value);
            if (i >= 0)
            {
                _rewardRegistrations.RemoveAt(i);
            }
        }
    }

    /// <summary>Registrations waiting for a rewarded video, in the order they were made.</summary>
    public int RewardedSubscriberCount => _rewardRegistrations.Count;

    public bool IsSubscribed(actionRewardedCompleted handler) => IndexOf(handler) >= 0;

    /// <summary>Shows the loaded rewarded video; when none is loaded, asks for one and shows nothing.</summary>
    public void ShowRewardedVideo()
    {
        if (adPriority != AdPriority.ThisNetwork)
        {
            return;
        }
        var request = _videoRequests++;
        if (IsRewardedVideoLoaded())
        {
            _armedRequest = request;
            _armedVideo = admobRewardBasedVideo;
            admobRewardBasedVideo!.Show();
        }
        else
        {
            RequestAdmobRewardedVideo();
        }
    }

    private void PayRewarded(RewardedAd? video, Reward reward)
    {
        if (video == null || video != _armedVideo || _armedRequest < 0)
        {
            Log.Debug("ads: a reward no screen asked for; nothing paid");
            return;
        }
        var request = _armedRequest;
        Disarm(video);
        var due = new List<actionRewardedCompleted>();
        for (var i = _rewardRegistrations.Count - 1; i >= 0; i--)
        {
            var r = _rewardRegistrations[i];
            if (!ReceiverLives(r.Handler))
            {
                // The screen that asked is gone: its registration goes with it.
                _rewardRegistrations.RemoveAt(i);
            }
            else if (r.Request == request)
            {
                due.Insert(0, r.Handler);
            }
        }
        RewardClaims.Paying(reward, () =>
        {
            foreach (var handler in due)
            {
                if (!ReceiverLives(handler))
                {
                    continue;
                }
                try
                {
                    handler();
                }
                catch (Exception e)
                {
                    Log.Error("ads: exception in a subscriber of " + handler.Method.Name + ": " + e);
                }
            }
        });
    }

    private void Disarm(RewardedAd? video)
    {
        if (video != null && video == _armedVideo)
        {
            _armedVideo = null;
            _armedRequest = -1;
        }
    }

    private int IndexOf(actionRewardedCompleted handler)
    {
        for (var i = _rewardRegistrations.Count - 1; i >= 0; i--)
        {
            if (_rewardRegistrations[i].Handler.Equals(handler))
            {
                return i;
            }
        }
        return -1;
    }

    private readonly record struct Registration(actionRewardedCompleted Handler, int Request);
}
