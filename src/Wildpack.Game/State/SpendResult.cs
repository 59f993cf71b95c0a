namespace Wildpack.Game.State;

/// <summary>What a press on a buy button came to.</summary>
public enum SpendResult
{
    Spent,
    TooFewCoins,
    Refused,
}
