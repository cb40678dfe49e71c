using System.Numerics;

namespace Rollworks.Engine.Physics;

/// <summary>
/// Where a collider's shape sits in its body: the offset and rotation of the collider's frame, the scale
/// of its object, and the version of its own geometry. A collider reuses its last shape while the frame
/// is unchanged, so pooled objects re-enter the world without allocating.
/// </summary>
internal readonly record struct ShapeFrame(Vector3 Offset, Quaternion Rotation, Vector3 Scale, int GeometryVersion)
{
    public bool IsIdentityPlacement => Offset == Vector3.Zero && Rotation == Quaternion.Identity;
}
