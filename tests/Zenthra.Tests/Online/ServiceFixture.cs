using System.Diagnostics;
using Zenthra.Engine.Net;
using Zenthra.Online;
using Zenthra.ScoreService.Embedding;

namespace Zenthra.Tests.Online;

/// <summary>The score service hosted in this process on a fresh file, with demo rivals, shared by a test class.</summary>
public sealed class ServiceFixture : IAsyncLifetime
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zenthra-online-" + Guid.NewGuid().ToString("N"));

    public EmbeddedScoreService Service { get; private set; } = null!;

    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(_folder);
        // The pace rule would refuse a fresh id's high score; the tests post modest ones, and many.
        Service = await EmbeddedScoreService.StartAsync(
            Path.Combine(_folder, "scores.db"),
            demoPlayers: 60,
            settings: new Dictionary<string, string?> { ["ScoreService:PostsPerMinutePerPlayer"] = "0", ["ScoreService:PostsPerMinutePerAddress"] = "0" });
    }

    public async Task DisposeAsync()
    {
        await Service.DisposeAsync();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>A client over HTTP pointed at the service.</summary>
    public (ScoreClient Client, HttpWebClient Web) Client()
    {
        var web = new HttpWebClient(TimeSpan.FromSeconds(ScoreClient.TimeoutSeconds));
        var clock = Stopwatch.StartNew();
        var client = new ScoreClient(web, () => clock.Elapsed.TotalSeconds);
        client.UseAddress(Service.BaseAddress);
        return (client, web);
    }

    /// <summary>Polls until <paramref name="done"/> holds; fails after 15 s.</summary>
    public static void PollUntil(ScoreClient client, Func<bool> done)
    {
        var limit = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(limit.Elapsed < TimeSpan.FromSeconds(15), "the client never answered");
            client.Poll();
            Thread.Sleep(10);
        }
    }
}
