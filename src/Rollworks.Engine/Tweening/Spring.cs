using System.Numerics;

namespace Rollworks.Engine.Tweening;

/// <summary>
/// A critically damped spring toward a target: no overshoot, settles in about <c>smoothTime</c>. The
/// velocity is the caller's state, carried from frame to frame.
/// </summary>
public static class Spring
{
    public static float Follow(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        var v = new Vector3(velocity, 0f, 0f);
        float result = Follow(new Vector3(current, 0f, 0f), new Vector3(target, 0f, 0f), ref v, smoothTime, dt).X;
        velocity = v.X;
        return result;
    }

    /// <summary>On the whole vector, so the path to the target is straight.</summary>
    public static Vector3 Follow(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float dt)
    {
        if (dt <= 0f)
        {
            return current;
        }

        float omega = 2f / MathF.Max(0.0001f, smoothTime);
        float x = omega * dt;
        float decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * dt;
        velocity = (velocity - (omega * temp)) * decay;
        var result = target + ((change + temp) * decay);

        if (Vector3.Dot(target - current, result - target) > 0f)
        {
            result = target;
            velocity = Vector3.Zero;
        }

        return result;
    }
}
