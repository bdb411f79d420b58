/*
 * Runs ScoreClient and AvatarLoader over real HTTP against the service that the class fixture
 * hosts. Each test takes its own client, starts calls whose callbacks fill local variables, and
 * polls until those are set, because replies are delivered through polling. The service and its
 * stored scores are shared by the tests, so a check must hold whatever another test has posted
 * before.
 */
using Zenthra.Online;

namespace Zenthra.Tests.Online;

/// <summary>The client against the real service, hosted in this process.</summary>
public sealed class ScoreClientServiceTests(ServiceFixture fixture) : IClassFixture<ServiceFixture>
{
    private readonly RequestOwner _owner = new("test");

    [Fact]
    public void Mission_and_challenge_of_the_day_arrive_checked()
    {
        var (client, web) = fixture.Client();
        // Ends the test's own web client with the test; the shared service runs on for the others.
        using var _ = web;
        ServiceReply<MissionOffer>? mission = null;
        ServiceReply<ChallengeOffer>? challenge = null;
        // Both calls are started before any polling, so they are under way together and one wait
        // covers them.
        client.FetchMission(_owner, missionItems: 5, r => mission = r);
        client.FetchChallenge(_owner, "ABCDEFGHIJKLMNOPQRSTUVWXYZ", r => challenge = r);
        ServiceFixture.PollUntil(client, () => mission is not null && challenge is not null);

        Assert.Equal(ServiceOutcome.Ok, mission!.Value.Outcome);
        // Five mission items allow the indexes 0 to 4.
        Assert.InRange(mission.Value.Value!.ItemIndex, 0, 4);
        Assert.Equal(6, mission.Value.Value.Record.Split(';').Length);
        Assert.Equal(ServiceOutcome.Ok, challenge!.Value.Outcome);
        Assert.True(challenge.Value.Value!.Low <= challenge.Value.Value.High);
    }

    [Fact]
    public void A_mission_whose_item_the_game_lacks_is_no_content()
    {
        var (client, web) = fixture.Client();
        using var _ = web;
        ServiceReply<MissionOffer>? mission = null;
        // With no items, no index can be in range, so a mission that the service does offer is
        // turned down as NoContent.
        client.FetchMission(_owner, missionItems: 0, r => mission = r);
        ServiceFixture.PollUntil(client, () => mission is not null);
        Assert.Equal(ServiceOutcome.NoContent, mission!.Value.Outcome);
    }

    [Fact]
    public void A_posted_score_shows_in_the_country_and_world_lists()
    {
        var (client, web) = fixture.Client();
        using var _ = web;
        // A new id for each run keeps this player apart from those already in the shared service.
        var id = Guid.NewGuid().ToString("N");
        ServiceReply<bool>? posted = null;
        client.PostScore(_owner, new ScorePost(id, "Tester", "Null", 0, "DE", 0, 0, 0), r => posted = r);
        ServiceFixture.PollUntil(client, () => posted is not null);
        Assert.Equal(ServiceOutcome.Ok, posted!.Value.Outcome);

        ServiceReply<IReadOnlyList<ScoreRow>>? country = null;
        ServiceReply<IReadOnlyList<ScoreRow>>? world = null;
        ServiceReply<IReadOnlyList<ScoreRow>>? races = null;
        client.FetchList(_owner, ScoreListKind.Country, "DE", r => country = r);
        client.FetchList(_owner, ScoreListKind.World, "", r => world = r);
        client.FetchList(_owner, ScoreListKind.Multiplayer, "", r => races = r);
        ServiceFixture.PollUntil(client, () => country is not null && world is not null && races is not null);

        Assert.True(country!.Value.IsOk);
        Assert.Contains(country.Value.Value!, r => r.Name == "Tester");
        Assert.True(country.Value.Value!.Count > 1, "the demo rivals of DE are listed too");
        // The fixture creates 60 demo players, more than the 30 rows the client asks for, so the
        // list is full.
        Assert.Equal(30, world!.Value.Value!.Count);
        // Compared with its own sorted copy: scores must run from high to low, and equal
        // neighbours are allowed.
        Assert.Equal([.. world.Value.Value.Select(r => r.Score).OrderDescending()], world.Value.Value.Select(r => r.Score));
        Assert.Equal(Enumerable.Range(1, 30), world.Value.Value.Select(r => r.Rank));
        Assert.True(races!.Value.IsOk);
    }

    [Fact]
    public void A_refused_post_is_not_done_and_an_unknown_country_has_no_list()
    {
        var (client, web) = fixture.Client();
        using var _ = web;
        ServiceReply<bool>? posted = null;
        ServiceReply<IReadOnlyList<ScoreRow>>? list = null;
        client.PostScore(_owner, new ScorePost(Guid.NewGuid().ToString("N"), "", "Null", 10, "DE", 0, 0, 0), r => posted = r);
        client.FetchList(_owner, ScoreListKind.Country, "D3", r => list = r);
        // An answer the service gives but does not grant must not look like a failed connection:
        // the post ends as Refused and the list as NoContent, not as NetworkError.
        ServiceFixture.PollUntil(client, () => posted is not null && list is not null);
        Assert.Equal(ServiceOutcome.Refused, posted!.Value.Outcome);
        Assert.Equal(ServiceOutcome.NoContent, list!.Value.Outcome);
    }

    [Fact]
    public void Demo_rivals_have_pictures_the_service_draws()
    {
        var (client, web) = fixture.Client();
        using var _ = web;
        ServiceReply<IReadOnlyList<ScoreRow>>? world = null;
        client.FetchList(_owner, ScoreListKind.World, "", r => world = r);
        ServiceFixture.PollUntil(client, () => world is not null);
        // Relies on the demo rivals filling all 30 rows: the shared service may also hold Tester,
        // posted by another test with score 0 and no picture.
        Assert.All(world!.Value.Value!, row => Assert.True(row.HasAvatar));

        var loader = new AvatarLoader(web, () => 0, () => new Uri(fixture.Service.BaseAddress).Host);
        Zenthra.Engine.UI.UiTexture? picture = null;
        var answered = false;
        // The flag is kept apart from the picture, so a reply without a texture ends the wait at
        // once and fails below instead of running into the time limit.
        loader.Request(world.Value.Value![0].Avatar, _owner, t => (picture, answered) = (t, true));
        // PollUntil polls only the client, so the condition itself has to drive the loader and
        // give its decoding up to a second per round.
        ServiceFixture.PollUntil(client, () =>
        {
            loader.Poll();
            loader.WaitForDecodes(TimeSpan.FromSeconds(1));
            return answered;
        });
        Assert.Equal((128, 128), (picture!.Width, picture.Height));
    }
}
