namespace CarMerge.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> turns a vector into a change of velocity.</summary>
public enum ForceMode
{
    /// <summary>A force over the step: the velocity changes by F dt / m.</summary>
    Force = 0,

    /// <summary>A momentary impulse: the velocity changes by F / m.</summary>
    Impulse = 1,

    /// <summary>The velocity changes by F, whatever the mass.</summary>
    VelocityChange = 2,

    /// <summary>An acceleration over the step: the velocity changes by F dt, whatever the mass.</summary>
    Acceleration = 5,
}
