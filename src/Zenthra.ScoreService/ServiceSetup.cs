using Microsoft.AspNetCore.HttpLogging;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Microsoft.Extensions.Options;
using Npgsql;
using Zenthra.ScoreService.Demo;
using Zenthra.ScoreService.Endpoints;
using Zenthra.ScoreService.Health;
using Zenthra.ScoreService.Limits;
using Zenthra.ScoreService.Offers;
using Zenthra.ScoreService.Settings;
using Zenthra.ScoreService.Storage;

namespace Zenthra.ScoreService;

/// <summary>Wires the service. Settings are read from the final configuration, so tests and environments can override any of them.</summary>
public static class ServiceSetup
{
    /// <summary>The connection string name that switches the service to PostgreSQL.</summary>
    public const string PostgresConnectionName = "Postgres";

    public static void AddScoreService(this IServiceCollection services, IConfiguration configuration)
    {
        services.AddOptions<ScoreServiceOptions>().Bind(configuration.GetSection(ScoreServiceOptions.SectionName));
        services.TryAddSingleton(TimeProvider.System);

        services.AddSingleton<IScoreStore>(provider => CreateStore(
            provider.GetRequiredService<IConfiguration>(),
            provider.GetRequiredService<IOptions<ScoreServiceOptions>>().Value));
        services.AddSingleton<FirstSightings>();
        services.AddSingleton<StoreHealth>();
        services.AddSingleton<ScoreBoard>();
        services.AddSingleton(provider => new PostLimits(provider.GetRequiredService<IOptions<ScoreServiceOptions>>().Value));
        services.AddSingleton(provider => OfferFile.Load(OffersPath(provider.GetRequiredService<IOptions<ScoreServiceOptions>>().Value)));
        services.AddSingleton<DailyOffers>();
        services.AddSingleton<DemoAvatars>();

        services.AddRateLimiter(_ => { });
        services.AddOptions<RateLimiterOptions>()
            .Configure<IOptions<ScoreServiceOptions>>((limiter, options) => PostLimits.AddAddressPolicy(limiter, options.Value));
        services.AddSingleton(provider => new ConnectionGate(
            FileLimit.ConnectionCap(Checked(provider).MaxConnections, FileLimit.Current())));
        services.AddSingleton(provider => new RequestGate(Checked(provider).MaxConcurrentRequests));
        services.AddOptions<KestrelServerOptions>()
            .Configure<IOptions<ScoreServiceOptions>, ConnectionGate>((kestrel, options, gate) => LimitKestrel(kestrel, options.Value, gate));
        services.AddOptions<FormOptions>()
            .Configure<IOptions<ScoreServiceOptions>>((form, options) => FormReading.Limit(form, options.Value.MaxBodyBytes));
        services.AddOptions<ForwardedHeadersOptions>()
            .Configure<IOptions<ScoreServiceOptions>>((forwarded, options) => TrustedProxies.Apply(forwarded, options.Value));

        services.AddHttpLogging(logging =>
        {
            // Method, path, status and time only: no headers, no bodies, no query, no address.
            logging.LoggingFields = HttpLoggingFields.RequestMethod | HttpLoggingFields.RequestPath
                | HttpLoggingFields.ResponseStatusCode | HttpLoggingFields.Duration;
            logging.CombineLogs = true;
        });
        services.AddHealthChecks().AddCheck<DatabaseHealthCheck>("database");
        services.Configure<HostOptions>(host => host.ShutdownTimeout = TimeSpan.FromSeconds(15));
    }

    public static void UseScoreService(this WebApplication app)
    {
        // A fault in this service's own code still answers in the protocol's plain text.
        app.UseExceptionHandler(new ExceptionHandlerOptions
        {
            ExceptionHandler = context => PlainText.Fail("Error: server fault", StatusCodes.Status500InternalServerError).ExecuteAsync(context),
        });
        app.Use((context, next) => context.RequestServices.GetRequiredService<RequestGate>().InvokeAsync(context, next));
        app.UseForwardedHeaders();
        app.UseHttpLogging();
        app.Use(RefuseOversizedBodies);
        app.UseRateLimiter();
        app.MapHealthChecks("/health");
        app.MapScoreEndpoints();
        DemoAvatars.Map(app);
    }

    /// <summary>Migrates the schema and loads the offers before the first request; a fault here stops the start.</summary>
    public static async Task PrepareAsync(this WebApplication app, int? seedDemo)
    {
        var logger = app.Services.GetRequiredService<ILogger<ScorePosts>>();
        // Settings that would only fail at the first request are checked here, so a bad one stops the start.
        TrustedProxies.Parse(app.Services.GetRequiredService<IOptions<ScoreServiceOptions>>().Value.ForwardedProxies);
        var store = app.Services.GetRequiredService<IScoreStore>();
        await store.MigrateAsync(app.Lifetime.ApplicationStopping);
        ScoreLog.Started(logger, store.Provider, Describe(store, app.Configuration));

        var gate = app.Services.GetRequiredService<ConnectionGate>();
        ScoreLog.ConnectionsCapped(logger, gate.Limit, FileLimit.Current() ?? -1);

        var catalogue = app.Services.GetRequiredService<OfferCatalogue>();
        ScoreLog.OffersLoaded(logger, catalogue.Missions.Count, catalogue.Challenges.Count);

        if (seedDemo is int count)
        {
            var board = app.Services.GetRequiredService<ScoreBoard>();
            var dataSet = app.Services.GetRequiredService<IOptions<ScoreServiceOptions>>().Value.DataSets[0];
            var avatars = DemoAvatarBase(app.Configuration);
            await board.ReplaceDemoPlayersAsync(dataSet, DemoSeeder.Create(count, board.NowMicros(), avatars), app.Lifetime.ApplicationStopping);
            ScoreLog.Seeded(logger, count, dataSet);
        }
    }

    /// <summary>Where the demo players' pictures are served: the first http address the service listens on.</summary>
    public static string DemoAvatarBase(IConfiguration configuration)
    {
        var urls = (configuration["Urls"] ?? configuration["urls"] ?? "http://127.0.0.1:5080").Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var first = urls.FirstOrDefault(u => u.StartsWith("http://", StringComparison.OrdinalIgnoreCase)) ?? "http://127.0.0.1:5080";
        // A wildcard host is not an address a client can fetch from; loopback is where a local service is reached.
        return first.Replace("://*", "://127.0.0.1", StringComparison.Ordinal).Replace("://+", "://127.0.0.1", StringComparison.Ordinal)
            .Replace("://0.0.0.0", "://127.0.0.1", StringComparison.Ordinal).TrimEnd('/');
    }

    /// <summary>True when the arguments or the environment already name a content root (test hosts do).</summary>
    public static bool ContentRootGiven(string[] args) =>
        args.Any(a => a.StartsWith("--contentRoot", StringComparison.OrdinalIgnoreCase))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ASPNETCORE_CONTENTROOT"));

    public static string DefaultSqlitePath() => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create),
        "Zenthra",
        "ScoreService",
        "scores.db");

    private static void LimitKestrel(KestrelServerOptions kestrel, ScoreServiceOptions options, ConnectionGate gate)
    {
        kestrel.Limits.MaxRequestBodySize = options.MaxBodyBytes;
        kestrel.Limits.MaxConcurrentConnections = gate.Limit + ConnectionGate.SheddingRoom(gate.Limit);
        kestrel.Limits.MaxConcurrentUpgradedConnections = 0;
        kestrel.Limits.KeepAliveTimeout = TimeSpan.FromSeconds(options.IdleConnectionSeconds);
        kestrel.Limits.RequestHeadersTimeout = TimeSpan.FromSeconds(Math.Min(10, options.IdleConnectionSeconds));
        kestrel.ConfigureEndpointDefaults(listen => listen.Use(gate.Wrap));
    }

    /// <summary>The settings, with the connection and request limits checked.</summary>
    private static ScoreServiceOptions Checked(IServiceProvider provider)
    {
        var options = provider.GetRequiredService<IOptions<ScoreServiceOptions>>().Value;
        if (options.MaxConnections < 1 || options.MaxConcurrentRequests < 1 || options.IdleConnectionSeconds < 1)
        {
            throw new ScoreServiceConfigurationException(
                "ScoreService:MaxConnections, MaxConcurrentRequests and IdleConnectionSeconds must each be at least 1.");
        }
        return options;
    }

    private static IScoreStore CreateStore(IConfiguration configuration, ScoreServiceOptions options)
    {
        if (options.MaxPointsPerSecond is < 0 or > 1_000_000)
        {
            throw new ScoreServiceConfigurationException("ScoreService:MaxPointsPerSecond must be from 0 (off) to 1000000.");
        }
        if (options.MaxRacesPerPost is < 0 or > 1_000 || options.SecondsPerRace is < 0 or > 86_400)
        {
            throw new ScoreServiceConfigurationException("ScoreService:MaxRacesPerPost must be from 0 to 1000 and SecondsPerRace from 0 (off) to 86400.");
        }
        var races = new RaceCredit(options.MaxRacesPerPost, options.SecondsPerRace);
        var postgres = configuration.GetConnectionString(PostgresConnectionName);
        if (!string.IsNullOrWhiteSpace(postgres))
        {
            CheckPostgres(postgres);
            return new PostgresScoreStore(WithPoolCap(postgres), options.MaxPointsPerSecond, races);
        }
        return new SqliteScoreStore(string.IsNullOrWhiteSpace(options.SqlitePath) ? DefaultSqlitePath() : options.SqlitePath, options.MaxPointsPerSecond, races: races);
    }

    /// <summary>
    /// Npgsql's own default pool (100) is a stock server's whole max_connections: one busy instance then takes every
    /// slot and posts fail with "remaining connection slots are reserved". Unless the string sets its own size, an
    /// instance keeps at most <see cref="DefaultPoolSize"/>, which its request cap keeps busy without queueing long.
    /// </summary>
    internal static string WithPoolCap(string connectionString)
    {
        var given = new System.Data.Common.DbConnectionStringBuilder { ConnectionString = connectionString };
        if (given.ContainsKey("Maximum Pool Size") || given.ContainsKey("Max Pool Size") || given.ContainsKey("MaxPoolSize"))
        {
            return connectionString;
        }
        return new NpgsqlConnectionStringBuilder(connectionString) { MaxPoolSize = DefaultPoolSize }.ToString();
    }

    /// <summary>The pool size of an instance whose connection string names none.</summary>
    public const int DefaultPoolSize = 32;

    /// <summary>Refuses a PostgreSQL connection string that names no server, with a message that repeats no value of it.</summary>
    private static void CheckPostgres(string connectionString)
    {
        NpgsqlConnectionStringBuilder builder;
        try
        {
            builder = new NpgsqlConnectionStringBuilder(connectionString);
        }
        catch (ArgumentException)
        {
            throw new ScoreServiceConfigurationException($"ConnectionStrings:{PostgresConnectionName} is not a valid PostgreSQL connection string.");
        }

        if (string.IsNullOrWhiteSpace(builder.Host))
        {
            throw new ScoreServiceConfigurationException($"ConnectionStrings:{PostgresConnectionName} names no Host.");
        }
    }

    private static string Describe(IScoreStore store, IConfiguration configuration)
    {
        if (store is SqliteScoreStore sqlite)
        {
            return sqlite.FilePath;
        }
        // Host and database only: the connection string may carry a password.
        var builder = new NpgsqlConnectionStringBuilder(configuration.GetConnectionString(PostgresConnectionName));
        return $"{builder.Host}:{builder.Port}/{builder.Database}";
    }

    private static string OffersPath(ScoreServiceOptions options) =>
        Path.IsPathRooted(options.OffersFile) ? options.OffersFile : Path.Combine(AppContext.BaseDirectory, options.OffersFile);

    private static Task RefuseOversizedBodies(HttpContext context, RequestDelegate next)
    {
        var limit = context.RequestServices.GetRequiredService<IOptions<ScoreServiceOptions>>().Value.MaxBodyBytes;
        if (context.Request.ContentLength > limit)
        {
            return FormReading.TooLarge().ExecuteAsync(context);
        }
        return next(context);
    }
}
