using Zenthra.State;

namespace Zenthra.Online;

/// <summary>
/// The race against the rival a run starts with. How it starts and ends is ours to decide: a run that
/// starts with a real rival of the player's country as its first target (the nearest score above the best)
/// races that rival; passing the rival's score wins the race at once, a run that ends before loses it. A run
/// without a real rival races nobody. Results wait in the unsent counters until a post is answered "Done";
/// wins also count towards the win milestones, which pay coins at 3, 10 and 30 wins (later ones also pay
/// earlier ones never paid).
/// </summary>
public sealed class WatchedRace
{
    /// <summary>Wins counted towards the milestones; more wins still count for the service.</summary>
    public const int MaxTotalWins = 100;

    public ScoreRow? Rival { get; private set; }

    /// <summary>Null while running (or without a rival); true won, false lost.</summary>
    public bool? Won { get; private set; }

    /// <summary>The milestone title's count ("?" of "WIN ? TIMES") and its coins, for the win just decided; (0, 0) for none.</summary>
    public (int Wins, int Coins) Milestone { get; private set; }

    public bool IsRunning => Rival is not null && Won is null;

    /// <summary>A run starts: races <paramref name="rival"/>, or nobody.</summary>
    public void Start(ScoreRow? rival)
    {
        Rival = rival;
        Won = null;
        Milestone = (0, 0);
    }

    /// <summary>Each scored frame: passing the rival's score wins.</summary>
    public bool Step(GameState game, float score)
    {
        if (!IsRunning || score <= Rival!.Score)
        {
            return false;
        }

        Won = true;
        game.Online.WinNow++;
        if (game.Progress.RaceWins < MaxTotalWins)
        {
            game.Progress.RaceWins++;
            Milestone = PayMilestone(game.Progress);
        }

        return true;
    }

    /// <summary>The run ended: a race still running is lost.</summary>
    public bool End(GameState game)
    {
        if (!IsRunning)
        {
            return false;
        }

        Won = false;
        game.Online.LoseNow++;
        return true;
    }

    /// <summary>
    /// The milestone after a win: from 3 wins 1000 coins, from 10 up to 6000 (5000 when the first was paid), from
    /// 30 up to 16000; <see cref="PlayerProgress.RaceBonusWins"/> records the highest milestone paid.
    /// </summary>
    public static (int Wins, int Coins) PayMilestone(PlayerProgress progress)
    {
        var wins = progress.RaceWins;
        var (level, title, total) = wins switch
        {
            >= 30 => (3, 30, new[] { 16_000, 15_000, 10_000 }),
            >= 10 => (2, 10, new[] { 6_000, 5_000 }),
            >= 3 => (1, 3, new[] { 1_000 }),
            _ => (0, 0, Array.Empty<int>()),
        };
        var paid = progress.RaceBonusWins;
        if (level == 0 || paid >= level)
        {
            return (0, 0);
        }

        progress.RaceBonusWins = level;
        return (title, total[paid]);
    }
}
