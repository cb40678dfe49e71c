/*
 * Fills one existing wheel card from a prize slot and keeps the slot and angle for SpinWindow,
 * which finds the drawn card by them and works out how far to turn. SetData shows the card and can
 * be called again with another slot; Clear hides it.
 */
using System.Numerics;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Features;
using Rollworks.Game.RefData;
using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Ui.Windows;

/// <summary>One prize card on the wheel, turned to its slot's angle.</summary>
public sealed class SpinView
{
    public readonly SceneObject ItemGO;

    private readonly Text txtCount;
    private readonly Image imgIcon;

    public SpinView(SceneObject card)
    {
        ItemGO = card;
        var wiring = new Wiring(card, nameof(SpinView));
        txtCount = wiring.Get<Text>("Text");
        imgIcon = wiring.Get<Image>("Icon");
    }

    public SpinInfo? spinInfo { get; private set; }

    /// <summary>Degrees on the wheel; 0 is straight up, negative clockwise.</summary>
    public float angle { get; private set; }

    public void SetData(SpinInfo info, float cardAngle)
    {
        spinInfo = info;
        // SpinWindow negates this to get the wheel rotation that brings the card to the top: a
        // card at -90 needs the wheel at 90.
        angle = cardAngle;
        ItemGO.Transform.LocalEulerAngles = new Vector3(0f, 0f, cardAngle);
        var row = info.refSpin;
        switch (row.RewardType)
        {
            case RewardType.Coin:
                txtCount.Value = ToolMgr.ACNum(info.GetRewardValue(), false, 3);
                Util.SetSprite(imgIcon, "coins", "UI", false);
                break;
            case RewardType.Diamond:
                txtCount.Value = info.GetRewardValue().ToString(GameCulture.EnUs);
                Util.SetSprite(imgIcon, "diamond_11", "UI", false);
                break;
            // Other reward types use row.Value as the RefBoost key; without a row or an icon name
            // there, "icon_boost" is shown.
            default:
                // A boost card shows the boost's own picture, which names its multiplier.
                Util.SetSprite(imgIcon, RefBoost.GetRef(row.Value)?.IconStr ?? "icon_boost", "UI", false);
                break;
        }

        ItemGO.SetActive(true);
    }

    /// <summary>
    /// Leaves spinInfo in place, so a search through the cards must also check that the object is
    /// active.
    /// </summary>
    public void Clear() => ItemGO.SetActive(false);
}
