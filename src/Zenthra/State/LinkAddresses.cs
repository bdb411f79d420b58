namespace Zenthra.State;

/// <summary>
/// The privacy-policy page the settings open in the browser. A configured value, not code: only an
/// absolute http or https address is ever opened. (The share dialog's addresses are online settings.)
/// </summary>
public sealed class LinkAddresses
{
    /// <summary>The privacy policy page.</summary>
    public string PrivacyPolicy { get; set; } = "https://zenthra.example/privacy";
}
