/*
 * Replays the start of the game without a display for two named scenes: each scene supplies the
 * screen size and the number of frames to run, after which the loading window must be in front.
 */
using Rollworks.Engine.Hosting;
using Rollworks.Game.Tests.Support;
using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Tests.Ui;

/// <summary>The first frames of a start, headless, as the loading pictures in docs/screenshots show them.</summary>
public sealed class LoadingScreenLayoutTests : GameTest
{
    private readonly string _saveDir = Directory.CreateTempSubdirectory("loading-").FullName;

    public override void Dispose()
    {
        base.Dispose();
        // Deleted only after the base teardown, since the application was given this folder for
        // its saves.
        Directory.Delete(_saveDir, recursive: true);
    }

    [Theory]
    [InlineData("loading")]
    [InlineData("loading-wide")]
    public void TheLoadingScreenShowsInFrontWithEveryTextOnScreen(string name)
    {
        var scene = WindowScenes.Get(name);
        var (width, height) = scene.Size;
        Application.Reset(headless: true, saveDirectory: _saveDir);
        Screen.SetSize(width, height);

        GameEntry.Start();
        for (int i = 0; i < scene.Frames; i++)
        {
            EngineLoop.RunFrame(Frames.Frame);
        }

        Sight.AssertInFront(LoadingWindow.Instance!);
    }
}
