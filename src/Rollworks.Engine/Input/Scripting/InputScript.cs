/*
 * Turns the text of an input script into the list of steps that ScriptPlayer plays, keeping no
 * state between calls. Parse trims and numbers the lines, ParseLine chooses a step by the first
 * word, and the small helpers below it check the arguments. Whatever they reject surfaces as a
 * ScriptException with the line number, so one bad line refuses the whole script before any step
 * runs. Names of controls and windows are not checked here; they are looked up when their step is
 * played.
 */
using System.Globalization;
using System.Numerics;

namespace Rollworks.Engine.Input.Scripting;

/// <summary>
/// Reads an input script: one command a line, blank lines and lines starting with '#' skipped.
/// Points are pixels of the default 540 x 960 window; numbers are read the same in every locale.
/// </summary>
public static class InputScript
{
    /// <summary>Reads every line; the first line that cannot be read throws with its number and why.</summary>
    public static IReadOnlyList<ScriptStep> Parse(string text)
    {
        var steps = new List<ScriptStep>();
        // Windows line ends work too: the '\r' left by this split goes with the Trim below.
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length > 0 && !line.StartsWith('#'))
            {
                steps.Add(ParseLine(i + 1, line));
            }
        }

        return steps;
    }

    private static ScriptStep ParseLine(int n, string line)
    {
        // Only the first space ends the verb, so "tap Play Button" keeps "Play Button" whole as
        // its name.
        int space = line.IndexOf(' ', StringComparison.Ordinal);
        string verb = space < 0 ? line : line[..space];
        string rest = space < 0 ? string.Empty : line[(space + 1)..].Trim();
        return verb switch
        {
            "wait" => new(n, ScriptVerb.Wait, Number: Seconds(n, Numbers(n, rest, 1, "wait SECONDS")[0])),
            "tap" => new(n, ScriptVerb.Tap, Text(n, rest, "tap NAME")),
            "click" => Click(n, rest),
            "drag" => Drag(n, rest),
            "wheel" => new(n, ScriptVerb.Wheel, Number: Numbers(n, rest, 1, "wheel STEPS")[0]),
            "key" => new(n, ScriptVerb.Key, Key: KeyNamed(n, Text(n, rest, "key NAME"))),
            "screenshot" => new(n, ScriptVerb.Screenshot, Text(n, rest, "screenshot FILE")),
            "expect-open" => new(n, ScriptVerb.ExpectOpen, Text(n, rest, "expect-open WINDOW")),
            "expect-closed" => new(n, ScriptVerb.ExpectClosed, Text(n, rest, "expect-closed WINDOW")),
            "quit" when rest.Length == 0 => new(n, ScriptVerb.Quit),
            "quit" => throw new ScriptException(n, "quit takes nothing after it"),
            _ => throw new ScriptException(n, $"unknown command '{verb}'"),
        };
    }

    private static ScriptStep Click(int n, string rest)
    {
        var v = Numbers(n, rest, 2, "click X Y");
        return new(n, ScriptVerb.Click, From: new Vector2(v[0], v[1]));
    }

    private static ScriptStep Drag(int n, string rest)
    {
        var v = Numbers(n, rest, 5, "drag X1 Y1 X2 Y2 SECONDS");
        return new(n, ScriptVerb.Drag, From: new Vector2(v[0], v[1]), To: new Vector2(v[2], v[3]), Number: Seconds(n, v[4]));
    }

    private static string Text(int n, string rest, string usage) =>
        rest.Length > 0 ? rest : throw new ScriptException(n, $"expected '{usage}'");

    private static float[] Numbers(int n, string rest, int count, string usage)
    {
        var words = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length != count)
        {
            throw new ScriptException(n, $"expected '{usage}'");
        }

        var values = new float[count];
        for (int i = 0; i < count; i++)
        {
            // The finite check rejects "NaN", "Infinity" and overflow such as "1e999", which
            // TryParse accepts; an endless wait would never finish.
            if (!float.TryParse(words[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]) || !float.IsFinite(values[i]))
            {
                throw new ScriptException(n, $"'{words[i]}' is not a number (expected '{usage}')");
            }
        }

        return values;
    }

    private static float Seconds(int n, float value) =>
        value >= 0f ? value : throw new ScriptException(n, "a time cannot be negative");

    // Letters and digits by themselves ("key A", "key 7"), other keys by their name ("key Escape").
    private static Key KeyNamed(int n, string name)
    {
        // An enum name cannot start with a digit, so "7" is looked up as "Digit7".
        string enumName = name.Length == 1 && char.IsAsciiDigit(name[0]) ? "Digit" + name : name;
        // Matching against the names keeps out numeric text such as "12", which Enum.Parse alone
        // would accept. None is excluded because the player reads it as no key pressed.
        var known = Array.Find(Enum.GetNames<Key>(), k => k != nameof(Key.None) && k.Equals(enumName, StringComparison.OrdinalIgnoreCase));
        return known is not null ? Enum.Parse<Key>(known) : throw new ScriptException(n, $"unknown key '{name}'");
    }
}
