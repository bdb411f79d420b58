namespace Zenthra.State;

/// <summary>
/// The web pages the game opens in the browser: the privacy policy and the social site's share
/// dialog. Configured values, not code: only absolute http and https addresses are ever opened.
/// </summary>
public sealed class LinkAddresses
{
    /// <summary>The privacy policy page.</summary>
    public string PrivacyPolicy { get; set; } = "https://zenthra.example/privacy";

    /// <summary>The social site's feed dialog that a share opens, without its query.</summary>
    public string ShareDialog { get; set; } = "https://www.facebook.com/dialog/feed";

    /// <summary>The game's app id on the social site.</summary>
    public string ShareAppId { get; set; } = "";

    /// <summary>Where the social site returns after a share (its home page).</summary>
    public string ShareRedirect { get; set; } = "https://www.facebook.com/";

    /// <summary>The promoted game's name that a share shows as its caption.</summary>
    public string ShareCaption { get; set; } = "Velmorix";
}
