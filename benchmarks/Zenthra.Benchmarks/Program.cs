using BenchmarkDotNet.Running;

namespace Zenthra.Benchmarks;

/// <summary>
/// Run with: dotnet run -c Release --project benchmarks/Zenthra.Benchmarks -- --filter '*'
/// (add --job Dry for a quick check that every benchmark still runs). Exits with 1 when any failed.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var summaries = BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        foreach (var summary in summaries)
        {
            if (summary.HasCriticalValidationErrors)
            {
                return 1;
            }

            foreach (var report in summary.Reports)
            {
                if (!report.Success)
                {
                    return 1;
                }
            }
        }

        return 0;
    }
}
