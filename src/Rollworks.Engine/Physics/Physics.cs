using System.Numerics;
using Rollworks.Engine.Rendering;

namespace Rollworks.Engine.Physics;

/// <summary>
/// Ray casts into the current scene's world, and the project-wide layer collision matrix (which layers
/// collide with which; triggers respect it too).
/// </summary>
public static class Physics
{
    private static readonly uint[] CollisionRows = CreateRows();

    internal static int MatrixVersion { get; private set; }

    /// <summary>True while no pair of layers is set apart, so the pair filter can skip its lookups.</summary>
    internal static bool AllLayersCollide { get; private set; } = true;

    /// <summary>The nearest solid collider hit by the ray within <paramref name="maxDistance"/>, on a layer of the mask.</summary>
    public static bool RayCast(Ray ray, float maxDistance, int layerMask, out RayHit hit) =>
        PhysicsWorld.Current.RayCast(ray, maxDistance, layerMask, out hit);

    /// <summary>Casts from <paramref name="camera"/> through a screen point (pixels from the top left).</summary>
    public static bool RayCast(Camera camera, Vector2 screenPoint, float maxDistance, int layerMask, out RayHit hit)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return RayCast(camera.RayThrough(screenPoint), maxDistance, layerMask, out hit);
    }

    public static bool LayersCollide(int a, int b) => (CollisionRows[a & 31] & (1u << (b & 31))) != 0;

    /// <summary>The layers <paramref name="layer"/> collides with, one bit each.</summary>
    internal static uint CollisionRow(int layer) => CollisionRows[layer & 31];

    /// <summary>Lets layers <paramref name="a"/> and <paramref name="b"/> collide or pass through each other.</summary>
    public static void SetLayerCollision(int a, int b, bool collide)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(a);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(a, Layers.Count);
        ArgumentOutOfRangeException.ThrowIfNegative(b);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(b, Layers.Count);
        if (LayersCollide(a, b) == collide)
        {
            return;
        }

        if (collide)
        {
            CollisionRows[a] |= 1u << b;
            CollisionRows[b] |= 1u << a;
        }
        else
        {
            CollisionRows[a] &= ~(1u << b);
            CollisionRows[b] &= ~(1u << a);
        }

        Changed();
    }

    /// <summary>Every layer collides with every layer again (tests, a fresh host).</summary>
    public static void ResetLayerCollisions()
    {
        Array.Fill(CollisionRows, uint.MaxValue);
        Changed();
    }

    private static void Changed()
    {
        MatrixVersion++;
        AllLayersCollide = Array.TrueForAll(CollisionRows, static row => row == uint.MaxValue);
    }

    private static uint[] CreateRows()
    {
        var rows = new uint[Layers.Count];
        Array.Fill(rows, uint.MaxValue);
        return rows;
    }
}
