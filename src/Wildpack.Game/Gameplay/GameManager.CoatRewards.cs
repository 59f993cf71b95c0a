using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;
using Wildpack.Game.Ads;
using Wildpack.Game.Menu;

namespace Wildpack.Game.Gameplay;

// The four reward coats: an offer volume opens the offer screen, an accept button asks for a rewarded
// video, and the paid video dresses the played animal and the pup in that coat until the level scene
// loads again. Nothing is stored.
public sealed partial class GameManager
{
    /// <summary>The coats' suffixes, in reward order (0 orange, 1 white, 2 grey, 3 black).</summary>
    public static readonly string[] CoatSuffixes = ["Or", "Wh", "Gr", "Bl"];

    /// <summary>The tags of the offer volumes, by coat.</summary>
    public static readonly string[] CoatOfferTags = ["WatchVideo_Or", "WatchVideo_Wh", "WatchVideo_Gr", "WatchVideo_Bl"];

    public const string PlayerTag = "Player";

    public const string CoatWornLine = "level: reward coat worn: ";

    /// <summary>The coat an offer tag stands for, or -1.</summary>
    public static int CoatOfTag(string tag) => Array.IndexOf(CoatOfferTags, tag);

    /// <summary>Opens the offer of coat k: the offer screen with its accept button; the offer's two objects go.</summary>
    public void OpenCoatOffer(int k)
    {
        if (k < 0 || k >= CoatSuffixes.Length)
        {
            return;
        }
        Show(CanvasWatchVideo, true);
        Show(At(YesButton, k), true);
        RefreshKeepOffer(k);
        // Hidden even when the offer is then declined: an offer opens once.
        Show(At(watchVideoWolf, k), false);
        Show(At(watchVideoWolf, k + 4), false);
    }

    public void ShowVideo_Or() => AdCalls.WatchForReward(GiveRewardWolf_Or, "coat Or");

    public void ShowVideo_Wh() => AdCalls.WatchForReward(GiveRewardWolf_Wh, "coat Wh");

    public void ShowVideo_Gr() => AdCalls.WatchForReward(GiveRewardWolf_Gr, "coat Gr");

    public void ShowVideo_Bl() => AdCalls.WatchForReward(GiveRewardWolf_Bl, "coat Bl");

    public void GiveRewardWolf_Or() => PayCoat(0, GiveRewardWolf_Or);

    public void GiveRewardWolf_Wh() => PayCoat(1, GiveRewardWolf_Wh);

    public void GiveRewardWolf_Gr() => PayCoat(2, GiveRewardWolf_Gr);

    public void GiveRewardWolf_Bl() => PayCoat(3, GiveRewardWolf_Bl);

    /// <summary>The reward coat the played animal wears in this scene (by a paid video or kept for good), or -1.</summary>
    public int RewardCoatWorn { get; private set; } = -1;

    /// <summary>Takes every coat payer of this level off the ads manager (the level is going).</summary>
    private void RemoveCoatRewards()
    {
        AdCalls.StopWatching(GiveRewardWolf_Or);
        AdCalls.StopWatching(GiveRewardWolf_Wh);
        AdCalls.StopWatching(GiveRewardWolf_Gr);
        AdCalls.StopWatching(GiveRewardWolf_Bl);
    }

    private void PayCoat(int k, AdsManager_Admob.actionRewardedCompleted self)
    {
        try
        {
            if (!RewardClaims.Claim(this, nameof(PayCoat) + k))
            {
                return;
            }
            fox = Runtime.FindWithTag(PlayerTag);
            assigner = Runtime.FindFirst<Assigner>();
            var coat = At(WolfTexture, k);
            if (coat == null)
            {
                Log.Warning("level: no reward coat " + CoatSuffixes[k] + " in the scene; nothing worn");
                return;
            }
            if (fox == null || assigner == null)
            {
                Log.Info("level: reward coat " + CoatSuffixes[k] + ": " +
                         (fox == null && assigner == null ? "no played animal and no pup in the scene; nothing worn"
                             : fox == null ? "no played animal in the scene; the pup wears it"
                             : "no pup in the scene; the played animal wears it"));
            }
            Wear(assigner?.SceneObject, coat);
            Wear(fox, coat);
            if (fox != null)
            {
                RewardCoatWorn = k;
                if (PlayerImage != null && k < RewardCoatPortraits.Length)
                {
                    PlayerImage.Sprite = RewardCoatPortraits[k];
                }
            }
            if (fox != null || assigner != null)
            {
                Log.Debug(CoatWornLine + CoatSuffixes[k]);
            }
        }
        finally
        {
            AdCalls.StopWatching(self);
        }
    }

    private static void Wear(SceneObject? animal, Wildpack.Engine.Rendering.Texture coat)
    {
        if (animal?.GetComponent<AnimalBody>()?.AnimalBodyMesh is { } body)
        {
            body.Material.MainTexture = coat;
        }
    }

    private static T? At<T>(T[] items, int index)
        where T : class => index >= 0 && index < items.Length ? items[index] : null;
}
