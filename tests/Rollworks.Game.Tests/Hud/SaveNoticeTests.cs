/*
 * Checks the notice in the main window that warns while the save store cannot write. The test
 * swaps the store under the running game, first to a folder where writing must fail and then to a
 * healthy one, and runs frames so that the notice can react.
 */
using Rollworks.Engine.Prefs;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;
using Rollworks.Game.Tests.Support;

namespace Rollworks.Game.Tests.Hud;

public sealed class SaveNoticeTests : StartedGame
{
    private readonly string _unsaved = Directory.CreateTempSubdirectory("hud-unsaved-").FullName;
    private readonly string _saved = Directory.CreateTempSubdirectory("hud-saved-").FullName;

    private static SceneObject Notice => Main.SceneObject.Find("Root/Bottom/SaveNotice")!;

    private static string NoticeText => Notice.Find("Text")!.GetComponent<Text>()!.Value;

    public override void Dispose()
    {
        // The game is shut down before the folders go, because the store opened last lies in one
        // of them.
        base.Dispose();
        Directory.Delete(_unsaved, recursive: true);
        Directory.Delete(_saved, recursive: true);
    }

    [Fact]
    public void TheNoticeShowsWhileProgressIsNotSavedAndSaysWhenItIsAgain()
    {
        Frames.Run(0.5f);
        Assert.False(Notice.ActiveSelf);

        Directory.CreateDirectory(Path.Combine(_unsaved, "prefs.db"));
        Prefs.Open(_unsaved); // the store now cannot write: a folder stands where its file belongs
        Frames.Run(0.1f);
        Assert.True(Notice.ActiveSelf);
        Assert.Equal("Progress is not being saved: a folder stands where the save file belongs", NoticeText);

        Frames.Run(10f);
        Assert.True(Notice.ActiveSelf); // for as long as the problem lasts

        Prefs.Open(_saved);
        Frames.Run(0.1f);
        Assert.Equal("Progress is saved again", NoticeText);
        // The recovery message is still up after 3.6 seconds and gone after 4.6, so its display
        // time must end between the two.
        Frames.Run(3.5f);
        Assert.True(Notice.ActiveSelf);
        Frames.Run(1f);
        Assert.False(Notice.ActiveSelf);
    }
}
