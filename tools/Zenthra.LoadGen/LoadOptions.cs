/*
 * Turns the command line into validated settings before anything is sent. Parse first collects
 * "--name value" pairs, then takes each known name out of the dictionary, so whatever is left over
 * is an unknown option. Numbers are range-checked as they are read, and the mode and the loopback
 * rule are checked last. Bad input ends in an ArgumentException, or a UriFormatException for a
 * malformed URL, and Program catches both.
 */
using System.Globalization;
using System.Net;

namespace Zenthra.LoadGen;

/// <summary>Command-line settings; every run is bounded in requests and in time, and only loopback is a target.</summary>
public sealed record LoadOptions(Uri Url, string Mode, int Concurrency, int Requests, TimeSpan Duration, TimeSpan Warmup, int Players, int Connections, int PostWorkers)
{
    public const int MaxRequests = 5_000_000;
    public static readonly TimeSpan MaxDuration = TimeSpan.FromMinutes(2);

    public const string Usage =
        "Zenthra.LoadGen [--url http://127.0.0.1:5080] [--mode lists|posts|both|mixed|forged|flood|constant] [--concurrency 64] "
        + "[--requests 300000] [--seconds 10] [--warmup 2] [--players 100000] [--connections 5000] [--post-workers N (mixed; default --concurrency)]";

    public static LoadOptions Parse(string[] args)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        // Arguments are consumed in pairs, so a name without a value is rejected. A repeated name
        // overwrites the earlier value.
        for (var i = 0; i < args.Length; i += 2)
        {
            if (!args[i].StartsWith("--", StringComparison.Ordinal) || i + 1 >= args.Length)
            {
                throw new ArgumentException($"Unexpected argument {args[i]}. {Usage}");
            }
            values[args[i][2..]] = args[i + 1];
        }
        // Removing the entry while reading it is what lets the leftover check below find unknown
        // names.
        string Get(string key, string fallback) => values.Remove(key, out var value) ? value : fallback;
        int Number(string key, int fallback, int min, int max)
        {
            var text = Get(key, fallback.ToString(CultureInfo.InvariantCulture));
            // NumberStyles.None admits digits only, so signs, spaces and thousands separators are
            // refused, as are values that overflow an int.
            if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < min || n > max)
            {
                throw new ArgumentException($"--{key} must be a whole number from {min} to {max}.");
            }
            return n;
        }

        var url = new Uri(Get("url", "http://127.0.0.1:5080"), UriKind.Absolute);
        var mode = Get("mode", "both");
        var options = new LoadOptions(
            url,
            mode,
            Number("concurrency", 64, 1, 1024),
            Number("requests", 300_000, 1, MaxRequests),
            TimeSpan.FromSeconds(Number("seconds", 10, 1, (int)MaxDuration.TotalSeconds)),
            TimeSpan.FromSeconds(Number("warmup", 2, 0, 30)),
            Number("players", 100_000, 1, 10_000_000),
            Number("connections", 5_000, 1, 20_000),
            0);
        // Set in a second step because its default is the concurrency just parsed; the 0 above
        // never leaves this method.
        options = options with { PostWorkers = Number("post-workers", options.Concurrency, 1, 1024) };
        // Must follow every Get and Number call, or a valid option not yet read would be reported
        // as unknown.
        if (values.Count > 0)
        {
            throw new ArgumentException($"Unknown option --{values.Keys.First()}. {Usage}");
        }
        if (mode is not ("lists" or "posts" or "both" or "mixed" or "forged" or "flood" or "constant"))
        {
            throw new ArgumentException("--mode must be lists, posts, both, mixed, forged, flood or constant.");
        }
        if (!IsLoopback(url))
        {
            throw new ArgumentException($"{url.Host} is not a loopback address; the load generator drives local instances only.");
        }
        return options;
    }

    /// <summary>
    /// The brackets around an IPv6 host are trimmed because the address is parsed on its own here.
    /// </summary>
    private static bool IsLoopback(Uri url) =>
        url.Scheme is "http" or "https"
        && (url.IsLoopback || (IPAddress.TryParse(url.Host.Trim('[', ']'), out var address) && IPAddress.IsLoopback(address)));
}
