/*
 * Sends log calls through one method, which adds the line to the calling flow's capture list, if
 * any, then hands it to the shared Serilog logger. Until the host sets that logger, lines reach
 * only captures. Captures nest: each restores the list it displaced, so dispose them innermost
 * first.
 */
using Serilog;
using Serilog.Events;

namespace Rollworks.Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>The platform log. Texts are written verbatim so they can be searched for.</summary>
public static class Log
{
    /// <summary>
    /// Flows started during a capture inherit the same list reference, so their lines land there
    /// too.
    /// </summary>
    private static readonly AsyncLocal<List<LogLine>?> CaptureTarget = new();
    private static ILogger _logger = Serilog.Core.Logger.None;

    /// <summary>Set by the host once its sinks are configured.</summary>
    public static void UseSerilog(ILogger logger) => _logger = logger;

    public static void Info(string text) => Write(LogLevel.Info, text, null);

    public static void Warning(string text) => Write(LogLevel.Warning, text, null);

    public static void Error(string text) => Write(LogLevel.Error, text, null);

    public static void Error(string text, Exception exception) => Write(LogLevel.Error, text, exception);

    /// <summary>Collects the lines written by the calling flow until disposed (for tests).</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture(CaptureTarget.Value);
        // With captures A then B open, a line lands in B alone.
        CaptureTarget.Value = capture.Lines;
        return capture;
    }

    private static void Write(LogLevel level, string text, Exception? exception)
    {
        CaptureTarget.Value?.Add(new LogLine(level, text));
        var serilogLevel = level switch
        {
            LogLevel.Info => LogEventLevel.Information,
            LogLevel.Warning => LogEventLevel.Warning,
            _ => LogEventLevel.Error,
        };
        // The constant template keeps braces in the text from being parsed as placeholders; "l"
        // drops the quotes around strings.
        _logger.Write(serilogLevel, exception, "{Text:l}", text);
    }

    internal static void EndCapture(List<LogLine>? previous) => CaptureTarget.Value = previous;
}

public readonly record struct LogLine(LogLevel Level, string Text);

public sealed class LogCapture : IDisposable
{
    private readonly List<LogLine>? _previous;

    internal LogCapture(List<LogLine>? previous) => _previous = previous;

    public List<LogLine> Lines { get; } = [];

    public bool Contains(string text) => Lines.Exists(l => l.Text.Contains(text, StringComparison.Ordinal));

    /// <summary>
    /// Call it in the flow that called Capture: a value set inside an async method does not reach
    /// its caller.
    /// </summary>
    public void Dispose() => Log.EndCapture(_previous);
}
