using Rollworks.Engine.Input;
using Rollworks.Engine.Scene;

namespace Rollworks.Game.Ui.Hud;

/// <summary>Runs the shortcut of each key pressed this frame.</summary>
public sealed class ShortcutKeys : Component
{
    protected override void Update()
    {
        foreach (var shortcut in Shortcuts.All)
        {
            foreach (var (key, press) in shortcut.Bindings)
            {
                if (Input.IsKeyPressed(key))
                {
                    press();
                }
            }
        }
    }
}
