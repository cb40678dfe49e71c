using System.Globalization;
using Rollworks.Engine.Templates;
using Rollworks.Engine.Timing;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Ui.Framework;

/// <summary>
/// Shown in the loading state. Its bar follows the start-up table load, or a scene load's
/// LoadingProgress once one reports; it glides rather than jumps, as each step takes only a frame.
/// </summary>
public sealed class LoadingWindow : BaseWindowWrapper<LoadingWindow>
{
    /// <summary>Bar lengths per second the shown progress moves at, at most.</summary>
    private const float GlideSpeed = 3f;

    private float? sceneProgress;
    private float shown;
    private int shownPercent = -1;

    [NotInTemplate]
    public Image imgProgress = null!;

    [NotInTemplate]
    public Text txtProgress = null!;

    /// <summary>The progress the bar shows now, 0 to 1.</summary>
    public float ShownProgress => shown;

    public void OnLoadingProgress(in MsgPayload objs) => sceneProgress = objs[0].AsFloat();

    protected override void InitCtrl()
    {
        imgProgress = Get<Image>("Root/Bar/Fill");
        txtProgress = Get<Text>("Root/Bar/Text");
        OnMsg(SendType.LoadingProgress, OnLoadingProgress);
    }

    protected override void OnPreOpen()
    {
        sceneProgress = null;
        shown = 0f;
        Show();
    }

    protected override void Update()
    {
        float target = Math.Clamp(sceneProgress ?? RefDataMgr.Instance.LoadProgress, 0f, 1f);
        float step = GlideSpeed * Time.UnscaledDeltaTime;
        shown = target > shown ? Math.Min(target, shown + step) : target;
        Show();
    }

    private void Show()
    {
        imgProgress.FillAmount = shown;
        int percent = (int)MathF.Round(shown * 100f);
        if (percent != shownPercent)
        {
            shownPercent = percent;
            txtProgress.Value = percent.ToString(CultureInfo.InvariantCulture) + "%";
        }
    }
}
