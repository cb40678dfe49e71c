/*
 * Stores one suffix for large numbers: LoadByLine fills UnitsID and Part, and the inherited GetRef
 * returns the record for an integer id or null.
 */
namespace Rollworks.Game.RefData;

/// <summary>A unit suffix of large numbers.</summary>
public sealed class RefUnits : RefRecord<RefUnits>
{
    public int UnitsID { get; private set; }

    /// <summary>The unit suffix.</summary>
    public string Part { get; private set; } = "";

    public override string GetFirstKeyName() => "UnitsID";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        UnitsID = GetInt("UnitsID");
        Part = GetString("Part");
    }
}
