using Rollworks.Engine.Input;

namespace Rollworks.Game.Ui.Hud;

/// <summary>
/// One line of the shortcut overlay: the keys as printed (<paramref name="Legend"/>, a language key
/// where it is a word), what they do (<paramref name="Desc"/>, a language key) and each key's action.
/// </summary>
public sealed record Shortcut(string Legend, string Desc, IReadOnlyList<(Key Key, Action Press)> Bindings);
