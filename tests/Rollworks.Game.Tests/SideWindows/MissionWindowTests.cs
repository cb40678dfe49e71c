/*
 * Plays through one mission claim: badge, open window, refused claim, paid claim, the slide out
 * and the slide in of the next mission. The steps share one running game and depend on simulated
 * time, since the window ignores input while its inAnim flag is set. Moving a frame run or a tap
 * can therefore change which phase the later checks see.
 */
using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Features;
using Rollworks.Game.RefData;
using Rollworks.Game.Tests.Support;
using Rollworks.Game.Ui.Windows;

namespace Rollworks.Game.Tests.SideWindows;

public sealed class MissionWindowTests : SideWindowGame
{
    private const string MissionButton = "Root/Bottom/Lower right/btnMisson";

    private static MissionWindow Window => MissionWindow.Instance!;

    /// <summary>
    /// Hidden children are left out, and the rest keep their scene order. The test relies on that
    /// order matching the mission slots, because it uses a slot's index to pick a row.
    /// </summary>
    private static List<SceneObject> Rows => Window.Node("Root/BG/missions").Children.Where(r => r.ActiveSelf).ToList();

    [Fact]
    public void ClaimingAFinishedMissionPaysItsDiamondsOnceAndSlidesTheNextMissionIn()
    {
        // Building floor 1 finished "Open factory 1" and "Build floor 1 in factory 1": the badge says so.
        var slots = MissionMgr.Instance.CurMissionList;
        Assert.Equal(2, slots.Count(s => s.CanComplete()));
        Assert.True(Hud(MissionButton + "/tip").ActiveSelf);
        Assert.Equal("2", TextOf(Hud(MissionButton), "tip/Text"));

        TapOn(Hud(string.Empty), MissionButton);
        Assert.True(Window.hasOpen);
        Assert.Equal(3, Rows.Count);
        // The property pattern also skips a slot whose missionData is null.
        var floorRow = Rows[slots.FindIndex(s => s.missionData is { MissionType: MissionType.ReachFloor })];
        var timeRow = Rows[slots.FindIndex(s => s.MissionType == MissionType.PlayTime)];
        Assert.Equal("Build floor 1 in factory 1", TextOf(floorRow, "BG/Text"));
        Assert.False(floorRow.Find("BG/btnCollect/btnCollectUnactive")!.ActiveSelf);

        // The unfinished mission wears its grey cover and pays nothing.
        Assert.True(timeRow.Find("BG/btnCollect/btnCollectUnactive")!.ActiveSelf);
        TapOn(timeRow, "BG/btnCollect");
        Assert.Equal(0, CurrencyMgr.Instance.Diamond);
        Assert.False(Window.inAnim);

        TapOn(floorRow, "BG/btnCollect");
        // The unfinished mission left the balance at 0, so these 2 diamonds come from this claim
        // alone.
        Assert.Equal(2, CurrencyMgr.Instance.Diamond);
        Assert.True(Window.inAnim);

        // While the row slides out: another claim, the close button and progress change nothing.
        Frames.Tap(ScreenPoint.Of(Rows[slots.FindIndex(s => s.MissionType == MissionType.UnlockFactory)], "BG/btnCollect"));
        Frames.Tap(ScreenPoint.Of(Window.SceneObject, "Root/BG/btnClose"));
        Send.SendMsg(SendType.MissionValueAdd, new MsgPayload(MsgValue.FromEnum(MissionType.PlayTime), 1.0, 0));
        Assert.Equal(2, CurrencyMgr.Instance.Diamond);
        Assert.True(Window.hasOpen);
        Assert.Equal("Build floor 1 in factory 1", TextOf(floorRow, "BG/Text"));
        // A positive X shows the row is on its way out to the right.
        Assert.True(floorRow.Find("BG")!.Transform.LocalPosition.X > 0f);

        // Then the slot's next mission slides in from the left and the window unlocks.
        Frames.Run(0.5f);
        // The lock is released while the new row is still left of its place, so input works again
        // before the slide in has finished.
        Assert.False(Window.inAnim);
        Assert.Equal("Build floor 2 in factory 1", TextOf(floorRow, "BG/Text"));
        Assert.True(floorRow.Find("BG")!.Transform.LocalPosition.X < 0f);
        Frames.Run(0.6f);
        Assert.Equal(0f, floorRow.Find("BG")!.Transform.LocalPosition.X);
        Assert.True(timeRow.Find("BG/fillBg/fill")!.GetComponent<Image>()!.FillAmount > 0f);
        // Two missions were claimable and one was taken; the new "Build floor 2" is not finished,
        // so the badge drops to 1.
        Assert.Equal("1", TextOf(Hud(MissionButton), "tip/Text"));

        TapOn(Window, "Root/BG/btnClose");
        Assert.False(Window.hasOpen);
    }
}
