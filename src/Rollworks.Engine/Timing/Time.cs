namespace Rollworks.Engine.Timing;

/// <summary>Frame time, advanced by the host once per frame.</summary>
public static class Time
{
    /// <summary>Scale applied to <see cref="DeltaTime"/>; unscaled time ignores it.</summary>
    public static float TimeScale { get; set; } = 1f;

    /// <summary>Scaled seconds of the current frame.</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start.</summary>
    public static double Elapsed { get; private set; }

    /// <summary>Real seconds since start.</summary>
    public static double UnscaledElapsed { get; private set; }

    /// <summary>Frames begun since start.</summary>
    public static long FrameCount { get; private set; }

    /// <summary>The fixed physics step.</summary>
    public static float FixedDeltaTime { get; set; } = 1f / 60f;

    public static void BeginFrame(float unscaledDelta)
    {
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * TimeScale;
        UnscaledElapsed += unscaledDelta;
        Elapsed += DeltaTime;
        FrameCount++;
    }

    /// <summary>Back to the start state (tests, a new host).</summary>
    public static void Reset()
    {
        TimeScale = 1f;
        DeltaTime = UnscaledDeltaTime = 0f;
        Elapsed = UnscaledElapsed = 0;
        FrameCount = 0;
    }
}
