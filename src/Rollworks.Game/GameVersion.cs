using System.Reflection;

namespace Rollworks.Game;

/// <summary>The version the game was built as; it is set once, in Directory.Build.props.</summary>
public static class GameVersion
{
    /// <summary>The version and the source revision it was built from, e.g. "0.1.0+4f2c1e9...".</summary>
    public static string Full { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;

    /// <summary>The version a player reads, e.g. "0.1.0".</summary>
    public static string Number { get; } = Full.Split('+')[0];
}
