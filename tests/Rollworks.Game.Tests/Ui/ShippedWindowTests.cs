/*
 * Holds the shipped window templates against the window classes in both directions: a concrete
 * window class needs a template with content, and a listed template must build the window of its
 * own name, which opens and closes without a warning. The windows in ContentlessStates are left
 * out of both checks. A further test follows the loading bar, first against the table load and
 * then against a progress message.
 */
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Resources;
using Rollworks.Engine.Templates;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Features;
using Rollworks.Game.RefData;
using Rollworks.Game.Tests.RefData;
using Rollworks.Game.Tests.Support;
using Rollworks.Game.Ui.Framework;
using Rollworks.Game.Ui.Windows;

namespace Rollworks.Game.Tests.Ui;

public sealed class ShippedWindowTests : RefDataFixture
{
    // The windows of states normal play never enters have no content of their own.
    private static readonly string[] ContentlessStates = ["BattleWindow", "GameOverWindow", "PauseWindow"];

    public static TheoryData<string> WindowNames()
    {
        // Names come from the asset listing, so a new window template is tested without a change
        // here. Cutting the prefix turns "ui/Win_ShopWindow" into "ShopWindow", which must equal
        // the class name.
        var names = new TheoryData<string>();
        foreach (var path in Assets.List("ui", ".yaml").Where(p => p.StartsWith("ui/Win_", StringComparison.Ordinal)))
        {
            string name = path["ui/Win_".Length..];
            if (!ContentlessStates.Contains(name))
            {
                names.Add(name);
            }
        }

        return names;
    }

    [Fact]
    public void EveryWindowClassHasATemplateWithContent()
    {
        var windows = typeof(BaseWindow).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(BaseWindow)) && !t.IsAbstract)
            .Select(t => t.Name)
            .Except(ContentlessStates);

        // A missing template and one without root children both count as zero, so either puts the
        // class name into the failure message.
        var empty = windows.Where(name => (TemplateLibrary.Load("ui/Win_" + name)?.RootChildCount ?? 0) == 0).Order();

        Assert.Empty(empty);
    }

    [Theory]
    [MemberData(nameof(WindowNames))]
    public void EveryWindowTemplateBuildsItsWindowAndOpensAndClosesCleanly(string name)
    {
        // The heads-up windows show the factories: they open over a started economy.
        var tables = RefDataMgr.Instance.Init();
        while (tables.MoveNext())
        {
        }

        FactoryMgr.Instance.Init();
        // Capturing starts after the tables and factories are set up, so their messages do not
        // count against the window.
        using var log = Log.Capture();

        var window = WindowMgr.Instance.GetWindow(name)!;
        if (window is TipGuideWindow hintWindow)
        {
            // A hint window always opens over a hint (without one it logs that it has none).
            TipMgr.Instance.Init();
            hintWindow.SetData(TipMgr.Instance.tipGuide.infoList[0]);
        }

        window.DoOpen();
        EngineLoop.RunFrame(1f);
        // With needPlay false the window is hidden within the call; no frame runs before the last
        // assertion.
        window.DoClose(needPlay: false);

        Assert.Equal(name, window.GetType().Name);
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
        Assert.False(window.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheLoadingBarGlidesToTheTableProgressThenFollowsASceneLoad()
    {
        GameStateMgr.Instance.SwitchState(GameState.Loading);
        var loading = LoadingWindow.Instance!;
        var tables = RefDataMgr.Instance.Init();
        tables.MoveNext();
        Frames.Run(1 * Frames.Frame);
        Assert.InRange(loading.ShownProgress, 0.01f, 1f / 15); // on its way to the first table, at most 3 bars a second

        while (tables.MoveNext())
        {
            Frames.Run(1 * Frames.Frame);
        }

        // The bar lags behind the load, so it gets 30 more frames. The exact 1 afterwards shows
        // that it lands on its target and does not merely approach it.
        Frames.Run(30 * Frames.Frame);
        Assert.Equal(1f, loading.ShownProgress);
        Assert.Equal(("100%", 1f), (loading.txtProgress!.Value, loading.imgProgress!.FillAmount));

        loading.DoClose(false);
        // The reopened bar has to start from zero and not from the full bar the tables left, so
        // that 0.25 is reached from below.
        loading.DoOpen();
        Send.SendMsg(SendType.LoadingProgress, new MsgPayload(0.25f));
        Frames.Run(1 * Frames.Frame);
        Assert.InRange(loading.ShownProgress, 0.01f, 0.1f); // gliding up from zero, not jumping
        Frames.Run(30 * Frames.Frame);
        Assert.Equal(0.25f, loading.ShownProgress);
    }
}
