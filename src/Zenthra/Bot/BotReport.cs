using System.Text.Json.Serialization;

namespace Zenthra.Bot;

/// <summary>The bot's run summary as written by <c>--report</c>.</summary>
internal sealed class BotReport
{
    public int Runs { get; init; }

    public double GameSeconds { get; init; }

    public double Distance { get; init; }

    public double BestScore { get; init; }

    /// <summary>Crashes by kind of crash.</summary>
    public SortedDictionary<string, int> Crashes { get; init; } = new(StringComparer.Ordinal);

    /// <summary>Pickups other than coins taken, by kind, keyed by the item names ("magnet", "jetpack", …).</summary>
    public SortedDictionary<string, int> PowerUps { get; init; } = new(StringComparer.Ordinal);

    public long Coins { get; init; }

    public int Keys { get; init; }

    public ContinueCounts Continues { get; init; } = new();

    public int Caught { get; init; }

    public int Stumbles { get; init; }

    /// <summary>Names of the track scenes run through.</summary>
    public List<string> Themes { get; init; } = [];

    public int BonusRoads { get; init; }

    /// <summary>Crashes a hoverboard absorbed (the runner rode on instead).</summary>
    public int HoverboardSaves { get; init; }

    /// <summary>Moments the bot's attention lapsed (skill below 1).</summary>
    public int Lapses { get; init; }

    public double BytesPerFrame { get; init; }

    /// <summary>Missions completed since the launch (the bot accepts every one on offer).</summary>
    public int MissionsCompleted { get; set; }

    public int ChallengesCompleted { get; set; }

    /// <summary>Purchases of the shop, the gallery and the store since the launch.</summary>
    public int Purchases { get; set; }

    /// <summary>Failures logged at error level (an exception that escapes ends the game before any report).</summary>
    public int Exceptions { get; init; }

    internal sealed class ContinueCounts
    {
        public int Keys { get; init; }

        public int Video { get; init; }
    }
}

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, WriteIndented = true)]
[JsonSerializable(typeof(BotReport))]
internal sealed partial class BotReportJsonContext : JsonSerializerContext
{
}
