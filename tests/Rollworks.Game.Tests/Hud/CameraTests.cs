/*
 * Checks how the tower camera is limited, fitted, dragged, focused and zoomed, and what a touch
 * selects. The first two classes test pure calculations: the range limit and the width factor.
 * CameraTests runs a started game, where input is sampled first and a frame is run afterwards,
 * because the camera reacts to input during the frame. Its helpers Drag and Wheel wrap that order,
 * and Count tallies messages from the moment it is called.
 */
using System.Numerics;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Rendering;
using Rollworks.Engine.Scene;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Tests.Support;
using Rollworks.Game.Ui.Framework;
using Rollworks.Game.World;
using EngineInput = Rollworks.Engine.Input.Input;

namespace Rollworks.Game.Tests.Hud;

public sealed class CameraLimitTests
{
    /// <summary>
    /// The range is 0 to 10. The results equal a clamp to that range stretched to include the
    /// current position: from -5 the camera may be anywhere from -5 to 10, so -8 becomes -5 while
    /// -2 is accepted. It can therefore start outside without being snapped back, but cannot move
    /// further away.
    /// </summary>
    [Theory]
    [InlineData(5f, 5f, 5f)] // inside: as asked
    [InlineData(12f, 5f, 10f)] // inside: clamped at the top
    [InlineData(-3f, 5f, 0f)] // inside: clamped at the bottom
    [InlineData(-8f, -5f, -5f)] // below and asked further down: stays
    [InlineData(-2f, -5f, -2f)] // below and asked back up: moves
    [InlineData(20f, -5f, 10f)] // below and asked past the range: stops at its top
    [InlineData(18f, 15f, 15f)] // above and asked further up: stays
    [InlineData(12f, 15f, 12f)] // above and asked back down: moves
    [InlineData(-3f, 15f, 0f)] // above and asked past the range: stops at its bottom
    public void ACandidateIsLimitedToTheRangeOrMayOnlyReturnToIt(float candidate, float current, float expected) =>
        Assert.Equal(expected, CameraViewMgr.Limit(candidate, 0f, 10f, current));
}

public sealed class CameraWidthFitTests
{
    /// <summary>
    /// The factor is 0.5625 divided by the aspect when the screen is narrower, for example 0.5625 /
    /// 0.4375 = 1.2857, and 1 otherwise. An aspect of 0 also gives 1 and is not divided by.
    /// </summary>
    [Theory]
    [InlineData(0.5625f, 1f)] // the portrait the scene is framed for
    [InlineData(1.3333f, 1f)] // wider screens keep the authored height
    [InlineData(0.4375f, 1.2857f)] // 420 x 960: the tower's width stays in view
    [InlineData(0f, 1f)]
    public void OnlyANarrowerScreenWidensTheView(float aspect, float factor) =>
        Assert.Equal(factor, CameraWidthFit.FitFactor(aspect, 0.5625f), 3);
}

public sealed class CameraTests : StartedGame
{
    /// <summary>
    /// Centre of the 540 by 960 test screen, where drags and focus checks start.
    /// </summary>
    private static readonly Vector2 Middle = new(270f, 480f);

    private static CameraViewMgr Cam => CameraViewMgr.Instance;

    private static Camera Camera => Cam.m_camera!;

    private static Vector3 Position => Camera.Transform.Position;

    [Fact]
    public void DraggingStopsAtTheLowestFloorAndAtTheDefaultHeight()
    {
        // Despite its name, highest is the lowest Y the camera may scroll to; defaultPos.Y is the
        // upper end.
        Cam.highest = Cam.defaultPos.Y - 120f;

        // Two screen heights ask for 500 units at 250 a screen, far more than the 120 allowed, so
        // the limit decides where the camera stops.
        Drag(Middle, Middle - new Vector2(0f, 2 * 960f)); // up: the camera goes down the factory
        Assert.Equal(Cam.highest, Position.Y, 2);

        Drag(Middle, Middle + new Vector2(0f, 2 * 960f));
        Assert.Equal(Cam.defaultPos.Y, Position.Y, 2);

        Drag(Middle, Middle - new Vector2(3 * 540f, 0f)); // left: the camera goes right
        Assert.Equal(CameraViewMgr.MaxX, Position.X, 2);
        Drag(Middle, Middle + new Vector2(3 * 540f, 0f));
        Assert.Equal(CameraViewMgr.MinX, Position.X, 2);
    }

    [Fact]
    public void EachNewLowerFloorLetsTheCameraScrollFurtherDown()
    {
        var view = FactoryViewMgr.Instance.currentFactoryView!;
        float Bottom() => view.GetBottomHeight();
        float first = Bottom();
        Assert.Equal(Cam.defaultPos.Y - first, Cam.highest);

        BuildFirstFloor();
        var second = Floor(2);
        CurrencyMgr.Instance.AddCoin(second.GetUnlockCost());
        Assert.True(second.TryUnlock(false, false));

        Assert.True(Bottom() > first);
        // The limit sinks by exactly as much as the bottom height grew, so it remains the default
        // height minus the current bottom.
        Assert.Equal(Cam.defaultPos.Y - first - (Bottom() - first), Cam.highest, 4);
    }

    [Fact]
    public void ANarrowedWindowWidensTheCameraAndItsDefaultSizeAndWideningAgainRestoresThem()
    {
        float authored = Cam.CAMERA_DEFAULT_ORTHSIZE;
        try
        {
            // 420 / 960 is an aspect of 0.4375 against the normal 0.5625, so both the default size
            // and the live size grow by the same 1.2857.
            Screen.SetSize(420, 960);
            Assert.Equal(authored * 0.5625f / 0.4375f, Cam.CAMERA_DEFAULT_ORTHSIZE, 3);
            Assert.Equal(Cam.CAMERA_DEFAULT_ORTHSIZE, Camera.OrthographicSize, 3);
        }
        finally
        {
            // Restored in a finally block so that a failed assertion does not leave the narrow
            // size behind; the checks that follow rely on it too.
            Screen.SetSize(540, 960);
        }

        Assert.Equal(authored, Cam.CAMERA_DEFAULT_ORTHSIZE, 3);
        Assert.Equal(authored, Camera.OrthographicSize, 3);
    }

    [Fact]
    public void ADragFollowsThePointerAt250UnitsAScreen()
    {
        // The limit is moved far away so that it cannot cut the drag short. 96 of 960 pixels is a
        // tenth of a screen, and a tenth of 250 units is 25.
        Cam.highest = Cam.defaultPos.Y - 500f;
        Drag(Middle, Middle - new Vector2(0f, 96f)); // a tenth of the screen up

        Assert.Equal(Cam.defaultPos.Y - 25f, Position.Y, 2);
    }

    [Fact]
    public void FromOutsideItsRangeTheCameraOnlyMovesBackTowardsIt()
    {
        Cam.highest = Cam.defaultPos.Y - 50f;
        var below = Cam.defaultPos with { Y = Cam.defaultPos.Y - 80f };
        // Position and target are set together, so the camera rests 30 units beyond its limit
        // before the first drag.
        Camera.Transform.Position = below;
        Cam.targetPos = below;

        Drag(Middle, Middle - new Vector2(0f, 200f)); // further down
        Assert.Equal(below.Y, Position.Y, 2);

        Drag(Middle, Middle + new Vector2(0f, 96f)); // back up by 25
        // After moving 25 back it is still 5 units outside the range, which shows that it is not
        // pulled to the limit.
        Assert.Equal(below.Y + 25f, Position.Y, 2);
    }

    [Fact]
    public void WithAThirdWindowOpenTouchesNeitherScrollNorDeselect()
    {
        Cam.highest = Cam.defaultPos.Y - 120f;
        var hides = Count(SendType.HideFlashing);
        WindowMgr.Instance.OpenWindow<SettingWindow>();

        // A drag, a focus request and a tap are each tried while the window is open; the camera
        // must not move and no HideFlashing may be sent.
        Drag(Middle, Middle - new Vector2(0f, 400f));
        Cam.SetTarget(new SceneObject("Look").Transform, 0f);
        Frames.Tap(Middle);

        Assert.Equal(Cam.defaultPos, Position);
        Assert.Equal(0, hides());
    }

    [Fact]
    public void SwitchingFactoryJumpsHomeAndShowsThatFactorysSky()
    {
        Cam.highest = Cam.defaultPos.Y - 120f;
        Drag(Middle, Middle - new Vector2(0f, 400f));
        Assert.NotEqual(Cam.defaultPos, Position);

        // The jump happens inside the setter: no frame runs before the position is checked. The
        // sky number is not simply the factory ID, as factory 6 shows Sky 1.
        FactoryMgr.Instance.CurFactoryID = 6;
        Assert.Equal(Cam.defaultPos, Position);
        Assert.Equal("Sky 1", Camera.GetComponent<SkyBackdrop>()!.Material!.Name);

        FactoryMgr.Instance.CurFactoryID = 3;
        Assert.Equal("Sky 3", Camera.GetComponent<SkyBackdrop>()!.Material!.Name);
    }

    [Fact]
    public void TheOffScreenFlagsAreAnnouncedTwiceAFrameWhileTouchedAndTwoSecondsAfter()
    {
        // Outlasts the two-second tail of earlier activity, so counting starts from silence.
        Frames.Run(3f);
        var changes = Count(SendType.CameraClosetChange);

        EngineInput.Sample(Middle, held: true, wheel: 0f);
        EngineLoop.RunFrame(Frames.Frame);
        Assert.Equal(2, changes());

        Frames.Run(1.9f);
        // 1.9 seconds are 114 frames at 60 a second, with two messages each, on top of the two
        // from the touched frame.
        Assert.Equal(2 + (2 * 114), changes());
        Frames.Run(1f);
        // Two seconds make 120 frames; the margin of two messages allows the tail to end one frame
        // earlier or later.
        Assert.InRange(changes(), 2 + (2 * 120) - 2, 2 + (2 * 120) + 2); // stops at two seconds
    }

    [Fact]
    public void AFocusCentresTheLookPointZoomsAndEndsWithTheNextTouch()
    {
        var look = new SceneObject("LookPoint");
        look.Transform.Position = new Vector3(5f, -30f, 0f);
        var hides = new List<(bool IsFloor, FloorView? Floor)>();
        Send.RegisterMsg(SendType.HideFlashing, (in MsgPayload p) => hides.Add((p[0].AsBool(), p[1].AsRef<FloorView>())));

        Cam.SetTarget(look.Transform, 10f);
        Frames.Run(0.5f);
        // The camera shifts from its default position by the look point's own coordinates, and its
        // depth is unchanged because the point lies at Z 0.
        Vectors.Near(Cam.defaultPos + new Vector3(5f, -30f, 0f), Position);
        Assert.Equal(Cam.CAMERA_DEFAULT_ORTHSIZE + 10f, Camera.OrthographicSize);
        var centre = Camera.WorldToScreen(look.Transform.Position);
        Assert.InRange(Vector2.Distance(Middle, new Vector2(centre.X, centre.Y)), 0f, 0.5f);

        Drag(Middle, Middle + new Vector2(0f, 300f)); // no drag while focused; the press asks to deselect
        // Although the pointer is held for many frames, the press sends a single message, with the
        // floor flag set and no floor named.
        Assert.Equal([(true, (FloorView?)null)], hides);
        Vectors.Near(Cam.defaultPos + new Vector3(5f, -30f, 0f), Position);

        Cam.SetTarget(null, 0f);
        Frames.Run(0.5f);
        Assert.Equal(Cam.CAMERA_DEFAULT_ORTHSIZE, Camera.OrthographicSize);
        Vectors.Near(Cam.defaultPos + new Vector3(5f, -30f, 0f), Position); // left where it was
    }

    [Fact]
    public void TheWheelZoomsBetweenTheDefaultSizeAndHalfOfIt()
    {
        float size = Cam.CAMERA_DEFAULT_ORTHSIZE;
        Wheel(3f);
        Assert.True(Camera.OrthographicSize < size);

        // A smaller orthographic size is a closer view. So many notches overshoot on purpose, to
        // show that the zoom stops at MinZoom times the default and, in the other direction, at
        // the default itself.
        Wheel(100f);
        Assert.Equal(size * CameraViewMgr.MinZoom, Camera.OrthographicSize);

        Wheel(-100f);
        Assert.Equal(size, Camera.OrthographicSize);

        Wheel(3f, at: ScreenPoint.Of(TopBar.SceneObject, "Root/up/BG/btnSettings")); // over the top bar
        Assert.Equal(size, Camera.OrthographicSize);
    }

    public static TheoryData<string, bool, bool, string?> Touches() => new()
    {
        // object touched (a path below the test's factory), through its panel, isFloor, floor hit
        { "Floors/Floor 2/Level/Lv1", false, true, "Floor 2" },
        { "Floors/Floor 2/Canvas/Upgrade/btnUpgrade", true, true, "Floor 2" },
        { "Gacha machine/Gacha machine", false, false, null },
        { "Gacha machine/Gacha machine/Level/Lv3", false, false, null },
        { "Gacha machine/Canvas/Upgrade/btnUpgrade", true, false, null },
        { "Decor/Tree", false, true, null },
        { "EndTr/FactoryUI/Lock/btnUpgrade", true, true, null },
    };

    /// <summary>
    /// Anything under the gacha machine counts as not a floor; everything else does. A floor view
    /// is returned only if the touched object lies below one, so the tree gives true with no floor.
    /// </summary>
    [Theory]
    [MemberData(nameof(Touches))]
    public void ATouchKeepsTheFloorOrMachineItLandsOn(string path, bool panel, bool isFloor, string? floor)
    {
        var factory = new SceneObject("Factory");
        foreach (var p in (string[])["Floors/Floor 2/Level/Lv1", "Floors/Floor 2/Canvas/Upgrade/btnUpgrade", "Gacha machine/Gacha machine/Level/Lv3",
                     "Gacha machine/Canvas/Upgrade/btnUpgrade", "Decor/Tree", "EndTr/FactoryUI/Lock/btnUpgrade"])
        {
            var parent = factory;
            foreach (var name in p.Split('/'))
            {
                // An existing child is reused, so paths with a common start share their parents
                // and Floor 2 ends up as one object with both a Level and a Canvas branch.
                parent = parent.FindChild(name) ?? new SceneObject(name, parent);
            }
        }

        // Only this object carries a FloorView, so it is the only floor a touch can find by
        // looking up through the parents.
        factory.Find("Floors/Floor 2")!.AddComponent<FloorView>();
        var hit = factory.Find(path)!;

        var (gotFloor, view) = panel ? CameraViewMgr.ClassifyPanel(hit) : CameraViewMgr.ClassifyHit(hit);

        Assert.Equal((isFloor, floor), (gotFloor, view?.Name));
    }

    [Fact]
    public void TouchingNothingDeselectsEverything() => Assert.Equal((true, (FloorView?)null), CameraViewMgr.ClassifyHit(null));

    /// <summary>
    /// Plays a full gesture: one frame pressing at the start, ten frames moving in equal steps, one
    /// frame releasing. The half second at the end lets the camera settle before its position is
    /// compared.
    /// </summary>
    private static void Drag(Vector2 from, Vector2 to)
    {
        EngineInput.Sample(from, held: true, wheel: 0f);
        EngineLoop.RunFrame(Frames.Frame);
        for (int i = 1; i <= 10; i++)
        {
            EngineInput.Sample(Vector2.Lerp(from, to, i / 10f), held: true, wheel: 0f);
            EngineLoop.RunFrame(Frames.Frame);
        }

        EngineInput.Sample(to, held: false, wheel: 0f);
        EngineLoop.RunFrame(Frames.Frame);
        Frames.Run(0.5f);
    }

    private static void Wheel(float notches, Vector2? at = null)
    {
        EngineInput.Sample(at ?? Middle, held: false, wheel: notches);
        EngineLoop.RunFrame(Frames.Frame);
    }

    /// <summary>
    /// Returns a function and not a number, so a test can read the running total repeatedly as more
    /// frames pass.
    /// </summary>
    private static Func<int> Count(SendType type)
    {
        int n = 0;
        Send.RegisterMsg(type, (in MsgPayload _) => n++);
        return () => n;
    }
}
