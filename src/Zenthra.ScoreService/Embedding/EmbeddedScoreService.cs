using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.Options;
using Zenthra.ScoreService.Demo;
using Zenthra.ScoreService.Settings;
using Zenthra.ScoreService.Storage;

namespace Zenthra.ScoreService.Embedding;

/// <summary>
/// The score service hosted inside another process (the game, by default): loopback only, a port the
/// system picks, its SQLite file where the host says. The first start of a new file seeds made-up rivals
/// (marked as demo players), so a fresh install has someone to race.
/// </summary>
public sealed class EmbeddedScoreService : IAsyncDisposable
{
    /// <summary>Rivals a fresh database gets.</summary>
    public const int DefaultDemoPlayers = 200;

    private readonly WebApplication _app;

    private EmbeddedScoreService(WebApplication app, string baseAddress)
    {
        _app = app;
        BaseAddress = baseAddress;
    }

    /// <summary>Where the service listens, such as "http://127.0.0.1:41234" (no trailing slash).</summary>
    public string BaseAddress { get; }

    /// <summary>This start made the database and seeded its rivals.</summary>
    public bool Seeded { get; private init; }

    /// <summary>Starts the service on a free loopback port and waits until it answers.</summary>
    /// <param name="sqlitePath">The database file; created (and seeded) when missing.</param>
    /// <param name="demoPlayers">Rivals seeded into a new file; 0 for none.</param>
    /// <param name="settings">Further settings ("ScoreService:..." keys), applied last.</param>
    public static async Task<EmbeddedScoreService> StartAsync(
        string sqlitePath,
        int demoPlayers = DefaultDemoPlayers,
        IReadOnlyDictionary<string, string?>? settings = null,
        CancellationToken cancellationToken = default)
    {
        var fresh = !File.Exists(sqlitePath);
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            Args = [],
            ContentRootPath = AppContext.BaseDirectory,
            EnvironmentName = "Production",
        });
        builder.Logging.ClearProviders();
        var values = new Dictionary<string, string?>
        {
            ["Urls"] = "http://127.0.0.1:0",
            [$"{ScoreServiceOptions.SectionName}:SqlitePath"] = sqlitePath,
            [$"{ScoreServiceOptions.SectionName}:OffersFile"] = Path.Combine(AppContext.BaseDirectory, "offers.json"),
        };
        foreach (var (key, value) in settings ?? new Dictionary<string, string?>())
        {
            values[key] = value;
        }

        builder.Configuration.AddInMemoryCollection(values);
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        builder.Services.AddScoreService(builder.Configuration);
        var app = builder.Build();
        app.UseScoreService();
        await app.PrepareAsync(seedDemo: null);
        await app.StartAsync(cancellationToken);
        var address = (app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses.FirstOrDefault()
            ?? throw new InvalidOperationException("The embedded score service reports no address.")).TrimEnd('/');
        if (demoPlayers > 0)
        {
            // Seeded on the first start; later starts only point the same rivals' pictures at this start's port.
            var board = app.Services.GetRequiredService<ScoreBoard>();
            var dataSet = app.Services.GetRequiredService<IOptions<ScoreServiceOptions>>().Value.DataSets[0];
            await board.ReplaceDemoPlayersAsync(dataSet, DemoSeeder.Create(demoPlayers, board.NowMicros(), address), cancellationToken);
        }

        return new EmbeddedScoreService(app, address) { Seeded = fresh && demoPlayers > 0 };
    }

    /// <summary>Stops listening; posts in flight are written first.</summary>
    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync(CancellationToken.None);
        await _app.DisposeAsync();
    }
}
