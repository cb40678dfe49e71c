/*
 * Checks that SDKBundle passes analytics events and rating requests on to the services behind it.
 * One test starts a real headless game and reads back the file it writes; the others install a
 * service directly and look at the log or a counter. The temporary folder belongs to the test
 * instance and is deleted on disposal.
 */
using System.Text.Json;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Timing;
using Rollworks.Game.Platform;

namespace Rollworks.Game.Tests.Platform;

public sealed class SDKBundleTests : GameTest
{
    private readonly string _saveDir = Directory.CreateTempSubdirectory("sdk-").FullName;

    public override void Dispose()
    {
        // The application is reset before the folder is deleted, since one test points it there.
        Application.Reset();
        base.Dispose();
        Directory.Delete(_saveDir, recursive: true);
    }

    [Fact]
    public void AGameRunAppendsItsAnalyticsEventsAsJsonLinesInTheSaveFolder()
    {
        Clock.Pin(new DateTime(2026, 12, 18, 10, 0, 0, DateTimeKind.Utc));
        // The save folder must be set before the game starts, because the analytics file is
        // expected inside it.
        Application.Reset(headless: true, saveDirectory: _saveDir);
        GameEntry.Start();

        SDKBundle.TrackCustomEvent("Track_Unlock", 3);
        SDKBundle.LevelTotalEvent();
        SDKBundle.TrackCustomEvent("Facctory_Ball_Unlock", 2, 5);

        var lines = File.ReadAllLines(Path.Combine(_saveDir, "analytics.jsonl"));
        // 1797588000 is the pinned time in Unix seconds. An event without arguments still writes
        // an empty array.
        Assert.Equal(
            [
                "{\"time\":1797588000,\"event\":\"Track_Unlock\",\"values\":[3]}",
                "{\"time\":1797588000,\"event\":\"LevelTotal\",\"values\":[]}",
                "{\"time\":1797588000,\"event\":\"Facctory_Ball_Unlock\",\"values\":[2,5]}",
            ],
            lines);
        Assert.All(lines, line => JsonDocument.Parse(line).Dispose());
    }

    [Fact]
    public void AnUnwritableAnalyticsFileIsLoggedAndTheGameGoesOn()
    {
        // The "missing" subfolder is never created, so the file cannot be opened; the failure must
        // end in the log and not reach the caller.
        SDKBundle.Analytics = new JsonLinesAnalytics(Path.Combine(_saveDir, "missing", "analytics.jsonl"));
        using var log = Log.Capture();

        SDKBundle.TrackCustomEvent("Track_Unlock", double.NaN);

        Assert.True(log.Contains("Analytics event Track_Unlock not written"));
    }

    [Fact]
    public void TheRatingRequestReachesTheRatingService()
    {
        var rating = new LoggedRating();
        SDKBundle.Rating = rating;

        SDKBundle.ShowRate();

        Assert.Equal(1, rating.RequestCount);
    }
}
