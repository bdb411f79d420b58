/*
 * Drives the game's endpoints over HTTP and checks answers, list order, field rules, privacy and
 * behaviour when the database refuses writes. Each test first awaits backend.StartAsync, then
 * usually posts through ScoreApi and reads the lists back. Lists are compared whole, so a test
 * relies on starting with an empty board. A list is text with one "name;avatar;score" row per
 * line, or "null" when it has no rows. Where HTTP does not reach, the tests use the backend
 * itself: its clock, board, store, logs and stored texts.
 */
using System.Net;
using System.Text;
using Zenthra.ScoreService.Demo;
using Zenthra.ScoreService.Storage;
using Zenthra.ScoreService.Tests.Support;

namespace Zenthra.ScoreService.Tests;

/// <summary>
/// The protocol seen from the game, run once per database: SQLite always, PostgreSQL when ZENTHRA_TEST_PG is set.
/// </summary>
public abstract class ScoreEndpointTests<TBackend>(TBackend backend)
    where TBackend : Backend
{
    [SkippableFact]
    public async Task A_post_answers_exactly_Done_as_plain_text()
    {
        var api = await backend.StartAsync();

        var answer = await api.PostScoreAsync("device-1", "Ana", 1200);

        Assert.Equal(HttpStatusCode.OK, answer.Status);
        Assert.Equal("Done", answer.Body);
        Assert.Equal("text/plain", answer.MediaType);
        // A player without a picture is listed with the literal Null in the avatar field.
        Assert.Equal("Ana;Null;1200", await api.WorldAsync());
    }

    [SkippableFact]
    public async Task A_player_without_a_country_posts_and_races_the_whole_world()
    {
        var api = await backend.StartAsync();
        await api.PostScoreAsync("device-us", "Usa", 900, country: "US");
        await api.PostScoreAsync("device-jp", "Jun", 700, country: "JP");

        Assert.Equal("Done", (await api.PostScoreAsync("device-none", "Nobody", 800, country: "Null")).Body);

        // Asking for country "Null" returns the world list, so the player without a country stands
        // between the 900 and the 700. The US list below must not pick that player up.
        Assert.Equal(["Usa", "Nobody", "Jun"], ScoreApi.Names(await api.CountryAsync("Null")));
        Assert.Equal(["Usa"], ScoreApi.Names(await api.CountryAsync("US")));
    }

    [SkippableFact]
    public async Task A_lower_score_never_lowers_the_best_but_updates_name_avatar_and_country()
    {
        var api = await backend.StartAsync();
        await api.PostScoreAsync("device-1", "Ana", 500, country: "FR");

        var answer = await api.PostScoreAsync("device-1", "Ana B", 300, country: "DE", avatar: "https://pics.example/ana.png");

        Assert.Equal("Done", answer.Body);
        // Name and picture come from the latest post while the score stays at the maximum, 500.
        // The country moves too, which leaves the FR list empty and therefore "null".
        Assert.Equal("Ana B;https://pics.example/ana.png;500", await api.WorldAsync());
        Assert.Equal("null", await api.CountryAsync("FR"));
        Assert.Equal(["Ana B"], ScoreApi.Names(await api.CountryAsync("DE")));
    }

    [SkippableFact]
    public async Task Concurrent_posts_for_one_player_keep_the_maximum_and_every_race()
    {
        var api = await backend.StartAsync();
        // Sorts the scores 10 to 400 into a fixed shuffled order. As 41 is prime, the forty keys
        // are all different; 400 gets key 22 and so is sent 22nd, with lower scores started both
        // before and after it.
        var scores = Enumerable.Range(1, 40).Select(i => i * 10).OrderBy(i => (i * 7919) % 41).ToList();

        var answers = await Task.WhenAll(scores.Select(score => api.PostScoreAsync("device-1", "Ana", score, win: 1)));

        Assert.All(answers, answer => Assert.Equal("Done", answer.Body));
        Assert.Equal("Ana;Null;400", await api.WorldAsync());
        // The tuple holds wins, losses, fails and best score. Forty wins from forty parallel posts
        // show that no update overwrote another.
        Assert.Equal((40L, 0L, 0L, 400L), await backend.TotalsAsync("Ana"));
    }

    [SkippableFact]
    public async Task Rankings_order_by_best_score_and_give_ties_to_the_earlier_score()
    {
        var api = await backend.StartAsync();
        async Task PostAt(int minute, string id, string name, int score, string country = "US")
        {
            // The clock moves on a minute before each post, so every score has its own moment and
            // ties have a definite order.
            backend.Clock.Advance(TimeSpan.FromMinutes(1));
            Assert.Equal("Done", (await api.PostScoreAsync(id, name, score, country)).Body);
        }

        await PostAt(0, "a", "Amy", 900);
        await PostAt(1, "b", "Ben", 900);
        await PostAt(2, "c", "Cat", 1000);
        await PostAt(3, "d", "Dan", 800);
        await PostAt(4, "d", "Dan", 900); // reaches the tie last
        await PostAt(5, "a", "Amy", 900); // repeating a score keeps the moment it was first reached
        await PostAt(6, "e", "Eve", 950, country: "GB");

        // Amy, Ben and Dan all have 900, reached in the first, second and fifth minute, so they
        // rank in that order. Had Amy's repeated 900 reset her moment, she would fall behind Dan.
        Assert.Equal(["Cat", "Eve", "Amy", "Ben", "Dan"], ScoreApi.Names(await api.WorldAsync()));
        Assert.Equal(["Cat", "Amy", "Ben", "Dan"], ScoreApi.Names(await api.CountryAsync("US")));
        // A lower-case country code finds the same list, and the limit cuts it after ranking.
        Assert.Equal(["Cat", "Amy"], ScoreApi.Names(await api.CountryAsync("us", limit: "2")));
    }

    /// <summary>
    /// Numbers outside the range go to the nearer bound, even when they are too long for an integer
    /// type, so the sign alone decides between 1 and 30. Text that is no number, or an empty value,
    /// gives 30.
    /// </summary>
    [SkippableTheory]
    [InlineData("0", 1)]
    [InlineData("-5", 1)]
    [InlineData("1", 1)]
    [InlineData("7", 7)]
    [InlineData("30", 30)]
    [InlineData("31", 30)]
    [InlineData("99999999999999999999", 30)]
    [InlineData("-99999999999999999999", 1)]
    [InlineData("abc", 30)]
    [InlineData("", 30)]
    public async Task The_limit_is_clamped_to_one_to_thirty_rows(string limit, int rows)
    {
        var api = await backend.StartAsync();
        // Forty players exceed the largest limit, and putting them all in the US makes the country
        // list as long as the world list, so the limit alone decides the row counts.
        var demo = DemoSeeder.Create(40, backend.Board.NowMicros()).Select(p => p with { Country = "US" }).ToList();
        await backend.Board.ReplaceDemoPlayersAsync(ScoreApi.Table, demo, default);

        Assert.Equal(rows, ScoreApi.Rows(await api.WorldAsync(limit)).Count);
        Assert.Equal(rows, ScoreApi.Rows(await api.CountryAsync("US", limit)).Count);
        Assert.Equal(rows, ScoreApi.Rows(await api.RacesAsync(limit)).Count);
    }

    [SkippableFact]
    public async Task Race_totals_add_up_and_rank_the_multiplayer_list_by_wins_then_best_score()
    {
        var api = await backend.StartAsync();
        await api.PostScoreAsync("a", "Amy", 100, win: 1);
        await api.PostScoreAsync("a", "Amy", 100, win: 1);
        await api.PostScoreAsync("a", "Amy", 100, lose: 1);
        await api.PostScoreAsync("a", "Amy", 100, fail: 1);
        await api.PostScoreAsync("a", "Amy", 100);
        foreach (var _ in Enumerable.Range(0, 3))
        {
            await api.PostScoreAsync("b", "Ben", 50, win: 1);
        }
        await api.PostScoreAsync("c", "Cat", 5000, win: 1);
        await api.PostScoreAsync("d", "Dan", 6000, win: 1);
        await api.PostScoreAsync("c", "Cat", 10, win: 1);

        // Ben leads with three wins despite the lowest best score. Cat and Amy have two wins each
        // and are separated by 5000 against 100; Dan has the highest score but one win. Cat's
        // second win came with a score of 10, which adds the win and leaves the best at 5000.
        Assert.Equal(["Ben", "Cat", "Amy", "Dan"], ScoreApi.Names(await api.RacesAsync()));
        // The fifth post reports no race and so adds nothing to the win, loss and fail totals.
        Assert.Equal((2L, 1L, 1L, 100L), await backend.TotalsAsync("Amy"));
        Assert.Equal((2L, 0L, 0L, 5000L), await backend.TotalsAsync("Cat"));
    }

    /// <summary>
    /// Only the semicolons disappear, since they separate the fields of a row. Quotes, comment
    /// dashes, tags and percent signs come back exactly as sent.
    /// </summary>
    [SkippableTheory]
    [InlineData("Robert'); DROP TABLE players;--", "Robert') DROP TABLE players--")]
    [InlineData("x' OR '1'='1", "x' OR '1'='1")]
    [InlineData("\"; DELETE FROM players; --", "\" DELETE FROM players --")]
    [InlineData("<script>alert(1)</script>", "<script>alert(1)</script>")]
    [InlineData("%27 UNION SELECT 1", "%27 UNION SELECT 1")]
    public async Task Injection_attempts_are_stored_and_returned_as_plain_text(string name, string listed)
    {
        var api = await backend.StartAsync();
        await api.PostScoreAsync("victim", "Victim", 10);

        Assert.Equal("Done", (await api.PostScoreAsync("attacker", name, 20)).Body);

        Assert.Equal($"{listed};Null;20\nVictim;Null;10", await api.WorldAsync());
        // The other inputs get the same treatment: a quoted country or table matches nothing, and
        // a limit with trailing SQL is no number, so it falls back to 30 and both rows are still
        // there.
        Assert.Equal("null", await api.CountryAsync("US' OR '1'='1"));
        Assert.Equal("null", (await api.SendAsync("/GetScoreZT.php", ("table", "useZenthra' OR '1'='1"), ("limit", "30"))).Body);
        Assert.Equal(2, ScoreApi.Rows(await api.WorldAsync("30; DROP TABLE players")).Count);
    }

    public static TheoryData<string, string> BadFields => new()
    {
        { "name", "" },
        { "name", "  ;; \n " },
        { "name", new string('n', 33) },
        { "avatar", "javascript:alert(1)" },
        { "avatar", "ftp://pics.example/a.png" },
        { "avatar", "pics.example/a.png" },
        { "avatar", "https://pics.example/" + new string('a', 500) },
        { "country", "USA" },
        { "country", "1A" },
        { "country", "U" },
        { "score", "-1" },
        { "score", "2147483648" },
        { "score", "12.5" },
        { "score", "1e3" },
        { "score", "" },
        { "score", " 5" },
        { "score", "0x10" },
        { "win", "-1" },
        { "lose", "x" },
        { "fail", "99999999999" },
        { "idUser", "" },
        { "idUser", "   " },
        { "idUser", "Null" },
        { "idUser", new string('i', 129) },
        { "name", "\u200B" },
        { "name", "\u3164\u3164" },
        { "name", "\u115F\u1160\uFFA0" },
        { "name", "\uFEFF \u200D\u2060\u00AD" },
        { "name", "\u202E\u202C\u2066\u2069" },
        { "name", "\u2800\u3000\u0301\u20DD" },
        { "name", "\U000E0041\U000E007F\uFE0F" },
        { "avatar", "http://127.0.0.1:22/" },
        { "avatar", "http://[::1]/a.png" },
        { "avatar", "http://user:pw@x/" },
        { "avatar", "https://pics.example@127.0.0.1/a.png" },
        { "avatar", "http://2130706433/" },
        { "avatar", "http://0x7f.1/" },
        { "avatar", "http://[::ffff:127.0.0.1]/" },
        { "avatar", "http://10.1.2.3/a.png" },
        { "avatar", "http://172.20.0.1/" },
        { "avatar", "http://192.168.1.1./router" },
        { "avatar", "http://169.254.169.254/latest/meta-data" },
        { "avatar", "http://[fe80::1]/" },
        { "avatar", "http://[fd12:3456::1]/" },
        { "avatar", "http://0.0.0.0/" },
        { "avatar", "http://localhost/a.png" },
        { "avatar", "http://pics.localhost./a.png" },
        { "name", "Ana\0" }, // the form reader itself refuses a NUL
    };

    [SkippableTheory]
    [MemberData(nameof(BadFields))]
    public async Task Malformed_and_oversized_fields_are_refused_with_a_plain_text_failure(string field, string value)
    {
        var api = await backend.StartAsync();
        // Replaces one field of an otherwise valid post, so the refusal can only come from that
        // field.
        var fields = ScoreApi.PostFields("device-1", "Ana", 100).Select(f => f.Name == field ? (f.Name, value) : f).ToArray();

        var answer = await api.SendAsync("/PostScoreZT.php", fields);

        Assert.Equal(HttpStatusCode.BadRequest, answer.Status);
        Assert.Equal("text/plain", answer.MediaType);
        // A NUL stops the form from being read at all, so that answer cannot name a field; the
        // other failures name the one that was bad.
        Assert.StartsWith(value.Contains('\0') ? "Error: malformed form" : "Error: bad " + field, answer.Body);
        Assert.Equal("null", await api.WorldAsync());
    }

    /// <summary>
    /// The order of the two steps shows where a zero-width space stands between the e and its
    /// combining mark: composing first would find them apart and leave two characters instead of
    /// one.
    /// </summary>
    [SkippableTheory]
    [InlineData("\u200BAna\u200B", "Ana")]
    [InlineData("\uFEFFAna", "Ana")]
    [InlineData("A\u202Ena\u202C", "Ana")]
    [InlineData("Zoe\u200B\u0308", "Zoë")] // stripping first, then composing
    [InlineData("Zoe\u0308", "Zoë")]
    [InlineData("Ana\u3164Lee", "AnaLee")]
    [InlineData("\u3000Ana\u3000", "Ana")]
    [InlineData("👍\uFE0F", "👍")]
    public async Task Invisible_characters_are_stripped_and_names_are_composed(string name, string stored)
    {
        var api = await backend.StartAsync();

        Assert.Equal("Done", (await api.PostScoreAsync("device-1", name, 100)).Body);

        Assert.Equal($"{stored};Null;100", await api.WorldAsync());
    }

    /// <summary>
    /// A numeric host is not refused for being numeric, only for pointing to a local or private
    /// place. Query, fragment and punycode come back unchanged.
    /// </summary>
    [SkippableTheory]
    [InlineData("https://pics.example/a.png")]
    [InlineData("http://203.0.113.7/a.png")]
    [InlineData("http://[2001:db8::7]/a.png")]
    [InlineData("https://xn--bcher-kva.example/a.png")]
    [InlineData("https://pics.example/a.png?size=128#top")]
    public async Task Public_picture_addresses_are_accepted(string avatar)
    {
        var api = await backend.StartAsync();

        Assert.Equal("Done", (await api.PostScoreAsync("device-1", "Ana", 100, avatar: avatar)).Body);

        Assert.Equal($"Ana;{avatar};100", await api.WorldAsync());
    }

    [SkippableFact]
    public async Task Fields_at_their_bounds_are_accepted()
    {
        var api = await backend.StartAsync();
        // string.Length is 33 here because the emoji takes two chars, so a limit that counted
        // UTF-16 units would refuse this name.
        var name = "ñ" + new string('n', 30) + "😀"; // 32 characters, one of them outside the basic plane
        // The prefix is 21 characters long, so the address comes to exactly 512.
        var avatar = "https://pics.example/" + new string('a', 512 - 21);

        // The spaces around the name must be trimmed before its length is checked, or 36
        // characters would be refused. The lower-case country is found again as JP, and 1,000,000
        // is the highest score accepted.
        var answer = await api.PostScoreAsync(new string('i', 128), "  " + name + "  ", 1_000_000, country: "jp", avatar: avatar, win: 1);

        Assert.Equal("Done", answer.Body);
        Assert.Equal($"{name};{avatar};1000000", await api.CountryAsync("JP"));
    }

    [SkippableFact]
    public async Task Oversized_and_non_form_bodies_are_refused_without_a_server_error()
    {
        var api = await backend.StartAsync();
        // The other fields are valid, so only the size of the body can cause the refusal.
        var huge = ScoreApi.PostFields("device-1", "Ana", 100).Append(("padding", new string('p', 100_000))).ToArray();

        var tooLarge = await api.SendAsync("/PostScoreZT.php", huge);
        using var json = new StringContent("{\"idUser\":\"x\"}", Encoding.UTF8, "application/json");
        using var notForm = await api.Http.PostAsync("/PostScoreZT.php", json);

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, tooLarge.Status);
        Assert.StartsWith("Error", tooLarge.Body);
        Assert.Equal(HttpStatusCode.UnsupportedMediaType, notForm.StatusCode);
        Assert.StartsWith("Error", await notForm.Content.ReadAsStringAsync());
        Assert.Equal("null", await api.WorldAsync());
    }

    [SkippableFact]
    public async Task An_unknown_table_fails_a_post_and_answers_null_to_every_request()
    {
        var api = await backend.StartAsync();
        await api.PostScoreAsync("device-1", "Ana", 100);
        // Only the table differs from a valid post, and the player is a new one, so a row for Ben
        // would show that the post had been stored after all.
        var post = ScoreApi.PostFields("device-2", "Ben", 200).Select(f => f.Name == "table" ? (f.Name, "otherGame") : f).ToArray();

        var answer = await api.SendAsync("/PostScoreZT.php", post);

        Assert.NotEqual("Done", answer.Body);
        Assert.Equal(HttpStatusCode.BadRequest, answer.Status);
        // Reading an unknown table is not an error to the game: it gets the same "null" as for an
        // empty list, while the post above is refused with 400.
        Assert.Equal("null", (await api.SendAsync("/GetScoreZT.php", ("table", "otherGame"), ("limit", "30"))).Body);
        Assert.Equal("null", (await api.SendAsync("/GetScoreCountryZT.php", ("table", "otherGame"), ("limit", "30"), ("country", "US"))).Body);
        Assert.Equal("null", (await api.SendAsync("/GetDataMultiplayerZT.php", ("table", "otherGame"), ("limit", "30"))).Body);
        Assert.Equal("null", (await api.SendAsync("/GetMissions.php", ("table", "useZenthra"))).Body);
        Assert.Equal("null", (await api.SendAsync("/GetChallenge.php", ("table", "MissionsiRun"))).Body);
        Assert.Equal("Ana;Null;100", await api.WorldAsync());
    }

    [SkippableFact]
    public async Task Separators_and_control_characters_are_stripped_from_names_and_avatars()
    {
        var api = await backend.StartAsync();

        var answer = await api.PostScoreAsync("device-1", "a;b\nc\rd\te\u0007f\u2028g\u0085h", 100, avatar: "https://pics.example/a;b\n.png");

        Assert.Equal("Done", answer.Body);
        var rows = ScoreApi.Rows(await api.WorldAsync());
        // A semicolon or line break left in a field would split the row, so a single row of three
        // fields proves they are gone. The Unicode line separators U+2028 and U+0085 are removed
        // as well, and so are the tab and the bell character.
        Assert.Equal(["abcdefgh", "https://pics.example/ab.png", "100"], Assert.Single(rows));
    }

    [SkippableFact]
    public async Task The_idUser_never_appears_in_answers_logs_or_the_database_and_logs_carry_no_name_or_picture()
    {
        var api = await backend.StartAsync();
        var secret = "secret-device-7f3a9c";
        var name = "Ana-Q7Z";
        var avatar = "https://pics.example/q7z.png";
        var answers = new List<string>
        {
            (await api.PostScoreAsync(secret, name, 100, avatar: avatar, win: 1)).Body,
            (await api.PostScoreAsync(secret, name, 200, avatar: "bad")).Body,
            await api.WorldAsync(),
            await api.CountryAsync("US"),
            await api.RacesAsync(),
        };

        Assert.DoesNotContain(answers, a => a.Contains(secret, StringComparison.Ordinal));
        Assert.DoesNotContain(backend.Logs.Lines, line => line.Contains(secret, StringComparison.Ordinal));
        // The comparison is case-sensitive, so "q7z" finds the picture address and the first half
        // finds the name.
        Assert.DoesNotContain(backend.Logs.Lines, line => line.Contains(name, StringComparison.Ordinal) || line.Contains("q7z", StringComparison.Ordinal));
        var stored = await backend.StoredTextsAsync();
        // Finding the name proves that the stored texts were really read; otherwise the absence of
        // the idUser would prove nothing.
        Assert.Contains(name, stored);
        Assert.DoesNotContain(stored, text => text.Contains(secret, StringComparison.Ordinal));
    }

    [SkippableTheory]
    [InlineData(1_000_001, 0, 0, 0, "Error: implausible score")]
    [InlineData(100, 2, 0, 0, "Done")] // more races than the time allows are credited in part, never refused
    [InlineData(1_000_000, 1, 0, 0, "Done")]
    [InlineData(100, 0, 1, 0, "Done")]
    public async Task Implausible_posts_are_refused(int score, int win, int lose, int fail, string expected)
    {
        var api = await backend.StartAsync();

        var answer = await api.PostScoreAsync("device-1", "Ana", score, win: win, lose: lose, fail: fail);

        Assert.Equal(expected, answer.Body);
        // A refused post must leave no row, not just answer with an error.
        Assert.Equal(expected == "Done" ? 1 : 0, ScoreApi.Rows(await api.WorldAsync()).Count);
    }

    [SkippableFact]
    public async Task Demo_players_show_pictures_the_service_draws_and_nothing_else_is_drawn()
    {
        var api = await backend.StartAsync();
        // The base address ends in a slash, and the pattern below expects exactly one slash before
        // Avatars.
        await backend.Board.ReplaceDemoPlayersAsync(ScoreApi.Table, DemoSeeder.Create(3, backend.Board.NowMicros(), "http://127.0.0.1:5080/"), default);

        var pictures = ScoreApi.Rows(await api.WorldAsync()).Select(r => r[1]).ToList();
        using var drawn = await api.Http.GetAsync("/Avatars/2.png");
        // MaxIndex is itself out of range, so the first index past the end answers 404.
        using var beyond = await api.Http.GetAsync($"/Avatars/{DemoAvatars.MaxIndex}.png");
        var png = await drawn.Content.ReadAsByteArrayAsync();

        Assert.All(pictures, p => Assert.Matches(@"^http://127\.0\.0\.1:5080/Avatars/[0-2]\.png$", p));
        // A PNG begins with the byte 0x89 followed by the letter P, so this checks the content and
        // not only the declared type.
        Assert.Equal(("image/png", (byte)0x89, (byte)'P'), (drawn.Content.Headers.ContentType!.MediaType, png[0], png[1]));
        Assert.Equal(System.Net.HttpStatusCode.NotFound, beyond.StatusCode);
    }

    [SkippableFact]
    public async Task Demo_players_spread_over_the_language_countries_and_reseeding_replaces_them()
    {
        var api = await backend.StartAsync();
        await api.PostScoreAsync("real", "Real", 1, country: "GB");
        var store = backend.Store;

        await backend.Board.ReplaceDemoPlayersAsync(ScoreApi.Table, DemoSeeder.Create(55, backend.Board.NowMicros()), default);
        // Fifty-five players over these eleven countries make five each. GB is not among them,
        // which keeps the real player out of the counts.
        var countries = new[] { "US", "RU", "FR", "DE", "ES", "PT", "SA", "JP", "KR", "CN", "VN" };
        var perCountry = new List<int>();
        foreach (var country in countries)
        {
            perCountry.Add(ScoreApi.Rows(await api.CountryAsync(country)).Count);
        }
        await backend.Board.ReplaceDemoPlayersAsync(ScoreApi.Table, DemoSeeder.Create(20, backend.Board.NowMicros()), default);

        Assert.All(perCountry, count => Assert.Equal(5, count));
        Assert.Equal(20, await backend.DemoPlayerCountAsync(ScoreApi.Table));
        // Twenty demo players and the real one make 21; a limit of 30 leaves room to notice any
        // left over from the first 55.
        Assert.Equal(21, (await store.ReadListAsync(new ListQuery(ListKind.World, ScoreApi.Table, null, 30), default)).Count);
        Assert.Equal(["Real"], ScoreApi.Names(await api.CountryAsync("GB")));
    }

    [SkippableFact]
    public async Task A_write_the_database_refuses_is_a_plain_text_503_and_health_says_so_until_writes_go_through()
    {
        var api = await backend.StartAsync();
        await api.PostScoreAsync("device-1", "Ana", 100);
        // One row is stored before writes are broken, so the test can tell that reading still
        // works while posting fails.
        await backend.BreakWritesAsync();

        var refused = await api.PostScoreAsync("device-2", "Ben", 200);
        var list = await api.SendAsync("/GetScoreZT.php", ("table", ScoreApi.Table), ("limit", "30"));
        var (brokenStatus, brokenText) = await HealthAsync(api);
        await backend.MendWritesAsync();
        // The post is repeated before health is asked again, so "Healthy" is expected only after a
        // write has gone through.
        var retried = await api.PostScoreAsync("device-2", "Ben", 200);
        var (mendedStatus, mendedText) = await HealthAsync(api);

        Assert.Equal((HttpStatusCode.ServiceUnavailable, "Error: try again later", "text/plain"), (refused.Status, refused.Body, refused.MediaType));
        // The list holds Ana alone, so the refused post left nothing behind.
        Assert.Equal((HttpStatusCode.OK, "Ana;Null;100"), (list.Status, list.Body));
        Assert.Equal((HttpStatusCode.ServiceUnavailable, "Unhealthy"), (brokenStatus, brokenText));
        Assert.Equal("Done", retried.Body);
        Assert.Equal((HttpStatusCode.OK, "Healthy"), (mendedStatus, mendedText));
    }

    /// <summary>
    /// Reads the body before the response is disposed, so the caller gets plain values to compare
    /// after the backend has changed state.
    /// </summary>
    private static async Task<(HttpStatusCode, string)> HealthAsync(ScoreApi api)
    {
        using var health = await api.Http.GetAsync("/health");
        return (health.StatusCode, await health.Content.ReadAsStringAsync());
    }

    [SkippableFact]
    public async Task Migrating_again_keeps_the_data_and_the_health_check_answers()
    {
        var api = await backend.StartAsync();
        await api.PostScoreAsync("device-1", "Ana", 100);

        // Migration must be repeatable: run on a database that already holds a row, it has to
        // leave that row as it is.
        await backend.Store.MigrateAsync(default);
        using var health = await api.Http.GetAsync("/health");

        Assert.Equal("Ana;Null;100", await api.WorldAsync());
        Assert.Equal(HttpStatusCode.OK, health.StatusCode);
        Assert.Equal("Healthy", await health.Content.ReadAsStringAsync());
    }
}
