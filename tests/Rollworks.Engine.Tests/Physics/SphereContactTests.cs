/*
 * Checks SphereContacts against Jitter's own search in two ways: pair by pair on fixed placements,
 * and as a whole by rolling the same crowd with and without the world's broad phase filter. The
 * other tests build small scenes with Ball, Box and Solid, step them with Frames and look at where
 * the balls end up, whether they sleep and how fast they spin. The scene is static state, so
 * RollCrowd resets it before each run.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Rollworks.Engine.Physics;
using Rollworks.Engine.Scene;

namespace Rollworks.Engine.Tests.Physics;

public sealed class SphereContactTests : PhysicsFixture
{
    private const float Radius = 0.5f;

    /// <summary>
    /// Six corners of a wedge: a flat floor at y = 0 and a slope that falls from y = 1 at x = -1 to
    /// y = 0 at x = 1.
    /// </summary>
    private static readonly JVector[] Wedge =
    [
        new(-1, 0, -1), new(1, 0, -1), new(-1, 0, 1), new(1, 0, 1), new(-1, 1, -1), new(-1, 1, 1),
    ];

    /// <summary>
    /// Centres are in world space, while the test puts the other shape at y = 0.1. The first row
    /// thus has an offset of (0.9, 0.2), a distance of 0.922 and, with two radii of 0.5, a depth of
    /// 0.078.
    /// </summary>
    public static TheoryData<string, Vector3, float> Placements => new()
    {
        // other shape, sphere centre, other shape's tilt about Z (radians)
        { "sphere", new Vector3(0.9f, 0.3f, 0), 0f }, // shallow
        { "sphere", new Vector3(0.3f, 0.2f, 0.1f), 0f }, // deep: Jitter refines its estimate
        { "sphere", new Vector3(1.2f, 0, 0), 0f }, // apart
        { "box", new Vector3(0.2f, 0.9f, 0.1f), 0f }, // on the top face
        { "box", new Vector3(0.8f, 0.8f, 0), 0f }, // by an edge
        { "box", new Vector3(0.75f, 0.75f, 0.75f), 0f }, // by a corner
        { "box", new Vector3(0.3f, 0.1f, 0), 0f }, // centre inside
        { "box", new Vector3(0.1f, 0.95f, 0), 0.4f }, // tilted
        { "box", new Vector3(0, 1.6f, 0), 0f }, // apart
        { "cloud", new Vector3(0.4f, 0.85f, 0.1f), 0f }, // on the slope
        { "cloud", new Vector3(0.4f, -0.3f, 0.2f), 0f }, // under the floor
        { "cloud", new Vector3(1.25f, 0.3f, 1.2f), 0.3f }, // by a tilted corner
        { "cloud", new Vector3(0, 2f, 0), 0f }, // apart
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void ContactsMatchJittersOwnSearch(string kind, Vector3 centre, float tilt)
    {
        RigidBodyShape other = kind switch
        {
            "sphere" => new SphereShape(0.5f),
            "box" => new BoxShape(1f),
            _ => new PointCloudShape(Wedge),
        };
        var sphere = new SphereShape(Radius);
        var orientation = JQuaternion.CreateRotationZ(tilt);
        // Off the origin, so a contact worked out without the shape's position would not match.
        JVector position = new(0, 0.1f, 0);

        bool expected = NarrowPhase.MprEpa(sphere, other, JQuaternion.Identity, orientation, centre, position,
            out var onSphere, out var onOther, out var normal, out float depth);
        SphereContacts.Contact hit;
        var outcome = other switch
        {
            SphereShape s => SphereContacts.AgainstSphere(Radius, centre, s.Radius, position, out hit),
            BoxShape b => SphereContacts.AgainstBox(Radius, centre, b.Size * 0.5f, orientation, position, out hit),
            _ => SphereContacts.AgainstCloud(Radius, centre, (PointCloudShape)other, orientation, position, out hit),
        };

        // Without this check Unknown would pass on the rows that are apart, as it is not Touching
        // either.
        Assert.NotEqual(SphereContacts.Outcome.Unknown, outcome); // left to Jitter only with the centre inside a hull
        Assert.Equal(expected, outcome == SphereContacts.Outcome.Touching);
        if (expected)
        {
            AssertClose(-normal, hit.Normal); // Jitter's points from the sphere into the other shape
            Assert.Equal(depth, hit.Depth, 0.003f);
            AssertClose(onSphere, hit.OnSphere);
            AssertClose(onOther, hit.OnOther);
        }
    }

    [Fact]
    public void ACrowdRollsAsWithJittersOwnContacts()
    {
        var ours = RollCrowd(shortcut: true);
        var jitters = RollCrowd(shortcut: false);

        for (int i = 0; i < ours.Length; i++)
        {
            Assert.True(Vector3.Distance(ours[i], jitters[i]) < 0.02f, $"ball {i}: {ours[i]} against {jitters[i]}");
        }
    }

    /// <summary>
    /// The ball underneath tops out at y = 1 and the slabs at y = 0.5; the dropped ball's radius of
    /// 0.25 comes on top.
    /// </summary>
    public static TheoryData<string, float> RestingCases => new()
    {
        // what the ball is dropped on, the height its centre rests at
        { "ball", 1.25f },
        { "box", 0.75f },
        { "hull", 0.75f },
    };

    [Theory]
    [MemberData(nameof(RestingCases))]
    public void ABallComesToRestOnEachShapeAndSleeps(string under, float restY)
    {
        if (under == "ball")
        {
            Ball("Under", new Vector3(0, 0.5f, 0), 0.5f).BodyType = RigidBodyType.Static;
        }
        else
        {
            Solid(under, new Vector3(0, 0.25f, 0), new Vector3(4, 0.5f, 4));
        }

        var ball = Ball("Ball", new Vector3(0, 2f, 0));

        Frames(240);

        Assert.InRange(ball.Position.Y, restY - 0.02f, restY + 0.005f); // Jitter lets contacts sink by a hair
        // On the other ball this is a balance on the very top: a slight sideways push from the
        // contact would roll the ball off.
        Assert.Equal(0f, ball.Position.X, 3);
        Assert.True(ball.IsSleeping);
    }

    [Fact]
    public void ASleepingBallWakesWhenAMovingBallHitsIt()
    {
        Box("Floor", new Vector3(0, -0.25f, 0), new Vector3(20, 0.5f, 4));
        var resting = Ball("Resting", new Vector3(0, 0.25f, 0));
        Frames(120);
        // The ball must be asleep before the hit, or the last assertions would not show that it
        // woke.
        Assert.True(resting.IsSleeping);

        var moving = Ball("Moving", new Vector3(-3, 0.25f, 0));
        moving.Velocity = new Vector3(4, 0, 0);
        Frames(120);

        Assert.False(resting.IsSleeping);
        Assert.True(resting.Position.X > 0.5f, $"the struck ball stayed at {resting.Position}");
    }

    [Fact]
    public void AFastBallStopsAtAThickWall()
    {
        Box("Wall", new Vector3(0, 0, 0), new Vector3(0.5f, 4, 4));
        var ball = Ball("Ball", new Vector3(-3, 0, 0));
        ball.UseGravity = false;
        ball.Velocity = new Vector3(20, 0, 0);

        Frames(30);

        // The near face is at x = -0.25, so a ball just touching it has its centre at -0.5; the
        // limit leaves 0.1 for sinking in.
        Assert.True(ball.Position.X < -0.4f, $"the ball went through to {ball.Position}");
    }

    /// <summary>
    /// With 0 on one side, a minimum or a product of the two values would be 0 and the ball would
    /// slide, so the two mixed rows rule those out.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false)] // neither grips: the ball slides down without turning
    [InlineData(0f, 0.5f, true)] // the larger of the two values is the pair's
    [InlineData(0.5f, 0f, true)]
    public void FrictionOfAPairIsTheLargerOfTheTwo(float ballFriction, float rampFriction, bool rolls)
    {
        var ramp = Box("Ramp", Vector3.Zero, new Vector3(20, 0.5f, 4), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.2f));
        ramp.GetComponent<BoxCollider>()!.Friction = rampFriction;
        var ball = Ball("Ball", new Vector3(0, 0.55f, 0));
        ball.SceneObject.GetComponent<SphereCollider>()!.Friction = ballFriction;

        Frames(45);

        float spin = ball.AngularVelocity.Length();
        // Rolling without slipping means spin = speed / radius: at a speed of 1 and a radius of
        // 0.25, 4 rad/s.
        float rollingSpin = ball.Velocity.Length() / 0.25f;
        if (rolls)
        {
            Assert.InRange(spin, 0.9f * rollingSpin, 1.1f * rollingSpin);
        }
        else
        {
            Assert.True(spin < 0.01f, $"the ball spun at {spin} rad/s");
        }
    }

    private Vector3[] RollCrowd(bool shortcut)
    {
        // The second run would otherwise start among the ramp and balls of the first.
        SceneWorld.Reset();
        var world = PhysicsWorld.Current;
        world.MakeRepeatable();
        if (!shortcut)
        {
            // With no filter, the pairs go to Jitter's own contact search instead of the shortcut.
            world.Jitter.BroadPhaseFilter = null;
        }

        Box("Ramp", new Vector3(0, 0, 0), new Vector3(12, 0.5f, 3), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.15f));
        Solid("hull", new Vector3(1.5f, 0.3f, 0), new Vector3(1, 0.5f, 3));
        var balls = new RigidBody[8];
        for (int i = 0; i < balls.Length; i++)
        {
            // Neighbours start at least 0.56 apart (0.45, 0.3 and 0.15 along the axes), more than
            // the diameter of 0.5, so no ball starts inside another.
            balls[i] = Ball("Ball" + i, new Vector3(-4 + (0.45f * i), 1.2f + (0.3f * (i % 3)), -0.6f + (0.15f * i)));
        }

        Frames(60);
        return [.. balls.Select(b => b.Position)];
    }

    private static SceneObject Solid(string kind, Vector3 position, Vector3 size)
    {
        if (kind == "box")
        {
            return Box("Box", position, size);
        }

        var obj = new SceneObject("Hull");
        obj.Transform.Position = position;
        obj.Transform.LocalScale = size;
        // The points form a unit cube that LocalScale stretches to the size asked for, so the hull
        // fills the same space as the box and both expect the same rest height.
        obj.AddComponent<ConvexCollider>().Points =
        [
            new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, -0.5f),
            new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f), new(0.5f, 0.5f, 0.5f),
        ];
        return obj;
    }

    // Jitter's search stands a round surface in with a polytope: its answer strays from the exact one by a few thousandths.
    private static void AssertClose(JVector expected, JVector actual) =>
        Assert.True((expected - actual).Length() < 6e-3f, $"expected {expected}, got {actual}");
}
