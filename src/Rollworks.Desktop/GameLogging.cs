using System.Globalization;
using Serilog;
using Serilog.Core;
using Serilog.Formatting.Display;

namespace Rollworks.Desktop;

/// <summary>
/// The log goes to the console and to daily files in the save folder's logs/ (<see cref="DailyLogFile"/>). Closing it never fails
/// the run: on a full disk the file's last lines cannot be written, and the console has them anyway.
/// </summary>
internal sealed class GameLogging : IDisposable
{
    private const string Template = "{Timestamp:yyyy-MM-dd HH:mm:ss.fff} [{Level:u3}] {Message:l}{NewLine}{Exception}";

    private GameLogging(Logger logger) => Logger = logger;

    public Logger Logger { get; }

    public static GameLogging Open(string saveDir) => new(new LoggerConfiguration()
        .MinimumLevel.Information()
        .WriteTo.Console(outputTemplate: Template, formatProvider: CultureInfo.InvariantCulture)
        .WriteTo.Sink(new DailyLogFile(Path.Combine(saveDir, "logs"), new MessageTemplateTextFormatter(Template, CultureInfo.InvariantCulture)))
        .CreateLogger());

    public void Dispose()
    {
        try
        {
            Logger.Dispose();
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"The log file could not be completed: {e.Message}");
        }
    }
}
