using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Templates;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Platform;

namespace Rollworks.Game.Ui.Windows;

/// <summary>
/// The look of a rewarded-advertisement button: the advertisement icon and caption while advertisements
/// run, the caption alone (moved to <see cref="rewardX"/>) once they are bought away, and the time to the
/// next day instead of both once the type's daily cap is used up. An optional text counts the free
/// advertisements left today. Set <see cref="AdType"/>, <see cref="rewardX"/>, <see cref="ResetY"/> and
/// <see cref="txtPlus"/> in the template.
/// </summary>
public sealed class RewardPlusBtnProxy : Component
{
    /// <summary>The button's advertisement type.</summary>
    public AdType AdType { get; set; }

    /// <summary>Caption x while advertisements are removed.</summary>
    public float rewardX { get; set; }

    /// <summary>Caption y becomes 0 while advertisements are removed.</summary>
    public bool ResetY { get; set; }

    /// <summary>"Free Ads:left/max"; optional.</summary>
    public Text? txtPlus { get; set; }

    [NotInTemplate]
    public Image? imgAD { get; private set; }

    [NotInTemplate]
    public Text? txtDes { get; private set; }

    /// <summary>The countdown to the next day; optional.</summary>
    [NotInTemplate]
    public Text? txtTime { get; private set; }

    /// <summary>The caption's anchored position when the component was made.</summary>
    [NotInTemplate]
    public Vector2 originPos { get; private set; }

    // While set, refreshes do nothing; disabling the component clears it.
    private bool firstSkip;

    private readonly MsgHandlers handlers;

    public RewardPlusBtnProxy() => handlers = new(
        (SendType.RewadPlusCountChange, OnRewadPlusCountChange),
        (SendType.RefreshSecondTime, OnRefreshRewardPlus));

    public void SetSkip(bool skip) => firstSkip = skip;

    [MemberNotNullWhen(true, nameof(txtTime))]
    private bool ShowsCountdown => txtTime is not null && MyAdManager.IsMaxRewardPlusCount(AdType);

    /// <summary>Shows the countdown <paramref name="t"/> when the cap is used up (no text: keeps the one shown).</summary>
    public void Refresh(string? t)
    {
        if (firstSkip)
        {
            return;
        }

        if (ShowsCountdown)
        {
            txtTime.SceneObject.SetActive(true);
            if (t is not null)
            {
                txtTime.Value = t;
            }

            Show(imgAD, false);
            Show(txtDes, false);
        }
        else if (MyAdManager.IsRemoveAllAD())
        {
            Show(imgAD, false);
            Show(txtTime, false);
            PlaceCaption(new Vector2(rewardX, ResetY ? 0f : originPos.Y));
        }
        else
        {
            Show(txtTime, false);
            Show(imgAD, true);
            PlaceCaption(originPos);
        }

        RefreshPlus();
    }

    /// <summary>"Free Ads:{0}/{1}": the advertisements of the type left today, of its daily cap (0/0 without one).</summary>
    public void RefreshPlus() => WritePlus(txtPlus, AdType);

    /// <summary>Writes the free-advertisement count of <paramref name="adType"/> into <paramref name="text"/>, when there is one.</summary>
    internal static void WritePlus(Text? text, AdType adType)
    {
        if (text is null)
        {
            return;
        }

        int max = MyAdManager.GetMaxLimitCount(adType);
        Util.SetText(text, "Free Ads:{0}/{1}", max - MyAdManager.GetRewardPlusCount(adType), max);
    }

    protected override void OnCreated()
    {
        imgAD = Child<Image>("imgAd");
        txtDes = Child<Text>("txt");
        txtTime = Child<Text>("txtTime");
        if (txtDes is null)
        {
            txtDes = Child<Text>("layout/txt");
            imgAD = Child<Image>("layout/imgAd");
        }

        if (txtDes is not null)
        {
            originPos = Rect(txtDes).AnchoredPosition;
            imgAD ??= Child<Image>("icon") ?? Child<Image>("txt/icon");
            if (imgAD is null)
            {
                Log.Error("RewardPlusBtnProxy is null :" + AdType);
            }
        }
    }

    protected override void OnEnabled()
    {
        Refresh(TimeMgr.Instance.GetNexDayIntervalDes());
        handlers.Bind();
    }

    protected override void OnDisabled()
    {
        firstSkip = false;
        handlers.Unbind();
    }

    private static void Show(Graphic? graphic, bool show)
    {
        if (graphic is not null)
        {
            graphic.SceneObject.SetActive(show);
        }
    }

    private static RectTransform Rect(Component c) => c.SceneObject.GetOrAddComponent<RectTransform>();

    private void PlaceCaption(Vector2 position)
    {
        if (txtDes is not null)
        {
            txtDes.SceneObject.SetActive(true);
            Rect(txtDes).AnchoredPosition = position;
        }
    }

    // The countdown's text is made only while it is shown.
    private void OnRefreshRewardPlus(in MsgPayload objs) => Refresh(ShowsCountdown ? TimeMgr.Instance.SecondCountdown : null);

    private void OnRewadPlusCountChange(in MsgPayload objs) => Refresh(null);

    private T? Child<T>(string path)
        where T : Component => SceneObject.Find(path) is { } child ? child.GetComponent<T>() : null;
}
