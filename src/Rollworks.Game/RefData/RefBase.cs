using System.Globalization;
using Rollworks.Engine.Diagnostics;
using Rollworks.Game.Core;

namespace Rollworks.Game.RefData;

/// <summary>
/// One row of a reference table. A record fills its fields in <see cref="LoadByLine"/> through the typed
/// readers below, which read the row being loaded and log what the table authors got wrong.
/// </summary>
public abstract class RefBase
{
    private const NumberStyles FloatStyle = NumberStyles.Float | NumberStyles.AllowThousands;

    // The row being read (column name to value text); set only while one record is filled.
    private static Dictionary<string, string>? lineValue;

    /// <summary>Row number the record was filled from, for error messages.</summary>
    public int line { get; private set; }

    /// <summary>Name of the column that holds the record's key.</summary>
    public virtual string GetFirstKeyName() => "refbase";

    /// <summary>Fills the record from one row; overrides call this first, then read their columns.</summary>
    public virtual void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        lineValue = _value;
        line = _line;
    }

    internal static void ClearLineValue() => lineValue = null;

    protected int GetInt(string key) =>
        TryGetValue(key, out var text) && int.TryParse(text, NumberStyles.Integer, GameCulture.EnUs, out var value) ? value : 0;

    // "NaN", "Infinity" and out-of-range numbers read as 0, as unreadable text does: a table factor is finite.
    protected float GetFloat(string key) =>
        TryGetValue(key, out var text) && float.TryParse(text, FloatStyle, GameCulture.EnUs, out var value) && float.IsFinite(value)
            ? value
            : 0f;

    protected bool GetBool(string key)
    {
        if (!TryGetValue(key, out var text) || text.Length == 0)
        {
            return false;
        }

        if (bool.TryParse(text, out var value))
        {
            return value;
        }

        LogColumnError(key, text);
        return false;
    }

    protected string GetString(string key) => TryGetValue(key, out var text) ? text : "";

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

        LogColumnError(key, "");
        text = "";
        return false;
    }

    protected void LogColumnError(string column, string text) =>
        Log.Error(string.Format(CultureInfo.InvariantCulture, "表\"{0}\"：第{1}行第{2}列数据填写错误: {3}", GetType().Name, line, column, text));
}
