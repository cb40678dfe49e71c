using System.Numerics;

namespace Rollworks.Game.Tests.Support;

internal static class Vectors
{
    /// <summary>Asserts the two points lie within <paramref name="tolerance"/> of each other.</summary>
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
