using Rollworks.Engine.Diagnostics;
using Rollworks.Game.Core;

namespace Rollworks.Game.RefData;

/// <summary>
/// One text in every language. The key is the English text itself, so there is no English column.
/// </summary>
public sealed class RefLanguage : RefBase
{
    /// <summary>Every text by key, in file order.</summary>
    public static readonly Dictionary<string, RefLanguage> cacheMap = [];

    public string Key { get; private set; } = "";

    public string CN { get; private set; } = "";

    public string DE { get; private set; } = "";

    public string ES { get; private set; } = "";

    public string FR { get; private set; } = "";

    public string ID { get; private set; } = "";

    public string IT { get; private set; } = "";

    public string JA { get; private set; } = "";

    public string KO { get; private set; } = "";

    public string PT { get; private set; } = "";

    public string RU { get; private set; } = "";

    public string TH { get; private set; } = "";

    public string TR { get; private set; } = "";

    public string VI { get; private set; } = "";

    public string ZH_TW { get; private set; } = "";

    /// <summary>
    /// Text of <paramref name="_key"/> in the current language: the key itself when the table lacks it, the
    /// English text when the translation is empty; "\n" in the table becomes a line break.
    /// </summary>
    public static string GetValue(string? _key) => Translate(_key, SettingsMgr.CurLang);

    /// <summary>
    /// <see cref="GetValue"/> with {0}, {1}, ... filled from <paramref name="_obj"/>; without values the text
    /// keeps its placeholders. A text whose placeholders do not fit the values is logged and shown unfilled.
    /// </summary>
    public static string GetValueParam(string? _key, params object?[]? _obj)
    {
        string text = GetValue(_key);
        if (_obj is null || _obj.Length == 0)
        {
            return text;
        }

        try
        {
            return string.Format(GameCulture.EnUs, text, _obj);
        }
        catch (FormatException)
        {
            Log.Error("GetValueParam format error, key:" + _key);
            return text;
        }
    }

    public override string GetFirstKeyName() => "Key";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        Key = GetString("Key");
        CN = GetString("CN");
        DE = GetString("DE");
        ES = GetString("ES");
        FR = GetString("FR");
        ID = GetString("ID");
        IT = GetString("IT");
        JA = GetString("JA");
        KO = GetString("KO");
        PT = GetString("PT");
        RU = GetString("RU");
        TH = GetString("TH");
        TR = GetString("TR");
        VI = GetString("VI");
        ZH_TW = GetString("ZH_TW");
    }

    private static string Translate(string? key, int lang)
    {
        if (string.IsNullOrEmpty(key))
        {
            return "";
        }

        if (!cacheMap.TryGetValue(key, out var record))
        {
            return key;
        }

        string text = WithLineBreaks(record.GetText(lang));
        return text.Length > 0 ? text : WithLineBreaks(key);
    }

    /// <summary>The column a language code selects; English and unknown codes read the key.</summary>
    private string GetText(int lang) => lang switch
    {
        14 => FR,
        15 => DE,
        20 => ID,
        21 => IT,
        22 => JA,
        23 => KO,
        28 => PT,
        30 => RU,
        34 => ES,
        36 => TH,
        37 => TR,
        39 => VI,
        40 => CN,
        41 => ZH_TW,
        _ => Key,
    };

    private static string WithLineBreaks(string text) => text.Replace("\\n", "\n", StringComparison.Ordinal);
}
