/*
 * Feeds damaged values to the store and checks what the game makes of them. A row of HostileValues
 * names a key, the kind it is stored as, the stored text and the text expected back; Store writes
 * it, StartUp rebuilds the managers, and the key's entry in Readers fetches the value from its
 * owner. Moment turns day offsets into timestamps and Text turns results into text, so that one
 * theory covers numbers, enums and booleans. A key used in a row needs an entry in Readers, or the
 * lookup throws.
 */
using System.Globalization;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Prefs;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Features;
using Rollworks.Game.Platform;
using Rollworks.Game.RefData;
using Rollworks.Game.Tests.Economy;
using Rollworks.Game.World;

namespace Rollworks.Game.Tests.Core;

/// <summary>
/// Hostile values of every key family, edited into the store before start-up: each reads as the nearest
/// sound value, is logged once with its key in a short line, and is written back corrected.
/// </summary>
public sealed class StoredValueTests : EconomyTest
{
    /// <summary>
    /// Seconds in a day, the unit of the stored timestamps.
    /// </summary>
    private const long Day = 86_400;

    /// <summary>
    /// Long enough to show that neither the reading nor the log line repeats a huge stored text:
    /// the test allows a log line at most 300 characters.
    /// </summary>
    private static readonly string TwoMegabytes = new('x', 2_000_000);

    // What the game reads for a key after start-up, by the owner that reads it.
    private static readonly Dictionary<string, Func<object>> Readers = new()
    {
        ["Gold"] = () => Currency.Gold,
        ["Diamond"] = () => Currency.Diamond,
        ["Factory_FACTORY_COIN_KEY1"] = () => Factories.GetFacotryInfoFromID(1)!.Coin,
        ["Factory_Factory_LEVEL1"] = () => Factories.GetFacotryInfoFromID(1)!.Level,
        ["FLOOR_LEVEL_1_1"] = () => Floor(1, 1).Level,
        ["FLOOR_LEVEL_3_1"] = () => Floor(1, 3).Level,
        ["FLOOR_PRESTIGE_LEVEL_3_1"] = () => Floor(1, 3).PrestigeLv,
        ["FLOOR_UNLOCK_TIME_6_2"] = () => Floor(2, 6).UnlockTime,
        ["1_1_UpgradeLv"] = () => UpgradeMgr.Instance.GetTypeList(UpgradeType.Common).Find(u => u.refUpgrade.Index == 1 && u.FactoryID == 1)!.Lv,
        ["CEOLv_1"] = () => CEOMgr.Instance.GetInfo(1)!.Lv,
        ["HireCEOCount"] = () => CEOMgr.Instance.HireCount,
        ["BoostBackpack_1"] = () => BoostMgr.Instance.GetInfo(1)!.BoostBackpack,
        ["BoostTotalTime_Boost_x2"] = () => BoostMgr.Instance.GetTimer(BoostType.Boost_x2)!.TotalTime,
        ["BoostLastTime_Boost_x2"] = () => BoostMgr.Instance.GetTimer(BoostType.Boost_x2)!.LastTime,
        ["OfflineDate"] = () => OfflineMgr.Instance.OfflineDate,
        ["CURRENT_FACTORY_ID_KEY"] = () => Factories.CurFactoryID,
        ["CUR_WORLD_ID_KEY"] = () => Factories.CurWorldID,
        ["WorldLv"] = () => Factories.WorldLv,
        ["Grade"] = () => GradeMgr.Instance.CurGrade,
        ["CountMinute"] = () => TimeMgr.Instance.CountMinute,
        ["Reward_Plus_Spin"] = () => MyAdManager.GetRewardPlusCount(AdType.Spin),
        ["OpenMusic"] = () => LocalSave.GetBool("OpenMusic", true),
        ["MissionState_7"] = () => new MissionData(7, MissionType.Earn, 1, 10, 1, "").MissionState,
        ["BuyAmount"] = () => Panel.BuyAmount,
    };

    /// <summary>
    /// Whole Unix seconds at Start, the base for expected moments. The tests compare for equality,
    /// so the game's clock has to stand at Start while they run.
    /// </summary>
    private static long ClockNow => new DateTimeOffset(Start).ToUnixTimeSeconds();

    /// <summary>
    /// Some rows expect the same number back, such as Gold stored as the integer 500 or a level
    /// stored as the text " 12 ". They still must log one line, because the stored kind or form is
    /// wrong and gets rewritten. Limits are taken at the nearest end, so level 999 gives 25 and -3
    /// gives 0, whereas a mission state of 99 has no nearest state and gives Idle.
    /// </summary>
    public static TheoryData<string, PrefKind, string, string> HostileValues => new()
    {
        // Amounts: finite and not negative; past the double range, the largest.
        { "Gold", PrefKind.String, "-1e300", "0" },
        { "Gold", PrefKind.String, "NaN", "0" },
        { "Gold", PrefKind.String, "Infinity", Amounts.Max.ToString("R", CultureInfo.InvariantCulture) },
        { "Gold", PrefKind.String, "1e309", Amounts.Max.ToString("R", CultureInfo.InvariantCulture) },
        { "Gold", PrefKind.String, "a lot", "0" },
        { "Gold", PrefKind.String, TwoMegabytes, "0" },
        { "Gold", PrefKind.Int, "500", "500" },
        { "Diamond", PrefKind.String, "-5", "0" },
        { "Factory_FACTORY_COIN_KEY1", PrefKind.String, "-Infinity", "0" },

        // Levels: 0 up to their top (floors 25, factories 7, research its table's Max, CEOs 5, prestige the floor's place).
        { "FLOOR_LEVEL_1_1", PrefKind.Int, "999", "25" },
        { "FLOOR_LEVEL_1_1", PrefKind.Int, "-3", "0" },
        { "FLOOR_LEVEL_1_1", PrefKind.String, "7", "7" },
        { "FLOOR_LEVEL_1_1", PrefKind.String, " 12 ", "12" },
        { "FLOOR_LEVEL_1_1", PrefKind.Float, "3", "3" },
        { "FLOOR_LEVEL_1_1", PrefKind.String, "1e309", "25" },
        { "FLOOR_LEVEL_3_1", PrefKind.String, "seven", "0" },
        { "FLOOR_PRESTIGE_LEVEL_3_1", PrefKind.Int, "1000000000", "3" },
        { "Factory_Factory_LEVEL1", PrefKind.Int, "1000000000", "7" },
        { "1_1_UpgradeLv", PrefKind.Int, "2147483647", "10" },
        { "1_1_UpgradeLv", PrefKind.Int, "100000", "10" },
        { "CEOLv_1", PrefKind.Int, "1000000000", "5" },

        // Booleans: 1 and 0, also as text.
        { "OpenMusic", PrefKind.String, "0", "False" },
        { "OpenMusic", PrefKind.String, "on", "True" },

        // Counters: not negative (a negative count would make hires or advertisements pay).
        { "HireCEOCount", PrefKind.Int, "-4", "0" },
        { "BoostBackpack_1", PrefKind.Int, "-1", "0" },
        { "WorldLv", PrefKind.Int, "-3", "0" },
        { "Grade", PrefKind.Int, "0", "1" },
        { "CountMinute", PrefKind.Int, "-1", "0" },
        { "Reward_Plus_Spin", PrefKind.Int, "-9", "0" },

        // Identifiers: within the tables (factories by their range, nearest end; others the default).
        { "CURRENT_FACTORY_ID_KEY", PrefKind.Int, "-1", "1" },
        { "CURRENT_FACTORY_ID_KEY", PrefKind.Int, "0", "1" },
        { "CURRENT_FACTORY_ID_KEY", PrefKind.Int, "61", "60" },
        { "CUR_WORLD_ID_KEY", PrefKind.Int, "7", "100" },
        { "CUR_WORLD_ID_KEY", PrefKind.String, "100", "100" },
        { "MissionState_7", PrefKind.Int, "99", "Idle" },
        { "BuyAmount", PrefKind.Int, "7", "Max" },
        { "BuyAmount", PrefKind.Int, "-2", "One" },
        { "BuyAmount", PrefKind.String, "1", "Ten" },

        // Moments: whole seconds from 0; one already passed is at most a day ahead of the clock.
        { "BoostTotalTime_Boost_x2", PrefKind.String, "tomorrow", "0" },
        { "BoostTotalTime_Boost_x2", PrefKind.String, "-5", "0" },
        { "BoostLastTime_Boost_x2", PrefKind.String, "+3650d", "+1d" },
        { "OfflineDate", PrefKind.String, "+3650d", "+1d" },
        { "OfflineDate", PrefKind.String, "99999999999999999999", "+1d" },
        { "FLOOR_UNLOCK_TIME_6_2", PrefKind.String, "1.5e9", "0" },
    };

    /// <summary>
    /// Runs two starts on one store. The first must correct the value and log it once; the second
    /// must find the corrected value and stay silent about the key, which proves that the
    /// correction was saved and not just applied in memory.
    /// </summary>
    [Theory]
    [MemberData(nameof(HostileValues))]
    public void AHostileValueReadsAsTheNearestSoundOneIsLoggedOnceAndIsWrittenBack(string key, PrefKind kind, string stored, string expected)
    {
        // "+3650d" becomes the clock's time plus 3650 * 86,400 = 315,360,000 seconds, and the
        // expected "+1d" becomes the clock's time plus 86,400. Other texts pass unchanged.
        stored = Moment(stored);
        Store(key, kind, stored);
        // Opened after Store, so that only lines from start-up and reading are counted.
        using var log = Log.Capture();

        StartUp();

        // The value must be read before the log is checked. Some readers go to the store only when
        // called, such as the one that builds a MissionData, so their log line does not exist
        // until now.
        Assert.Equal(Moment(expected), Text(Readers[key]()));
        // The key is matched anywhere in the text, so a second start-up message that happens to
        // mention it would also fail the test.
        Assert.Single(log.Lines, l => l.Text.Contains(key, StringComparison.Ordinal));
        Assert.All(log.Lines, l => Assert.InRange(l.Text.Length, 0, 300));

        // Written back: the next start reads it clean and says nothing.
        using var again = Log.Capture();
        // The singletons are rebuilt here, and the readers look up their managers when called, so
        // the next read sees the new instances and not values cached by the first start.
        StartUp();
        Assert.Equal(Moment(expected), Text(Readers[key]()));
        Assert.DoesNotContain(again.Lines, l => l.Text.Contains(key, StringComparison.Ordinal));
    }

    /// <summary>
    /// The counterpart to the hostile rows: values exactly on their limits are valid. Level 25,
    /// research level 10 and a moment exactly one day ahead must come back unchanged, which guards
    /// against a check that excludes the limit itself.
    /// </summary>
    [Fact]
    public void SoundValuesReadAsStoredWithoutALogLine()
    {
        LocalSave.SetInt("FLOOR_LEVEL_1_1", 25);
        LocalSave.SetInt("1_1_UpgradeLv", 10);
        LocalSave.SetAmount("Gold", 1e300);
        LocalSave.SetTimestamp("OfflineDate", ClockNow + Day);
        using var log = Log.Capture();

        StartUp();

        Assert.Equal((25, 10, 1e300, ClockNow + Day), (Floor(1, 1).Level, (int)Readers["1_1_UpgradeLv"](), Currency.Gold, OfflineMgr.Instance.OfflineDate));
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// Simulates a start of the game on the present store. The reset has to come first, or the
    /// managers would keep what they read before the store was edited. TimeMgr is initialised
    /// before the economy and the advertisements after it.
    /// </summary>
    private static void StartUp()
    {
        ISingleton.ResetAllForTests();
        TimeMgr.Instance.Init();
        InitEconomy();
        MyAdManager.Instance.Init();
    }

    /// <summary>
    /// Writes the value under the kind given in the row, which need not be the kind the game
    /// expects. Int and Float rows must hold text that parses, or the test itself throws; text that
    /// is no number belongs in a String row.
    /// </summary>
    private static void Store(string key, PrefKind kind, string text)
    {
        switch (kind)
        {
            case PrefKind.Int:
                LocalSave.SetInt(key, int.Parse(text, CultureInfo.InvariantCulture));
                break;
            case PrefKind.Float:
                LocalSave.SetFloat(key, float.Parse(text, CultureInfo.InvariantCulture));
                break;
            default:
                LocalSave.SetString(key, text);
                break;
        }
    }

    // "+Nd": the clock's time plus N days.
    private static string Moment(string text) =>
        text.StartsWith('+') && text.EndsWith('d')
            ? (ClockNow + (Day * long.Parse(text[1..^1], CultureInfo.InvariantCulture))).ToString(CultureInfo.InvariantCulture)
            : text;

    /// <summary>
    /// Invariant culture keeps the result the same on any machine, and "R" writes a double so that
    /// it reads back exactly. Enums are IFormattable and come out as names such as Idle or Max; a
    /// bool is not, so it takes the last arm and gives True or False.
    /// </summary>
    private static string Text(object value) => value switch
    {
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
