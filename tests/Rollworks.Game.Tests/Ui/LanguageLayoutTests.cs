/*
 * Restarts the game over a prepared save for each language and view, opens the view, and checks
 * that the expected window is in front and fully on screen. The view list and the opening actions
 * come from LanguageScreenshotTests, so both classes cover the same cases.
 */
using Rollworks.Game.Core;
using Rollworks.Game.Platform;
using Rollworks.Game.Tests.Hud;
using Rollworks.Game.Tests.Support;
using Rollworks.Game.Ui.Framework;
using Rollworks.Game.Ui.Hud;

namespace Rollworks.Game.Tests.Ui;

/// <summary>
/// The views of <see cref="LanguageScreenshotTests"/> in the languages whose scripts need shaping or run long,
/// played headless at 540 x 960 and read from their laid-out rectangles.
/// </summary>
public sealed class LanguageLayoutTests : StartedGame
{
    public static TheoryData<int, string, string> Views() => LanguageScreenshotTests.Views();

    [Theory]
    [MemberData(nameof(Views))]
    public void EachViewShowsInFrontInTheLanguageWithEveryTextAndButtonOnScreen(int language, string tag, string view)
    {
        // Language, floor levels and gold are written as part of the restart, so the game reads
        // them as it would a player's save.
        RestartOver(() =>
        {
            LocalSave.SetInt(SettingsMgr.CUR_LANGUAGE_KEY, language);
            foreach (var (floor, level) in (ReadOnlySpan<(int, int)>)[(1, 12), (2, 5), (3, 1)])
            {
                LocalSave.SetInt(SaveKeys.FloorLevel(floor, 1), level);
            }

            LocalSave.SetAmount(SaveKeys.Gold, 1_234_567);
        });
        // The services are replaced after the restart and before the view opens, and InitIAP then
        // runs against the new store.
        SDKBundle.Ads = new DesktopAdService(); // the window run's on-screen simulations
        SDKBundle.Store = new DesktopStoreService();
        MyIAPManager.Instance.InitIAP();

        LanguageScreenshotTests.Open(view)();
        Frames.Run(1.5f);

        Assert.Equal(language, SettingsMgr.CurLang);
        // The banner view also starts a purchase, so its dialog is the window expected in front.
        // Views without a case of their own take the last entry in the open list.
        BaseWindow front = view switch
        {
            "hud" => TopDataWindow.Instance!,
            "ad" => AdVideoWindow.Instance!,
            "banner" => PurchaseConfirmWindow.Instance!,
            _ => WindowMgr.Instance.GetWindow(WindowMgr.Instance.openList[^1])!,
        };
        Assert.True(view != "language" || front is LanguageWindow, $"the {tag} language list is not in front");
        Sight.AssertInFront(front);
    }
}
