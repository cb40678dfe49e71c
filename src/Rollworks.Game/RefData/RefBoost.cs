/*
 * Holds one boost row, read cell by cell when the table loader calls LoadByLine and stored under
 * its Index only if each cell fits its column.
 */
namespace Rollworks.Game.RefData;

/// <summary>A timed income boost.</summary>
public sealed class RefBoost : RefRecord<RefBoost>
{
    public int Index { get; private set; }

    public BoostType BoostType { get; private set; }

    /// <summary>Income multiplier.</summary>
    public float Multiple { get; private set; }

    public int Time { get; private set; }

    /// <summary>Sprite name.</summary>
    public string IconStr { get; private set; } = "";

    public override string GetFirstKeyName() => "Index";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        Index = GetInt("Index");
        BoostType = GetEnum<BoostType>("BoostType");
        // An empty cell reads as 0, not 1, and the row is kept; a negative one such as -2 rejects
        // it.
        Multiple = GetFloat("Multiple");
        Time = GetInt("Time");
        IconStr = GetString("IconStr");
    }
}
