/*
 * Holds one achievement row, filled by the table loader, which creates an empty record, asks it
 * for its key column and then has it read its cells. A cell that does not fit marks the record
 * bad, and the loader then leaves it out of the table.
 */
namespace Rollworks.Game.RefData;

/// <summary>Per-factory achievement: reach a count of machines or products for a profit multiplier.</summary>
public sealed class RefAchievement : RefRecord<RefAchievement>
{
    public int Index { get; private set; }

    public int WorldID { get; private set; }

    public AchievementType AchievementType { get; private set; }

    /// <summary>Text key.</summary>
    public string Desc { get; private set; } = "";

    public int ProductID { get; private set; }

    /// <summary>Target count.</summary>
    public int Condition { get; private set; }

    public float Profit { get; private set; }

    public float Difficulty { get; private set; }

    public override string GetFirstKeyName() => "Index";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        // Must come first: it sets the row and line number that the readers below use.
        base.LoadByLine(_value, _line);
        Index = GetInt("Index");
        WorldID = GetInt("WorldID");
        // Case is ignored and an empty cell gives the zero member, but an unknown name rejects the
        // row.
        AchievementType = GetEnum<AchievementType>("AchievementType");
        Desc = GetString("Desc");
        ProductID = GetInt("ProductID");
        Condition = GetInt("Condition");
        Profit = GetFloat("Profit");
        Difficulty = GetFloat("Difficulty");
    }
}
