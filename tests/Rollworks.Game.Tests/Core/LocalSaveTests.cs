/*
 * Pins down what LocalSave, SaveKeys, Util and Serialization write as text and what they give
 * back. Most tests write through one typed setter, then check both the matching getter and
 * GetString, which exposes the exact stored text. The tests share keys such as the gold and list
 * ones, so those that begin with an absent key need a store that holds no value for it. Two tests
 * go further: one checks random amounts, the other measures memory allocated by a hot read-and-add
 * loop.
 */
using CsCheck;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Prefs;
using Rollworks.Game.Core;

namespace Rollworks.Game.Tests.Core;

public sealed class LocalSaveTests : GameTest
{
    /// <summary>
    /// The member names end up in stored keys, not the numbers, so renaming a member breaks
    /// expectations such as SignInDay_4 and BoostTotalTime_BestScore.
    /// </summary>
    private enum TaskType
    {
        SignInDay = 1,
        BestScore = 2,
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void OnlyAStoredOneIsTrue(int stored, bool expected)
    {
        // The value goes in as an integer while the read passes true as its default. The rows for
        // 0, 2 and -1 therefore show that a stored value outranks the default, and that a nonzero
        // value other than 1 is still false.
        LocalSave.SetInt("OpenSound", stored);
        Assert.Equal(expected, LocalSave.GetBool("OpenSound", true));
    }

    [Fact]
    public void AbsentKeysGiveTheirDefaultsAndBooleansStoreAsIntegers()
    {
        Assert.True(LocalSave.GetBool("OpenMusic", true));
        Assert.False(LocalSave.GetBool("OpenMusic", false));
        // These two getters take no default argument; an absent key reads as zero.
        Assert.Equal(0, LocalSave.GetAmount(SaveKeys.Gold));
        Assert.Equal(0L, LocalSave.GetTimestamp(SaveKeys.OfflineDate));

        LocalSave.SetBool("OpenMusic", false);
        // The default of 7 differs from the stored 0, so reading 0 proves that false was written
        // as an integer and not left out as if absent.
        Assert.Equal(0, LocalSave.GetInt("OpenMusic", 7));
        LocalSave.DeleteWithKey("OpenMusic");
        Assert.False(LocalSave.HasKey("OpenMusic"));
    }

    [Fact]
    public void AnEnumObjectKeyIsTheValueName()
    {
        LocalSave.SetInt(TaskType.BestScore, 42);

        Assert.Equal(42, LocalSave.GetInt("BestScore", 0));
        Assert.Equal(42, LocalSave.GetInt(TaskType.BestScore, 0));
        // The other member still reads its default, so the two names lead to separate rows.
        Assert.Equal(0, LocalSave.GetInt(TaskType.SignInDay, 0));
    }

    [Fact]
    public void ListsRoundTripAsTargetObjectsAndAnAbsentListWritesNothing()
    {
        Assert.Empty(LocalSave.GetList<int>("list"));
        // Reading must not create the row: HasKey would turn true if GetList stored the empty list
        // it returned.
        Assert.False(LocalSave.HasKey("list"));

        LocalSave.SetList("list", new List<int> { 3, 5, 8 });

        // The list is wrapped in an object under "target"; a bare array is not accepted on
        // reading, as the "[3,5]" case below shows.
        Assert.Equal("{\"target\":[3,5,8]}", LocalSave.GetString("list", string.Empty));
        Assert.Equal([3, 5, 8], LocalSave.GetList<int>("list"));
    }

    [Theory]
    [InlineData("{\"target\":[3,")]
    [InlineData("{\"target\":null}")]
    [InlineData("null")]
    [InlineData("[3,5]")]
    public void AnUnreadableListIsLoggedAndEmpty(string stored)
    {
        // The four cases fail at different points: cut-off JSON, a wrapper whose list is null, a
        // null document, and an array without its wrapper. Each must come back as an empty list,
        // never null, with a log line that names the key.
        LocalSave.SetString("list", stored);
        using var log = Log.Capture();

        var list = LocalSave.GetList<int>("list");

        Assert.NotNull(list);
        Assert.Empty(list);
        Assert.True(log.Contains("list is not a stored list"));
    }

    [Fact]
    public void DictionariesKeepPairsAndDropUnpairedEntries()
    {
        var source = new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 };
        string json = System.Text.Json.JsonSerializer.Serialize(new Serialization<string, int>(source));
        Assert.Equal("{\"keys\":[\"a\",\"b\"],\"values\":[1,2]}", json);

        // Key "c" has no value at its position, so only the first two pairs survive.
        var uneven = System.Text.Json.JsonSerializer.Deserialize<Serialization<string, int>>(
            "{\"keys\":[\"a\",\"b\",\"c\"],\"values\":[1,2]}")!;
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 }, uneven.ToDictionary());

        // For a repeated key the later value wins: "a" is 1 and then 2, and 2 remains.
        var repeated = System.Text.Json.JsonSerializer.Deserialize<Serialization<string, int>>(
            "{\"keys\":[\"a\",\"a\"],\"values\":[1,2]}")!;
        Assert.Equal(new Dictionary<string, int> { ["a"] = 2 }, repeated.ToDictionary());

        // A null key list leaves nothing to pair the value with, so the result is empty instead of
        // an exception.
        var missing = System.Text.Json.JsonSerializer.Deserialize<Serialization<string, int>>("{\"keys\":null,\"values\":[1]}")!;
        Assert.Empty(missing.ToDictionary());
    }

    [Theory]
    [InlineData("12345678901234567890", 12345678901234567890d, true)]
    [InlineData("-2.5", -2.5, true)]
    [InlineData("1e300", 1e300, true)]
    [InlineData("12abc", 0d, false)]
    [InlineData("", 0d, false)]
    public void TryDoubleParseLogsFailuresAndYieldsZero(string text, double expected, bool ok)
    {
        using var log = Log.Capture();

        Assert.Equal(ok, Util.TryDoubleParse(text, out double value));
        Assert.Equal(expected, value);
        Assert.Equal(ok ? 0 : 1, log.Lines.Count(l => l.Level == LogLevel.Error && l.Text.StartsWith(text + " Error:", StringComparison.Ordinal)));
    }

    // Past 15 digits an amount keeps every digit it needs to read back as the same double.
    [Theory]
    [InlineData(1.5e21, "1500000000000000000000", 1.5e21)]
    [InlineData(2.5, "3", 3)]
    [InlineData(-2.5, "-3", 0)] // written as given; no amount reads negative
    [InlineData(999_999_999_999_999, "999999999999999", 999_999_999_999_999)]
    [InlineData(9_007_199_254_740_993, "9007199254740992", 9_007_199_254_740_992)]
    [InlineData(123_456_789_012_345_678, "123456789012345680", 123_456_789_012_345_680)]
    [InlineData(-1.2345678901234566e40, "-12345678901234566000000000000000000000000", 0)]
    public void AmountsAreWholeNumbersInPlainDigitsThatReadBackUnchangedWhenNotNegative(double amount, string stored, double readBack)
    {
        // Halves round away from zero, so 2.5 is stored as 3 and -2.5 as -3, yet a negative amount
        // reads back as 0. The literal ending in 993 lies above 2^53, where doubles are two apart,
        // so it has already become the one ending in 992 when it arrives here.
        LocalSave.SetAmount(SaveKeys.Gold, amount);

        Assert.Equal(stored, LocalSave.GetString(SaveKeys.Gold, string.Empty));
        Assert.Equal(readBack, LocalSave.GetAmount(SaveKeys.Gold));
    }

    [Fact]
    public void EveryFiniteAmountReadsBackAsItsWholeNumber() =>
        Gen.Double.Where(double.IsFinite).Sample(amount =>
        {
            LocalSave.SetAmount(SaveKeys.Gold, amount);
            string stored = LocalSave.GetString(SaveKeys.Gold, string.Empty);

            // The pattern has no room for a decimal point or an exponent, so even a huge amount
            // must be written out digit by digit.
            Assert.Matches("^-?[0-9]+$", stored);
            // Rounding comes first and the floor at zero second, the same two steps as in the
            // fixed cases above.
            Assert.Equal(Math.Max(0, Math.Round(amount, MidpointRounding.AwayFromZero)), LocalSave.GetAmount(SaveKeys.Gold));
        }, threads: 1); // one store key for every sample

    [Fact]
    public void ACounterReadAndAddedToOnEveryThrowMakesNoStrings()
    {
        void Throw() => LocalSave.SetAmount("BallsThrown", LocalSave.GetAmount("BallsThrown") + 1);

        // These warm-up calls take the one-off allocations, such as creating the row, before
        // measuring starts.
        for (int i = 0; i < 100; i++)
        {
            Throw();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            Throw();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The 100 warm-up throws and the 1000 measured ones are all counted, and the text is right
        // although the loop allocated nothing.
        Assert.Equal("1100", LocalSave.GetString("BallsThrown", string.Empty));
    }

    [Fact]
    public void DatesUseTheEnUsTextWithAPlainSpace()
    {
        LocalSave.SetDate(SaveKeys.LastDateTime, new DateTime(2026, 12, 18));

        Assert.Equal("12/18/2026 12:00:00 AM", LocalSave.GetString(SaveKeys.LastDateTime, string.Empty));
        Assert.True(LocalSave.TryGetDate(SaveKeys.LastDateTime, out var back));
        Assert.Equal(new DateTime(2026, 12, 18), back);

        // U+202F is the narrow no-break space that some culture data puts before AM and PM. A date
        // stored that way must still parse, here to 13:05:09.
        LocalSave.SetString(SaveKeys.LastDateTime, "12/18/2026 1:05:09\u202FPM");
        Assert.True(LocalSave.TryGetDate(SaveKeys.LastDateTime, out back));
        Assert.Equal(new DateTime(2026, 12, 18, 13, 5, 9), back);

        LocalSave.SetString(SaveKeys.LastDateTime, "yesterday-ish");
        Assert.False(LocalSave.TryGetDate(SaveKeys.LastDateTime, out _));
    }

    [Theory]
    [MemberData(nameof(KeyCases))]
    public void KeysAreBuiltByConcatenationAndTheOwnersFormats(string built, string expected) =>
        Assert.Equal(expected, built);

    /// <summary>
    /// The expected keys are spelled out as literals because they address saved values: a changed
    /// prefix, separator or argument order would leave existing rows unread. FloorLevel(12, 3), for
    /// example, must stay FLOOR_LEVEL_12_3.
    /// </summary>
    public static TheoryData<string, string> KeyCases() => new()
    {
        { SaveKeys.FactoryCoin(7), "Factory_FACTORY_COIN_KEY7" },
        { SaveKeys.FactoryLevel(12), "Factory_Factory_LEVEL12" },
        { SaveKeys.FloorLevel(12, 3), "FLOOR_LEVEL_12_3" },
        { SaveKeys.FloorUnlockTime(1, 60), "FLOOR_UNLOCK_TIME_1_60" },
        { SaveKeys.UpgradeLv(3, 0), "3_0_UpgradeLv" },
        { SaveKeys.BoostTotalTime(TaskType.BestScore), "BoostTotalTime_BestScore" },
        { SaveKeys.AchievementState(2, 5), "AchievementState_2_5" },
        { SaveKeys.MissionProgress(TaskType.SignInDay, 4), "SignInDay_4" },
        { SaveKeys.UnLockItem(9), "UnLockItemId9" },
        { SaveKeys.ShowTipGuide(1), "SHOW_TIP_GUIDE_KEY_1" },
    };

    [Fact]
    public void SaveDataCommitsAnOpenStoreAtOnce()
    {
        string dir = Directory.CreateTempSubdirectory("localsave-").FullName;
        try
        {
            var store = Prefs.Open(dir);
            LocalSave.SetInt(SaveKeys.Grade, 3);
            LocalSave.SaveData();
            // The count is 1 right after SaveData, so opening the store and setting the value
            // added no commit of their own.
            Assert.Equal(1, store.CommitCount);
        }
        finally
        {
            // The store is closed before its directory is deleted, and in the finally block, so a
            // failed assertion does not leave it open for later tests.
            Prefs.Close();
            Directory.Delete(dir, recursive: true);
        }
    }
}
