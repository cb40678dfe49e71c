using Rollworks.Engine.Scene;

namespace Rollworks.Game.Ui.Framework;

/// <summary>The component on every window's root; the window framework gives it its open and close steps.</summary>
public abstract class BaseWindow : Component
{
}
