using System.Globalization;
using Rollworks.Game.Core;

namespace Rollworks.Game.RefData;

/// <summary>A CEO that can be hired and levelled with diamonds.</summary>
public sealed class RefCEO : RefRecord<RefCEO>
{
    private List<int>? _skillIndexes;

    public int Index { get; private set; }

    /// <summary>Text key of the CEO's name.</summary>
    public string Name { get; private set; } = "";

    /// <summary>Comma-separated <see cref="RefCEOSkill"/> indexes, for example "1,3".</summary>
    public string Skills { get; private set; } = "";

    /// <summary>Hiring weight.</summary>
    public int Probability { get; private set; }

    /// <summary>Base diamond cost of levelling.</summary>
    public int Cost { get; private set; }

    public string Icon { get; private set; } = "";

    public string Desc { get; private set; } = "";

    public int BuildingID { get; private set; }

    public string BuildingName { get; private set; } = "";

    /// <summary>
    /// The skill indexes named by <see cref="Skills"/>, split once on first use. A piece that is not a whole
    /// number is a table error: it is logged and left out.
    /// </summary>
    public IReadOnlyList<int> SkillIndexes => _skillIndexes ??= SplitSkills();

    public override string GetFirstKeyName() => "Index";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        Index = GetInt("Index");
        Name = GetString("Name");
        Skills = GetString("Skills");
        Probability = GetInt("Probability");
        Cost = GetInt("Cost");
        Icon = GetString("Icon");
        Desc = GetString("Desc");
        BuildingID = GetInt("BuildingID");
        BuildingName = GetString("BuildingName");
    }

    private List<int> SplitSkills()
    {
        var indexes = new List<int>();
        foreach (var piece in Skills.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (int.TryParse(piece, NumberStyles.Integer, GameCulture.EnUs, out var index))
            {
                indexes.Add(index);
            }
            else
            {
                LogColumnError("Skills", piece);
            }
        }

        return indexes;
    }
}
