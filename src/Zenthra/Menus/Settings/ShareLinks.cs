using Zenthra.Engine.Diagnostics;
using Zenthra.Online;
using Zenthra.State;

namespace Zenthra.Menus.Settings;

/// <summary>The addresses the settings open: the share dialog (as the results page shares) and the privacy policy.</summary>
public static class ShareLinks
{
    /// <summary>
    /// The share dialog's address for the best score, built as the results page builds it (every query
    /// value percent-encoded); null when the configured dialog is not an absolute http or https address
    /// without a query of its own.
    /// </summary>
    public static string? ShareAddress(OnlineSettings settings, ServiceAddresses services, OnlineTexts texts, int bestScore)
    {
        if (!IsWebAddress(settings.ShareDialogAddress) || settings.ShareDialogAddress.Contains('?', StringComparison.Ordinal))
        {
            Log.Warning($"The share dialog address '{settings.ShareDialogAddress}' is not an absolute http(s) address without a query; nothing is shared.");
            return null;
        }

        return ShareLink.Address(texts, bestScore, settings, services);
    }

    /// <summary>The privacy policy's address, or null when the configured one is not an absolute http or https address.</summary>
    public static string? PrivacyAddress(LinkAddresses links)
    {
        if (IsWebAddress(links.PrivacyPolicy))
        {
            return links.PrivacyPolicy;
        }

        Log.Warning($"The privacy policy address '{links.PrivacyPolicy}' is not an absolute http(s) address; it is not opened.");
        return null;
    }

    /// <summary>Absolute, with the http or https scheme and a host.</summary>
    public static bool IsWebAddress(string address) => MenuLinks.IsOpenable(address);
}
