using Zenthra.State;

namespace Zenthra.Progression;

/// <summary>
/// The daily mission: pick up a number of mission items of one kind within a single run. The count
/// starts from 0 in every run; reaching it completes the mission and pays its reward.
/// </summary>
public sealed class MissionBook : OfferBook<MissionRecord>, IMissionItem
{
    private readonly IProgressionFeed _feed;

    // The active record last read for the track's pickups, so that setting one up parses nothing new.
    private string _readRecord = "";
    private int _readItem = -1;

    public MissionBook(GameState game, IProgressionFeed feed)
        : base(game) => _feed = feed;

    /// <summary>The active mission, or null.</summary>
    public MissionRecord? Mission { get; private set; }

    /// <summary>Mission items picked up in this run.</summary>
    public int RunCount { get; private set; }

    /// <summary>Raised when the in-run count changed (the panel shows it).</summary>
    public event Action? CountChanged;

    protected override string ActiveRecord
    {
        get => Game.Progress.MissionsData;
        set => Game.Progress.MissionsData = value;
    }

    protected override string CompletedRecord
    {
        get => Game.Progress.MissionsDataOld;
        set => Game.Progress.MissionsDataOld = value;
    }

    protected override bool NewDay
    {
        get => Game.Progress.MissionsDue;
        set => Game.Progress.MissionsDue = value;
    }

    protected override IFeedCall StartFetch() => _feed.FetchMission();

    protected override MissionRecord? Read(string record) => MissionRecord.Parse(record, MissionItems.Count);

    /// <summary>Starts the run's count from 0 for the active mission; a stored record that is not usable is cleared.</summary>
    public override void ResetRun()
    {
        RunCount = 0;
        Mission = ReadActive();
        CountChanged?.Invoke();
    }

    /// <summary>The item the active mission asks for; false when no usable mission is active.</summary>
    public bool TryMissionItem(out int itemIndex)
    {
        var record = Game.Progress.MissionsData;
        if (!ReferenceEquals(record, _readRecord))
        {
            _readRecord = record;
            _readItem = Read(record)?.ItemIndex ?? -1;
        }

        itemIndex = _readItem;
        return itemIndex >= 0;
    }

    /// <summary>A mission item was picked up: count it, and complete the mission when the count is reached.</summary>
    public void ItemTaken()
    {
        if (Mission is not { } mission || !IsActive)
        {
            return;
        }

        RunCount++;
        if (RunCount >= mission.Count)
        {
            Mission = null;
            Complete(mission.Reward, mission.Amount);
        }

        CountChanged?.Invoke();
    }
}
