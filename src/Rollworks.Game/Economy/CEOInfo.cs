using Rollworks.Game.Core;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Economy;

/// <summary>One CEO: locked at level 0, hired at 1, levelled with diamonds up to 5.</summary>
public sealed class CEOInfo
{
    public const string CEO_LV_KEY = "CEOLv_";

    /// <summary>The top level.</summary>
    public const int MaxLv = 5;

    public readonly RefCEO refCEO;

    /// <summary>The CEO's skills in table order; indexes the skill table lacks are left out.</summary>
    public readonly List<RefCEOSkill> skillList = [];

    private readonly Saved<int> lv;

    public CEOInfo(RefCEO _refCEO)
    {
        refCEO = _refCEO;
        lv = new(SaveKeys.CEOLv(_refCEO.Index), 0, SaveEncoding.IntIn(0, MaxLv));
        lv.Load();
        foreach (int index in _refCEO.SkillIndexes)
        {
            if (RefCEOSkill.GetRef(index) is { } skill)
            {
                skillList.Add(skill);
            }
        }
    }

    /// <summary>0 = not hired; stored on every change.</summary>
    public int Lv { get => lv.Value; set => lv.Value = value; }

    /// <summary>Diamonds for the next level: Cost from level 1 to 2, two more for each level after.</summary>
    public double GetCost() => refCEO.Cost + (2 * lv.Value) - 2;

    public bool CanUpgrade() => CurrencyMgr.Instance.Diamond >= GetCost();

    public bool IsMax() => lv.Value >= MaxLv;

    /// <summary>Raises the level, paying diamonds unless <paramref name="free"/>; refused when unaffordable and not free.</summary>
    public void Upgrade(bool free)
    {
        if (!CanUpgrade() && !free)
        {
            return;
        }

        if (!free)
        {
            CurrencyMgr.Instance.AddDiamond(-GetCost());
        }

        Lv = lv.Value + 1;
        Send.SendMsg(SendType.CEOUpgrade);
    }

    public float GetSkillAddition(RefCEOSkill refSkill) => refSkill.Add * lv.Value;

    public string GetName() => refCEO.Name;

    public string GetCEOIcon() => refCEO.Icon;

    public bool IsUnLock() => lv.Value > 0;

    /// <summary>Hired, below the top level and unaffordable: the windows offer a level for an advertisement.</summary>
    public bool CanFreeUpgradeCount() => lv.Value >= 1 && lv.Value < MaxLv && !CanUpgrade();
}
