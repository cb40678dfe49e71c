using System.Globalization;
using System.Text;
using Serilog.Core;
using Serilog.Events;
using Serilog.Formatting;

namespace Rollworks.Desktop;

/// <summary>
/// The log's files: one a day in a folder (rollworks-20261225.log), the newest <see cref="KeptFiles"/>
/// kept. Every line reaches the file as it is written, so a crash keeps the lines before it. A file
/// another run is writing to is left to it: this run writes beside it (rollworks-20261225_001.log). A
/// day's file stops at <see cref="DefaultSizeLimit"/>, so a line logged over and over cannot fill the disk.
/// </summary>
internal sealed class DailyLogFile : ILogEventSink, IDisposable
{
    public const string Prefix = "rollworks-";
    public const string Extension = ".log";
    public const int KeptFiles = 14;
    public const long DefaultSizeLimit = 1L << 30;

    private const string DayFormat = "yyyyMMdd";
    private const int MaxSequence = 99;

    private readonly string _folder;
    private readonly ITextFormatter _formatter;
    private readonly long _sizeLimit;
    private readonly Lock _gate = new();
    private StreamWriter? _writer;
    private DateTime? _day;

    public DailyLogFile(string folder, ITextFormatter formatter, long sizeLimit = DefaultSizeLimit)
    {
        _folder = folder;
        _formatter = formatter;
        _sizeLimit = sizeLimit;
    }

    public void Emit(LogEvent logEvent)
    {
        lock (_gate)
        {
            var day = logEvent.Timestamp.Date;
            if (day != _day)
            {
                Open(day);
            }

            if (_writer is not null)
            {
                _formatter.Format(logEvent, _writer);
                _writer.Flush();
                if (_writer.BaseStream.Position >= _sizeLimit)
                {
                    // The rest of the day goes to the console only.
                    _writer.Dispose();
                    _writer = null;
                }
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }

    /// <summary>Whether <paramref name="fileName"/> is one of these files: the prefix, a day, an optional _NNN, the extension.</summary>
    public static bool IsLogFileName(string fileName)
    {
        if (!fileName.StartsWith(Prefix, StringComparison.Ordinal) || !fileName.EndsWith(Extension, StringComparison.Ordinal))
        {
            return false;
        }

        var stem = fileName.AsSpan()[Prefix.Length..^Extension.Length];
        var day = stem[..Math.Min(stem.Length, DayFormat.Length)];
        var sequence = stem[day.Length..];
        return DateTime.TryParseExact(day, DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out _)
            && (sequence.IsEmpty || (sequence.Length == 4 && sequence[0] == '_' && !sequence[1..].ContainsAnyExceptInRange('0', '9')));
    }

    private void Open(DateTime day)
    {
        _writer?.Dispose();
        _writer = null;
        _day = day;
        string stem = Prefix + day.ToString(DayFormat, CultureInfo.InvariantCulture);
        try
        {
            Directory.CreateDirectory(_folder);
            for (int sequence = 0; sequence <= MaxSequence && _writer is null; sequence++)
            {
                string path = Path.Combine(_folder, stem + (sequence == 0 ? string.Empty : "_" + sequence.ToString("000", CultureInfo.InvariantCulture)) + Extension);
                _writer = TryOpen(path);
            }

            RemoveOldFiles();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The console still has every line.
            Console.Error.WriteLine($"The log folder {_folder} cannot be written to: {e.Message}");
        }
    }

    private static StreamWriter? TryOpen(string path)
    {
        try
        {
            return new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read), new UTF8Encoding(false));
        }
        catch (IOException) when (File.Exists(path))
        {
            // Held by another run: the next name is tried.
            return null;
        }
    }

    // Names sort by day, then by sequence, so the newest are last.
    private void RemoveOldFiles()
    {
        var files = Directory.EnumerateFiles(_folder, Prefix + "*" + Extension)
            .Where(path => IsLogFileName(Path.GetFileName(path)))
            .Order(StringComparer.Ordinal)
            .ToList();
        foreach (var old in files.Take(files.Count - KeptFiles))
        {
            try
            {
                File.Delete(old);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"The old log file {old} could not be removed: {e.Message}");
            }
        }
    }
}
