/*
 * Runs HttpWebClient against a small HTTP server on the loopback address and checks how its calls
 * end. A test gives LoopbackServer a function from request body to status and reply, starts a
 * call, polls it with WaitAsync and then reads the outcome from the WebCall. Refused addresses
 * need no server, because those calls are already done when Get returns. Server and client are
 * disposed at the end of each test, which also ends the server's loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Zenthra.Engine.Net;

namespace Zenthra.Engine.Tests.Net;

public sealed class HttpWebClientTests
{
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.org/x")]
    [InlineData("not a url")]
    public void OnlyHttpAddressesAreFetched(string url)
    {
        using var client = new HttpWebClient(TimeSpan.FromSeconds(1));
        var request = client.Get(url);
        // There is no wait here: a refused address must come back already completed and failed,
        // not throw or stay pending.
        Assert.True(request.IsDone);
        Assert.False(request.Succeeded);
    }

    [Fact]
    public async Task FormPostKeepsFieldOrderAndReturnsTheBody()
    {
        // The server replies 200 only if the fields arrive in the order given and the semicolon is
        // escaped as %3B, so a wrong encoding shows up as a failed call.
        using var server = new LoopbackServer((body) => body.Contains("a=1&b=x%3By", StringComparison.Ordinal) ? (200, "Done") : (400, "bad"));
        using var client = new HttpWebClient(TimeSpan.FromSeconds(5));

        var request = client.PostForm(server.Url + "PostScoreZT.php", [new("a", "1"), new("b", "x;y")]);
        await WaitAsync(request);

        Assert.True(request.Succeeded, request.Error);
        Assert.Equal("Done", request.Text);
    }

    [Fact]
    public async Task ErrorStatusAndOversizedBodiesFail()
    {
        using var server = new LoopbackServer(_ => (500, "oops"));
        // The reply breaks two rules at once: its status is 500, and "oops" is 4 bytes against a
        // limit of 2.
        using var client = new HttpWebClient(TimeSpan.FromSeconds(5)) { MaxResponseBytes = 2 };

        var failed = client.Get(server.Url);
        await WaitAsync(failed);

        Assert.False(failed.Succeeded);
        Assert.NotNull(failed.Error);
    }

    [Fact]
    public async Task AnAbortAfterTheCallFinishedChangesNothingAndDoesNotThrow()
    {
        using var server = new LoopbackServer(_ => (200, "Done"));
        using var client = new HttpWebClient(TimeSpan.FromSeconds(5));

        var request = client.Get(server.Url);
        await WaitAsync(request);

        // Its cancellation source is disposed once it has finished; a late abort (a poll that finds
        // the owner gone) must leave it as it is.
        await Task.Delay(50);
        request.Abort();
        Assert.True(request.Succeeded, request.Error);
        Assert.Equal("Done", request.Text);
    }

    private static async Task WaitAsync(WebCall request)
    {
        // Polls up to 500 times with 10 ms pauses, so a call that hangs fails the test after
        // roughly 5 seconds instead of blocking the run.
        for (var i = 0; i < 500 && !request.IsDone; i++)
        {
            await Task.Delay(10);
        }

        Assert.True(request.IsDone, "the request never completed");
    }

    private sealed class LoopbackServer : IDisposable
    {
        private readonly HttpListener _listener = new();
        private readonly Func<string, (int Status, string Body)> _answer;

        public LoopbackServer(Func<string, (int Status, string Body)> answer)
        {
            _answer = answer;
            var port = FreePort();
            Url = $"http://127.0.0.1:{port}/";
            _listener.Prefixes.Add(Url);
            _listener.Start();
            // The loop runs unobserved beside the test. The listener is started first because the
            // loop's condition reads IsListening.
            _ = ServeAsync();
        }

        public string Url { get; }

        /// <summary>
        /// Closing the listener makes a pending GetContextAsync throw, and the catch in ServeAsync
        /// turns that into a normal end of the loop.
        /// </summary>
        public void Dispose() => _listener.Close();

        private static int FreePort()
        {
            // Binding to port 0 lets the system pick an unused port. The probe is stopped before
            // returning so that the listener can bind the same number.
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            var port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            return port;
        }

        private async Task ServeAsync()
        {
            try
            {
                while (_listener.IsListening)
                {
                    var context = await _listener.GetContextAsync();
                    using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
                    // The whole body is read before answering, since the answer may depend on it.
                    // Requests are served one after another.
                    var (status, body) = _answer(await reader.ReadToEndAsync());
                    var bytes = Encoding.UTF8.GetBytes(body);
                    context.Response.StatusCode = status;
                    await context.Response.OutputStream.WriteAsync(bytes);
                    // Closing the response completes it; until then the client could not tell that
                    // the body has ended.
                    context.Response.Close();
                }
            }
            catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                // Closed by the test.
            }
        }
    }
}
