using BenchmarkDotNet.Running;

namespace Rollworks.Bench;

internal static class Program
{
    // dotnet run -c Release --project bench/Rollworks.Bench -- --filter '*'
    private static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
