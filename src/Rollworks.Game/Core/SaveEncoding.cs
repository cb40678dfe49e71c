namespace Rollworks.Game.Core;

/// <summary>How a <see cref="Saved{T}"/> value is read from and written to the store.</summary>
/// <param name="read">The key and the value for an absent key give the value read.</param>
/// <param name="write">Stores the value under the key.</param>
public sealed class SaveEncoding<T>(Func<string, T, T> read, Action<string, T> write)
{
    public T Read(string key, T fallback) => read(key, fallback);

    public void Write(string key, T value) => write(key, value);
}

/// <summary>The encodings the save uses (see <see cref="LocalSave"/> for their stored forms and checks).</summary>
public static class SaveEncoding
{
    /// <summary>A stored integer as it is, unchecked.</summary>
    public static readonly SaveEncoding<int> Int = new(LocalSave.GetInt, LocalSave.SetInt);

    /// <summary>An integer of 0 or more.</summary>
    public static readonly SaveEncoding<int> Count = IntIn(0, int.MaxValue);

    /// <summary>1 or 0.</summary>
    public static readonly SaveEncoding<bool> Bool = new(LocalSave.GetBool, LocalSave.SetBool);

    /// <summary>A finite amount of 0 or more, in plain digits.</summary>
    public static readonly SaveEncoding<double> Amount = new(
        (key, fallback) => LocalSave.HasKey(key) ? LocalSave.GetAmount(key) : fallback, LocalSave.SetAmount);

    /// <summary>Unix seconds up to the calendar's end, as a decimal string.</summary>
    public static readonly SaveEncoding<long> Moment = new(
        (key, fallback) => LocalSave.HasKey(key) ? LocalSave.GetTimestamp(key) : fallback, LocalSave.SetTimestamp);

    /// <summary>A moment that has already happened: at most a day ahead of the clock when read.</summary>
    public static readonly SaveEncoding<long> PastMoment = new(
        (key, fallback) => LocalSave.HasKey(key) ? LocalSave.GetTimestamp(key, TimeMgr.LatestPastMoment) : fallback, LocalSave.SetTimestamp);

    /// <summary>A calendar date in en-US text; one that does not read as a date reads as the fallback.</summary>
    public static readonly SaveEncoding<DateTime> Date = new(
        (key, fallback) => LocalSave.TryGetDate(key, out var date) ? date : fallback, LocalSave.SetDate);

    public static readonly SaveEncoding<string> Text = new(LocalSave.GetString, LocalSave.SetString);

    /// <summary>An integer within <paramref name="min"/>..<paramref name="max"/>.</summary>
    public static SaveEncoding<int> IntIn(int min, int max) => IntIn(() => (min, max));

    /// <summary>An integer within a range known only when it is read.</summary>
    public static SaveEncoding<int> IntIn(Func<(int Min, int Max)> range) => new(
        (key, fallback) =>
        {
            var (min, max) = range();
            return LocalSave.GetInt(key, fallback, min, max);
        },
        LocalSave.SetInt);

    /// <summary>A record key of a table, read against the table as it is then.</summary>
    public static SaveEncoding<int> Id(Func<IReadOnlyCollection<int>> ids) => new(
        (key, fallback) => LocalSave.GetId(key, fallback, ids()), LocalSave.SetInt);

    /// <summary>An enum member as its number; a number no member has reads as the fallback.</summary>
    public static SaveEncoding<TEnum> Enum<TEnum>()
        where TEnum : struct, Enum => new(LocalSave.GetEnum, (key, value) => LocalSave.SetInt(key, EnumNumber.Of(value)));

    /// <summary>An enum member as its number, within <paramref name="min"/>..<paramref name="max"/>.</summary>
    public static SaveEncoding<TEnum> EnumIn<TEnum>(TEnum min, TEnum max)
        where TEnum : struct, Enum
    {
        var numbers = IntIn(EnumNumber.Of(min), EnumNumber.Of(max));
        return new(
            (key, fallback) => EnumNumber.From<TEnum>(numbers.Read(key, EnumNumber.Of(fallback))),
            (key, value) => LocalSave.SetInt(key, EnumNumber.Of(value)));
    }
}
