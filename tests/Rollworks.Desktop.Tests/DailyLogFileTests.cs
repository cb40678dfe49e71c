/*
 * Tests DailyLogFile in-process, without starting the game: one file per local day, removal of old
 * files, the size limit and the recognition of log file names. The Line helper builds Serilog
 * events with a chosen local time, so a test can cross midnight without waiting. Each sink is
 * disposed before its files are read, and each test works in a temporary folder of its own.
 */
using System.Globalization;
using Serilog.Events;
using Serilog.Formatting.Display;
using Serilog.Parsing;

namespace Rollworks.Desktop.Tests;

public sealed class DailyLogFileTests : IDisposable
{
    /// <summary>
    /// The folder is created at once, so Dispose can delete it without checking that it exists.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("rw-logs-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void EachDayHasItsFileAndOnlyTheNewestFourteenLogFilesStay()
    {
        for (int day = 1; day <= 15; day++)
        {
            File.WriteAllText(Path.Combine(_folder, $"rollworks-202612{day:00}.log"), "old");
        }

        // It has the prefix and extension of a log but no date, so it must neither be deleted nor
        // count towards the fourteen.
        File.WriteAllText(Path.Combine(_folder, "rollworks-notes.log"), "not a log of ours");
        using (var sink = new DailyLogFile(_folder, new MessageTemplateTextFormatter("{Message:l}{NewLine}", CultureInfo.InvariantCulture)))
        {
            // The two events are two minutes apart but on either side of midnight, so they must
            // land in different files.
            sink.Emit(Line(new DateTime(2026, 12, 20, 23, 59, 0), "late"));
            sink.Emit(Line(new DateTime(2026, 12, 21, 0, 1, 0), "early"));
        }

        Assert.Equal("late" + Environment.NewLine, File.ReadAllText(Path.Combine(_folder, "rollworks-20261220.log")));
        Assert.Equal("early" + Environment.NewLine, File.ReadAllText(Path.Combine(_folder, "rollworks-20261221.log")));
        var kept = Directory.GetFiles(_folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        // Fifteen old files and two new ones make seventeen, so the three oldest go: days 4 to 15
        // are twelve files, and the two new ones bring them to fourteen. In ordinal order digits
        // come before letters, which puts the notes file last.
        Assert.Equal(
            [.. Enumerable.Range(4, 12).Select(day => $"rollworks-202612{day:00}.log"), "rollworks-20261220.log", "rollworks-20261221.log", "rollworks-notes.log"],
            kept);
    }

    [Fact]
    public void ADaysFileStopsAtItsSizeLimitUntilTheNextDay()
    {
        // "first line" is exactly ten characters, and its line end passes the limit, yet it is
        // kept whole. "dropped" comes after the limit is reached and is lost, and the event of the
        // 21st starts a new file.
        using (var sink = new DailyLogFile(_folder, new MessageTemplateTextFormatter("{Message:l}{NewLine}", CultureInfo.InvariantCulture), sizeLimit: 10))
        {
            foreach (string text in (string[])["first line", "dropped", "next day"])
            {
                sink.Emit(Line(new DateTime(2026, 12, text == "next day" ? 21 : 20, 12, 0, 0), text));
            }
        }

        Assert.Equal("first line" + Environment.NewLine, File.ReadAllText(Path.Combine(_folder, "rollworks-20261220.log")));
        Assert.Equal("next day" + Environment.NewLine, File.ReadAllText(Path.Combine(_folder, "rollworks-20261221.log")));
    }

    /// <summary>
    /// The date must be eight digits and a real day: 2026122 is one digit short and 20261325 has a
    /// month 13. An optional suffix is an underscore and three digits, so _001 passes while _01 and
    /// _0a1 do not.
    /// </summary>
    [Theory]
    [InlineData("rollworks-20261225.log", true)]
    [InlineData("rollworks-20261225_001.log", true)]
    [InlineData("rollworks-2026122.log", false)]
    [InlineData("rollworks-20261325.log", false)]
    [InlineData("rollworks-20261225_01.log", false)]
    [InlineData("rollworks-20261225_0a1.log", false)]
    [InlineData("rollworks-.log", false)]
    [InlineData("rollworks-20261225.txt", false)]
    [InlineData("other-20261225.log", false)]
    public void OnlyTheGamesOwnDailyNamesCountAsLogFiles(string name, bool isLog) =>
        Assert.Equal(isLog, DailyLogFile.IsLogFileName(name));

    /// <summary>
    /// The offset is looked up for that very moment, so the event keeps its intended local day in
    /// whatever time zone the tests run.
    /// </summary>
    private static LogEvent Line(DateTime local, string text) =>
        new(new DateTimeOffset(local, TimeZoneInfo.Local.GetUtcOffset(local)), LogEventLevel.Information, null, new MessageTemplateParser().Parse(text), []);
}
