using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Tests.Support;

/// <summary>What a player does and reads: taps a control where it shows, reads a text.</summary>
internal static class Player
{
    /// <summary>Lets running animations end, then taps the control at the path below <paramref name="root"/>.</summary>
    public static void Tap(SceneObject root, string path)
    {
        Frames.Run(0.3f);
        Frames.Tap(ScreenPoint.Of(root, path));
    }

    public static string Text(SceneObject root, string path) =>
        (root.Find(path) ?? throw new ArgumentException($"'{root.Name}' has no '{path}'.", nameof(path))).GetComponent<Text>()!.Value;

    /// <summary>The text of a language key in the current language.</summary>
    public static string Lang(string key) => RefLanguage.GetValue(key);
}
