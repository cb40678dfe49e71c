using System.Globalization;

namespace Rollworks.Engine.Prefs;

/// <summary>The kinds a preference holds; the numbers are the "kind" column of prefs.db.</summary>
public enum PrefKind
{
    Int = 0,
    Float = 1,
    String = 2,
}

/// <summary>
/// One stored preference value. A string may be held as a number and its formatter until it is read
/// or committed, so a balance that changes many times a second makes no text per change.
/// </summary>
internal readonly record struct PrefValue(PrefKind Kind, int Int, float Float, string? String, double Number, NumberFormat? Format)
{
    public static PrefValue Of(int value) => new(PrefKind.Int, value, 0f, null, 0, null);

    public static PrefValue Of(float value) => new(PrefKind.Float, 0, value, null, 0, null);

    public static PrefValue Of(string value) => new(PrefKind.String, 0, 0f, value, 0, null);

    public static PrefValue Formatted(double number, NumberFormat format) => new(PrefKind.String, 0, 0f, null, number, format);

    /// <summary>A string kept as a number that has not been formatted yet.</summary>
    public bool IsDeferred => String is null && Format is not null;

    /// <summary>The text of a string value, formatting a deferred one.</summary>
    public string Text
    {
        get
        {
            if (String is not null)
            {
                return String;
            }

            Span<char> room = stackalloc char[64];
            if (Format!(Number, room, out int written))
            {
                return new string(room[..written]);
            }

            char[] buffer = new char[room.Length * 2];
            return new string(WriteText(ref buffer));
        }
    }

    /// <summary>The text of a string value, a deferred one formatted into <paramref name="buffer"/>, which grows when too small.</summary>
    public ReadOnlySpan<char> WriteText(ref char[] buffer)
    {
        if (String is not null)
        {
            return String;
        }

        int written;
        while (!Format!(Number, buffer, out written))
        {
            // Plain digits of the largest double are 309 characters: a formatter that never fits is at fault.
            buffer = buffer.Length < 1 << 16 ? new char[buffer.Length * 2] : throw new InvalidOperationException($"The format of {Number} never fits");
        }

        return buffer.AsSpan(0, written);
    }

    /// <summary>
    /// Reads a row back. A value that does not fit its kind (edited by hand: digits typed as text under
    /// an integer key, a number under a string key) is kept as text, for the reader to judge; null only
    /// for a value of no kind at all (a blob).
    /// </summary>
    public static PrefValue? FromColumn(long kind, object value) => ((PrefKind)kind, value) switch
    {
        (PrefKind.Int, long l) when l is >= int.MinValue and <= int.MaxValue => Of((int)l),
        (PrefKind.Float, double d) => Of((float)d),
        (PrefKind.Float, long l) => Of((float)l),
        (_, string s) => Of(s),
        (_, long l) => Of(l.ToString(CultureInfo.InvariantCulture)),
        (_, double d) => Of(d.ToString("R", CultureInfo.InvariantCulture)),
        _ => null,
    };
}
