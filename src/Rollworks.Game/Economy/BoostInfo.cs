using Rollworks.Engine.Diagnostics;
using Rollworks.Game.Core;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Economy;

/// <summary>A purchasable boost row and how many of it the player holds in reserve.</summary>
public sealed class BoostInfo
{
    public const string BOOST_BACKPACK_KEY = "BoostBackpack_";

    public readonly RefBoost refBoost;
    public readonly int index;

    private readonly Saved<int> boostBackpack;

    public BoostInfo(RefBoost _refBoost)
    {
        refBoost = _refBoost;
        index = _refBoost.Index;
        boostBackpack = new(SaveKeys.BoostBackpack(index), 0, SaveEncoding.Count, (_, _) => Send.SendMsg(SendType.BoostBackpackChange));
        boostBackpack.Load();
    }

    /// <summary>Boosts of this row held in reserve; every change is stored and announced.</summary>
    public int BoostBackpack { get => boostBackpack.Value; set => boostBackpack.Value = value; }

    /// <summary>Spends <paramref name="count"/> boosts from the reserve, adding their time to the kind's timer.</summary>
    public void Use(int count)
    {
        if (BoostBackpack - count < 0)
        {
            Log.Warning("Not much boost_" + index);
            return;
        }

        BoostBackpack -= count;
        BoostMgr.Instance.AddTime(refBoost.BoostType, (long)refBoost.Time * count);
    }

    public void Add(bool showTip) => BoostBackpack++;
}
