using Rollworks.Engine.Timing;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Features;

/// <summary>
/// Cash gifts and treasure chests. A gift may come every two minutes (the first, always, after
/// 130 s); a chest comes on its own timer, which chest research shortens. Both timers stand still
/// while two gifts are waiting.
/// </summary>
public sealed class TipGift : TipGroup
{
    public float curTime;
    public float giftTime;
    public float baseGiftTime = 120f;
    public float curGoldTime;
    public float goldTime;
    public float baseGoldTime = 180f;
    public bool firstGift = true;

    // The gifts offered and not yet closed, each its own copy of a catalogue gift.
    private readonly List<TipGiftInfo> offers = [];

    public override void InitDic()
    {
        foreach (var row in RefTipGift.cacheMap.Values)
        {
            infoList.Add(new TipGiftInfo(this, row));
        }

        giftTime = baseGiftTime + 10f;
        goldTime = baseGoldTime;
    }

    public override void m_Update()
    {
        float dt = Time.DeltaTime;
        if (curShowCount < maxShowCount)
        {
            curTime += dt;
            if (curTime >= giftTime)
            {
                curTime = 0f;
                giftTime = baseGiftTime;
                RandomTip();
            }
        }

        // Checked again: a gift offered just now may have filled the column.
        if (curShowCount < maxShowCount)
        {
            curGoldTime += dt;
            if (curGoldTime >= goldTime)
            {
                curGoldTime = 0f;
                RandomGold();
            }
        }

        foreach (var tip in infoList)
        {
            tip.m_Update();
        }
    }

    /// <summary>The first draw always offers cash; later ones half the time.</summary>
    public override void RandomTip()
    {
        double p = firstGift ? 1.0 : 0.5;
        var type = GameRandom.Instance.NextDouble() <= p ? TipGiftType.Cash : TipGiftType.None;
        if (GetGiftTip(type) is { } gift)
        {
            firstGift = false;
            Offer(gift);
        }
    }

    /// <summary>Offers the chest; the next one comes 50 s sooner per 1.0 of chest research.</summary>
    public void RandomGold()
    {
        goldTime = baseGoldTime - (UpgradeMgr.Instance.GetProfit(ProfitType.GoldProduct) / 0.02f);
        if (GetGiftTip(TipGiftType.GoldProduct) is { } gift)
        {
            Offer(gift);
        }
    }

    /// <summary>Shows a new copy of the gift: two offers of one gift are two buttons, each paid and freed on its own.</summary>
    private void Offer(TipGiftInfo gift)
    {
        var offer = gift.Offer();
        offers.RemoveAll(o => !o.IsOffered);
        offers.Add(offer);
        ChangeShowCount(1);
        Send.SendMsg(SendType.ShowTip, new MsgPayload(MsgValue.FromRef(offer)));
    }

    /// <summary>The catalogue gift of the type.</summary>
    public TipGiftInfo? GetGiftTip(TipGiftType type) =>
        (TipGiftInfo?)infoList.Find(t => ((TipGiftInfo)t).refTipGift.TipGiftType == type);

    public override void ChangeShowCount(int count)
    {
        base.ChangeShowCount(count);
        if (curShowCount >= maxShowCount)
        {
            curTime = 0f;
            curGoldTime = 0f;
        }
    }

    public override void Reborn()
    {
        // A window still open on an offer frees no place in the emptied family when it closes.
        offers.ForEach(o => o.Retire());
        offers.Clear();
        base.Reborn();
        curTime = 0f;
        curGoldTime = 0f;
    }
}
