namespace Zenthra.Menus;

/// <summary>
/// The web pages the menu opens besides the privacy policy (which is the game state's
/// <see cref="State.LinkAddresses"/>, one setting for the menu and the settings box): the maker's
/// other games and the game's store page. Only absolute http(s) addresses are handed to the system
/// opener; anything else is ignored.
/// </summary>
public sealed record MenuLinks(string MoreGames, string RateUs)
{
    public static MenuLinks Default { get; } = new(
        "https://zenthra.example/games",
        "https://zenthra.example/store");

    /// <summary>Whether <paramref name="url"/> may be opened: an absolute http or https address.</summary>
    public static bool IsOpenable(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp) && !string.IsNullOrEmpty(uri.Host);
}
