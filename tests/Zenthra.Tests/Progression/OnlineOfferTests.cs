/*
 * Runs the offers over real HTTP instead of the fake feed. PrepareOffers starts both fetches, and
 * a loop then polls the client and the progression until neither offer is loading. Both polls are
 * needed: the client's brings network results in, the progression's passes them and the time on to
 * the books. A stopwatch supplies the seconds and also bounds each loop, so a hang fails the test.
 */
using System.Diagnostics;
using Zenthra.Engine.Net;
using Zenthra.Online;
using Zenthra.Progression;
using Zenthra.Tests.Online;

namespace Zenthra.Tests.Progression;

/// <summary>The daily offers through the score client: from the in-process service, and from an address where nothing answers.</summary>
public sealed class OnlineOfferTests(ServiceFixture fixture) : ProgressionFixture, IClassFixture<ServiceFixture>
{
    [Fact]
    public void TodaysMissionAndChallenge_ComeFromTheService_AndTheFirstOfALaunchIsTaken()
    {
        var (client, web) = fixture.Client();
        // Keeps the web client alive for the whole test and disposes of it at the end.
        using var _ = web;
        var progression = new ProgressionSystem(Game, new OnlineProgressionFeed(client));
        var clock = Stopwatch.StartNew();
        progression.PrepareOffers();
        while (progression.Missions.State == OfferState.Loading || progression.Challenge.State == OfferState.Loading)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(15), "the service never answered");
            client.Poll();
            progression.Poll(clock.Elapsed.TotalSeconds);
            Thread.Sleep(10);
        }

        Assert.Equal((OfferState.Active, OfferState.Active), (progression.Missions.State, progression.Challenge.State));
        // Parse returns null for a bad record, so this shows that what was stored is a usable
        // mission and not just some text.
        Assert.NotNull(MissionRecord.Parse(Game.Progress.MissionsData, MissionItems.Count));
        Assert.NotNull(ChallengeRecord.Parse(Game.Progress.ChallengeData, MissionItems.HasLetterModel));
    }

    [Fact]
    public void AServiceThatIsDown_ShowsNoContentWithinTenSeconds()
    {
        // A port nobody listens on: the connection is refused at once.
        using var web = new HttpWebClient(TimeSpan.FromSeconds(ScoreClient.TimeoutSeconds));
        var clock = Stopwatch.StartNew();
        // The client and the progression read the same stopwatch, so their timeouts are measured
        // on one time scale.
        var client = new ScoreClient(web, () => clock.Elapsed.TotalSeconds);
        client.UseAddress("http://127.0.0.1:9");
        var progression = new ProgressionSystem(Game, new OnlineProgressionFeed(client));
        progression.PrepareOffers();
        while (progression.Missions.State == OfferState.Loading || progression.Challenge.State == OfferState.Loading)
        {
            // Half a second above the ten-second limit leaves room for the polling steps and a
            // slow machine.
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10.5), "no content took longer than ten seconds");
            client.Poll();
            progression.Poll(clock.Elapsed.TotalSeconds);
            Thread.Sleep(10);
        }

        Assert.Equal((OfferState.NoContent, OfferState.NoContent), (progression.Missions.State, progression.Challenge.State));
        Assert.Equal("", Game.Progress.MissionsData);
    }
}
