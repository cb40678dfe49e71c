namespace Rollworks.Engine.Hosting;

/// <summary>Where saves live when no folder is given: the XDG data directory.</summary>
public static class SaveLocation
{
    public static string Default()
    {
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome) || !Path.IsPathRooted(dataHome))
        {
            // A relative XDG_DATA_HOME is invalid by the XDG rules and is ignored.
            dataHome = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }

        return Path.Combine(dataHome, "rollworks");
    }
}
