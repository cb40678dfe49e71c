using Rollworks.Engine.Scene;
using Rollworks.Game.Core;
using Rollworks.Game.Tests.Support;

namespace Rollworks.Game.Tests.Ui;

/// <summary>
/// The pictures of docs/screenshots: each window scene drawn by the real game in a hidden window, written into
/// $ROLLWORKS_SHOTS for judging by eye. Run only when that is set; what the pictures show is checked headless
/// by <see cref="WindowLayoutTests"/>.
/// </summary>
public sealed class WindowScreenshotTests : GameTest
{
    private readonly string _saveDir = Directory.CreateTempSubdirectory("shots-").FullName;

    public static TheoryData<string> Scenes() => [.. WindowScenes.Names];

    public override void Dispose()
    {
        WindowScenes.Forget();
        base.Dispose();
        Directory.Delete(_saveDir, recursive: true);
    }

    [ShotTheory]
    [MemberData(nameof(Scenes))]
    public void EachWindowSceneDrawsItsPicture(string name)
    {
        var scene = WindowScenes.Get(name);
        var (width, height) = scene.Size;
        WindowShot.Take(Path.Combine(Displays.ShotsFolder!, $"rollworks-{name}.png"), _saveDir, scene.Frames, width, height, director =>
        {
            if (scene.Act is not null)
            {
                director.AddComponent<Director>().Act = scene.Act;
            }
        });
    }

    /// <summary>Acts once the game has reached its main state.</summary>
    private sealed class Director : Component
    {
        public Action? Act { get; set; }

        protected override void Update()
        {
            if (Act is not null && GameStateMgr.Instance.curState == GameState.Main)
            {
                Act();
                Act = null;
            }
        }
    }
}
