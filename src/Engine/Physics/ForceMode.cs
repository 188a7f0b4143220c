namespace Engine.Physics;

/// <summary>How a force or torque added to a rigid body is applied.</summary>
public enum ForceMode
{
    /// <summary>A continuous force (mass-dependent), gathered over the frame and applied during the next physics step.</summary>
    Force = 0,

    /// <summary>A continuous acceleration (mass-independent), gathered like a force.</summary>
    Acceleration = 1,

    /// <summary>An instant change of momentum (mass-dependent), applied at once.</summary>
    Impulse = 2,

    /// <summary>An instant change of velocity (mass-independent), applied at once.</summary>
    VelocityChange = 3,
}
