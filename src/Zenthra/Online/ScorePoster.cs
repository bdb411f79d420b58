using Zenthra.Engine.Diagnostics;
using Zenthra.State;

namespace Zenthra.Online;

/// <summary>
/// Posts the player's best score and unsent race results. Each settled run marks a post as owed and
/// stores that at once, so a run is never lost: a post that fails (service down, time-out, refused) is
/// retried every <see cref="RetrySeconds"/> and at the next start until the service answers "Done".
/// Only then are the race counters lowered, by what that post carried (results of races that ended
/// while it was in flight stay for the next one).
/// </summary>
public sealed class ScorePoster
{
    /// <summary>Wait between tries of an owed post.</summary>
    public const double RetrySeconds = 30.0;

    private readonly GameState _game;
    private readonly ScoreClient _client;
    private readonly Func<double> _clock;
    private readonly List<Action<ServiceOutcome>> _waiting = [];
    private double _retryAt;

    public ScorePoster(GameState game, ScoreClient client, Func<double> clock)
    {
        _game = game;
        _client = client;
        _clock = clock;
    }

    public RequestOwner Owner { get; } = new("score post");

    /// <summary>A post is on its way.</summary>
    public bool InFlight { get; private set; }

    /// <summary>Posts sent since start, accepted or not.</summary>
    public int Sent { get; private set; }

    /// <summary>The outcome of the last answered post, or null before the first.</summary>
    public ServiceOutcome? LastOutcome { get; private set; }

    /// <summary>A run was settled: its score is owed to the service (stored now), and posted.</summary>
    public void OwePost()
    {
        _game.Online.PostPending = true;
        _game.Storage.Save();
        Post();
    }

    /// <summary>
    /// Posts now (or joins the post in flight); <paramref name="answered"/> hears the outcome once the
    /// service answered or the call failed. With online play off it hears <see cref="ServiceOutcome.Offline"/> at once.
    /// </summary>
    public void Post(Action<ServiceOutcome>? answered = null)
    {
        if (answered is not null)
        {
            _waiting.Add(answered);
        }

        if (InFlight)
        {
            return;
        }

        if (_client.IsOffline)
        {
            Finish(ServiceOutcome.Offline);
            return;
        }

        var post = Build();
        if (post.IdUser is "" or "Null")
        {
            // No id to post under: nothing can be sent, and the callers go on as after a post.
            _game.Online.PostPending = false;
            Finish(ServiceOutcome.Ok);
            return;
        }

        InFlight = true;
        Sent++;
        _client.PostScore(Owner, post, reply => Answered(post, reply.Outcome));
    }

    /// <summary>Retries an owed post once its wait is over; called every frame.</summary>
    public void Tick()
    {
        if (_game.Online.PostPending && !InFlight && !_client.IsOffline && _client.BaseAddress is not null && _clock() >= _retryAt)
        {
            Post();
        }
    }

    /// <summary>The post as it would go out now.</summary>
    public ScorePost Build()
    {
        var online = _game.Online;
        return new ScorePost(
            _game.Device.UniqueIdentifier,
            PlayerIdentity.Name(_game),
            online.PlayerAvatar,
            StoredNumbers.RoundToInt(_game.Progress.BestScore),
            CountryDetector.StoredCode(_game),
            online.WinNow,
            online.LoseNow,
            online.FailNow);
    }

    private void Answered(ScorePost post, ServiceOutcome outcome)
    {
        InFlight = false;
        var online = _game.Online;
        if (outcome == ServiceOutcome.Ok)
        {
            online.WinNow = Math.Max(0, online.WinNow - post.Win);
            online.LoseNow = Math.Max(0, online.LoseNow - post.Lose);
            online.FailNow = Math.Max(0, online.FailNow - post.Fail);
            online.PostPending = false;
            // The answer often lands mid-run: stored once play pauses.
            _game.Storage.SaveSoon();
            Log.Info("Score posted.");
        }
        else
        {
            _retryAt = _clock() + RetrySeconds;
        }

        Finish(outcome);
    }

    private void Finish(ServiceOutcome outcome)
    {
        LastOutcome = outcome;
        if (_waiting.Count == 0)
        {
            return;
        }

        var waiting = _waiting.ToArray();
        _waiting.Clear();
        foreach (var answered in waiting)
        {
            answered(outcome);
        }
    }
}
