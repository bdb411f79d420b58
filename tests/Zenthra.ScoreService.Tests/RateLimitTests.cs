/*
 * Checks the two allowances a post must fit into: three per player and five per sending address,
 * as the expected answers show. Each test posts from addresses of its own through the helper at
 * the end, which passes the shared backend to AddressedPosts, and compares the plain-text answers.
 * Keeping the addresses apart matters because the fixture is shared by the tests.
 */
using System.Net;
using System.Text;
using Microsoft.AspNetCore.Http;
using Zenthra.ScoreService.Tests.Support;

namespace Zenthra.ScoreService.Tests;

public sealed class RateLimitTests(RateLimitedBackend backend) : IClassFixture<RateLimitedBackend>
{
    [Fact]
    public async Task Posts_beyond_a_players_allowance_are_refused_while_other_players_go_on()
    {
        await backend.StartAsync();
        var from = IPAddress.Parse("198.51.100.1");

        var own = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            own.Add(await PostFromAsync(from, "player-1", 100 + i));
        }
        // This is the fifth post from the address, so it still fits the address allowance and only
        // the player allowance can explain the refusal before it.
        var other = await PostFromAsync(from, "player-2", 50);

        Assert.Equal(["Done", "Done", "Done", "Error: too many posts"], own);
        Assert.Equal("Done", other);
    }

    [Fact]
    public async Task Posts_beyond_an_addresss_allowance_are_refused_while_other_addresses_go_on()
    {
        await backend.StartAsync();
        var busy = IPAddress.Parse("198.51.100.2");

        var answers = new List<string>();
        for (var i = 0; i < 6; i++)
        {
            // A new player for each post keeps the player allowance out of play, so the sixth
            // refusal is due to the address.
            answers.Add(await PostFromAsync(busy, $"device-{i}", 100));
        }
        var elsewhere = await PostFromAsync(IPAddress.Parse("198.51.100.3"), "device-9", 100);

        Assert.Equal(["Done", "Done", "Done", "Done", "Done", "Error: too many posts"], answers);
        Assert.Equal("Done", elsewhere);
    }

    [Fact]
    public async Task Forged_forwarded_addresses_from_a_client_that_is_no_proxy_share_its_allowance()
    {
        await backend.StartAsync();
        var bot = IPAddress.Parse("198.51.100.4");

        var answers = new List<string>();
        for (var i = 0; i < 40; i++)
        {
            // Both the forwarded addresses and the player change with every post, leaving the
            // sender as the only thing the posts have in common.
            answers.Add(await PostFromAsync(bot, $"bot-{i}", 100, forwardedFor: $"203.0.113.{i}, 10.9.{i}.1"));
        }

        Assert.Equal(5, answers.Count(a => a == "Done"));
        Assert.All(answers.Skip(5), a => Assert.Equal("Error: too many posts", a));
    }

    [Fact]
    public async Task Addresses_of_one_ipv6_64_share_an_allowance()
    {
        await backend.StartAsync();

        var answers = new List<string>();
        for (var i = 1; i <= 8; i++)
        {
            // The addresses differ only in the last 64 bits, so eight posts use up one allowance
            // of five; the address in 2001:db8:5:7 below starts a fresh one.
            answers.Add(await PostFromAsync(IPAddress.Parse($"2001:db8:5:6::{i:x}"), $"device-{i}", 100));
        }
        var nextNetwork = await PostFromAsync(IPAddress.Parse("2001:db8:5:7::1"), "device-9", 100);

        Assert.Equal(5, answers.Count(a => a == "Done"));
        Assert.Equal("Done", nextNetwork);
    }

    private Task<string> PostFromAsync(IPAddress address, string idUser, int score, string? forwardedFor = null) =>
        AddressedPosts.PostFromAsync(backend, address, idUser, score, forwardedFor);
}
