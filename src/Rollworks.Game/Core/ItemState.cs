namespace Rollworks.Game.Core;

/// <summary>Whether a view (or a pooled label) is bound to a model.</summary>
public enum ItemState
{
    None = 0,
    InUse = 1,
}
