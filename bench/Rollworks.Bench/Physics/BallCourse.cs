using System.Numerics;

namespace Rollworks.Bench.Physics;

/// <summary>
/// The course both physics benchmarks build: five tilted ramps in a zig-zag with side walls, checkpoint
/// boxes (triggers: balls pass through them) along each ramp, and balls that start above the top ramp and are put back there when they fall
/// off the bottom.
/// </summary>
internal static class BallCourse
{
    public const float BallRadius = 0.25f;
    public const float BottomY = -6f;
    public const float Friction = 0.5f;
    public const int WarmUpSteps = 900;
    public const float Step = 1f / 60f;

    public static readonly Vector3 RampSize = new(12f, 0.5f, 3f);
    public static readonly Vector3 WallSize = new(12f, 1.5f, 0.2f);
    public static readonly Vector3 CheckpointSize = new(1f, 1.2f, 3f);

    public static IEnumerable<(Vector3 Position, Quaternion Rotation)> Ramps()
    {
        for (int i = 0; i < 5; i++)
        {
            float tilt = i % 2 == 0 ? -0.15f : 0.15f;
            yield return (new Vector3(i % 2 == 0 ? 0f : 1.5f, 20f - (4.5f * i), 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt));
        }
    }

    public static IEnumerable<(Vector3 Position, Quaternion Rotation)> Walls()
    {
        foreach (var (position, rotation) in Ramps())
        {
            foreach (float z in new[] { -1.6f, 1.6f })
            {
                yield return (position + Vector3.Transform(new Vector3(0f, 0.5f, z), rotation), rotation);
            }
        }
    }

    public static IEnumerable<(Vector3 Position, Quaternion Rotation)> Checkpoints()
    {
        foreach (var (position, rotation) in Ramps())
        {
            for (int k = 0; k < 4; k++)
            {
                yield return (position + Vector3.Transform(new Vector3(-4.5f + (3f * k), 0.85f, 0f), rotation), rotation);
            }
        }
    }

    /// <summary>Where ball <paramref name="i"/> (re)starts: spread over the top of the first ramp.</summary>
    public static Vector3 Spawn(int i) => new(-4f + (i % 10 * 0.6f), 22f + (i / 10 * 0.6f), -1f + (i % 3 * 0.9f));
}
