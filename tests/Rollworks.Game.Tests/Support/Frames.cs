using System.Numerics;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Ui;

namespace Rollworks.Game.Tests.Support;

/// <summary>Runs frames of the engine loop at 60 a second, with the pointer where a test puts it.</summary>
internal static class Frames
{
    public const float Frame = 1f / 60f;

    private static readonly Vector2 Away = new(-10f, -10f);

    /// <summary>Frames for <paramref name="seconds"/> in all, the pointer away from everything.</summary>
    public static void Run(float seconds)
    {
        for (float t = 0f; t < seconds - 1e-4f; t += Frame)
        {
            Rollworks.Engine.Input.Input.Sample(Away, held: false, wheel: 0f);
            EngineLoop.RunFrame(Frame);
        }
    }

    /// <summary>A press and, a frame later, the release at a screen point (pixels from the top left).</summary>
    public static void Tap(Vector2 screen)
    {
        UiSystem.Layout();
        foreach (bool held in (ReadOnlySpan<bool>)[true, false])
        {
            Rollworks.Engine.Input.Input.Sample(screen, held, 0f);
            EngineLoop.RunFrame(Frame);
        }
    }
}
