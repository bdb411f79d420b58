/*
 * Follows owed score posts through failure, retry, restart and play. OwePost marks a post as
 * pending in the stored state, the services send it as time advances, and only the exact answer
 * "Done" clears the mark and the win and loss counters. Restarts are played by building another
 * OnlineGame on the same store, so what it reads is what was really saved.
 */
using Zenthra.Engine.Storage;
using Zenthra.Online;
using Zenthra.State;

namespace Zenthra.Tests.Online;

/// <summary>Owed posts survive failures and restarts; race counters go down only after "Done".</summary>
public sealed class ScorePosterTests
{
    [Fact]
    public void Post_fails_post_fails_post_succeeds_delivers_every_race_once()
    {
        var online = new OnlineGame();
        // With null as the post answer the request goes out but ends as a network error, so it
        // still counts among the posts below.
        online.UseService(postAnswer: null);
        online.Services.Start(online.Game, new OnlineSettings());
        var poster = online.Services.Poster!;

        online.Game.Progress.BestScore = 500;
        online.Game.Online.WinNow = 1;
        poster.OwePost();
        online.Advance(0.2);
        Assert.Equal(ServiceOutcome.NetworkError, poster.LastOutcome);

        online.PostAnswer = "Error: try again later";
        online.Game.Online.LoseNow = 1;
        // Score and counters change while the first post is still owed; later posts must carry the
        // new state, not a copy from the first try.
        online.Game.Progress.BestScore = 700;
        poster.OwePost();
        online.Advance(0.2);
        Assert.Equal(ServiceOutcome.Refused, poster.LastOutcome);
        // After two failed posts both counters still stand, so neither race is lost.
        Assert.Equal((1, 1, true), (online.Game.Online.WinNow, online.Game.Online.LoseNow, online.Game.Online.PostPending));

        online.PostAnswer = "Done";
        // No new OwePost here: the third post comes from the retry alone, just after its waiting
        // time.
        online.Advance(ScorePoster.RetrySeconds + 0.2);

        var posts = online.Posts();
        Assert.Equal(3, posts.Count);
        // The third post delivers both races at once, with the better score; the first held only
        // the win.
        Assert.Equal(("700", "1", "1"), (posts[2]["score"], posts[2]["win"], posts[2]["lose"]));
        Assert.Equal(("500", "1", "0"), (posts[0]["score"], posts[0]["win"], posts[0]["lose"]));
        Assert.Equal((0, 0, false), (online.Game.Online.WinNow, online.Game.Online.LoseNow, online.Game.Online.PostPending));
        // Two more retry periods pass with nothing owed, and the count must stay at three.
        online.Advance(ScorePoster.RetrySeconds * 2);
        Assert.Equal(3, online.Posts().Count);
    }

    [Fact]
    public void An_owed_post_survives_a_restart_and_goes_out_at_the_next_start()
    {
        var store = new InMemoryPreferenceStore();
        var first = new OnlineGame(store);
        first.Services.Start(first.Game, new OnlineSettings());
        // Offline, the post can't be delivered, so it is still owed when the first game is left
        // behind.
        first.Client.GoOffline();
        first.Game.Progress.BestScore = 1234;
        first.Game.Online.WinNow = 1;
        first.Services.Poster!.OwePost();
        first.Advance(1);

        var second = new OnlineGame(store);
        // Read before the second game's services start, so the mark can only have come from the
        // store.
        Assert.True(second.Game.Online.PostPending);
        second.UseService();
        second.Services.Start(second.Game, new OnlineSettings());
        // The start alone sends the post; OwePost isn't called on the second game.
        second.Advance(0.2);

        var post = Assert.Single(second.Posts());
        Assert.Equal(("1234", "1", "0123456789abcdef"), (post["score"], post["win"], post["idUser"]));
        Assert.False(second.Game.Online.PostPending);
        // A third game on the store shows that the cleared mark was saved too, so the next start
        // won't post again.
        Assert.False(new OnlineGame(store).Game.Online.PostPending);
    }

    [Fact]
    public void An_answer_that_comes_during_play_is_taken_and_stored_once_play_pauses()
    {
        var online = new OnlineGame();
        online.UseService();
        online.Services.Start(online.Game, new OnlineSettings());
        online.Game.Online.WinNow = 1;
        online.Services.Poster!.OwePost();
        // Taken after OwePost, so the writes that it makes don't count against the play phase.
        var flushes = online.Store.FlushCount;
        online.Game.Run.Status = GameStatus.Play;
        online.Services.Poster.Post();

        online.Advance(ScoreClient.TimeoutSeconds + 1);
        Assert.Single(online.Posts());
        // During play the answer is left untouched: counter, mark and flush count are as before,
        // so nothing is written to the store mid-run.
        Assert.Equal((1, true, flushes), (online.Game.Online.WinNow, online.Game.Online.PostPending, online.Store.FlushCount));

        // The answer waited in its call: past the time-out, yet still taken, and stored with it.
        online.Game.Run.Status = GameStatus.Over;
        online.Advance(0.2);
        Assert.Equal((0, false), (online.Game.Online.WinNow, online.Game.Online.PostPending));
        Assert.False(new OnlineGame(online.Store).Game.Online.PostPending);
    }

    [Fact]
    public void Only_the_exact_Done_resets_the_counters()
    {
        var online = new OnlineGame();
        // Differs from the accepted answer only in its capital letter, and that is enough to keep
        // the counter and the debt.
        online.UseService("done");
        online.Services.Start(online.Game, new OnlineSettings());
        online.Game.Online.WinNow = 1;
        online.Services.Poster!.OwePost();
        online.Advance(0.2);
        Assert.Equal(1, online.Game.Online.WinNow);
        Assert.True(online.Game.Online.PostPending);
    }

    [Fact]
    public void A_player_without_a_country_posts_Null_and_a_German_locale_posts_DE()
    {
        // This locale names a language but no region, so there is no country to send; "de-DE"
        // carries one.
        var unknown = new OnlineGame(language: "tlh");
        unknown.UseService();
        unknown.Services.Start(unknown.Game, new OnlineSettings());
        unknown.Services.Poster!.OwePost();
        var german = new OnlineGame(language: "de-DE");
        german.UseService();
        german.Services.Start(german.Game, new OnlineSettings());
        german.Services.Poster!.OwePost();
        unknown.Advance(0.2);
        german.Advance(0.2);

        Assert.Equal("Null", Assert.Single(unknown.Posts())["country"]);
        Assert.Equal("DE", Assert.Single(german.Posts())["country"]);
        // The country found from the locale is also kept in the scrambled store, not only sent.
        Assert.Equal("DE", german.Game.Scrambled.Get(StoredNames.CodeCountry));
    }
}
