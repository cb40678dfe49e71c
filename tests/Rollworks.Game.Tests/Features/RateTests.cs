/*
 * Checks that a ShowRate message opens the rating window only for floor 1 at level 15, and that
 * its buttons behave. RateMgr has to be initialised before the message is sent, because it is what
 * reacts to it.
 */
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Features;
using Rollworks.Game.Platform;
using Rollworks.Game.Tests.Support;
using Rollworks.Game.Ui.Framework;
using Rollworks.Game.Ui.Windows;

namespace Rollworks.Game.Tests.Features;

public sealed class RateTests : FeatureTest
{
    /// <summary>
    /// Levels 14 and 16 show that the level is matched exactly, not as a minimum.
    /// </summary>
    [Theory]
    [InlineData(1, 15, true)]
    [InlineData(1, 14, false)]
    [InlineData(1, 16, false)]
    [InlineData(2, 15, false)]
    [InlineData(6, 15, false)]
    public void ThePromptOpensOnlyForFloorOneAtLevelFifteen(int floor, int level, bool opens)
    {
        RateMgr.Instance.Init();

        Send.SendMsg(SendType.ShowRate, new MsgPayload(floor, level));

        Assert.Equal(opens, WindowMgr.Instance.openList.Contains("RateWindow"));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void YesAsksTheStoreForItsRatingDialogAndEitherAnswerCloses(bool yes, int requests)
    {
        var rating = new LoggedRating();
        // Set before the window opens, so the request is counted here instead of reaching a store.
        SDKBundle.Rating = rating;
        RateMgr.Instance.Init();
        Send.SendMsg(SendType.ShowRate, new MsgPayload(1, 15));
        var window = RateWindow.Instance!;

        window.Control<Button>(yes ? "Root/BG/BTN/btnYes" : "Root/BG/BTN/btnNo").OnClick.Invoke();

        Assert.Equal(requests, rating.RequestCount);
        // The window closes on both answers, whether or not a request was made.
        Assert.DoesNotContain("RateWindow", WindowMgr.Instance.openList);
    }
}
