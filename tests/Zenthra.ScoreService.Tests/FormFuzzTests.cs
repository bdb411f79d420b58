/*
 * Posts seeded mutated forms to a running service from eight parallel workers and judges the
 * outcome once they have all finished. The abstract class holds the test, and the two sealed
 * classes at the end bind it to one database each through a class fixture. The workers share a
 * queue of failures and an array of status counts, and touch nothing else in common but the
 * service itself. The stored lists are read last, so they show what the accepted requests left
 * behind.
 */
using System.Globalization;
using Zenthra.ScoreService.Tests.Support;

namespace Zenthra.ScoreService.Tests;

/// <summary>
/// Seeded fuzzing of the form reader through every endpoint: no request may make the service fail (status 500 or
/// more), and whatever was stored must keep the lists in their "name;avatar;score" shape. CI runs a quick share;
/// ZENTHRA_FUZZ_CASES (cases per database) and ZENTHRA_FUZZ_SEED run a longer or a replayed one.
/// </summary>
public abstract class FormFuzzTests<TBackend>(TBackend backend)
    where TBackend : Backend
{
    private const int QuickCases = 1_500;

    [SkippableFact]
    public async Task No_mutated_request_makes_the_service_fail_and_the_lists_keep_their_shape()
    {
        var api = await backend.StartAsync();
        var cases = int.TryParse(Environment.GetEnvironmentVariable("ZENTHRA_FUZZ_CASES"), CultureInfo.InvariantCulture, out var n) ? n : QuickCases;
        var seed = int.TryParse(Environment.GetEnvironmentVariable("ZENTHRA_FUZZ_SEED"), CultureInfo.InvariantCulture, out var s) ? s : 7_919;
        var workers = 8;

        var failures = new System.Collections.Concurrent.ConcurrentQueue<string>();
        var statuses = new int[600];
        await Task.WhenAll(Enumerable.Range(0, workers).Select(worker => Task.Run(async () =>
        {
            // Worker 3 takes cases 3, 11, 19 and so on, so the workers cover 0 to cases - 1
            // without overlap. Each request is built from seed + i alone, so the seed in a failure
            // message rebuilds that request whatever the timing was.
            for (var i = worker; i < cases; i += workers)
            {
                var (path, contentType, body) = new FormFuzzer(seed + i).Next();
                using var content = FormFuzzer.Content(contentType, body);
                using var response = await api.Http.PostAsync(path, content);
                var status = (int)response.StatusCode;
                // The increment is atomic because the workers share the array, and a status of 600
                // or more is counted in the last slot.
                Interlocked.Increment(ref statuses[Math.Min(status, statuses.Length - 1)]);
                if (status >= 500)
                {
                    failures.Enqueue($"seed {seed + i}: {path} [{contentType}] answered {status}: {await response.Content.ReadAsStringAsync()}");
                }
            }
        })));

        Assert.True(failures.IsEmpty, string.Join('\n', failures.Take(20)));
        // Without this check a fuzzer whose requests were all refused would pass. It needs at
        // least one 200 and one 4xx, so a run of a single case cannot satisfy it.
        Assert.True(statuses[200] > 0 && statuses.Skip(400).Take(100).Sum() > 0, "the fuzzer should reach both answers and refusals");
        foreach (var list in new[] { await api.WorldAsync(), await api.CountryAsync("US"), await api.RacesAsync() })
        {
            Assert.All(ScoreApi.Rows(list), row =>
            {
                Assert.Equal(3, row.Length);
                // NumberStyles.None admits digits only, so a sign, a space or a group separator in
                // the score fails.
                Assert.True(long.TryParse(row[2], NumberStyles.None, CultureInfo.InvariantCulture, out _), row[2]);
                Assert.DoesNotContain(row[0], c => char.IsControl(c) || c == '\u200B' || c == '\u202E');
            });
        }
        Console.WriteLine($"{typeof(TBackend).Name}: {cases:N0} fuzzed requests, statuses "
            + string.Join(", ", statuses.Select((count, status) => (count, status)).Where(p => p.count > 0).Select(p => $"{p.status}×{p.count}")));
    }
}

public sealed class SqliteFormFuzzTests(SqliteBackend backend) : FormFuzzTests<SqliteBackend>(backend), IClassFixture<SqliteBackend>;

public sealed class PostgresFormFuzzTests(PostgresBackend backend) : FormFuzzTests<PostgresBackend>(backend), IClassFixture<PostgresBackend>;
