namespace Rollworks.Engine.Physics;

/// <summary>
/// Implemented by components that react to the pointer on their object's collider, as seen through the
/// main camera (see <see cref="ColliderPointer"/>). Solid colliders only: triggers are not hit.
/// </summary>
public interface IColliderPointerListener
{
    /// <summary>The pointer went down over the collider.</summary>
    void ColliderPointerDown();

    /// <summary>The pointer went up after going down on the collider, wherever it is now.</summary>
    void ColliderPointerUp();

    /// <summary>Every frame the pointer is over the collider.</summary>
    void ColliderPointerOver();

    /// <summary>The pointer left the collider.</summary>
    void ColliderPointerExit();
}
