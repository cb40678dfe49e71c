/*
 * Stores one mission row as typed properties. LoadByLine hands the row to the base and then copies
 * each column; the inherited GetRef looks a mission up by integer id, and logs and returns null
 * when there is none.
 */
namespace Rollworks.Game.RefData;

/// <summary>A mission and its reward.</summary>
public sealed class RefMission : RefRecord<RefMission>
{
    public int MissionId { get; private set; }

    public MissionType MissionType { get; private set; }

    public MissionMethod MissionMethod { get; private set; }

    /// <summary>Factory id.</summary>
    public int FactorId { get; private set; }

    public int Condition { get; private set; }

    public string Desc { get; private set; } = "";

    public RewardType RewardType { get; private set; }

    public int RewardValue { get; private set; }

    public override string GetFirstKeyName() => "MissionId";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        MissionId = GetInt("MissionId");
        // MissionType has gaps in its numbers (3 is followed by 100), so don't use the loaded
        // value as an array index.
        MissionType = GetEnum<MissionType>("MissionType");
        MissionMethod = GetEnum<MissionMethod>("MissionMethod");
        FactorId = GetInt("FactorId");
        Condition = GetInt("Condition");
        Desc = GetString("Desc");
        RewardType = GetEnum<RewardType>("RewardType");
        RewardValue = GetInt("RewardValue");
    }
}
