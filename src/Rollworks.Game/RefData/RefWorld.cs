namespace Rollworks.Game.RefData;

/// <summary>A world: a run of factories under one scenery name.</summary>
public sealed class RefWorld : RefRecord<RefWorld>
{
    public int Index { get; private set; }

    public int WorldID { get; private set; }

    /// <summary>Read from the column MapName.</summary>
    public string WorldName { get; private set; } = "";

    /// <summary>First factory id of the world.</summary>
    public int StartFactory { get; private set; }

    /// <summary>Last factory id of the world.</summary>
    public int EndFactory { get; private set; }

    public override string GetFirstKeyName() => "Index";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        Index = GetInt("Index");
        WorldID = GetInt("WorldID");
        WorldName = GetString("MapName");
        StartFactory = GetInt("StartFactory");
        EndFactory = GetInt("EndFactory");
    }
}
