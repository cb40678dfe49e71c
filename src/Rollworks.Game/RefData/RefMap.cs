/*
 * Stores one map row: LoadByLine copies the Index and MapName columns, and the inherited GetRef
 * finds a loaded record by its integer key.
 */
namespace Rollworks.Game.RefData;

/// <summary>A factory's map (scenery) name.</summary>
public sealed class RefMap : RefRecord<RefMap>
{
    public int Index { get; private set; }

    public string MapName { get; private set; } = "";

    public override string GetFirstKeyName() => "Index";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        Index = GetInt("Index");
        MapName = GetString("MapName");
    }
}
