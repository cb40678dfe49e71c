/*
 * Checks how the publisher's banner shares the screen with the world: which pointer and key input
 * still reaches the world, and whether floor cards fit in the space left free. The constructor
 * builds floor 1 and opens the banner, so each test begins with the banner up. Drag and
 * PressEscape feed sampled input into engine frames, and the tests then read the camera position,
 * the floor selection and the window state. AssertInFreeBand compares a card's bounds with the
 * free band.
 */
using System.Numerics;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Input;
using Rollworks.Game.Platform;
using Rollworks.Game.Tests.Support;
using Rollworks.Game.Ui.Framework;
using Rollworks.Game.Ui.Hud;
using Rollworks.Game.World;

namespace Rollworks.Game.Tests.Hud;

/// <summary>The world with the publisher's banner on screen, played with the pointer and the keys.</summary>
public sealed class PublisherOverlayTests : StartedGame
{
    // A point on floor 1 at the start, left of its panel's icon.
    private static readonly Vector2 OnFloor1 = new(270f, 420f);

    public PublisherOverlayTests()
    {
        // The service is in place before the banner is requested, and after the base constructor
        // has launched the game.
        SDKBundle.Ads = new DesktopAdService();
        BuildFirstFloor();
        MyAdManager.ShowBannerAD();
        Frames.Run(0.5f);
        Assert.True(AdBannerWindow.Instance!.hasOpen);
    }

    private static FactoryView Shown => FactoryViewMgr.Instance.currentFactoryView!;

    private static FloorView Floor1 => Shown.GetFloorViewWithID(1)!;

    private static CameraViewMgr Cam => CameraViewMgr.Instance;

    [Fact]
    public void WithTheBannerUpTheCameraDragsAndATapOnAFloorSelectsIt()
    {
        float before = Cam.m_camera!.Transform.Position.Y;
        // Screen Y grows downwards, so this stroke runs 300 pixels up the screen and must lower
        // the camera by more than 1 unit.
        Drag(new Vector2(270f, 600f), new Vector2(270f, 300f));
        Assert.True(Cam.m_camera.Transform.Position.Y < before - 1f, "the drag did not scroll");

        Drag(new Vector2(270f, 300f), new Vector2(270f, 900f)); // back home
        Frames.Tap(OnFloor1);
        Assert.True(Floor1.isFlashingOn);
    }

    [Fact]
    public void APressOnTheBannerIsTheBannersAndNotADrag()
    {
        Drag(new Vector2(270f, 600f), new Vector2(270f, 500f)); // a drag on the world first
        // Taken after a real scroll, so the exact comparison below also fails if motion left over
        // from that drag is still running.
        var home = Cam.m_camera!.Transform.Position;
        var banner = ScreenPoint.Of(AdBannerWindow.Instance!.SceneObject, HudFreeArea.BannerPath);
        Drag(banner, banner - new Vector2(0f, 400f));

        Assert.Equal(home, Cam.m_camera.Transform.Position);
    }

    [Fact]
    public void EscapeClosesTheWindowOpenedLastThenDeselectsAndNeverTheBanner()
    {
        Frames.Tap(OnFloor1);
        WindowMgr.Instance.OpenWindow<SettingWindow>();
        Frames.Run(0.5f);

        PressEscape();
        Assert.False(SettingWindow.Instance!.hasOpen);
        Assert.True(Floor1.isFlashingOn);

        PressEscape();
        Assert.False(Floor1.isFlashingOn);
        // No window is left to close and no floor is selected, so this press has nothing to undo
        // and must leave the banner open.
        PressEscape();
        Assert.True(AdBannerWindow.Instance!.hasOpen);
    }

    [Fact]
    public void AnAdvertisementPlayingBlocksTheWorldAndEscape()
    {
        var home = Cam.m_camera!.Transform.Position;
        bool? watched = null;
        // The callback would set the flag to true or false, so null at the end shows that Escape
        // did not end the video.
        AdVideoWindow.Play(rewarded: true, w => watched = w);

        Drag(new Vector2(270f, 600f), new Vector2(270f, 300f));
        PressEscape();

        Assert.Equal(home, Cam.m_camera.Transform.Position);
        Assert.True(AdVideoWindow.Instance!.hasOpen);
        Assert.Null(watched);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(540, 700)]
    public void ASelectedCardStandsInTheBandBetweenThePanelsAndTheBanner(int width, int height)
    {
        Screen.SetSize(width, height);
        Frames.Run(0.3f);
        // OnFloor1 is measured on a 540 x 960 screen and is scaled to the tested size: at 1280 x
        // 720 it becomes (640, 315).
        Frames.Tap(OnFloor1 * new Vector2(width / 540f, height / 960f));
        Assert.True(Floor1.isFlashingOn);
        Frames.Run(1f);

        AssertInFreeBand(Floor1.floorUI!.ItemGO);

        Screen.SetSize(540, 960); // the band follows the window
        Frames.Run(1f);
        AssertInFreeBand(Floor1.floorUI!.ItemGO);
    }

    [Fact]
    public void TheNextFloorPanelCanBeScrolledAboveTheBottomPanelAndTheBanner()
    {
        var panel = Shown.FactoryUI!.ItemGO;
        Assert.True(CardFraming.Bounds(panel)!.Value.Bottom > HudFreeArea.Current().Bottom, "the panel starts under the bottom panel");

        Drag(new Vector2(270f, 700f), new Vector2(270f, 150f));
        Drag(new Vector2(270f, 700f), new Vector2(270f, 150f));

        AssertInFreeBand(panel);
        var buy = ScreenPoint.Of(panel, "Lock/btnUpgrade");
        // The topmost hit at the button's point is followed up to its Button, which proves that
        // neither the bottom panel nor the banner covers it.
        Assert.Same(Shown.FactoryUI.ItemGO.Find("Lock/btnUpgrade"), Rollworks.Engine.Ui.UiSystem.RaycastTop(buy)?.SceneObject.GetComponentUpward<Rollworks.Engine.Ui.Button>()?.SceneObject);
    }

    private static void AssertInFreeBand(Rollworks.Engine.Scene.SceneObject card)
    {
        // Layout runs first so that the bounds reflect the present screen size and positions; the
        // check then allows 1 pixel of rounding on both edges.
        Rollworks.Engine.Ui.UiSystem.Layout();
        var (top, bottom) = HudFreeArea.Current();
        var bounds = CardFraming.Bounds(card)!.Value;
        Assert.True(bounds.Top >= top - 1f && bounds.Bottom <= bottom + 1f, $"card {bounds.Top:0}..{bounds.Bottom:0}, band {top:0}..{bottom:0} at {Screen.Width} x {Screen.Height}");
    }

    private static void PressEscape()
    {
        Input.Sample(new Vector2(-10f, -10f), held: false, wheel: 0f, [Key.Escape]);
        EngineLoop.RunFrame(Frames.Frame);
        Frames.Run(0.5f);
    }

    private static void Drag(Vector2 from, Vector2 to)
    {
        // Thirteen samples, the first at the starting point as the press: a 300 pixel drag moves
        // 25 pixels a frame.
        for (int i = 0; i <= 12; i++)
        {
            Input.Sample(Vector2.Lerp(from, to, i / 12f), held: true, wheel: 0f);
            EngineLoop.RunFrame(Frames.Frame);
        }

        // The release gets its own frame at the end point, then half a second passes for the
        // scroll to settle.
        Input.Sample(to, held: false, wheel: 0f);
        EngineLoop.RunFrame(Frames.Frame);
        Frames.Run(0.5f);
    }
}
