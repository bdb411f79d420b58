namespace Zenthra.State;

/// <summary>
/// The privacy-policy page the menu and the settings open in the browser: the one place its address
/// is set. A configured value, not code: only an absolute http or https address is ever opened. (The
/// share dialog's addresses are online settings; the menu's other pages are its MenuLinks.)
/// </summary>
public sealed class LinkAddresses
{
    /// <summary>The privacy policy page.</summary>
    public string PrivacyPolicy { get; set; } = "https://zenthra.example/privacy";
}
