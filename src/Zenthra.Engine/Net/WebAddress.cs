using System.Diagnostics.CodeAnalysis;

namespace Zenthra.Engine.Net;

/// <summary>The one rule for which addresses the game fetches or opens: absolute http and https only.</summary>
internal static class WebAddress
{
    public static bool TryParseHttp(string url, [NotNullWhen(true)] out Uri? uri) =>
        Uri.TryCreate(url, UriKind.Absolute, out uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
}
