namespace Rollworks.Engine.Physics;

/// <summary>How <see cref="RigidBody.AddForce"/> turns its vector into motion.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons acting for one physics step: dv = F dt / m.</summary>
    Force,

    /// <summary>An acceleration acting for one physics step, whatever the mass: dv = a dt.</summary>
    Acceleration,

    /// <summary>An instant impulse: dv = J / m.</summary>
    Impulse,

    /// <summary>An instant change of velocity, whatever the mass.</summary>
    VelocityChange,
}
