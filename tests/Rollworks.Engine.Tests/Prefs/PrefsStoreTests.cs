/*
 * Exercises PrefsStore against real database files in a temporary folder. The usual path is to
 * write through one store, dispose it so that pending changes are committed, then open a second
 * store on the same folder and compare. Open, Scalar, Execute, the folder and the clock field _now
 * come from the base class. Scalar looks at the file by SQL, past the store, which shows what has
 * been committed and what is still in memory. One test drives random operations against a
 * dictionary model through Apply and Read.
 */
using CsCheck;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Prefs;

namespace Rollworks.Engine.Tests.Prefs;

public sealed class PrefsStoreTests() : PrefsFolder("prefs-")
{
    private string BackupPath => Path.Combine(_dir, "prefs.bak.db");

    /// <summary>
    /// Covers the edges of the three kinds in one round trip: both integer limits, a float with no
    /// exact binary form, an infinity, an empty string, and text that looks like a date but has to
    /// stay text.
    /// </summary>
    [Fact]
    public void EveryKindSurvivesAReopen()
    {
        // As a key this would end the statement early if keys were pasted into the SQL, so reading
        // "kept" back shows that it is handled as plain data.
        const string hostileKey = "x'); DROP TABLE prefs; --";
        using (var store = Open())
        {
            store.SetInt("min", int.MinValue);
            store.SetInt("max", int.MaxValue);
            store.SetFloat("float", 0.1f);
            store.SetFloat("negative", -3.5e30f);
            store.SetFloat("infinite", float.NegativeInfinity);
            store.SetString("text", "12/18/2026 12:00:00 AM 简体中文");
            store.SetString("empty", string.Empty);
            store.SetString(hostileKey, "kept");
            store.SetInt("deleted", 1);
            store.SetInt("kind", 5);
            // The last write decides the kind as well as the value, so "kind" must come back as
            // text and no longer as the integer 5.
            store.SetString("kind", "now text");
            store.Flush();
            // Comes after the flush on purpose: the row is already in the file, so closing has to
            // commit a removal and not merely drop a pending write.
            store.DeleteKey("deleted");
        }

        using var reopened = Open();
        Assert.Equal(int.MinValue, reopened.GetInt("min", 0));
        Assert.Equal(int.MaxValue, reopened.GetInt("max", 0));
        Assert.Equal(0.1f, reopened.GetFloat("float", 0f));
        Assert.Equal(-3.5e30f, reopened.GetFloat("negative", 0f));
        Assert.Equal(float.NegativeInfinity, reopened.GetFloat("infinite", 0f));
        Assert.Equal("12/18/2026 12:00:00 AM 简体中文", reopened.GetString("text", "?"));
        Assert.Equal(string.Empty, reopened.GetString("empty", "?"));
        Assert.Equal("kept", reopened.GetString(hostileKey, "?"));
        Assert.False(reopened.HasKey("deleted"));
        Assert.Equal("now text", reopened.GetString("kind", "?"));
        Assert.Equal(-1, reopened.GetInt("kind", -1)); // a string read as an integer: the default
        Assert.Equal("wal", Scalar("PRAGMA journal_mode"));
    }

    /// <summary>
    /// A refused value must neither overwrite the earlier one nor spoil the batch it would have
    /// joined. Here 0.5 is still pending when NaN arrives, and both 0.5 and the later integer have
    /// to reach the file.
    /// </summary>
    [Fact]
    public void NaNIsRefusedAndLaterCommitsGoOn()
    {
        using var log = Log.Capture();
        using (var store = Open())
        {
            store.SetFloat("ratio", 0.5f);
            store.SetFloat("ratio", float.NaN);
            store.SetInt("after", 7);
            store.Flush();
            Assert.Equal(0.5f, store.GetFloat("ratio", 0f));
        }

        using var reopened = Open();
        Assert.Equal(0.5f, reopened.GetFloat("ratio", 0f));
        Assert.Equal(7, reopened.GetInt("after", 0));
        Assert.True(log.Contains("Preference ratio was set to NaN; it keeps its previous value"));
    }

    [Fact]
    public void AnySequenceOfWritesReadsBackTheSameAfterAReopen()
    {
        // A few keys, so writes, kind changes and deletes of the same key mix; floats include NaN and infinities.
        var key = Gen.OneOf("Gold", "FLOOR_LEVEL_1_1", "x'); DROP TABLE prefs; --", "简体中文");
        // The weights add up to 15, so about 2 operations in 15 delete a key and 1 in 15 clears
        // the store. That leaves enough writes between clears for the keys to build up state.
        var op = Gen.Frequency(
            (4, Gen.Select(key, Gen.Int, (k, v) => new PrefOp(k, PrefValue.Of(v)))),
            (4, Gen.Select(key, Gen.Float.Special, (k, v) => new PrefOp(k, PrefValue.Of(v)))),
            (4, Gen.Select(key, Gen.String, (k, v) => new PrefOp(k, PrefValue.Of(v)))),
            (2, key.Select(k => new PrefOp(k, null))),
            (1, Gen.Const(new PrefOp(null, null))));
        using var quiet = Log.Capture();

        op.Array[0, 40].Sample(ops =>
        {
            // A folder and a model per sample keep the samples independent of one another.
            var dir = Directory.CreateTempSubdirectory("prefs-prop-").FullName;
            var model = new Dictionary<string, PrefValue>();
            using (var store = PrefsStore.Open(dir))
            {
                for (int i = 0; i < ops.Length; i++)
                {
                    Apply(store, model, ops[i]);
                    // Flushes after operations 3, 10, 17, 24, 31 and 38, counted from zero. A
                    // sequence of three or fewer is therefore saved by closing alone.
                    if (i % 7 == 3)
                    {
                        store.Flush(); // some changes reach the file mid-way, some only on close
                    }
                }
            }

            using var reopened = PrefsStore.Open(dir);
            // Goes over the full key list, not the model's keys, so a deleted key that comes back
            // after the reopen is caught too.
            foreach (var k in new[] { "Gold", "FLOOR_LEVEL_1_1", "x'); DROP TABLE prefs; --", "简体中文" })
            {
                Assert.Equal(model.ContainsKey(k), reopened.HasKey(k));
                if (model.TryGetValue(k, out var expected))
                {
                    // Reading with the getter of the expected kind checks the kind along with the
                    // value, because a getter of another kind can fall back to its default.
                    Assert.Equal(expected, Read(reopened, k, expected.Kind));
                }
            }

            // Closes the database before its folder is deleted. The using declaration disposes the
            // store once more at the end of the lambda, so Dispose has to accept a second call.
            reopened.Dispose();
            Directory.Delete(dir, recursive: true);
        }, iter: 60);
    }

    /// <summary>
    /// The clock is moved by hand: 1000 steps of 0.9 ms make 900 ms, which must not be enough for a
    /// commit, and another 200 ms make 1100 ms, which must be. A change to the store's interval has
    /// to stay between these two or the test must change with it.
    /// </summary>
    [Fact]
    public void ManySetsBecomeOneCommitWhenTheIntervalPasses()
    {
        using var store = Open();
        for (int i = 0; i < 1000; i++)
        {
            store.SetString("Gold", i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            store.SetInt("key" + (i % 50), i);
            _now += TimeSpan.FromMilliseconds(0.9);
            store.Tick();
        }

        Assert.Equal(0, store.CommitCount);
        // Asks the file itself, so the zero means that nothing was written and not just that
        // nothing was counted.
        Assert.Equal(0L, Scalar("SELECT count(*) FROM prefs"));

        _now += TimeSpan.FromSeconds(0.2);
        store.Tick();
        // The second tick at the same time finds nothing pending and must not add a commit.
        store.Tick();

        Assert.Equal(1, store.CommitCount);
        // 50 keys from key0 to key49, as i % 50 repeats, plus Gold.
        Assert.Equal(51L, Scalar("SELECT count(*) FROM prefs"));
        Assert.Equal("999", Scalar("SELECT value FROM prefs WHERE key = 'Gold'"));
    }

    /// <summary>
    /// Counts the calls of the formatter to prove that setting is lazy. A thousand sets cost no
    /// call, the first read costs one, and the second read and the flush reuse that text. The final
    /// set is never read, so closing makes the second call.
    /// </summary>
    [Fact]
    public void AFormattedValueIsWrittenAsTextOnlyWhenReadOrCommitted()
    {
        int formatted = 0;
        bool Format(double v, Span<char> destination, out int written)
        {
            formatted++;
            return v.TryFormat(destination, out written, "0", System.Globalization.CultureInfo.InvariantCulture);
        }

        using (var store = Open())
        {
            for (int i = 1; i <= 1000; i++)
            {
                store.SetFormatted("Gold", i, Format);
            }

            Assert.Equal(0, formatted);
            Assert.Equal("1000", store.GetString("Gold", "?"));
            Assert.Equal("1000", store.GetString("Gold", "?"));
            store.Flush();
            Assert.Equal(1, formatted); // the read's text is the one committed

            store.SetFormatted("Gold", 7, Format);
        }

        Assert.Equal(2, formatted);
        using var reopened = Open();
        Assert.Equal("7", reopened.GetString("Gold", "?"));
    }

    /// <summary>
    /// The delegate is created before the measurement and is static, so it captures nothing and its
    /// own allocation isn't counted. The same key is set each time, which keeps growth of the
    /// store's tables out of the figure.
    /// </summary>
    [Fact]
    public void SettingAFormattedValueAllocatesNothing()
    {
        using var store = Open();
        NumberFormat format = static (double v, Span<char> destination, out int written) => v.TryFormat(destination, out written, provider: System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(0, Support.Allocations.SteadyState(i => store.SetFormatted("Gold", i, format), times: 200));
    }

    /// <summary>
    /// There is no flush, so closing has to apply a set, a clear and another set in that order. If
    /// the clear were applied last CountMinute would be lost, and if it were skipped Grade would
    /// return.
    /// </summary>
    [Fact]
    public void ClosingCommitsAndBacksUpWhatIsPending()
    {
        using (var store = Open())
        {
            store.SetInt("Grade", 4);
            store.DeleteAll();
            store.SetInt("CountMinute", 9);
        }

        Assert.True(File.Exists(BackupPath));
        using var reopened = Open();
        Assert.False(reopened.HasKey("Grade"));
        Assert.Equal(9, reopened.GetInt("CountMinute", 0));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADamagedFileIsMovedAsideAndTheBackupOrAFreshStoreUsed(bool withBackup)
    {
        using (var store = Open())
        {
            store.SetInt("Grade", 3);
        }

        // The fresh-store case needs every copy of Grade 3 gone, so the prefs.day-* files are
        // removed along with the newest backup.
        if (!withBackup)
        {
            File.Delete(BackupPath);
            Array.ForEach(Directory.GetFiles(_dir, "prefs.day-*.db"), File.Delete);
        }

        File.WriteAllText(DbPath, "this is not a database, just garbage that replaced it");

        using var log = Log.Capture();
        using (var recovered = Open())
        {
            // 3 can come only from a backup, while 1 is the default passed here and shows that the
            // store started empty.
            Assert.Equal(withBackup ? 3 : 1, recovered.GetInt("Grade", 1));
            // Written and reopened below to show that the recovered store saves normally and that
            // the damage isn't found a second time.
            recovered.SetInt("Grade", 5);
        }

        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("is damaged", StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.Text.Contains(withBackup ? "restored from the backup" : "No preference backup", StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(_dir, "prefs.db.damaged-*"));
        using var again = Open();
        Assert.Equal(5, again.GetInt("Grade", 1));
    }

    /// <summary>
    /// With both files unreadable, opening must still succeed and give an empty store that can
    /// commit, which the SQL query at the end confirms.
    /// </summary>
    [Fact]
    public void ADamagedBackupGivesAFreshStore()
    {
        File.WriteAllText(DbPath, "garbage");
        File.WriteAllText(BackupPath, "garbage as well");

        using var log = Log.Capture();
        using var store = Open();

        Assert.False(store.HasKey("Grade"));
        Assert.True(log.Contains("is damaged too"));
        store.SetInt("Grade", 2);
        store.Flush();
        Assert.Equal(2L, Scalar("SELECT value FROM prefs WHERE key = 'Grade'"));
    }

    /// <summary>
    /// The rows are put in by SQL because the setters can't produce such mismatches. OpenSound fits
    /// kind 0 and stays an integer. Text under that kind is kept as text, and so is 5000000000,
    /// which is above int.MaxValue (2147483647). The number 500 under kind 2 reads as "500".
    /// </summary>
    [Fact]
    public void ARowThatDoesNotFitItsKindIsKeptAsText()
    {
        // Creates the file and its table, which the INSERT needs.
        Open().Dispose();
        Execute("INSERT INTO prefs(key, kind, value) VALUES ('Grade', 0, '7'), ('OpenSound', 0, 1), ('Gold', 2, 500), ('Big', 0, 5000000000)");

        using var store = Open();

        Assert.Equal((PrefKind.String, "7"), (store.KindOf("Grade"), store.GetString("Grade", "")));
        Assert.Equal(1, store.GetInt("OpenSound", 0));
        Assert.Equal("500", store.GetString("Gold", ""));
        Assert.Equal("5000000000", store.GetString("Big", ""));
        Assert.Null(store.KindOf("absent"));
    }

    /// <summary>
    /// A blob fits none of the kinds. Opening must not report it, the first read warns and gives
    /// the default, and the second read gives the default again without another warning.
    /// </summary>
    [Fact]
    public void ADamagedRowIsLoggedWhenFirstReadAndCorrectedByTheNextWrite()
    {
        Open().Dispose();
        Execute("INSERT INTO prefs(key, kind, value) VALUES ('Grade', 0, 3), ('Blob', 0, x'00ff')");
        using var log = Log.Capture();
        using (var store = Open())
        {
            Assert.DoesNotContain(log.Lines, l => l.Text.Contains("Blob", StringComparison.Ordinal));
            Assert.Equal(3, store.GetInt("Grade", 1));
            Assert.Equal((7, 7), (store.GetInt("Blob", 7), store.GetInt("Blob", 7)));
            Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("Preference Blob holds a value of no kind the store keeps", StringComparison.Ordinal));
            store.SetInt("Blob", 2);
        }

        using var reopened = Open();
        Assert.Equal(2, reopened.GetInt("Blob", 7));
    }

    /// <summary>
    /// Each block opens a fresh store and acts on keys it has not read, so deleting, clearing and
    /// exporting can't rely on values fetched earlier.
    /// </summary>
    [Fact]
    public void KeysNotReadYetAreDeletedAndExportedLikeTheOthers()
    {
        using (var store = Open())
        {
            store.SetInt("a", 1);
            store.SetInt("b", 2);
            store.SetInt("c", 3);
        }

        using (var store = Open())
        {
            store.DeleteKey("a");
            store.SetInt("d", 4);
            // Exported before any flush: the text must already leave out the deleted "a" and
            // include the pending "d", together with the untouched rows from the file.
            var exported = SaveFile.Read(store.Export(), out _)!;
            Assert.Equal(["b", "c", "d"], exported.Keys.Order(StringComparer.Ordinal));
            Assert.Equal(3, exported["c"].Int);
        }

        Assert.Equal(0L, Scalar("SELECT count(*) FROM prefs WHERE key = 'a'"));
        using (var store = Open())
        {
            store.DeleteAll();
            Assert.False(store.HasKey("b"));
        }

        Assert.Equal(0L, Scalar("SELECT count(*) FROM prefs"));
    }

    /// <summary>
    /// Performs one operation on the store and on the model alike. The order of the cases matters:
    /// a null key means clear and a null value means delete, so both are ruled out before the kind
    /// is looked at. The last case takes whatever kind is left as a string.
    /// </summary>
    private static void Apply(PrefsStore store, Dictionary<string, PrefValue> model, PrefOp op)
    {
        switch (op)
        {
            case { Key: null }:
                store.DeleteAll();
                model.Clear();
                break;
            case { Key: { } k, Value: null }:
                store.DeleteKey(k);
                model.Remove(k);
                break;
            case { Key: { } k, Value: { Kind: PrefKind.Int } v }:
                store.SetInt(k, v.Int);
                model[k] = v;
                break;
            case { Key: { } k, Value: { Kind: PrefKind.Float } v }:
                store.SetFloat(k, v.Float);
                // The store refuses NaN, so the model keeps its previous value, or stays without
                // the key if there was none.
                if (!float.IsNaN(v.Float))
                {
                    model[k] = v;
                }

                break;
            case { Key: { } k, Value: { } v }:
                store.SetString(k, v.String!);
                model[k] = v;
                break;
        }
    }

    private static PrefValue Read(PrefsStore store, string key, PrefKind kind) => kind switch
    {
        PrefKind.Int => PrefValue.Of(store.GetInt(key, 0)),
        PrefKind.Float => PrefValue.Of(store.GetFloat(key, 0f)),
        _ => PrefValue.Of(store.GetString(key, string.Empty)),
    };

    /// <summary>
    /// Both parts null clears the store, a key without a value deletes that key, and a key with a
    /// value sets it.
    /// </summary>
    private sealed record PrefOp(string? Key, PrefValue? Value);
}
