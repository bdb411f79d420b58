using Zenthra.State;

namespace Zenthra.Online;

/// <summary>The feed-dialog address of a share: every value percent-encoded, the app id and addresses from the settings.</summary>
public static class ShareLink
{
    /// <summary>The promoted game's name shown as the caption.</summary>
    public const string Caption = "Velmorix";

    public static string Address(OnlineTexts texts, int bestScore, OnlineSettings settings, ServiceAddresses addresses)
    {
        var sentence = $"{texts["menuInforStart"]} {bestScore} {texts["menuInforEnd"]}";
        var detail = $"{texts["menuInforDetail"].TrimEnd('.')}. {sentence}";
        (string Key, string Value)[] query =
        [
            ("app_id", settings.ShareAppId),
            ("link", addresses.ChangeLink + addresses.StorePage),
            ("picture", addresses.GameIcon),
            ("name", sentence),
            ("caption", Caption),
            ("description", detail),
            ("redirect_uri", settings.ShareRedirectAddress),
        ];
        return settings.ShareDialogAddress + "?" + string.Join('&', query.Select(p => $"{p.Key}={Uri.EscapeDataString(p.Value)}"));
    }
}
