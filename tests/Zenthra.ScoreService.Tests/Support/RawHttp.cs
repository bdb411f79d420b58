using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Zenthra.ScoreService.Tests.Support;

/// <summary>HTTP/1.1 over a socket the test holds: for idle connections, and to reuse one connection on purpose.</summary>
public static class RawHttp
{
    public static async Task<Socket> ConnectAsync(int port)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        await socket.ConnectAsync(new IPEndPoint(IPAddress.Loopback, port));
        return socket;
    }

    /// <summary>
    /// Connects, trying again while the server's accept queue is full (a refused connection) until
    /// <paramref name="timeout"/> has passed: what a client does against a server holding out under a flood.
    /// </summary>
    public static async Task<Socket> ConnectSoonAsync(int port, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (true)
        {
            try
            {
                return await ConnectAsync(port);
            }
            catch (SocketException) when (DateTime.UtcNow < deadline)
            {
                await Task.Delay(50);
            }
        }
    }

    /// <summary>Sends one world-list request (keep-alive) and reads one answer: its status line and body.</summary>
    public static async Task<(int Status, string Body)> ListAsync(Socket socket, TimeSpan timeout)
    {
        var body = "table=useZenthra&limit=30";
        var request = $"POST /GetScoreZT.php HTTP/1.1\r\nHost: 127.0.0.1\r\nContent-Type: application/x-www-form-urlencoded\r\nContent-Length: {body.Length}\r\n\r\n{body}";
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            await socket.SendAsync(Encoding.ASCII.GetBytes(request), SocketFlags.None, cancel.Token);
        }
        catch (SocketException)
        {
            // The server may have answered and closed before the request went out; read what it said.
        }
        return await ReadAnswerAsync(socket, cancel.Token);
    }

    /// <summary>Reads one answer the server sends without being asked (a connection it sheds), or (0, "") when it just closes.</summary>
    public static async Task<(int Status, string Body)> ReadAnswerAsync(Socket socket, CancellationToken cancellationToken)
    {
        var received = new List<byte>();
        var buffer = new byte[4096];
        while (true)
        {
            var text = Encoding.UTF8.GetString(received.ToArray());
            var end = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
            if (end >= 0)
            {
                var length = ContentLength(text[..end]);
                if (text.Length - end - 4 >= length)
                {
                    return (int.Parse(text.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture), text.Substring(end + 4, length));
                }
            }
            int read;
            try
            {
                read = await socket.ReceiveAsync(buffer, SocketFlags.None, cancellationToken);
            }
            catch (SocketException)
            {
                read = 0;
            }
            if (read == 0)
            {
                return (0, "");
            }
            received.AddRange(buffer.AsSpan(0, read).ToArray());
        }
    }

    private static int ContentLength(string head)
    {
        foreach (var line in head.Split("\r\n"))
        {
            if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
            {
                return int.Parse(line["Content-Length:".Length..].Trim(), System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        return 0;
    }
}
