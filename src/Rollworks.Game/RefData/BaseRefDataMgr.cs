using System.Collections;
using Rollworks.Game.Core;

namespace Rollworks.Game.RefData;

/// <summary>Loads reference tables from the packaged resources, one routine per table.</summary>
public abstract class BaseRefDataMgr<T> : Singleton<T>
    where T : BaseRefDataMgr<T>, new()
{
    /// <summary>Tables whose load has started and not finished.</summary>
    public static int pendings { get; private set; }

    /// <summary>A routine that fills <paramref name="_table"/> from "refdata/" + its record name.</summary>
    public IEnumerator Co_LoadGeneric<TKey, TValue>(Dictionary<TKey, TValue> _table)
        where TKey : notnull
        where TValue : RefBase, new()
    {
        pendings++;
        string name = D2TableMgr.TableName<TValue>();
        var parsed = D2TableMgr.LoadTable(name, LocalAssetMgr.Load_RefData(name, null), 2, 3);
        if (D2TableMgr.LoadByTable(_table, parsed))
        {
            pendings--;
        }

        while (pendings >= 1)
        {
            yield return null;
        }
    }
}
