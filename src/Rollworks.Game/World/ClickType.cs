namespace Rollworks.Game.World;

/// <summary>What the pointer did on a clickable scene object.</summary>
public enum ClickType
{
    Down = 0,
    Up = 1,
    Over = 2,
    Exit = 3,
}
