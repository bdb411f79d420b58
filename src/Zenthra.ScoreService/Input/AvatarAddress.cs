using System.Net;
using System.Net.Sockets;

namespace Zenthra.ScoreService.Input;

/// <summary>
/// A picture address that every client will download. It must point at the public internet: an address on the
/// client's own machine or network (loopback, private, link-local) would make every player's game probe it, and
/// user information in it would hand a password to everyone. Literal IPs are checked; host names are not resolved.
/// </summary>
public static class AvatarAddress
{
    public const int MaxLength = 512;

    /// <summary>The avatar value meaning "no picture".</summary>
    public const string None = "Null";

    private static readonly IPNetwork[] Refused =
    [
        IPNetwork.Parse("0.0.0.0/8"), // "this network"
        IPNetwork.Parse("10.0.0.0/8"),
        IPNetwork.Parse("100.64.0.0/10"), // carrier-grade NAT
        IPNetwork.Parse("127.0.0.0/8"),
        IPNetwork.Parse("169.254.0.0/16"),
        IPNetwork.Parse("172.16.0.0/12"),
        IPNetwork.Parse("192.0.0.0/24"),
        IPNetwork.Parse("192.168.0.0/16"),
        IPNetwork.Parse("198.18.0.0/15"), // benchmarking
        IPNetwork.Parse("224.0.0.0/3"), // multicast, reserved, broadcast
        IPNetwork.Parse("::/96"), // unspecified, loopback and IPv4-compatible
        IPNetwork.Parse("64:ff9b:1::/48"), // local-use NAT64
        IPNetwork.Parse("fc00::/7"), // unique local
        IPNetwork.Parse("fe80::/10"), // link-local
        IPNetwork.Parse("fec0::/10"), // site-local
        IPNetwork.Parse("ff00::/8"), // multicast
    ];

    /// <summary>"Null" (also for an empty value) or the address as sent, stripped of separators; null when refused.</summary>
    public static string? Read(string raw)
    {
        var avatar = InvisibleCharacters.Strip(TextSanitizer.StripSeparators(raw)).Trim();
        if (avatar.Length == 0 || avatar == None)
        {
            return None;
        }
        if (avatar.Length > MaxLength
            || !Uri.TryCreate(avatar, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || uri.Host.Length == 0
            || uri.UserInfo.Length > 0
            || !IsPublicHost(uri))
        {
            return null;
        }
        return avatar;
    }

    private static bool IsPublicHost(Uri uri)
    {
        switch (uri.HostNameType)
        {
            case UriHostNameType.IPv4:
            case UriHostNameType.IPv6:
                return IPAddress.TryParse(uri.IdnHost, out var address) && IsPublic(address);
            case UriHostNameType.Dns:
                // "192.168.1.1." and "localhost." are names to the parser but addresses to most clients.
                var host = uri.IdnHost.TrimEnd('.');
                if (host.Equals("localhost", StringComparison.OrdinalIgnoreCase)
                    || host.EndsWith(".localhost", StringComparison.OrdinalIgnoreCase))
                {
                    return false;
                }
                return !IPAddress.TryParse(host, out var literal) || IsPublic(literal);
            default:
                return false;
        }
    }

    public static bool IsPublic(IPAddress address)
    {
        if (address.IsIPv4MappedToIPv6)
        {
            address = address.MapToIPv4();
        }
        if (address.AddressFamily is not (AddressFamily.InterNetwork or AddressFamily.InterNetworkV6))
        {
            return false;
        }
        foreach (var network in Refused)
        {
            if (network.Contains(address))
            {
                return false;
            }
        }
        return true;
    }
}
