/*
 * Stores one wheel slot: its reward kind, an integer value and a weight.
 */
namespace Rollworks.Game.RefData;

/// <summary>One slot of the spin wheel.</summary>
public sealed class RefSpin : RefRecord<RefSpin>
{
    public int Index { get; private set; }

    public RewardType RewardType { get; private set; }

    public int Value { get; private set; }

    /// <summary>Weight of the slot.</summary>
    public int Probability { get; private set; }

    public override string GetFirstKeyName() => "Index";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        Index = GetInt("Index");
        RewardType = GetEnum<RewardType>("RewardType");
        Value = GetInt("Value");
        // The weight is stored as read; this class doesn't total the slots or scale them, so code
        // that draws a slot must work from the loaded rows.
        Probability = GetInt("Probability");
    }
}
