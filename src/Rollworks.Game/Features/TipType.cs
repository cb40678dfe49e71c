namespace Rollworks.Game.Features;

/// <summary>The two families of tip buttons.</summary>
public enum TipType
{
    Guide = 0,
    Gift = 1,
}
