/*
 * Follows one balance and one floor's upgrade price through the notations. The test fixes both
 * amounts, taps the settings button twice, going from suffixes to scientific to engineering, and
 * restarts the game to see that the choice was saved. The helpers find their text objects anew on
 * each call, so they read the current windows after the restart as well.
 */
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Tests.Support;
using Rollworks.Game.Ui.Framework;
using Rollworks.Game.World;

namespace Rollworks.Game.Tests.Hud;

/// <summary>The notation chosen in the settings, followed by the amounts on the heads-up display and the cards, kept across a restart.</summary>
public sealed class NotationTests : StartedGame
{
    [Fact]
    public void TheSettingsButtonTurnsEveryAmountOnScreenToTheNextNotationAndARestartKeepsIt()
    {
        BuildFirstFloor();
        Floor(1).Level = 20; // a level that costs thousands
        Send.SendMsg(SendType.RefreshFloorView);
        // Adding the difference brings the balance to exactly 12,345,678, whatever the first floor
        // cost.
        CurrencyMgr.Instance.AddCoin(12_345_678 - CurrencyMgr.Instance.Gold);
        Frames.Run(0.5f); // the new-floor window closes
        Assert.Equal("12.35M", Cash());
        string suffixCost = FloorCost();
        // The price must be large enough for its text to change with the notation, or the NotEqual
        // below could not hold.
        Assert.True(Floor(1).GetUpgradeCost() >= 1000, suffixCost);

        Frames.Tap(ScreenPoint.Of(TopBar.SceneObject, "Root/up/BG/btnSettings"));
        Frames.Run(0.5f);
        TapNotation();
        Assert.Equal("Scientific", SettingsText("btnNotation/Text"));
        Assert.Equal("1.23e7", SettingsText("txtSample"));
        Assert.Equal("1.23e7", Cash());
        Assert.NotEqual(suffixCost, FloorCost());
        Assert.Equal(ToolMgr.ACNum(Floor(1).GetUpgradeCost(), false, 3), FloorCost());

        TapNotation();
        // The exponent now goes in steps of three: 12,345,678 is 12.3e6, where scientific gave
        // 1.23e7.
        Assert.Equal("12.3e6", Cash());
        Assert.Equal(NumberNotation.Engineering, SettingsMgr.Notation);

        Restart(TimeSpan.Zero);
        Assert.Equal(NumberNotation.Engineering, SettingsMgr.Notation);
        // Only the exponent is compared, since the leading digits may have moved with the
        // factory's earnings.
        Assert.EndsWith("e6", Cash(), StringComparison.Ordinal);
    }

    private static string Cash() => TopBar.SceneObject.Find("Root/up/BG/Coin/Text BG/Text")!.GetComponent<Text>()!.Value;

    private static string FloorCost()
    {
        var view = FactoryViewMgr.Instance.currentFactoryView!.floorViewDic[Floor(1).FloorID];
        return view.SceneObject.Find("Canvas/Upgrade/btnUpgrade/Text")!.GetComponent<Text>()!.Value;
    }

    private static string SettingsText(string path) => SettingWindow.Instance!.SceneObject.Find("Root/notationbg/" + path)!.GetComponent<Text>()!.Value;

    private static void TapNotation()
    {
        Frames.Tap(ScreenPoint.Of(SettingWindow.Instance!.SceneObject, "Root/notationbg/btnNotation"));
        Frames.Run(0.1f);
    }
}
