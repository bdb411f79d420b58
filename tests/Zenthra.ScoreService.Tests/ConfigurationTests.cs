using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Zenthra.ScoreService;
using Zenthra.ScoreService.Settings;
using Zenthra.ScoreService.Storage;

namespace Zenthra.ScoreService.Tests;

public sealed class ConfigurationTests
{
    [Theory]
    [InlineData("Port=5432;Database=scores;Password=hunter2")]
    [InlineData("this is = not ; a = connection = string")]
    public void ABadPostgresConnectionStringStopsTheStartWithAClearMessageAndNoSecret(string connectionString)
    {
        var configuration = new ConfigurationBuilder()
            .AddInMemoryCollection(new Dictionary<string, string?> { ["ConnectionStrings:Postgres"] = connectionString })
            .Build();
        var services = new ServiceCollection();
        services.AddLogging();
        services.AddSingleton<IConfiguration>(configuration);
        services.AddScoreService(configuration);
        using var provider = services.BuildServiceProvider();

        var problem = Assert.Throws<ScoreServiceConfigurationException>(() => provider.GetRequiredService<IScoreStore>());

        Assert.Contains("ConnectionStrings:Postgres", problem.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("hunter2", problem.Message, StringComparison.Ordinal);
    }
}
