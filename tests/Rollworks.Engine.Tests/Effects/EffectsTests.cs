/*
 * Steps the engine by hand with fixed frame times and checks particle bursts, trails and
 * highlighters, both through their own state and through what the render scene collects from them.
 * World, loop and clock are static, so the constructor resets them before each test and then makes
 * the camera used for collecting. Frames advances time, Drawn collects and returns the filled
 * batches, and Renderer adds a box mesh under a parent.
 */
using System.Numerics;
using Rollworks.Engine.Animation;
using Rollworks.Engine.Effects;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Rendering;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Tests.Support;
using Rollworks.Engine.Timing;

namespace Rollworks.Engine.Tests.Effects;

public sealed class EffectsTests
{
    private readonly Camera _camera;

    public EffectsTests()
    {
        SceneWorld.Reset();
        EngineLoop.Reset();
        Time.Reset();
        _camera = TestCameras.Front();
    }

    [Fact]
    public void ABurstFliesOutFallsAndIsGoneAfterItsLongestLife()
    {
        var o = new SceneObject("Fx_Ball");
        o.Transform.LocalPosition = new Vector3(1, 2, 0);
        var burst = o.AddComponent<ParticleBurst>();
        burst.Count = 12;
        burst.LifetimeMin = 0.4f;
        burst.LifetimeMax = 0.6f;
        burst.Spread = 0f;        // straight up
        burst.SpeedMin = burst.SpeedMax = 1f;
        burst.Gravity = 10f;

        burst.Play();
        Assert.Equal(12, burst.AliveCount);
        // Six steps of 0.05 s end at 0.3 s, before the shortest life of 0.4 s, so no particle may
        // be missing yet.
        Frames(0.3f, 0.05f);
        Assert.Equal(12, burst.AliveCount);
        Assert.Equal(12, Drawn().Sum(b => b.Count));
        // At 0.3 s the throw has given 1 * 0.3 = 0.3 up and gravity about 10 * 0.09 / 2 = 0.45
        // down, so each particle is below its start at y = 2. M24 holds the y translation here,
        // and entries past Count are not part of the batch.
        Assert.All(Drawn().SelectMany(b => b.Instances.Take(b.Count)), m => Assert.True(m.M24 < 2f, "gravity wins over the throw"));

        // This brings the total to 0.65 s, past the longest life of 0.6 s.
        Frames(0.35f, 0.05f);
        Assert.False(burst.IsPlaying);
        Assert.Equal(0, Drawn().Sum(b => b.Count));
    }

    [Fact]
    public void APooledBurstStopsWhenPutAwayAndReplaysWhenTakenOut()
    {
        var o = new SceneObject("SparkleYellow");
        var burst = o.AddComponent<ParticleBurst>();
        burst.PlayOnEnable = true;
        burst.Play();

        o.SetActive(false);
        Assert.False(burst.IsPlaying);
        o.SetActive(true);
        // No Play call follows the reactivation: PlayOnEnable alone must start a full burst again.
        Assert.Equal(burst.Count, burst.AliveCount);
    }

    [Fact]
    public void ATrailKeepsRecentPointsAndForgetsOldOnes()
    {
        var ball = new SceneObject("Ball");
        var trail = ball.AddComponent<Trail>();
        trail.Lifetime = 0.5f;
        trail.MinVertexDistance = 0.1f;

        for (int i = 0; i < 10; i++)
        {
            ball.Transform.LocalPosition = new Vector3(i * 0.2f, 0, 0);
            EngineLoop.RunFrame(0.1f);
        }

        // Points older than half a second are gone: five frames' worth remain.
        Assert.Equal(5, trail.PointCount);
        // Index 0 is the oldest point. After the last frame the points from i = 5 to 9 are 0.4 to
        // 0 s old, and the one from i = 4 has reached 0.5 s and is dropped, so the oldest lies at
        // 5 * 0.2 = 1.0.
        Assert.Equal(new Vector3(1.0f, 0, 0), trail.GetPoint(0).Position);
        // The index one past the stored points is valid and gives the live head, at the ball's
        // present position with age 0.
        Assert.Equal((ball.Transform.Position, 0f), trail.GetPoint(trail.PointCount));

        ball.Transform.LocalPosition += new Vector3(0.05f, 0, 0); // too short a step for a new point
        // The frame is short on purpose: the oldest point only ages to 0.41 s, so the count can
        // change only if a point is wrongly added.
        EngineLoop.RunFrame(0.01f);
        Assert.Equal(5, trail.PointCount);
    }

    [Fact]
    public void TrailRibbonsFaceTheCameraThinAndFadeTowardsTheOldEnd()
    {
        var ball = new SceneObject("Ball");
        var trail = ball.AddComponent<Trail>();
        trail.Lifetime = 1f;
        (trail.WidthStart, trail.WidthEnd) = (0.4f, 0f);
        (trail.ColorStart, trail.ColorEnd) = (Color.White, Color.White.WithAlpha(0f));
        for (int i = 0; i < 3; i++)
        {
            ball.Transform.LocalPosition = new Vector3(i, 0, 0);
            EngineLoop.RunFrame(0.25f);
        }

        var geometry = new TrailGeometry();
        geometry.Build(RenderScene.Current.Trails, -Vector3.UnitZ);

        // Points at x = 0, 1, 2 (half, a quarter and none of their life gone) and the head on the last one:
        // three segments of two triangles, oldest first, widths and alphas following the age.
        Assert.Equal(3 * 6, geometry.VertexCount);
        // The width is 0.4 times the life left, half of it on each side of the path: 0.4 * 0.5 / 2
        // = 0.1 here, then 0.15 and 0.2. Alpha follows the same share: 127.5 rounds to 128, and
        // 191.25 to 191.
        Assert.Equal(new Vector3(0f, -0.1f, 0f), geometry.Positions[0]);
        Assert.Equal(128, geometry.Colors[0].A);
        // Each segment takes six vertices, so index 2 is at the newer end of the first segment and
        // index 8 (6 + 2) at the newer end of the second.
        Assert.Equal(new Vector3(1f, 0.15f, 0f), geometry.Positions[2]);
        Assert.Equal(191, geometry.Colors[2].A);
        Assert.Equal(new Vector3(2f, 0.2f, 0f), geometry.Positions[8]);
        Assert.Equal(255, geometry.Colors[8].A);
    }

    [Fact]
    public void ATrailStartsEmptyEachTimeItIsShown()
    {
        var ball = new SceneObject("Ball");
        var trail = ball.AddComponent<Trail>();
        EngineLoop.RunFrame(0.1f);
        ball.Transform.LocalPosition = Vector3.One;
        EngineLoop.RunFrame(0.1f);
        Assert.Equal(2, trail.PointCount);

        ball.SetActive(false);
        // Without clearing, the ribbon would stretch from where the ball was hidden to wherever it
        // shows up next.
        ball.SetActive(true);

        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void AFlashingHighlighterHullsItsActiveMeshesAndPulsesTheirColour()
    {
        var floor = new SceneObject("Floor");
        var track = Renderer(floor, "Track");
        var hidden = Renderer(floor, "Lv2");
        hidden.SceneObject.SetActive(false);
        var outline = floor.AddComponent<Highlighter>();

        outline.SetFlashing(true);
        RenderScene.Current.Collect(_camera);
        Assert.Equal(1, RenderScene.Current.OutlineBatches.Sum(b => b.Count));
        Assert.True(track.Highlight > 0f);

        hidden.SceneObject.SetActive(true); // a new step shows: meshes were read inactive too
        // Flashing starts bright, so half a period later the highlight is at its lowest. The
        // outline batches must still hold both meshes then, as only the colour pulses.
        EngineLoop.RunFrame(outline.FlashPeriod / 2f);
        RenderScene.Current.Collect(_camera);
        Assert.Equal(2, RenderScene.Current.OutlineBatches.Sum(b => b.Count));
        Assert.Equal(0f, track.Highlight, 3); // the dim half of the cycle

        outline.SetFlashing(false);
        RenderScene.Current.Collect(_camera);
        Assert.Equal(0, RenderScene.Current.OutlineBatches.Sum(b => b.Count));
        // Stopping must also clear the highlight left on the meshes, not just the outlines.
        Assert.Equal(0f, hidden.Highlight);
    }

    [Fact]
    public void RefreshPicksUpMeshesAddedAfterwards()
    {
        var machine = new SceneObject("Gacha machine");
        var outline = machine.AddComponent<Highlighter>();
        outline.SetFlashing(true);
        // This mesh arrives after the highlighter has read its children, so it stays dark until
        // Refresh reads them again.
        var level = Renderer(machine, "Level 4");

        Assert.Equal(0f, level.Highlight);
        outline.Refresh();
        RenderScene.Current.Collect(_camera);

        Assert.True(level.Highlight > 0f);
        Assert.Equal(1, RenderScene.Current.OutlineBatches.Sum(b => b.Count));
    }

    [Fact]
    public void AnimationAndEffectsAdvanceWithoutAllocating()
    {
        var machine = new SceneObject("Gacha machine");
        var arm = new SceneObject("Arm", machine);
        Renderer(arm, "Level 1");
        var burst = arm.AddComponent<ParticleBurst>();
        var trail = arm.AddComponent<Trail>();
        trail.Lifetime = 0.2f;
        var animator = machine.AddComponent<Animator>();
        // The clip event at 0.25 s restarts the burst, so the measured run covers animation, event
        // dispatch and particles together.
        animator.EventRaised += _ => burst.Play();
        animator.AddClip(new AnimationClip(
            "machine",
            0.5f,
            true,
            [new("Arm", TrackProperty.Position, [new(0f, Vector3.Zero), new(0.5f, Vector3.One)])],
            [new(0.25f, "throw")]));
        machine.AddComponent<Highlighter>().SetFlashing(true);
        // Two seconds of warm-up bring every buffer to its working size.
        Assert.Equal(0, Allocations.SteadyState(_ => Frames(2f, 1f / 60f), times: 1));
        // Shows that the trail and the burst were really at work, since idle effects would also
        // allocate nothing.
        Assert.True(trail.PointCount > 0 && burst.IsPlaying);
    }

    private static MeshRenderer Renderer(SceneObject parent, string name)
    {
        var r = new SceneObject(name, parent).AddComponent<MeshRenderer>();
        r.Mesh = MeshLibrary.Get("Box");
        return r;
    }

    private static void Frames(float seconds, float dt)
    {
        // The slack absorbs rounding in the summed steps. Six additions of 0.05 may land just
        // under 0.3, which would otherwise run a seventh frame.
        for (float t = 0f; t < seconds - 1e-4f; t += dt)
        {
            EngineLoop.RunFrame(dt);
        }
    }

    /// <summary>
    /// Collects anew on each call, so the result shows the scene as it is now. The filter is lazy,
    /// so read it before the next collection.
    /// </summary>
    private IEnumerable<RenderBatch> Drawn()
    {
        RenderScene.Current.Collect(_camera);
        return RenderScene.Current.Batches.Where(b => b.Count > 0);
    }
}
