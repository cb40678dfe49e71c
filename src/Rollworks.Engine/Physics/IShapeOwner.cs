using Jitter2.Collision.Shapes;

namespace Rollworks.Engine.Physics;

/// <summary>What a Jitter body's Tag points to: the engine object that owns the body's shapes.</summary>
internal interface IShapeOwner
{
    /// <summary>True for bodies that never move by themselves; triggers ignore them.</summary>
    bool IsStatic { get; }

    Collider? ColliderOf(RigidBodyShape shape);
}
