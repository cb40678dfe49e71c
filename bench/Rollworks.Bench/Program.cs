using BenchmarkDotNet.Running;
using Rollworks.Bench.Factories;
using Rollworks.Bench.Gallery;
using Rollworks.Bench.Physics;
using Rollworks.Bench.Render;

namespace Rollworks.Bench;

internal static class Program
{
    // dotnet run -c Release --project bench/Rollworks.Bench -- --filter '*'
    // Window frame time (under xvfb-run without a display): ... -- render [--frames N] [--balls N] [--screenshot FILE]
    // The bare Raylib-cs reference for the drawn frame (under xvfb-run): ... -- bare-window [--frames N] [--balls N] [--screenshot FILE]
    // Gallery frame time in the window with 300 balls (under xvfb-run without a display): ... -- gallery [--frames N] [--balls N] [--no-msaa] [--screenshot FILE]
    // Physics steps paced like frames, engine against bare Jitter: ... -- physics [--frames N] [--single-threaded]
    // Balls through a factory, headless: ... -- flow [--factory F] [--floors K] [--level L] [--machine M] [--seconds S]
    // A new player's first factories, headless: ... -- pacing [--minutes M] [--factories N] [--impatient] [--verbose]
    // Factory at full level with the speed boost, frame logic, Jitter's step and allocation: ... -- full [--frames N] [--balls B]
    //   [--factory F] [--level L] [--single-threaded | --multi-threaded] [--stages] [--alloc-types] [--window] [--passes] [--reference] [--screenshot FILE]
    // The first move to each other map, headless: ... -- switch [--wait-ms N]
    // Game hours the balancing simulator plays per second, both speeds: ... -- sim [--speed exact|fast] [--minutes M]
    private static int Main(string[] args)
    {
        if (args is ["render", .. var rest])
        {
            return RenderMacro.Run(rest);
        }

        if (args is ["bare-window", .. var bareArgs])
        {
            return BareBallsMacro.Run(bareArgs);
        }

        if (args is ["gallery", .. var galleryArgs])
        {
            return GalleryMacro.Run(galleryArgs);
        }

        if (args is ["physics", .. var physicsArgs])
        {
            return PhysicsMacro.Run(physicsArgs);
        }

        if (args is ["switch", .. var switchArgs])
        {
            return SwitchMacro.Run(switchArgs);
        }

        if (args is ["full", .. var fullArgs])
        {
            return FullLevelMacro.Run(fullArgs);
        }

        if (args is ["pacing", .. var pacingArgs])
        {
            return PacingMacro.Run(pacingArgs);
        }

        if (args is ["sim", .. var simArgs])
        {
            return SimulatorMacro.Run(simArgs);
        }

        if (args is ["flow", .. var flowArgs])
        {
            return FlowMacro.Run(flowArgs);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
