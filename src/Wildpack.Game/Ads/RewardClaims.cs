using Wildpack.Packages.Ads;

namespace Wildpack.Game.Ads;

/// <summary>
/// Each earned reward pays each receiver once. While an ads manager pays an earned reward, a receiver
/// claims it before paying; a second claim on the same reward (the same reward reaching it again, through
/// the other manager or a second registration) is refused. Outside a payout every claim is granted.
/// </summary>
public static class RewardClaims
{
    private const int Remembered = 32;

    // Payouts run on the game's thread; a game on another thread (a test's) keeps its own.
    [ThreadStatic]
    private static List<(long Reward, object Receiver, string Operation)>? _claimed;
    [ThreadStatic]
    private static long _paying;

    /// <summary>Runs <paramref name="pay"/> as the payout of <paramref name="reward"/>.</summary>
    public static void Paying(Reward reward, Action pay)
    {
        var outer = _paying;
        _paying = reward.Id;
        try
        {
            pay();
        }
        finally
        {
            _paying = outer;
        }
    }

    /// <summary>True when this receiver may pay the reward being paid now (always, outside a payout).</summary>
    public static bool Claim(object receiver, string operation)
    {
        if (_paying == 0)
        {
            return true;
        }
        var claimed = _claimed ??= new();
        foreach (var c in claimed)
        {
            if (c.Reward == _paying && ReferenceEquals(c.Receiver, receiver) && c.Operation == operation)
            {
                return false;
            }
        }
        claimed.Add((_paying, receiver, operation));
        if (claimed.Count > Remembered)
        {
            claimed.RemoveAt(0);
        }
        return true;
    }
}
