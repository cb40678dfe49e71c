namespace Rollworks.Engine.Physics;

public enum RigidBodyType
{
    /// <summary>Moved by gravity, forces and contacts; drives its transform.</summary>
    Dynamic,

    /// <summary>Follows its transform and pushes dynamic bodies out of the way.</summary>
    Kinematic,

    /// <summary>Never moves unless its transform is moved by code.</summary>
    Static,
}
