using System.Text.Json;
using Zenthra.Engine.Diagnostics;

namespace Zenthra.Online;

/// <summary>
/// The online settings: optional "online-settings.json" in the data folder, written by the player or an
/// installer, never by the game. The geocoding key is read from the environment (ZENTHRA_GEOCODER_KEY)
/// only, so it is never stored by the game and never in its files.
/// </summary>
public sealed record OnlineSettings
{
    public const string FileName = "online-settings.json";
    public const string GeocoderKeyVariable = "ZENTHRA_GEOCODER_KEY";

    /// <summary>The country lookup of the player's position runs only when the player opted in.</summary>
    public bool GeocodingOptIn { get; init; }

    public string GeocoderAddress { get; init; } = "https://maps.googleapis.com";

    public string GeocoderKey { get; init; } = "";

    /// <summary>The player's position for the lookup (a desktop has no location service); null for none.</summary>
    public double? Latitude { get; init; }

    public double? Longitude { get; init; }

    /// <summary>The social app id of the share dialog.</summary>
    public string ShareAppId { get; init; } = "";

    public string ShareDialogAddress { get; init; } = "https://www.facebook.com/dialog/feed";

    /// <summary>The site the share dialog returns to.</summary>
    public string ShareRedirectAddress { get; init; } = "https://www.facebook.com";

    /// <summary>The link service of the shared address ("/Others/ChangeLink.php" on it) and the icon shown with a share.</summary>
    public string LinkServiceAddress { get; init; } = "https://zenthra.example";

    public string GameIconAddress { get; init; } = "https://zenthra.example/icon.png";

    /// <summary>The game services' leaderboard of best scores.</summary>
    public string LeaderboardId { get; init; } = "devuzido_vazizu_duvave";

    /// <summary>The game services' ids of the achievements, by the game's names for them ("achFirstSteps" …); unnamed ones keep those names.</summary>
    public IReadOnlyDictionary<string, string> AchievementIds { get; init; } = new Dictionary<string, string>();

    /// <summary>Reads the file when it exists; a missing or unreadable one gives the defaults (logged).</summary>
    public static OnlineSettings Load(string dataFolder, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var settings = new OnlineSettings();
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            var info = new FileInfo(path);
            if (info.Exists && info.Length <= 64 * 1024)
            {
                settings = Read(File.ReadAllText(path));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"{FileName} could not be read ({e.GetType().Name}); online settings take their defaults.");
        }

        var key = environment(GeocoderKeyVariable);
        return string.IsNullOrWhiteSpace(key) ? settings : settings with { GeocoderKey = key.Trim() };
    }

    /// <summary>The settings in a JSON object; unknown or mistyped members keep their defaults.</summary>
    public static OnlineSettings Read(string json)
    {
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        var defaults = new OnlineSettings();
        if (root.ValueKind != JsonValueKind.Object)
        {
            return defaults;
        }

        string Text(string name, string fallback) =>
            root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? fallback : fallback;
        double? Number(string name) =>
            root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) ? d : null;

        return new OnlineSettings
        {
            GeocodingOptIn = root.TryGetProperty("geocodingOptIn", out var optIn) && optIn.ValueKind == JsonValueKind.True,
            GeocoderAddress = Text("geocoderAddress", defaults.GeocoderAddress),
            Latitude = Number("latitude"),
            Longitude = Number("longitude"),
            ShareAppId = Text("shareAppId", defaults.ShareAppId),
            ShareDialogAddress = Text("shareDialogAddress", defaults.ShareDialogAddress),
            ShareRedirectAddress = Text("shareRedirectAddress", defaults.ShareRedirectAddress),
            LinkServiceAddress = Text("linkServiceAddress", defaults.LinkServiceAddress),
            GameIconAddress = Text("gameIconAddress", defaults.GameIconAddress),
            LeaderboardId = Text("leaderboardId", defaults.LeaderboardId),
            AchievementIds = root.TryGetProperty("achievementIds", out var ids) && ids.ValueKind == JsonValueKind.Object
                ? ids.EnumerateObject().Where(p => p.Value.ValueKind == JsonValueKind.String).ToDictionary(p => p.Name, p => p.Value.GetString() ?? "", StringComparer.Ordinal)
                : new Dictionary<string, string>(),
        };
    }

    /// <summary>Never prints the key.</summary>
    public override string ToString() =>
        $"geocoding {(GeocodingOptIn ? "on" : "off")}, key {(GeocoderKey.Length > 0 ? "set" : "not set")}, leaderboard {LeaderboardId}";
}
