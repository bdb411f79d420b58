namespace Zenthra.ScoreService.Tests.Support;

/// <summary>The rate-limited service behind one known proxy (192.0.2.10) and a proxy network (2001:db8:1::/48).</summary>
public sealed class ProxiedBackend : RateLimitedBackend
{
    public const string Proxy = "192.0.2.10";

    protected override IEnumerable<KeyValuePair<string, string?>> ExtraSettings() =>
    [
        .. base.ExtraSettings(),
        new("ScoreService:ForwardedProxies:0", Proxy),
        new("ScoreService:ForwardedProxies:1", "2001:db8:1::/48"),
    ];
}
