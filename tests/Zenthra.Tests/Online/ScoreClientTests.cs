/*
 * Drives ScoreClient without a network or real time: the fake web client holds or answers
 * requests, and the clock moves only through Advance, which polls after each step. A test picks an
 * address or the offline mode, starts a call, advances the clock and looks at the reply its
 * callback stored. Since replies come out of Poll, a test that doesn't advance sees none.
 */
using System.Text;
using Zenthra.Engine.Net;
using Zenthra.Online;

namespace Zenthra.Tests.Online;

/// <summary>Polling, time-out, stale replies and the offline mode, with a fake transport and a hand-set clock.</summary>
public sealed class ScoreClientTests
{
    private readonly FakeWebClient _web = new();
    private double _now;
    private readonly ScoreClient _client;
    private readonly RequestOwner _owner = new("page");

    public ScoreClientTests()
    {
        // The lambda reads the field at each call, so the client sees every later change of the
        // clock.
        _client = new ScoreClient(_web, () => _now);
    }

    private void Advance(double seconds, double step = 0.05)
    {
        // The small margin stops rounding in the summed steps from adding one too many: 0.2
        // seconds at 0.05 gives four polls.
        for (var t = 0.0; t < seconds - 1e-9; t += step)
        {
            _now += step;
            _client.Poll();
        }
    }

    private static (int, byte[])? Text(string body, int status = 200) => (status, Encoding.UTF8.GetBytes(body));

    [Fact]
    public void A_call_that_never_finishes_is_a_network_error_after_ten_seconds()
    {
        _client.UseAddress("http://scores.test");
        ServiceReply<bool>? reply = null;
        _client.PostScore(_owner, new ScorePost("id", "n", "", 1, "DE", 0, 0, 0), r => reply = r);
        // Nothing completes the request, so only the clock can end it. 9.9 seconds leave it open,
        // and 0.2 more make 10.1, past the limit.
        Advance(9.9);
        Assert.Null(reply);
        Advance(0.2);
        Assert.Equal(ServiceOutcome.NetworkError, reply!.Value.Outcome);
        // A timed-out call must also leave the pending list, not only report its error.
        Assert.Equal(0, _client.PendingCount);
    }

    [Fact]
    public void A_reply_to_an_owner_that_restarted_is_dropped()
    {
        _client.UseAddress("http://scores.test");
        _web.Handler = (_, _) => Text("a;Null;5");
        var replies = 0;
        _client.FetchList(_owner, ScoreListKind.World, "", _ => replies++);
        _owner.Restart();
        // The two callbacks add different amounts, so the sum tells which ran: 10 is the new call
        // alone, 11 would be both and 1 the stale one alone.
        _client.FetchList(_owner, ScoreListKind.World, "", _ => replies += 10);
        _web.CompletePending();
        Advance(0.2);
        Assert.Equal(10, replies);
    }

    [Fact]
    public void Calls_wait_for_an_address_and_go_out_once_it_is_known()
    {
        ServiceReply<IReadOnlyList<ScoreRow>>? reply = null;
        _web.AnswerImmediately = true;
        _web.Handler = (_, _) => Text("a;Null;5");
        _client.FetchList(_owner, ScoreListKind.Country, "", r => reply = r);
        // A full second of polling without an address must send nothing, yet the call has to stay
        // queued.
        Advance(1);
        Assert.Empty(_web.Sent);
        // The slash at the end must not be doubled when the path is joined on, as the expected
        // address below shows.
        _client.UseAddress("http://scores.test/");
        Advance(0.2);
        var (url, fields) = Assert.Single(_web.Sent);
        Assert.Equal("http://scores.test/GetScoreCountryZT.php", url);
        // The empty country goes out as the word "Null", and the fields are compared in order.
        Assert.Equal([new("table", "useZenthra"), new("limit", "30"), new("country", "Null")], fields!);
        Assert.Equal(1, reply!.Value.Value![0].Rank);
    }

    [Fact]
    public void Offline_calls_end_without_sending()
    {
        _client.GoOffline();
        ServiceReply<MissionOffer>? reply = null;
        _client.FetchMission(_owner, 5, r => reply = r);
        Advance(0.2);
        Assert.Equal(ServiceOutcome.Offline, reply!.Value.Outcome);
        Assert.Empty(_web.Sent);
    }

    [Theory]
    [InlineData(200, "Done", ServiceOutcome.Ok)]
    [InlineData(200, "done", ServiceOutcome.Refused)]
    [InlineData(200, "Done\n", ServiceOutcome.Refused)]
    [InlineData(422, "Error: implausible score", ServiceOutcome.Refused)]
    [InlineData(503, "Error: try again later", ServiceOutcome.NetworkError)]
    public void Only_the_exact_answer_Done_accepts_a_post(int status, string body, ServiceOutcome expected)
    {
        _client.UseAddress("http://scores.test");
        _web.AnswerImmediately = true;
        // The body decides only within a status that reached a verdict: 422 is a refusal, while
        // 503 counts as a network error, which leaves the score unjudged.
        _web.Handler = (_, _) => Text(body, status);
        ServiceReply<bool>? reply = null;
        _client.PostScore(_owner, new ScorePost("id", "n", "", 1, "", 0, 0, 0), r => reply = r);
        Advance(0.2);
        Assert.Equal(expected, reply!.Value.Outcome);
        var fields = _web.Sent[0].Fields!;
        // Names and order of the form fields are both fixed here; the empty avatar and country are
        // sent as "Null" rather than left out.
        Assert.Equal(["table", "idUser", "name", "avatar", "score", "country", "win", "lose", "fail"], fields.Select(f => f.Key));
        Assert.Equal("Null", fields.Single(f => f.Key == "avatar").Value);
        Assert.Equal("Null", fields.Single(f => f.Key == "country").Value);
    }
}
