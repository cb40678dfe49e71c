/*
 * Parses the arguments, invokes the matched command and returns its exit code.
 */
namespace Rollworks.Simulator;

internal static class Program
{
    private static int Main(string[] args) => SimCommandLine.Create().Parse(args).Invoke();
}
