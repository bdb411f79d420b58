using System.Diagnostics;
using Zenthra.Engine.Core;
using Zenthra.Engine.Diagnostics;
using Zenthra.Engine.Net;
using Zenthra.ScoreService.Embedding;
using Zenthra.State;

namespace Zenthra.Online;

/// <summary>
/// The online side of the game as one world system: the score client (polled before every frame), and
/// the service it talks to: an address given, none (offline), or the service hosted in this process.
/// Pages and loaders find it with <see cref="Of"/>; without one, the game plays offline.
/// </summary>
public sealed class OnlineServices : IWorldSystem, IAsyncDisposable
{
    /// <summary>The embedded service's database, in the game's data folder.</summary>
    public const string EmbeddedDatabaseName = "scores.db";

    private readonly IDisposable? _transport;
    private Task<EmbeddedScoreService>? _starting;
    private EmbeddedScoreService? _embedded;
    private Geocoder? _geocoder;
    private WebCall? _lookup;
    private GameState? _game;
    private string? _sharedAddress;

    /// <param name="client">The score client.</param>
    /// <param name="web">The transport for pictures and the country lookup.</param>
    /// <param name="clock">Real seconds, monotonic.</param>
    /// <param name="transport">Disposed with these services.</param>
    public OnlineServices(ScoreClient client, IWebClient web, Func<double> clock, IDisposable? transport = null)
    {
        Client = client;
        Web = web;
        Clock = clock;
        _transport = transport;
        Avatars = new AvatarLoader(web, clock, () => Uri.TryCreate(Client.BaseAddress, UriKind.Absolute, out var uri) ? uri.Host : null, AvatarLoader.DecodeInBackground);
    }

    /// <summary>Player pictures, cached by address.</summary>
    public AvatarLoader Avatars { get; }

    public ScoreClient Client { get; }

    public IWebClient Web { get; }

    public Func<double> Clock { get; }

    public OnlineSettings Settings { get; private set; } = new();

    /// <summary>The game services' stand-in; kept in memory until <see cref="Start"/> gives it the data folder.</summary>
    public LocalGameServices GameServices { get; private set; } = new(null, () => DateTime.UtcNow);

    /// <summary>A screen to open once the game scene is up ("leaderboard", "results", "highscore", "services"), for looking at it.</summary>
    public string? ScreenAtStart { get; set; }

    /// <summary>The score post of settled runs; set by <see cref="Start"/>.</summary>
    public ScorePoster? Poster { get; private set; }

    /// <summary>The in-process service, once it runs.</summary>
    public EmbeddedScoreService? Embedded => _embedded;

    /// <summary>A client over HTTP with a real clock, for the game.</summary>
    public static OnlineServices CreateForGame()
    {
        var web = new HttpWebClient(TimeSpan.FromSeconds(ScoreClient.TimeoutSeconds), followRedirects: false) { MaxResponseBytes = AvatarPicture.MaxBytes };
        var watch = Stopwatch.StartNew();
        double Clock() => watch.Elapsed.TotalSeconds;
        return new OnlineServices(new ScoreClient(web, Clock), web, Clock, web);
    }

    /// <summary>
    /// After the stored progress is loaded: decides the country, posts a score still owed from an
    /// earlier start, and looks the country up when the player opted in.
    /// </summary>
    public void Start(GameState game, OnlineSettings settings)
    {
        _game = game;
        Settings = settings;
        Client.UseLinkService(settings.LinkServiceAddress, settings.GameIconAddress);
        ShareAddress();
        CountryDetector.Decide(game);
        GameServices = new LocalGameServices(game.Device.DataFolder, () => game.Clock.UtcNow, settings.LeaderboardId, settings.AchievementIds);
        Poster = new ScorePoster(game, Client, Clock);
        if (game.Online.PostPending)
        {
            Log.Info("A score post is owed from an earlier start; it goes out once the service answers.");
            Poster.Post();
        }

        if (settings.GeocodingOptIn && settings.Latitude is { } lat && settings.Longitude is { } lng)
        {
            _geocoder = new Geocoder(Web, settings.GeocoderAddress, settings.GeocoderKey);
            _lookup = _geocoder.Start(lat, lng);
        }
    }

    /// <summary>The world's online services, or null when the game runs without them.</summary>
    public static OnlineServices? Of(GameWorld world) => world.GetSystem<OnlineServices>();

    /// <summary>Adds itself to the world and polls the client before each frame's updates.</summary>
    public void Attach(GameWorld world)
    {
        world.AddSystem(this);
        world.BeforeFrameUpdate += Poll;
    }

    /// <summary>
    /// Chooses the service: "off" plays offline, an http(s) address uses that service, and null hosts
    /// the service in this process with its file in <paramref name="dataFolder"/>.
    /// </summary>
    public void Choose(string? service, string dataFolder)
    {
        if (string.Equals(service, "off", StringComparison.OrdinalIgnoreCase))
        {
            Log.Info("Online play is off (--service off).");
            Client.GoOffline();
            return;
        }

        if (service is not null)
        {
            Client.UseAddress(service);
            Log.Info($"Score service: {HostOf(service)}.");
            return;
        }

        var path = Path.Combine(dataFolder, EmbeddedDatabaseName);
        _starting = Task.Run(() => EmbeddedScoreService.StartAsync(path));
    }

    /// <summary>Waits (at most <paramref name="timeout"/>) for the embedded service to come up; for tools and tests.</summary>
    public bool WaitUntilReady(TimeSpan timeout)
    {
        if (_starting is { } starting)
        {
            try
            {
                starting.Wait(timeout);
            }
            catch (AggregateException)
            {
                // Reported by the next poll.
            }
        }

        Poll();
        return Client.BaseAddress is not null || Client.IsOffline;
    }

    public void Poll()
    {
        if (_starting is { IsCompleted: true } started)
        {
            _starting = null;
            if (started.IsCompletedSuccessfully)
            {
                _embedded = started.Result;
                Client.UseAddress(_embedded.BaseAddress);
                Log.Info($"Score service hosted in the game at {_embedded.BaseAddress}.");
            }
            else
            {
                Log.Error($"The score service could not start in the game ({started.Exception?.GetBaseException().Message}); playing offline.");
                Client.GoOffline();
            }
        }

        ShareAddress();
        if (_game?.Run.Status == GameStatus.Play)
        {
            // During play, answers wait in their calls (read and parsed on the threads that complete them):
            // handing them over runs callbacks, starts follow-up requests and picture decodes, all of which
            // allocate, and nothing in a run reads them before it pauses (the run takes its targets at its
            // start). Time-outs still count from each call's start and fire at the first poll after play.
            return;
        }

        Client.Poll();
        Poster?.Tick();
        Avatars.Poll();
        if (_lookup is { IsDone: true } lookup && _geocoder is not null && _game is not null)
        {
            _lookup = null;
            if (_geocoder.Finish(lookup) is { } code)
            {
                CountryDetector.Store(_game, code);
            }
        }
    }

    /// <summary>The game's own addresses (which missions and challenges read) follow the client's service.</summary>
    private void ShareAddress()
    {
        if (_game is null || Client.BaseAddress is not { } address || address == _sharedAddress)
        {
            return;
        }

        _sharedAddress = address;
        _game.Services.Use(address, Settings.LinkServiceAddress, Settings.GameIconAddress);
    }

    public async ValueTask DisposeAsync()
    {
        if (_starting is { } starting)
        {
            try
            {
                _embedded = await starting.ConfigureAwait(false);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                _embedded = null;
            }
        }

        if (_embedded is not null)
        {
            await _embedded.DisposeAsync().ConfigureAwait(false);
        }

        _transport?.Dispose();
    }

    void IWorldSystem.FixedStep(float deltaTime)
    {
    }

    void IWorldSystem.OnObjectDestroyed(GameObject gameObject)
    {
    }

    /// <summary>Host only: the rest of an address may carry a key or a token.</summary>
    private static string HostOf(string address) => Uri.TryCreate(address, UriKind.Absolute, out var uri) ? uri.Authority : "?";
}
