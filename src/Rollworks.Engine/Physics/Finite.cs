using System.Numerics;
using Rollworks.Engine.Diagnostics;

namespace Rollworks.Engine.Physics;

/// <summary>
/// Guards what code hands to the simulation: a single body at NaN or infinity poisons the broad phase,
/// and every ray cast of the world then misses. Refusals are logged and leave the body as it was.
/// </summary>
internal static class Finite
{
    public static bool Pose(string name, Vector3 position, Quaternion rotation)
    {
        if (IsFinite(position) && float.IsFinite(rotation.X) && float.IsFinite(rotation.Y)
            && float.IsFinite(rotation.Z) && float.IsFinite(rotation.W))
        {
            return true;
        }

        Log.Error($"Physics: '{name}' was moved to a pose that is not finite; it stays where it was");
        return false;
    }

    public static bool Vector(string name, Vector3 value, string what)
    {
        if (IsFinite(value))
        {
            return true;
        }

        Log.Error($"Physics: '{name}' was given a {what} that is not finite; it is ignored");
        return false;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
