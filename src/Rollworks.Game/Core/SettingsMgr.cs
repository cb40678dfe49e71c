using Rollworks.Engine.Hosting;

namespace Rollworks.Game.Core;

/// <summary>Kinds of haptic pulse the settings can ask for.</summary>
public enum HapticType
{
    LightImpact,
    MediumImpact,
    HeavyImpact,
}

/// <summary>
/// The player's switches (sound effects, music, vibration) and display language, kept in the store.
/// The switches set the volumes of the two audio sources; a language change posts LangChange.
/// </summary>
public sealed class SettingsMgr : Singleton<SettingsMgr>
{
    public const string SOUND_KEY = SaveKeys.OpenSound;
    public const string MUSIC_KEY = SaveKeys.OpenMusic;
    public const string VIRATE_KEY = SaveKeys.OpenVirate;
    public const string CUR_LANGUAGE_KEY = SaveKeys.CurLanguage;

    public const int English = 10;

    /// <summary>The system language code of Chinese reported without a script or region.</summary>
    private const int PlainChinese = 6;

    private static Saved<int> curLang = LanguageSetting();

    private static readonly Saved<NumberNotation> notation = new(
        SaveKeys.NumberNotation,
        NumberNotation.Suffix,
        SaveEncoding.EnumIn(NumberNotation.Suffix, NumberNotation.Engineering),
        (_, value) =>
        {
            ToolMgr.Notation = value;
            Send.SendMsg(SendType.LangChange);
        });

    /// <summary>Music volume while music is on: half the effect volume.</summary>
    public float musicValue = 0.5f;

    /// <summary>Effect volume while sound is on.</summary>
    public float soundValue = 1f;

    /// <summary>Supported languages by code, with their names in their own language, in menu order.</summary>
    public readonly OrderedDictionary<int, string> languageDic = [];

    private readonly Saved<bool> openSound = new(SOUND_KEY, true, SaveEncoding.Bool);
    private readonly Saved<bool> openMusic = new(MUSIC_KEY, true, SaveEncoding.Bool);
    private readonly Saved<bool> openVirate = new(VIRATE_KEY, true, SaveEncoding.Bool);

    public SettingsMgr()
    {
        openSound.Changed += (_, _) => ApplySoundVolume();
        openMusic.Changed += (_, _) => ApplyMusicVolume();
    }

    /// <summary>The display language (a system language code); setting it stores it and refreshes every text.</summary>
    public static int CurLang { get => curLang.Value; set => curLang.Value = value; }

    /// <summary>How amounts are written; setting it stores it and redraws every amount on screen.</summary>
    public static NumberNotation Notation { get => ToolMgr.Notation; set => notation.Value = value; }

    public bool OpenSound { get => openSound.Value; set => openSound.Value = value; }

    public bool OpenMusic { get => openMusic.Value; set => openMusic.Value = value; }

    public bool OpenVirate { get => openVirate.Value; set => openVirate.Value = value; }

    /// <summary>
    /// The platform code of a culture name ("fr-FR" gives 14): the supported languages, and 6 for
    /// Chinese without a script or region; -1 for any other language.
    /// </summary>
    public static int SystemLanguageCode(string cultureName)
    {
        string[] parts = cultureName.Split('-', '_');
        string language = parts[0].ToLowerInvariant();
        return language switch
        {
            "en" => English,
            "fr" => 14,
            "de" => 15,
            "id" or "in" => 20,
            "it" => 21,
            "ja" => 22,
            "ko" => 23,
            "pt" => 28,
            "ru" => 30,
            "es" => 34,
            "th" => 36,
            "tr" => 37,
            "vi" => 39,
            "zh" => ChineseCode(parts),
            _ => -1,
        };
    }

    public void Init()
    {
        openVirate.Load();
        openMusic.Load();
        openSound.Load();
        ApplyMusicVolume();
        ApplySoundVolume();
        FillLanguages();
        CurLang = ChooseLanguage();
        ToolMgr.Notation = notation.Load();
    }

    /// <summary>Where a device would give a haptic pulse; the desktop has none, so the switch is only stored.</summary>
    public void PlayVibrate(HapticType hapticType)
    {
    }

    /// <summary>The name of a language in its own language; "" for an unsupported one.</summary>
    public string GetLanguageDesc(int lang) => languageDic.GetValueOrDefault(lang, string.Empty);

    private static int ChineseCode(string[] parts)
    {
        foreach (string part in parts.AsSpan(1))
        {
            switch (part.ToUpperInvariant())
            {
                case "HANS" or "CN" or "SG":
                    return 40;
                case "HANT" or "TW" or "HK" or "MO":
                    return 41;
            }
        }

        return PlainChinese;
    }

    // A stored choice is kept as it is; the first start follows the system language.
    private int ChooseLanguage()
    {
        if (LocalSave.HasKey(CUR_LANGUAGE_KEY))
        {
            return curLang.Load();
        }

        int system = SystemLanguageCode(Application.SystemLanguage);
        if (system == PlainChinese)
        {
            return 40;
        }

        return languageDic.ContainsKey(system) ? system : English;
    }

    // Each language by its own name, as its speakers write it at the head of a list; display text only.
    private void FillLanguages()
    {
        languageDic.Clear();
        languageDic.Add(English, "English");
        languageDic.Add(40, "简体中文");
        languageDic.Add(41, "繁體中文");
        languageDic.Add(15, "Deutsch");
        languageDic.Add(34, "Español");
        languageDic.Add(14, "Français");
        languageDic.Add(20, "Bahasa Indonesia");
        languageDic.Add(21, "Italiano");
        languageDic.Add(22, "日本語");
        languageDic.Add(23, "한국어");
        languageDic.Add(28, "Português");
        languageDic.Add(30, "Русский");
        languageDic.Add(36, "ไทย");
        languageDic.Add(37, "Türkçe");
        languageDic.Add(39, "Tiếng Việt");
    }

    internal static void ResetLanguageForTests()
    {
        curLang = LanguageSetting();
        ToolMgr.Notation = NumberNotation.Suffix;
    }

    private static Saved<int> LanguageSetting() => new(CUR_LANGUAGE_KEY, English, SaveEncoding.Int, (_, _) => Send.SendMsg(SendType.LangChange));


    private void ApplyMusicVolume() => SoundMgr.Instance.SetMusicVol(musicValue, !openMusic.Value);

    private void ApplySoundVolume() => SoundMgr.Instance.SetSoundVo(soundValue, !openSound.Value);
}
