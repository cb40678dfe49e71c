namespace Rollworks.Engine.Timing;

/// <summary>
/// The one wall clock of the process. The host may shift it (to try offline earnings) and tests may
/// pin it; nothing else reads the system time.
/// </summary>
public static class Clock
{
    private static DateTime? _pinnedUtc;

    /// <summary>Added to every reading.</summary>
    public static TimeSpan Offset { get; set; }

    public static DateTime UtcNow => (_pinnedUtc ?? ReadSystemUtc()) + Offset;

    public static DateTime LocalNow => UtcNow.ToLocalTime();

    /// <summary>Whole Unix seconds, UTC.</summary>
    public static long UnixSeconds => new DateTimeOffset(UtcNow).ToUnixTimeSeconds();

    /// <summary>Freezes the clock at a moment (UTC) until <see cref="Unpin"/>.</summary>
    public static void Pin(DateTime utc) => _pinnedUtc = DateTime.SpecifyKind(utc, DateTimeKind.Utc);

    /// <summary>Moves a pinned clock forward.</summary>
    public static void Advance(TimeSpan by)
    {
        if (_pinnedUtc is null)
        {
            throw new InvalidOperationException("Only a pinned clock can be advanced.");
        }

        _pinnedUtc += by;
    }

    public static void Unpin() => _pinnedUtc = null;

#pragma warning disable RS0030 // the clock itself is the one place allowed to read the system time
    private static DateTime ReadSystemUtc() => DateTime.UtcNow;
#pragma warning restore RS0030
}
