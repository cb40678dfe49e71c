/*
 * Stores one shop row, with its unlock rule and item kind as enums and two plain integers beside
 * them. Nothing here checks that the columns of a row fit each other.
 */
namespace Rollworks.Game.RefData;

/// <summary>A shop item: a time warp or a boost, and how it is unlocked.</summary>
public sealed class RefShop : RefRecord<RefShop>
{
    public int ItemId { get; private set; }

    public UnLockType UnLockType { get; private set; }

    public ItemType ItemType { get; private set; }

    public int Param { get; private set; }

    public int Value { get; private set; }

    public string Desc { get; private set; } = "";

    public override string GetFirstKeyName() => "ItemId";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        // Keep this call first: the getters below receive only a column name, so the base must
        // already have the row.
        base.LoadByLine(_value, _line);
        ItemId = GetInt("ItemId");
        UnLockType = GetEnum<UnLockType>("UnLockType");
        ItemType = GetEnum<ItemType>("ItemType");
        Param = GetInt("Param");
        Value = GetInt("Value");
        Desc = GetString("Desc");
    }
}
