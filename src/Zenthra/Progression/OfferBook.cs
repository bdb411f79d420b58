using Zenthra.Engine.Diagnostics;
using Zenthra.State;

namespace Zenthra.Progression;

/// <summary>
/// The shared life of a daily offer (a mission or a letter challenge): fetch, show, accept, cancel,
/// count in a run, complete and pay. An offer completed today is not taken again until a new day;
/// the first offer of a launch is accepted without a tap. Every change of the stored record is
/// saved at once. The time given to <see cref="Poll"/> is seconds on any clock that moves forward.
/// </summary>
public abstract class OfferBook
{
    private IFeedCall? _call;
    private double _callStarted;
    private double _now;
    private bool _timedOutInPlay;

    protected OfferBook(GameState game) => Game = game;

    protected GameState Game { get; }

    public OfferState State { get; private set; } = OfferState.NoContent;

    /// <summary>The record on show (offered or active), or empty.</summary>
    public string ShownRecord { get; private set; } = "";

    /// <summary>Accept the next offer without a tap (true at launch until one is shown active or accepted).</summary>
    public bool AutoAccept { get; set; } = true;

    /// <summary>Raised when the state or the record on show changed.</summary>
    public event Action? Changed;

    /// <summary>Raised when a run completed the active offer, with what it paid.</summary>
    public event Action<RewardPaid>? Completed;

    /// <summary>The action the one button takes now.</summary>
    public OfferAction ButtonAction => State switch
    {
        OfferState.Active => OfferAction.Cancel,
        OfferState.Offered => OfferAction.Accept,
        _ => OfferAction.Close,
    };

    /// <summary>The accepted record (stored), or empty.</summary>
    protected abstract string ActiveRecord { get; set; }

    /// <summary>The record completed last (stored).</summary>
    protected abstract string CompletedRecord { get; set; }

    /// <summary>A new calendar day began at this launch: yesterday's completed offer may come again.</summary>
    protected abstract bool NewDay { get; set; }

    protected abstract IFeedCall StartFetch();

    /// <summary>Whether a record is usable (field count, numbers, indices, letters).</summary>
    protected abstract bool IsValid(string record);

    /// <summary>Loads the run's counters from the active record.</summary>
    public abstract void ResetRun();

    /// <summary>
    /// Prepares the dialog when the menu shows: an active record stays active (a stored record that
    /// is no longer usable is cleared and saved instead), otherwise a new offer is fetched.
    /// </summary>
    public void Prepare()
    {
        var active = ActiveRecord;
        if (active.Length > 0 && !IsValid(active))
        {
            Log.Warning($"{GetType().Name}: the stored record '{ServiceText.Plain(active, 60)}' is not usable; it is cleared.");
            ActiveRecord = "";
            Game.Storage.Save();
            active = "";
        }

        if (active.Length > 0)
        {
            AutoAccept = false;
            Show(OfferState.Active, active);
            ResetRun();
            return;
        }

        Fetch();
    }

    /// <summary>Sends a new fetch; a reply of an earlier one that comes later is dropped.</summary>
    public void Fetch()
    {
        _call?.Abort();
        _timedOutInPlay = false;
        _call = StartFetch();
        _callStarted = _now;
        Show(OfferState.Loading, "");
        Poll(_now);
    }

    /// <summary>Looks at the fetch in flight: its reply, or after the time-out a failure (no content).</summary>
    public void Poll(double now)
    {
        _now = now;
        if (_timedOutInPlay && Game.Run.Status != GameStatus.Play)
        {
            _timedOutInPlay = false;
            ReportTimeOut();
        }

        if (_call is not { } call)
        {
            return;
        }

        if (!call.IsDone)
        {
            if (now - _callStarted >= ProgressionLimits.FetchTimeoutSeconds)
            {
                _call = null;
                call.Abort();
                if (Game.Run.Status == GameStatus.Play)
                {
                    // Given up on at once as ever; the log line and the empty offer (both allocate) wait for play to pause.
                    _timedOutInPlay = true;
                }
                else
                {
                    ReportTimeOut();
                }
            }

            return;
        }

        _call = null;
        var reply = call.Failed ? "" : call.Text.Trim();
        if (reply.Length == 0 || reply == "null" || !IsValid(reply) || !ServiceText.SurvivesStorage(reply, Game.Scrambled.Key)
            || (!NewDay && reply == CompletedRecord))
        {
            Show(OfferState.NoContent, "");
            return;
        }

        Show(OfferState.Offered, reply);
        if (AutoAccept)
        {
            Accept();
        }
    }

    /// <summary>The action button: accept the offer, cancel the active one (and fetch anew), or close.</summary>
    public OfferAction Press()
    {
        var action = ButtonAction;
        switch (action)
        {
            case OfferAction.Accept:
                Accept();
                break;
            case OfferAction.Cancel:
                Cancel();
                break;
        }

        return action;
    }

    /// <summary>Makes the offer on show the active one and saves it.</summary>
    public void Accept()
    {
        if (State != OfferState.Offered)
        {
            return;
        }

        ActiveRecord = ShownRecord;
        // The launch's offer is often answered and taken during the first run: stored once play pauses.
        Game.Storage.SaveSoon();
        AutoAccept = false;
        Show(OfferState.Active, ShownRecord);
        ResetRun();
    }

    /// <summary>Drops the active offer without a reward, saves, and fetches a new one (not accepted on its own).</summary>
    public void Cancel()
    {
        if (State != OfferState.Active)
        {
            return;
        }

        ActiveRecord = "";
        Game.Storage.Save();
        AutoAccept = false;
        Fetch();
    }

    /// <summary>Whether an offer counts in the run.</summary>
    public bool IsActive => ActiveRecord.Length > 0;

    /// <summary>The run reached the goal: the record becomes today's completed one, is cleared and the reward paid.</summary>
    protected void Complete(RewardKind kind, int amount)
    {
        NewDay = false;
        CompletedRecord = ActiveRecord;
        ActiveRecord = "";
        var paid = RewardPayer.Pay(Game, kind, amount);
        Show(OfferState.NoContent, "");
        Completed?.Invoke(paid);
    }

    protected void RaiseChanged() => Changed?.Invoke();

    private void ReportTimeOut()
    {
        Log.Info($"{GetType().Name}: no answer in {ProgressionLimits.FetchTimeoutSeconds:0} s; no content.");
        Show(OfferState.NoContent, "");
    }

    private void Show(OfferState state, string record)
    {
        State = state;
        ShownRecord = record;
        Changed?.Invoke();
    }
}
