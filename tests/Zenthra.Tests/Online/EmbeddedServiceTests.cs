using Zenthra.Engine.Net;
using Zenthra.Online;

namespace Zenthra.Tests.Online;

/// <summary>The service hosted by the game: chosen by default, seeded once, its rivals' pictures on the port of each start.</summary>
public sealed class EmbeddedServiceTests
{
    [Fact]
    public async Task Without_an_address_the_game_hosts_the_service_and_a_second_start_keeps_its_players()
    {
        var folder = Directory.CreateTempSubdirectory("zenthra-embedded").FullName;
        try
        {
            string firstPicture;
            await using (var first = Services())
            {
                first.Choose(null, folder);
                Assert.True(first.WaitUntilReady(TimeSpan.FromSeconds(20)));
                Assert.True(first.Embedded!.Seeded);
                firstPicture = WorldList(first)[0].Avatar;
                Assert.StartsWith(first.Client.BaseAddress!, firstPicture);
            }

            await using var second = Services();
            second.Choose(null, folder);
            Assert.True(second.WaitUntilReady(TimeSpan.FromSeconds(20)));
            Assert.False(second.Embedded!.Seeded);
            var rows = WorldList(second);
            Assert.Equal(30, rows.Count);
            Assert.StartsWith(second.Client.BaseAddress!, rows[0].Avatar);
            Assert.Equal(new Uri(firstPicture).AbsolutePath, new Uri(rows[0].Avatar).AbsolutePath);
            Assert.True(File.Exists(Path.Combine(folder, OnlineServices.EmbeddedDatabaseName)));
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("off")]
    [InlineData("OFF")]
    public void Off_plays_offline(string value)
    {
        var services = Services();
        services.Choose(value, Path.GetTempPath());
        Assert.True(services.Client.IsOffline);
        Assert.Null(services.Embedded);
    }

    private static OnlineServices Services()
    {
        var web = new HttpWebClient(TimeSpan.FromSeconds(ScoreClient.TimeoutSeconds));
        var clock = System.Diagnostics.Stopwatch.StartNew();
        return new OnlineServices(new ScoreClient(web, () => clock.Elapsed.TotalSeconds), web, () => clock.Elapsed.TotalSeconds, web);
    }

    private static IReadOnlyList<ScoreRow> WorldList(OnlineServices services)
    {
        IReadOnlyList<ScoreRow>? rows = null;
        services.Client.FetchList(new RequestOwner("test"), ScoreListKind.World, "", reply => rows = reply.Value ?? []);
        ServiceFixture.PollUntil(services.Client, () => rows is not null);
        return rows!;
    }
}
