namespace Rollworks.Game.RefData;

/// <summary>One skill a CEO can carry.</summary>
public sealed class RefCEOSkill : RefRecord<RefCEOSkill>
{
    public int Index { get; private set; }

    public CEOSkillType CEOSkillType { get; private set; }

    public string Desc { get; private set; } = "";

    /// <summary>Skill amount per CEO level.</summary>
    public float Add { get; private set; }

    public override string GetFirstKeyName() => "Index";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        Index = GetInt("Index");
        CEOSkillType = GetEnum<CEOSkillType>("CEOSkillType");
        Desc = GetString("Desc");
        Add = GetFloat("Add", signed: true); // price and wait cuts are negative
    }
}
