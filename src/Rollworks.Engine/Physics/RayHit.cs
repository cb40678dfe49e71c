using System.Numerics;
using Rollworks.Engine.Scene;

namespace Rollworks.Engine.Physics;

/// <summary>What a ray hit: the collider, the point on its surface, the surface normal and the distance along the ray.</summary>
public readonly record struct RayHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public SceneObject SceneObject => Collider.SceneObject;

    public RigidBody? RigidBody => Collider.AttachedRigidBody;
}
