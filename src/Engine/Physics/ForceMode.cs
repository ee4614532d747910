namespace HarrowRidge.Engine.Physics;

/// <summary>How a force given to a rigid body is applied.</summary>
public enum ForceMode
{
    /// <summary>Continuous force over the next physics step, divided by mass.</summary>
    Force,
    /// <summary>Continuous acceleration over the next physics step, mass ignored.</summary>
    Acceleration,
    /// <summary>Instant change of momentum, divided by mass.</summary>
    Impulse,
    /// <summary>Instant change of velocity, mass ignored.</summary>
    VelocityChange,
}
