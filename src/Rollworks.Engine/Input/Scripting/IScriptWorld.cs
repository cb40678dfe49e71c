using Rollworks.Engine.Scene;

namespace Rollworks.Engine.Input.Scripting;

/// <summary>
/// What an input script's names mean, told by the game: which roots a tap searches, in what order,
/// and whether a window is open. The engine knows no window classes of its own.
/// </summary>
public interface IScriptWorld
{
    /// <summary>The roots a <c>tap</c> searches, front first (the open windows from the top down, then world panels).</summary>
    IEnumerable<SceneObject> TapRoots();

    /// <summary>Whether the window of that class is open; null when no window has that name.</summary>
    bool? IsWindowOpen(string window);
}

/// <summary>The script world of the running game; without one, taps search every canvas, front first.</summary>
public static class ScriptWorld
{
    public static IScriptWorld? Current { get; set; }
}
