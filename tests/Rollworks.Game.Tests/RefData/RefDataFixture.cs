using Rollworks.Engine.Resources;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Tests.RefData;

/// <summary>Empties every table cache before and after a test, and restores the resource folder.</summary>
public abstract class RefDataFixture : GameTest
{
    private readonly string _assetsRoot = Assets.Root;

    protected RefDataFixture() => ClearTables();

    public override void Dispose()
    {
        Assets.Root = _assetsRoot;
        ClearTables();
        base.Dispose();
    }

    /// <summary>Parses a table text and fills <typeparamref name="T"/>'s cache from it.</summary>
    protected static void Load<T>(string text)
        where T : RefRecord<T>, new()
    {
        RefRecord<T>.cacheMap.Clear();
        D2TableMgr.LoadByTable(RefRecord<T>.cacheMap, D2TableMgr.LoadTableByText(typeof(T).Name, text, 2, 3));
    }

    /// <summary>Parses a language table text into the language cache.</summary>
    protected static void LoadLanguage(string text) =>
        D2TableMgr.LoadByTable(RefLanguage.cacheMap, D2TableMgr.LoadTableByText("language", text, 2, 3));

    /// <summary>A table text: a comment line, the column line, then the rows, joined with line feeds.</summary>
    protected static string Table(string columns, params string[] rows) =>
        string.Join("\n", ["authors' notes", columns, .. rows]) + "\n";

    private static void ClearTables()
    {
        RefLanguage.cacheMap.Clear();
        RefAchievement.cacheMap.Clear();
        RefBoost.cacheMap.Clear();
        RefCEO.cacheMap.Clear();
        RefCEOSkill.cacheMap.Clear();
        RefFloor.cacheMap.Clear();
        RefMap.cacheMap.Clear();
        RefMission.cacheMap.Clear();
        RefProduct.cacheMap.Clear();
        RefShop.cacheMap.Clear();
        RefSign.cacheMap.Clear();
        RefSpin.cacheMap.Clear();
        RefTask.cacheMap.Clear();
        RefTipGift.cacheMap.Clear();
        RefTipGuide.cacheMap.Clear();
        RefUnits.cacheMap.Clear();
        RefUpgrade.cacheMap.Clear();
        RefWorld.cacheMap.Clear();
    }
}
