/*
 * Measures how an instance copes with many idle connections, using raw sockets so that each
 * connection is opened and held explicitly. RunAsync opens one connection first, then the flood,
 * queries the instance over a fresh and the kept connection, releases the flood and polls until a
 * new connection gets a 200. ConnectAsync and ListAsync put time limits on each step, so a silent
 * server cannot hang the run. The exit code depends on the recovery at the end; the earlier
 * answers are only printed.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Zenthra.LoadGen;

/// <summary>
/// Opens many idle connections to a local instance and holds them, then checks from outside that the instance is
/// alive: a connection opened before the flood must still be served, a new one must get an answer (503 while full).
/// </summary>
public sealed class ConnectionFlood(LoadOptions options)
{
    public async Task<int> RunAsync()
    {
        // Uri.Host puts brackets around an IPv6 address and may be a name, while IPAddress.Parse
        // takes only a bare address; hence the trimming and the special case for localhost.
        var endPoint = new IPEndPoint(IPAddress.Parse(options.Url.Host.Trim('[', ']') == "localhost" ? "127.0.0.1" : options.Url.Host.Trim('[', ']')), options.Url.Port);
        using var kept = await ConnectAsync(endPoint);
        Console.WriteLine($"before: kept connection answers {await ListAsync(kept)}");

        var flood = new List<Socket>(options.Connections);
        var refused = 0;
        var started = Stopwatch.StartNew();
        try
        {
            for (var i = 0; i < options.Connections && started.Elapsed < options.Duration; i++)
            {
                try
                {
                    flood.Add(await ConnectAsync(endPoint));
                }
                catch (SocketException)
                {
                    // Timeouts count here too, because ConnectAsync reports them as a
                    // SocketException.
                    refused++;
                }
            }
            Console.WriteLine($"flood: {flood.Count:N0} idle connections open, {refused:N0} refused, in {started.Elapsed.TotalSeconds:0.0} s");
            await Task.Delay(TimeSpan.FromSeconds(1));
            using (var fresh = await ConnectAsync(endPoint))
            {
                Console.WriteLine($"during: new connection answers {await ListAsync(fresh)}");
            }
            Console.WriteLine($"during: kept connection answers {await ListAsync(kept)}");
            // These sockets never sent a request, so one that is readable has either been sent
            // something unasked or been closed by the server. The zero wait makes this a snapshot.
            var shed = flood.Count(socket => socket.Poll(0, SelectMode.SelectRead));
            Console.WriteLine($"during: the server answered or closed {shed:N0} of the flood's connections and holds the rest");
        }
        finally
        {
            // The flood must be released before the recovery loop below, which tests whether the
            // instance accepts work again once the connections are gone.
            flood.ForEach(socket => socket.Dispose());
        }

        var after = "no answer";
        // Fifty tries with 200 ms pauses give the server at least ten seconds to recover; slow
        // connects and answers lengthen that.
        for (var attempt = 0; attempt < 50; attempt++)
        {
            await Task.Delay(200);
            try
            {
                using var probe = await ConnectAsync(endPoint);
                after = await ListAsync(probe);
                if (after.StartsWith("200", StringComparison.Ordinal))
                {
                    break;
                }
            }
            catch (SocketException e)
            {
                after = e.SocketErrorCode.ToString();
            }
        }
        Console.WriteLine($"after: new connection answers {after}");
        return after.StartsWith("200", StringComparison.Ordinal) ? 0 : 1;
    }

    private static async Task<Socket> ConnectAsync(IPEndPoint endPoint)
    {
        var socket = new Socket(endPoint.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(3));
            await socket.ConnectAsync(endPoint, timeout.Token);
            return socket;
        }
        catch (OperationCanceledException)
        {
            socket.Dispose();
            // Turning the timeout into a SocketException lets callers handle a slow connect and a
            // refused one in the same catch.
            throw new SocketException((int)SocketError.TimedOut);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    /// <summary>One world-list request on the connection: "status body", or what went wrong.</summary>
    private static async Task<string> ListAsync(Socket socket)
    {
        // The body must stay ASCII, since its character count is sent as the Content-Length in
        // bytes.
        var body = "table=useZenthra&limit=1";
        var request = $"POST /GetScoreZT.php HTTP/1.1\r\nHost: 127.0.0.1\r\nContent-Type: application/x-www-form-urlencoded\r\nContent-Length: {body.Length}\r\n\r\n{body}";
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(5));
        try
        {
            await socket.SendAsync(Encoding.ASCII.GetBytes(request), SocketFlags.None, timeout.Token);
            var buffer = new byte[8192];
            var read = await socket.ReceiveAsync(buffer, SocketFlags.None, timeout.Token);
            if (read == 0)
            {
                return "closed without an answer";
            }
            var text = Encoding.UTF8.GetString(buffer, 0, read);
            // "HTTP/1.1 200 OK" splits into three parts and the second, 200, is taken; text
            // without a space gives "?".
            var status = text.Split(' ', 3) is [_, var code, ..] ? code : "?";
            var bodyAt = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
            var answer = bodyAt < 0 ? "" : text[(bodyAt + 4)..].Split('\n')[0];
            return $"{status} {answer}";
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException)
        {
            return e.GetType().Name;
        }
    }
}
