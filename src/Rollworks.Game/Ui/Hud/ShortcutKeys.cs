using Rollworks.Engine.Input;
using Rollworks.Engine.Scene;

namespace Rollworks.Game.Ui.Hud;

/// <summary>Runs the shortcut of each key pressed this frame.</summary>
public sealed class ShortcutKeys : Component
{
    protected override void Update()
    {
        // Indexed loops: enumerating the read-only lists boxes an enumerator every frame.
        var all = Shortcuts.All;
        for (int s = 0; s < all.Count; s++)
        {
            var bindings = all[s].Bindings;
            for (int b = 0; b < bindings.Count; b++)
            {
                var (key, press) = bindings[b];
                if (Input.IsKeyPressed(key))
                {
                    press();
                }
            }
        }
    }
}
