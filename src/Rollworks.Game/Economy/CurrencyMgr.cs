using Rollworks.Game.Core;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Economy;

/// <summary>
/// Cash and diamonds. Both are whole numbers (rounded half to even on every assignment), stored as plain
/// decimal strings because cash climbs to 10^300, and announced on every change. Nothing is clamped at
/// zero: spenders check the balance first.
/// </summary>
public sealed class CurrencyMgr : Singleton<CurrencyMgr>
{
    public const string GOLD = SaveKeys.Gold;
    public const string DIAMOND_KEY = SaveKeys.Diamond;

    private double m_gold;
    private double m_diamond;

    /// <summary>Cash. Posts GoldChange with the unrounded change and the new balance.</summary>
    public double Gold
    {
        get => m_gold;
        set
        {
            if (Amounts.RefuseNaN(value, GOLD, m_gold))
            {
                return;
            }

            double v = Amounts.Saturate(value);
            double delta = Amounts.Saturate(v - m_gold);
            m_gold = Math.Round(v, MidpointRounding.ToEven);
            LocalSave.SetAmount(GOLD, m_gold);
            Send.SendMsg(SendType.GoldChange, new MsgPayload(delta, m_gold));
        }
    }

    public double Diamond
    {
        get => m_diamond;
        set
        {
            if (Amounts.RefuseNaN(value, DIAMOND_KEY, m_diamond))
            {
                return;
            }

            m_diamond = Math.Round(Amounts.Saturate(value), MidpointRounding.ToEven);
            LocalSave.SetAmount(DIAMOND_KEY, m_diamond);
            Send.SendMsg(SendType.DiamondChange);
        }
    }

    private readonly MsgHandlers handlers;

    public CurrencyMgr() => handlers = new((SendType.RebornMsg, RebornMsg));

    public void Init()
    {
        m_gold = LocalSave.GetAmount(GOLD);
        m_diamond = LocalSave.GetAmount(DIAMOND_KEY);
        InitMsg();
    }

    public void Clear() => ClearMsg();

    public void InitMsg() => handlers.Bind();

    public void ClearMsg() => handlers.Unbind();

    /// <summary>Cash earned: counts toward Earn missions.</summary>
    public void AddCoin(double value)
    {
        if (Amounts.RefuseNaN(value, GOLD, m_gold))
        {
            return;
        }

        value = Amounts.Saturate(value);
        Gold = m_gold + value;
        Send.SendMsg(SendType.MissionValueAdd, new MsgPayload(MsgValue.FromEnum(MissionType.Earn), value, 0));
    }

    /// <summary>Cash spent: counts toward Spend missions with the amount's size.</summary>
    public void MinusCoin(double value)
    {
        if (Amounts.RefuseNaN(value, GOLD, m_gold))
        {
            return;
        }

        value = Amounts.Saturate(value);
        Gold = m_gold - value;
        Send.SendMsg(SendType.MissionValueAdd, new MsgPayload(MsgValue.FromEnum(MissionType.Spend), Math.Abs(value), 0));
    }

    public void AddDiamond(double value) => Diamond = m_diamond + value;

    public void MinusDiamond(double value) => Diamond = m_diamond - value;

    /// <summary>A rebirth takes the cash; diamonds stay.</summary>
    public void RebornMsg(in MsgPayload objs) => Gold = 0;
}
