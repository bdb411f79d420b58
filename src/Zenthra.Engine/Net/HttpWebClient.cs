using System.Net.Http;
using Zenthra.Engine.Diagnostics;

namespace Zenthra.Engine.Net;

/// <summary>The desktop web client over <see cref="HttpClient"/>; only http and https addresses are fetched.</summary>
public sealed class HttpWebClient : IWebClient, IDisposable
{
    private readonly HttpClient _client;

    /// <param name="timeout">Whole-request limit.</param>
    /// <param name="followRedirects">Whether a redirect is followed (the game's downloads are not: a redirect could lead past its address checks).</param>
    public HttpWebClient(TimeSpan timeout, bool followRedirects = true)
    {
        // No cookies and no credentials are ever sent: nothing a server sets comes back to any server.
        var handler = new SocketsHttpHandler { UseCookies = false, Credentials = null, PreAuthenticate = false, AllowAutoRedirect = followRedirects };
        _client = new HttpClient(handler, disposeHandler: true) { Timeout = timeout };
        _client.DefaultRequestHeaders.UserAgent.ParseAdd("Zenthra/1.0");
    }

    /// <summary>Largest response body accepted (pictures included).</summary>
    public long MaxResponseBytes { get; init; } = 4 * 1024 * 1024;

    public WebCall PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields) =>
        Send(url, () => new HttpRequestMessage(HttpMethod.Post, url) { Content = new FormUrlEncodedContent(fields) });

    public WebCall Get(string url) => Send(url, () => new HttpRequestMessage(HttpMethod.Get, url));

    public void Dispose() => _client.Dispose();

    private WebCall Send(string url, Func<HttpRequestMessage> build)
    {
        var request = new WebCall(url);
        if (!WebAddress.TryParseHttp(url, out _))
        {
            request.Fail("not an http(s) address");
            return request;
        }

        var cancel = new CancellationTokenSource();
        request.Aborted += () => CancelQuietly(cancel);
        // Building the message and starting the send allocate a good deal: keep that off the caller's frame.
        _ = Task.Run(() => RunAsync(request, build, cancel));
        return request;
    }

    // The request may finish, and its source be disposed, on a pool thread between the main thread's
    // check that it is still running and this cancel: an abort that comes too late does nothing.
    private static void CancelQuietly(CancellationTokenSource cancel)
    {
        try
        {
            cancel.Cancel();
        }
        catch (ObjectDisposedException)
        {
        }
    }

    private async Task RunAsync(WebCall request, Func<HttpRequestMessage> build, CancellationTokenSource cancel)
    {
        try
        {
            using var message = build();
            using var response = await _client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            if (response.Content.Headers.ContentLength > MaxResponseBytes)
            {
                request.Fail("response too large");
                return;
            }

            var body = await ReadBoundedAsync(response.Content, cancel.Token).ConfigureAwait(false);
            request.Complete((int)response.StatusCode, body);
        }
        catch (OperationCanceledException)
        {
            request.Fail(cancel.IsCancellationRequested ? "aborted" : "timed out");
        }
        catch (Exception ex) when (ex is HttpRequestException or IOException or InvalidDataException)
        {
            Log.Warning($"Web request to {request.Url} failed: {ex.Message}");
            request.Fail(ex.Message);
        }
        finally
        {
            cancel.Dispose();
        }
    }

    private async Task<byte[]> ReadBoundedAsync(HttpContent content, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > MaxResponseBytes)
            {
                throw new InvalidDataException("response too large");
            }

            buffer.Write(chunk, 0, read);
        }

        return buffer.ToArray();
    }
}
