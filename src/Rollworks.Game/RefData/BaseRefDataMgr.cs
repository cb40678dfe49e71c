using System.Collections;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Resources;
using Rollworks.Game.Core;

namespace Rollworks.Game.RefData;

/// <summary>Loads reference tables from the packaged resources, one routine per table.</summary>
public abstract class BaseRefDataMgr<T> : Singleton<T>
    where T : BaseRefDataMgr<T>, new()
{
    private const string RefDataFolder = "refdata/";

    /// <summary>Tables whose load has started and not finished.</summary>
    public static int pendings { get; private set; }

    /// <summary>A routine that fills <paramref name="_table"/> from "refdata/" + its record name.</summary>
    public IEnumerator Co_LoadGeneric<TKey, TValue>(Dictionary<TKey, TValue> _table)
        where TKey : notnull
        where TValue : RefBase, new()
    {
        pendings++;
        string name = D2TableMgr.TableName<TValue>();
        var parsed = D2TableMgr.LoadTable(name, LoadText(name), 2, 3);
        if (D2TableMgr.LoadByTable(_table, parsed))
        {
            pendings--;
        }

        while (pendings >= 1)
        {
            yield return null;
        }
    }

    private static string? LoadText(string name)
    {
        string path = RefDataFolder + name;
        string? text = Assets.LoadText(path);
        if (text is null)
        {
            Log.Error("Failed Load_RefData from " + path);
        }

        return text;
    }
}
