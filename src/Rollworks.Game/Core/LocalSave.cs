using System.Globalization;
using System.Text.Json;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Prefs;

namespace Rollworks.Game.Core;

/// <summary>
/// The game's facade over the preference store. Every write reaches the store's memory at once and
/// the file within about a second; <see cref="SaveData"/> commits now. Encodings on top of the three
/// stored kinds: booleans as 1/0, amounts and timestamps as decimal strings, dates as en-US text.
/// </summary>
public static partial class LocalSave
{
    // Amounts are formatted when read or committed, not on every change of the balance.
    private static readonly NumberFormat WholeDigitsFormat = WholeDigits;

    private static PrefsStore Store => Prefs.Store;

    public static int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    /// <summary>Key = the text of <paramref name="obj"/>; for an enum value, its name.</summary>
    public static int GetInt(object obj, int defaultValue) => Store.GetInt(KeyOf(obj), defaultValue);

    public static void SetInt(object obj, int value) => Store.SetInt(KeyOf(obj), value);

    public static float GetFloat(string key, float defaultValue) => Store.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static string GetString(string key, string defaultValue) => Store.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    /// <summary>Only a stored 1 is true (also "1" stored as text: the checked integer read).</summary>
    public static bool GetBool(string key, bool defaultValue) => GetInt(key, defaultValue ? 1 : 0, int.MinValue, int.MaxValue) == 1;

    public static void SetBool(string key, bool value) => Store.SetInt(key, value ? 1 : 0);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteWithKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Commits every change to disk now.</summary>
    public static void SaveData() => Store.Flush();

    /// <summary>Why progress is not reaching the disk now (<see cref="PrefsProblem.None"/> while it is).</summary>
    public static PrefsProblem SaveProblem => Store.Problem;

    /// <summary>Commits every change to disk now.</summary>
    public static void SaveAll() => Store.Flush();

    /// <summary>Writes <c>{"target":[...]}</c>.</summary>
    public static void SetList<T>(string key, List<T> list) =>
        Store.SetString(key, JsonSerializer.Serialize(new Serialization<T>(list)));

    /// <summary>The stored list; a new empty list when absent, empty or unreadable (nothing is written).</summary>
    public static List<T> GetList<T>(string key)
    {
        string text = Store.GetString(key, string.Empty);
        if (text.Length == 0)
        {
            return [];
        }

        string problem;
        try
        {
            // "null" or a null "target" parse without an error but hold no list.
            if (JsonSerializer.Deserialize<Serialization<T>>(text)?.ToList() is { } list)
            {
                return list;
            }

            problem = "it holds no list";
        }
        catch (JsonException e)
        {
            problem = e.Message;
        }

        Log.Error($"{key} is not a stored list: {problem}");
        return [];
    }

    /// <summary>
    /// An amount (cash, diamonds, factory coin, mission values) as a whole number in plain digits, halves
    /// away from zero like the number format "0". That format stops at 15 significant digits, so a
    /// balance past 10^15 would come back changed: the digits written are the shortest that read back
    /// as the same double, padded with zeros.
    /// </summary>
    public static void SetAmount(string key, double value) => Store.SetFormatted(key, value, WholeDigitsFormat);

    /// <summary>A moment in Unix seconds, as a decimal string.</summary>
    public static void SetTimestamp(string key, long unixSeconds) =>
        Store.SetString(key, unixSeconds.ToString(CultureInfo.InvariantCulture));

    /// <summary>A calendar date in its en-US text form ("12/18/2026 12:00:00 AM").</summary>
    public static void SetDate(string key, DateTime value) => Store.SetString(key, value.ToString(GameCulture.EnUs));

    /// <summary>The stored date; false when absent or unreadable.</summary>
    public static bool TryGetDate(string key, out DateTime value)
    {
        value = default;
        return Store.HasKey(key)
            && DateTime.TryParse(Store.GetString(key, string.Empty), GameCulture.EnUs, DateTimeStyles.AllowWhiteSpaces, out value);
    }

    private static string KeyOf(object obj) => obj.ToString() ?? string.Empty;

    // Cash changes with every ball: the text is written into the caller's room, without allocating.
    private static bool WholeDigits(double value, Span<char> destination, out int written)
    {
        double whole = Math.Round(value, MidpointRounding.AwayFromZero);
        if (!double.IsFinite(whole))
        {
            return value.TryFormat(destination, out written, "0", GameCulture.EnUs);
        }

        // Round-trip form: plain digits, or "d.dddE+nn" for the large ones.
        if (!whole.TryFormat(destination, out written, "R", CultureInfo.InvariantCulture))
        {
            return false;
        }

        ReadOnlySpan<char> text = destination[..written];
        int e = text.IndexOf('E');
        if (e < 0)
        {
            return true;
        }

        bool negative = text[0] == '-';
        ulong digits = 0;
        foreach (char c in text[(negative ? 1 : 0)..e])
        {
            if (c != '.')
            {
                digits = (digits * 10) + (ulong)(c - '0');
            }
        }

        int exponent = int.Parse(text[(e + 1)..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        int size = (negative ? 1 : 0) + exponent + 1;
        written = 0;
        if (size > destination.Length)
        {
            return false;
        }

        int at = 0;
        if (negative)
        {
            destination[at++] = '-';
        }

        digits.TryFormat(destination[at..], out int length, default, CultureInfo.InvariantCulture);
        destination[(at + length)..size].Fill('0');
        written = size;
        return true;
    }
}
