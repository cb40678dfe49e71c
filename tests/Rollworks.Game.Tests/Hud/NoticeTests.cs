/*
 * Follows a notice from being shown to being closed, by its timer or by a tap. It passes through
 * two stages: open while closeTime runs, then IsClosing for CloseAnimTime with hasOpen still true,
 * and only then closed. The tests step time to just before and just after these borders.
 */
using Rollworks.Game.Core;
using Rollworks.Game.RefData;
using Rollworks.Game.Tests.Support;
using Rollworks.Game.Ui.Framework;
using Rollworks.Game.Ui.Hud;

namespace Rollworks.Game.Tests.Hud;

public sealed class NoticeTests : StartedGame
{
    private static PellMsgTipWindow Notice => PellMsgTipWindow.Instance;

    [Fact]
    public void ANoticeShowsItsTextThenFadesAndClosesItselfAfterASecondAndAHalf()
    {
        Notice.ShowNoCashTip();
        Assert.Equal(RefLanguage.GetValue("Not much cash"), Notice.Title);

        Frames.Run(PellMsgTipWindow.closeTime - 0.1f);
        Assert.False(Notice.IsClosing);
        Frames.Run(0.2f);
        Assert.True(Notice.IsClosing);
        // Fading still counts as open, so both flags hold together here.
        Assert.True(Notice.hasOpen);
        Frames.Run(PellMsgTipWindow.CloseAnimTime);

        Assert.False(Notice.hasOpen);
        Assert.DoesNotContain(nameof(PellMsgTipWindow), WindowMgr.Instance.openList);
    }

    [Fact]
    public void ASecondNoticeReplacesTheTextAndRestartsTheTimeButOneDuringTheFadeOnlyReplacesTheText()
    {
        Notice.ShowNoCashTip();
        Frames.Run(1f);
        Notice.ShowTip("Get {0} Cash!", "5K");
        // 1 + 1.2 = 2.2 seconds after the first notice, past its time of 1.5, so being open proves
        // that the second restarted the clock. Another 0.5 makes 1.7 and begins the fade.
        Frames.Run(1.2f);
        Assert.True(Notice.hasOpen);
        Assert.False(Notice.IsClosing);
        Assert.Equal(RefLanguage.GetValueParam("Get {0} Cash!", "5K"), Notice.Title);

        Frames.Run(0.5f);
        Assert.True(Notice.IsClosing);
        Notice.ShowNoDiamondTip();
        Assert.Equal(RefLanguage.GetValue("Not much diamonds"), Notice.Title);
        Frames.Run(PellMsgTipWindow.CloseAnimTime);
        Assert.False(Notice.hasOpen);
    }

    [Fact]
    public void TappingTheNoticeClosesItAfterTheFadeWithoutDimmingTheScreen()
    {
        Notice.ShowNoAdTip();
        Frames.Run(0.3f);
        Assert.False(WindowMgr.Instance.allList[nameof(PellMsgTipWindow)]!.windowInfo.mask);

        Frames.Tap(ScreenPoint.Of(Notice.Node("Root/btnClose")));
        Assert.True(Notice.IsClosing);
        Frames.Run(PellMsgTipWindow.CloseAnimTime);

        Assert.False(Notice.hasOpen);
        // Closing a notice must leave no "close" entry among the sounds played.
        Assert.False(SoundMgr.Instance.playRecord.ContainsKey("close"));
    }
}
