using System.Numerics;

namespace Rollworks.Engine.Input.Scripting;

/// <summary>What one line of an input script asks for.</summary>
public enum ScriptVerb
{
    Wait,
    Tap,
    Click,
    Drag,
    Wheel,
    Key,
    Screenshot,
    ExpectOpen,
    ExpectClosed,
    Quit,
}

/// <summary>
/// One line of an input script, read: its verb, its text argument (a control, window, key or file),
/// its points (in the pixels of the default window) and its number (seconds or wheel steps).
/// </summary>
public sealed record ScriptStep(int Line, ScriptVerb Verb, string Text = "", Vector2 From = default, Vector2 To = default, float Number = 0f, Key Key = Key.None);

/// <summary>A script line that cannot be read or played.</summary>
public sealed class ScriptException(int line, string reason) : Exception(reason)
{
    /// <summary>The line number, from 1; 0 for the file as a whole.</summary>
    public int Line { get; } = line;
}
