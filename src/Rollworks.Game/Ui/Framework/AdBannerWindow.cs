using Rollworks.Engine.Ui;

namespace Rollworks.Game.Ui.Framework;

/// <summary>The simulated banner advertisement: a strip along the bottom, as tall as the ad service says.</summary>
public sealed class AdBannerWindow : BaseWindowWrapper<AdBannerWindow>, IPublisherOverlay
{
    public bool CoversScreen => false;

    private float height;

    /// <summary>Shows the strip, <paramref name="bannerHeight"/> canvas units tall.</summary>
    public static void Show(float bannerHeight)
    {
        if (Instance is { } window)
        {
            window.height = bannerHeight;
            WindowMgr.Instance.OpenWindow<AdBannerWindow>();
        }
    }

    protected override void OnPreOpen()
    {
        if (SceneObject.FindChild("Root")?.GetComponent<RectTransform>() is { } strip)
        {
            strip.SetHeight(height);
        }
    }
}
