/*
 * Stores one upgrade row: its texts, cost, effect and level limit. It only holds the numbers; no
 * cost or profit for a given level is worked out here.
 */
namespace Rollworks.Game.RefData;

/// <summary>A research upgrade, common (per factory) or epic.</summary>
public sealed class RefUpgrade : RefRecord<RefUpgrade>
{
    public int Index { get; private set; }

    /// <summary>
    /// An ordinary column, not the key: rows are identified by Index, so several upgrades can carry
    /// the same WorldID.
    /// </summary>
    public int WorldID { get; private set; }

    public UpgradeType UpgradeType { get; private set; }

    public string Name { get; private set; } = "";

    public string Icon { get; private set; } = "";

    public string Desc { get; private set; } = "";

    public int BaseCost { get; private set; }

    public float Profit { get; private set; }

    public ProfitType ProfitType { get; private set; }

    /// <summary>Maximum level.</summary>
    public int Max { get; private set; }

    public float GrindRate { get; private set; }

    public override string GetFirstKeyName() => "Index";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        Index = GetInt("Index");
        WorldID = GetInt("WorldID");
        UpgradeType = GetEnum<UpgradeType>("UpgradeType");
        Name = GetString("Name");
        Icon = GetString("Icon");
        Desc = GetString("Desc");
        // BaseCost is a whole number, while Profit and GrindRate are read as floats, so a
        // fractional cost can't be held without changing the property's type.
        BaseCost = GetInt("BaseCost");
        Profit = GetFloat("Profit");
        ProfitType = GetEnum<ProfitType>("ProfitType");
        Max = GetInt("Max");
        GrindRate = GetFloat("GrindRate");
    }
}
