/*
 * Takes a mission through its life: fetched, offered or accepted at once, counted during a run,
 * paid, and refused when it returns on the same day. The book moves between loading, offered,
 * active and no content. Prepare or Fetch begins a request, Poll takes in late answers and the
 * time, and ResetRun has to come before items are counted. Game.Progress holds the accepted
 * record, and Relaunch shows what was really stored.
 */
using Zenthra.Progression;
using Zenthra.State;

namespace Zenthra.Tests.Progression;

public sealed class MissionTests : ProgressionFixture
{
    /// <summary>
    /// The fields after the first two are item index, count, reward kind and amount: three of item
    /// 0 pay 500 coins.
    /// </summary>
    private const string Mission = "M01;2025-06-15;0;3;0;500";
    private const string Other = "M02;2025-06-15;1;8;1;2";

    /// <summary>
    /// Looked up on each use, so after Relaunch it gives the new progression's book.
    /// </summary>
    private MissionBook Book => Progression.Missions;

    [Fact]
    public void FirstOfferOfALaunch_IsAcceptedWithoutATap_AndStored()
    {
        Feed.MissionReply = Mission;
        Book.Prepare();

        Assert.Equal(OfferState.Active, Book.State);
        Assert.Equal(OfferAction.Cancel, Book.ButtonAction);
        Relaunch();
        Assert.Equal(Mission, Game.Progress.MissionsData);
    }

    [Fact]
    public void CancellingFetchesANewOffer_ThatWaitsForATap()
    {
        Feed.MissionReply = Mission;
        Book.Prepare();
        // Cancelling fetches at once, so the next reply must be set before the press.
        Feed.MissionReply = Other;

        Assert.Equal(OfferAction.Cancel, Book.Press());
        // Only the first offer of a launch is accepted by itself. This is the second, so it waits
        // for a press and nothing is stored until then.
        Assert.Equal(OfferState.Offered, Book.State);
        Assert.Equal("", Game.Progress.MissionsData);
        Assert.Equal(OfferAction.Accept, Book.Press());
        Assert.Equal(Other, Game.Progress.MissionsData);
    }

    [Fact]
    public void TheCountRestartsInEveryRun_AndCompletionPaysOnce()
    {
        Feed.MissionReply = Mission;
        Book.Prepare();
        Book.ResetRun();
        Book.ItemTaken();
        Book.ItemTaken();
        // Two items were taken, and the reset discards them. The next item counts as 1 and not as
        // the completing 3, which is why no coins are paid yet.
        Book.ResetRun();
        Book.ItemTaken();
        Assert.Equal(0f, Game.Progress.Coins);

        // These bring the count to 2 and then 3, which pays 500; the last one comes after
        // completion and adds nothing.
        Book.ItemTaken();
        Book.ItemTaken();
        Book.ItemTaken();
        Assert.Equal(500f, Game.Progress.Coins);
        Assert.Equal("", Game.Progress.MissionsData);
        Assert.Equal(Mission, Game.Progress.MissionsDataOld);
        Assert.Equal(1, Progression.MissionsCompleted);
    }

    [Fact]
    public void TodaysCompletedMission_IsNoContentUntilANewDay()
    {
        Feed.MissionReply = Mission;
        Book.Prepare();
        Book.ResetRun();
        for (var i = 0; i < 3; i++)
        {
            Book.ItemTaken();
        }

        Book.Prepare();
        Assert.Equal(OfferState.NoContent, Book.State);

        Relaunch();
        // Relaunch made a new feed without replies, so the reply is set again. The mission is
        // still refused, which shows that its completion was stored.
        Feed.MissionReply = Mission;
        Progression.Missions.Prepare();
        Assert.Equal(OfferState.NoContent, Progression.Missions.State);

        Clock.Advance(TimeSpan.FromDays(1));
        Relaunch();
        Feed.MissionReply = Mission;
        Progression.Missions.Prepare();
        Assert.Equal(OfferState.Active, Progression.Missions.State);
    }

    /// <summary>
    /// The cases are the word null, an empty text, a record of five fields, an item index past the
    /// list, and a blank that would not survive scrambled storage.
    /// </summary>
    [Theory]
    [InlineData("null")]
    [InlineData("")]
    [InlineData("a;b;0;3;0")]
    [InlineData("a;b;9;3;0;500")]
    [InlineData("a b;c;0;3;0;500")]
    public void AnUnusableReply_IsNoContent(string reply)
    {
        Feed.MissionReply = reply;
        Book.Prepare();
        Assert.Equal(OfferState.NoContent, Book.State);
        Assert.Equal("", Game.Progress.MissionsData);
    }

    [Fact]
    public void AServiceThatDoesNotAnswer_IsNoContentAfterTenSeconds()
    {
        // Gives the book a time before the fetch starts, so the ten seconds run from 100.0: 109.9
        // still loads and 110.0 gives up and aborts the call.
        Book.Poll(100.0);
        Book.Prepare();
        Book.Poll(109.9);
        Assert.Equal(OfferState.Loading, Book.State);

        Book.Poll(110.0);
        Assert.Equal(OfferState.NoContent, Book.State);
        Assert.True(Feed.Missions[0].Aborted);
    }

    [Fact]
    public void AReplyOfASupersededFetch_IsDropped()
    {
        Book.AutoAccept = false;
        Book.Prepare();
        Book.Fetch();
        // The first call is answered after Fetch has replaced it, so the book must go on waiting
        // for the second.
        Feed.Missions[0].Answer(Mission);
        Book.Poll(1.0);
        Assert.Equal(OfferState.Loading, Book.State);

        Feed.Missions[1].Answer(Other);
        Book.Poll(1.1);
        Assert.Equal(Other, Book.ShownRecord);
    }

    [Fact]
    public void ABadStoredRecord_IsClearedInsteadOfBreakingTheRunStart()
    {
        Put(StoredNames.DataMissions, "M01;x;77;3;0;500");
        Relaunch();
        // Loading keeps the bad record as it is; the check comes with ResetRun.
        Assert.Equal("M01;x;77;3;0;500", Game.Progress.MissionsData);

        Progression.Missions.ResetRun();
        // With the record cleared there is no mission, and taking an item must do nothing.
        Progression.Missions.ItemTaken();
        Assert.Equal("", Game.Progress.MissionsData);
        Relaunch();
        Assert.Equal("", Game.Progress.MissionsData);
    }

    /// <summary>
    /// Coins go to the nearest hundred with halves to the even one, so 250 gives 200 and 350 gives
    /// 400, but 50 still pays 100. Stocks stop at their caps: 3 + 12 head starts end at 10, 6 + 5
    /// score boosters at 7, and 9995 + 10 hoverboards at 9999.
    /// </summary>
    [Theory]
    [InlineData(RewardKind.Coins, 50, 0, 100)]
    [InlineData(RewardKind.Coins, 250, 0, 200)]
    [InlineData(RewardKind.Coins, 350, 0, 400)]
    [InlineData(RewardKind.HeadStarts, 12, 3, 10)]
    [InlineData(RewardKind.ScoreBoosters, 5, 6, 7)]
    [InlineData(RewardKind.Hoverboards, 10, 9995, 9999)]
    [InlineData(RewardKind.Keys, 4, 1, 5)]
    public void Rewards_FollowTheCoinRoundingAndTheCaps(RewardKind kind, int amount, int before, int after)
    {
        Game.Progress.HeadStarts = Game.Progress.ScoreBoosters = Game.Progress.Hoverboards = Game.Progress.Keys = before;
        RewardPayer.Pay(Game, kind, amount);
        var stock = kind switch
        {
            RewardKind.Coins => (int)Game.Progress.Coins,
            RewardKind.Keys => Game.Progress.Keys,
            RewardKind.Hoverboards => Game.Progress.Hoverboards,
            RewardKind.HeadStarts => Game.Progress.HeadStarts,
            _ => Game.Progress.ScoreBoosters,
        };
        Assert.Equal(after, stock);
    }
}
