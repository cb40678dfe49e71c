namespace Rollworks.Simulator;

/// <summary>The PNG charts of a set of runs.</summary>
internal static class Charts
{
    public static List<string> Draw(IReadOnlyList<Timeline> runs, string folder) => [];
}
