/*
 * Drives Spring.Follow at a fixed 60 frames a second and checks that a Vector3 nears its target
 * without passing it, and that a zero time step leaves a float where it was.
 */
using System.Numerics;
using Rollworks.Engine.Tweening;

namespace Rollworks.Engine.Tests.Tweening;

public sealed class SpringTests
{
    [Theory]
    [InlineData(0f, 10f, 0.05f)]
    [InlineData(10f, -250f, 0.05f)]
    [InlineData(3f, 3.5f, 0.3f)]
    public void TheSpringClosesInOnItsTargetWithoutPassingIt(float from, float to, float smoothTime)
    {
        var position = new Vector3(from, -from, 0f);
        var target = new Vector3(to, -to, 0f);
        var velocity = Vector3.Zero;
        float before = Vector3.Distance(position, target);
        // Runs for ten smooth times: about 30 frames at 0.05 s, 180 at 0.3 s.
        for (int frame = 0; frame < 60 * 10 * smoothTime; frame++)
        {
            position = Spring.Follow(position, target, ref velocity, smoothTime, 1f / 60f);
            float now = Vector3.Distance(position, target);
            Assert.True(now <= before + 1e-4f, $"frame {frame}: {now} after {before}");
            // The dot product turns negative once the position lies past the target, seen from the
            // start.
            Assert.True(Vector3.Dot(target - new Vector3(from, -from, 0f), target - position) >= -1e-4f); // never beyond
            before = now;
        }

        Assert.True(before < 0.01f * MathF.Max(1f, MathF.Abs(to - from)));
    }

    [Fact]
    public void NoTimeMeansNoMove()
    {
        float v = 3f;
        Assert.Equal(1f, Spring.Follow(1f, 5f, ref v, 0.1f, 0f));
    }
}
