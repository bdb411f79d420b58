/*
 * Generates list or post traffic and times each request from the client's side. RunAsync starts
 * the workers, which share one request counter and one deadline but record latencies in lists of
 * their own, and merges those lists into a LatencyReport at the end. SendAsync decides what counts
 * as a success and remembers whether a 429 was seen. That flag lasts as long as the runner, across
 * all its phases.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Text;

namespace Zenthra.LoadGen;

/// <summary>Drives one phase: a fixed number of workers, each sending one request at a time until the count or the time runs out.</summary>
public sealed class LoadRunner(HttpClient http, LoadOptions options)
{
    private static readonly string[] Countries = ["US", "RU", "FR", "DE", "ES", "PT", "SA", "JP", "KR", "CN", "VN"];

    public async Task<LatencyReport> RunAsync(string name, bool posts, int requests, TimeSpan duration, bool measure, int? workers = null)
    {
        var count = workers ?? options.Concurrency;
        var issued = 0L;
        var failures = 0L;
        var latencies = new List<double>[count];
        var started = Stopwatch.GetTimestamp();
        // Expressed in Stopwatch ticks, so it compares directly with GetTimestamp and is immune to
        // changes of the system clock.
        var deadline = started + (long)(duration.TotalSeconds * Stopwatch.Frequency);

        async Task Worker(int index)
        {
            // The seed is fixed by worker index and kind, so each worker draws the same request
            // sequence in every run, and posts and lists draw different ones.
            var random = new Random(index * 7919 + (posts ? 1 : 0));
            // Each worker writes only its own slot, so no lock is needed. Sizing the list up front
            // avoids most regrowth while timing: 300,000 requests over 64 workers reserve 4,703
            // entries.
            var own = latencies[index] = new List<double>(Math.Min(requests / count + 16, 1_000_000));
            // The deadline is checked only before sending, so a request already under way finishes
            // after it and is still counted.
            while (Interlocked.Increment(ref issued) <= requests && Stopwatch.GetTimestamp() < deadline)
            {
                var (path, body) = posts ? PostRequest(random) : ListRequest(random);
                var before = Stopwatch.GetTimestamp();
                var ok = await SendAsync(path, body, posts);
                own.Add(Stopwatch.GetElapsedTime(before).TotalMilliseconds);
                if (!ok)
                {
                    Interlocked.Increment(ref failures);
                }
            }
        }

        await Task.WhenAll(Enumerable.Range(0, count).Select(i => Task.Run(() => Worker(i))));
        var elapsed = Stopwatch.GetElapsedTime(started);
        var all = measure ? latencies.SelectMany(l => l).ToArray() : [];
        // LatencyReport reads percentiles by position and needs ascending order. An unmeasured
        // phase passes an empty array.
        Array.Sort(all);
        // Requests are summed from the lists because issued overshoots when workers draw a number
        // beyond the limit and stop.
        return new LatencyReport(name, latencies.Sum(l => (long)l.Count), failures, elapsed, all);
    }

    private async Task<bool> SendAsync(string path, string body, bool post)
    {
        try
        {
            using var content = new StringContent(body, Encoding.UTF8, "application/x-www-form-urlencoded");
            using var response = await http.PostAsync(path, content);
            var text = await response.Content.ReadAsStringAsync();
            if (response.StatusCode == HttpStatusCode.TooManyRequests)
            {
                TooManyRequestsSeen = true;
            }
            // A post must also answer "Done"; a success status with any other text counts as a
            // failure.
            return response.IsSuccessStatusCode && (!post || text == "Done");
        }
        catch (HttpRequestException)
        {
            return false;
        }
    }

    /// <summary>True once the service refused a post for its rate limits.</summary>
    public bool TooManyRequestsSeen { get; private set; }

    private static (string, string) ListRequest(Random random) => random.Next(3) switch
    {
        0 => ("/GetScoreZT.php", "table=useZenthra&limit=30"),
        1 => ("/GetDataMultiplayerZT.php", "table=useZenthra&limit=30"),
        _ => ("/GetScoreCountryZT.php", "table=useZenthra&limit=30&country=" + Countries[random.Next(Countries.Length)]),
    };

    private (string, string) PostRequest(Random random)
    {
        var player = random.Next(options.Players);
        // Deriving the country from the player number keeps it the same in each post for that
        // player: 13 % 11 = 2 gives FR.
        var country = Countries[player % Countries.Length];
        var body = string.Create(CultureInfo.InvariantCulture,
            $"table=useZenthra&idUser=loadgen-{player}&name=Load{player}&avatar=Null&score={random.Next(1, 200_000)}&country={country}&win={random.Next(2)}&lose=0&fail=0");
        return ("/PostScoreZT.php", body);
    }
}
