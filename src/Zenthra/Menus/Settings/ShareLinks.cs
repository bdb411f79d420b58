using System.Globalization;
using System.Text;
using Zenthra.Engine.Diagnostics;
using Zenthra.State;

namespace Zenthra.Menus.Settings;

/// <summary>The addresses the settings and the results page open: the share dialog and the privacy policy.</summary>
public static class ShareLinks
{
    /// <summary>
    /// The share dialog's address for a best score: the keys app_id, link (the link service's change
    /// page followed by the store page), picture, name (the sentence), caption, description (the detail
    /// followed by ". " and the sentence) and redirect_uri, in that order, every value percent-encoded.
    /// Null when the dialog's configured address is not an absolute http or https address.
    /// </summary>
    /// <param name="sentenceStart">"I scored" in the current language.</param>
    /// <param name="sentenceEnd">The rest of the sentence after the score.</param>
    /// <param name="detail">The share's description in the current language.</param>
    public static string? ShareAddress(LinkAddresses links, ServiceAddresses services, long score, string sentenceStart, string sentenceEnd, string detail)
    {
        if (!IsWebAddress(links.ShareDialog) || links.ShareDialog.Contains('?', StringComparison.Ordinal))
        {
            Log.Warning($"The share dialog address '{links.ShareDialog}' is not an absolute http(s) address without a query; nothing is shared.");
            return null;
        }

        var sentence = $"{sentenceStart} {score.ToString(CultureInfo.InvariantCulture)} {sentenceEnd}";
        var address = new StringBuilder(links.ShareDialog);
        var first = true;
        Add(address, ref first, "app_id", links.ShareAppId);
        Add(address, ref first, "link", services.ChangeLink + services.StorePage);
        Add(address, ref first, "picture", services.GameIcon);
        Add(address, ref first, "name", sentence);
        Add(address, ref first, "caption", links.ShareCaption);
        Add(address, ref first, "description", detail + ". " + sentence);
        Add(address, ref first, "redirect_uri", links.ShareRedirect);
        return address.ToString();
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
    public static bool IsWebAddress(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && uri.Host.Length > 0;

    private static void Add(StringBuilder address, ref bool first, string key, string value)
    {
        address.Append(first ? '?' : '&').Append(key).Append('=').Append(Uri.EscapeDataString(value));
        first = false;
    }
}
