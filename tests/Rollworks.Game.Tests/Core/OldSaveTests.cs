/*
 * Runs two tests from one table, Kept, whose rows pair a name and an expected text with a delegate
 * that reads the value and one that writes it. The first test checks one row's reader per case;
 * the second runs all the writers and compares the exported store with the fixture. In both, the
 * fixture rows go into the store before StartUp, so that the managers initialise from them. Load
 * and Rows translate between the fixture's form, the store and its export.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Rollworks.Engine.Prefs;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Features;
using Rollworks.Game.Features.Statistics;
using Rollworks.Game.Platform;
using Rollworks.Game.RefData;
using Rollworks.Game.Tests.Economy;
using Rollworks.Game.World;

namespace Rollworks.Game.Tests.Core;

/// <summary>
/// A save written by an earlier build (Fixtures/old-save.json: every row of it, as key, kind and
/// stored text) starts with every value the player had, and writing those values again stores the
/// very same rows: no key or encoding has moved.
/// </summary>
public sealed class OldSaveTests : EconomyTest
{
    private static readonly string FixtureFile = Path.Combine(AppContext.BaseDirectory, "Core", "Fixtures", "old-save.json");

    /// <summary>
    /// Gives Unix seconds at an offset from the test's Start, negative for the past. The fixture
    /// holds such moments as fixed numbers, so moving Start without changing the fixture breaks the
    /// time rows.
    /// </summary>
    private static long At(long offset) => new DateTimeOffset(Start).ToUnixTimeSeconds() + offset;

    /// <summary>
    /// This lookup and the ones below are properties, not fields, because StartUp resets the
    /// singletons. Each access must find the object of the current managers; a cached one could
    /// belong to an earlier start-up.
    /// </summary>
    private static FloorInfo FirstFloor => Floor(1, 1);

    private static UpgradeInfo FirstUpgrade =>
        UpgradeMgr.Instance.upgradeDic[UpgradeType.Common].Find(u => u.refUpgrade.Index == 1 && u.FactoryID == 1)!;

    private static BoostTimer BoostX2 => BoostMgr.Instance.GetTimer(BoostType.Boost_x2)!;

    // A random mission keeps its values under its slot's keys.
    private static MissionInfo RandomSlot => MissionMgr.Instance.CurMissionList.Find(m => m.missionData is null)!;

    /// <summary>
    /// Taken by position, unlike RandomSlot, which searches for a slot without mission data.
    /// </summary>
    private static MissionInfo SecondSlot => MissionMgr.Instance.CurMissionList[1];

    private static AchievementData FirstAchievement => AchievementMgr.Instance.GetDataList()[0];

    private static TipGuideInfo FirstGuide => TipMgr.Instance.tipGuide.infoList.OfType<TipGuideInfo>().First();

    private static MissionData FirstCatalogueEntry => MissionMgr.Instance.missionDataList[0];

    // Each value the game keeps: how it reads after start-up, what the old save holds, and how the game sets it.
    public static TheoryData<string, string> Values
    {
        // Only the name and expected text are handed to the test runner, since delegates do not
        // serialise as theory data. The test finds its row again by name, so names in Kept must be
        // unique.
        get
        {
            var data = new TheoryData<string, string>();
            foreach (var value in Kept)
            {
                data.Add(value.Name, value.Expected);
            }

            return data;
        }
    }

    /// <summary>
    /// The expected text is what Text makes of the value read, not the stored text: the cash
    /// literal 123456789012345678901 reads as 1.2345678901234568E+20. The writer sets what the old
    /// save holds, which can differ from the reading, as with the no-ads offers that read 0 but are
    /// written as 2. A newly kept value needs a row here and one in the fixture.
    /// </summary>
    private static readonly (string Name, string Expected, Func<object> Read, Action Write)[] Kept =
    [
        ("language", "14", () => SettingsMgr.CurLang, () => SettingsMgr.CurLang = 14),
        ("notation", "Engineering", () => SettingsMgr.Notation, () => SettingsMgr.Notation = NumberNotation.Engineering),
        ("sound", "False", () => SettingsMgr.Instance.OpenSound, () => SettingsMgr.Instance.OpenSound = false),
        ("music", "False", () => SettingsMgr.Instance.OpenMusic, () => SettingsMgr.Instance.OpenMusic = false),
        ("vibration", "False", () => SettingsMgr.Instance.OpenVirate, () => SettingsMgr.Instance.OpenVirate = false),
        ("minutes played", "37", () => TimeMgr.Instance.CountMinute, () => TimeMgr.Instance.CountMinute = 37),
        ("days played", "4", () => TimeMgr.Instance.CountDay, () => TimeMgr.Instance.CountDay = 4),
        ("last day", "03/13/2026 00:00:00", () => TimeMgr.Instance.LastDateTime, () => TimeMgr.Instance.LastDateTime = new DateTime(2026, 3, 13)),
        ("cash", "1.2345678901234568E+20", () => Currency.Gold, () => Currency.Gold = 123456789012345678901d),
        ("diamonds", "77", () => Currency.Diamond, () => Currency.Diamond = 77),
        ("best score", "321", () => ScoreMgr.Instance.BestScore, () => ScoreMgr.Instance.BestScore = 321),
        ("paid hires", "2", () => CEOMgr.Instance.HireCount, () => CEOMgr.Instance.HireCount = 2),
        ("CEO level", "3", () => CEOMgr.Instance.GetInfo(1)!.Lv, () => CEOMgr.Instance.GetInfo(1)!.Lv = 3),
        ("grade", "6", () => GradeMgr.Instance.CurGrade, () => GradeMgr.Instance.CurGrade = 6),
        ("floor level", "12", () => FirstFloor.Level, () => FirstFloor.Level = 12),
        ("floor prestige", "1", () => FirstFloor.PrestigeLv, () => FirstFloor.PrestigeLv = 1),
        ("floor wait", At(-100).ToString(CultureInfo.InvariantCulture), () => Floor(2, 6).UnlockTime, () => Floor(2, 6).UnlockTime = At(-100)),
        ("research level", "4", () => FirstUpgrade.Lv, () => FirstUpgrade.Lv = 4),
        ("boosts held", "5", () => BoostMgr.Instance.GetInfo(1)!.BoostBackpack, () => BoostMgr.Instance.GetInfo(1)!.BoostBackpack = 5),
        ("boost end", At(600).ToString(CultureInfo.InvariantCulture), () => BoostX2.TotalTime, () => BoostX2.TotalTime = At(600)),
        ("boost last save", At(-60).ToString(CultureInfo.InvariantCulture), () => BoostX2.LastTime, () => BoostX2.LastTime = At(-60)),
        ("factory level", "3", () => Factories.GetFacotryInfoFromID(1)!.Level, () => Factories.GetFacotryInfoFromID(1)!.Level = 3),
        ("factory coin", "4567", () => Factories.GetFacotryInfoFromID(1)!.Coin, SaveFactoryCoin),
        ("time left", At(-3600).ToString(CultureInfo.InvariantCulture), () => OfflineMgr.Instance.OfflineDate, () => OfflineMgr.Instance.OfflineDate = At(-3600)),
        ("factory on screen", "2", () => Factories.CurFactoryID, () => Factories.CurFactoryID = 2),
        ("world", "100", () => Factories.CurWorldID, () => Factories.CurWorldID = 100),
        ("playthroughs", "1", () => Factories.WorldLv, () => Factories.WorldLv = 1),
        // Counted from 0 at every start; only written.
        ("no-ads offers", "0", () => MyAdManager.NotAdsPushCount, () => MyAdManager.NotAdsPushCount = 2),
        ("ads removed", "Limit", () => MyAdManager.removeADType, () => MyAdManager.RemoveAds(RemoveADType.Limit)),
        ("ads removed until", "True", LimitNotAds, () => MyAdManager.SetLimit(7)),
        ("levels per click", "Ten", () => Panel.BuyAmount, () => Panel.BuyAmount = BuyAmount.Ten),
        ("item in use", "3", () => ShopMgr.Instance.UseItemId, () => ShopMgr.Instance.UseItemId = 3),
        ("achievement progress", "9", () => FirstAchievement.CurValue, () => FirstAchievement.CurValue = 9),
        ("achievement state", "Complete", () => FirstAchievement.State, () => FirstAchievement.State = AchievementState.Complete),
        ("days signed", "2", () => SignMgr.Instance.SignDay, () => SignMgr.Instance.SignDay = 2),
        ("last signed", "3/13/2026 12:00:00 AM", () => SignMgr.Instance.LastSignedTime, () => SignMgr.Instance.LastSignedTime = "3/13/2026 12:00:00 AM"),
        ("mission entry", "101", () => SecondSlot.DataID, () => SecondSlot.DataID = 101),
        ("mission reward", "7", () => RandomSlot.Reward, () => RandomSlot.Reward = 7),
        ("mission target", "5000", () => RandomSlot.TargetValue, () => RandomSlot.TargetValue = 5000),
        ("mission type", "Spend", () => RandomSlot.MissionType, () => RandomSlot.MissionType = MissionType.Spend),
        ("mission progress", "1234", () => RandomSlot.CurValue, () => RandomSlot.CurValue = 1234),
        ("mission catalogue state", "Complete", () => FirstCatalogueEntry.MissionState, () => FirstCatalogueEntry.MissionState = MissionState.Complete),
        ("hint opened", "3", () => FirstGuide.ShowCount, () => FirstGuide.ShowCount = 3),
        ("hint shown", "False", () => FirstGuide.IsShow, () => FirstGuide.IsShow = false),
    ];

    [Theory]
    [MemberData(nameof(Values))]
    public void EveryValueOfAnOldSaveReadsAsItWasWritten(string name, string expected)
    {
        // The rows must be stored before the managers start, or they would initialise from absent
        // keys.
        Load(Fixture());

        StartUp();

        // Single throws if a name is missing or appears twice, so a mistake in the table fails
        // loudly.
        Assert.Equal(expected, Text(Kept.Single(v => v.Name == name).Read()));
    }

    [Fact]
    public void WritingTheValuesAgainStoresTheSameRowsUnderTheSameKeys()
    {
        var rows = Fixture();
        Load(rows);
        StartUp();

        // The writers run in table order over the loaded rows. A changed encoding alters a row in
        // place, while a moved key adds a new row; the two assertions below catch one case each.
        WriteAll();

        // Start-up adds only the statistics' floor count, seeded from the floors standing.
        var stored = Rows(Prefs.Store);
        var oldKeys = rows.Select(r => r[0]).ToHashSet();
        // Lists are compared in order and the inner arrays item by item, so the export must give
        // the old rows in the fixture's sequence with the same key, kind and text.
        Assert.Equal(rows, stored.Where(r => oldKeys.Contains(r[0])).ToList());
        // Exactly one key may be new. A writer that stored under another key would show up here as
        // a second one.
        Assert.Equal([StatisticsMgr.FloorsBuiltKey], stored.Select(r => r[0]).Where(k => !oldKeys.Contains(k)));
    }

    // The start-up's managers, and the two that start-up leaves out.
    private static void StartUp()
    {
        // The reset comes first so that no manager keeps values from an earlier test; the
        // initialisation after it then works from the rows just loaded.
        ISingleton.ResetAllForTests();
        Launch.InitManagers();
        ScoreMgr.Instance.Init();
        SignMgr.Instance.Init();
    }

    private static void WriteAll()
    {
        foreach (var value in Kept)
        {
            value.Write();
        }
    }

    /// <summary>
    /// Runs the limit check before reading the flag, so the result reflects the check and not just
    /// what start-up left. The value is boxed because the table's readers return object.
    /// </summary>
    private static object LimitNotAds()
    {
        MyAdManager.CheckLimitTime();
        return MyAdManager.limitNotAds;
    }

    /// <summary>
    /// Assigns the coin and then calls SaveData explicitly, which is why this row needs a helper
    /// where most rows get by with a plain assignment.
    /// </summary>
    private static void SaveFactoryCoin()
    {
        var factory = Factories.GetFacotryInfoFromID(1)!;
        factory.Coin = 4567;
        factory.SaveData();
    }

    /// <summary>
    /// The file is a JSON array of three-string arrays: key, kind name, stored text. A missing file
    /// or malformed JSON throws and fails the test.
    /// </summary>
    private static List<string[]> Fixture() => JsonSerializer.Deserialize<List<string[]>>(File.ReadAllText(FixtureFile))!;

    private static void Load(List<string[]> rows)
    {
        foreach (var row in rows)
        {
            // The kind picks the setter, so each row returns to the store under its own type. An
            // unknown kind name makes Enum.Parse throw, while a known kind other than Int or Float
            // is stored as a string.
            switch (Enum.Parse<PrefKind>(row[1]))
            {
                case PrefKind.Int:
                    // Numbers are parsed with the invariant culture so that the machine's regional
                    // settings cannot change what is loaded.
                    LocalSave.SetInt(row[0], int.Parse(row[2], CultureInfo.InvariantCulture));
                    break;
                case PrefKind.Float:
                    LocalSave.SetFloat(row[0], float.Parse(row[2], CultureInfo.InvariantCulture));
                    break;
                default:
                    LocalSave.SetString(row[0], row[2]);
                    break;
            }
        }
    }

    // Every row of the store, as the save text carries it: key, kind, stored text.
    private static List<string[]> Rows(PrefsStore store)
    {
        // The export is split at spaces and its fourth field, index 3, is Base64 over UTF-8 JSON.
        // Changing the layout of the export breaks this line first.
        string rows = Encoding.UTF8.GetString(Convert.FromBase64String(store.Export().Trim().Split(' ')[3]));
        // Brings each exported row into the fixture's form: the numeric kind becomes its enum name
        // and a JSON number becomes invariant text. GetInt32 throws for a number that is
        // fractional or out of range, so other values must be exported as JSON strings.
        return [.. JsonSerializer.Deserialize<JsonElement[][]>(rows)!.Select(row => new[]
        {
            row[0].GetString()!,
            ((PrefKind)row[1].GetInt32()).ToString(),
            row[2].ValueKind == JsonValueKind.Number ? row[2].GetInt32().ToString(CultureInfo.InvariantCulture) : row[2].GetString()!,
        })];
    }

    /// <summary>
    /// Order matters, because double is itself IFormattable and must be matched first. Enums take
    /// the second arm and give their names, such as Engineering; bool is not IFormattable and falls
    /// to the last arm as False.
    /// </summary>
    private static string Text(object value) => value switch
    {
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
