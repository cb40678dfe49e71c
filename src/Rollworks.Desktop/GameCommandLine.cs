/*
 * Defines the executable's options and turns a parsed command line into one RunSettings for the
 * run delegate. Create declares each option with a parser that checks its text, and the root
 * command's action reads the values back and calls the delegate. The parsers share LastToken and
 * report bad input through AddError instead of throwing. Any such error keeps the action from
 * being invoked, so the delegate only sees values that passed the checks.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Rollworks.Engine.Hosting;

namespace Rollworks.Desktop;

/// <summary>The executable's options; with none it opens the game window.</summary>
internal static class GameCommandLine
{
    // Keeps the shifted clock well inside the calendar's range.
    private const double MaxClockOffsetSeconds = 100 * 365.25 * 24 * 3600;

    // Below a tenth of a millisecond a run makes no progress worth having; above a second the game's
    // once-a-second clocks would drop time, and every frame's work stays bounded.
    private const double MinFrameTimeSeconds = 0.0001;
    private const double MaxFrameTimeSeconds = 1;

    /// <summary>
    /// Nothing runs here: the delegate is called once the returned command is parsed and invoked,
    /// and the number it returns becomes the result of that invocation.
    /// </summary>
    public static RootCommand Create(Func<RunSettings, int> run)
    {
        var headless = new Option<bool>("--headless")
        {
            Description = "Run the whole game loop with no window, GPU or audio, at a fixed frame time.",
        };
        // The type is nullable so that a missing option (null) stays distinct from --frames 0,
        // which ParseFrames accepts.
        var frames = new Option<long?>("--frames")
        {
            Description = "Stop after N frames through the normal quit path (saves, exit code 0).",
            HelpName = "N",
            CustomParser = ParseFrames,
        };
        // The range is checked on the double, before the cast: 0.0001 passes although the nearest
        // float lies slightly below it.
        var dt = new Option<float>("--dt")
        {
            Description = "Fixed frame time of a headless run in seconds, from 0.0001 to 1 (default 1/60).",
            HelpName = "SECONDS",
            DefaultValueFactory = _ => HostOptions.DefaultFrameTime,
            CustomParser = r => (float)ParseSeconds(r, MinFrameTimeSeconds, MaxFrameTimeSeconds, "--dt must be from 0.0001 to 1 second."),
        };
        // Left out, this option reads as null, and the action below falls back to
        // SaveLocation.Default().
        var saveDir = PathOption("--save-dir", "Folder of prefs.db, logs/ and analytics.jsonl (default: $XDG_DATA_HOME/rollworks or ~/.local/share/rollworks).", "DIR", "a folder");
        var screenshot = PathOption("--screenshot", "Write a PNG of the last frame drawn before quitting (window runs).", "FILE", "a file");
        var clockOffset = new Option<double>("--clock-offset")
        {
            Description = "Shift the wall clock the game reads by this many seconds (offline earnings, timers).",
            HelpName = "SECONDS",
            CustomParser = r => ParseSeconds(r, -MaxClockOffsetSeconds, MaxClockOffsetSeconds, "--clock-offset must be within 100 years."),
        };
        var script = PathOption("--script", "Play a file of scripted input (tap, click, drag, wheel, key, wait, screenshot, expect-open, expect-closed, quit; README), in the window or headless; a failing line ends the run with exit code 2.", "FILE", "a file");
        var export = PathOption("--export", "Write the whole save of --save-dir to FILE (one self-checking file) and exit.", "FILE", "a file");
        var import = PathOption("--import", "Check FILE, back up the current save, replace it with FILE's, then start as usual; a damaged, foreign or newer file is refused (exit code 1) and nothing changes.", "FILE", "a file");
        var gallery = new Option<bool>("--gallery")
        {
            Description = "Open the engine gallery instead of the game: every widget kind, window animations and a small physics course.",
        };

        // An option is recognised only if it is listed here, so a new one needs three edits: its
        // declaration, this list and the action below.
        var root = new RootCommand("Rollworks: a ball factory idle game.")
        {
            headless, frames, dt, saveDir, screenshot, script, clockOffset, export, import, gallery,
        };
        // Relative paths given to GetFullPath are resolved against the current directory at this
        // point, so a later change of directory does not move them.
        root.SetAction(parse => run(new RunSettings(
            parse.GetValue(headless),
            parse.GetValue(gallery),
            parse.GetValue(clockOffset),
            new HostOptions
            {
                Frames = parse.GetValue(frames),
                FrameTime = parse.GetValue(dt),
                SaveDirectory = Path.GetFullPath(parse.GetValue(saveDir) ?? SaveLocation.Default()),
                ScreenshotFile = parse.GetValue(screenshot),
                ScriptFile = parse.GetValue(script) is { } file ? Path.GetFullPath(file) : null,
            })
        {
            // GetFullPath throws on null, so the pattern passes an absent option on as null.
            // GameRun treats a non-null path as the request itself, and looks at the export first:
            // with both options given, it returns before the import.
            ExportFile = parse.GetValue(export) is { } exportFile ? Path.GetFullPath(exportFile) : null,
            ImportFile = parse.GetValue(import) is { } importFile ? Path.GetFullPath(importFile) : null,
        }));
        return root;
    }

    /// <summary>
    /// Accepts a whole number from 0 to long.MaxValue, with an optional sign but no spaces or
    /// thousands separators.
    /// </summary>
    private static long? ParseFrames(ArgumentResult result)
    {
        var text = LastToken(result);
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value))
        {
            // TryParse fails both for text that is no number and for one too large, so the digits
            // decide the message: 9223372036854775808 gets the limit, 12a gets the other. The
            // length test is needed because All is true for an empty string.
            result.AddError(text.Length > 0 && text.TrimStart('-').All(char.IsAsciiDigit)
                ? "--frames must be at most 9223372036854775807."
                : $"'{text}' is not a whole number of frames.");
        }
        else if (value < 0)
        {
            result.AddError("--frames must be 0 or more.");
        }

        // After an error this value is a mere placeholder (0 when parsing failed), since the
        // action does not run.
        return value;
    }

    // An empty path would only fail later, with a stack trace.
    /// <summary>An option naming a file or folder (<paramref name="what"/>: "a file", "a folder"); an empty value is an error.</summary>
    private static Option<string> PathOption(string name, string description, string helpName, string what) => new(name)
    {
        Description = description,
        HelpName = helpName,
        CustomParser = r => ParsePath(r, $"{name} must name {what}."),
    };

    /// <summary>
    /// Only blank text is refused. Whether the path exists is not checked here, and the text is
    /// returned untrimmed.
    /// </summary>
    private static string? ParsePath(ArgumentResult result, string emptyError)
    {
        var text = LastToken(result);
        if (string.IsNullOrWhiteSpace(text))
        {
            result.AddError(emptyError);
            return null;
        }

        return text;
    }

    /// <summary>
    /// Gives an empty string when there is no token, where indexing would throw; all three parsers
    /// then report the empty text as an error.
    /// </summary>
    private static string LastToken(ArgumentResult result) => result.Tokens.Count > 0 ? result.Tokens[^1].Value : string.Empty;

    // Numbers are read the same way whatever the machine's locale.
    private static double ParseSeconds(ArgumentResult result, double min, double max, string rangeError)
    {
        var text = LastToken(result);
        // The Float style takes a decimal point and an exponent, so 1e-3 is 0.001. NaN needs the
        // IsFinite test: both range comparisons below are false for it, so it would pass as valid.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) || !double.IsFinite(value))
        {
            result.AddError($"'{text}' is not a number of seconds.");
        }
        else if (value < min || value > max)
        {
            // Both bounds are themselves allowed: for --dt, 1 passes and 1.5 ends here.
            result.AddError(rangeError);
        }

        return value;
    }
}
