using Serilog;
using Serilog.Core;

namespace Rollworks.Desktop;

/// <summary>The log goes to the console and to daily files in the save folder's logs/.</summary>
internal static class GameLogging
{
    private const string Template = "{Timestamp:yyyy-MM-dd HH:mm:ss.fff} [{Level:u3}] {Message:l}{NewLine}{Exception}";

    public static Logger Open(string saveDir) => new LoggerConfiguration()
        .MinimumLevel.Information()
        .WriteTo.Console(outputTemplate: Template)
        .WriteTo.File(
            Path.Combine(saveDir, "logs", "rollworks-.log"),
            outputTemplate: Template,
            rollingInterval: RollingInterval.Day,
            retainedFileCountLimit: 14)
        .CreateLogger();
}
