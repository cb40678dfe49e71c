using Rollworks.Game.Core;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Economy;

/// <summary>
/// The CEOs: hiring by weighted draw (the first hire is free and always the first CEO), levelling, and
/// the summed skill additions by type that floors and offline earnings read.
/// </summary>
public sealed class CEOMgr : Singleton<CEOMgr>
{
    public const string HIRE_CEO_COUNT_KEY = SaveKeys.HireCEOCount;

    /// <summary>Every CEO in table order.</summary>
    public readonly List<CEOInfo> infoList = [];

    /// <summary>Summed addition per skill type; an entry, once made, stays.</summary>
    public readonly Dictionary<CEOSkillType, float> additionDic = [];

    // Each paid hire brings a CEO not hired before.
    private readonly Saved<int> hireCount = new(HIRE_CEO_COUNT_KEY, 0, SaveEncoding.IntIn(() => (0, RefCEO.cacheMap.Count)));

    /// <summary>Paid random hires so far; stored on every change.</summary>
    public int HireCount { get => hireCount.Value; set => hireCount.Value = value; }

    private readonly MsgHandlers handlers;

    public CEOMgr() => handlers = new((SendType.CEOUpgrade, CEOUpgrade));

    public void Init()
    {
        hireCount.Load();
        InitList();
        InitMsg();
    }

    public void Clear() => ClearMsg();

    public void InitMsg() => handlers.Bind();

    public void ClearMsg() => handlers.Unbind();

    public void CEOUpgrade(in MsgPayload _objs) => RefreshAddition();

    public float GetTypeAddition(CEOSkillType type) => additionDic.GetValueOrDefault(type);

    /// <summary>Diamonds for a hire: 20 per paid hire so far for the random hire (0), else 20 × the building.</summary>
    public double GetHireCost(int buidingID) => buidingID == 0 ? 20 * hireCount.Value : 20 * buidingID;

    public bool CanHire(int buidingID) => CurrencyMgr.Instance.Diamond >= GetHireCost(buidingID);

    /// <summary>Some CEO is still to be hired.</summary>
    public bool HasCEOLock() => infoList.Exists(info => info.Lv < 1);

    /// <summary>
    /// Hires a random locked CEO, drawn by weight, paying 20 per earlier paid hire (unless
    /// <paramref name="fix"/>). The very first paid hire always brings the first CEO of the table.
    /// </summary>
    public void RandomHire(bool fix)
    {
        if (!CanHire(0) && !fix)
        {
            return;
        }

        var locked = infoList.FindAll(info => info.Lv <= 0);
        if (locked.Count == 0)
        {
            return;
        }

        if (!fix)
        {
            CurrencyMgr.Instance.AddDiamond(-20 * hireCount.Value);
            HireCount = hireCount.Value + 1;
        }

        // The first CEO comes only if still locked: a hire never levels up a hired CEO.
        var chosen = hireCount.Value == 1 && infoList[0].Lv <= 0 ? infoList[0] : Draw(locked);
        chosen.Upgrade(true);
    }

    /// <summary>Hires one named CEO, paying for its building (or by the hire count when it has none).</summary>
    public void HireCEO(CEOInfo ceoInfo)
    {
        int building = ceoInfo.refCEO.BuildingID;
        CurrencyMgr.Instance.AddDiamond(-20 * (building != 0 ? building : hireCount.Value));
        ceoInfo.Upgrade(true);
    }

    public CEOInfo? GetInfo(int index) => infoList.Find(info => info.refCEO.Index == index);

    /// <summary>Some hired CEO can be levelled or some locked one hired: the CEO button's badge.</summary>
    public bool CanUnlockOrUpgrade() =>
        infoList.Exists(info => (info.Lv >= 1 && info.CanUpgrade()) || (info.Lv < 1 && CanHire(info.refCEO.BuildingID)));

    /// <summary>Sums every CEO's skills by type; a locked CEO still makes the entries of its types.</summary>
    public void RefreshAddition()
    {
        foreach (var type in additionDic.Keys.ToList())
        {
            additionDic[type] = 0f;
        }

        foreach (var info in infoList)
        {
            foreach (var skill in info.skillList)
            {
                additionDic[skill.CEOSkillType] = additionDic.GetValueOrDefault(skill.CEOSkillType) + (skill.Add * info.Lv);
            }
        }
    }

    /// <summary>
    /// The CEO a draw of <paramref name="r"/> picks: the first whose running weight reaches r; the last one
    /// when none does (every weight 0). A negative weight counts as 0.
    /// </summary>
    internal static CEOInfo Pick(List<CEOInfo> locked, int r)
    {
        int sum = 0;
        foreach (var info in locked)
        {
            sum += Math.Max(info.refCEO.Probability, 0);
            if (sum >= r)
            {
                return info;
            }
        }

        return locked[^1];
    }

    // A uniform r in 1..W over the total weight W.
    private static CEOInfo Draw(List<CEOInfo> locked)
    {
        int total = 0;
        foreach (var info in locked)
        {
            total += Math.Max(info.refCEO.Probability, 0);
        }

        return total <= 0 ? locked[^1] : Pick(locked, ToolMgr.RangeWithMax(1, total));
    }

    private void InitList()
    {
        infoList.Clear();
        foreach (var row in RefCEO.cacheMap.Values)
        {
            infoList.Add(new CEOInfo(row));
        }

        RefreshAddition();
    }
}
