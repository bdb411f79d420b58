/*
 * Parses the options, then routes to the chosen mode. The constant server and the flood run
 * without the HTTP client; the other modes share one client and need an answer from /health first.
 * Load phases run through a single LoadRunner, each preceded by an unmeasured warm-up unless that
 * is set to zero. The process returns 2 for bad options, 1 when no service answers or the flood's
 * final check fails, and 0 otherwise.
 */
using System.Net;
using Zenthra.LoadGen;

LoadOptions options;
try
{
    options = LoadOptions.Parse(args);
}
catch (Exception e) when (e is ArgumentException or UriFormatException)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}

if (options.Mode == "constant")
{
    await ConstantServer.RunAsync(options.Url);
    return 0;
}
if (options.Mode == "flood")
{
    return await new ConnectionFlood(options).RunAsync();
}

// The pool holds one connection per worker, so requests do not queue inside the client and inflate
// the latencies. The unlimited lifetime avoids reconnecting in mid-phase.
using var handler = new SocketsHttpHandler
{
    // Mixed runs posts and lists side by side, each with its own workers.
    MaxConnectionsPerServer = options.Mode == "mixed" ? options.PostWorkers + options.Concurrency : options.Concurrency,
    UseProxy = false,
    UseCookies = false,
    AutomaticDecompression = DecompressionMethods.None,
    PooledConnectionLifetime = Timeout.InfiniteTimeSpan,
};
using var http = new HttpClient(handler) { BaseAddress = options.Url, Timeout = TimeSpan.FromSeconds(10) };

// Only a failed connection or exchange ends the run here; an unhealthy status is printed and the
// run goes on.
try
{
    using var health = await http.GetAsync("/health");
    Console.WriteLine($"target {options.Url} health {(int)health.StatusCode} {await health.Content.ReadAsStringAsync()}; "
        + $"{options.Concurrency} workers, at most {options.Requests:N0} requests and {options.Duration.TotalSeconds:0} s per phase");
}
catch (HttpRequestException e)
{
    Console.Error.WriteLine($"No service at {options.Url}: {e.Message}");
    return 1;
}

if (options.Mode == "forged")
{
    return await new ForgedPosts(http, options).RunAsync();
}

// One runner serves all phases, so a 429 seen even during warm-up triggers the hint at the end.
var runner = new LoadRunner(http, options);
if (options.Mode == "mixed")
{
    // How lists fare while players keep posting (each post drops the cached lists it changes).
    if (options.Warmup > TimeSpan.Zero)
    {
        await Task.WhenAll(
            runner.RunAsync("posts", true, options.Requests, options.Warmup, measure: false, options.PostWorkers),
            runner.RunAsync("lists", false, options.Requests, options.Warmup, measure: false));
    }
    // Each side has its own allowance of options.Requests and may finish before the other, after
    // which the rest of the slower side runs alone.
    var reports = await Task.WhenAll(
        runner.RunAsync("posts", true, options.Requests, options.Duration, measure: true, options.PostWorkers),
        runner.RunAsync("lists", false, options.Requests, options.Duration, measure: true));
    foreach (var report in reports)
    {
        Console.WriteLine(report);
    }
}
// True stands for posts and false for lists. Mixed has already run above and gets no phases;
// "both" falls to the default, posts first and lists second.
var phases = options.Mode switch
{
    "lists" => new[] { false },
    "posts" => [true],
    "mixed" or "forged" => [],
    _ => [true, false],
};
foreach (var posts in phases)
{
    var name = posts ? "posts" : "lists";
    if (options.Warmup > TimeSpan.Zero)
    {
        // The warm-up is bounded by the same request count as the measured phase as well as by its
        // own time, and its report is discarded.
        await runner.RunAsync(name, posts, options.Requests, options.Warmup, measure: false);
    }
    Console.WriteLine(await runner.RunAsync(name, posts, options.Requests, options.Duration, measure: true));
}
if (runner.TooManyRequestsSeen)
{
    Console.WriteLine("The service refused posts for its rate limits; start it with "
        + "--ScoreService:PostsPerMinutePerAddress=0 --ScoreService:PostsPerMinutePerPlayer=0 for a load test.");
}
return 0;
