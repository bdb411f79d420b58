namespace Zenthra.Engine.Net;

/// <summary>
/// A web call in flight. Game code polls <see cref="IsDone"/> from a routine (the game polls
/// every 0.1 s); the result fields are set once, on the main thread's side of the handoff.
/// </summary>
public sealed class WebCall
{
    // Marks a call whose completion has begun: a preparation handed over later runs on the caller's side.
    private static readonly Func<WebCall, object?> Completing = _ => null;

    private volatile bool _isDone;
    private Func<WebCall, object?>? _prepare;

    public WebCall(string url)
    {
        Url = url;
    }

    public string Url { get; }

    public bool IsDone => _isDone;

    /// <summary>Null on success; a short reason on a transport failure, a time-out or an HTTP error status.</summary>
    public string? Error { get; private set; }

    public int StatusCode { get; private set; }

    /// <summary>The response body as UTF-8 text ("" before completion or on failure).</summary>
    public string Text { get; private set; } = "";

    /// <summary>The raw response body (empty before completion or on failure).</summary>
    public byte[] Bytes { get; private set; } = [];

    public bool Succeeded => _isDone && Error is null;

    /// <summary>The preparation ran on the completing thread; <see cref="Prepared"/> holds its result.</summary>
    public bool IsPrepared { get; private set; }

    /// <summary>What the preparation made of the answer (null before it ran, or when it gave null).</summary>
    public object? Prepared { get; private set; }

    /// <summary>
    /// Reads the answer on the thread that completes the call (a pool thread for real requests), so the
    /// main thread gets it ready-made. False when the call completed already: the caller reads it itself.
    /// </summary>
    public bool PrepareWith(Func<WebCall, object?> prepare) =>
        Interlocked.CompareExchange(ref _prepare, prepare, null) is null;

    /// <summary>Cancels the request; it completes with an error. A call that is done already is left as it is.</summary>
    public void Abort()
    {
        if (!_isDone)
        {
            Aborted?.Invoke();
        }
    }

    internal event Action? Aborted;

    public void Complete(int statusCode, byte[] body)
    {
        StatusCode = statusCode;
        Bytes = body;
        Text = System.Text.Encoding.UTF8.GetString(body);
        Error = statusCode is >= 200 and < 300 ? null : $"HTTP {statusCode}";
        var prepare = Interlocked.Exchange(ref _prepare, Completing);
        if (prepare is not null && prepare != Completing)
        {
            Prepared = prepare(this);
            IsPrepared = true;
        }

        _isDone = true;
    }

    public void Fail(string error)
    {
        Error = error;
        _isDone = true;
    }
}
