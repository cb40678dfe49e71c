using Rollworks.Engine.Prefs;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Timing;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;

namespace Rollworks.Game.Ui.Hud;

/// <summary>
/// The heads-up notice under the top bar that progress is not being saved, and why. It shows for as
/// long as the store reports a problem; once saving works again it says so for a few seconds and hides.
/// </summary>
public sealed class SaveNoticeProxy
{
    private const float SavedAgainSeconds = 4f;

    private readonly Image imgIcon;
    private readonly Text txtNotice;
    private PrefsProblem shownProblem;
    private float savedAgainLeft;

    public SaveNoticeProxy(SceneObject itemGO)
    {
        ItemGO = itemGO;
        imgIcon = Controls.Get<Image>(itemGO, "Icon");
        txtNotice = Controls.Get<Text>(itemGO, "Text");
    }

    public SceneObject ItemGO { get; }

    /// <summary>Once a frame: follows the store's state.</summary>
    public void Update()
    {
        var problem = LocalSave.SaveProblem;
        if (problem != shownProblem)
        {
            Show(problem);
        }
        else if (savedAgainLeft > 0f)
        {
            savedAgainLeft -= Time.UnscaledDeltaTime;
            ItemGO.SetActive(savedAgainLeft > 0f);
        }
    }

    private static string TextOf(PrefsProblem problem) => problem switch
    {
        PrefsProblem.ReadOnlyFolder => "Progress is not being saved: the save folder is read-only",
        PrefsProblem.SavePathIsFolder => "Progress is not being saved: a folder stands where the save file belongs",
        PrefsProblem.DiskFull => "Progress is not being saved: the disk is full",
        PrefsProblem.WriteFailed => "Progress is not being saved: writing the save failed",
        _ => "Progress is saved again",
    };

    private void Show(PrefsProblem problem)
    {
        shownProblem = problem;
        savedAgainLeft = problem == PrefsProblem.None ? SavedAgainSeconds : 0f;
        Util.SetSprite(imgIcon, problem == PrefsProblem.None ? "icon_save" : "icon_save_off", "UI", setNative: false);
        Util.SetText(txtNotice, TextOf(problem));
        ItemGO.SetActive(true);
    }
}
