using Zenthra.Engine.Diagnostics;
using Zenthra.State;

namespace Zenthra.Progression;

/// <summary>One prize of a reward calendar: its unit and its amount.</summary>
public sealed record CalendarPrize(RewardKind Unit, int Amount);

/// <summary>
/// A reward calendar: a row of prizes claimed one at a time. The daily calendar opens one claim per
/// UTC calendar day and moves along the row on consecutive days (a missed day starts it again); the
/// timed calendar opens a claim every <see cref="Period"/> and cycles through its row. Each claim
/// pays its prize, adds its amount to the running total "MY_REWARD_KEY" and is saved at once. A clock
/// set back before the last claim opens nothing until the time has caught up.
/// </summary>
public sealed class RewardCalendar
{
    private readonly GameState _game;
    private readonly string _indexKey;

    private RewardCalendar(GameState game, bool daily, string prefix, string indexKey, TimeSpan period, IReadOnlyList<CalendarPrize> prizes)
    {
        _game = game;
        IsDaily = daily;
        Prefix = prefix;
        _indexKey = indexKey;
        Period = period;
        Prizes = prizes;
    }

    public bool IsDaily { get; }

    public string Prefix { get; }

    public TimeSpan Period { get; }

    public IReadOnlyList<CalendarPrize> Prizes { get; }

    /// <summary>Raised after a claim, with the prize number and the prize.</summary>
    public event Action<int, CalendarPrize>? Claimed;

    /// <summary>The daily calendar: seven days of coins, the seventh the largest.</summary>
    public static RewardCalendar Daily(GameState game) => new(game, true, "GetDaily", "DailyRewardIndex", TimeSpan.FromDays(1),
    [
        new(RewardKind.Coins, 200), new(RewardKind.Coins, 300), new(RewardKind.Coins, 500), new(RewardKind.Coins, 800),
        new(RewardKind.Coins, 1000), new(RewardKind.Coins, 1500), new(RewardKind.Coins, 3000),
    ]);

    /// <summary>The timed calendar: a prize every three hours, coins and keys in turn.</summary>
    public static RewardCalendar Timed(GameState game) => new(game, false, "GetTimed", "TimedRewardIndex", TimeSpan.FromHours(3),
    [
        new(RewardKind.Coins, 300), new(RewardKind.Keys, 1), new(RewardKind.Coins, 600), new(RewardKind.Hoverboards, 1),
        new(RewardKind.Coins, 1000), new(RewardKind.Keys, 2),
    ]);

    private bool EverClaimed => _game.Store.HasKey(Prefix + "Year");

    /// <summary>The prize number the next claim pays (0-based).</summary>
    public int NextIndex
    {
        get
        {
            var stored = Math.Clamp(_game.Store.GetInt(_indexKey, 0), 0, Prizes.Count - 1);
            if (!EverClaimed)
            {
                return 0;
            }

            if (!IsDaily)
            {
                return (stored + 1) % Prizes.Count;
            }

            var last = _game.Storage.LoadMoment(Prefix).Date;
            var today = _game.Clock.UtcNow.Date;
            return today == last.AddDays(1) ? (stored + 1) % Prizes.Count : today == last ? stored : 0;
        }
    }

    /// <summary>The prize number last claimed, or -1 when none was ever claimed (or the daily row started again).</summary>
    public int LastClaimedIndex => EverClaimed && (!IsDaily || NextIndex != 0 || Prizes.Count == 1)
        ? Math.Clamp(_game.Store.GetInt(_indexKey, 0), 0, Prizes.Count - 1)
        : -1;

    /// <summary>Time until the next claim opens (zero when it is open).</summary>
    public TimeSpan UntilNext()
    {
        if (!EverClaimed)
        {
            return TimeSpan.Zero;
        }

        var now = _game.Clock.UtcNow;
        var last = _game.Storage.LoadMoment(Prefix);
        var opens = IsDaily ? last.Date.AddDays(1) : last + Period;
        return now >= opens ? TimeSpan.Zero : opens - now;
    }

    public bool CanClaim => UntilNext() == TimeSpan.Zero;

    /// <summary>Claims the next prize when one is open: pays it, counts it, saves; answers it (null when nothing is open).</summary>
    public CalendarPrize? Claim()
    {
        if (!CanClaim)
        {
            return null;
        }

        var index = NextIndex;
        var prize = Prizes[index];
        Log.Info($"{(IsDaily ? "Daily" : "Timed")} calendar: prize {index} claimed, {prize.Amount} {prize.Unit}.");
        var store = _game.Store;
        store.SetInt(StoredNames.RewardCalendarTotal, (int)Math.Min((long)store.GetInt(StoredNames.RewardCalendarTotal, 0) + prize.Amount, int.MaxValue));
        store.SetInt(_indexKey, index);
        // The prize and the count reach the disk first, so a kill in between never loses a claimed prize.
        RewardPayer.Pay(_game, prize.Unit, prize.Amount);
        _game.Storage.SaveMoment(Prefix);
        Claimed?.Invoke(index, prize);
        return prize;
    }
}
