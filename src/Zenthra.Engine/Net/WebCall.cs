namespace Zenthra.Engine.Net;

/// <summary>
/// A web call in flight. Game code polls <see cref="IsDone"/> from a routine (the game polls
/// every 0.1 s); the result fields are set once, on the main thread's side of the handoff.
/// </summary>
public sealed class WebCall
{
    private volatile bool _isDone;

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
        _isDone = true;
    }

    public void Fail(string error)
    {
        Error = error;
        _isDone = true;
    }
}
