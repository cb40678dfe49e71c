using System.Globalization;
using Rollworks.Engine.Diagnostics;
using Rollworks.Game.Core;

namespace Rollworks.Game.RefData;

/// <summary>
/// One row of a reference table. A record fills its fields in <see cref="LoadByLine"/> through the typed
/// readers below, which read the row being loaded and log what the table authors got wrong. A cell that
/// is missing, does not parse as its column's type or lies outside what its field holds (a number that
/// is not finite, a negative one where only signed columns allow it) marks the record bad: the loader
/// leaves the row out rather than run the game on a zero in its place. An empty cell reads as zero; a
/// missing text column is logged and reads as empty.
/// </summary>
public abstract class RefBase
{
    private const NumberStyles FloatStyle = NumberStyles.Float | NumberStyles.AllowThousands;

    // The row being read (column name to value text); set only while one record is filled.
    private static Dictionary<string, string>? lineValue;

    /// <summary>Row number the record was filled from, for error messages.</summary>
    public int line { get; private set; }

    /// <summary>Some cell of the row did not fit its column; the loader does not store the record.</summary>
    internal bool HasBadCell { get; private set; }

    /// <summary>Name of the column that holds the record's key.</summary>
    public virtual string GetFirstKeyName() => "refbase";

    /// <summary>Fills the record from one row; overrides call this first, then read their columns.</summary>
    public virtual void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        lineValue = _value;
        line = _line;
    }

    internal static void ClearLineValue() => lineValue = null;

    /// <summary>A whole number; not negative unless <paramref name="signed"/>.</summary>
    protected int GetInt(string key, bool signed = false)
    {
        if (!TryGetValue(key, out var text) || text.Length == 0)
        {
            return 0;
        }

        return int.TryParse(text, NumberStyles.Integer, GameCulture.EnUs, out var value) && (signed || value >= 0)
            ? value
            : BadCell(key, text, 0);
    }

    /// <summary>A finite number; not negative unless <paramref name="signed"/>.</summary>
    protected float GetFloat(string key, bool signed = false)
    {
        if (!TryGetValue(key, out var text) || text.Length == 0)
        {
            return 0f;
        }

        return float.TryParse(text, FloatStyle, GameCulture.EnUs, out var value) && float.IsFinite(value) && (signed || value >= 0)
            ? value
            : BadCell(key, text, 0f);
    }

    protected bool GetBool(string key)
    {
        if (!TryGetValue(key, out var text) || text.Length == 0)
        {
            return false;
        }

        return bool.TryParse(text, out var value) ? value : BadCell(key, text, false);
    }

    // A missing text shows as empty (the language falls back); only numbers and kinds change the balance.
    protected string GetString(string key)
    {
        if (lineValue is not null && lineValue.TryGetValue(key, out var text))
        {
            return text;
        }

        LogColumnError(key, "");
        return "";
    }

    /// <summary>The enum member named by the column, ignoring case; its zero value when empty or unknown.</summary>
    protected object GetEnum(string key, Type _type)
    {
        bool present = TryGetValue(key, out var text);
        if (present && text.Length == 0)
        {
            return Enum.ToObject(_type, 0);
        }

        if (present && FindEnumName(_type, text) is { } name)
        {
            return Enum.Parse(_type, name);
        }

        Log.Error(string.Format(
            CultureInfo.InvariantCulture, "字段名{0}:填写错误 {1}枚举不存在{2}这个值, 将返回一个默认值", key, _type.Name, text));
        HasBadCell = true;
        return Enum.ToObject(_type, 0);
    }

    protected TEnum GetEnum<TEnum>(string key)
        where TEnum : struct, Enum => (TEnum)GetEnum(key, typeof(TEnum));

    internal static string? FindEnumName(Type enumType, string text) =>
        Array.Find(Enum.GetNames(enumType), n => string.Equals(n, text, StringComparison.OrdinalIgnoreCase));

    private bool TryGetValue(string key, out string text)
    {
        if (lineValue is not null && lineValue.TryGetValue(key, out var found))
        {
            text = found;
            return true;
        }

        BadCell(key, "", 0);
        text = "";
        return false;
    }

    // A damaged table may hold anything in a cell: the log quotes its start.
    protected void LogColumnError(string column, string text) =>
        Log.Error(string.Format(CultureInfo.InvariantCulture, "表\"{0}\"：第{1}行第{2}列数据填写错误: {3}", GetType().Name, line, column, Util.Excerpt(text)));

    private T BadCell<T>(string column, string text, T value)
    {
        HasBadCell = true;
        LogColumnError(column, text);
        return value;
    }
}
