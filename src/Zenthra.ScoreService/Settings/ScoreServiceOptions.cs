namespace Zenthra.ScoreService.Settings;

/// <summary>Settings of the score service, bound from the "ScoreService" section (appsettings, environment, command line).</summary>
public sealed class ScoreServiceOptions
{
    public const string SectionName = "ScoreService";

    /// <summary>SQLite database file; empty means scores.db under the user's local data folder.</summary>
    public string SqlitePath { get; set; } = "";

    /// <summary>The game data sets a "table" field may name; anything else is an unknown table.</summary>
    public string[] DataSets { get; set; } = ["useZenthra"];

    /// <summary>JSON file of mission and challenge offers; relative paths start at the service's own folder.</summary>
    public string OffersFile { get; set; } = "offers.json";

    /// <summary>Where the offers' day starts, as an offset from UTC (for example "02:00:00").</summary>
    public TimeSpan DayStartOffset { get; set; } = TimeSpan.Zero;

    /// <summary>
    /// Highest best score a post may carry; higher ones are refused as implausible. The default is an hour-long
    /// run at <see cref="MaxPointsPerSecond"/>: more than any real run, but a score the game's rules can reach.
    /// </summary>
    public int ScoreCeiling { get; set; } = 3_600_000;

    /// <summary>
    /// The fastest a run can earn points, with a margin (see the README for the derivation). A post that raises a
    /// player's best may claim at most this many points per second since the player's previous accepted post
    /// (for a new player: since the service first saw it post). 0 turns the rule off; at most 1,000,000.
    /// </summary>
    public int MaxPointsPerSecond { get; set; } = 1_000;

    /// <summary>Races (win + lose + fail) any post is credited with; more only as <see cref="SecondsPerRace"/> allows.</summary>
    public int MaxRacesPerPost { get; set; } = 1;

    /// <summary>
    /// One further race is credited per this many seconds since the player's previous accepted post (a run
    /// from tap to tally takes longer); results beyond that are dropped and the post still succeeds. 0 = no time rule.
    /// </summary>
    public int SecondsPerRace { get; set; } = 10;

    /// <summary>Posts accepted per client address per minute; 0 turns the limit off.</summary>
    public int PostsPerMinutePerAddress { get; set; } = 60;

    /// <summary>Posts accepted per player per minute; 0 turns the limit off.</summary>
    public int PostsPerMinutePerPlayer { get; set; } = 12;

    /// <summary>Largest request body in bytes.</summary>
    public int MaxBodyBytes { get; set; } = 4096;

    /// <summary>
    /// How long a list answer may be served from this instance's memory. Posts through this instance
    /// drop the cache at once; the age bounds how late other instances' posts show. 0 turns it off.
    /// </summary>
    public double ListCacheSeconds { get; set; } = 1.0;

    /// <summary>
    /// Most client connections held open at once; beyond it a new connection is answered 503 and closed. Lowered at
    /// start when the process's open-file limit could not hold that many.
    /// </summary>
    public int MaxConnections { get; set; } = 2_000;

    /// <summary>Most requests in progress at once, with as many more waiting; beyond both a request is answered 503.</summary>
    public int MaxConcurrentRequests { get; set; } = 256;

    /// <summary>Seconds a connection may stay idle (before its first request or between requests) before it is closed.</summary>
    public int IdleConnectionSeconds { get; set; } = 20;

    /// <summary>Reverse proxies (addresses or networks such as "10.0.0.0/8") whose X-Forwarded-For is trusted; empty trusts none.</summary>
    public string[] ForwardedProxies { get; set; } = [];
}
