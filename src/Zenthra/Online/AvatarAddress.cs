namespace Zenthra.Online;

/// <summary>The one rule for picture addresses the game downloads: absolute http or https, no user information.</summary>
public static class AvatarAddress
{
    public const int MaxLength = 512;

    public static bool IsFetchable(string? address) =>
        !string.IsNullOrEmpty(address)
        && address.Length <= MaxLength
        && Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && string.IsNullOrEmpty(uri.UserInfo);
}
