/*
 * Runs one set of posting scenarios against whichever backend the type parameter names; the two
 * sealed classes at the end bind it to SQLite and PostgreSQL. Each test calls StartAsync, which
 * checks the database and empties the players table, then posts, moves the backend's fake clock
 * and checks answers, stored totals or the world list. The tests move time only with
 * Clock.Advance, so limits can be hit to the second. The clock is shared through the fixture and
 * not set back between tests, so a test may rely on intervals but not on absolute times.
 */
using System.Net;
using Zenthra.ScoreService.Tests.Support;

namespace Zenthra.ScoreService.Tests;

/// <summary>A best may only rise as fast as a run can earn points, counted from the player's previous accepted post.</summary>
public abstract class ScorePaceTests<TBackend>(TBackend backend)
    where TBackend : Backend
{
    [SkippableFact]
    public async Task Thirty_fresh_ids_posting_the_ceiling_do_not_take_the_top_thirty()
    {
        var api = await backend.StartAsync();
        // The zero post gives the player a moment to count from. The 420,000 after 600 s is then
        // 700 points a second, within the 1,000 the cases below allow.
        await api.PostScoreAsync("real", "Real", 0);
        backend.Clock.Advance(TimeSpan.FromMinutes(10));
        Assert.Equal("Done", (await api.PostScoreAsync("real", "Real", 420_000)).Body);

        // None of the bots has posted before, so none has any elapsed time to justify a raise.
        var bots = await Task.WhenAll(Enumerable.Range(0, 30).Select(i => api.PostScoreAsync($"bot-{i}", "Bot", Pace.Ceiling)));

        Assert.All(bots, answer => Assert.Equal((HttpStatusCode.UnprocessableEntity, "Error: implausible score"), (answer.Status, answer.Body)));
        Assert.Equal(["Real"], ScoreApi.Names(await api.WorldAsync()));
    }

    /// <summary>
    /// The allowance is 1,000 points a second: 10 s admit exactly 10,000, and one point more is
    /// refused.
    /// </summary>
    [SkippableTheory]
    [InlineData(10, 10_000, "Done")]
    [InlineData(10, 10_001, "Error: implausible score")]
    [InlineData(0, 0, "Done")] // not a raise: always fine
    [InlineData(3600, 3_600_000, "Done")]
    public async Task A_raise_must_fit_the_time_since_the_previous_accepted_post(int seconds, int score, string expected)
    {
        var api = await backend.StartAsync();
        await api.PostScoreAsync("p", "Ana", 0);
        backend.Clock.Advance(TimeSpan.FromSeconds(seconds));

        var answer = await api.PostScoreAsync("p", "Ana", score, win: 1);

        Assert.Equal(expected, answer.Body);
        var (wins, _, _, best) = await backend.TotalsAsync("Ana");
        // A refused post must leave no trace: the win it carried is dropped together with its
        // score, so both totals stay 0.
        Assert.Equal(expected == "Done" ? (1L, score) : (0L, 0L), (wins, best));
    }

    /// <summary>
    /// One race is credited per full 10 s, with a minimum of one, and wins use up the allowance
    /// before losses. At 25 s the budget is two, so 3 wins and 2 losses shrink to 2 wins and 0
    /// losses; at 35 s three of five losses count.
    /// </summary>
    [SkippableTheory]
    [InlineData(0, 3, 2, 0, 1, 0)]     // right after the previous post: one race, wins first
    [InlineData(25, 3, 2, 0, 2, 0)]    // 25 s: two races (one per 10 s)
    [InlineData(600, 3, 2, 1, 3, 2)]   // time enough for everything
    [InlineData(35, 0, 5, 0, 0, 3)]
    public async Task Races_are_credited_as_far_as_the_time_since_the_previous_post_allows(
        int seconds, int win, int lose, int fail, long creditedWins, long creditedLosses)
    {
        var api = await backend.StartAsync();
        await api.PostScoreAsync("p", "Ana", 0);
        backend.Clock.Advance(TimeSpan.FromSeconds(seconds));

        var answer = await api.PostScoreAsync("p", "Ana", 0, win: win, lose: lose, fail: fail);

        // Surplus races are trimmed silently; unlike a score that is too high, they do not refuse
        // the post.
        Assert.Equal("Done", answer.Body);
        var (wins, losses, _, _) = await backend.TotalsAsync("Ana");
        Assert.Equal((creditedWins, creditedLosses), (wins, losses));
    }

    [SkippableFact]
    public async Task A_game_that_kept_its_counters_through_failed_posts_is_credited_and_never_locked_out()
    {
        var api = await backend.StartAsync();
        await api.PostScoreAsync("p", "Ana", 0);
        // Two runs whose posts never arrived (a win, then a loss), then a post carrying both a minute later.
        backend.Clock.Advance(TimeSpan.FromSeconds(60));

        var answer = await api.PostScoreAsync("p", "Ana", 100, win: 1, lose: 1);
        // No time has passed since the post before, yet the minimum of one race still credits this
        // win, giving 2 wins in total. The score equals the stored best, so it is no raise.
        var again = await api.PostScoreAsync("p", "Ana", 100, win: 1);

        Assert.Equal(["Done", "Done"], new[] { answer.Body, again.Body });
        var (wins, losses, _, best) = await backend.TotalsAsync("Ana");
        Assert.Equal((2L, 1L, 100L), (wins, losses, best));
    }

    [SkippableFact]
    public async Task Every_accepted_post_restarts_the_clock_and_refused_ones_do_not()
    {
        var api = await backend.StartAsync();
        await api.PostScoreAsync("p", "Ana", 0);
        backend.Clock.Advance(TimeSpan.FromSeconds(60));
        Assert.Equal("Done", (await api.PostScoreAsync("p", "Ana", 0)).Body); // same best, but the clock starts again
        backend.Clock.Advance(TimeSpan.FromSeconds(30));

        // 45,000 points need 45 s, and only 30 have passed since the last accepted post. Had that
        // post not restarted the clock, 90 s would count and this would get in.
        var tooSoon = (await api.PostScoreAsync("p", "Ana", 45_000)).Body;
        backend.Clock.Advance(TimeSpan.FromSeconds(15));
        // 30 s and 15 s make the 45 needed. Had the refusal restarted the clock, only 15,000
        // points would fit.
        var inTime = (await api.PostScoreAsync("p", "Ana", 45_000)).Body;

        Assert.Equal(["Error: implausible score", "Done"], new[] { tooSoon, inTime });
    }

    [SkippableFact]
    public async Task A_new_players_first_high_post_is_refused_and_a_later_one_gets_in()
    {
        var api = await backend.StartAsync();

        // Although refused, this first post is where the player's wait begins: 19 s later 20,000
        // is still too much, and at 20 s it fits. The refusal in between does not start the wait
        // again.
        var first = (await api.PostScoreAsync("new", "Newcomer", 20_000)).Body;
        backend.Clock.Advance(TimeSpan.FromSeconds(19));
        var early = (await api.PostScoreAsync("new", "Newcomer", 20_000)).Body;
        backend.Clock.Advance(TimeSpan.FromSeconds(1));
        var later = (await api.PostScoreAsync("new", "Newcomer", 20_000)).Body;
        var fresh = (await api.PostScoreAsync("fresh-install", "Fresh", 0)).Body;

        Assert.Equal(["Error: implausible score", "Error: implausible score", "Done", "Done"], new[] { first, early, later, fresh });
        Assert.Equal(["Newcomer", "Fresh"], ScoreApi.Names(await api.WorldAsync()));
    }

    [SkippableFact]
    public async Task Concurrent_posts_cannot_add_their_allowances_up()
    {
        var api = await backend.StartAsync();
        await api.PostScoreAsync("p", "Ana", 0);
        backend.Clock.Advance(TimeSpan.FromSeconds(5));

        // Five seconds allow 5,000 points in total. If 3,000 lands first, a following 4,000 has no
        // elapsed time left to draw on and must be refused.
        var answers = await Task.WhenAll(Enumerable.Range(1, 20).Select(i => api.PostScoreAsync("p", "Ana", 1_000 * i)));

        // Whichever lands first moves the clock; each raise is measured from the moment before it.
        Assert.True((await backend.TotalsAsync("Ana")).Best <= 5_000);
        // Without this check the test would also pass if all twenty posts were refused, since the
        // best would stay 0.
        Assert.Contains(answers, a => a.Body == "Done");
    }

    [SkippableFact]
    public async Task The_ceiling_caps_even_a_long_wait()
    {
        var api = await backend.StartAsync();
        await api.PostScoreAsync("p", "Ana", 0);
        // 30 days are 2,592,000 s, worth 2,592,000,000 points by pace alone, so elapsed time is
        // not what refuses the post.
        backend.Clock.Advance(TimeSpan.FromDays(30));

        var answer = await api.PostScoreAsync("p", "Ana", Pace.Ceiling + 1);

        Assert.Equal("Error: implausible score", answer.Body);
    }
}

/// <summary>
/// xUnit runs the inherited tests here, with one backend instance shared by the whole class.
/// </summary>
public sealed class SqliteScorePaceTests(PacedSqliteBackend backend)
    : ScorePaceTests<PacedSqliteBackend>(backend), IClassFixture<PacedSqliteBackend>;

/// <summary>
/// Without a PostgreSQL database these tests are skipped, or fail when the CI variable is "true".
/// </summary>
public sealed class PostgresScorePaceTests(PacedPostgresBackend backend)
    : ScorePaceTests<PacedPostgresBackend>(backend), IClassFixture<PacedPostgresBackend>;
