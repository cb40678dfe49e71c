using System.Globalization;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Prefs;
using Rollworks.Game.Economy;

namespace Rollworks.Game.Core;

/// <summary>
/// Reads that check a stored value against what its owner can hold. The game writes only sound values,
/// so anything else was edited in or damaged: it is logged once with its key and the start of what is
/// stored, read as the nearest sound value, and written back corrected so the next start reads it clean.
/// A number stored under another kind than its key's (an integer key holding text) reads as that number.
/// </summary>
public static partial class LocalSave
{
    [ThreadStatic]
    private static char[]? t_amountText;

    /// <summary>Latest moment a timestamp may hold: the end of the calendar the clock can show.</summary>
    public static readonly long MaxTimestamp = TimeMgr.GetTimeStamp(DateTime.MaxValue.AddDays(-2), true);

    /// <summary>An integer within <paramref name="min"/>..<paramref name="max"/>; <paramref name="defaultValue"/> when absent or not a number.</summary>
    public static int GetInt(string key, int defaultValue, int min, int max)
    {
        if (Store.KindOf(key) is not { } kind)
        {
            return defaultValue;
        }

        // Some flags and counters are read every second: a sound integer costs no text.
        if (kind == PrefKind.Int && Store.GetInt(key, defaultValue) is var stored && stored >= min && stored <= max)
        {
            return stored;
        }

        string text = kind == PrefKind.String ? Store.GetString(key, string.Empty) : NumberText(key, kind);
        double number = kind switch
        {
            PrefKind.Int => Store.GetInt(key, 0),
            PrefKind.Float => Store.GetFloat(key, 0),
            _ => double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double parsed) ? parsed : double.NaN,
        };
        if (double.IsNaN(number))
        {
            return Correct(key, text, "not a number", defaultValue, SetInt);
        }

        int value = (int)Math.Clamp(Math.Round(number, MidpointRounding.ToEven), min, max);
        if (value != number)
        {
            return Correct(key, text, $"outside {min}..{max}", value, SetInt);
        }

        return kind == PrefKind.Int ? value : Correct(key, text, "a whole number stored as " + kind, value, SetInt);
    }

    /// <summary>
    /// A record key of a table: one that <paramref name="ids"/> holds; for any other, the default when the
    /// table holds it, else the table's first key (<paramref name="defaultValue"/> when absent, or when
    /// the table is empty). Ids have no order that would make another one nearer.
    /// </summary>
    public static int GetId(string key, int defaultValue, IReadOnlyCollection<int> ids)
    {
        int stored = GetInt(key, defaultValue, int.MinValue, int.MaxValue);
        if (!Store.HasKey(key) || ids.Count == 0 || ids.Contains(stored))
        {
            return stored;
        }

        int sound = ids.Contains(defaultValue) ? defaultValue : ids.First();
        return Correct(key, stored.ToString(CultureInfo.InvariantCulture), "not in the table", sound, SetInt);
    }

    /// <summary>An index of an enum's members; <paramref name="defaultValue"/> for anything else.</summary>
    public static TEnum GetEnum<TEnum>(string key, TEnum defaultValue)
        where TEnum : struct, Enum
    {
        int stored = GetInt(key, EnumNumber.Of(defaultValue), int.MinValue, int.MaxValue);
        var value = EnumNumber.From<TEnum>(stored);
        if (Enum.IsDefined(value))
        {
            return value;
        }

        return Correct(key, stored.ToString(CultureInfo.InvariantCulture), "not a " + typeof(TEnum).Name, defaultValue, (k, v) => SetInt(k, EnumNumber.Of(v)));
    }

    /// <summary>
    /// A stored amount (cash, diamonds, factory coin, mission values), read with <see cref="Util.TryDoubleParse"/>;
    /// 0 when absent. Amounts are finite and never negative: text that is no number, NaN or a negative
    /// amount reads as 0, digits past the double range as the largest amount.
    /// </summary>
    public static double GetAmount(string key)
    {
        if (Store.KindOf(key) is not { } kind)
        {
            return 0;
        }

        // Counters are read on every throw and every second: a sound amount is read without a string.
        if (kind == PrefKind.String)
        {
            var buffer = t_amountText ??= new char[64];
            var shown = Store.GetText(key, "0", ref buffer);
            t_amountText = buffer;
            if (double.TryParse(shown, NumberStyles.Float | NumberStyles.AllowThousands, GameCulture.EnUs, out double sound)
                && SoundAmount(sound) == sound)
            {
                return sound;
            }
        }

        string text = kind == PrefKind.String ? Store.GetString(key, "0") : NumberText(key, kind);
        // The culture writes infinity as a sign, not as "Infinity": the word reads as what it says.
        if ((!Util.TryDoubleParse(text, out double value)
                && !double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value))
            || double.IsNaN(value))
        {
            return Correct(key, text, "not an amount", 0d, SetAmount);
        }

        double amount = SoundAmount(value);
        if (amount != value)
        {
            return Correct(key, text, "not a finite amount of 0 or more", amount, SetAmount);
        }

        return kind == PrefKind.String ? amount : Correct(key, text, "an amount stored as " + kind, amount, SetAmount);
    }

    // Finite and never negative; NaN is told apart by the caller.
    private static double SoundAmount(double value) => Math.Max(0, Amounts.Saturate(value));

    /// <summary>A stored moment in Unix seconds, 0 (absent) up to the calendar's end.</summary>
    public static long GetTimestamp(string key) => GetTimestamp(key, MaxTimestamp);

    /// <summary>
    /// A stored moment in Unix seconds, 0 when absent, within 0..<paramref name="latest"/>: a moment
    /// that cannot lie ahead of the clock (the time the game was left) passes the clock's time plus a
    /// day. Not a whole number reads as 0; beyond the range, the nearest end.
    /// </summary>
    public static long GetTimestamp(string key, long latest)
    {
        if (Store.KindOf(key) is not { } kind)
        {
            return 0;
        }

        string text = kind == PrefKind.String ? Store.GetString(key, "0") : NumberText(key, kind);
        // Digits past the 64-bit range still say which end they are beyond.
        if (!double.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out double value))
        {
            return Correct(key, text, "not a whole number of seconds", 0L, SetTimestamp);
        }

        long moment = (long)Math.Clamp(value, 0, latest);
        if (moment != value || !long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _))
        {
            return Correct(key, text, "outside 0.." + latest.ToString(CultureInfo.InvariantCulture), moment, SetTimestamp);
        }

        return kind == PrefKind.String ? moment : Correct(key, text, "a moment stored as " + kind, moment, SetTimestamp);
    }

    private static string NumberText(string key, PrefKind kind) => kind == PrefKind.Int
        ? Store.GetInt(key, 0).ToString(CultureInfo.InvariantCulture)
        : Store.GetFloat(key, 0).ToString("R", CultureInfo.InvariantCulture);

    private static T Correct<T>(string key, string text, string problem, T value, Action<string, T> write)
    {
        Log.Warning($"{key} holds '{Util.Excerpt(text)}', {problem}; reading {Convert.ToString(value, CultureInfo.InvariantCulture)} and storing that");
        write(key, value);
        return value;
    }
}
