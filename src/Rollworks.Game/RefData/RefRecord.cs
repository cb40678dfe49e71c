using System.Globalization;
using Rollworks.Engine.Diagnostics;

namespace Rollworks.Game.RefData;

/// <summary>A record of an integer-keyed table: the whole table lives in <see cref="cacheMap"/>.</summary>
public abstract class RefRecord<T> : RefBase
    where T : RefRecord<T>, new()
{
    /// <summary>Every row of the table by key, in file order.</summary>
    public static readonly Dictionary<int, T> cacheMap = [];

    /// <summary>The record stored under <paramref name="id"/>; logs and returns null when the table has none.</summary>
    public static T? GetRef(int id)
    {
        if (cacheMap.TryGetValue(id, out var record))
        {
            return record;
        }

        Log.Error("error " + typeof(T).Name + " key:" + id.ToString(CultureInfo.InvariantCulture));
        return null;
    }
}
