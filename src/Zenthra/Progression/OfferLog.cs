using Zenthra.Engine.Diagnostics;
using Zenthra.State;

namespace Zenthra.Progression;

/// <summary>
/// Writes each completed mission and challenge to the log with what it paid and the stock it went
/// into, so that a long unattended run shows that completing an offer pays (and pays once).
/// </summary>
public static class OfferLog
{
    public static void Attach(GameState game, MissionBook missions, ChallengeBook challenge)
    {
        missions.Completed += paid => Write(game, "Mission", paid);
        challenge.Completed += paid => Write(game, "Challenge", paid);
    }

    /// <summary>The stock a reward kind is paid into, as it stands now; −1 for a kind that pays nothing.</summary>
    public static int StockOf(GameState game, RewardKind kind) => kind switch
    {
        RewardKind.Coins => (int)game.Progress.Coins,
        RewardKind.Keys => game.Progress.Keys,
        RewardKind.Hoverboards => game.Progress.Hoverboards,
        RewardKind.HeadStarts => game.Progress.HeadStarts,
        RewardKind.ScoreBoosters => game.Progress.ScoreBoosters,
        _ => -1,
    };

    private static void Write(GameState game, string what, RewardPaid paid) =>
        Log.Info($"{what} completed: paid {paid.Amount} {paid.Kind}, {paid.Kind} now {StockOf(game, paid.Kind)}");
}
