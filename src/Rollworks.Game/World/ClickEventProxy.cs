using Rollworks.Engine.Physics;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Templates;

namespace Rollworks.Game.World;

/// <summary>Turns pointer presses, releases, hovering and leaving on this object's collider into <see cref="ClickType"/> calls.</summary>
public sealed class ClickEventProxy : Component, IColliderPointerListener
{
    [NotInTemplate]
    public Action<ClickType>? eventAction;

    public void ColliderPointerDown() => eventAction?.Invoke(ClickType.Down);

    public void ColliderPointerUp() => eventAction?.Invoke(ClickType.Up);

    public void ColliderPointerOver() => eventAction?.Invoke(ClickType.Over);

    public void ColliderPointerExit() => eventAction?.Invoke(ClickType.Exit);

    protected override void OnEnabled() => ColliderPointer.Install();
}
