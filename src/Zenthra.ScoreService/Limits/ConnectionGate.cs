using System.Text;
using Microsoft.AspNetCore.Connections;

namespace Zenthra.ScoreService.Limits;

/// <summary>
/// Caps the connections this instance keeps open. Each one holds a file descriptor, and a process that runs out
/// of them cannot even allocate code memory (the runtime aborts with "Out of memory."), so beyond the cap a new
/// connection gets a plain-text 503 and is closed while those already open are served as before.
/// Kestrel's own connection limit sits a little above this one as the hard stop: past it, connections are
/// closed without an answer.
/// </summary>
public sealed class ConnectionGate(int limit)
{
    /// <summary>Connections Kestrel accepts beyond the cap just to answer them 503.</summary>
    public static int SheddingRoom(int limit) => Math.Max(16, limit / 10);

    private static readonly byte[] Busy = Encoding.ASCII.GetBytes(
        "HTTP/1.1 503 Service Unavailable\r\nContent-Type: text/plain; charset=utf-8\r\nContent-Length: 11\r\n"
        + "Connection: close\r\nRetry-After: 5\r\n\r\nError: busy");

    private static readonly TimeSpan DrainTime = TimeSpan.FromMilliseconds(200);

    private int _open;

    public int Limit => limit;

    /// <summary>Connections being served now.</summary>
    public int Open => Volatile.Read(ref _open);

    public ConnectionDelegate Wrap(ConnectionDelegate next) => async connection =>
    {
        if (Interlocked.Increment(ref _open) > limit)
        {
            Interlocked.Decrement(ref _open);
            await ShedAsync(connection);
            return;
        }
        try
        {
            await next(connection);
        }
        finally
        {
            Interlocked.Decrement(ref _open);
        }
    };

    private static async Task ShedAsync(ConnectionContext connection)
    {
        try
        {
            await connection.Transport.Output.WriteAsync(Busy, connection.ConnectionClosed);
            await connection.Transport.Output.CompleteAsync();
            // Read what the client already sent, briefly: closing on unread data would reset the connection
            // and the client could lose the answer.
            using var drain = CancellationTokenSource.CreateLinkedTokenSource(connection.ConnectionClosed);
            drain.CancelAfter(DrainTime);
            while (true)
            {
                var read = await connection.Transport.Input.ReadAsync(drain.Token);
                connection.Transport.Input.AdvanceTo(read.Buffer.End);
                if (read.IsCompleted || read.IsCanceled)
                {
                    break;
                }
            }
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or ConnectionResetException or InvalidOperationException)
        {
            // The client went away or took too long: nothing more to do for it.
        }
    }
}
