using Zenthra.State;

namespace Zenthra.Progression;

/// <summary>A reward that was paid: its kind and the amount shown (coins after the rounding to hundreds).</summary>
public readonly record struct RewardPaid(RewardKind Kind, int Amount);

/// <summary>
/// Pays rewards by kind into the stored progress and saves at once: coins rounded to hundreds (at
/// least 100), keys as they are, hoverboards, head starts and score boosters up to their caps.
/// </summary>
public static class RewardPayer
{
    /// <summary>Below 100 becomes 100; then the nearest multiple of 100, halves to even (250 → 200, 350 → 400).</summary>
    public static int RoundCoins(int amount)
    {
        if (amount < 100)
        {
            amount = 100;
        }

        return (int)Math.Round(amount / 100.0, MidpointRounding.ToEven) * 100;
    }

    /// <summary>
    /// Pays <paramref name="amount"/> of <paramref name="kind"/> and saves. An unknown kind pays
    /// nothing (and is still answered, so a panel can show it). A cap cuts the grant, not the amount shown.
    /// </summary>
    public static RewardPaid Pay(GameState game, RewardKind kind, int amount)
    {
        var progress = game.Progress;
        amount = Math.Max(0, amount);
        switch (kind)
        {
            case RewardKind.Coins:
                amount = RoundCoins(amount);
                progress.Coins += amount;
                break;
            case RewardKind.Keys:
                progress.Keys = (int)Math.Min((long)progress.Keys + amount, int.MaxValue);
                break;
            case RewardKind.Hoverboards:
                progress.Hoverboards = Capped(progress.Hoverboards, amount, ProgressionLimits.MaxHoverboards);
                break;
            case RewardKind.HeadStarts:
                progress.HeadStarts = Capped(progress.HeadStarts, amount, ProgressionLimits.MaxHeadStarts);
                break;
            case RewardKind.ScoreBoosters:
                progress.ScoreBoosters = Capped(progress.ScoreBoosters, amount, ProgressionLimits.MaxScoreBoosters);
                break;
            default:
                return new RewardPaid(kind, amount);
        }

        game.Storage.Save();
        return new RewardPaid(kind, amount);
    }

    /// <summary>Adds to a stock without going past its cap (a stock already above the cap is left as it is).</summary>
    public static int Capped(int stock, int amount, int cap) => stock >= cap ? stock : (int)Math.Min((long)stock + amount, cap);
}
