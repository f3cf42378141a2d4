using BenchmarkDotNet.Running;

namespace Bench;

/// <summary>Runs the benchmark suites: `dotnet run -c Release --project bench -- --filter '*'`.</summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
