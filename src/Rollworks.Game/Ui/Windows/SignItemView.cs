/*
 * Drives one card object that is filled, hidden and filled again as the calendar is refreshed.
 * SetData stores the day, binds the click and draws; ClearData unbinds and hides but keeps the
 * day. The card holds no state of its own beyond that: each Refresh reads signState anew.
 */
using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Features;
using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Ui.Windows;

/// <summary>One day card: its cash, and whether it is signed, open to claim, or still locked.</summary>
public sealed class SignItemView
{
    public readonly SceneObject signGo;

    private readonly Wiring wiring;
    private readonly SceneObject imgGet;
    private readonly SceneObject btnCanGet;
    private readonly SceneObject btnLock;
    private readonly Text txtDay;
    private readonly Text txtReward;

    public SignItemView(SceneObject card)
    {
        signGo = card;
        wiring = new Wiring(card, nameof(SignItemView));
        var canGet = wiring.Get<Button>("btnCanGet");
        btnCanGet = canGet.SceneObject;
        btnLock = wiring.Find("btnLock");
        imgGet = wiring.Find("imgGet");
        txtDay = wiring.Get<Text>("txtDay");
        txtReward = wiring.Get<Text>("txtReward");
        wiring.Click(canGet, OnGetClick, null);
    }

    public SignInfo? signInfo { get; private set; }

    public void SetData(SignInfo info)
    {
        signInfo = info;
        signGo.SetActive(true);
        // A list refresh comes through here for cards that are already bound, with no Unbind in
        // between.
        wiring.Bind();
        Refresh();
    }

    /// <summary>
    /// Needs an earlier SetData, as signInfo is null until then. The three marks test one state
    /// against different values, so at most one shows.
    /// </summary>
    public void Refresh()
    {
        var info = signInfo!;
        btnCanGet.SetActive(info.signState == SignState.CanSign);
        btnLock.SetActive(info.signState == SignState.SignLock);
        imgGet.SetActive(info.signState == SignState.Signed);
        txtReward.Value = info.refSign.RewardNum.ToString(GameCulture.EnUs);
        Util.SetText(txtDay, "Day {0}", info.refSign.Day);
    }

    public void OnGetClick()
    {
        // The redraw follows whatever TrySign did, so the card shows the day's state after the
        // attempt.
        SignMgr.Instance.TrySign(signInfo!.refSign.Day);
        Refresh();
    }

    public void ClearData()
    {
        wiring.Unbind();
        signGo.SetActive(false);
    }
}
