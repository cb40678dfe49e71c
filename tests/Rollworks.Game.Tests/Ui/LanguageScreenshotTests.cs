using Rollworks.Engine.Prefs;
using Rollworks.Engine.Scene;
using Rollworks.Game.Core;
using Rollworks.Game.Platform;
using Rollworks.Game.Tests.Support;
using Rollworks.Game.Ui.Framework;
using Rollworks.Game.Ui.Windows;

namespace Rollworks.Game.Tests.Ui;

/// <summary>
/// The heads-up display, the settings window, the language list and the advertisement in the languages whose scripts
/// need shaping or run long (Thai, Russian, Vietnamese, Korean), in a real hidden window at 540 x 960, written
/// into $ROLLWORKS_SHOTS for judging by eye. Run only when that is set; <see cref="LanguageLayoutTests"/> checks
/// the same views headless.
/// </summary>
public sealed class LanguageScreenshotTests : GameTest
{
    private readonly string _saveDir = Directory.CreateTempSubdirectory("lang-shots-").FullName;

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(_saveDir, recursive: true);
    }

    public static TheoryData<int, string, string> Views()
    {
        var views = new TheoryData<int, string, string>();
        foreach (var (language, tag) in (ReadOnlySpan<(int, string)>)[(36, "th"), (30, "ru"), (39, "vi"), (23, "ko")])
        {
            foreach (var view in (ReadOnlySpan<string>)["hud", "settings", "language", "statistics"])
            {
                views.Add(language, tag, view);
            }
        }

        // The longest advertisement texts are the Russian ones.
        views.Add(30, "ru", "ad");
        views.Add(30, "ru", "banner");
        return views;
    }

    [ShotTheory]
    [MemberData(nameof(Views))]
    public void EachViewDrawsInTheLanguage(int language, string tag, string view)
    {
        Shoot($"{view}-{tag}", language, view == "hud" ? 150 : 90, Open(view));
    }

    /// <summary>What opens a view once the game has reached its main state.</summary>
    internal static Action Open(string view) => view switch
    {
        "settings" => () => WindowMgr.Instance.OpenWindow<SettingWindow>(),
        "statistics" => () => WindowMgr.Instance.OpenWindow<StatisticsWindow>(),
        "language" => OpenLanguages,
        "ad" => () => SDKBundle.Ads.ShowRewarded("Spin", () => { }, null),
        "banner" => ShowBannerAndPurchase,
        _ => OpenNothing,
    };

    private static void OpenLanguages()
    {
        WindowMgr.Instance.OpenWindow<SettingWindow>();
        WindowMgr.Instance.OpenWindow<LanguageWindow>();
    }

    // The heads-up display alone.
    private static void OpenNothing()
    {
    }

    private static void ShowBannerAndPurchase()
    {
        MyAdManager.ShowBannerAD();
        MyIAPManager.Instance.Purchase("quorliap3");
    }

    private void Shoot(string name, int language, int frames, Action inMainState)
    {
        // Three floors built and cash in hand: the heads-up buttons are out.
        Prefs.Open(_saveDir);
        LocalSave.SetInt(SettingsMgr.CUR_LANGUAGE_KEY, language);
        foreach (var (floor, level) in (ReadOnlySpan<(int, int)>)[(1, 12), (2, 5), (3, 1)])
        {
            LocalSave.SetInt(SaveKeys.FloorLevel(floor, 1), level);
        }

        LocalSave.SetAmount(SaveKeys.Gold, 1_234_567);
        Prefs.Close();
        WindowShot.Take(Path.Combine(Displays.ShotsFolder!, $"rollworks-{name}.png"), _saveDir, frames, 540, 960,
            director => director.AddComponent<Director>().Act = inMainState);
    }

    /// <summary>Acts once the game has reached its main state.</summary>
    private sealed class Director : Component
    {
        public Action? Act { get; set; }

        protected override void Update()
        {
            if (Act is not null && GameStateMgr.Instance.curState == GameState.Main)
            {
                Act();
                Act = null;
            }
        }
    }
}
