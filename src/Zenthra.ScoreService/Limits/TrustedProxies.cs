using System.Net;
using Microsoft.AspNetCore.HttpOverrides;
using IPNetwork = System.Net.IPNetwork;
using Zenthra.ScoreService.Settings;

namespace Zenthra.ScoreService.Limits;

/// <summary>
/// The reverse proxies whose X-Forwarded-For is believed. The framework trusts every sender when its two
/// known-proxy lists are both empty, so with no proxy configured the header is not read at all.
/// </summary>
public static class TrustedProxies
{
    /// <summary>Parses the configured entries: single addresses ("10.0.0.5", "::1") or networks ("10.0.0.0/8").</summary>
    public static IReadOnlyList<IPNetwork> Parse(IEnumerable<string> entries)
    {
        var networks = new List<IPNetwork>();
        foreach (var entry in entries)
        {
            var text = entry.Trim();
            if (IPAddress.TryParse(text, out var address) && !text.Contains('/'))
            {
                networks.Add(new IPNetwork(address, address.AddressFamily == System.Net.Sockets.AddressFamily.InterNetwork ? 32 : 128));
            }
            else if (IPNetwork.TryParse(text, out var network))
            {
                networks.Add(network);
            }
            else
            {
                throw new ScoreServiceConfigurationException(
                    "ScoreService:ForwardedProxies holds an entry that is neither an IP address nor a network (address/prefix).");
            }
        }
        return networks;
    }

    /// <summary>Reads X-Forwarded-For only from the configured proxies, and only the hop the nearest one added.</summary>
    public static void Apply(ForwardedHeadersOptions forwarded, ScoreServiceOptions options)
    {
        forwarded.KnownIPNetworks.Clear();
        forwarded.KnownProxies.Clear();
        var networks = Parse(options.ForwardedProxies);
        if (networks.Count == 0)
        {
            forwarded.ForwardedHeaders = ForwardedHeaders.None;
            return;
        }
        forwarded.ForwardedHeaders = ForwardedHeaders.XForwardedFor;
        forwarded.ForwardLimit = 1;
        foreach (var network in networks)
        {
            forwarded.KnownIPNetworks.Add(network);
        }
    }
}
