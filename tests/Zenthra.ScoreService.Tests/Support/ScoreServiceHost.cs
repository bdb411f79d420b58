using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Mvc.Testing;
using Microsoft.AspNetCore.TestHost;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Time.Testing;

namespace Zenthra.ScoreService.Tests.Support;

/// <summary>The real service in process, with its settings, clock and log sink chosen by the test.</summary>
public sealed class ScoreServiceHost(IReadOnlyDictionary<string, string?> settings, FakeTimeProvider clock, LogSink logs)
    : WebApplicationFactory<Program>
{
    /// <summary>The settings every test host starts from: limits off unless a test turns them on.</summary>
    public static Dictionary<string, string?> BaseSettings() => new()
    {
        ["ScoreService:PostsPerMinutePerAddress"] = "0",
        ["ScoreService:PostsPerMinutePerPlayer"] = "0",
        ["ScoreService:ScoreCeiling"] = "1000000",
        ["ScoreService:MaxPointsPerSecond"] = "0",
        ["ConnectionStrings:Postgres"] = "",
    };

    protected override void ConfigureWebHost(IWebHostBuilder builder)
    {
        builder.UseEnvironment("Testing");
        foreach (var (key, value) in settings)
        {
            builder.UseSetting(key, value);
        }
        builder.ConfigureLogging(logging => logging.AddProvider(logs).SetMinimumLevel(LogLevel.Debug));
        builder.ConfigureTestServices(services => services.AddSingleton<TimeProvider>(clock));
    }
}
