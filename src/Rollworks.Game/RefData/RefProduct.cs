namespace Rollworks.Game.RefData;

/// <summary>Ball speed by level; no table ships for it.</summary>
public sealed class RefProduct : RefRecord<RefProduct>
{
    public int Lv { get; private set; }

    public float Speed { get; private set; }

    public override string GetFirstKeyName() => "Lv";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        Lv = GetInt("Lv");
        Speed = GetFloat("Speed");
    }
}
