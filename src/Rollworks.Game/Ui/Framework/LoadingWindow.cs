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

    private readonly BroadcastCallBack _onLoadingProgress;
    private float? sceneProgress;
    private float shown;
    private int shownPercent = -1;

    public LoadingWindow() => _onLoadingProgress = OnLoadingProgress;

    [NotInTemplate]
    public Image? imgProgress;

    [NotInTemplate]
    public Text? txtProgress;

    /// <summary>The progress the bar shows now, 0 to 1.</summary>
    public float ShownProgress => shown;

    public void OnLoadingProgress(in MsgPayload objs) => sceneProgress = objs[0].AsFloat();

    protected override void InitCtrl()
    {
        imgProgress = Util.GetChildControl<Image>(SceneObject, "Root/Bar/Fill");
        txtProgress = Util.GetChildControl<Text>(SceneObject, "Root/Bar/Text");
    }

    protected override void OnPreOpen()
    {
        sceneProgress = null;
        shown = 0f;
        Show();
    }

    protected override void InitMsg() => Send.RegisterMsg(SendType.LoadingProgress, _onLoadingProgress);

    protected override void ClearMsg() => Send.UnregisterMsg(SendType.LoadingProgress, _onLoadingProgress);

    protected override void Update()
    {
        float target = Math.Clamp(sceneProgress ?? RefDataMgr.Instance.LoadProgress, 0f, 1f);
        float step = GlideSpeed * Time.UnscaledDeltaTime;
        shown = target > shown ? Math.Min(target, shown + step) : target;
        Show();
    }

    private void Show()
    {
        if (imgProgress is not null)
        {
            imgProgress.FillAmount = shown;
        }

        int percent = (int)MathF.Round(shown * 100f);
        if (txtProgress is not null && percent != shownPercent)
        {
            shownPercent = percent;
            txtProgress.Value = percent.ToString(CultureInfo.InvariantCulture) + "%";
        }
    }
}
