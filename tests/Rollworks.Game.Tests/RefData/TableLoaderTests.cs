/*
 * Checks the step from parsed rows to cached records, and the manager's run over the whole set of
 * tables. LoadTableByText first gives rows keyed by raw text; LoadByTable then converts each row
 * and stores it under its converted key. A failing row is logged and skipped without stopping the
 * load. Several tests compare complete log output, so the wording and order of those lines are
 * part of what they fix.
 */
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Resources;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Tests.RefData;

public sealed class TableLoaderTests : RefDataFixture
{
    /// <summary>
    /// The order in which Init must load the tables; the expected log is built from it, so a table
    /// added to Init or moved there needs the same change here.
    /// </summary>
    private static readonly string[] LoadOrder =
    [
        "language", "floor", "units", "world", "map", "ceo", "ceoskill", "boost",
        "shop", "mission", "spin", "upgrade", "achievement", "tipgift", "tipguide",
    ];

    /// <summary>
    /// The two keys differ as raw text, so the parser reports no duplicate. Both convert to 7, and
    /// the second record then replaces the first without a log line.
    /// </summary>
    [Theory]
    [InlineData("7", "07")]
    [InlineData("07", "7")]
    [InlineData("7", "7 ")]
    public void RowsWhoseKeysConvertAlikeLeaveTheLaterRecord(string first, string second)
    {
        using var log = Log.Capture();

        Load<RefMap>(Table("Index\tMapName", first + "\tearlier", second + "\tlater"));

        Assert.Equal("later", Assert.Single(RefMap.cacheMap).Value.MapName);
        Assert.Equal(7, RefMap.cacheMap.Keys.Single());
        Assert.Equal(["LoadTable:<map> end !!! cnt:1"], log.Lines.Select(l => l.Text));
    }

    [Fact]
    public void RecordsKeepFileOrderAndNumberRowsFromThree()
    {
        using var log = Log.Capture();

        // The blank line is not a row: the third record is row 5 whatever the file's line numbers.
        Load<RefMap>(Table("Index\tMapName\tFlag", "30\ta", "10\tb", "", "20\tc"));

        // File order, not key order: code that walks the cache sees the rows as they were written.
        Assert.Equal([30, 10, 20], RefMap.cacheMap.Keys);
        Assert.Equal([3, 4, 5], RefMap.cacheMap.Values.Select(r => r.line));
    }

    [Fact]
    public void RowsThatFailAreLoggedAndTheLoadGoesOn()
    {
        using var log = Log.Capture();

        // A text-keyed table whose key column is missing: no row can be stored.
        var parsed = D2TableMgr.LoadTableByText("language", Table("CN\tDE", "你好\tHallo", "再见\tTschüss"), 2, 3);
        // The parser keys rows by their first column, here CN, so both rows parse. Conversion then
        // fails for want of the Key column. The result is still true although nothing was stored.
        Assert.True(D2TableMgr.LoadByTable(RefLanguage.cacheMap, parsed));

        Assert.Empty(RefLanguage.cacheMap);
        var texts = log.Lines.Select(l => l.Text).ToList();
        Assert.Contains("language表第3行解析错误 字段填写错误或是枚举不存在或是存在空行", texts);
        Assert.Contains("language表第4行解析错误 字段填写错误或是枚举不存在或是存在空行", texts);
        Assert.Equal(["LoadTable:<language> end !!! cnt:0", "Table language has no records: what it holds is missing from the game"], texts[^2..]);
    }

    [Fact]
    public void InitLoadsEveryTableInOrderOneFrameEach()
    {
        // A temporary folder with two tables, so the other thirteen take the path for an absent
        // file. The fixture puts the old root back afterwards.
        Assets.Root = Directory.CreateTempSubdirectory("refdata-").FullName;
        Directory.CreateDirectory(Path.Combine(Assets.Root, "refdata"));
        File.WriteAllText(Path.Combine(Assets.Root, "refdata", "floor.txt"), Table("FloorID\tFactory\tGrindRate\tUnlockTime", "1\t1\t1\t0", "2\t1\t1\t5"));
        File.WriteAllText(Path.Combine(Assets.Root, "refdata", "units.txt"), Table("UnitsID\tPart", "1\tK"));
        using var log = Log.Capture();

        int frames = 0;
        var init = RefDataMgr.Instance.Init();
        // Each step loads one table and yields null; the final MoveNext, which returns false, is
        // not counted as a frame.
        while (init.MoveNext())
        {
            Assert.Null(init.Current);
            frames++;
        }

        Assert.Equal(LoadOrder.Length, frames);
        Assert.Equal(0, RefDataMgr.pendings);
        Assert.Equal(2, RefFloor.cacheMap.Count);
        Assert.Equal("K", RefUnits.GetRef(1)?.Part);
        // A table that is present logs one line and an absent one three, so 2 + 13 * 3 = 41 lines
        // are expected between the start and end lines.
        var expected = LoadOrder.SelectMany(name => name switch
        {
            "floor" => ["LoadTable:<floor> end !!! cnt:2"],
            "units" => ["LoadTable:<units> end !!! cnt:1"],
            _ => new[] { "Failed Load_RefData from refdata/" + name, "LoadTable:<" + name + "> end !!! cnt:0", "Table " + name + " has no records: what it holds is missing from the game" },
        });
        Assert.Equal(["RefDataMgr Init Start!!!", .. expected, "RefDataMgr Init End!!!"], log.Lines.Select(l => l.Text));
        Directory.Delete(Assets.Root, recursive: true);
    }

    [Fact]
    public void LookingUpAnAbsentKeyLogsAndReturnsNothing()
    {
        using var log = Log.Capture();

        // The fixture has emptied both caches. The error names the record type, not the table, and
        // a negative key is handled like any other absent one.
        Assert.Null(RefTask.GetRef(1));
        Assert.Null(RefFloor.GetRef(-5));

        Assert.Equal(["error RefTask key:1", "error RefFloor key:-5"], log.Lines.Select(l => l.Text));
    }
}
