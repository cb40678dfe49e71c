using Rollworks.Game.Core;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Economy;

/// <summary>Cash and diamonds.</summary>
public sealed class CurrencyMgr : Singleton<CurrencyMgr>
{
    public const string GOLD = SaveKeys.Gold;
    public const string DIAMOND_KEY = SaveKeys.Diamond;

    private double m_gold;
    private double m_diamond;

    /// <summary>Cash, a whole number (half to even); every change is stored and announced.</summary>
    public double Gold
    {
        get => m_gold;
        set
        {
            double delta = value - m_gold;
            m_gold = Math.Round(value, MidpointRounding.ToEven);
            LocalSave.SetAmount(GOLD, m_gold);
            Send.SendMsg(SendType.GoldChange, new MsgPayload(delta, m_gold));
        }
    }

    /// <summary>Diamonds, a whole number (half to even); every change is stored and announced.</summary>
    public double Diamond
    {
        get => m_diamond;
        set
        {
            m_diamond = Math.Round(value, MidpointRounding.ToEven);
            LocalSave.SetAmount(DIAMOND_KEY, m_diamond);
            Send.SendMsg(SendType.DiamondChange);
        }
    }

    public void Init()
    {
    }

    public void AddCoin(double value)
    {
        Gold = m_gold + value;
        Send.SendMsg(SendType.MissionValueAdd, new MsgPayload(MsgValue.FromEnum(MissionType.Earn), value, 0));
    }

    public void MinusCoin(double value)
    {
        Gold = m_gold - value;
        Send.SendMsg(SendType.MissionValueAdd, new MsgPayload(MsgValue.FromEnum(MissionType.Spend), Math.Abs(value), 0));
    }

    public void AddDiamond(double value) => Diamond = m_diamond + value;

    public void MinusDiamond(double value) => Diamond = m_diamond - value;
}
