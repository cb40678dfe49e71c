using Rollworks.Engine.Hosting;
using Rollworks.Engine.Ui;
using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Ui.Hud;

/// <summary>
/// The band of the screen where the world shows: below the top bar, above the bottom panel and the
/// banner, in screen pixels from the top. It follows the window size and the banner as they change.
/// </summary>
public static class HudFreeArea
{
    /// <summary>Pixels kept clear between a framed card and the panels.</summary>
    public const float Margin = 8f;

    public const string TopBarPath = "Root/up";
    public const string BottomPanelPath = "Root/Bottom";
    public const string BannerPath = "Root";

    /// <summary>The top and bottom of the free band; the whole screen when no panel is open.</summary>
    public static (float Top, float Bottom) Current()
    {
        float top = 0f;
        float bottom = Screen.Height;
        if (OpenRect(nameof(TopDataWindow), TopBarPath) is { } bar)
        {
            top = MathF.Max(top, bar.YMax);
        }

        if (OpenRect(nameof(MainWindow), BottomPanelPath) is { } panel)
        {
            bottom = MathF.Min(bottom, panel.Y);
        }

        if (OpenRect(nameof(AdBannerWindow), BannerPath) is { } banner)
        {
            bottom = MathF.Min(bottom, banner.Y);
        }

        return (top + Margin, MathF.Max(top + Margin, bottom - Margin));
    }

    // Read only from windows already built: asking for one here must not build it.
    private static Rect? OpenRect(string window, string path) =>
        WindowMgr.Instance.allList.GetValueOrDefault(window) is { hasOpen: true } w
        && w.SceneObject.Find(path) is { ActiveInHierarchy: true } o
        && o.GetComponent<RectTransform>() is { } rect
            ? rect.GetScreenRect()
            : null;
}
