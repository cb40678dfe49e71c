namespace Rollworks.Game.Ui.Windows;

/// <summary>The page the shop opens on.</summary>
public enum ShopPageType
{
    NoAds = 0,
    IAP = 1,
    TimeWarp = 2,
    Boost = 3,
}
