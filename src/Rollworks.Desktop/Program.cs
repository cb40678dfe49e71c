/*
 * Builds the command around GameRun.Run, parses the arguments and returns the resulting exit code.
 */
using System.CommandLine;

namespace Rollworks.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        var command = GameCommandLine.Create(GameRun.Run);
        // A null timeout turns off the library's own handling of Ctrl+C and termination signals.
        return command.Parse(args).Invoke(new InvocationConfiguration { ProcessTerminationTimeout = null });
    }
}
