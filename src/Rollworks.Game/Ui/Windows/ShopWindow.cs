using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Ui.Windows;

/// <summary>The shop: advertisement removal, diamond packs, time warps and boosts.</summary>
public sealed class ShopWindow : BaseWindowWrapper<ShopWindow>
{
    /// <summary>The page asked for by the last <see cref="OpenWindow"/>.</summary>
    public ShopPageType pageType { get; private set; }

    /// <summary>Opens the shop on <paramref name="page"/>.</summary>
    public static void OpenWindow(ShopPageType page)
    {
        if (Instance is { } shop)
        {
            shop.pageType = page;
        }

        WindowMgr.Instance.OpenWindow<ShopWindow>();
    }
}
