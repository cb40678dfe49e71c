namespace Rollworks.Engine.Hosting;

/// <summary>Where saves live when no folder is given: the XDG data directory.</summary>
public static class SaveLocation
{
    public static string Default()
    {
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome) || !Path.IsPathRooted(dataHome))
        {
            // A relative XDG_DATA_HOME is invalid by the XDG rules and is ignored. The home folder is
            // taken even before it exists: unverified, a missing one reads as "" and saves would land
            // in whatever folder the game was started from.
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
            dataHome = Path.Combine(home, ".local", "share");
        }

        return Path.Combine(dataHome, "rollworks");
    }
}
