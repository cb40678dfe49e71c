namespace Rollworks.Game.RefData;

/// <summary>One floor of a factory.</summary>
public sealed class RefFloor : RefRecord<RefFloor>
{
    public int FloorID { get; private set; }

    /// <summary>Id of the factory the floor belongs to.</summary>
    public int Factory { get; private set; }

    public int GrindRate { get; private set; }

    /// <summary>Unlock wait; the column holds a whole number.</summary>
    public float UnlockTime { get; private set; }

    public override string GetFirstKeyName() => "FloorID";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        FloorID = GetInt("FloorID");
        Factory = GetInt("Factory");
        GrindRate = GetInt("GrindRate");
        UnlockTime = GetInt("UnlockTime");
    }
}
