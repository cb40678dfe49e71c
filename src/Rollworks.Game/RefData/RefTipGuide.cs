/*
 * Stores one hint tip: its kind, icon string, text, show mode and a fractional time.
 */
namespace Rollworks.Game.RefData;

/// <summary>A hint tip.</summary>
public sealed class RefTipGuide : RefRecord<RefTipGuide>
{
    public int Index { get; private set; }

    public TipGuideType TipGuideType { get; private set; }

    public string IconStr { get; private set; } = "";

    public string Desc { get; private set; } = "";

    public TipGuildShowType TipGuildShowType { get; private set; }

    public float Time { get; private set; }

    public override string GetFirstKeyName() => "Index";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        Index = GetInt("Index");
        TipGuideType = GetEnum<TipGuideType>("TipGuideType");
        IconStr = GetString("IconStr");
        Desc = GetString("Desc");
        // This column name is spelled with Guild, like its enum, while the kind column above uses
        // Guide. The string must match the table's header, so change both together.
        TipGuildShowType = GetEnum<TipGuildShowType>("TipGuildShowType");
        Time = GetFloat("Time");
    }
}
