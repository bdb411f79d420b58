/*
 * Tests whether the rate limit can be dodged by changing the forwarded address and the player on
 * every post. Workers draw numbers from one shared counter, and each number yields a distinct
 * idUser and a header address, so no two posts look like the same player. Each outcome lands in
 * one of three interlocked counters, which are printed once all workers have ended.
 */
using System.Globalization;
using System.Net;
using System.Text;

namespace Zenthra.LoadGen;

/// <summary>
/// Posts from one address under a new X-Forwarded-For and a new idUser each time, as a bot dodging a per-address
/// limit would, and counts what the instance accepted. Without a trusted proxy configured, at most the address's
/// allowance may be accepted.
/// </summary>
public sealed class ForgedPosts(HttpClient http, LoadOptions options)
{
    public async Task<int> RunAsync()
    {
        var accepted = 0;
        var limited = 0;
        var other = 0;
        var sent = 0;
        var deadline = DateTime.UtcNow + options.Duration;
        // Starts at -1 because Interlocked.Increment returns the new value, which makes the first
        // index 0.
        var next = -1;

        async Task Worker()
        {
            int i;
            while ((i = Interlocked.Increment(ref next)) < options.Requests && DateTime.UtcNow < deadline)
            {
                var body = string.Create(CultureInfo.InvariantCulture,
                    $"table=useZenthra&idUser=forged-{i}&name=Bot{i}&avatar=Null&score=0&country=US&win=0&lose=0&fail=0");
                using var request = new HttpRequestMessage(HttpMethod.Post, "/PostScoreZT.php")
                {
                    Content = new StringContent(body, Encoding.UTF8, "application/x-www-form-urlencoded"),
                };
                // The low 16 bits of the index fill the last two octets: 300 gives 198.18.1.44.
                // Addresses repeat after 65,536 posts, the idUser does not.
                request.Headers.TryAddWithoutValidation("X-Forwarded-For", $"198.18.{(i >> 8) & 255}.{i & 255}");
                // Counted apart from next, which runs past the number of posts because each
                // stopping worker may still draw an index.
                Interlocked.Increment(ref sent);
                try
                {
                    using var response = await http.SendAsync(request);
                    var text = await response.Content.ReadAsStringAsync();
                    if (text == "Done")
                    {
                        Interlocked.Increment(ref accepted);
                    }
                    else if (response.StatusCode == HttpStatusCode.TooManyRequests)
                    {
                        Interlocked.Increment(ref limited);
                    }
                    else
                    {
                        Interlocked.Increment(ref other);
                    }
                }
                catch (HttpRequestException)
                {
                    Interlocked.Increment(ref other);
                }
            }
        }

        var started = DateTime.UtcNow;
        await Task.WhenAll(Enumerable.Range(0, options.Concurrency).Select(_ => Task.Run(Worker)));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"forged: {sent:N0} posts with rotating X-Forwarded-For in {(DateTime.UtcNow - started).TotalSeconds:0.0} s: "
            + $"{accepted:N0} accepted, {limited:N0} refused for the rate limit, {other:N0} other"));
        // The printed counts are the result; the exit code does not reflect them.
        return 0;
    }
}
