/*
 * Checks how the service treats its Postgres connection string: a bad one must fail with a message
 * that names the setting, and a good one gets a limit on its pool.
 */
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

        // Registration accepts the bad string; the exception comes when the store is first
        // resolved. The first row lacks a host, the second cannot be parsed.
        var problem = Assert.Throws<ScoreServiceConfigurationException>(() => provider.GetRequiredService<IScoreStore>());

        Assert.Contains("ConnectionStrings:Postgres", problem.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("hunter2", problem.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("Host=db;Database=scores", 32)]
    [InlineData("Host=db;Database=scores;Maximum Pool Size=80", 80)]
    [InlineData("Host=db;Database=scores;maxpoolsize=7", 7)]
    public void An_instance_keeps_its_pool_under_a_stock_servers_connection_slots_unless_told(string connectionString, int poolSize)
    {
        var used = new Npgsql.NpgsqlConnectionStringBuilder(ServiceSetup.WithPoolCap(connectionString));

        // Without a size in the string the pool is 32. Npgsql's own default of 100 equals
        // PostgreSQL's default connection limit, so one instance could take every slot. A size
        // given under either spelling is kept.
        Assert.Equal(poolSize, used.MaxPoolSize);
        Assert.Equal("db", used.Host);
    }
}
