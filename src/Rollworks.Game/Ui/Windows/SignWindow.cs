using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Features;
using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Ui.Windows;

/// <summary>The sign-in calendar: one card per day; a signed day redraws every card.</summary>
public sealed class SignWindow : BaseWindowWrapper<SignWindow>
{
    private readonly List<SignItemView> signProxyList = [];
    private SceneObject dayTemplate = null!;
    private SceneObject transListParent = null!;

    public IReadOnlyList<SignItemView> Days => signProxyList;

    /// <summary>One card per calendar day, made from the template on first need; extra cards are hidden.</summary>
    public void RefreshList()
    {
        var days = SignMgr.Instance.signInfoList;
        for (int i = 0; i < days.Count; i++)
        {
            if (i == signProxyList.Count)
            {
                signProxyList.Add(new SignItemView(dayTemplate.Clone(transListParent)));
            }

            signProxyList[i].SetData(days[i]);
        }

        for (int i = days.Count; i < signProxyList.Count; i++)
        {
            signProxyList[i].ClearData();
        }
    }

    public void OnCloseClick() => WindowMgr.Instance.CloseWindow<SignWindow>();

    protected override void InitCtrl()
    {
        dayTemplate = Find("panelDay/dayPrefab");
        dayTemplate.SetActive(false);
        transListParent = Find("panelDay");
        OnClick(Get<Button>("btnClose"), OnCloseClick, "close");
        OnMsg(SendType.SignDayChange, (in MsgPayload _) => RefreshList());
    }

    // A calendar day may have passed since the days were last worked out.
    protected override void OnPreOpen()
    {
        SignMgr.Instance.RefreshList();
        RefreshList();
    }

    protected override void ClearMsg()
    {
        foreach (var day in signProxyList)
        {
            day.ClearData();
        }
    }
}
