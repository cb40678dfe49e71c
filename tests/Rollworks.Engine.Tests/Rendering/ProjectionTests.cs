/*
 * Compares the engine's matrices, screen projection and picking rays with raylib's helpers, or
 * with their own inverse, over several poses and both camera kinds. World matrices go through
 * RaylibLayout before comparison, because System.Numerics keeps translation in the bottom row and
 * raylib in the last column. The camera tests share MakeCamera and SamplePoints, which give a
 * posed camera and points in front of it. Each test starts from an empty world and a fixed screen
 * size.
 */
using System.Numerics;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Rendering;
using Rollworks.Engine.Rendering.Raylib;
using Rollworks.Engine.Scene;
using RlMath = Raylib_cs.Raymath;
using RlQuaternion = System.Numerics.Quaternion;

namespace Rollworks.Engine.Tests.Rendering;

/// <summary>Our matrices and camera against raylib's own math: what we compute is what the GPU draws.</summary>
public sealed class ProjectionTests
{
    public ProjectionTests()
    {
        SceneWorld.Reset();
        // Projection depends on the screen's size and aspect, so both sides of each comparison
        // must use this one.
        Screen.SetSize(540, 960);
    }

    public static TheoryData<Vector3, Vector3, float> Poses => new()
    {
        { new Vector3(3, -2, 7), new Vector3(0, 0, 0), 1f },
        { new Vector3(-1.5f, 4, 0.25f), new Vector3(30, 45, -10), 2f },
        { new Vector3(0, 10, -20), new Vector3(-90, 0, 180), 0.5f },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void WorldMatricesReachRaylibWithTheirTranslationInTheLastColumn(Vector3 position, Vector3 euler, float scale)
    {
        var o = new SceneObject("o");
        o.Transform.LocalPosition = position;
        o.Transform.LocalEulerAngles = euler;
        o.Transform.LocalScale = new Vector3(scale);

        // The conversion moves translation from M41, M42, M43 to M14, M24, M34.
        var mine = RaylibLayout.Matrix(o.Transform.LocalToWorld);
        var q = o.Transform.LocalRotation;
        // raylib composes scale, then rotation, then translation with its own helpers.
        var theirs = RlMath.MatrixMultiply(
            RlMath.MatrixMultiply(RlMath.MatrixScale(scale, scale, scale), RlMath.QuaternionToMatrix(new RlQuaternion(q.X, q.Y, q.Z, q.W))),
            RlMath.MatrixTranslate(position.X, position.Y, position.Z));

        // Checked apart from the full comparison, so a missing transpose shows up as a misplaced
        // position.
        Assert.Equal(position, new Vector3(mine.M14, mine.M24, mine.M34));
        AssertClose(theirs, mine);
    }

    [Fact]
    public void InstanceTransformsCarryTheirColourInTheBottomRow()
    {
        var world = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(5, 6, 7);

        var m = RaylibLayout.Instance(world, new Color(0.1f, 0.2f, 0.3f, 0.4f));

        // The bottom row of a world matrix in this layout is always 0, 0, 0, 1, so it can carry
        // the colour without losing any of the transform.
        Assert.Equal(new Vector4(0.1f, 0.2f, 0.3f, 0.4f), new Vector4(m.M41, m.M42, m.M43, m.M44));
        Assert.Equal(new Vector3(5, 6, 7), new Vector3(m.M14, m.M24, m.M34));
        Assert.Equal(2f, m.M11);
    }

    /// <summary>
    /// True means orthographic. Each kind is tried unrotated and with a pitch and yaw, since errors
    /// in the axes can hide when the camera is not turned.
    /// </summary>
    public static TheoryData<bool, Vector3> CameraCases => new()
    {
        { true, new Vector3(0, 0, 0) },
        { true, new Vector3(-12, 17, -30) },
        { false, new Vector3(0, 0, 0) },
        { false, new Vector3(-20, 15, 25) },
    };

    [Theory]
    [MemberData(nameof(CameraCases))]
    public void ScreenPointsMatchRaylibsProjectionOfTheSameCamera(bool orthographic, Vector3 cameraEuler)
    {
        var camera = MakeCamera(orthographic, cameraEuler);
        var rl = Mode3D.ToCamera3D(camera);

        foreach (var p in SamplePoints(camera))
        {
            var mine = camera.WorldToScreen(p);
            var theirs = Raylib_cs.Raylib.GetWorldToScreenEx(p, rl, Screen.Width, Screen.Height);
            // Half a pixel leaves room for rounding but not for a flipped axis or a wrong aspect.
            Assert.True(Vector2.Distance(new Vector2(mine.X, mine.Y), theirs) < 0.5f, $"{p}: ours {mine}, raylib {theirs}");
        }
    }

    [Theory]
    [MemberData(nameof(CameraCases))]
    public void RaysThroughAPointsScreenPositionPassThroughThePoint(bool orthographic, Vector3 cameraEuler)
    {
        var camera = MakeCamera(orthographic, cameraEuler);

        foreach (var p in SamplePoints(camera))
        {
            var screen = camera.WorldToScreen(p);
            var ray = camera.RayThrough(new Vector2(screen.X, screen.Y));
            // Distance along the ray to the spot nearest the point, given a direction of unit
            // length.
            float along = Vector3.Dot(p - ray.Origin, ray.Direction);
            // Float error grows with distance, so the margin scales with it: 0.03 at 30 units, and
            // no less than 0.001.
            Assert.True(Vector3.Distance(ray.GetPoint(along), p) < 1e-3f * MathF.Max(1f, along), $"{p} missed by the ray");
            // The Z that WorldToScreen returns is the depth ScreenToWorld needs to undo the
            // projection.
            Assert.True(Vector3.Distance(camera.ScreenToWorld(new Vector2(screen.X, screen.Y), screen.Z), p) < 1e-2f);
        }
    }

    [Fact]
    public void TheMainCameraIsTheFirstEnabledOneOfTheCurrentWorld()
    {
        var first = MakeCamera(true, Vector3.Zero);
        var second = MakeCamera(true, Vector3.Zero);
        Assert.Same(first, Camera.Main);

        first.Enabled = false;
        // Disabling the first camera must hand over at once, without a frame being run.
        Assert.Same(second, Camera.Main);

        SceneWorld.Reset();
        Assert.Null(Camera.Main);
    }

    private static Camera MakeCamera(bool orthographic, Vector3 euler)
    {
        var o = new SceneObject("Camera");
        var camera = o.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 8f;
        o.Transform.LocalEulerAngles = euler;
        // Backs the camera off 30 units along its own +Z from (2, 3, 0). As it looks along -Z,
        // that point stays in the middle of the view for any rotation.
        o.Transform.LocalPosition = new Vector3(2f, 3f, 0f) + Vector3.Transform(new Vector3(0, 0, 30), o.Transform.LocalRotation);
        return camera;
    }

    /// <summary>Points spread through the camera's view, in front of it.</summary>
    private static IEnumerable<Vector3> SamplePoints(Camera camera)
    {
        var t = camera.Transform;
        // Offsets right and up, then depth. The depths of 10 to 40 lie on both sides of the 30
        // units to the centre point, which shows up perspective errors.
        foreach (var (x, y, d) in new[] { (0f, 0f, 30f), (3f, -4f, 25f), (-5f, 6f, 40f), (4f, 7f, 10f) })
        {
            yield return t.Position + (camera.ViewDirection * d) + (t.Right * x) + (t.Up * y);
        }
    }

    private static void AssertClose(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (int r = 0; r < 4; r++)
        {
            for (int c = 0; c < 4; c++)
            {
                // Names the row and column, so a transposed matrix can be told from a small
                // numeric error.
                Assert.True(MathF.Abs(expected[r, c] - actual[r, c]) < 1e-4f, $"[{r},{c}] expected {expected[r, c]} got {actual[r, c]}");
            }
        }
    }
}
