using Rollworks.Engine.Timing;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Features;

/// <summary>One hint. After it was offered and its window closed it waits its row's time before it may return.</summary>
public sealed class TipGuideInfo : TipInfo
{
    public const string TIP_GUIDE_KEY = "TIP_GUIDE_KEY";
    public const string SHOW_TIP_GUIDE_KEY = "SHOW_TIP_GUIDE_KEY";

    public readonly TipGuide tipGuide;
    public readonly RefTipGuide refTipGuide;

    /// <summary>Seconds until the hint may be offered again.</summary>
    public float curTime;

    private readonly Saved<int> showCount;
    private readonly Saved<bool> isShow;

    /// <summary>Every start makes the hint wait its row's time first.</summary>
    public TipGuideInfo(TipGuide owner, RefTipGuide row)
    {
        Init(TipType.Guide);
        tipGuide = owner;
        refTipGuide = row;
        showCount = new(GetSaveKey(TIP_GUIDE_KEY, row.Index), 0, SaveEncoding.Count);
        isShow = new(GetSaveKey(SHOW_TIP_GUIDE_KEY, row.Index), true, SaveEncoding.Bool);
        showCount.Load();
        isShow.Load();
        canUse = false;
        curTime = row.Time;
    }

    /// <summary>How often the player has opened the hint.</summary>
    public int ShowCount { get => showCount.Value; set => showCount.Value = value; }

    /// <summary>Whether the hint is still in the rotation.</summary>
    public bool IsShow { get => isShow.Value; set => isShow.Value = value; }

    public override void Use()
    {
        canUse = false;
        tipGuide.ChangeShowCount(1);
        Send.SendMsg(SendType.ShowTip, new MsgPayload(MsgValue.FromRef(this)));
    }

    public override void Recycle()
    {
        curTime = refTipGuide.Time;
        tipGuide.ChangeShowCount(-1);
    }

    public override void m_Update()
    {
        if (!isShow.Value || canUse || curTime <= 0f)
        {
            return;
        }

        curTime -= Time.DeltaTime;
        if (curTime <= 0f)
        {
            curTime = 0f;
            canUse = true;
        }
    }

    public override void Reset()
    {
        canUse = true;
        IsShow = true;
    }

    public override string GetIconStr(bool isBtnIcon, int factoryID) => isBtnIcon ? "tip!03" : refTipGuide.IconStr;

    public override bool IsCanReset() => showCount.Value < 2;

    public override bool IsShowTip() => isShow.Value;

    /// <summary>The player opened the hint: it leaves the rotation; the first opening may bring the others back.</summary>
    public override void Click()
    {
        IsShow = false;
        ShowCount = showCount.Value + 1;
        if (showCount.Value == 1)
        {
            Send.SendMsg(SendType.TryResetTipGuide);
        }
    }

    /// <summary>Whether the hint has something to point at now.</summary>
    public bool CheckCanUse() => refTipGuide.TipGuideType switch
    {
        TipGuideType.Upgrade => FactoryMgr.Instance.GetCurrentFactory() is { } factory && factory.GetCanUpgradeCount() > 0,
        TipGuideType.Research => UpgradeMgr.Instance.GetCanUpgradeCount() > 0,
        TipGuideType.Farm => false,
        _ => true,
    };
}
