/*
 * Stores the reward kind and amount for one day. While no rows are loaded, cacheMap is empty and
 * GetRef logs an error and returns null for any day asked for.
 */
namespace Rollworks.Game.RefData;

/// <summary>The reward of one sign-in day; no table ships for it.</summary>
public sealed class RefSign : RefRecord<RefSign>
{
    public int Day { get; private set; }

    public RewardType RewardType { get; private set; }

    public int RewardNum { get; private set; }

    public override string GetFirstKeyName() => "Day";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        Day = GetInt("Day");
        RewardType = GetEnum<RewardType>("RewardType");
        RewardNum = GetInt("RewardNum");
    }
}
