using Rollworks.Engine.Hosting;
using Rollworks.Engine.Resources;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Platform;
using Rollworks.Game.RefData;
using Rollworks.Game.Tests.RefData;
using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Tests.Ui;

/// <summary>
/// Every text of every window in every language, against the rectangle it is set in; hidden ones too (the
/// heads-up buttons show as the game unlocks them).
/// </summary>
public sealed class LabelFitTests : RefDataFixture
{
    [Fact]
    public void EveryWindowTextFitsItsRectangleInEveryLanguageAtAReadableSize()
    {
        var tables = RefDataMgr.Instance.Init();
        while (tables.MoveNext())
        {
        }

        FactoryMgr.Instance.Init();
        SettingsMgr.Instance.Init();
        Screen.SetSize(540, 960);
        var misfits = new List<string>();
        foreach (var path in Assets.List("ui", ".yaml").Where(p => p.StartsWith("ui/Win_", StringComparison.Ordinal)))
        {
            string name = path["ui/Win_".Length..];
            if (WindowMgr.Instance.GetWindow(name) is not { } window)
            {
                continue; // a window without content is never built
            }

            if (window is AdBannerWindow)
            {
                AdBannerWindow.Show(new InstantAdService().LoadedBannerHeight); // the strip is as tall as the ad service says
            }
            else
            {
                window.DoOpen();
            }

            EngineLoop.RunFrame(1f);
            foreach (int language in SettingsMgr.Instance.languageDic.Keys)
            {
                SettingsMgr.CurLang = language;
                foreach (var text in Texts(window.SceneObject))
                {
                    if (Misfit(text) is { } problem)
                    {
                        misfits.Add($"{name}/{text.SceneObject.Name} [{language}] \"{text.Value}\": {problem}");
                    }
                }
            }

            window.DoClose(needPlay: false);
        }

        Assert.True(misfits.Count == 0, string.Join(Environment.NewLine, misfits));
    }

    private static string? Misfit(Text text)
    {
        var rect = text.RectTransform.Rect;
        var size = text.PreferredSize;
        const float slack = 0.5f;
        // One line may stand out of a short box by its line spacing; more lines, or a shrunk text, may not.
        bool checksHeight = !text.Truncate && (text.BestFit || text.LineCount > 1);
        if (size.X > rect.Width + slack || (checksHeight && size.Y > rect.Height + slack))
        {
            return $"{size.X:0}x{size.Y:0} at {text.FittedFontSize} in {rect.Width:0}x{rect.Height:0}";
        }

        return null;
    }

    private static IEnumerable<Text> Texts(SceneObject root)
    {
        if (root.GetComponent<Text>() is { } text && text.Value.Length > 0)
        {
            yield return text;
        }

        foreach (var child in root.Children)
        {
            foreach (var t in Texts(child))
            {
                yield return t;
            }
        }
    }
}
