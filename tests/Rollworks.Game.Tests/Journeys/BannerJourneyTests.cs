using System.Numerics;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Platform;
using Rollworks.Game.RefData;
using Rollworks.Game.Tests.Hud;
using Rollworks.Game.Tests.Support;
using Rollworks.Game.Ui.Framework;
using Rollworks.Game.Ui.Hud;
using Rollworks.Game.Ui.Windows;
using Rollworks.Game.World;
using Camera = Rollworks.Engine.Rendering.Camera;
using PointerInput = Rollworks.Engine.Input.Input;

namespace Rollworks.Game.Tests.Journeys;

/// <summary>
/// A first session from a fresh save with the pointer only and the publisher's banner on screen all the
/// while, advertisements played as the simulated overlay a player sees: the world stays steerable and
/// every gameplay window is reached, used and closed.
/// </summary>
public sealed class BannerJourneyTests : StartedGame
{
    public BannerJourneyTests() => SDKBundle.Ads = new DesktopAdService();

    private static FactoryView Shown => FactoryViewMgr.Instance.currentFactoryView!;

    private static bool BannerUp => AdBannerWindow.Instance!.hasOpen;

    [Fact]
    public void FromAFreshSaveWithTheBannerUpAPlayerReachesEveryGameplayWindowAndFinishesTheWorld()
    {
        // The free first floor from the next-floor panel; the banner comes with it.
        TapOn(Shown.FactoryUI!.ItemGO, "Lock/btnUpgrade");
        TapOn(NewFloorWindow.Instance!.SceneObject, "Root/btnOK");
        MyAdManager.ShowBannerAD();
        Frames.Run(0.5f);
        Assert.True(BannerUp);

        // The camera drags and zooms.
        var camera = Camera.Main!;
        float y = camera.Transform.Position.Y;
        Drag(new Vector2(270f, 650f), new Vector2(270f, 350f));
        Assert.True(camera.Transform.Position.Y < y - 1f, "the drag did not scroll");
        Drag(new Vector2(270f, 350f), new Vector2(270f, 900f));
        float size = camera.OrthographicSize;
        Wheel(3f);
        Assert.True(camera.OrthographicSize < size, "the wheel did not zoom in");
        Wheel(-3f);

        // Floor 1 is selected from its panel and upgraded from its card.
        PlayUntil(() => Floor(1).CanUpgrade(), 60f);
        var card = Shown.GetFloorViewWithID(1)!.floorUI!.ItemGO;
        TapOn(card, "Upgrade icon");
        Assert.True(Shown.GetFloorViewWithID(1)!.isFlashingOn);
        TapOn(card, "Upgrade/btnUpgrade");
        Assert.Equal(2, Floor(1).Level);

        // Research from the bottom panel: a common level, then the epic tab, kept across closing.
        var first = UpgradeMgr.Instance.GetTypeList(UpgradeType.Common)[0];
        CurrencyMgr.Instance.AddCoin(Math.Ceiling(first.GetCost()));
        TapOn(Main.SceneObject, "Root/Bottom/Lower left/btnUpgrade");
        var research = UpgradeWindow.Instance!;
        TapOn(ResearchCell(UpgradeType.Common, 1), "BG/Btns/btnUpgrade");
        Assert.Equal(1, LocalSave.GetInt(SaveKeys.UpgradeLv(first.refUpgrade.Index, first.FactoryID), 0));
        TapOn(research.SceneObject, "Root/BG/btnEpic");
        TapOn(research.SceneObject, "Root/BG/btnClose");
        TapOn(Main.SceneObject, "Root/Bottom/Lower left/btnUpgrade");
        Assert.Equal(UpgradeType.Epic, research.upgradeType);
        TapOn(research.SceneObject, "Root/BG/btnClose");
        Assert.True(BannerUp);

        // A maxed floor's prestige: a cancelled advertisement changes nothing, a watched one prestiges.
        Floor(1).Level = FactoryInfo.MAX_FLOOR_LEVEL;
        var floorView = Shown.GetFloorViewWithID(1)!;
        floorView.floorUI!.Refresh();
        TapOn(card, "Upgrade icon");
        TapOn(card, "Upgrade/Reset");
        var prestige = ResetFloorWindow.Instance!;
        TapOn(prestige.SceneObject, "Root/BG/Buttons/btnAD");
        CloseAdvertisement(watch: false);
        Assert.Equal((0, FactoryInfo.MAX_FLOOR_LEVEL), (Floor(1).PrestigeLv, Floor(1).Level));
        Assert.True(prestige.hasOpen);
        TapOn(prestige.SceneObject, "Root/BG/Buttons/btnAD");
        CloseAdvertisement(watch: true);
        Assert.Equal((1, 1), (Floor(1).PrestigeLv, Floor(1).Level));
        Assert.False(prestige.hasOpen);

        // The flying reward is caught where it is drawn and its cash taken for an advertisement.
        Send.SendMsg(SendType.ShowFlyReward, new MsgPayload(true));
        Frames.Run(3f);
        var fly = Main.flyRewardProxy;
        while (fly.curRewardType != FlyRewardType.Coin)
        {
            fly.Show();
        }

        Frames.Run(2.5f);
        double reward = fly.reward;
        Frames.Tap(ScreenPoint.Of(fly.RewardTr.SceneObject.Find("fly/Bonus_3")!));
        double cash = CurrencyMgr.Instance.Gold;
        TapOn(FlyRewardWindow.Instance!.SceneObject, "Root/BG/btnCollect");
        CloseAdvertisement(watch: true);
        Assert.True(CurrencyMgr.Instance.Gold >= cash + reward, "the flying reward's cash was not paid");
        Assert.False(FlyRewardWindow.Instance.hasOpen);

        // The last floor of the world is bought: the new-floor window's OK raises the world level.
        foreach (var other in FactoryMgr.Instance.FactoryDic.Values.SelectMany(f => f.FloorDic.Values))
        {
            if (other.Level == 0 && other != Floor(2))
            {
                other.Level = 1;
            }
        }

        CurrencyMgr.Instance.AddCoin(Floor(2).GetUnlockCost());
        Assert.True(Shown.GetFloorViewWithID(1)!.isFlashingOn); // the hint puts the selection back as it goes
        TapOn(Main.SceneObject, "Root/Bottom/btnNewFloor");
        Frames.Run(1f);
        TapOn(Shown.FactoryUI.ItemGO, "Lock/btnUpgrade");
        Assert.Equal(1, Floor(2).Level);
        Assert.True(NewFloorWindow.Instance.hasOpen);
        TapOn(NewFloorWindow.Instance.SceneObject, "Root/btnOK");
        Assert.False(NewFloorWindow.Instance.hasOpen);
        if (AdVideoWindow.Instance!.hasOpen)
        {
            CloseAdvertisement(watch: true); // an interstitial, when its pacing allows one
        }

        Assert.Equal(1, FactoryMgr.Instance.WorldLv);
        Assert.True(GameClearWindow.Instance!.hasOpen);
        Assert.True(BannerUp);
    }

    private static SceneObject ResearchCell(UpgradeType type, int id)
    {
        Frames.Run(0.5f);
        return UpgradeWindow.Instance!.Node($"Root/BG/{type}/BG/panel").GetComponent<RecycleList>()!.CellOf(id)
            ?? throw new InvalidOperationException($"research cell {id} is not in view");
    }

    /// <summary>Waits the advertisement out (or not) and closes it with its button, as a player does.</summary>
    private static void CloseAdvertisement(bool watch)
    {
        var video = AdVideoWindow.Instance!;
        Assert.True(video.hasOpen);
        Frames.Run(watch ? AdVideoWindow.RewardedSeconds + 0.2f : 1f);
        TapOn(video.SceneObject, "Root/btnClose");
        Frames.Run(0.5f);
    }

    // Past any opening animation or camera glide, then a tap where the player sees the control.
    private static void TapOn(SceneObject root, string path)
    {
        Frames.Run(0.5f);
        var at = ScreenPoint.Of(root, path);
        Assert.InRange(at.X, 0f, Screen.Width);
        Assert.InRange(at.Y, 0f, Screen.Height);
        Frames.Tap(at);
    }

    private static void Drag(Vector2 from, Vector2 to)
    {
        const int steps = 20;
        for (int i = 0; i <= steps; i++)
        {
            PointerInput.Sample(Vector2.Lerp(from, to, i / (float)steps), held: true, wheel: 0f);
            EngineLoop.RunFrame(Frames.Frame);
        }

        PointerInput.Sample(to, held: false, wheel: 0f);
        EngineLoop.RunFrame(Frames.Frame);
        Frames.Run(0.5f);
    }

    private static void Wheel(float notches)
    {
        PointerInput.Sample(new Vector2(270f, 500f), held: false, wheel: notches);
        EngineLoop.RunFrame(Frames.Frame);
        Frames.Run(0.5f);
    }

    private static void PlayUntil(Func<bool> done, float seconds)
    {
        for (float t = 0f; !done(); t += 1f)
        {
            Assert.True(t < seconds, $"not reached within {seconds} s of play");
            Frames.Run(1f);
        }
    }
}
