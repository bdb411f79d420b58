using BenchmarkDotNet.Running;

namespace Zenthra.Benchmarks;

/// <summary>Run with: dotnet run -c Release --project benchmarks/Zenthra.Benchmarks -- --filter '*'</summary>
internal static class Program
{
    private static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
