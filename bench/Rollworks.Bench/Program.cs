using BenchmarkDotNet.Running;
using Rollworks.Bench.Render;

namespace Rollworks.Bench;

internal static class Program
{
    // dotnet run -c Release --project bench/Rollworks.Bench -- --filter '*'
    // Window frame time (under xvfb-run without a display): ... -- render [--frames N] [--balls N] [--screenshot FILE]
    private static int Main(string[] args)
    {
        if (args is ["render", .. var rest])
        {
            return RenderMacro.Run(rest);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
