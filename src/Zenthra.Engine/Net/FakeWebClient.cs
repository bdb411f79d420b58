namespace Zenthra.Engine.Net;

/// <summary>
/// A web client for tests: requests are answered by a handler when <see cref="CompletePending"/>
/// runs (or at once with <see cref="AnswerImmediately"/>), so tests decide when replies arrive.
/// </summary>
public sealed class FakeWebClient : IWebClient
{
    private readonly List<(WebCall Request, IReadOnlyList<KeyValuePair<string, string>>? Fields)> _pending = [];

    /// <summary>Answers a request: (url, form fields or null for GET) → (status, body), or null for a transport failure.</summary>
    public Func<string, IReadOnlyList<KeyValuePair<string, string>>?, (int Status, byte[] Body)?> Handler { get; set; } =
        (_, _) => (404, []);

    public bool AnswerImmediately { get; set; }

    /// <summary>Every request made, in order: url and form fields (null for GET).</summary>
    public List<(string Url, IReadOnlyList<KeyValuePair<string, string>>? Fields)> Sent { get; } = [];

    public WebCall PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields) => Enqueue(url, [.. fields]);

    public WebCall Get(string url) => Enqueue(url, null);

    /// <summary>Answers every request not yet answered.</summary>
    public void CompletePending()
    {
        foreach (var (request, fields) in _pending.ToArray())
        {
            Answer(request, fields);
        }

        _pending.Clear();
    }

    private WebCall Enqueue(string url, IReadOnlyList<KeyValuePair<string, string>>? fields)
    {
        var request = new WebCall(url);
        Sent.Add((url, fields));
        if (AnswerImmediately)
        {
            Answer(request, fields);
        }
        else
        {
            _pending.Add((request, fields));
        }

        return request;
    }

    private void Answer(WebCall request, IReadOnlyList<KeyValuePair<string, string>>? fields)
    {
        var reply = Handler(request.Url, fields);
        if (reply is { } r)
        {
            request.Complete(r.Status, r.Body);
        }
        else
        {
            request.Fail("connection refused");
        }
    }
}
