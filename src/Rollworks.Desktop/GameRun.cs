using System.Runtime.InteropServices;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Gallery;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Prefs;
using Rollworks.Engine.Timing;
using Rollworks.Game;

namespace Rollworks.Desktop;

/// <summary>Prepares the save folder, the log and the clock, then runs the game in the chosen host.</summary>
internal static class GameRun
{
    /// <summary>The run ended as asked, but changes of this run could not be written to the save.</summary>
    public const int ExitNotSaved = 2;

    public static int Run(RunSettings settings)
    {
        var saveDir = settings.Host.SaveDirectory;
        try
        {
            Directory.CreateDirectory(saveDir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The save folder {saveDir} cannot be created: {ex.Message}");
            return Host.ExitCrashed;
        }

        using var logging = GameLogging.Open(saveDir);
        Log.UseSerilog(logging.Logger);
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
            Log.Error("Unhandled exception on a background thread", e.ExceptionObject as Exception ?? new InvalidOperationException("unknown error"));

        // The first line of every run says which build it is and where it runs, for bug reports.
        Log.Info($"Rollworks {GameVersion.Full} starting ({(settings.Headless ? "headless" : "window")}) on "
            + $"{RuntimeInformation.OSDescription} ({RuntimeInformation.RuntimeIdentifier}); saves in {saveDir}");
        if (settings.ExportFile is { } exportFile)
        {
            return SaveTransfer.Export(saveDir, exportFile);
        }

        if (settings.ImportFile is { } importFile && SaveTransfer.Import(saveDir, importFile) is { } refused)
        {
            return refused;
        }

        Clock.Offset = TimeSpan.FromSeconds(settings.ClockOffsetSeconds);
        if (settings.Headless && settings.Host.ScreenshotFile is not null)
        {
            Log.Warning("--screenshot needs a window; it is ignored in a headless run");
        }

        if (!settings.Gallery)
        {
            // The templates parse on workers while the host and the store open.
            GameEntry.Preload();
        }

        Host host = settings.Headless ? new HeadlessHost(settings.Host) : new WindowHost(settings.Host);
        int code = settings.Gallery ? host.Run(StartGallery) : host.Run(GameEntry.Start);
        if (code == 0 && Prefs.UnsavedAtClose != PrefsProblem.None)
        {
            Log.Error($"Progress of this run could not be saved ({Prefs.UnsavedAtClose})");
            code = ExitNotSaved;
        }

        Log.Info($"Exit code {code} after {host.FrameCount} frames");
        return code;
    }

    // A gallery that cannot load ends the run with the crash exit code rather than an empty window.
    private static void StartGallery()
    {
        if (!GalleryEntry.Start())
        {
            throw new InvalidOperationException("The gallery scene could not be loaded");
        }
    }
}
