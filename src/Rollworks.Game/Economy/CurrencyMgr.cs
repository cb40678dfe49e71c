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

    private readonly Saved<double> gold = new(GOLD, 0, SaveEncoding.Amount);
    private readonly Saved<double> diamond = new(DIAMOND_KEY, 0, SaveEncoding.Amount, (_, _) => Send.SendMsg(SendType.DiamondChange));

    /// <summary>Cash. Posts GoldChange with the unrounded change and the new balance.</summary>
    public double Gold
    {
        get => gold.Value;
        set
        {
            if (Amounts.RefuseNaN(value, GOLD, gold.Value))
            {
                return;
            }

            // Posted here rather than on the saved value's change: listeners get the change before rounding.
            double v = Amounts.Saturate(value);
            double delta = Amounts.Saturate(v - gold.Value);
            gold.Value = Math.Round(v, MidpointRounding.ToEven);
            Send.SendMsg(SendType.GoldChange, new MsgPayload(delta, gold.Value));
        }
    }

    public double Diamond
    {
        get => diamond.Value;
        set
        {
            if (!Amounts.RefuseNaN(value, DIAMOND_KEY, diamond.Value))
            {
                diamond.Value = Math.Round(Amounts.Saturate(value), MidpointRounding.ToEven);
            }
        }
    }

    private readonly MsgHandlers handlers;

    public CurrencyMgr() => handlers = new((SendType.RebornMsg, RebornMsg));

    public void Init()
    {
        gold.Load();
        diamond.Load();
        InitMsg();
    }

    public void Clear() => ClearMsg();

    public void InitMsg() => handlers.Bind();

    public void ClearMsg() => handlers.Unbind();

    /// <summary>Cash earned: counts toward Earn missions.</summary>
    public void AddCoin(double value)
    {
        if (Amounts.RefuseNaN(value, GOLD, gold.Value))
        {
            return;
        }

        value = Amounts.Saturate(value);
        Gold = gold.Value + value;
        Send.SendMsg(SendType.MissionValueAdd, new MsgPayload(MsgValue.FromEnum(MissionType.Earn), value, 0));
    }

    /// <summary>Cash spent: counts toward Spend missions with the amount's size.</summary>
    public void MinusCoin(double value)
    {
        if (Amounts.RefuseNaN(value, GOLD, gold.Value))
        {
            return;
        }

        value = Amounts.Saturate(value);
        Gold = gold.Value - value;
        Send.SendMsg(SendType.MissionValueAdd, new MsgPayload(MsgValue.FromEnum(MissionType.Spend), Math.Abs(value), 0));
    }

    public void AddDiamond(double value) => Diamond = diamond.Value + value;

    public void MinusDiamond(double value) => Diamond = diamond.Value - value;

    /// <summary>A rebirth takes the cash; diamonds stay.</summary>
    public void RebornMsg(in MsgPayload objs) => Gold = 0;
}
