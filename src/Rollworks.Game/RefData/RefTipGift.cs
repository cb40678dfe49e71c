/*
 * Stores one gift tip, its kind and its text, under an integer key. Before LoadByLine runs, the
 * kind is None and the text is empty, not null.
 */
namespace Rollworks.Game.RefData;

/// <summary>A gift tip.</summary>
public sealed class RefTipGift : RefRecord<RefTipGift>
{
    public int Index { get; private set; }

    public TipGiftType TipGiftType { get; private set; }

    public string Desc { get; private set; } = "";

    public override string GetFirstKeyName() => "Index";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        Index = GetInt("Index");
        TipGiftType = GetEnum<TipGiftType>("TipGiftType");
        Desc = GetString("Desc");
    }
}
