using System.Collections.Concurrent;
using System.Net.Sockets;
using Dapper;
using Microsoft.Data.Sqlite;
using Zenthra.ScoreService.Storage;
using Zenthra.ScoreService.Tests.Support;

namespace Zenthra.ScoreService.Tests;

/// <summary>The service as its own process: what only a real server, file limit or kill shows.</summary>
public sealed class ServiceProcessTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("zenthra-process-").FullName;

    private string DatabasePath => Path.Combine(_folder, "scores.db");

    [Fact]
    public async Task A_flood_of_idle_connections_beyond_the_file_limit_is_shed_while_open_connections_are_served()
    {
        var files = 1024;
        await using var service = await ServiceProcess.StartAsync(DatabasePath, [], openFiles: files);
        using var kept = await RawHttp.ConnectAsync(service.Port);
        Assert.Equal(200, (await RawHttp.ListAsync(kept, TimeSpan.FromSeconds(5))).Status);

        var flood = new List<Socket>();
        try
        {
            for (var i = 0; i < 1_400; i++)
            {
                try
                {
                    flood.Add(await RawHttp.ConnectAsync(service.Port));
                }
                catch (SocketException)
                {
                    // A full accept queue: that is the server holding out, not the test failing.
                }
            }
            await Task.Delay(500);

            // A newcomer is shed: answered "busy" once accepted, or — when the machine is so loaded that the
            // kernel's accept queue stays full of the flood — refused at once by the kernel. Either way it
            // gets a quick no, while the connection opened before the flood goes on being served.
            var shed = await TryListAsync(service.Port);
            var served = await RawHttp.ListAsync(kept, TimeSpan.FromSeconds(5));

            Assert.False(service.HasExited, service.Output);
            Assert.True(shed is (503, "Error: busy") or (0, Refused), $"a newcomer got {shed}");
            Assert.Equal(200, served.Status);
            // Below the limit with room to spare for a database file, a log line and a probe; how many
            // descriptors the runtime holds besides the connections varies with the machine's load.
            Assert.InRange(service.OpenFiles(), 1, files - 16);
        }
        finally
        {
            flood.ForEach(socket => socket.Dispose());
        }

        var recovered = 0;
        for (var attempt = 0; attempt < 50 && recovered != 200; attempt++)
        {
            await Task.Delay(200);
            using var probe = await RawHttp.ConnectSoonAsync(service.Port, TimeSpan.FromSeconds(5));
            recovered = (await RawHttp.ListAsync(probe, TimeSpan.FromSeconds(5))).Status;
        }
        Assert.Equal(200, recovered);
        Assert.False(service.HasExited, service.Output);
    }

    private const string Refused = "refused";

    /// <summary>One list request on a new connection, or (0, "refused") when no connection could be made.</summary>
    private static async Task<(int Status, string Body)> TryListAsync(int port)
    {
        Socket socket;
        try
        {
            socket = await RawHttp.ConnectAsync(port);
        }
        catch (SocketException)
        {
            return (0, Refused);
        }

        using (socket)
        {
            return await RawHttp.ListAsync(socket, TimeSpan.FromSeconds(5));
        }
    }

    [Fact]
    public async Task Every_post_that_heard_Done_is_in_the_file_after_a_kill_9()
    {
        await using var service = await ServiceProcess.StartAsync(DatabasePath, []);
        using var http = service.Client();
        var acknowledged = new ConcurrentBag<string>();
        using var stop = new CancellationTokenSource();

        async Task Player(int worker)
        {
            for (var i = 0; !stop.IsCancellationRequested; i++)
            {
                var idUser = $"device-{worker}-{i}";
                try
                {
                    using var content = new FormUrlEncodedContent(ScoreApi.PostFields(idUser, "Ana", 0, win: 1)
                        .Select(f => new KeyValuePair<string, string>(f.Name, f.Value)));
                    using var response = await http.PostAsync("/PostScoreZT.php", content);
                    if (await response.Content.ReadAsStringAsync() == "Done")
                    {
                        acknowledged.Add(PlayerKeys.FromIdUser(idUser));
                    }
                }
                catch (HttpRequestException)
                {
                    return; // the process is gone
                }
            }
        }

        var players = Enumerable.Range(0, 16).Select(worker => Task.Run(() => Player(worker))).ToArray();
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (acknowledged.Count < 2_000 && waited.Elapsed < TimeSpan.FromSeconds(30))
        {
            await Task.Delay(20);
        }
        Assert.True(acknowledged.Count > 0, service.Output);
        service.Kill(); // mid-stream: posts are queued and in flight
        await stop.CancelAsync();
        await Task.WhenAll(players);

        await using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DatabasePath, Pooling = false }.ToString());
        await connection.OpenAsync();
        var stored = (await connection.QueryAsync<string>("SELECT player_key FROM players")).ToHashSet();
        var lost = acknowledged.Count(key => !stored.Contains(key));
        Assert.Equal(0, lost);
    }

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }
}
