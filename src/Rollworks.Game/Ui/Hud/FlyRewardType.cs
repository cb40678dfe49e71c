namespace Rollworks.Game.Ui.Hud;

/// <summary>What the flying reward offers; also the kind of a boost timer row.</summary>
public enum FlyRewardType
{
    Coin = 0,
    Boost = 1,
}
