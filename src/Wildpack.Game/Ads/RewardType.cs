namespace Wildpack.Game.Ads;

/// <summary>What a reward of the preloading ads manager pays; the kind is kept in the store under "RewardType".</summary>
public enum RewardType
{
    coinsReward = 0,
    WolfRewardOR = 1,
    WolfRewardWH = 2,
    WolfRewardGR = 3,
    WolfRewardBL = 4,
}
