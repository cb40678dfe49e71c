namespace Rollworks.Engine.Hosting;

/// <summary>Size of the drawable area in pixels, set by the host (540 x 960 headless).</summary>
public static class Screen
{
    public static int Width { get; private set; } = 540;

    public static int Height { get; private set; } = 960;

    /// <summary>Raised after the size changed (window resized).</summary>
    public static event Action? Resized;

    public static void SetSize(int width, int height)
    {
        if (width == Width && height == Height)
        {
            return;
        }

        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Resized?.Invoke();
    }

    /// <summary>The headless size and no listeners (tests, a fresh host).</summary>
    internal static void Reset()
    {
        Width = 540;
        Height = 960;
        Resized = null;
    }
}
