/*
 * Builds the same 3D scene for a given ball and floor count: nothing in it is random. Build is the
 * entry point and sets up the camera, the light, the factory and the balls. Floors and machine are
 * assembled through Piece, which makes one coloured mesh object per call. FloorTop fixes the
 * height of each floor, and both the pieces and TrackY are derived from it, so a change there
 * moves them together. Build itself moves nothing: the balls are handed to a BallRoller, and the
 * machine's motion is left to an animation clip.
 */
using System.Numerics;
using Rollworks.Engine.Animation;
using Rollworks.Engine.Effects;
using Rollworks.Engine.Rendering;
using Rollworks.Engine.Scene;

namespace Rollworks.Bench.Render;

/// <summary>
/// A factory-like scene for measuring and looking at the renderer: five floors of tilted tracks with
/// rails, walls, pillars and ornaments (about 60 pieces), a machine whose clip throws sparkles, and
/// hundreds of balls rolling down the tracks, some with trails. One floor flashes its outline.
/// </summary>
internal static class ShowcaseScene
{
    public const float FloorSpacing = 3.2f;
    public const int FloorCount = 5;
    /// <summary>
    /// Slightly less than the 7.8 length of the track mesh in BuildFloor, a difference of 0.2 for
    /// each end.
    /// </summary>
    public const float TrackLength = 7.4f;
    /// <summary>
    /// A slope, not an angle: height change per unit of x. Over a TrackLength of 7.4 it comes to
    /// about 0.81 units.
    /// </summary>
    public const float Tilt = 0.11f;

    private static readonly Color[] BallColors =
    [
        new(1f, 0.42f, 0.42f), new(1f, 0.74f, 0.3f), new(0.99f, 0.9f, 0.38f), new(0.45f, 0.85f, 0.5f),
        new(0.38f, 0.72f, 1f), new(0.7f, 0.55f, 1f), new(1f, 0.6f, 0.85f),
    ];

    /// <summary>
    /// Indexed directly by floor number, without wrapping, so raising FloorCount needs another
    /// colour here. BallColors wraps instead.
    /// </summary>
    private static readonly Color[] FloorColors =
    [
        new(0.98f, 0.86f, 0.72f), new(0.76f, 0.9f, 0.98f), new(0.84f, 0.95f, 0.8f),
        new(0.95f, 0.82f, 0.92f), new(0.99f, 0.93f, 0.72f),
    ];

    public static void Build(int ballCount, int floorCount = FloorCount)
    {
        var camera = new SceneObject("Main Camera");
        var cam = camera.AddComponent<Camera>();
        cam.OrthographicSize = 9.8f;
        camera.Transform.LocalRotation = Transform.FromEulerDegrees(new Vector3(-12f, 14f, 0f));
        // Reads the rotation, so it must come after the line that sets it. The offset of 40 along
        // Z is turned with the camera, which keeps the point (0, 0.3, 0) on the camera's own Z
        // axis: new angles orbit that point instead of shifting the view.
        camera.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f) + Vector3.Transform(new Vector3(0f, 0f, 40f), camera.Transform.LocalRotation);
        camera.AddComponent<SkyBackdrop>().Material = MaterialLibrary.Get("Sky 1");

        var sun = new SceneObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.LocalRotation = LookAlong(new Vector3(0.45f, -0.8f, -0.55f));

        var factory = new SceneObject("Factory");
        // The cap keeps f within FloorColors. A count of zero or less builds no floor, yet the
        // machine and the balls are still made.
        for (int f = 0; f < Math.Min(floorCount, FloorCount); f++)
        {
            BuildFloor(factory, f);
        }

        BuildMachine(factory);
        var balls = new SceneObject("Balls");
        var roller = balls.AddComponent<BallRoller>();
        for (int i = 0; i < ballCount; i++)
        {
            var ball = new SceneObject("Ball", balls);
            ball.Transform.LocalScale = new Vector3(0.5f);
            var r = ball.AddComponent<MeshRenderer>();
            r.Mesh = MeshLibrary.Get("Sphere");
            r.Color = BallColors[i % BallColors.Length];
            // One ball in ten gets a trail, so 300 balls carry 30. The trail takes the ball's
            // colour and fades it to full transparency.
            if (i % 10 == 0)
            {
                var trail = ball.AddComponent<Trail>();
                trail.ColorStart = r.Color.WithAlpha(0.7f);
                trail.ColorEnd = r.Color.WithAlpha(0f);
                trail.WidthStart = 0.4f;
            }

            // The cast avoids integer division and spreads the balls evenly over 0 up to, but not
            // including, 1: ball 75 of 300 gets 0.25. With no balls the loop body, and so the
            // division, never runs.
            roller.Add(ball.Transform, i / (float)ballCount);
        }
    }

    /// <summary>Track height at x on floor f (the tracks alternate their slope).</summary>
    public static float TrackY(int floor, float x) =>
        FloorTop(floor) - ((floor % 2 == 0 ? x : -x) * Tilt);

    /// <summary>
    /// Floors count downwards from the top: floor 0 is at 5.6, floor 1 at 2.4 and floor 4 at -7.2.
    /// </summary>
    public static float FloorTop(int floor) => 5.6f - (floor * FloorSpacing);

    private static void BuildFloor(SceneObject factory, int f)
    {
        var floor = new SceneObject($"Floor {f + 1}", factory);
        var tint = FloorColors[f];
        // Atan turns the slope into the angle that matches TrackY. Even floors get about -0.11
        // radians and fall towards +x; odd floors get the opposite sign and rise towards +x.
        float angle = MathF.Atan(f % 2 == 0 ? -Tilt : Tilt);
        float y = FloorTop(f);

        Piece(floor, "Wall", "RoundedBox(9.2, 2.9, 0.3, 0.18)", new(0f, y + 0.55f, -1.35f), tint);
        Piece(floor, "Track", "RoundedBox(7.8, 0.3, 2, 0.1)", new(0f, y - 0.4f, 0f), new Color(0.97f, 0.97f, 1f), angle);
        Piece(floor, "Rail back", "Box(7.8, 0.3, 0.14)", new(0f, y - 0.1f, -0.95f), new Color(0.55f, 0.6f, 0.78f), angle);
        Piece(floor, "Rail front", "Box(7.8, 0.3, 0.14)", new(0f, y - 0.1f, 0.95f), new Color(0.55f, 0.6f, 0.78f), angle);
        Piece(floor, "Pillar left", "Cylinder", new(-4.1f, y - 0.3f, -0.9f), new Color(0.96f, 0.63f, 0.45f), scale: new(0.45f, 2.9f, 0.45f));
        Piece(floor, "Pillar right", "Cylinder", new(4.1f, y - 0.3f, -0.9f), new Color(0.96f, 0.63f, 0.45f), scale: new(0.45f, 2.9f, 0.45f));
        Piece(floor, "Cap left", "Sphere", new(-4.1f, y + 1.25f, -0.9f), new Color(1f, 0.8f, 0.35f), scale: new(0.6f));
        Piece(floor, "Cap right", "Sphere", new(4.1f, y + 1.25f, -0.9f), new Color(1f, 0.8f, 0.35f), scale: new(0.6f));
        Piece(floor, "Gate", "RoundedBox(0.25, 1.2, 0.25, 0.08)", new(0.8f, y + 0.3f, -1.05f), new Color(0.45f, 0.82f, 0.62f));
        Piece(floor, "Lamp", "Cone", new(0.8f, y + 1.05f, -1.05f), new Color(1f, 0.5f, 0.45f), scale: new(0.45f, 0.35f, 0.45f));
        // Ramp and crate swap sides with the slope, so the ramp stays at the high end and the
        // crate at the low end. The negative x scale mirrors the wedge on odd floors.
        Piece(floor, "Ramp", "Wedge", new(f % 2 == 0 ? -2.8f : 2.8f, y + 0.05f, -0.75f), new Color(0.6f, 0.78f, 1f), scale: new(f % 2 == 0 ? 1.2f : -1.2f, 0.5f, 0.4f));
        Piece(floor, "Crate", "RoundedBox(0.6, 0.6, 0.6, 0.1)", new(f % 2 == 0 ? 2.7f : -2.7f, y + 0.05f, -1f), new Color(0.93f, 0.76f, 0.52f), angle + 0.2f);
        // The middle floor of five; with a floorCount below 3 nothing is highlighted.
        if (f == 2)
        {
            floor.AddComponent<Highlighter>().SetFlashing(true);
        }
    }

    private static void BuildMachine(SceneObject factory)
    {
        var machine = new SceneObject("Gacha machine", factory);
        // Placed relative to the top floor, at a height of 7.5, so it follows any change to
        // FloorTop.
        machine.Transform.LocalPosition = new Vector3(-3f, FloorTop(0) + 1.9f, -0.3f);
        Piece(machine, "Body", "RoundedBox(1.8, 1.3, 1.4, 0.3)", Vector3.Zero, new Color(1f, 0.55f, 0.5f));
        Piece(machine, "Dome", "Sphere(2)", new(0f, 0.85f, 0f), new Color(0.75f, 0.9f, 1f), scale: new(1.3f));
        // A separate pivot, so that turning it swings the spout and the sparkle together. The
        // clip's rotation track refers to this object by name, so both strings must stay the same.
        var arm = new SceneObject("Arm", machine);
        arm.Transform.LocalPosition = new Vector3(0.95f, 0.1f, 0.2f);
        // The cylinder's length runs along Y, as the pillars show; the quarter turn lays it along
        // X, so the scale of 0.6 becomes its reach sideways.
        Piece(arm, "Spout", "Cylinder", new(0.25f, 0f, 0f), new Color(1f, 0.85f, 0.4f), scale: new(0.35f, 0.6f, 0.35f), roll: MathF.PI / 2f);

        var animator = machine.AddComponent<Animator>();
        // The arm swings out until 0.6 s and is back at 0.8 s, the moment the "throw" event is
        // placed; the body's squash ends at 0.9 s. Both tracks finish on their starting values and
        // rest until 1.6 s, so the loop restarts without a jump.
        var clip = new AnimationClip(
            "Showcase machine",
            1.6f,
            loop: true,
            [
                new AnimationTrack("Arm", TrackProperty.Rotation, [new(0f, Vector3.Zero), new(0.6f, new(0f, 0f, 18f)), new(0.8f, Vector3.Zero)], Interpolation.Smooth),
                new AnimationTrack("", TrackProperty.Scale, [new(0f, Vector3.One), new(0.7f, new(1.06f, 0.94f, 1.06f)), new(0.9f, Vector3.One)], Interpolation.Smooth),
            ],
            [new AnimationEvent(0.8f, "throw")]);
        animator.AddClip(clip);
        var sparkle = new SceneObject("Sparkle", arm);
        sparkle.Transform.LocalPosition = new Vector3(0.6f, 0f, 0f);
        var burst = sparkle.AddComponent<ParticleBurst>();
        burst.ColorStart = new Color(1f, 0.92f, 0.45f);
        burst.ColorEnd = new Color(1f, 0.7f, 0.3f, 0f);
        burst.Count = 14;
        // Links the clip to the particles: the text compared here must equal the event name in the
        // clip, or no burst plays.
        animator.EventRaised += e =>
        {
            if (e == "throw")
            {
                burst.Play();
            }
        };
    }

    /// <summary>
    /// Position, rotation and scale are local to the parent. Angle and roll both turn about Z and
    /// are simply added; they are separate so a caller can name the one it means. Scale is nullable
    /// because Vector3.One cannot be a default parameter value.
    /// </summary>
    private static void Piece(SceneObject parent, string name, string mesh, Vector3 position, Color color, float angle = 0f, Vector3? scale = null, float roll = 0f)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle + roll);
        o.Transform.LocalScale = scale ?? Vector3.One;
        var r = o.AddComponent<MeshRenderer>();
        // An unknown mesh stops the build here with its name in the message, so a mistyped shape
        // string cannot quietly drop a piece from the measured scene.
        r.Mesh = MeshLibrary.Get(mesh) ?? throw new ArgumentException(mesh, nameof(mesh));
        r.Color = color;
    }

    private static Quaternion LookAlong(Vector3 direction)
    {
        // Rotation taking +Z (a light's forward) onto the direction.
        var d = Vector3.Normalize(direction);
        // The cross product gives the axis to turn about, the dot product the angle. For the sun,
        // the direction normalises to about (0.42, -0.75, -0.51), giving the axis (0.75, 0.42, 0)
        // and a turn of about 121 degrees.
        var axis = Vector3.Cross(Vector3.UnitZ, d);
        // Rounding can push the dot product of two unit vectors just past 1, where Acos returns
        // NaN; the clamp prevents that.
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.UnitZ, d), -1f, 1f));
        return axis.LengthSquared() < 1e-8f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle);
    }
}
