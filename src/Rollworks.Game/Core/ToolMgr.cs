using System.Collections;
using System.Globalization;
using System.Numerics;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Rendering;
using Rollworks.Engine.Routines;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Core;

/// <summary>Formatters of amounts and countdowns, and small colour, random, delay and rotation helpers.</summary>
public sealed class ToolMgr : Singleton<ToolMgr>
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    // A plain dictionary: freezing it cost 30 ms of the start, for a lookup that is rarely made.
    private static readonly Dictionary<string, Color> ColorNames = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = new(1f, 0f, 0f),
        ["cyan"] = new(0f, 1f, 1f),
        ["aqua"] = new(0f, 1f, 1f),
        ["blue"] = new(0f, 0f, 1f),
        ["darkblue"] = Color.FromBytes(0x00, 0x00, 0xA0),
        ["lightblue"] = Color.FromBytes(0xAD, 0xD8, 0xE6),
        ["purple"] = Color.FromBytes(0x80, 0x00, 0x80),
        ["yellow"] = new(1f, 1f, 0f),
        ["lime"] = new(0f, 1f, 0f),
        ["fuchsia"] = new(1f, 0f, 1f),
        ["magenta"] = new(1f, 0f, 1f),
        ["white"] = Color.White,
        ["silver"] = Color.FromBytes(0xC0, 0xC0, 0xC0),
        ["grey"] = Color.FromBytes(0x80, 0x80, 0x80),
        ["gray"] = Color.FromBytes(0x80, 0x80, 0x80),
        ["black"] = Color.Black,
        ["orange"] = Color.FromBytes(0xFF, 0xA5, 0x00),
        ["brown"] = Color.FromBytes(0xA5, 0x2A, 0x2A),
        ["maroon"] = Color.FromBytes(0x80, 0x00, 0x00),
        ["green"] = Color.FromBytes(0x00, 0x80, 0x00),
        ["olive"] = Color.FromBytes(0x80, 0x80, 0x00),
        ["navy"] = Color.FromBytes(0x00, 0x00, 0x80),
        ["teal"] = Color.FromBytes(0x00, 0x80, 0x80),
    };

    /// <summary>How <see cref="ACNum"/> and <see cref="ACNumToRound"/> write amounts from 10^unitCount up (the player's choice).</summary>
    public static NumberNotation Notation { get; set; }

    /// <summary>
    /// Short form of an amount: below 10^<paramref name="unitCount"/> as is (one decimal when
    /// <paramref name="getFloat"/>), else in the <see cref="Notation"/> chosen; with suffixes, divided by
    /// 1000 until below that, with up to two decimals (trailing zeros dropped) and the unit suffix.
    /// </summary>
    public static string ACNum(double num, bool getFloat, int unitCount)
    {
        Span<char> buffer = stackalloc char[AmountChars];
        return new string(FormatACNum(num, getFloat, unitCount, buffer));
    }

    /// <summary>Room for any amount's short form: a double written out in full is at most 311 characters.</summary>
    public const int AmountChars = 512;

    /// <summary>
    /// <see cref="ACNum"/> written into <paramref name="buffer"/> (<see cref="AmountChars"/> long) rather than a
    /// new string, so a text redrawn on every cash change can compare before it allocates.
    /// </summary>
    public static ReadOnlySpan<char> FormatACNum(double num, bool getFloat, int unitCount, Span<char> buffer)
    {
        int n;
        if (!double.IsFinite(num))
        {
            num.TryFormat(buffer, out n, default, Invariant); // dividing an infinity by 1000 would never end
            return buffer[..n];
        }

        double limit = Math.Pow(10, unitCount);
        if (num >= limit && Notation != NumberNotation.Suffix)
        {
            return PowerOfTen.Format(num, Notation);
        }

        if (num < limit || LastUnit < 1)
        {
            num.TryFormat(buffer, out n, getFloat ? "#0.0" : "#0", Invariant);
            return buffer[..n];
        }

        int c = 0;
        do
        {
            num /= 1000;
            c++;
        }
        while (num >= limit && c < LastUnit);

        string pattern = num < 100 ? "#0.00" : (int)((num - Math.Truncate(num)) * 10) > 0 ? "#0.0" : "#0";
        num.TryFormat(buffer, out n, pattern, Invariant);
        if (pattern != "#0")
        {
            n = TrimDecimals(buffer[..n]);
        }

        string unit = GetUnit(c);
        unit.AsSpan().CopyTo(buffer[n..]);
        return buffer[..(n + unit.Length)];
    }

    /// <summary>Short form rounded to a whole number.</summary>
    public static string ACNumToRound(double num, int unitCount)
    {
        if (!double.IsFinite(num))
        {
            return num.ToString(Invariant);
        }

        double limit = Math.Pow(10, unitCount);
        if (num >= limit && Notation != NumberNotation.Suffix)
        {
            return PowerOfTen.Format(num, Notation);
        }

        int c = 0;
        while (num >= limit && c < LastUnit)
        {
            num /= 1000;
            c++;
        }

        return num.ToString("0", Invariant) + GetUnit(c);
    }

    // Thousands are divided out only while a suffix says so: without the unit table, in plain digits.
    private static int LastUnit => RefUnits.cacheMap.Count - 1;

    /// <summary>
    /// Suffix number <paramref name="Units"/> (1 = thousands): the unit record with key Units - 1, while
    /// Units is below the number of records; otherwise "".
    /// </summary>
    public static string GetUnit(int Units)
    {
        if (Units < 1 || Units >= RefUnits.cacheMap.Count)
        {
            return string.Empty;
        }

        return RefUnits.GetRef(Units - 1)?.Part ?? string.Empty;
    }

    /// <summary>"mm:ss" of a count of seconds; "--:--" for 0 unless <paramref name="containZero"/>.</summary>
    public static string GetTimeDesc(float _second, bool containZero)
    {
        if (_second == 0f && !containZero)
        {
            return "--:--";
        }

        int t = Math.Max(0, (int)_second); // an overdue countdown shows 00:00, not a negative time
        int m = t / 60;
        int s = t % 60;
        string minutes = (t < 600 ? "0" : string.Empty) + m.ToString(Invariant);
        string seconds = (s < 10 ? "0" : string.Empty) + s.ToString(Invariant);
        return string.Format(Invariant, "{0}:{1}", minutes, seconds);
    }

    /// <summary>"#rrggbb", "#rrggbbaa" or a colour name; logs and gives transparent black otherwise.</summary>
    public static Color HexToColor(string hex)
    {
        if (hex is not null
            && ((hex.StartsWith('#') && Color.TryParse(hex, out var color)) || ColorNames.TryGetValue(hex, out color)))
        {
            return color;
        }

        Log.Error("Hex " + hex + " To Color Failed!");
        return Color.Clear;
    }

    /// <summary>A uniformly random integer with <paramref name="min"/> ≤ value ≤ <paramref name="max"/>.</summary>
    public static int RangeWithMax(int min, int max)
    {
        if (min > max)
        {
            Log.Warning($"RangeWithMax({min}, {max}): the bounds are reversed; swapping them");
            (min, max) = (max, min);
        }

        return GameRandom.Instance.RangeWithMax(min, max);
    }

    /// <summary>Calls <paramref name="callBack"/> after <paramref name="delayTime"/> seconds of game time.</summary>
    public static RoutineHandle DelayCallBack(Action callBack, float delayTime) => CoDelegator.StartRoutine(Delay(callBack, delayTime));

    /// <summary>Rotates <paramref name="pos1"/> about <paramref name="centerPos"/> by <paramref name="angle"/> degrees,
    /// about the vertical axis when <paramref name="yAxis"/>, else in the x-y plane.</summary>
    public static Vector3 GetRotPos(Vector3 pos1, Vector3 centerPos, float angle, bool yAxis)
    {
        float a = angle * MathF.PI / 180f;
        float cos = MathF.Cos(a);
        float sin = MathF.Sin(a);
        float dx = pos1.X - centerPos.X;
        if (yAxis)
        {
            float dz = pos1.Z - centerPos.Z;
            return new Vector3(centerPos.X + (dx * cos) - (dz * sin), centerPos.Y, centerPos.Z + (dz * cos) + (dx * sin));
        }

        float dy = pos1.Y - centerPos.Y;
        return new Vector3(centerPos.X + (dx * cos) - (dy * sin), centerPos.Y + (dy * cos) + (dx * sin), centerPos.Z);
    }

    private static IEnumerator Delay(Action callBack, float delayTime)
    {
        yield return new WaitSeconds(delayTime);
        callBack();
    }

    // "1.50" -> "1.5", "2.00" -> "2": drop trailing zeros, then a bare decimal point; the length kept.
    private static int TrimDecimals(ReadOnlySpan<char> s)
    {
        int end = s.Length;
        while (end > 1)
        {
            char last = s[end - 1];
            if (last == '0')
            {
                end--;
                continue;
            }

            if (!char.IsAsciiDigit(last))
            {
                end--;
            }

            break;
        }

        return end;
    }
}
