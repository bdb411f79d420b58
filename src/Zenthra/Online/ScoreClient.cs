using Zenthra.Engine.Diagnostics;
using Zenthra.Engine.Net;
using Zenthra.State;

namespace Zenthra.Online;

/// <summary>
/// The game's client of the score service. Each call is a form post through the engine's web client,
/// checked every 0.1 s from the main loop (<see cref="Poll"/>) and given up after 10 s of real time,
/// which then counts as a network error. Replies reach their callback on the main thread, already
/// checked: a record or a row that fails its checks is never handed on. A reply to an owner that has
/// restarted since it asked is dropped. Until an address is known, calls wait (their time-out runs).
/// </summary>
public sealed class ScoreClient
{
    /// <summary>The game's data set on the service.</summary>
    public const string DataSet = "useZenthra";

    public const string MissionsTable = "MissionsiRun";
    public const string ChallengeTable = "ChallengeiRun";

    /// <summary>The rows asked for per list.</summary>
    public const string ListLimit = "30";

    public const double PollSeconds = 0.1;
    public const double TimeoutSeconds = 10.0;

    private readonly IWebClient _web;
    private readonly Func<double> _clock;
    private readonly List<Pending> _pending = [];
    private readonly List<Pending> _finished = [];
    private double _lastPoll = double.NegativeInfinity;

    /// <param name="web">The transport.</param>
    /// <param name="clock">Real seconds, monotonic (a stopwatch in the game, a hand-set clock in tests).</param>
    /// <param name="addresses">Where the endpoints are; <see cref="UseAddress"/> points them at a service.</param>
    public ScoreClient(IWebClient web, Func<double> clock, ServiceAddresses? addresses = null)
    {
        _web = web;
        _clock = clock;
        Addresses = addresses ?? new ServiceAddresses();
    }

    public ServiceAddresses Addresses { get; }

    /// <summary>The service's base address once known; null while it is being decided or when offline.</summary>
    public string? BaseAddress { get; private set; }

    /// <summary>Online play is switched off: every call ends as <see cref="ServiceOutcome.Offline"/> without sending.</summary>
    public bool IsOffline { get; private set; }

    /// <summary>Calls not yet answered.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>Points every endpoint at <paramref name="baseAddress"/> (an absolute http or https address).</summary>
    public void UseAddress(string baseAddress)
    {
        if (!AvatarAddress.IsFetchable(baseAddress))
        {
            throw new ArgumentException("The score service address must be an absolute http or https address.", nameof(baseAddress));
        }

        BaseAddress = baseAddress.TrimEnd('/');
        IsOffline = false;
        Addresses.Use(BaseAddress, LinkService ?? BaseAddress, GameIcon);
    }

    /// <summary>The link service of shares and the game's icon address; the score service's address until set.</summary>
    public void UseLinkService(string linkService, string gameIcon)
    {
        LinkService = linkService;
        GameIcon = gameIcon;
        Addresses.Use(BaseAddress ?? "", linkService, gameIcon);
    }

    public string? LinkService { get; private set; }

    public string GameIcon { get; private set; } = "";

    /// <summary>No service: waiting calls and every later one end as offline.</summary>
    public void GoOffline()
    {
        BaseAddress = null;
        IsOffline = true;
    }

    /// <summary>Today's mission; a record that fails its checks is no content.</summary>
    public void FetchMission(RequestOwner owner, int missionItems, Action<ServiceReply<MissionOffer>> done) =>
        Send(owner, () => Addresses.GetMissions, [new("table", MissionsTable)], call =>
        {
            if (Answer(call) is { } failure)
            {
                done(ServiceReply<MissionOffer>.Failure(failure, call.Error ?? ""));
            }
            else if (OfferRecords.TryReadMission(call.Text, missionItems, out var offer))
            {
                done(ServiceReply<MissionOffer>.Success(offer));
            }
            else
            {
                LogNoContent("mission", call.Text);
                done(ServiceReply<MissionOffer>.Failure(ServiceOutcome.NoContent));
            }
        });

    /// <summary>Today's letter challenge; a record that fails its checks is no content.</summary>
    public void FetchChallenge(RequestOwner owner, string lettersWithModels, Action<ServiceReply<ChallengeOffer>> done) =>
        Send(owner, () => Addresses.GetChallenge, [new("table", ChallengeTable)], call =>
        {
            if (Answer(call) is { } failure)
            {
                done(ServiceReply<ChallengeOffer>.Failure(failure, call.Error ?? ""));
            }
            else if (OfferRecords.TryReadChallenge(call.Text, lettersWithModels, out var offer))
            {
                done(ServiceReply<ChallengeOffer>.Success(offer));
            }
            else
            {
                LogNoContent("challenge", call.Text);
                done(ServiceReply<ChallengeOffer>.Failure(ServiceOutcome.NoContent));
            }
        });

    /// <summary>Posts a score; <see cref="ServiceOutcome.Ok"/> only for the exact answer "Done".</summary>
    public void PostScore(RequestOwner owner, ScorePost post, Action<ServiceReply<bool>> done) =>
        Send(owner, () => Addresses.PostScore, post.Fields(), call =>
        {
            if (call.Succeeded && call.Text == "Done")
            {
                done(ServiceReply<bool>.Success(true));
                return;
            }

            var outcome = Answer(call) ?? ServiceOutcome.Refused;
            Log.Info($"Score post not accepted ({outcome}, {Describe(call)}).");
            done(ServiceReply<bool>.Failure(outcome, call.Error ?? ""));
        });

    /// <summary>A ranked list of at most 30 rows; <paramref name="country"/> matters only for the country list.</summary>
    public void FetchList(RequestOwner owner, ScoreListKind kind, string country, Action<ServiceReply<IReadOnlyList<ScoreRow>>> done)
    {
        List<KeyValuePair<string, string>> fields = [new("table", DataSet), new("limit", ListLimit)];
        if (kind == ScoreListKind.Country)
        {
            fields.Add(new("country", string.IsNullOrEmpty(country) ? "Null" : country));
        }

        Send(owner, () => kind switch
        {
            ScoreListKind.Country => Addresses.GetCountryScores,
            ScoreListKind.World => Addresses.GetScores,
            _ => Addresses.GetOpponents,
        }, fields, call => call.Error is null ? ReadList(call, kind) : null, call =>
        {
            if (Answer(call) is { } failure)
            {
                done(ServiceReply<IReadOnlyList<ScoreRow>>.Failure(failure, call.Error ?? ""));
                return;
            }

            var rows = call.IsPrepared ? (IReadOnlyList<ScoreRow>?)call.Prepared : ReadList(call, kind);
            done(rows is null
                ? ServiceReply<IReadOnlyList<ScoreRow>>.Failure(ServiceOutcome.NoContent)
                : ServiceReply<IReadOnlyList<ScoreRow>>.Success(rows));
        });
    }

    /// <summary>
    /// Checks the calls in flight (at most every 0.1 s): sends those that waited for an address, hands
    /// finished ones to their callbacks, gives up on those past the time-out and drops those of restarted owners.
    /// </summary>
    public void Poll()
    {
        if (_pending.Count == 0)
        {
            return;
        }

        var now = _clock();
        if (now - _lastPoll < PollSeconds)
        {
            return;
        }

        _lastPoll = now;
        _finished.Clear();
        foreach (var pending in _pending)
        {
            if (pending.Owner.Generation != pending.Generation)
            {
                pending.Call?.Abort();
                _finished.Add(pending);
                continue;
            }

            if (pending.Call is null)
            {
                if (IsOffline)
                {
                    pending.Outcome = ServiceOutcome.Offline;
                }
                else if (BaseAddress is not null)
                {
                    pending.Call = Start(pending);
                }
            }

            if (pending.Call is { IsDone: true })
            {
                pending.Outcome = ServiceOutcome.Ok;
            }
            else if (pending.Outcome is null && now - pending.StartedAt >= TimeoutSeconds)
            {
                pending.Call?.Abort();
                pending.Outcome = ServiceOutcome.NetworkError;
                Log.Info($"Score service request of {pending.Owner.Name} timed out after {TimeoutSeconds:0} s.");
            }

            if (pending.Outcome is not null)
            {
                _finished.Add(pending);
            }
        }

        foreach (var pending in _finished)
        {
            _pending.Remove(pending);
        }

        foreach (var pending in _finished)
        {
            if (pending.Owner.Generation != pending.Generation)
            {
                continue;
            }

            var call = pending.Call;
            if (pending.Outcome != ServiceOutcome.Ok || call is null)
            {
                call = new WebCall(pending.Url());
                call.Fail(pending.Outcome == ServiceOutcome.Offline ? Offline : "timed out");
            }

            pending.Finish(call);
        }
    }

    private const string Offline = "offline";

    private static IReadOnlyList<ScoreRow>? ReadList(WebCall call, ScoreListKind kind) => ScoreListText.Parse(call.Text, $"{kind} list");

    private void Send(RequestOwner owner, Func<string> url, IReadOnlyList<KeyValuePair<string, string>> fields, Action<WebCall> finish) =>
        Send(owner, url, fields, null, finish);

    /// <param name="prepare">Reads a successful answer on the thread that completes the call, off the main thread.</param>
    private void Send(
        RequestOwner owner,
        Func<string> url,
        IReadOnlyList<KeyValuePair<string, string>> fields,
        Func<WebCall, object?>? prepare,
        Action<WebCall> finish)
    {
        var pending = new Pending(owner, owner.Generation, url, fields, prepare, finish, _clock());
        if (!IsOffline && BaseAddress is not null)
        {
            pending.Call = Start(pending);
        }

        _pending.Add(pending);
        // The first check of a fresh call waits a whole poll interval, as it would in the poll loop.
        if (_pending.Count == 1)
        {
            _lastPoll = pending.StartedAt;
        }
    }

    private WebCall Start(Pending pending)
    {
        var call = _web.PostForm(pending.Url(), pending.Fields);
        if (pending.Prepare is not null)
        {
            call.PrepareWith(pending.Prepare);
        }

        return call;
    }

    /// <summary>Null when the call got an answer to read; otherwise why not.</summary>
    private static ServiceOutcome? Answer(WebCall call)
    {
        if (call.Error == Offline)
        {
            return ServiceOutcome.Offline;
        }

        if (call.Succeeded)
        {
            return null;
        }

        // A 4xx with a body is the service's answer; no status, a 5xx or a time-out means try again later.
        return call.StatusCode is >= 400 and < 500 ? ServiceOutcome.Refused : ServiceOutcome.NetworkError;
    }

    private static string Describe(WebCall call) => call.Error ?? (call.Text.Length > 40 ? call.Text[..40] : call.Text);

    private static void LogNoContent(string what, string text)
    {
        var body = text.Trim();
        if (body.Length > 0 && body != "null")
        {
            Log.Warning($"Served {what} record failed its checks; treated as no content.");
        }
    }

    private sealed class Pending(
        RequestOwner owner,
        int generation,
        Func<string> url,
        IReadOnlyList<KeyValuePair<string, string>> fields,
        Func<WebCall, object?>? prepare,
        Action<WebCall> finish,
        double startedAt)
    {
        public RequestOwner Owner { get; } = owner;

        public int Generation { get; } = generation;

        public Func<string> Url { get; } = url;

        public IReadOnlyList<KeyValuePair<string, string>> Fields { get; } = fields;

        public Func<WebCall, object?>? Prepare { get; } = prepare;

        public Action<WebCall> Finish { get; } = finish;

        public double StartedAt { get; } = startedAt;

        public WebCall? Call { get; set; }

        public ServiceOutcome? Outcome { get; set; }
    }
}
