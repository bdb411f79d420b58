/*
 * Checks whose address a post is counted against when it carries a forwarded header, depending on
 * whether the sender is a configured proxy. Both posting tests send through AddressedPosts with a
 * chosen sender address and count the "Done" answers; the last test calls the parser of the proxy
 * list directly.
 */
using System.Net;
using Zenthra.ScoreService.Limits;
using Zenthra.ScoreService.Settings;
using Zenthra.ScoreService.Tests.Support;

namespace Zenthra.ScoreService.Tests;

public sealed class ForwardedProxyTests(ProxiedBackend backend) : IClassFixture<ProxiedBackend>
{
    [Fact]
    public async Task A_configured_proxy_passes_on_the_players_addresses_and_each_keeps_its_own_allowance()
    {
        await backend.StartAsync();
        var proxy = IPAddress.Parse(ProxiedBackend.Proxy);

        var answers = new List<string>();
        for (var i = 0; i < 12; i++)
        {
            // The proxy appends the address it saw; whatever the client wrote before it is not believed.
            answers.Add(await AddressedPosts.PostFromAsync(backend, proxy, $"device-{i}", 100, forwardedFor: $"198.18.0.1, 203.0.113.{i % 2}"));
        }

        Assert.Equal(10, answers.Count(a => a == "Done"));
    }

    [Theory]
    [InlineData("2001:db8:1:2::7")]
    [InlineData("198.51.100.20")]
    public async Task A_forged_header_counts_against_the_sender_unless_it_is_a_configured_proxy(string sender)
    {
        await backend.StartAsync();
        var fromProxyNetwork = sender.StartsWith("2001:db8:1:", StringComparison.Ordinal);

        var answers = new List<string>();
        for (var i = 0; i < 10; i++)
        {
            answers.Add(await AddressedPosts.PostFromAsync(backend, IPAddress.Parse(sender), $"device-{i}", 100, forwardedFor: $"203.0.113.{50 + i}"));
        }

        // Behind the proxy the ten forwarded addresses post once each, so all pass. Otherwise all
        // ten posts count against the sender and five pass.
        Assert.Equal(fromProxyNetwork ? 10 : 5, answers.Count(a => a == "Done"));
    }

    [Theory]
    [InlineData("not-an-address")]
    [InlineData("10.0.0.0/99")]
    public void A_bad_proxy_entry_is_a_configuration_fault(string entry)
    {
        // The valid first entry shows that one bad entry is enough to reject the list.
        Assert.Throws<ScoreServiceConfigurationException>(() => TrustedProxies.Parse(["192.0.2.1", entry]));
    }
}
